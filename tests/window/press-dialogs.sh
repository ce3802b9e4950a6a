#!/usr/bin/env bash
# Run inside the X session by lobby-dialogs.sh: waits for the game's window, then with real mouse events opens the
# free-items view, spins the wheel, closes the view, opens the settings dialog, switches sound off and closes the
# dialog with a double click, taking a screenshot of the window at each step. Environment: PLAN (plan file), OUT.
set -euo pipefail
wid=$(xdotool search --sync --name '^Tombolix$' | head -1)
at() { grep "^$1 " "$PLAN" | head -1 | cut -d' ' -f2-; }
press() { xdotool mousemove --window "$wid" $(at "$1") mousedown 1 sleep 0.1 mouseup 1; sleep 0.1; }
shot() { import -window "$wid" "$OUT/$1.png"; }

# The lobby is built and drawing a few seconds after the window maps.
sleep 4
press free-items; sleep 1; shot item-open
press spin; sleep 1.5; shot spinning
# A spin lasts about 5 s at 60 frames a second, longer on a slow machine.
sleep 9; shot item-after
press item-close; sleep 1
press settings; sleep 1; shot settings
press sound; sleep 0.5; shot settings-off
# A double click on Close: the second click must not start the game whose button lies behind it. Each click is held
# for a few frames, as a finger or a mouse button is; a press and release within one frame is not seen.
xdotool mousemove --window "$wid" $(at setting-close) mousedown 1 sleep 0.06 mouseup 1 sleep 0.08 mousedown 1 sleep 0.06 mouseup 1
sleep 1
