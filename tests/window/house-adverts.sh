#!/usr/bin/env bash
# The house adverts in the real window under Xvfb with mouse events sent to the window: the banner strip across
# the bottom of the lobby, then the settings dialog closed five times, whose fifth closing shows a full-window
# interstitial; its X closes it with the mouse and the lobby is back. Then the free-cards view's advert: a rewarded
# spot closed early pays nothing, one watched to its end pays three cards. Checks the screenshot of each step, the
# advert lines of the log and the saved card stock. AdvertPlan lays out the lobby headless to find the controls.
# Usage: tests/window/house-adverts.sh [OUTDIR]   (needs xvfb-run, xdotool and ImageMagick's import)
# ADVERT_LANG=ko runs the Korean game, whose adverts are the Korean pictures (CI runs the English one).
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
PLAN="$out/plan.txt" OUT="$out" SIZE="$size" timeout 300 xvfb-run -a -n $((100 + RANDOM % 3000)) -s "-screen 0 1280x1024x24" bash -c '
    source tests/window/window-setup.sh --helpers
    dotnet "$@" & game=$!
    trap "kill \$game 2>/dev/null" EXIT
    wid=$(xdotool search --sync --name "^Tombolix$" | head -1)
    at() { grep "^$1 " "$PLAN" | head -1 | cut -d" " -f2-; }
    press() { xdotool mousemove --window "$wid" $(at "$1") mousedown 1 sleep 0.1 mouseup 1; }
    shot() { import -window "$wid" "$OUT/$1.png"; }
    # The strip at the bottom under the lobby; the settings dialog; every fifth closing of it outside a game goes
    # through the interstitial, whose dark frame covers everything, the strip hidden under it; then the lobby and
    # the strip again.
    lobby=(--size "$SIZE" --min-colours 16 --expect 537,950=9a2e90~40 --expect 20,480=817074~30)
    shot_when banner "${lobby[@]}"
    for i in 1 2 3 4 5; do
        past_close_cover; press settings; shot_when "settings-$i" --size "$SIZE" --expect 20,480=40383a~20
        press setting-close
        [ "$i" -eq 5 ] || shot_when "lobby-$i" "${lobby[@]}"
    done
    shot_when interstitial --size "$SIZE" --expect 20,480=161b29~20 --expect 537,950=161b29~20 --expect 460,30=474854~30
    press advert-close; shot_when closed "${lobby[@]}"
    # The free-cards view over its dimmer, once its advert has loaded; the spot on its dark frame; closed early,
    # the view again; the next spot (already loaded) watched to its end; closed, the view with the new stock.
    view=(--size "$SIZE" --expect 20,480=1a1617~8 --expect 270,420=ffffff~60)
    spot=(--size "$SIZE" --expect 20,480=141a28~8)
    loads() { grep -c "Rewarded ad loaded." "$OUT/window.out" || true; }
    loaded=$(loads)
    past_close_cover; press free-cards; shot_when free-cards "${view[@]}"
    wait_for 30 "the rewarded advert to load" eval "[ \$(loads) -gt $loaded ]"
    settled; press watch-ad; shot_when spot "${spot[@]}"
    press advert-close; shot_when free-cards-again "${view[@]}"
    past_close_cover; settled; press watch-ad; shot_when watching "${spot[@]}"
    # Its progress bar grows from the middle and spans 54 to 486 at its end.
    shot_when watched "${spot[@]}" --expect 55,912=ffcc33~30 --expect 485,912=ffcc33~30
    press advert-close; shot_when paid "${view[@]}"
    trap - EXIT; kill -TERM "$game"; wait "$game"' window "$game" --data-dir "$data" --size "$size" --lang "${ADVERT_LANG:-en}" \
    >"$out/window.out" 2>&1 || rc=$?
if [ "$rc" -ne 0 ]; then
    cat "$out/window.out" >&2
    fail "the window run ended with code $rc; its output is above"
fi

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
