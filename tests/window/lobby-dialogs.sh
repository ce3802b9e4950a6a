#!/usr/bin/env bash
# Opens the lobby's free-items view and settings dialog in the real window under Xvfb with mouse events sent to the
# window: a timed spin of the prize wheel (made due beforehand in the saves), the sound switch and a double click on
# the settings dialog's Close. Checks the screenshot of each step and what the game saved. The press positions come
# from DialogsPlan, which lays out the same lobby headless on the window's canvas.
# Usage: tests/window/lobby-dialogs.sh [OUTDIR]   (needs xvfb-run, xdotool and ImageMagick's import)
set -euo pipefail
source "$(dirname "$0")/window-setup.sh" DialogsPlan "${1:-}"
plan() { planner "$@"; }

data="$out/data"
plan prepare "$data" "$size" >"$out/plan.txt"
echo "== planned presses:"; cat "$out/plan.txt"
before=$(plan saved "$data" | awk '$1 == "Items" { print $2 }')

echo "== window run"
rc=0
PLAN="$out/plan.txt" OUT="$out" timeout 180 xvfb-run -a -n $((100 + RANDOM % 3000)) -s "-screen 0 1280x1024x24" \
    bash -c 'dotnet "$@" & game=$!; bash tests/window/press-dialogs.sh || { kill "$game"; exit 97; }; wait "$game"' window "$game" \
    --data-dir "$data" --size "$size" --lang en --screenshot "$out/lobby.png" --after 30 >"$out/window.out" 2>&1 || rc=$?
if [ "$rc" -ne 0 ]; then
    echo "FAILED: the window run ended with code $rc. Its output:" >&2
    cat "$out/window.out" >&2
    exit 1
fi

# The view over the darkened lobby with its blue Spin button; greyed while the wheel turns; the mint advert button
# once the timed spin is used.
check "$out/item-open.png" --size "$size" --min-colours 16 --expect 200,682=a0d8ff~40 --expect 20,480=1a1617~20
check "$out/spinning.png" --size "$size" --expect 200,682=7097b2~30
check "$out/item-after.png" --size "$size" --expect 200,682=b9fcfc~40 --expect 20,480=1a1617~20
# The settings dialog under the lighter dimmer, its sound switch on, then off; then the lobby with no dialog and no game.
check "$out/settings.png" --size "$size" --expect 150,352=ffd189~40 --expect 20,480=40383a~20
check "$out/settings-off.png" --size "$size" --not 150,352=ffd189~40 --expect 150,352=f8fbff~30
check "$out/lobby.png" --size "$size" --min-colours 16 --expect 20,480=817074~30 --expect 340,300=ed528c~50

# What was saved: one item more, the next timed spin an hour on, sound off.
saved="$(plan saved "$data")"
echo "== saved:"; echo "$saved"
sum() { echo "$1" | tr '|' '\n' | awk '{ s += $1 } END { print s }'; }
items=$(echo "$saved" | awk '$1 == "Items" { print $2 }')
[ "$(sum "$items")" -eq $(( $(sum "$before") + 1 )) ] || { echo "FAILED: the spin did not add one item ($before -> $items)" >&2; exit 1; }
echo "$saved" | awk '$1 == "daily" { exit !($2 >= 58 && $2 <= 61) }' || { echo "FAILED: the next timed spin is not an hour on" >&2; exit 1; }
echo "$saved" | grep -qx "isSound False" || { echo "FAILED: sound was not saved off" >&2; exit 1; }
echo "lobby window test passed (screenshots in $out)"
