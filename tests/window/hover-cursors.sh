#!/usr/bin/env bash
# The pointer goes on and off the lobby's start button a thousand times in the real window under Xvfb: the cursor
# turns to a hand and back each time (read from the X server every hundred hovers), and the game's X client holds
# as many cursors at the end as after the first hover (counted with the X resource extension), so a long session
# does not pile up cursors in the display server.
# Usage: tests/window/hover-cursors.sh [OUTDIR]   (needs xvfb-run, xdotool, xrestop and libXfixes)
set -euo pipefail
source "$(dirname "$0")/planned-game.sh" "${1:-}"
dotnet build tests/window/CursorProbe --nologo -v q

cat >"$out/hovers.sh" <<'EOS'
set -euo pipefail
source tests/window/window-setup.sh --helpers
wid=$(xdotool search --sync --name '^Tombolix$' | head -1)
wait_for 30 "the game to boot" grep -qs "Game booted" "$LOG"
read -r sx sy < <(grep '^start ' "$PLAN" | cut -d' ' -f2-)
cursor() { dotnet tests/window/CursorProbe/bin/Debug/net10.0/CursorProbe.dll; }
cursors() { x_resources "$GAME" | awk '$1 == "cursors" { print $2 }'; }
cursor_is() { [ "$(cursor)" = "$1" ]; }
moved_from() { [ "$(cursor)" != "$1" ]; }
has_client() { [ -n "$(cursors)" ]; }
# Over the empty backdrop above the cards, then over the button: the two cursors, once the hand has come.
xdotool mousemove --window "$wid" 270 190
wait_for 30 "the game's X client" has_client
arrow=$(cursor)
xdotool mousemove --window "$wid" "$sx" "$sy"
wait_for 30 "the hand over the start button" moved_from "$arrow"
hand=$(cursor)
xdotool mousemove --window "$wid" 270 190
wait_for 30 "the arrow back over the backdrop" cursor_is "$arrow"
before=$(cursors)
echo "cursors after the first hover: $before (hand: $hand; arrow: $arrow)"
# A hundred hovers in one go, the pointer resting on and off the button 30 ms each: long enough for a frame at
# an unloaded frame rate to see it, and short enough for the thousand to take a minute. A loaded machine misses
# some, which is why the shape is checked after each hundred.
round=()
for _ in $(seq 100); do round+=(mousemove --window "$wid" "$sx" "$sy" sleep 0.03 mousemove --window "$wid" 270 190 sleep 0.03); done
for r in $(seq 10); do
    xdotool "${round[@]}"
    xdotool mousemove --window "$wid" "$sx" "$sy"
    wait_for 30 "the hand after $((r * 100)) hovers" cursor_is "$hand"
    xdotool mousemove --window "$wid" 270 190
    wait_for 30 "the arrow after $((r * 100)) hovers" cursor_is "$arrow"
    echo "cursors after $((r * 100)) hovers: $(cursors)"
done
after=$(cursors)
[ "$after" -eq "$before" ] || fail "the game's cursors went from $before to $after over 1,000 hovers"
EOS
echo "== hover cursors: seed $seed"
rc=0
PLAN="$plan" LOG="$log" OUT="$out" timeout -k 10 400 xvfb-run -a -n $((100 + RANDOM % 800)) -s "-screen 0 1280x1024x24" \
    bash -c 'dotnet "$@" & game=$!; GAME=$game bash "$OUT/hovers.sh" || { kill "$game"; exit 97; }; kill "$game"; wait "$game" || true' window "$game" \
    --data-dir "$data" --seed "$seed" --size "$size" --lang en >"$out/window.out" 2>&1 || rc=$?
grep -E "^(cursors|FAILED)" "$out/window.out" || true
if [ "$rc" -ne 0 ]; then
    cat "$out/window.out" >&2
    fail "the hover run ended with code $rc (97: the hovers failed); its output is above"
fi
if grep -q "^.\{24\}Cursor:" "$log"; then grep "Cursor:" "$log" >&2; fail "the hand cursor is not made once"; fi
echo "hover cursors test passed (output in $out)"
