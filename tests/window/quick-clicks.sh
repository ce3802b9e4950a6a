#!/usr/bin/env bash
# Clicks faster than a frame in the real window under Xvfb: the start button and the Pause button are each clicked
# with the button pressed and let go in one go (as a touchpad tap or a quick click gives) and the pointer moved away
# at once, before the next frame. Both must count where they were released: the game starts, and the pause
# dialog's dark dimmer covers the screen.
# Usage: tests/window/quick-clicks.sh [OUTDIR]   (needs xvfb-run, xdotool and imagemagick)
set -euo pipefail
source "$(dirname "$0")/planned-game.sh" "${1:-}"

cat >"$out/clicks.sh" <<'EOS'
set -euo pipefail
source tests/window/window-setup.sh --helpers
wid=$(xdotool search --sync --name '^Tombolix$' | head -1)
at() { grep "^$1 " "$PLAN" | head -1 | cut -d' ' -f2-; }
# tap X Y: press and release at once, then the pointer goes on to the screen's top left straight away.
tap() { xdotool mousemove --window "$wid" "$1" "$2" mousedown 1 mouseup 1 mousemove --window "$wid" 5 5; }
shot_when lobby --size "$SIZE" "${LOBBY[@]}"
settled
tap $(at start)
# The pause button is tapped once the ready banner has gone from the game view (its white pause button and its
# backdrop at the screen's edge show), when the game has begun.
shot_when playing --size "$SIZE" --expect 34,849=f9fbfd~30 --expect 20,480=817a86~30
tap $(at pause)
# The pause dialog's dimmer darkens the game's backdrop at the screen's left edge to near black.
shot_when paused --size "$SIZE" --expect 20,480=1a181b~20
xdotool key --window "$wid" Escape
EOS
echo "== quick clicks: seed $seed"
rc=0
PLAN="$plan" LOG="$log" OUT="$out" SIZE="$size" timeout -k 10 120 xvfb-run -a -n $((100 + RANDOM % 800)) -s "-screen 0 1280x1024x24" \
    bash -c 'dotnet "$@" & game=$!; bash "$OUT/clicks.sh" || { kill "$game"; exit 97; }; kill "$game"; wait "$game" || true' window "$game" \
    --data-dir "$data" --seed "$seed" --size "$size" --lang en >"$out/window.out" 2>&1 || rc=$?
if [ "$rc" -ne 0 ]; then
    cat "$out/window.out" >&2
    fail "the window run ended with code $rc (97: the clicks failed); its output is above"
fi
if grep -q "button events are read once a frame" "$log"; then cat "$log" >&2; fail "the click events are not heard"; fi
# brightness X Y FILE: the mean grey level (0..1) of the 12x12 square around a window pixel.
brightness() { convert "$3" -crop "12x12+$(($1 - 6))+$(($2 - 6))" -colorspace gray -format '%[fx:mean]' info:; }
# The pause dialog's dimmer darkens the game's backdrop at the screen's left edge to near black (about 0.4 bare).
edge=$(brightness 20 480 "$out/paused.png")
awk -v b="$edge" 'BEGIN { exit !(b < 0.2) }' || fail "no pause dialog after quick clicks (edge grey $edge)"
echo "quick clicks passed (screenshot in $out/paused.png)"
