#!/bin/sh
# Adds Tracklayer to the desktop's menu for this user: the launcher entry and the icon go under
# ${XDG_DATA_HOME:-~/.local/share}; the game itself stays in this folder. Run it again after moving the folder.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
share=${XDG_DATA_HOME:-$HOME/.local/share}
case "$share" in /*) ;; *) share=$HOME/.local/share ;; esac
apps=$share/applications
mkdir -p "$apps"

# The entry starts the game where it lies; the path is quoted as launcher entries want it.
quoted=$(printf '%s' "$here/tracklayer" | sed -e 's/\\/\\\\\\\\/g' -e 's/["`$]/\\\\&/g' -e 's/%/%%/g')
while IFS= read -r line; do
  case "$line" in
    Exec=*) printf 'Exec="%s"\n' "$quoted" ;;
    *) printf '%s\n' "$line" ;;
  esac
done < "$here/tracklayer.desktop" > "$apps/tracklayer.desktop.tmp"
mv "$apps/tracklayer.desktop.tmp" "$apps/tracklayer.desktop"

for icon in "$here"/icons/hicolor/*/apps/tracklayer.png; do
  size=$(basename "$(dirname "$(dirname "$icon")")")
  mkdir -p "$share/icons/hicolor/$size/apps"
  cp "$icon" "$share/icons/hicolor/$size/apps/tracklayer.png"
done

# Menus watch these folders; a touched icon folder tells an icon cache to look again. No cache of our own is
# written there: one that later installs do not update would hide their icons.
touch "$share/icons/hicolor"
echo "Tracklayer is in the menu now (entry: $apps/tracklayer.desktop). ./uninstall.sh takes it out again."
