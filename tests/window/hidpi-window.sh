#!/usr/bin/env bash
# The window on a display scaled to 200% (X11 takes the scale from the "Xft.dpi" resource, set here with xrdb)
# beside the same lobby at 100%: the scale is read and logged, --size's logical units open twice the pixels, the
# picture is the 100% one at twice the size, its text is sharp at that size (the glyph edges steep, not spread as
# in the 100% picture scaled up), and the pointer still finds the start button (the cursor turns into a hand).
# Usage: tests/window/hidpi-window.sh [OUTDIR]   (needs xvfb-run, xdotool, imagemagick, xrdb and libXfixes)
set -euo pipefail
source "$(dirname "$0")/window-setup.sh" WindowPlan "${1:-}"
dotnet build tests/window/CursorProbe --nologo -v q
read -r sx sy < <(planner 1080x1920 16 | awk '$1 == "start" { print $2, $3 }')

# lobby NAME DPI SX SY BX BY: the lobby at --size 540x960 on a display at DPI (96 is 100%), with its screenshot and log in
# $out/NAME*; the window's geometry and the cursor over the start button (SX, SY) and over the backdrop above
# the cards (BX, BY) in $out/NAME.out.
# The server keeps its resources only while it does not reset, which it does when its last client leaves.
lobby() {
    echo "== $1 ($2 dpi)"
    timeout -k 10 150 xvfb-run -a -n $((100 + RANDOM % 800)) -s "-noreset -screen 0 2560x2048x24" bash -c '
        set -e; game="$1"; dpi="$2"; data="$3"; shot="$4"
        printf "Xft.dpi: %s\n" "$dpi" | xrdb -nocpp -merge
        dotnet "$game" --data-dir "$data" --size 540x960 --seed 7 --lang en --screenshot "$shot" --after 6 & g=$!
        for _ in $(seq 300); do grep -qs "Game booted" "$data/tombolix.log" && break; sleep 0.1; done
        wid=$(xdotool search --sync --onlyvisible --name "^Tombolix\$" | head -1)
        xdotool getwindowgeometry "$wid"
        probe() { dotnet tests/window/CursorProbe/bin/Debug/net10.0/CursorProbe.dll; }
        # cursor NAME X Y: the pointer moved there, the cursor once it has changed from the one read before (each
        # move here changes it, once the game has seen the pointer), or after thirty seconds the one it kept.
        last=$(probe)
        cursor() {
            xdotool mousemove --window "$wid" "$2" "$3"
            for _ in $(seq 150); do now=$(probe) && [ "$now" != "$last" ] && break; sleep 0.1; done
            last=$now; echo "$1: $now"
        }
        cursor button "$5" "$6"; cursor backdrop "$7" "$8"
        wait $g' lobby "$game" "$2" "$out/$1-data" "$out/$1.png" "$3" "$4" "$5" "$6" >"$out/$1.out" 2>&1 || { cat "$out/$1.out" >&2; fail "$1"; }
}
lobby single 96 $((sx / 2)) $((sy / 2)) 270 190
lobby double 192 "$sx" "$sy" 540 380

grep -q "display scale 1;" "$out/single-data/tombolix.log" || fail "the unscaled display was not read as scale 1"
grep -q "Window 1080x1920 at .* display scale 2;" "$out/double-data/tombolix.log" \
    || { grep "Window " "$out/double-data/tombolix.log" >&2; fail "the window at 200% did not open at 1080x1920 with scale 2"; }
grep -q "Geometry: 1080x1920" "$out/double.out" || { cat "$out/double.out" >&2; fail "the window at 200% is not 1080x1920 on the display"; }
check "$out/single.png" --size 540x960 --min-colours 256
check "$out/double.png" --size 1080x1920 --min-colours 256

# The same lobby: the 200% picture halved is close to the 100% one (a picture drawn at 100% in a corner is not).
halved="$out/double-halved.png"
convert "$out/double.png" -resize 50% "$halved"
rmse=$(compare -metric RMSE "$halved" "$out/single.png" null: 2>&1 | sed 's/.*(\(.*\))/\1/') || true
echo "the 200% lobby halved against the 100% one: RMSE $rmse"
awk -v e="$rmse" 'BEGIN { exit !(e < 0.05) }' || fail "the 200% lobby does not show what the 100% one shows"

# Sharp text: text boxes of the lobby (the card stock, an item's count, the bonus timer, the free-card caption),
# in 100% pixels. The energy of the steps between neighbouring pixels is high where an edge is one sharp step and
# low where a blur spreads it; text drawn at 200% has about twice the 100% picture's scaled up, and text
# rasterised at 100% and drawn larger has clearly less.
boxes=("40x30+268+553" "30x30+98+671" "90x24+225+864" "90x20+56+858")
energy() { convert "$1" -colorspace gray \( +clone -roll +1+0 \) -compose difference -composite -crop +1+0 -evaluate pow 2 -format '%[fx:mean*1000]' info:; }
sharp=0; scaled=0
for box in "${boxes[@]}"; do
    IFS='x+' read -r w h x y <<<"$box"
    convert "$out/double.png" -crop "$((w * 2))x$((h * 2))+$((x * 2))+$((y * 2))" +repage "$out/text-double.png"
    convert "$out/single.png" -crop "$box" +repage -filter Triangle -resize 200% "$out/text-single.png"
    a=$(energy "$out/text-double.png"); b=$(energy "$out/text-single.png")
    echo "text at $box: edge energy $a at 200%, $b for 100% scaled up"
    sharp=$(awk -v s="$sharp" -v a="$a" 'BEGIN { print s + a }'); scaled=$(awk -v s="$scaled" -v b="$b" 'BEGIN { print s + b }')
done
awk -v a="$sharp" -v b="$scaled" 'BEGIN { exit !(a > 2.1 * b) }' || fail "the text at 200% is not sharper than the 100% picture scaled up"

# The pointer maps in the window's pixels: a hand over the start button at either scale, an arrow off it.
for name in single double; do
    grep "^button: \|^backdrop: " "$out/$name.out"
    b=$(grep "^button: " "$out/$name.out"); d=$(grep "^backdrop: " "$out/$name.out")
    [ -n "$b" ] && [ "${b#button: }" != "${d#backdrop: }" ] || fail "at $name scale the cursor over the start button is the backdrop's"
done
echo "HiDPI window test passed (screenshots in $out)"
