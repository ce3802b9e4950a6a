#!/usr/bin/env bash
# Opens the statistics screen by its key in the real window under Xvfb over the largest history the game keeps
# (HistoryPlan fills the data directory: 1,500 games already in the lifetime totals and as many more as the history's
# cap holds), with each frame's work logged by the game (the hidden --frame-times option). Every frame from the press
# until the window holds still must have taken at most FRAME_LIMIT_MS (50) of work; the screen's first figures are
# checked on a screenshot. The machine may be loaded: the limit is the bar itself, not a figure for a quiet machine.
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

# The frames between the press and the still window, as the game logged them.
read -r from to <"$out/frames.txt"
sed -n "$((from + 1)),${to}p" "$log" | sed -n 's/.*Frame time \([0-9.]*\) ms .*/\1/p' >"$out/frame-times.txt"
frames=$(wc -l <"$out/frame-times.txt")
[ "$frames" -ge 10 ] || fail "only $frames frame(s) were logged from the press until the window held still"
slowest=$(sort -g "$out/frame-times.txt" | tail -5 | tr '\n' ' ')
echo "$frames frames from the press until still; the slowest (ms): $slowest(load: $(cut -d' ' -f1-3 /proc/loadavg))"
awk -v l="$limit" '$1 > l { bad++ } END { exit bad > 0 }' "$out/frame-times.txt" \
    || fail "a frame took more than $limit ms of work while the statistics screen opened (slowest: $slowest)"
echo "statistics frames window test passed (screenshots and frame times in $out)"
