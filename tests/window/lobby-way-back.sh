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
PLAN="$plan" OUT="$out" timeout 180 xvfb-run -a -n $((100 + RANDOM % 3000)) -s "-screen 0 1280x1024x24" bash -c '
    dotnet "$@" & game=$!
    at() { grep "^$1 " "$PLAN" | cut -d" " -f2-; }
    wid=$(xdotool search --sync --name "^Tombolix$" | head -1)
    press() { xdotool mousemove --window "$wid" $(at "$1") mousedown 1 sleep 0.1 mouseup 1; sleep "${2:-1}"; }
    shot() { import -window "$wid" "$OUT/$1.png"; }
    sleep 4
    shot lobby
    press info; shot patterns
    press patterns-close
    press start
    press get-cards; shot free-cards
    press claim; shot claimed
    press card-view-close; shot collected
    press free-cards; shot reopened
    press card-view-close
    press start 5; shot game
    kill "$game"; wait "$game" || true
' window "$game" --data-dir "$data" --size "$size" --lang en >"$out/window.out" 2>&1 || rc=$?
if [ "$rc" -ne 0 ]; then
    cat "$out/window.out" >&2
    fail "the window run ended with code $rc; its output is above"
fi

# Points in window pixels of the 540 x 960 window. The lobby: the bonus bar full and purple.
check "$out/lobby.png" --size "$size" --min-colours 16 --expect 340,812=cbabeb~40 --expect 350,845=9e67d5~40
# The patterns sheet: its cream popup over the dimmed lobby.
check "$out/patterns.png" --size "$size" --expect 270,480=fffaf0~20 --expect 20,480=40383a~30
# The free-cards view over the darker dimmer: the blue caption of "GET 10 FREE CARDS!".
check "$out/free-cards.png" --size "$size" --expect 180,595=336699~40 --expect 20,480=1a1617~30
# After the claim the mint advert button shows, its green caption where the blue one was.
check "$out/claimed.png" --size "$size" --expect 150,595=02755b~40 --not 180,595=336699~40
# Back in the lobby the bar is empty again, counting four hours; opened from the lobby, the view offers the advert.
check "$out/collected.png" --size "$size" --not 340,812=cbabeb~40
check "$out/reopened.png" --size "$size" --expect 150,595=02755b~40 --expect 20,480=1a1617~30
# A game under way: the card's blue frame and the light-blue "Next Ball".
check "$out/game.png" --size "$size" --min-colours 16 --expect 270,300=78b2f0~40 --expect 500,850=a0d8ff~40

lobby stock "$data" >"$out/stock.txt"
echo "== saved after the run:"; cat "$out/stock.txt"
# Ten cards from the bonus, one spent on the game; the clock four hours ahead again.
grep -qx "cards 9" "$out/stock.txt" || fail "the saved stock is not 9 cards"
grep -qx "hourly ahead" "$out/stock.txt" || fail "the bonus clock did not move ahead"
echo "lobby way-back test passed (screenshots in $out)"
