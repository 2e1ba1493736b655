#!/usr/bin/env bash
# Makes the game's spoken lines (content/sounds/*.wav) from lines.txt with espeak-ng and sox, the
# way a voice sounds through a kitchen radio: a narrow band, a little drive, a low hiss. The run
# is deterministic: espeak-ng speaks the same text the same way, and sox -R uses its default random
# numbers for the hiss, so a second run gives the same bytes. Needs espeak-ng and sox (Debian
# packages of those names).
#     tools/voices/make-voices.sh            (from the repository root)
set -euo pipefail
here=$(cd "$(dirname "$0")" && pwd)
out="$here/../../content/sounds"
mkdir -p "$out"
tmp=$(mktemp -d)
trap 'rm -rf "$tmp"' EXIT
grep -v '^#' "$here/lines.txt" | grep '|' | while IFS='|' read -r name text; do
    espeak-ng -v en-gb -s 138 -p 38 -a 160 -w "$tmp/$name.raw.wav" "$text"
    # Half a second of band noise before and after, the speech through the radio's band in between.
    sox -R "$tmp/$name.raw.wav" -r 22050 -c 1 -b 16 "$tmp/$name.voice.wav" gain -8 highpass 350 lowpass 3200 overdrive 6 gain -3 pad 0.5 0.6
    len=$(soxi -D "$tmp/$name.voice.wav")
    sox -R -n -r 22050 -c 1 -b 16 "$tmp/$name.hiss.wav" synth "$len" pinknoise highpass 500 lowpass 5000 gain -32
    sox -R -m "$tmp/$name.voice.wav" "$tmp/$name.hiss.wav" -b 16 "$out/$name.wav" gain -n -2
    echo "$name.wav  $(soxi -D "$out/$name.wav") s"
done
