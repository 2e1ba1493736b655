#!/usr/bin/env bash
# Measures the real frame rate of every shipped scene, each against a bare Raylib-cs program run
# right after it (bench/Lanternfall.Bare), and the start-up, and writes the table into
# docs/performance.md (between the fps-table markers).
#
#   bench/fps-table.sh [FRAMES]      FRAMES per scene, default 1500; needs Xvfb (Debian: xvfb)
#
#   ROUNDS=N      rounds of the comparisons below the scene table, default 3 (medians are shown)
#   BEFORE=DLL    another build's lanternfall.dll (an earlier commit built in a scratch folder):
#                 every scene and comparison is run with it too, interleaved with this build,
#                 and the table gets its figures beside these
#   SCENES="a b"  only these scenes (the default is every scene of content/build.cfg)
#   NO_DOC=1      print the table only, leave docs/performance.md alone
#   RENDER_SCALE=S  the scene rows at this render scale (e.g. 1) instead of the default scale
#
# The machine is shared: a run interleaves what it compares (game, bare, game, bare...) so that
# the load falls on both alike, and the ratios are the figures to read, not the frame rates.
# A level's first 2.3 s are its black hold and fade-in, drawn far faster than play (nothing is
# drawn under the black): at about 200 fps 1500 frames are mostly play, 600 would be mostly the fade.
#
# Rerun it when a level or the renderer changes. It prints the table too.
set -euo pipefail
cd "$(dirname "$0")/.."
frames=${1:-1500}
rounds=${ROUNDS:-3}
before=${BEFORE:-}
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

# One game run of build $1: prints "fps|median|p99|worst|bytes|collections" from the --fps-report line.
measure() {
  local dll=$1
  shift
  rm -f "$work/settings.cfg"
  # answered=1: the first-run consent question already answered, so the menu is seen as on every later start.
  [ -z "${answered:-}" ] || printf 'lanternfall-settings 1\nint "policy" 1\nend 1\n' >"$work/settings.cfg"
  LANTERNFALL_SETTINGS="$work/settings.cfg" dotnet "$dll" --fps-report "$frames" --no-audio "$@" 2>/dev/null \
    | sed -n 's/^fps: \([0-9.]*\) average.*median \([0-9.]*\) ms, 99th percentile \([0-9.]*\) ms, worst \([0-9.]*\) ms; \([0-9]*\) B allocated per frame once warm; \([0-9]*\) garbage collections.*/\1|\2|\3|\4|\5|\6/p'
}
# One bare run: prints "fps|median".
bare_run() { dotnet "$bare" "$@" | sed -n 's/^fps: \([0-9.]*\) average.*median \([0-9.]*\) ms.*/\1|\2/p'; }
# Seconds from launching the command to its first presented frame, timed from outside the
# process (so the runtime's own start is in it): both programs say "first frame after" on
# standard output or error right after that frame is presented.
launch() {
  local t0 t1
  t0=$(date +%s%N)
  t1=$("$@" 2>&1 | while IFS= read -r line; do
    case $line in *[Ff]"irst frame after"*) date +%s%N; break ;; esac
  done) || true
  [ -n "$t1" ] && awk -v a="$t0" -v b="$t1" 'BEGIN { printf "%.3f", (b - a) / 1e9 }' || echo "?"
}
# The menu as on every start after the first (consent answered); two frames, no screenshot to encode.
answered_settings() { printf 'lanternfall-settings 1\nint "policy" 1\nend 1\n' >"$work/s.cfg"; }
start_game() { answered_settings; LANTERNFALL_SETTINGS="$work/s.cfg" launch dotnet "$1" --scene level0 --fps-report 2 --no-audio; }
median() { tr ' ' '\n' | grep -v '^$' | grep -v '?' | sort -g | awk '{ v[NR] = $1 } END { if (NR == 0) print "?"; else if (NR % 2) print v[(NR + 1) / 2]; else printf "%.3f\n", (v[NR / 2] + v[NR / 2 + 1]) / 2 }'; }
ratio() { awk -v a="$1" -v b="$2" 'BEGIN { if (a + 0 > 0 && b + 0 > 0) printf "%.2f", a / b; else print "?" }'; }

scale_args=()
[ -z "${RENDER_SCALE:-}" ] || scale_args=(--render-scale "$RENDER_SCALE")
scenes=${SCENES:-$(sed -n '/^\[scenes\]/,/^\[/p' content/build.cfg | sed '1d;/^\[/d;/^#/d;/^[[:space:]]*$/d')}
table=$work/table.md
{
  if [ -n "$before" ]; then
    echo "| scene | fps | median ms | 99th pct ms | worst ms | B per frame (warm) | collections | bare empty frame, median ms | median / bare | before: median ms | B per frame | before / now |"
    echo "|---|---|---|---|---|---|---|---|---|---|---|---|"
  else
    echo "| scene | fps | median ms | 99th pct ms | worst ms | B per frame (warm) | collections | bare empty frame, median ms | median / bare |"
    echo "|---|---|---|---|---|---|---|---|---|"
  fi
  for scene in $scenes; do
    IFS='|' read -r fps median p99 worst bytes gcs <<<"$(measure "$game" --scene "$scene" "${scale_args[@]}")"
    IFS='|' read -r _ bare_median <<<"$(bare_run empty "$frames")"
    row="| $scene | ${fps:-?} | ${median:-?} | ${p99:-?} | ${worst:-?} | ${bytes:-?} | ${gcs:-?} | ${bare_median:-?} | $(ratio "${median:-}" "${bare_median:-}") |"
    if [ -n "$before" ]; then
      IFS='|' read -r _ b_median _ _ b_bytes _ <<<"$(measure "$before" --scene "$scene" "${scale_args[@]}")"
      row="$row ${b_median:-?} | ${b_bytes:-?} | $(ratio "${b_median:-}" "${median:-}") |"
    fi
    echo "$row"
  done
} >"$table"

# The comparisons of the performance goals, each against a bare Raylib-cs program, in rounds of
# game, bare (and the earlier build) one after the other; each cell is the median of the rounds.
# The game as players get it (tools/release.sh: one file, ReadyToRun), on this machine's platform.
dotnet publish -c Release -r linux-x64 --self-contained -p:PublishSingleFile=true -p:PublishReadyToRun=true \
  -p:DebugType=none -o "$work/published" src/Lanternfall.Desktop -v quiet -nologo >/dev/null
declare -A runs
add() { runs[$1]="${runs[$1]:-} $2"; }
for _ in $(seq "$rounds"); do
  add bench "$(measure "$game" --bench-scene --render-scale 1 | cut -d'|' -f1)"
  add cubes "$(bare_run cubes "$frames" | cut -d'|' -f1)"
  add menu "$(answered=1 measure "$game" --scene level0 | cut -d'|' -f2)"
  add empty "$(bare_run empty "$frames" | cut -d'|' -f2)"
  add consent "$(measure "$game" --scene level0 | cut -d'|' -f2)"
  add start "$(start_game "$game")"
  add start_bare "$(launch dotnet "$bare" startup)"
  add start_published "$(cd "$work/published" && answered_settings && LANTERNFALL_SETTINGS="$work/s.cfg" launch ./lanternfall --scene level0 --fps-report 2 --no-audio)"
  if [ -n "$before" ]; then
    add b_bench "$(measure "$before" --bench-scene --render-scale 1 | cut -d'|' -f1)"
    add b_menu "$(answered=1 measure "$before" --scene level0 | cut -d'|' -f2)"
    add b_consent "$(measure "$before" --scene level0 | cut -d'|' -f2)"
    add b_start "$(start_game "$before")"
  fi
done
m() { median <<<"${runs[$1]:-}"; }
{
  echo
  if [ -n "$before" ]; then
    echo "| comparison | game | bare Raylib-cs | ratio | before | before's ratio |"
    echo "|---|---|---|---|---|---|"
  else
    echo "| comparison | game | bare Raylib-cs | ratio |"
    echo "|---|---|---|---|"
  fi
  line() { # label game bare ratio [before beforeratio]
    if [ -n "$before" ]; then echo "| $1 | $2 | $3 | $4 | ${5:-} | ${6:-} |"; else echo "| $1 | $2 | $3 | $4 |"; fi
  }
  line "benchmark level at render scale 1 against 2,000 unlit cubes, fps (game / bare)" "$(m bench)" "$(m cubes)" "$(ratio "$(m bench)" "$(m cubes)")" \
    "$(m b_bench)" "$(ratio "$(m b_bench)" "$(m cubes)")"
  line "main menu (consent answered, default scale) against the bare empty frame, median ms (game / bare)" "$(m menu)" "$(m empty)" "$(ratio "$(m menu)" "$(m empty)")" \
    "$(m b_menu)" "$(ratio "$(m b_menu)" "$(m empty)")"
  line "main menu with the first-run consent dialog against the same, median ms" "$(m consent)" "$(m empty)" "$(ratio "$(m consent)" "$(m empty)")" \
    "$(m b_consent)" "$(ratio "$(m b_consent)" "$(m empty)")"
  line "launch to the first menu frame (consent answered) against the bare window's, s (\`dotnet lanternfall.dll\`)" "$(m start)" "$(m start_bare)" "$(ratio "$(m start)" "$(m start_bare)")" \
    "$(m b_start)" "$(ratio "$(m b_start)" "$(m start_bare)")"
  line "the same, published game (single file, ReadyToRun), s" "$(m start_published)" "$(m start_bare)" "$(ratio "$(m start_published)" "$(m start_bare)")"
  echo
  echo "Rounds of each comparison: $rounds;${runs[bench]:+ benchmark level fps${runs[bench]}, bare cubes${runs[cubes]};} menu ms${runs[menu]}, bare empty frame ms${runs[empty]}; launch s${runs[start]}, published${runs[start_published]}, bare${runs[start_bare]}${before:+; before: benchmark level${runs[b_bench]:-}, menu${runs[b_menu]:-}, launch${runs[b_start]:-}}."
  echo
  echo "Measured $(date -u '+%Y-%m-%d %H:%M') UTC with \`bench/fps-table.sh $frames\` on $(nproc) cores, load average $(cut -d' ' -f1-3 /proc/loadavg) at the end, $(glxinfo -B 2>/dev/null | sed -n 's/.*OpenGL renderer string: //p' | head -n 1 || true) under Xvfb at 1280 x 720, Release build, no vsync or frame cap${RENDER_SCALE:+, scene rows at render scale $RENDER_SCALE}."
} >>"$table"

cat "$table"
[ -z "${NO_DOC:-}" ] || exit 0
doc=docs/performance.md
if grep -q '<!-- fps-table:start -->' "$doc"; then
  awk -v table="$table" '
    /<!-- fps-table:start -->/ { print; while ((getline line < table) > 0) print line; skip = 1; next }
    /<!-- fps-table:end -->/ { skip = 0 }
    !skip { print }' "$doc" >"$work/doc" && cp "$work/doc" "$doc"
else
  { echo; echo "## Every shipped scene"; echo; echo '<!-- fps-table:start -->'; cat "$table"; echo '<!-- fps-table:end -->'; } >>"$doc"
fi
