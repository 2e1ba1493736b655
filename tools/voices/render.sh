#!/usr/bin/env bash
# Renders every line of lines.txt to content/sounds/voices/ID.wav with Debian's espeak-ng, and
# gives radio and telephone lines their colour with sox. Deterministic: the same packages give the
# same bytes (sox runs without dither). Needs: apt-get install espeak-ng sox
# Usage: render.sh [OUT_DIR [ID...]]: another folder, and only the lines named (the tests render
# a few into a temporary folder and compare them with the committed files).
set -euo pipefail
here=$(cd "$(dirname "$0")" && pwd)
out="${1:-$here/../../content/sounds/voices}"
only=("${@:2}")
mkdir -p "$out"
tmp=$(mktemp -d)
trap 'rm -rf "$tmp"' EXIT
while IFS='|' read -r id voice colour text; do
    trim() { sed 's/^ *//; s/ *$//' <<< "$1"; }
    id=$(trim "$id")
    if [ -z "$id" ] || [ "${id:0:1}" = "#" ]; then
        continue
    fi
    if [ ${#only[@]} -gt 0 ] && ! printf '%s\n' "${only[@]}" | grep -qxF -- "$id"; then
        continue
    fi
    voice=$(trim "$voice")
    colour=$(trim "$colour")
    text=$(trim "$text")
    espeak-ng -v "$voice" -s 150 -p 45 -w "$tmp/raw.wav" "$text"
    case "$colour" in
        plain) effects=(gain -n -3) ;;
        radio) effects=(highpass 400 lowpass 3000 overdrive 8 gain -n -4) ;;
        phone) effects=(highpass 600 lowpass 2400 overdrive 4 gain -n -5) ;;
        *) echo "render.sh: unknown colour '$colour' for $id" >&2; exit 1 ;;
    esac
    sox -D -V1 "$tmp/raw.wav" -r 22050 -c 1 -b 16 "$out/$id.wav" "${effects[@]}" pad 0.15 0.3
    echo "$id.wav  $(stat -c %s "$out/$id.wav") bytes  ($colour) $text"
done < "$here/lines.txt"
