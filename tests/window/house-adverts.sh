#!/usr/bin/env bash
# The house adverts in the real window under Xvfb with mouse events sent to the window: the banner strip across
# the bottom of the lobby, then the settings dialog closed five times, whose fifth closing shows a full-window
# interstitial; its X closes it with the mouse and the lobby is back. Then the free-cards view's advert: a rewarded
# spot closed early pays nothing, one watched to its end pays three cards. Checks the screenshot of each step, the
# advert lines of the log and the saved card stock. AdvertPlan lays out the lobby headless to find the controls.
# Usage: tests/window/house-adverts.sh [OUTDIR]   (needs xvfb-run, xdotool and ImageMagick's import)
set -euo pipefail
source "$(dirname "$0")/window-setup.sh" AdvertPlan "${1:-}"

data="$out/data"
rm -rf "$data"  # a new player at every run
plan() { planner "$@"; }
plan places "$size" >"$out/plan.txt"
# The interstitial's X sits 80 canvas units in from the top-right corner; the canvas is 1423 units high here.
echo "advert-close $((540 - 80 * 960 / 1423)) $((80 * 960 / 1423))" >>"$out/plan.txt"
echo "== presses:"; cat "$out/plan.txt"

echo "== window run"
rc=0
PLAN="$out/plan.txt" OUT="$out" timeout 120 xvfb-run -a -n $((100 + RANDOM % 3000)) -s "-screen 0 1280x1024x24" bash -c '
    dotnet "$@" & game=$!
    wid=$(xdotool search --sync --name "^Tombolix$" | head -1)
    at() { grep "^$1 " "$PLAN" | head -1 | cut -d" " -f2-; }
    press() { xdotool mousemove --window "$wid" $(at "$1") mousedown 1 sleep 0.1 mouseup 1; sleep 0.6; }
    shot() { import -window "$wid" "$OUT/$1.png"; }
    sleep 4; shot banner
    for _ in 1 2 3 4 5; do press settings; press setting-close; done
    sleep 1; shot interstitial
    press advert-close; sleep 1; shot closed
    press free-cards; sleep 0.5; press watch-ad; sleep 1.5; shot spot
    press advert-close; sleep 1; press watch-ad; sleep 7; shot watched
    press advert-close; sleep 2; shot paid
    wait "$game"' window "$game" --data-dir "$data" --size "$size" --lang en --screenshot "$out/end.png" --after 40 \
    >"$out/window.out" 2>&1 || rc=$?
if [ "$rc" -ne 0 ]; then
    cat "$out/window.out" >&2
    fail "the window run ended with code $rc; its output is above"
fi

# The strip at the bottom under the lobby; the interstitial's dark frame over everything, the strip hidden under it;
# then the lobby and the strip again.
check "$out/banner.png" --size "$size" --min-colours 16 --expect 537,950=9a2e90~40 --expect 20,480=817074~30
check "$out/interstitial.png" --size "$size" --expect 20,480=161b29~20 --expect 537,950=161b29~20 --expect 460,30=474854~30
check "$out/closed.png" --size "$size" --expect 537,950=9a2e90~40 --expect 20,480=817074~30
grep -q "Interstitial ad opening." "$out/window.out" || fail "no interstitial opened"
grep -q "Interstitial ad closed." "$out/window.out" || fail "the interstitial did not close"
# The spot over the free-cards view, its picture on the dark frame; the view again once it closed.
check "$out/spot.png" --size "$size" --expect 20,480=141a28~8
check "$out/paid.png" --size "$size" --expect 20,480=1a1617~8 --expect 270,420=ffffff~60
# The first network's spot, closed early, earned nothing; the second spot, from the second network (the first
# network's advert is used up and nothing reloads until the view opens again), paid when watched to its end.
grep -q "Rewarded ad closed." "$out/window.out" || fail "the first spot did not close"
! grep -q "RewardEarnedCallback" "$out/window.out" || fail "the spot closed early paid"
# A new player's 50 cards and three for the one spot watched to its end.
[ "$(plan cards "$data")" = "cards 53" ] || fail "the saved stock is $(plan cards "$data"), not 53"
echo "house adverts window test passed (screenshots in $out)"
