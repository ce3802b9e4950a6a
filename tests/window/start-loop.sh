#!/usr/bin/env bash
# Starts the real game many times, several side by side on a loaded machine, each on an X display of its own, and
# fails on any start that does not draw its first frame and exit 0: a start that dies by a signal is a crash.
# Then a display that takes the game's first connection and refuses the window's: the game must say so and exit 1.
# Usage: tests/window/start-loop.sh [STARTS] [SIDE_BY_SIDE] [BUSY]   (defaults 120, 6, 6; needs xvfb-run and xdotool)
set -euo pipefail
starts="${1:-120}" side="${2:-6}" busy="${3:-6}"
source "$(dirname "$0")/window-setup.sh" "" ""
trap 'kill "${load[@]}" 2>/dev/null || true; rm -rf "$out"' EXIT

# Busy processes beside the starts, as a machine under load has.
load=()
for _ in $(seq "$busy"); do yes >/dev/null & load+=($!); done

echo "== $starts starts, $side side by side, beside $busy busy processes"
# Each start has a display number of its own, ten apart from the next, so starts side by side never race for one
# (xvfb-run -a only steps past a number whose server already runs).
first=$((100 + RANDOM % 1000))
start() {
    local n="$1" rc=0
    timeout -k 10 120 xvfb-run -a -n $((first + n * 10)) -s "-screen 0 1280x1024x24" \
        dotnet "$game" --data-dir "$out/$n" --size 540x960 --screenshot "$out/$n/shot.png" --after 0.2 \
        >"$out/$n.out" 2>&1 || rc=$?
    echo "$rc" >"$out/$n.rc"
}
n=0
while [ "$n" -lt "$starts" ]; do
    group=()
    for _ in $(seq "$side"); do
        [ "$n" -lt "$starts" ] || break
        n=$((n + 1)); start "$n" & group+=($!)
    done
    wait "${group[@]}"
done
[ "${#load[@]}" -eq 0 ] || kill "${load[@]}"; load=()

echo "exit codes (count code):"; cat "$out"/*.rc | sort -n | uniq -c
failed=0
for f in "$out"/*.rc; do
    [ "$(cat "$f")" -eq 0 ] && continue
    failed=$((failed + 1))
    [ "$failed" -le 3 ] && { echo "-- start ${f##*/} ended with code $(cat "$f"):" >&2; tail -5 "${f%.rc}.out" >&2; }
done
[ "$failed" -eq 0 ] || fail "$failed of $starts starts did not exit 0"

# An X server that allows one more client: the game's check of the display takes it, the window's own connection is
# refused. Raylib carries on after that and would crash; the game names the display and exits 1 instead.
echo "== a display that refuses the window's connection"
display=":$((4000 + RANDOM % 3000))"
Xvfb "$display" -maxclients 64 -screen 0 1280x1024x24 >"$out/xvfb.out" 2>&1 & load+=($!)
for _ in $(seq 100); do DISPLAY="$display" xdotool getmouselocation >/dev/null 2>&1 && break; sleep 0.1; done
# Idle clients until the server is full, then one of them leaves: exactly one place is free. Each idle client
# says where the pointer is as soon as it has its connection (unbuffered), or exits at once when it is refused.
idle=()
settled_in() { [ -s "$1" ] || ! kill -0 "$2" 2>/dev/null; }
for i in $(seq 70); do
    DISPLAY="$display" stdbuf -o0 xdotool getmouselocation sleep 600 >"$out/idle-$i" 2>/dev/null & pid=$!
    wait_for 60 "idle client $i to connect or be refused" settled_in "$out/idle-$i" "$pid"
    [ -s "$out/idle-$i" ] || break
    idle+=("$pid")
done
DISPLAY="$display" xdotool getmouselocation >/dev/null 2>&1 && fail "the display still takes clients"
kill "${idle[0]}"; load+=("${idle[@]:1}")
# Free once a client gets in again (it leaves at once, giving the place back).
wait_for 60 "the display to free a place" env DISPLAY="$display" xdotool getmouselocation
rc=0; DISPLAY="$display" timeout -k 10 60 dotnet "$game" --data-dir "$out/refused" --size 540x960 \
    --screenshot "$out/refused/shot.png" --after 0.2 >"$out/refused.out" 2>&1 || rc=$?
if [ "$rc" -ne 1 ] || ! grep -q "could not start on the display '$display'" "$out/refused/tombolix.log"; then
    cat "$out/refused.out" >&2; fail "a display that refused the window ended the game with code $rc"
fi
echo "start-up loop passed"
