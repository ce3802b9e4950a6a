#!/usr/bin/env bash
# A player with no cards left whose hourly bonus has come, in the real window under Xvfb with mouse events sent to
# the window: opens and closes the patterns sheet, presses a start button, takes "Get Cards" in the alert to the
# free-cards view, collects the bonus there, closes the view, opens it again from the lobby's "Free Cards", closes
# it and starts a game. Screenshots of each step are
# checked; the saved stock and clock are read back afterwards. LobbyPlan saves the state and finds the controls.
# Usage: tests/window/lobby-way-back.sh [OUTDIR]   (needs xvfb-run, xdotool and imagemagick's import)
set -euo pipefail
source "$(dirname "$0")/window-setup.sh" LobbyPlan "${1:-}"
lobby() { planner "$@"; }

data="$out/data"
plan="$out/plan.txt"
lobby prepare "$data" "$size" >"$plan"
echo "== controls:"; cat "$plan"
at() { grep "^$1 " "$plan" | cut -d' ' -f2-; }

echo "== window run"
rc=0
# Each press waits for the screen it leads to; points in window pixels of the 540 x 960 window.
PLAN="$plan" OUT="$out" SIZE="$size" timeout 300 xvfb-run -a -n $((100 + RANDOM % 3000)) -s "-screen 0 1280x1024x24" bash -c '
    source tests/window/window-setup.sh --helpers
    dotnet "$@" & game=$!
    trap "kill \$game 2>/dev/null" EXIT
    at() { grep "^$1 " "$PLAN" | cut -d" " -f2-; }
    wid=$(xdotool search --sync --name "^Tombolix$" | head -1)
    press() { xdotool mousemove --window "$wid" $(at "$1") mousedown 1 sleep 0.1 mouseup 1; }
    # The lobby: the bonus bar full and purple.
    lobby=(--size "$SIZE" --min-colours 16 --expect 340,812=cbabeb~40 --expect 350,845=9e67d5~40)
    shot_when lobby "${lobby[@]}"
    # The patterns sheet: its cream popup over the dimmed lobby.
    settled; press info; shot_when patterns --size "$SIZE" --expect 270,480=fffaf0~20 --expect 20,480=40383a~30
    settled; press patterns-close; shot_when lobby-again "${lobby[@]}" --not 270,480=fffaf0~20
    # The start button without cards: the alert over the dimmed lobby.
    past_close_cover; press start; shot_when alert --size "$SIZE" --expect 20,480=40383a~30
    # The free-cards view over the darker dimmer: the navy caption of "GET 10 FREE CARDS!".
    settled; press get-cards; shot_when free-cards --size "$SIZE" --expect 180,595=0a2447~30 --expect 20,480=1a1617~30
    # After the claim the mint advert button shows, its green caption where the navy one was.
    settled; press claim; shot_when claimed --size "$SIZE" --expect 150,595=02755b~40 --not 180,595=0a2447~30
    # Back in the lobby the bar is empty again, counting four hours; opened from the lobby, the view offers the advert.
    settled; press card-view-close; shot_when collected --size "$SIZE" --not 340,812=cbabeb~40 --not 20,480=1a1617~30
    past_close_cover; press free-cards; shot_when reopened --size "$SIZE" --expect 150,595=02755b~40 --expect 20,480=1a1617~30
    settled; press card-view-close; shot_when lobby-last --size "$SIZE" --not 20,480=1a1617~30
    # A game under way: the card'"'"'s blue frame and the light-blue "Next Ball".
    past_close_cover; press start; shot_when game --size "$SIZE" --min-colours 16 --expect 270,300=78b2f0~40 --expect 500,850=a0d8ff~40
    trap - EXIT; kill "$game"; wait "$game" || true
' window "$game" --data-dir "$data" --size "$size" --lang en >"$out/window.out" 2>&1 || rc=$?
if [ "$rc" -ne 0 ]; then
    cat "$out/window.out" >&2
    fail "the window run ended with code $rc ; its output is above (a screen that never showed is named there)"
fi

lobby stock "$data" >"$out/stock.txt"
echo "== saved after the run:"; cat "$out/stock.txt"
# Ten cards from the bonus, one spent on the game; the clock four hours ahead again.
grep -qx "cards 9" "$out/stock.txt" || fail "the saved stock is not 9 cards"
grep -qx "hourly ahead" "$out/stock.txt" || fail "the bonus clock did not move ahead"
echo "lobby way-back test passed (screenshots in $out)"
