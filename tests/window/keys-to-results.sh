#!/usr/bin/env bash
# Plays a one-card game in the real window under Xvfb with key events only: Enter on the start button the lobby opens on,
# the arrow keys and Enter on the cells of the called numbers of a line, B for BINGO, Escape from the result
# dialog to the lobby, Escape and OK to quit. On the way it checks on screenshots that a button brightens under
# the pointer, that the focus ring shows, and the result dialog; and, through the X server (a screenshot has no
# cursor), that the cursor is a hand over the button and not over the backdrop. The seed and cells come from WindowPlan.
# Usage: tests/window/keys-to-results.sh [OUTDIR]   (needs xvfb-run, xdotool, imagemagick and libXfixes)
set -euo pipefail
source "$(dirname "$0")/planned-game.sh" "${1:-}"
dotnet build tests/window/CursorProbe --nologo -v q

echo "== window run by keys: seed $seed"
rc=0
PLAN="$plan" LOG="$log" OUT="$out" SIZE="$size" BALLS="$balls" INTERVAL="$interval" CURSOR="dotnet tests/window/CursorProbe/bin/Debug/net10.0/CursorProbe.dll" \
    timeout -k 10 $((balls * 6 + 150)) xvfb-run -a -n $((100 + RANDOM % 800)) -s "-screen 0 1280x1024x24" \
    bash -c 'dotnet "$@" & game=$!; bash tests/window/press-keys.sh || { kill "$game"; exit 97; }; wait "$game"' window "$game" \
    --data-dir "$data" --seed "$seed" --size "$size" --lang en >"$out/window.out" 2>&1 || rc=$?
if [ "$rc" -ne 0 ]; then
    cat "$out/window.out" >&2
    fail "the window run ended with code $rc (97: the keys failed); its output is above"
fi
grep -q "Game over after .* balls: 1 bingo" "$log" || { cat "$log" >&2; fail "the game did not end on a bingo"; }
grep -q "Window closed" "$log" || { cat "$log" >&2; fail "the window did not close by the quit question"; }

# brightness X Y FILE: the mean grey level (0..1) of the 12x12 square around a window pixel.
brightness() { convert "$3" -crop "12x12+$(($1 - 6))+$(($2 - 6))" -colorspace gray -format '%[fx:mean]' info:; }
# gold FILE: how many pixels show the focus ring's gold.
gold() { convert "$1" -fuzz 12% -fill black +opaque '#ffd133' -fill white -opaque '#ffd133' -format '%[fx:int(mean*w*h)]' info:; }

# The start button's own picture shows in the blue band at its top left; the stamp and the number over its centre
# are pictures of their own, which do not glow.
read -r sx sy < <(grep '^start ' "$plan" | cut -d' ' -f2-)
plain=$(brightness $((sx - 39)) $((sy - 41)) "$out/plain.png"); hover=$(brightness $((sx - 39)) $((sy - 41)) "$out/hover.png")
echo "start button brightness: $plain, under the pointer $hover"
awk -v a="$plain" -v b="$hover" 'BEGIN { exit !(b > a + 0.04) }' \
    || fail "the start button does not brighten under the pointer"
# The cursor is a hand over the button and an arrow over the backdrop, each time the pointer comes to it.
for c in button backdrop button-again backdrop-again; do echo "cursor over the $c: $(cat "$out/cursor-$c.txt")"; done
[ -s "$out/cursor-button.txt" ] && ! cmp -s "$out/cursor-button.txt" "$out/cursor-backdrop.txt" \
    || fail "the cursor over the start button is the one over the backdrop"
cmp -s "$out/cursor-button.txt" "$out/cursor-button-again.txt" && cmp -s "$out/cursor-backdrop.txt" "$out/cursor-backdrop-again.txt" \
    || fail "the cursor did not change back as the pointer came back"
echo "gold pixels: $(gold "$out/plain.png") without the ring, $(gold "$out/ring.png") with it"
[ "$(gold "$out/ring.png")" -gt $(($(gold "$out/plain.png") + 300)) ] || fail "no focus ring after Tab"
[ "$(gold "$out/boot.png")" -gt $(($(gold "$out/plain.png") + 300)) ] || fail "no focus ring on the lobby at start"
# The result dialog (press-keys.sh waited for it) with the ring around its first control, Play Again.
[ "$(gold "$out/results.png")" -gt 300 ] || fail "no focus ring on the result dialog"
echo "window keys test passed (screenshots in $out)"
