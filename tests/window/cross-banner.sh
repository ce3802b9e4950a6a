#!/usr/bin/env bash
# The cross-promotion banner in the real window under Xvfb, asked of a local server given with --cross-url: six
# brief launches on one data directory ask nothing; the seventh asks for a banner with the title, platform and
# language, fetches the picture and shows it over the lobby; its close button, pressed with the mouse, takes it
# away. Checks the server's log, and waits for the screenshot to show the banner, then to show it gone after the
# press. AdvertPlan lays out the banner of a
# picture that size headless to find its close button. Then, on two copies of the data directory as it stood
# after the sixth launch, the seventh launch is served a 4096 x 4096 PNG and a 4096 x 4096 JPEG: each is made
# ready on a worker while the game goes on drawing frames (its log line says how many, and the longest), and shows
# scaled down to 2048 x 2048; the two frames that upload and show it are logged (--frame-times) and their times printed.
# Usage: tests/window/cross-banner.sh [OUTDIR]   (needs xvfb-run, xdotool, ImageMagick and python3)
set -euo pipefail
source "$(dirname "$0")/window-setup.sh" AdvertPlan "${1:-}"

data="$out/data"
rm -rf "$data" "$out/site"  # a new player at every run
mkdir -p "$out/site/cross"
# A plain orange picture of 400 x 300, a colour the lobby does not show.
convert -size 400x300 xc:'#e8641e' "$out/site/promo.png"
# The same orange at 4096 x 4096, with a little noise so that it takes its real time to decode.
convert -size 4096x4096 xc:'#e8641e' -depth 8 -attenuate 0.2 +noise Uniform "$out/site/big.png"
convert "$out/site/big.png" -quality 90 "$out/site/big.jpg"
port=$(python3 -c 'import socket; s = socket.socket(); s.bind(("127.0.0.1", 0)); print(s.getsockname()[1])')
# The server answers /cross/ with its index whatever the query; its log shows the query asked.
echo "http://127.0.0.1:$port/promo.png|https://cross.tombolix.net/get" >"$out/site/cross/index.html"
for kind in png jpg; do
    mkdir -p "$out/site/big-$kind"
    echo "http://127.0.0.1:$port/big.$kind|https://cross.tombolix.net/get" >"$out/site/big-$kind/index.html"
done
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
PLAN="$out/plan.txt" OUT="$out" SIZE="$size" PICTURE="$((bx - 60)),$((by - 40))" DATA="$data" BIG="http://127.0.0.1:$port" timeout 600 xvfb-run -a -n $((100 + RANDOM % 3000)) \
    -s "-screen 0 1280x1024x24" bash -c '
    source tests/window/window-setup.sh --helpers
    game="$1"; shift
    # The graphics driver keeps the shaders it compiles in the cache folder: the large-picture runs below start from
    # what these runs left there, as later banners on one machine do.
    export XDG_CACHE_HOME="$OUT/cache-six"
    for launch in 1 2 3 4 5 6; do dotnet "$game" "$@" --screenshot "$OUT/launch$launch.png" --after 0.5 || exit 90; done
    cp -a "$DATA" "$DATA.six"
    dotnet "$game" "$@" & pid=$!
    trap "kill \$pid 2>/dev/null" EXIT
    wid=$(xdotool search --sync --name "^Tombolix$" | head -1)
    shot_when banner --size "$SIZE" --min-colours 16 --expect "$PICTURE=e8641e~20"
    xdotool mousemove --window "$wid" $(grep "^banner-close " "$PLAN" | cut -d" " -f2-) mousedown 1 sleep 0.1 mouseup 1
    shot_when closed --size "$SIZE" --not "$PICTURE=e8641e~40"
    trap - EXIT; kill -TERM "$pid"; wait "$pid"
    # The large pictures, each from the data directory as it stood after the sixth launch, with a cache of its own.
    for kind in png jpg; do
        rm -rf "$DATA.$kind" "$OUT/cache-$kind"; cp -a "$DATA.six" "$DATA.$kind"
        mkdir -p "$OUT/cache-$kind"; cp -a "$OUT/cache-six/mesa_shader_cache" "$OUT/cache-$kind/" 2>/dev/null || true
        XDG_CACHE_HOME="$OUT/cache-$kind" dotnet "$game" --data-dir "$DATA.$kind" --size "$SIZE" --lang en --cross-url "$BIG/big-$kind/?title=" --frame-times & pid=$!
        trap "kill \$pid 2>/dev/null" EXIT
        wid=$(xdotool search --sync --name "^Tombolix$" | head -1)
        wait_for 120 "the 4096 x 4096 $kind picture to be made ready" grep -q "picture 4096 x 4096 kept at 2048 x 2048" "$DATA.$kind/tombolix.log"
        shot_when "big-$kind" --size "$SIZE" --min-colours 16 --expect "$PICTURE=e8641e~30"
        trap - EXIT; kill -TERM "$pid"; wait "$pid"
    done' window "$game" --data-dir "$data" --size "$size" --lang en --cross-url "http://127.0.0.1:$port/cross/?title=" \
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
# While each large picture was on the worker the game drew frames, none of them near the picture's own time.
for kind in png jpg; do
    line=$(grep "picture 4096 x 4096 kept at 2048 x 2048" "$data.$kind/tombolix.log")
    echo "$kind: $line"
    [[ "$line" =~ in\ ([0-9]+)\ ms.*drew\ ([0-9]+)\ frames.*longest\ ([0-9]+)\ ms ]] || fail "the $kind picture's line has no figures"
    took=${BASH_REMATCH[1]} frames=${BASH_REMATCH[2]} longest=${BASH_REMATCH[3]}
    [ "$frames" -ge 3 ] && [ $((longest * 2)) -lt "$took" ] \
        || fail "the game thread stalled on the $kind picture: $frames frames in $took ms, the longest $longest ms"
    # The first two frames after the picture is ready lay the banner out, upload its picture (scaled on the worker to
    # its size on screen) and draw it (--frame-times logs each frame's work). On a machine with processors to spare
    # each must stay well short of a stall; a loaded one only prints them.
    shown=$(sed -n "/picture 4096 x 4096 kept at 2048 x 2048/,\$p" "$data.$kind/tombolix.log" | grep -o "Frame time [0-9.]* ms" | head -2 | cut -d" " -f3 | paste -sd" " || true)
    [[ "$shown" =~ ^[0-9.]+\ [0-9.]+$ ]] || fail "the frames after the $kind picture was made ready were not logged"
    load=$(cut -d" " -f1 /proc/loadavg)
    echo "$kind: the two frames that showed the banner and uploaded its picture took ${shown/ / ms and } ms (load $load on $(nproc) processors)"
    if awk -v l="$load" -v n="$(nproc)" 'BEGIN { exit !(l < n) }'; then
        for ms in $shown; do
            awk -v t="$ms" 'BEGIN { exit !(t < 40) }' || fail "a frame that showed the $kind banner took $ms ms (40 at most on a machine this quiet)"
        done
    fi
done
# No banner before the seventh launch.
check "$out/launch6.png" --size "$size" --not "$((bx - 60)),$((by - 40))=e8641e~40"
echo "cross-promotion banner window test passed (screenshots in $out)"
