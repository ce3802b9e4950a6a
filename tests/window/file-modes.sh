#!/usr/bin/env bash
# The files the running game makes are its player's alone whatever the umask: the real game is started under
# umask 000 in a folder every user may write, with its cache folder to make in another such folder (where the
# graphics driver keeps its shader cache too, in modes of its own, which are not the game's); it starts a game (key 1)
# and is closed by a terminate signal in the middle of it, which writes the game to the history as abandoned, the
# window's place and the reminders. While it runs, its socket must be 0600; once it has closed, each file it wrote
# (lock, log, store and key, history, window.ini, reminders, and the game-service profile, written once the player
# signs in through the settings dialog's Achievements, and the cross-promotion picture it caches) must be 0600 and
# each folder it made 0700. Six brief launches come first, so that the one under test asks a local server for a
# banner, whose picture it fetches and caches; Escape closes the banner. AdvertPlan lays out the lobby and the banner
# headless to find the presses.
# Usage: tests/window/file-modes.sh [OUTDIR]   (needs xvfb-run, xdotool, ImageMagick and python3)
set -euo pipefail
source "$(dirname "$0")/window-setup.sh" AdvertPlan "${1:-}"

open="$out/open"
rm -rf "$open"
mkdir -p "$open/cache"
chmod 0777 "$open" "$open/cache"
data="$open/data"
planner services "$size" >"$out/plan.txt"
echo "== presses:"; cat "$out/plan.txt"
planner banner "$size" 400 300 >"$out/banner-plan.txt"
read -r bx by < <(grep "^banner " "$out/banner-plan.txt" | cut -d" " -f2-)

# A local server for the banner: its answer names a plain orange picture of 400 x 300.
rm -rf "$out/site"; mkdir -p "$out/site/cross"
convert -size 400x300 xc:'#e8641e' "$out/site/promo.png"
port=$(python3 -c 'import socket; s = socket.socket(); s.bind(("127.0.0.1", 0)); print(s.getsockname()[1])')
echo "http://127.0.0.1:$port/promo.png|https://cross.tombolix.net/get" >"$out/site/cross/index.html"
python3 -m http.server "$port" --bind 127.0.0.1 --directory "$out/site" >"$out/server.log" 2>&1 &
server=$!
trap 'kill "$server" 2>/dev/null || true' EXIT
for _ in $(seq 50); do python3 -c "import socket; socket.create_connection(('127.0.0.1', $port))" 2>/dev/null && break; sleep 0.1; done

echo "== window run under umask 000"
rc=0
PLAN="$out/plan.txt" OUT="$out" SIZE="$size" DATA="$data" PICTURE="$((bx - 60)),$((by - 40))" timeout 420 xvfb-run -a -n $((100 + RANDOM % 3000)) -s "-screen 0 1280x1024x24" bash -c '
    source tests/window/window-setup.sh --helpers
    umask 000
    # the umask holds: a file made with no mode of its own is open to all
    probe="$(dirname "$DATA")/probe"; touch "$probe"; [ "$(stat -c %a "$probe")" = 666 ] || fail "umask 000 did not take"; rm "$probe"
    export XDG_CACHE_HOME="$(dirname "$DATA")/cache"
    for launch in 1 2 3 4 5 6; do dotnet "$@" --screenshot "$OUT/launch$launch.png" --after 0.5 || exit 90; done
    dotnet "$@" & pid=$!
    trap "kill \$pid 2>/dev/null" EXIT
    wid=$(xdotool search --sync --name "^Tombolix$" | head -1)
    wait_for 60 "the game to boot" booted_in "$DATA"
    shot_when banner --size "$SIZE" --min-colours 16 --expect "$PICTURE=e8641e~20"
    xdotool windowfocus --sync "$wid" key Escape; past_close_cover
    shot_when lobby --size "$SIZE" "${LOBBY[@]}"
    socket=$(stat -c %a "$DATA/tombolix.sock")
    [ "$socket" = 600 ] || fail "the single-copy socket is $socket, not 600"
    click() { settled; xdotool mousemove --window "$wid" $(grep "^$1 " "$PLAN" | cut -d" " -f2-) mousedown 1 sleep 0.1 mouseup 1; }
    # signed in to the game service on this machine, which writes its profile
    click settings; click achievements; click sign-in
    wait_for 30 "the game-service profile" test -f "$DATA/gameservices.json"
    click service-close; past_close_cover; click setting-close; past_close_cover
    shot_when lobby-again --size "$SIZE" "${LOBBY[@]}"
    xdotool windowfocus --sync "$wid" keydown 1 sleep 0.15 keyup 1
    # the game view has taken the lobby'"'"'s place: its start button is gone
    shot_when game --size "$SIZE" --not 340,300=ed528c~50
    trap - EXIT; kill -TERM "$pid"; wait "$pid"' window "$game" --data-dir "$data" --size "$size" --lang en \
    --cross-url "http://127.0.0.1:$port/cross/?title=" >"$out/window.out" 2>&1 || rc=$?
[ "$rc" -eq 0 ] || { cat "$out/window.out" >&2; fail "the window run ended with code $rc; its output is above"; }

grep -q '"outcome":"abandoned"' "$data/history.jsonl" || fail "the game cut short did not reach the history"
for file in tombolix.lock tombolix.log prefs.dat prefs.key history.jsonl window.ini notifications.json gameservices.json; do
    [ -f "$data/$file" ] || fail "the game did not write $file"
done
[ -d "$open/cache/tombolix" ] || fail "the game did not make its cache folder"
compgen -G "$open/cache/tombolix/*.png" >/dev/null || fail "the game did not cache the banner's picture"
echo "== modes"
bad=0
while read -r mode kind path; do
    echo "$mode $kind $path"
    case "$kind" in
        directory) [ "$mode" = 700 ] || { echo "  the folder ${path#"$open"/} is $mode, not 700" >&2; bad=1; } ;;
        *) [ "$mode" = 600 ] || { echo "  ${path#"$open"/} is $mode, not 600" >&2; bad=1; } ;;
    esac
done < <(find "$data" "$open/cache/tombolix" -exec stat -c '%a %F %n' {} + | sed 's/regular empty file/file/; s/regular file/file/')
[ "$bad" -eq 0 ] || fail "files or folders the game made under umask 000 are open to others (above)"
echo "file modes window test passed"
