#!/usr/bin/env bash
# Run inside the X session by play-to-results.sh: waits for the game's window, then presses as the plan says,
# with real mouse events. Round after round each planned cell is pressed, then BINGO, until the log says the game
# is over: a cell pressed before its ball is called is refused and pressed again in the next round, one already
# daubed ignores the press, and BINGO is refused until the pattern is complete, so no clock of the balls is kept.
# Environment: PLAN (plan file), LOG (the game's log), BALLS, INTERVAL (seconds per ball), OUT, SIZE.
set -euo pipefail
source tests/window/window-setup.sh --helpers
wid=$(xdotool search --sync --name '^Tombolix$' | head -1)
# A press held a tenth of a second, as a hand holds it.
press() { xdotool mousemove --window "$wid" "$1" "$2" mousedown 1 sleep 0.1 mouseup 1; }
at() { grep "^$1 " "$PLAN" | head -1 | cut -d' ' -f2-; }
# The end of the game is logged at once; from then on the result dialog is left alone.
over() { grep -q "Game over after" "$LOG"; }

# The lobby drawn: its light backdrop at the screen's edge and its pink start button.
shot_when lobby --size "$SIZE" --min-colours 16 --expect 20,480=817074~30 --expect 340,300=ed528c~50
press $(at start)
# Generous: the ready sequence, every ball and a margin for a slow window.
limit=$(awk -v b="$BALLS" -v i="$INTERVAL" 'BEGIN { print int(3 + b * i + 120) }')
start=$SECONDS
until over; do
    [ $((SECONDS - start)) -lt "$limit" ] || { echo "no bingo after $limit s of presses" >&2; exit 1; }
    while read -r _ _ x y; do over || press "$x" "$y"; done < <(grep '^cell ' "$PLAN")
    over || press $(at bingo)
    # A round's pace: a ball comes every few seconds.
    sleep 0.5
done
