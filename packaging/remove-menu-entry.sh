#!/bin/sh
# Takes the entry that install-menu-entry.sh made out of the application menu again.
set -eu
data=${XDG_DATA_HOME:-$HOME/.local/share}
rm -f "$data/applications/lanternfall.desktop" "$data/icons/hicolor/256x256/apps/lanternfall.png"
echo "Lanternfall's menu entry is removed; your progress and settings are kept."
