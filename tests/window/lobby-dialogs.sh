#!/usr/bin/env bash
# Opens the lobby's free-items view and settings dialog in the real window under Xvfb with mouse events sent to the
# window: a timed spin of the prize wheel (made due beforehand in the saves), the sound switch and a double click on
# the settings dialog's Close. Waits for the screenshot of each step and checks what the game saved. The press positions come
# from DialogsPlan, which lays out the same lobby headless on the window's canvas.
# Usage: tests/window/lobby-dialogs.sh [OUTDIR]   (needs xvfb-run, xdotool and ImageMagick's import)
set -euo pipefail
source "$(dirname "$0")/window-setup.sh" DialogsPlan "${1:-}"
plan() { planner "$@"; }

data="$out/data"
plan prepare "$data" "$size" >"$out/plan.txt"
echo "== planned presses:"; cat "$out/plan.txt"
before=$(plan saved "$data" | awk '$1 == "Items" { print $2 }')
cards_before=$(plan saved "$data" | awk '$1 == "Cards" { print $2 }')

echo "== window run"
rc=0
# The presses wait for each screen (press-dialogs.sh); then the game is asked to close, as a terminate signal does.
PLAN="$out/plan.txt" OUT="$out" SIZE="$size" timeout 300 xvfb-run -a -n $((100 + RANDOM % 3000)) -s "-screen 0 1280x1024x24" \
    bash -c 'dotnet "$@" & game=$!; bash tests/window/press-dialogs.sh || { kill "$game"; exit 97; }; kill -TERM "$game"; wait "$game"' window "$game" \
    --data-dir "$data" --size "$size" --lang en >"$out/window.out" 2>&1 || rc=$?
[ "$rc" -eq 0 ] || { cat "$out/window.out" >&2; fail "the window run ended with code $rc (97: a screen never showed); its output is above"; }

# What was saved: one item more, the next timed spin an hour on, sound off.
saved="$(plan saved "$data")"
echo "== saved:"; echo "$saved"
sum() { echo "$1" | tr '|' '\n' | awk '{ s += $1 } END { print s }'; }
items=$(echo "$saved" | awk '$1 == "Items" { print $2 }')
[ "$(sum "$items")" -eq $(( $(sum "$before") + 1 )) ] || fail "the spin did not add one item ($before -> $items)"
echo "$saved" | awk '$1 == "daily" { exit !($2 >= 58 && $2 <= 61) }' || fail "the next timed spin is not an hour on"
echo "$saved" | grep -qx "isSound False" || fail "sound was not saved off"
# The double click on Close started no game: no card was charged.
echo "$saved" | grep -qx "Cards $cards_before" || fail "a game was started behind the settings dialog's Close (cards $cards_before before)"
echo "lobby window test passed (screenshots in $out)"
