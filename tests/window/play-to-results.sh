#!/usr/bin/env bash
# Plays a one-card game in the real window under Xvfb with mouse events sent to the window: presses the start
# button, presses the cells of the called numbers of a line until BINGO lights, presses BINGO, and checks the
# screenshot of the result dialog. The seed and the press positions come from WindowPlan, which deals and draws
# the same game headless.
# Usage: tests/window/play-to-results.sh [OUTDIR]   (needs xvfb-run and xdotool; .ci/run installs them)
set -euo pipefail
source "$(dirname "$0")/planned-game.sh" "${1:-}"
# Three seconds of ready sequence, the balls, the end and the banner, and a margin for a slow window.
after=$(awk -v b="$balls" -v i="$interval" 'BEGIN { print int(3 + b * i + 30) }')

echo "== window run: seed $seed, screenshot after $after s"
rc=0
PLAN="$plan" LOG="$log" BALLS="$balls" INTERVAL="$interval" OUT="$out" SIZE="$size" timeout $((after + 120)) xvfb-run -a -s "-screen 0 1280x1024x24" \
    bash -c 'dotnet "$@" & game=$!; bash tests/window/press-plan.sh || { kill "$game"; exit 97; }; wait "$game"' window "$game" \
    --data-dir "$data" --seed "$seed" --size "$size" --lang en --screenshot "$out/results.png" --after "$after" \
    >"$out/window.out" 2>&1 || rc=$?
if [ "$rc" -ne 0 ]; then
    cat "$out/window.out" >&2
    fail "the window run ended with code $rc; its output is above"
fi
grep -q "Game over after .* balls: 1 bingo" "$log" || { cat "$log" >&2; fail "the game did not end on a bingo"; }
grep -q "Screenshot written" "$log" || { cat "$log" >&2; fail "no screenshot"; }
# The result dialog over the dimmed game view: the red title band, the bingo logo of the Bingo row, the light-blue
# Play Again button, the green Home icon, and the grey dimmer at the screen's edge.
check "$out/results.png" --size "$size" --min-colours 16 --expect 200,322=e44a50~40 --expect 350,385=c48707~50 \
    --expect 300,585=b7e1ff~40 --expect 381,590=00755c~40 --expect 20,480=807d83~30
# A seeded run's game repeats at will, so it stays out of the history, and the log says so.
grep -q "Seeded run (--seed $seed)" "$log" || fail "the log does not say the run is seeded"
verify_rc=0; verify="$(dotnet "$game" --data-dir "$data" --verify 1)" || verify_rc=$?
[ "$verify_rc" -eq 4 ] && grep -q "not in the history" <<<"$verify" \
    || fail "the seeded run's game reached the history ($verify_rc): $verify"
echo "window play test passed (screenshot in $out/results.png)"
