#!/usr/bin/env bash
# The speed of play in a real window: a one-card game at 1x and one at 2x (the speed written into the saves before
# launch), each played until its fourth ball is called; the intervals between the calls are read from the game's
# log lines ("Ball called: N", stamped to the millisecond), and 2x must be about twice 1x.
# Usage: tests/window/call-speed.sh [OUTDIR]   (needs xvfb-run and xdotool)
set -euo pipefail
source "$(dirname "$0")/window-setup.sh" SoundPlan "${1:-}"
start_at=$(planner start "$size" | cut -d' ' -f2-)
balls=4

# run NAME KEY=VALUE...: a launch on fresh saves holding the values, the start pressed, until the log tells the
# fourth ball (or 120 s). Sets interval, the mean seconds between the calls.
run() {
    local name=$1; shift
    local data="$out/$name"
    rm -rf "$data"
    planner store "$data" Cards=50 PlayCount=1 "$@"
    rc=0
    DATA="$data" START="$start_at" BALLS="$balls" timeout -k 10 180 \
        xvfb-run -a -n $((100 + RANDOM % 3000)) -s "-screen 0 1280x1024x24" bash -c '
        dotnet "$@" & game=$!
        for _ in $(seq 600); do grep -qs "Game booted" "$DATA/tombolix.log" && break; sleep 0.1; done
        wid=$(xdotool search --sync --name "^Tombolix$" | head -1)
        xdotool windowfocus --sync "$wid"
        read -r x y <<<"$START"
        xdotool mousemove --window "$wid" "$x" "$y" click 1
        for _ in $(seq 1200); do
            [ "$(grep -c "Ball called: " "$DATA/tombolix.log")" -ge "$BALLS" ] && break
            sleep 0.1
        done
        kill "$game"; wait "$game" || true' window "$game" \
        --data-dir "$data" --seed 1 --size "$size" --lang en >"$out/$name.out" 2>&1 || rc=$?
    [ "$rc" -eq 0 ] || { echo "FAILED: the $name run ended with code $rc:" >&2; cat "$out/$name.out" >&2; exit 1; }
    local called
    called=$(grep -c "Ball called: " "$data/tombolix.log" || true)
    [ "$called" -ge "$balls" ] || { echo "FAILED: the $name run called $called balls, not $balls:" >&2; cat "$data/tombolix.log" >&2; exit 1; }
    # The stamp's time of day in seconds; a call past midnight counts on from the one before.
    interval=$(awk '/Ball called: / {
            split($2, t, ":"); s = t[1] * 3600 + t[2] * 60 + t[3]
            if (n++) { if (s < last) s += 86400; sum += s - last }
            last = s
        } END { printf "%.2f", sum / (n - 1) }' "$data/tombolix.log")
    echo "$name: $called balls, $interval s between calls"
}

echo "== call speed runs"
run normal opt.speed=100; normal=$interval
run slowest opt.speed=200; slowest=$interval

# One card calls every 5.5 s at 1x; a loaded machine may stretch both runs, so the bounds are generous.
awk -v a="$normal" 'BEGIN { exit !(a >= 4.5 && a <= 8) }' || { echo "FAILED: 1x calls every $normal s, not about 5.5 s" >&2; exit 1; }
awk -v a="$slowest" -v b="$normal" 'BEGIN { exit !(a / b >= 1.7 && a / b <= 2.3) }' \
    || { echo "FAILED: 2x calls every $slowest s, not about twice 1x's $normal s" >&2; exit 1; }
echo "call speed test passed: 1x $normal s, 2x $slowest s between calls"
