#!/usr/bin/env bash
# Opens the statistics screen by its key in the real window under Xvfb over the largest history the game keeps
# (HistoryPlan fills the data directory: 1,500 games already in the lifetime totals and as many more as the history's
# cap holds), with each frame's work logged by the game (the hidden --frame-times option). No frame from the press
# until the window holds still may take over FRAME_LIMIT_MS (50) of wall time; on a machine with more runnable work
# than processors (where a frame also waits for a processor), not unless the game's processor time in it passes the
# limit too. The screen as it settled is kept as statistics.png.
# Usage: tests/window/stats-frames.sh [OUTDIR]   (needs xvfb-run, xdotool and ImageMagick)
set -euo pipefail
source "$(dirname "$0")/window-setup.sh" HistoryPlan "${1:-}"
limit="${FRAME_LIMIT_MS:-50}"

data="$out/data"
planner "$data" 1500 | tee "$out/plan.txt"
log="$data/tombolix.log"

echo "== window run"
rc=0
# The press waits for the lobby, then for the screen and for the window to hold still (press-stats.sh); then the
# game is asked to close, as a terminate signal does.
LOG="$log" OUT="$out" SIZE="$size" timeout 300 xvfb-run -a -n $((100 + RANDOM % 3000)) -s "-screen 0 1280x1024x24" \
    bash -c 'dotnet "$@" & game=$!; bash tests/window/press-stats.sh || { kill "$game"; exit 97; }; kill -TERM "$game"; wait "$game"' window "$game" \
    --data-dir "$data" --size "$size" --lang en --ads off --frame-times >"$out/window.out" 2>&1 || rc=$?
[ "$rc" -eq 0 ] || { cat "$out/window.out" >&2; fail "the window run ended with code $rc (97: the screen never showed); its output is above"; }

# The frames between the press and the still window, as the game logged them: each one's wall time and the
# processor time the game's process spent in it.
read -r from to <"$out/frames.txt"
sed -n "$((from + 1)),${to}p" "$log" | sed -n 's/.*Frame time \([0-9.]*\) ms .*processor time \([0-9.]*\) ms.*/\1 \2/p' >"$out/frame-times.txt"
frames=$(wc -l <"$out/frame-times.txt")
[ "$frames" -ge 10 ] || fail "only $frames frame(s) were logged from the press until the window held still"
slowest=$(sort -g "$out/frame-times.txt" | tail -3 | awk '{ printf "%s (%s) ", $1, $2 }')
busiest=$(sort -g -k2 "$out/frame-times.txt" | tail -1 | awk '{ print $2 }')
# A machine with more runnable work than processors (the load as the screen settled) keeps the game waiting for a
# processor inside its frames: there a frame fails only when its processor time passes the limit as well, that is
# when the time was the game's own work and not a wait. (The processor time counts the renderer's threads too, so
# on a quiet machine it can pass the wall time: there the wall time alone is the bar.)
load=$(cat "$out/load.txt")
cores=$(nproc)
echo "$frames frames from the press until still; the slowest, wall ms (processor ms): $slowest; the most processor time: $busiest ms; load $load on $cores processors"
if awk -v l="$load" -v c="$cores" 'BEGIN { exit !(l > c) }'; then
    awk -v l="$limit" '$1 > l && $2 > l { bad++ } END { exit bad > 0 }' "$out/frame-times.txt" \
        || fail "a frame took more than $limit ms, of the game's own work, while the statistics screen opened on a loaded machine"
    echo "(a loaded machine: a frame over $limit ms would have failed only with as much processor time)"
else
    awk -v l="$limit" '$1 > l { bad++ } END { exit bad > 0 }' "$out/frame-times.txt" \
        || fail "a frame took more than $limit ms while the statistics screen opened (slowest: $slowest)"
fi
echo "statistics frames window test passed (screenshots and frame times in $out)"
