#!/usr/bin/env bash
# Run inside the X session by lobby-dialogs.sh: waits for the game's window, then with real mouse events opens the
# free-items view, spins the wheel, closes the view, opens the settings dialog, switches sound off and closes the
# dialog with a double click, waiting after each press for the screenshot of the window to show what the press
# leads to. Environment: PLAN (plan file), OUT, SIZE.
set -euo pipefail
source tests/window/window-setup.sh --helpers
wid=$(xdotool search --sync --name '^Tombolix$' | head -1)
at() { grep "^$1 " "$PLAN" | head -1 | cut -d' ' -f2-; }
press() { xdotool mousemove --window "$wid" $(at "$1") mousedown 1 sleep 0.1 mouseup 1; }
# The lobby with no dialog: its light backdrop at the screen's edge and its pink start button.
lobby=(--size "$SIZE" --min-colours 16 --expect 20,480=817074~30 --expect 340,300=ed528c~50)

shot_when lobby-first "${lobby[@]}"
# The view over the darkened lobby with its blue Spin button; greyed while the wheel turns; the mint advert button
# once the timed spin is used (a spin lasts about 5 s at 60 frames a second, longer on a slow machine).
settled; press free-items; shot_when item-open --size "$SIZE" --min-colours 16 --expect 200,682=a0d8ff~40 --expect 20,480=1a1617~20
settled; press spin; shot_when spinning --size "$SIZE" --expect 200,682=7097b2~30
shot_when item-after --size "$SIZE" --expect 200,682=b9fcfc~40 --expect 20,480=1a1617~20
settled; press item-close; shot_when lobby-back "${lobby[@]}"
# The settings dialog under the lighter dimmer, its sound switch on, then off.
past_close_cover; settled; press settings; shot_when settings --size "$SIZE" --expect 150,352=ffd189~40 --expect 20,480=40383a~20
settled; press sound; shot_when settings-off --size "$SIZE" --not 150,352=ffd189~40 --expect 150,352=f8fbff~30
# A double click on Close: the second click must not start the game whose button lies behind it (lobby-dialogs.sh
# checks that no card was charged). Each click is held for a few frames, as a finger or a mouse button is; a press
# and release within one frame is not seen.
xdotool mousemove --window "$wid" $(at setting-close) mousedown 1 sleep 0.06 mouseup 1 sleep 0.08 mousedown 1 sleep 0.06 mouseup 1
shot_when lobby "${lobby[@]}"
