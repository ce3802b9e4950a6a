#!/bin/sh
# Puts this unpacked build in the desktop's menu for the current user: a launcher in ~/.local/bin, the menu entry
# (naming the program by its full path, so it starts whatever the session's PATH) and the icon at the theme's sizes.
# Run it again after moving the folder; `./install.sh --remove` takes it all away again.
set -eu
here="$(cd "$(dirname "$0")" && pwd)"
data="${XDG_DATA_HOME:-$HOME/.local/share}"
bin="$HOME/.local/bin"
sizes="16 24 32 48 64 128 256"
if [ "${1:-}" = "--remove" ]; then
    rm -f "$bin/tombolix" "$data/applications/tombolix.desktop" "$data/metainfo/org.tombolix.Tombolix.metainfo.xml"
    for s in $sizes; do rm -f "$data/icons/hicolor/${s}x${s}/apps/tombolix.png"; done
    echo "Tombolix removed from the menu (the game's saves stay in $data/tombolix)."
    exit 0
fi
mkdir -p "$bin" "$data/applications" "$data/metainfo"
ln -sf "$here/tombolix" "$bin/tombolix"
sed "s|^Exec=.*|Exec=$here/tombolix|" "$here/share/applications/tombolix.desktop" >"$data/applications/tombolix.desktop"
cp "$here/share/metainfo/org.tombolix.Tombolix.metainfo.xml" "$data/metainfo/"
for s in $sizes; do
    mkdir -p "$data/icons/hicolor/${s}x${s}/apps"
    cp "$here/share/icons/hicolor/${s}x${s}/apps/tombolix.png" "$data/icons/hicolor/${s}x${s}/apps/"
done
echo "Tombolix is in the menu; it starts $here/tombolix."
