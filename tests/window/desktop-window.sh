#!/usr/bin/env bash
# The window as a desktop program: F11 and Alt+Enter toggle fullscreen (checked on screenshots), the window opens
# again as it closed, or as it was moved, resized or made fullscreen before a kill, and a second copy brings the running window to the front from under another window.
# A minimised window goes on running: its pause, a second copy and a terminate signal are heard.
# Usage: tests/window/desktop-window.sh [OUTDIR]   (needs xvfb-run, xdotool, imagemagick and openbox)
set -euo pipefail
source "$(dirname "$0")/window-setup.sh" "" "${1:-}"
xvfb=(xvfb-run -a -n $((100 + RANDOM % 800)) -s "-screen 0 1280x1024x24")

# session NAME SCRIPT: a shell script run on its own display with $game and the data directory $data.
session() {
    local name="$1" script="$2"
    echo "== $name"
    mkdir -p "$out/data"
    timeout -k 10 150 "${xvfb[@]}" bash -c "
        set -e; game=\"\$1\"; data=\"\$2\"
        # The log is shared by the sessions, so this session's game has booted once one more line says so.
        boots() { local n; n=\$(grep -cs 'Game booted' \"\$data/tombolix.log\") || true; echo \"\${n:-0}\"; }
        before=\$(boots)
        # ...and its window is on the screen: keys sent from then on wait in its queue for the first frame.
        booted() {
            for _ in \$(seq 300); do [ \"\$(boots)\" -gt \"\$before\" ] && break; sleep 0.1; done
            xdotool search --sync --onlyvisible --name '^Tombolix\$' >/dev/null
        }
        # A key held a moment, as a hand holds it: the window reads the keys once a frame.
        press() { xdotool search --onlyvisible --name '^Tombolix\$' windowfocus --sync %1 keydown \"\$@\" sleep 0.15 keyup \"\$@\"; }
        # Waits (thirty seconds at most) for window.ini to hold the line NAME=VALUE.
        saved() {
            for _ in \$(seq 300); do grep -qs \"^\$1\\$\" \"\$data/window.ini\" && return 0; sleep 0.1; done
            echo \"window.ini never said \$1\"; exit 1
        }
        $script" "$name" "$game" "$out/data" >"$out/$name.out" 2>&1 || { cat "$out/$name.out" >&2; fail "$name"; }
}
setting() { grep -q "^$1=$2\$" "$out/data/window.ini" || { cat "$out/data/window.ini" >&2; fail "window.ini does not say $1=$2"; }; }
letterboxed="--size 1280x1024 --min-colours 256 --expect 100,512=000000 --expect 1180,512=000000 --not 640,512=000000"

# F11 covers the screen: the canvas keeps its portrait shape between black bars.
session fullscreen 'dotnet "$game" --data-dir "$data" --size 540x960 --seed 7 --screenshot "$data/../fullscreen.png" --after 4 & g=$!
    booted; press F11; wait $g'
check "$out/fullscreen.png" $letterboxed
setting fullscreen yes; setting width 540; setting height 960

# The next launch opens fullscreen again; Alt+Enter goes back to the window as it was before.
session restored 'dotnet "$game" --data-dir "$data" --seed 7 --screenshot "$data/../restored.png" --after 3 & g=$!; wait $g'
check "$out/restored.png" $letterboxed
session windowed 'dotnet "$game" --data-dir "$data" --seed 7 --screenshot "$data/../windowed.png" --after 4 & g=$!
    booted; press alt+Return; wait $g'
check "$out/windowed.png" --size 540x960 --min-colours 256
setting fullscreen no; setting width 540; setting height 960

# Keys tapped faster than a frame (xdotool's key sends the press and the release at once) still count, for the
# window's keys and the game's: F11 and Alt+Enter toggle twice (each once the one before is logged), then Escape
# opens the quit confirm, and Tab and Enter, sent together, answer it.
session tapped 'dotnet "$game" --data-dir "$data" --size 540x960 --seed 7 & g=$!
    booted
    source tests/window/window-setup.sh --helpers
    wid=$(xdotool search --onlyvisible --name "^Tombolix\$" | head -1); OUT="$data/.."
    tap() { xdotool windowfocus --sync "$wid" key "$@"; }
    toggles() { grep -cE "^.{24}(Fullscreen|Windowed)\.\$" "$data/tombolix.log" || true; }
    toggle() { local n; n=$(toggles); tap "$1"; wait_for 30 "$1 to toggle fullscreen" eval "[ \$(toggles) -gt $n ]"; }
    toggle F11; toggle alt+Return; toggle F11; toggle alt+Return
    tap Escape; shot_when quit --size 540x960 --expect 20,480=40383a~20
    tap Tab Return
    for _ in $(seq 300); do kill -0 $g 2>/dev/null || break; sleep 0.1; done
    kill -0 $g 2>/dev/null && { kill $g; echo "the tapped keys did not quit"; exit 1; }
    wait $g'
[ "$(tail -n 12 "$out/data/tombolix.log" | grep -c -E "^.{24}(Fullscreen|Windowed)\.$")" = 4 ] \
    || { tail -n 12 "$out/data/tombolix.log" >&2; fail "four tapped fullscreen toggles were not all seen"; }
# Quitting from the confirm leaves the game as going to the background does.
tail -n 4 "$out/data/tombolix.log" | grep -q "Leaving the game" || { tail -n 6 "$out/data/tombolix.log" >&2; fail "the quit confirm did not leave the game as a pause"; }
setting fullscreen no

# A move and a resize are saved once the window holds still, so a game killed a moment later opens there again;
# a fullscreen toggle is saved at once.
session killed 'dotnet "$game" --data-dir "$data" --seed 7 & g=$!
    booted
    wid=$(xdotool search --onlyvisible --name "^Tombolix\$" | head -1)
    xdotool windowmove --sync $wid 300 40 windowsize --sync $wid 450 800
    saved x=300; saved y=40; saved width=450; saved height=800; kill -9 $g; wait $g || true'
setting x 300; setting y 40; setting width 450; setting height 800; setting fullscreen no
session reopened 'dotnet "$game" --data-dir "$data" --seed 7 & g=$!
    booted
    xdotool search --onlyvisible --name "^Tombolix\$" getwindowgeometry %1
    press F11; saved fullscreen=yes; kill -9 $g; wait $g || true'
grep -q "Position: 300,40 " "$out/reopened.out" && grep -q "Geometry: 450x800" "$out/reopened.out" \
    || { cat "$out/reopened.out" >&2; fail "the window did not open where it was moved before the kill"; }
setting fullscreen yes; setting x 300; setting width 450

# A second copy on the same data directory: the first window, under a magenta one that covers the screen,
# comes to the front and takes the focus; the second copy exits with 3 without a window of its own.
convert -size 1280x1024 xc:'#ff00ff' "$out/cover.png"
session front 'dotnet "$game" --data-dir "$data" --size 540x960 --seed 7 --screenshot "$data/../front-game.png" --after 10 & g=$!
    booted
    display -geometry +0+0 "$data/../cover.png" & cover=$!
    # The cover drawn over the middle of the screen.
    for _ in $(seq 300); do
        import -window root "$data/../front-before.png" 2>/dev/null \
            && [ "$(convert "$data/../front-before.png" -format "%[hex:p{640,512}]" info:)" = FF00FF ] && break
        sleep 0.1
    done
    second=0; dotnet "$game" --data-dir "$data" --size 540x960 >"$data/../second.out" 2>&1 || second=$?
    echo "second copy: $second"
    # The first copy acts on the request at its next frame; a loaded machine may take a moment.
    for _ in $(seq 50); do [ "$(xdotool getwindowfocus getwindowname 2>/dev/null)" = Tombolix ] && break; sleep 0.1; done
    # The raised window draws at its next frames; a loaded machine may take a few tenths of a second more.
    for _ in $(seq 30); do
        sleep 0.2
        import -window root "$data/../front-after.png"
        [ "$(convert "$data/../front-after.png" -format "%[hex:p{640,512}]" info:)" != FF00FF ] && break
    done
    echo "focus: $(xdotool getwindowfocus getwindowname)"
    kill $cover; wait $g'
grep -q "second copy: 3" "$out/front.out" || fail "the second copy did not exit with 3"
grep -q "focus: Tombolix" "$out/front.out" || fail "the first window did not get the focus"
grep -q "brought to the front" "$out/second.out" || fail "the second copy did not say it brought the window to the front"
check "$out/front-before.png" --size 1280x1024 --expect 640,512=ff00ff
check "$out/front-after.png" --size 1280x1024 --min-colours 256 --not 640,512=ff00ff --expect 100,512=ff00ff
grep -q "window was brought to the front" "$out/data/tombolix.log" || fail "the first copy did not log the request"

# A window manager for a session (openbox, which minimises and closes windows as desktops do), up before the game.
wm='rm -f "$data/../wm-ready"; openbox --startup "touch $data/../wm-ready" >/dev/null 2>&1 & wm=$!
    for _ in $(seq 100); do [ -e "$data/../wm-ready" ] && break; sleep 0.1; done
'

# Closing the window with its window manager's close (Alt+F4) leaves the game as going to the background does:
# the notifications are scheduled.
session closed "$wm"'
    dotnet "$game" --data-dir "$data" --size 540x960 --seed 7 & g=$!
    booted
    touch "$data/../before-close"
    wid=$(xdotool search --sync --onlyvisible --name "^Tombolix\$" | head -1)
    # The keys go through the X server to the active window, so the window manager sees them: the game window first
    # has to be the active one.
    for _ in $(seq 100); do xdotool windowactivate --sync $wid 2>/dev/null; [ "$(xdotool getactivewindow 2>/dev/null)" = "$wid" ] && break; sleep 0.1; done
    xdotool key alt+F4
    for _ in $(seq 100); do kill -0 $g 2>/dev/null || break; sleep 0.1; done
    kill -0 $g 2>/dev/null && { kill $g; echo "Alt+F4 did not close the window"; exit 1; }
    wait $g
    [ "$data/notifications.json" -nt "$data/../before-close" ] && echo "scheduled at closing"
    kill $wm'
grep -q "scheduled at closing" "$out/closed.out" && tail -n 4 "$out/data/tombolix.log" | grep -q "Leaving the game" \
    || { cat "$out/closed.out" >&2; tail -n 6 "$out/data/tombolix.log" >&2; fail "closing the window did not schedule the notifications"; }

# Minimised under the window manager, the game goes on running: it hears the pause and schedules its
# notifications, a second copy un-minimises it and brings it forward, and a terminate signal ends it at once.
session minimised "$wm"'
    dotnet "$game" --data-dir "$data" --size 540x960 --seed 7 & g=$!
    booted
    wid=$(xdotool search --sync --onlyvisible --name "^Tombolix\$" | head -1)
    count() { grep -c "$1" "$data/tombolix.log" || true; }
    # until CONDITION...: polls for ten seconds, then says what it waited for
    wait_for() { for _ in $(seq 100); do eval "$1" && return 0; sleep 0.1; done; echo "waited in vain: $1"; exit 1; }
    paused=$(count "App paused"); touch "$data/../before-minimise"
    xdotool windowminimize --sync $wid
    wait_for "[ \$(count \"App paused\") -gt $paused ] && [ \"$data/notifications.json\" -nt \"$data/../before-minimise\" ]"
    echo "paused and scheduled while minimised"
    resumed=$(count "App resumed")
    second=0; dotnet "$game" --data-dir "$data" --size 540x960 >"$data/../second-minimised.out" 2>&1 || second=$?
    echo "second copy: $second"
    wait_for "xdotool search --onlyvisible --name \"^Tombolix\\$\" >/dev/null"
    wait_for "[ \$(count \"App resumed\") -gt $resumed ]"
    echo "un-minimised and resumed"
    paused=$(count "App paused")
    xdotool windowminimize --sync $wid
    wait_for "[ \$(count \"App paused\") -gt $paused ]"
    start=$(date +%s%N); kill -TERM $g
    wait_for "! kill -0 $g 2>/dev/null"
    echo "ended $(( ($(date +%s%N) - start) / 1000000 )) ms after the terminate signal"
    wait $g; echo "exit: $?"
    kill $wm'
for said in "paused and scheduled while minimised" "second copy: 3" "un-minimised and resumed" "exit: 0"; do
    grep -q "$said" "$out/minimised.out" || { cat "$out/minimised.out" >&2; fail "minimised: not \"$said\""; }
done
grep "after the terminate signal" "$out/minimised.out"

echo "desktop window test passed (screenshots in $out)"
