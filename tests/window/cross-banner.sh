#!/usr/bin/env bash
# The cross-promotion banner in the real window under Xvfb, asked of a local server given with --cross-url: six
# brief launches on one data directory ask nothing; the seventh asks for a banner with the title, platform and
# language, fetches the picture and shows it over the lobby; its close button, pressed with the mouse, takes it
# away. Checks the server's log, and waits for the screenshot to show the banner, then to show it gone after the
# press. AdvertPlan lays out the banner of a
# picture that size headless to find its close button.
# Usage: tests/window/cross-banner.sh [OUTDIR]   (needs xvfb-run, xdotool, ImageMagick and python3)
set -euo pipefail
source "$(dirname "$0")/window-setup.sh" AdvertPlan "${1:-}"

data="$out/data"
rm -rf "$data" "$out/site"  # a new player at every run
mkdir -p "$out/site/cross"
# A plain orange picture of 400 x 300, a colour the lobby does not show.
convert -size 400x300 xc:'#e8641e' "$out/site/promo.png"
port=$(python3 -c 'import socket; s = socket.socket(); s.bind(("127.0.0.1", 0)); print(s.getsockname()[1])')
# The server answers /cross/ with its index whatever the query; its log shows the query asked.
echo "http://127.0.0.1:$port/promo.png|https://cross.tombolix.net/get" >"$out/site/cross/index.html"
python3 -m http.server "$port" --bind 127.0.0.1 --directory "$out/site" >"$out/server.log" 2>&1 &
server=$!
trap 'kill "$server" 2>/dev/null || true' EXIT
for _ in $(seq 50); do python3 -c "import socket; socket.create_connection(('127.0.0.1', $port))" 2>/dev/null && break; sleep 0.1; done

planner banner "$size" 400 300 >"$out/plan.txt"
echo "== presses:"; cat "$out/plan.txt"
read -r bx by < <(grep "^banner " "$out/plan.txt" | cut -d" " -f2-)

echo "== window runs"
rc=0
# The picture over the lobby, a little above and left of its centre (clear of the download button).
PLAN="$out/plan.txt" OUT="$out" SIZE="$size" PICTURE="$((bx - 60)),$((by - 40))" timeout 300 xvfb-run -a -n $((100 + RANDOM % 3000)) \
    -s "-screen 0 1280x1024x24" bash -c '
    source tests/window/window-setup.sh --helpers
    game="$1"; shift
    for launch in 1 2 3 4 5 6; do dotnet "$game" "$@" --screenshot "$OUT/launch$launch.png" --after 0.5 || exit 90; done
    dotnet "$game" "$@" & pid=$!
    trap "kill \$pid 2>/dev/null" EXIT
    wid=$(xdotool search --sync --name "^Tombolix$" | head -1)
    shot_when banner --size "$SIZE" --min-colours 16 --expect "$PICTURE=e8641e~20"
    xdotool mousemove --window "$wid" $(grep "^banner-close " "$PLAN" | cut -d" " -f2-) mousedown 1 sleep 0.1 mouseup 1
    shot_when closed --size "$SIZE" --not "$PICTURE=e8641e~40"
    trap - EXIT; kill -TERM "$pid"; wait "$pid"' window "$game" --data-dir "$data" --size "$size" --lang en --cross-url "http://127.0.0.1:$port/cross/?title=" \
    >"$out/window.out" 2>&1 || rc=$?
if [ "$rc" -ne 0 ]; then
    cat "$out/window.out" >&2
    fail "the window runs ended with code $rc ; their output is above (a screen that never showed is named there)"
fi

# One question, at the seventh launch, naming the title, platform and language; then the picture.
asked=$(grep -c "GET /cross/" "$out/server.log" || true)
[ "$asked" -eq 1 ] || { cat "$out/server.log" >&2; fail "the server was asked $asked times, not once (its log is above)"; }
grep -q "GET /cross/?title=tombolix&platform=android&os=linux&lang=en " "$out/server.log" \
    || { cat "$out/server.log" >&2; fail "the banner was asked without its title, platform and language (its log is above)"; }
grep -q "GET /promo.png " "$out/server.log" || fail "the picture was not fetched"
# No banner before the seventh launch.
check "$out/launch6.png" --size "$size" --not "$((bx - 60)),$((by - 40))=e8641e~40"
echo "cross-promotion banner window test passed (screenshots in $out)"
