#!/usr/bin/env bash
# Measures the real frame rate of every shipped scene and of the bare Raylib-cs comparisons in one
# run, and writes the table into docs/performance.md (between the fps-table markers).
#
#   bench/fps-table.sh [FRAMES]      FRAMES per scene, default 1500; needs Xvfb (Debian: xvfb)
#
# A level's first 2.3 s are its black hold and fade-in, drawn far faster than play (nothing is
# drawn under the black): at about 200 fps 1500 frames are mostly play, 600 would be mostly the fade.
#
# Rerun it when a level or the renderer changes. It prints the table too.
set -euo pipefail
cd "$(dirname "$0")/.."
frames=${1:-1500}
work=$(mktemp -d)
xvfb_pid=
cleanup() { [ -z "$xvfb_pid" ] || kill "$xvfb_pid" 2>/dev/null || true; rm -rf "$work"; }
trap cleanup EXIT

dotnet build -c Release src/Lanternfall.Desktop -v quiet -nologo >/dev/null
dotnet build -c Release bench/Lanternfall.Bare -v quiet -nologo >/dev/null
game=src/Lanternfall.Desktop/bin/Release/net10.0/lanternfall.dll
bare=bench/Lanternfall.Bare/bin/Release/net10.0/Lanternfall.Bare.dll

Xvfb -displayfd 3 -screen 0 1280x720x24 -nolisten tcp 3>"$work/display" >/dev/null 2>&1 &
xvfb_pid=$!
for _ in $(seq 50); do [ -s "$work/display" ] && break; sleep 0.1; done
export DISPLAY=:$(head -n 1 "$work/display")

# One game run: prints "fps|median|p99|worst|bytes|collections" from the --fps-report line.
measure() {
  rm -f "$work/settings.cfg"
  # answered=1: the first-run consent question already answered, so the menu is seen as on every later start.
  [ -z "${answered:-}" ] || printf 'lanternfall-settings 1\nint "policy" 1\nend 1\n' >"$work/settings.cfg"
  LANTERNFALL_SETTINGS="$work/settings.cfg" dotnet "$game" --fps-report "$frames" --no-audio "$@" 2>/dev/null \
    | sed -n 's/^fps: \([0-9.]*\) average.*median \([0-9.]*\) ms, 99th percentile \([0-9.]*\) ms, worst \([0-9.]*\) ms; \([0-9]*\) B allocated per frame once warm; \([0-9]*\) garbage collections.*/\1|\2|\3|\4|\5|\6/p'
}
bare_fps() { dotnet "$bare" "$@" | sed -n 's/^fps: \([0-9.]*\).*/\1/p'; }
first_frame() { sed -n 's/.*[Ff]irst frame after \([0-9.]*\) s.*/\1/p' | head -n 1; }

scenes=$(sed -n '/^\[scenes\]/,/^\[/p' content/build.cfg | sed '1d;/^\[/d;/^#/d;/^[[:space:]]*$/d')
table=$work/table.md
{
  echo "| scene | fps | median ms | 99th pct ms | worst ms | B per frame (warm) | collections |"
  echo "|---|---|---|---|---|---|---|"
  for scene in $scenes; do
    IFS='|' read -r fps median p99 worst bytes gcs <<<"$(measure --scene "$scene")"
    echo "| $scene | ${fps:-?} | ${median:-?} | ${p99:-?} | ${worst:-?} | ${bytes:-?} | ${gcs:-?} |"
  done
} >"$table"

# The comparisons of the performance goals, each against a bare Raylib-cs program in this run.
bench1=$(measure --bench-scene --render-scale 1 | cut -d'|' -f1)
cubes=$(bare_fps cubes "$frames")
menu_half=$(measure --scene level0 --render-scale 0.5 | cut -d'|' -f2)
menu_full=$(measure --scene level0 --render-scale 1 | cut -d'|' -f2)
menu_answered=$(answered=1 measure --scene level0 --render-scale 0.5 | cut -d'|' -f2)
picture=$(bare_fps picture "$frames" content/textures/menu_background.png)
start_game=$(LANTERNFALL_SETTINGS="$work/s2.cfg" dotnet "$game" --scene level0 --frames 1 --screenshot "$work/s.png" --no-audio 2>&1 | first_frame)
# The game as players get it (tools/release.sh: one file, ReadyToRun), on this machine's platform.
dotnet publish -c Release -r linux-x64 --self-contained -p:PublishSingleFile=true -p:PublishReadyToRun=true \
  -p:DebugType=none -o "$work/published" src/Lanternfall.Desktop -v quiet -nologo >/dev/null
start_published=$(cd "$work/published" && LANTERNFALL_SETTINGS="$work/s3.cfg" ./lanternfall --scene level0 --frames 1 --screenshot "$work/s.png" --no-audio 2>&1 | first_frame)
start_bare=$(dotnet "$bare" startup | first_frame)
ratio() { awk -v a="$1" -v b="$2" 'BEGIN { if (b > 0) printf "%.2f", a / b; else print "?" }'; }
{
  echo
  echo "| comparison | game | bare Raylib-cs | ratio |"
  echo "|---|---|---|---|"
  echo "| benchmark level at render scale 1 against 2,000 unlit cubes, fps | $bench1 | $cubes | $(ratio "$bench1" "$cubes") |"
  echo "| main menu frame at render scale 0.5 against 1, median ms | $menu_half | $menu_full | $(ratio "$menu_half" "$menu_full") |"
  echo "| main menu at 0.5 against one picture and a line of text, median ms | $menu_half | $(awk -v f="$picture" 'BEGIN { if (f > 0) printf "%.2f", 1000 / f; else print "?" }') | $(ratio "$menu_half" "$(awk -v f="$picture" 'BEGIN { if (f > 0) printf "%.4f", 1000 / f }')") |"
  echo "| main menu at 0.5 once the first-run consent question is answered, against the same, median ms | $menu_answered | $(awk -v f="$picture" 'BEGIN { if (f > 0) printf "%.2f", 1000 / f; else print "?" }') | $(ratio "$menu_answered" "$(awk -v f="$picture" 'BEGIN { if (f > 0) printf "%.4f", 1000 / f }')") |"
  echo "| process start to the first menu frame, s | $start_game | $start_bare | $(ratio "$start_game" "$start_bare") |"
  echo "| the same, published game (single file, ReadyToRun), s | $start_published | $start_bare | $(ratio "$start_published" "$start_bare") |"
  echo
  echo "Measured $(date -u +%Y-%m-%d) with \`bench/fps-table.sh $frames\` on $(nproc) cores, load average $(cut -d' ' -f1-3 /proc/loadavg), $(glxinfo -B 2>/dev/null | sed -n 's/.*OpenGL renderer string: //p' | head -n 1 || true) under Xvfb at 1280 x 720, Release build, no vsync or frame cap."
} >>"$table"

cat "$table"
doc=docs/performance.md
if grep -q '<!-- fps-table:start -->' "$doc"; then
  awk -v table="$table" '
    /<!-- fps-table:start -->/ { print; while ((getline line < table) > 0) print line; skip = 1; next }
    /<!-- fps-table:end -->/ { skip = 0 }
    !skip { print }' "$doc" >"$work/doc" && cp "$work/doc" "$doc"
else
  { echo; echo "## Every shipped scene"; echo; echo '<!-- fps-table:start -->'; cat "$table"; echo '<!-- fps-table:end -->'; } >>"$doc"
fi
