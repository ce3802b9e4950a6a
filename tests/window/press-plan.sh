#!/usr/bin/env bash
# Run inside the X session by play-to-results.sh: waits for the game's window, then presses as the plan says,
# with real mouse events. A cell is pressed once its ball has been called by the clock; pressing it again is
# ignored by the game. Environment: PLAN (plan file), LOG (the game's log), BALLS, INTERVAL (seconds per ball), OUT, SIZE.
set -euo pipefail
source tests/window/window-setup.sh --helpers
wid=$(xdotool search --sync --name '^Tombolix$' | head -1)
press() { xdotool mousemove --window "$wid" "$1" "$2" mousedown 1 sleep 0.1 mouseup 1; sleep 0.1; }
at() { grep "^$1 " "$PLAN" | head -1 | cut -d' ' -f2-; }

# The lobby drawn: its light backdrop at the screen's edge and its pink start button.
shot_when lobby --size "$SIZE" --min-colours 16 --expect 20,480=817074~30 --expect 340,300=ed528c~50
press $(at start)
t0=$(date +%s.%N)
for _ in $(seq 1 200); do
    sleep 1
    # Balls called by now: the first comes after the three-second ready sequence.
    called=$(awk -v n="$(date +%s.%N)" -v t="$t0" -v i="$INTERVAL" 'BEGIN { b = n - t - 3; print (b < 0 ? 0 : int(b / i) + 1) }')
    while read -r _ ball x y; do
        if [ "$ball" -le "$called" ]; then press "$x" "$y"; fi
    done < <(grep '^cell ' "$PLAN")
    [ "$called" -ge "$BALLS" ] || continue
    press $(at bingo)
    sleep 0.5
    # The end of the game is logged at once; from then on the result dialog is left alone.
    if grep -q "Game over after" "$LOG"; then exit 0; fi
done
echo "no bingo after 200 rounds of presses" >&2
exit 1
