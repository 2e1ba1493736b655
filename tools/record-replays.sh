#!/usr/bin/env bash
# Records the replays that CI plays as regression tests (tests/Lanternfall.Game.Tests/Replays/Recorded):
# the game runs in a real window on a virtual display with --record, xdotool plays it (keys and the
# mouse, with real frame times), and the window's own end state and digest, from its log, become the
# .expected file beside each replay. Run it again when a change to content or play makes the test say
# a committed replay no longer fits. Needs Xvfb and xdotool.
set -euo pipefail
cd "$(dirname "$0")/.."
out=tests/Lanternfall.Game.Tests/Replays/Recorded
work=$(mktemp -d)
display=:$((70 + RANDOM % 50))
Xvfb "$display" -screen 0 1280x720x24 >/dev/null 2>&1 &
xvfb=$!
trap 'kill $xvfb 2>/dev/null || true; rm -rf "$work"' EXIT
export DISPLAY=$display
dotnet build src/Lanternfall.Desktop -v quiet -clp:ErrorsOnly
game=(dotnet run --no-build --project src/Lanternfall.Desktop --)

# record NAME SCENE FRAMES PLAY: PLAY is a function of xdotool steps run while the game plays.
record() {
  local name=$1 scene=$2 frames=$3 play=$4
  rm -f "$work/settings.cfg"
  "${game[@]}" --scene "$scene" --windowed --no-audio --settings "$work/settings.cfg" \
    --frames "$frames" --record "$out/$name.lfreplay" >"$work/$name.log" 2>&1 &
  local pid=$!
  xdotool search --sync --name Lanternfall windowfocus >/dev/null 2>&1 || true
  sleep 1.5
  "$play"
  wait $pid
  local line
  line=$(grep "The run's replay" "$work/$name.log") || { cat "$work/$name.log"; echo "record: $name wrote no replay"; exit 1; }
  local digest=${line#*ends with digest }
  digest=${digest%%:*}
  "${game[@]}" replay "$out/$name.lfreplay" --every 100000000 | tail -n +2 >"$out/$name.expected"
  grep -q ": $digest$" "$out/$name.expected" || { echo "record: $name replays to another digest than the window's ($digest)"; exit 1; }
  echo "$name: $(grep '^frame:' "$out/$name.expected"), digest $digest"
}

# Walks into the clinic yard looking left and right, firing now and then.
walk_level1() {
  xdotool keydown w
  for _ in $(seq 1 12); do xdotool mousemove_relative -- 12 0; sleep 0.08; done
  sleep 0.8
  xdotool click 1
  for _ in $(seq 1 20); do xdotool mousemove_relative -- -10 2; sleep 0.06; done
  xdotool keydown shift
  sleep 1.2
  xdotool keyup shift
  xdotool key e
  sleep 0.6
  xdotool keyup w
  xdotool keydown a
  sleep 0.7
  xdotool keyup a
  xdotool click 1
  sleep 0.3
  xdotool key Escape
  sleep 0.8
  xdotool key Escape
}

# The main menu on a first start: the title card clicked away, the consent dialog accepted with the
# mouse, then Play, which opens the campaign panel.
menus_level0() {
  sleep 1
  xdotool mousemove 640 360 click 1
  sleep 1.2
  xdotool mousemove 863 471 click 1
  sleep 1
  xdotool mousemove 640 360 click 1
  sleep 1.5
}

record level1-walk level1 600 walk_level1
record level0-menus level0 420 menus_level0
