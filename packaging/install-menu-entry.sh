#!/bin/sh
# Puts Lanternfall into the desktop's application menu for this user, pointing at the game in this
# folder. Run it again after moving the folder; remove-menu-entry.sh takes the entry out again.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
apps=$data/applications
icons=$data/icons/hicolor/256x256/apps
mkdir -p "$apps" "$icons"
cp "$here/lanternfall.png" "$icons/lanternfall.png"
# The Exec line quotes the path the way desktop entries want it: a folder with spaces, quotes,
# dollars or percent signs still starts the game and nothing else.
quoted=$(printf '%s' "$here/lanternfall" | sed 's/[\\"`$]/\\\\&/g; s/%/%%/g')
{
  grep -v '^Exec=' "$here/lanternfall.desktop"
  printf 'Exec="%s"\n' "$quoted"
} > "$apps/lanternfall.desktop"
echo "Lanternfall is in your application menu ($apps/lanternfall.desktop)."
