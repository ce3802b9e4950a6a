#!/usr/bin/env bash
# Run inside the X session by keys-to-results.sh: waits for the game's window and plays it with key events only
# (real X key presses to the focused window), taking screenshots of the window on the way. The pointer is only
# moved, never pressed, for the hover screenshot and the cursor. Environment: PLAN, LOG, OUT, BALLS, INTERVAL and
# CURSOR (the command that prints the X cursor shown), SIZE.
set -euo pipefail
source tests/window/window-setup.sh --helpers
wid=$(xdotool search --sync --name '^Tombolix$' | head -1)
# Each key is held a moment, as a hand holds it: the window reads the keys once a frame.
key() { for k in "$@"; do xdotool keydown "$k"; sleep 0.08; xdotool keyup "$k"; sleep 0.08; done; }
shot() { sleep 0.4; import -window "$wid" "$OUT/$1.png"; }
at() { grep "^$1 " "$PLAN" | head -1 | cut -d' ' -f2-; }
# The lobby drawn: its light backdrop at the screen's edge and its pink start button.
shot_when lobby --size "$SIZE" --min-colours 16 --expect 20,480=817074~30 --expect 340,300=ed528c~50
xdotool windowfocus --sync "$wid"

# The lobby opens with the ring on the one-card start button. Pointer over that button and away (over the title);
# on the way the X cursor is read over the button, over the empty backdrop above the cards, and over each once
# more. A click on the title hides the ring, and Tab shows it on the start button again.
read -r sx sy <<<"$(at start)"
shot boot
cursor() { sleep 0.5; $CURSOR >"$OUT/cursor-$1.txt"; }
xdotool mousemove --window "$wid" "$sx" "$sy"; shot hover; cursor button
xdotool mousemove --window "$wid" 270 190; cursor backdrop
xdotool mousemove --window "$wid" "$sx" "$sy"; cursor button-again
xdotool mousemove --window "$wid" 270 190; cursor backdrop-again
xdotool mousemove --window "$wid" 270 120 click 1; shot plain
key Tab; shot ring

# Start it; the game opens with the cursor on the centre cell.
key Return
t0=$(date +%s.%N)
sleep 3.5
cx=2; cy=2
done_cells=" "
for _ in $(seq 1 200); do
    sleep 1
    called=$(awk -v n="$(date +%s.%N)" -v t="$t0" -v i="$INTERVAL" 'BEGIN { b = n - t - 3; print (b < 0 ? 0 : int(b / i) + 1) }')
    while read -r _ ball x y; do
        [ "$ball" -le "$called" ] || continue
        case "$done_cells" in *" $x$y "*) continue ;; esac
        while [ "$cx" -lt "$x" ]; do key Right; cx=$((cx + 1)); done
        while [ "$cx" -gt "$x" ]; do key Left; cx=$((cx - 1)); done
        while [ "$cy" -lt "$y" ]; do key Up; cy=$((cy + 1)); done
        while [ "$cy" -gt "$y" ]; do key Down; cy=$((cy - 1)); done
        key Return
        done_cells="$done_cells$x$y "
    done < <(grep '^grid ' "$PLAN")
    [ "$called" -ge "$BALLS" ] || continue
    key b
    sleep 0.5
    grep -q "Game over after" "$LOG" && break
done
grep -q "Game over after" "$LOG" || { echo "no bingo after 200 rounds of keys" >&2; exit 1; }

# The result dialog comes after the end banner, as the mouse-played test sees it: the red title band, the bingo
# logo, the light-blue Play Again, the green Home icon and the grey dimmer. Escape goes home, Escape asks to quit,
# Tab and Enter answer OK.
shot_when results --size "$SIZE" --min-colours 16 --expect 200,322=e44a50~40 --expect 350,385=c48707~50 \
    --expect 300,585=b7e1ff~40 --expect 381,590=00755c~40 --expect 20,480=807d83~30
# Going home may show an interstitial advert over the lobby: Escape closes it too.
adverts() { grep -c "Interstitial ad opening" "$LOG" || true; }
before=$(adverts)
key Escape; sleep 1.5
if [ "$(adverts)" -gt "$before" ]; then key Escape; sleep 1; fi
key Escape; sleep 0.5
key Tab Return
