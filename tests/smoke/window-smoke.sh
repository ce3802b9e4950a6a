#!/usr/bin/env bash
# Starts the real game in a window under Xvfb, lets it run, takes a screenshot and checks what it shows.
# Usage: tests/smoke/window-smoke.sh [OUTDIR]   (needs xvfb-run and xdotool; .ci/run installs them)
set -euo pipefail
cd "$(dirname "$0")/../.."
out="${1:-$(mktemp -d)}"
mkdir -p "$out"

dotnet build src/Tombolix.Desktop --nologo -v q
dotnet build tests/smoke/ScreenshotCheck --nologo -v q
game=src/Tombolix.Desktop/bin/Debug/net10.0/Tombolix.Desktop.dll
check() { dotnet tests/smoke/ScreenshotCheck/bin/Debug/net10.0/ScreenshotCheck.dll "$@"; }
# A free display from a random start, so runs on one machine at once do not race for the same first number.
xvfb=(xvfb-run -a -n $((100 + RANDOM % 800)) -s "-screen 0 1280x1024x24")

# run NAME ACTIONS ARGS...: one window run that must write its screenshot and exit 0 by itself.
# ACTIONS is a shell snippet run on the same display once the window is up ("" for none): xdotool input.
run() {
    local name="$1" actions="$2"; shift 2
    echo "== window run '$name': $*${actions:+ then: $actions}"
    local rc=0
    ACTIONS="$actions" GAME_LOG="$out/$name-data/tombolix.log" timeout -k 10 180 "${xvfb[@]}" bash -c '
        dotnet "$@" & game=$!
        if [ -n "$ACTIONS" ]; then
            # Act once the game has booted and drawn a few frames.
            for _ in $(seq 300); do grep -qs "Game booted" "$GAME_LOG" && break; sleep 0.1; done
            sleep 0.5
            eval "$ACTIONS" || { echo "the window actions failed" >&2; kill "$game"; exit 97; }
        fi
        wait "$game"' smoke "$game" --data-dir "$out/$name-data" --screenshot "$out/$name.png" "$@" \
        >"$out/$name.out" 2>&1 || rc=$?
    if [ "$rc" -ne 0 ]; then
        echo "FAILED: window run '$name' ended with code $rc. Its output:" >&2
        cat "$out/$name.out" >&2
        exit 1
    fi
    grep -q "Screenshot written" "$out/$name-data/tombolix.log" \
        || { echo "FAILED: run '$name' left no screenshot line in its log" >&2; cat "$out/$name-data/tombolix.log" >&2; exit 1; }
}

# The views' backdrops: a plain colour with the backdrop picture over it at 30%.
lobby=4d5966,assets/Images/bg.png,0.3
play=4d6680,assets/Images/bg.png,0.3

run english "" --size 540x960 --seed 7 --lang en --after 4
check "$out/english.png" --size 540x960 --min-colours 256 --backdrop $lobby
# Without a sound device the game says so in one line of its own, and the sound library prints nothing.
if grep -q "No sound device" "$out/english-data/tombolix.log" && grep -E "^ALSA lib|raylib: AUDIO" "$out/english.out"; then
    echo "FAILED: the sound library printed to the terminal on a machine without sound (above)" >&2; exit 1
fi

run korean "" --size 450x800 --seed 7 --lang ko --after 4
check "$out/korean.png" --size 450x800 --min-colours 256 --backdrop $lobby

# A click on the one-card start button (canvas (-120, 280) in a 540x960 window) starts a game. This run has a
# sound device (ALSA's null output, set up in a home of its own), so the clicks, calls and their overlaps are
# decoded and mixed for real.
mkdir -p "$out/home"
printf 'pcm.!default { type null }\nctl.!default { type hw card 0 }\n' >"$out/home/.asoundrc"
# The button is held a moment as a hand holds it: the window reads the mouse once a frame.
HOME="$out/home" run click "xdotool search --name '^Tombolix\$' mousemove --window %1 189 291 mousedown 1 sleep 0.15 mouseup 1" \
    --size 540x960 --seed 7 --after 8
check "$out/click.png" --size 540x960 --min-colours 256 --backdrop $play
grep -q "Sound device ready" "$out/click-data/tombolix.log" || { echo "FAILED: the null sound device did not open" >&2; exit 1; }
if grep -q "Cannot decode" "$out/click-data/tombolix.log"; then
    echo "FAILED: sounds that do not decode:" >&2; grep "Cannot decode" "$out/click-data/tombolix.log" >&2; exit 1
fi

# A window made wider after start keeps the canvas it measured: the picture is letterboxed, with black bars.
run resized "xdotool search --name '^Tombolix\$' windowsize --sync %@ 960 960" --size 540x960 --seed 7 --after 4
check "$out/resized.png" --size 960x960 --min-colours 16 --expect 100,480=000000 --expect 860,480=000000 \
    --not 214,480=000000 --not 745,480=000000

# Focus moved away from the window and back: the app is paused, then resumed, and plays on.
focus_game="xdotool search --name '^Tombolix\$' windowfocus --sync %1"
focus_root="xdotool windowfocus --sync \$(xdotool search --maxdepth 0 --name '' | head -1)"
run focus "$focus_game; sleep 0.5; $focus_root; sleep 0.5; $focus_game" --size 540x960 --seed 7 --after 5
log="$out/focus-data/tombolix.log"
paused=$(grep -n "App paused" "$log" | head -1 | cut -d: -f1)
resumed=$(grep -n "App resumed" "$log" | head -1 | cut -d: -f1)
if [ -z "$paused" ] || [ -z "$resumed" ] || [ "$paused" -ge "$resumed" ]; then
    echo "FAILED: focus loss and return were not reported as a pause, then a resume:" >&2; cat "$log" >&2; exit 1
fi
check "$out/focus.png" --size 540x960 --min-colours 256 --backdrop $lobby

# The picture kept between frames (drawn again only where the draw list changed, quads of one texture together)
# shows what drawing every quad in list order shows: on the lobby, a four-card game and its result dialog, each
# reached by the hidden --bench option, the same frame is written both ways and compared.
for screen in lobby:3 play:9 result:13; do
    name="${screen%%:*}"
    run "same-$name" "" --size 540x960 --seed 7 --lang en --bench "$name" --after "${screen##*:}" \
        --screenshot-reference "$out/same-$name-reference.png"
    check "$out/same-$name.png" --size 540x960 --min-colours 256 --same-as "$out/same-$name-reference.png"
done

# The command line: help, a bad option, and a second copy on saves already in use, each with its own exit code.
echo "== command line and a second copy"
help="$(dotnet "$game" --help)" && grep -q -- "--screenshot FILE" <<<"$help" || { echo "FAILED: --help does not list the options" >&2; exit 1; }
rc=0; dotnet "$game" --lang fr >"$out/usage.out" 2>&1 || rc=$?
[ "$rc" -eq 2 ] && grep -q -- "--lang" "$out/usage.out" || { echo "FAILED: a bad option gave code $rc" >&2; cat "$out/usage.out" >&2; exit 1; }
# A data directory that cannot be made (its parent is a file) is named, and the game does not start.
: >"$out/a-file"
rc=0; dotnet "$game" --data-dir "$out/a-file/data" >"$out/baddir.out" 2>&1 || rc=$?
[ "$rc" -eq 1 ] && grep -q "Cannot make the game's folder $out/a-file/data" "$out/baddir.out" \
    || { echo "FAILED: an unusable data directory gave code $rc" >&2; cat "$out/baddir.out" >&2; exit 1; }
# Without a display the game says so and ends with the error code, rather than crashing inside raylib.
rc=0; env -u DISPLAY -u WAYLAND_DISPLAY timeout -k 10 60 dotnet "$game" --data-dir "$out/nodisplay-data" >"$out/nodisplay.out" 2>&1 || rc=$?
[ "$rc" -eq 1 ] && grep -q "Cannot open a window: no display" "$out/nodisplay-data/tombolix.log" \
    || { echo "FAILED: without a display the game ended with code $rc" >&2; cat "$out/nodisplay.out" >&2; exit 1; }
rc=0
timeout -k 10 120 "${xvfb[@]}" bash -c '
    dotnet "$1" --data-dir "$2" --size 540x960 --screenshot "$2/first.png" --after 6 & first=$!
    for _ in $(seq 300); do grep -qs "Game booted" "$2/tombolix.log" && break; sleep 0.1; done
    second=0; dotnet "$1" --data-dir "$2" --size 540x960 --screenshot "$2/second.png" --after 1 || second=$?
    wait "$first" && exit "$second"' smoke "$game" "$out/twice-data" >"$out/twice.out" 2>&1 || rc=$?
if [ "$rc" -ne 3 ] || [ -e "$out/twice-data/second.png" ] || ! grep -q "already running" "$out/twice-data/tombolix.log"; then
    echo "FAILED: a second copy on the same saves ended with code $rc instead of 3, refused" >&2; cat "$out/twice.out" >&2; exit 1
fi

# Disks that cannot take the saves (small file systems of their own, so mounted as root; CI runs as root).
if [ "$(id -u)" -eq 0 ]; then
    mounts=()
    trap 'for m in "${mounts[@]}"; do umount "$m" 2>/dev/null || true; done' EXIT
    # A read-only data directory is named as such, not taken for a second copy of the game.
    mkdir -p "$out/ro"; mount -t tmpfs -o ro,size=64k tmpfs "$out/ro"; mounts+=("$out/ro")
    rc=0; dotnet "$game" --data-dir "$out/ro" >"$out/ro.out" 2>&1 || rc=$?
    if [ "$rc" -ne 1 ] || ! grep -q "Cannot use the data directory $out/ro: it is read-only" "$out/ro.out" || grep -q "already running" "$out/ro.out"; then
        echo "FAILED: a read-only data directory ended the game with code $rc" >&2; cat "$out/ro.out" >&2; exit 1
    fi
    # Saves made, then the disk fills: the next launch reads them, plays on, tells the player, and closes cleanly.
    mkdir -p "$out/full"; mount -t tmpfs -o size=256k tmpfs "$out/full"; mounts+=("$out/full")
    timeout -k 10 120 "${xvfb[@]}" dotnet "$game" --data-dir "$out/full/data" --size 540x960 --seed 7 \
        --screenshot "$out/before-full.png" --after 1 >"$out/before-full.out" 2>&1 \
        || { echo "FAILED: the run before the disk filled" >&2; cat "$out/before-full.out" >&2; exit 1; }
    dd if=/dev/zero of="$out/full/filler" bs=4k 2>/dev/null || true
    rc=0; timeout -k 10 120 "${xvfb[@]}" dotnet "$game" --data-dir "$out/full/data" --size 540x960 --seed 7 \
        --screenshot "$out/full.png" --after 2 >"$out/full.out" 2>&1 || rc=$?
    if [ "$rc" -ne 0 ] || ! grep -q 'Could not save' "$out/full.out" || grep -q "Unhandled exception" "$out/full.out"; then
        echo "FAILED: a game on a full disk ended with code $rc" >&2; cat "$out/full.out" >&2; exit 1
    fi
fi

# Closing: a terminate signal ends the game cleanly, through the same path as the window's close button.
# The signal is sent a second after the game has booted: one sent while a slow machine is still starting the
# runtime would end the process before the game listens for it.
echo "== window run 'close': terminated once running"
rc=0
GAME_LOG="$out/close-data/tombolix.log" timeout -k 10 120 "${xvfb[@]}" bash -c '
    dotnet "$@" & game=$!
    for _ in $(seq 300); do grep -qs "Game booted" "$GAME_LOG" && break; sleep 0.1; done
    sleep 1; kill -TERM "$game"; wait "$game"' smoke "$game" --data-dir "$out/close-data" --size 540x960 >"$out/close.out" 2>&1 || rc=$?
if [ "$rc" -ne 0 ] || ! grep -q "Window closed" "$out/close-data/tombolix.log"; then
    echo "FAILED: the terminated game ended with code $rc instead of closing cleanly" >&2
    cat "$out/close.out" >&2
    exit 1
fi

echo "window smoke test passed (screenshots in $out)"
