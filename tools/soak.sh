#!/usr/bin/env bash
# The reliability soak: every scene of the build order, headless, under seeded random input.
# Fails when one frame takes more than 5 s of real time (a hang) or a script step fails, and
# prints each level's frames per real second.
#   tools/soak.sh            the short soak CI runs: 3 s of real time a level (about 2 minutes)
#   tools/soak.sh --long     each level for an hour (run by hand; about 36 hours in all)
#   tools/soak.sh --seconds 60 --scene level8   any of the soak's own options
set -euo pipefail
cd "$(dirname "$0")/.."
args=(--seconds 3)
if [ "${1:-}" = "--long" ]; then
  shift
  args=(--seconds 3600)
fi
dotnet build tools/Lanternfall.Soak -v quiet -clp:ErrorsOnly >/dev/null
exec dotnet tools/Lanternfall.Soak/bin/Debug/net10.0/lanternfall-soak.dll "${args[@]}" "$@"
