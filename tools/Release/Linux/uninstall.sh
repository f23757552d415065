#!/bin/sh
# Takes out what install.sh added: the launcher entry and the icons. The game's folder and the save stay.
set -eu
share=${XDG_DATA_HOME:-$HOME/.local/share}
case "$share" in /*) ;; *) share=$HOME/.local/share ;; esac
rm -f "$share/applications/tracklayer.desktop"
rm -f "$share"/icons/hicolor/*/apps/tracklayer.png
[ -d "$share/icons/hicolor" ] && touch "$share/icons/hicolor"
echo "Tracklayer is out of the menu. The save stays in $share/tracklayer; delete that folder to forget the game too."
