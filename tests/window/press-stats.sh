#!/usr/bin/env bash
# Run inside the X session by stats-frames.sh: waits for the lobby and for the history's figures, presses S, and
# waits for the statistics screen and for the window to hold still; writes to $OUT/frames.txt the log's line count
# at the press and once still. Environment: LOG, OUT, SIZE.
set -euo pipefail
source tests/window/window-setup.sh --helpers
wid=$(xdotool search --sync --name '^Tombolix$' | head -1)
shot_when lobby --size "$SIZE" --min-colours 16 --expect 20,480=817074~30
xdotool windowfocus --sync "$wid"
settled
import -window "$wid" "$OUT/before.png"
from=$(wc -l <"$LOG")
xdotool keydown s; sleep 0.08; xdotool keyup s
changed() { import -window "$wid" "$OUT/after.png" && ! compare -metric AE "$OUT/before.png" "$OUT/after.png" null: >/dev/null 2>&1; }
wait_for 30 "the statistics screen to show" changed
settled
to=$(wc -l <"$LOG")
echo "$from $to" >"$OUT/frames.txt"
cut -d' ' -f1 /proc/loadavg >"$OUT/load.txt"
import -window "$wid" "$OUT/statistics.png"
