#!/usr/bin/env bash
# Run inside the X session by keys-to-results.sh: waits for the game's window and plays it with key events only
# (real X key presses to the focused window), taking screenshots of the window on the way. The pointer is only
# moved, never pressed, for the hover screenshot and the cursor. Environment: PLAN, LOG, OUT, BALLS, INTERVAL and
# CURSOR (the command that prints the X cursor shown), SIZE.
set -euo pipefail
source tests/window/window-setup.sh --helpers
wid=$(xdotool search --sync --name '^Tombolix$' | head -1)
# Each key is held a moment, as a hand holds it: the window reads the keys once a frame, so a press and release
# sent together could fall between two frames.
key() { for k in "$@"; do xdotool keydown "$k"; sleep 0.08; xdotool keyup "$k"; sleep 0.08; done; }
# A screenshot once the window holds still (the hover glow and the ring fade in).
shot() { settled; import -window "$wid" "$OUT/$1.png"; }
at() { grep "^$1 " "$PLAN" | head -1 | cut -d' ' -f2-; }
# The lobby drawn: its light backdrop at the screen's edge and its pink start button.
shot_when lobby --size "$SIZE" --min-colours 16 --expect 20,480=817074~30 --expect 340,300=ed528c~50
xdotool windowfocus --sync "$wid"

# The lobby opens with the ring on the one-card start button. Pointer over that button and away (over the title);
# on the way the X cursor is read over the button, over the empty backdrop above the cards, and over each once
# more. A click on the title hides the ring, and Tab shows it on the start button again.
read -r sx sy <<<"$(at start)"
shot boot
# cursor NAME: the X cursor once it has changed from the one read before (each move here changes it).
last=$($CURSOR)
changed() { now=$($CURSOR) && [ "$now" != "$last" ]; }
cursor() { wait_for 30 "the cursor to change over the $1" changed; last=$now; echo "$now" >"$OUT/cursor-$1.txt"; }
xdotool mousemove --window "$wid" "$sx" "$sy"; shot hover; cursor button
xdotool mousemove --window "$wid" 270 190; cursor backdrop
xdotool mousemove --window "$wid" "$sx" "$sy"; cursor button-again
xdotool mousemove --window "$wid" 270 190; cursor backdrop-again
xdotool mousemove --window "$wid" 270 120 click 1; shot plain
key Tab; shot ring

# Start it; the game opens with the cursor on the centre cell once the ready banner has gone. Round after round
# the cursor visits each planned cell and Enter presses it, then B, until the log says the game is over: a cell
# pressed before its ball is called is refused and pressed again in the next round, one already daubed ignores
# the press, and B is refused until the pattern is complete, so no clock of the balls is kept.
key Return
shot_when playing --size "$SIZE" --expect 34,849=f9fbfd~30 --expect 20,480=817a86~30
over() { grep -q "Game over after" "$LOG"; }
limit=$(awk -v b="$BALLS" -v i="$INTERVAL" 'BEGIN { print int(3 + b * i + 120) }')
start=$SECONDS
cx=2; cy=2
until over; do
    [ $((SECONDS - start)) -lt "$limit" ] || { echo "no bingo after $limit s of keys" >&2; exit 1; }
    while read -r _ _ x y; do
        over && break
        while [ "$cx" -lt "$x" ]; do key Right; cx=$((cx + 1)); done
        while [ "$cx" -gt "$x" ]; do key Left; cx=$((cx - 1)); done
        while [ "$cy" -lt "$y" ]; do key Up; cy=$((cy + 1)); done
        while [ "$cy" -gt "$y" ]; do key Down; cy=$((cy - 1)); done
        key Return
    done < <(grep '^grid ' "$PLAN")
    over || key b
done

# The result dialog comes after the end banner, as the mouse-played test sees it: the red title band, the bingo
# logo, the light-blue Play Again, the green Home icon and the grey dimmer. Escape goes home, Escape asks to quit,
# Tab and Enter answer OK.
shot_when results --size "$SIZE" --min-colours 16 --expect 200,322=e44a50~40 --expect 350,385=c48707~50 \
    --expect 300,585=b7e1ff~40 --expect 381,590=00755c~40 --expect 20,480=807d83~30
# Going home may show an interstitial advert over the lobby: Escape closes it too.
settled; key Escape
past_adverts --size "$SIZE" "${LOBBY[@]}" -- key Escape
# The quit question over the dimmed lobby, once it has scaled in.
past_close_cover; settled; key Escape
shot_when quit --size "$SIZE" --expect 20,480=40383a~20
settled; key Tab Return
