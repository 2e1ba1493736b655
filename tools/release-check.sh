#!/usr/bin/env bash
# Starts a published game the way a player would, with no .NET SDK on the path, and checks that it
# runs: --version prints the project's version, and the main menu renders into a screenshot.
#
#   tools/release-check.sh DIR      DIR: an unpacked linux-x64 release folder (tools/release.sh)
#
# Needs Xvfb (Debian: xvfb). Exits non-zero on any failure.
set -euo pipefail
cd "$(dirname "$0")/.."
dir=$(cd "${1:?usage: tools/release-check.sh DIR}" && pwd)
exe=$dir/lanternfall
[ -x "$exe" ] || { echo "release-check: no executable $exe" >&2; exit 1; }
want=$(dotnet msbuild src/Lanternfall.Desktop/Lanternfall.Desktop.csproj -getProperty:Version -nologo)

work=$(mktemp -d)
xvfb_pid=
cleanup() { [ -z "$xvfb_pid" ] || kill "$xvfb_pid" 2>/dev/null || true; rm -rf "$work"; }
trap cleanup EXIT

# A player's environment: nothing on PATH (so no dotnet), no DOTNET_ROOT, a fresh home folder.
run() { env -i HOME="$work/home" PATH=/nonexistent DOTNET_ROOT=/nonexistent "$@"; }
mkdir -p "$work/home"

got=$(run "$exe" --version)
[ "$got" = "lanternfall $want" ] || { echo "release-check: --version printed '$got', expected 'lanternfall $want'" >&2; exit 1; }

Xvfb -displayfd 3 -screen 0 1280x720x24 -nolisten tcp 3>"$work/display" >/dev/null 2>&1 &
xvfb_pid=$!
for _ in $(seq 50); do [ -s "$work/display" ] && break; sleep 0.1; done
[ -s "$work/display" ] || { echo "release-check: Xvfb did not start" >&2; exit 1; }
display=:$(head -n 1 "$work/display")

shot=$work/menu.png
run DISPLAY="$display" "$exe" --screenshot "$shot" --frames 90 --no-audio >"$work/out.txt" 2>&1 \
  || { cat "$work/out.txt" >&2; echo "release-check: the published game did not run" >&2; exit 1; }
[ "$(head -c 8 "$shot" | od -An -tx1 | tr -d ' \n')" = 89504e470d0a1a0a ] \
  || { echo "release-check: $shot is not a PNG" >&2; exit 1; }
# The main menu is a full picture with text: far larger than an empty or single-colour frame.
size=$(stat -c %s "$shot")
[ "$size" -gt 100000 ] || { echo "release-check: the screenshot is only $size bytes: a blank frame?" >&2; exit 1; }
echo "release-check: $got starts without the SDK and draws the main menu ($size-byte screenshot)"
