#!/usr/bin/env bash
# A long session in the real window under Xvfb, played with mouse events sent to the window: round after round
# the pointer hovers the start button, the settings dialog opens and closes, a game starts, cells and BINGO are
# pressed, the pause dialog opens, resumes, opens again and goes home (through an interstitial when one comes);
# every fifth round a game is played to its end (the auto-daub aid daubs; Next Ball and BINGO are pressed each
# second) and played again from the result dialog. In the lobby after each round it samples the game's display-server resources
# (xrestop), open files (/proc/PID/fd), threads (/proc/PID/task) and resident memory. After the warm-up rounds
# the counts must stay where they were, and resident memory must level off: over the second half of the session
# it may grow by no more than a generous slope.
# Usage: tests/window/window-soak.sh [OUTDIR] [SECONDS]   (SECONDS of rounds after the warm-up, 150 unless given;
# needs xvfb-run, xdotool, imagemagick and xrestop)
set -euo pipefail
source "$(dirname "$0")/window-setup.sh" SoakPlan "${1:-}"
soak_seconds="${2:-150}"
data="$out/data"
rm -rf "$data"
planner prepare "$data" "$size" >"$out/plan.txt"
# The interstitial's X sits 80 canvas units in from the top-right corner; the canvas is 1423 units high here.
echo "advert-close $((540 - 80 * 960 / 1423)) $((80 * 960 / 1423))" >>"$out/plan.txt"
echo "== presses:"; cat "$out/plan.txt"

cat >"$out/player.sh" <<'EOS'
set -euo pipefail
source tests/window/window-setup.sh --helpers
wid=$(xdotool search --sync --name '^Tombolix$' | head -1)
at() { grep "^$1 " "$PLAN" | head -1 | cut -d' ' -f2-; }
# A press held a tenth of a second, as a hand holds it.
press() { xdotool mousemove --window "$wid" $(at "$1") mousedown 1 sleep 0.1 mouseup 1; }
lobby=(--size "$SIZE" "${LOBBY[@]}")
settings=(--size "$SIZE" --expect 20,480=40383a~20)
playing=(--size "$SIZE" --expect 34,849=f9fbfd~30 --expect 20,480=817a86~30)
# The pause dialog over its dark dimmer, its popup scaled in to its corner (a pulse behind the dimmer keeps the
# picture moving, so the window never holds still there).
paused=(--size "$SIZE" --expect 20,480=1a181b~20 --expect 115,600=fffaf0~20)
results=(--size "$SIZE" --expect 200,322=e44a50~40 --expect 300,585=b7e1ff~40)
home() { past_adverts "${lobby[@]}" -- press advert-close; }

# hovers N: the pointer on and off the start button N times, resting 30 ms each way.
hovers() {
    local moves=() i
    read -r sx sy <<<"$(at start)"
    for i in $(seq "$1"); do moves+=(mousemove --window "$wid" "$sx" "$sy" sleep 0.03 mousemove --window "$wid" 270 190 sleep 0.03); done
    xdotool "${moves[@]}"
}

# One line per sample: the round, seconds since the start, resident KB, open files, threads, then the display
# server's count of each kind of resource the game's client holds.
sample() {
    settled
    local rss fds threads
    rss=$(awk '/^VmRSS:/ { print $2 }' "/proc/$GAME/status")
    fds=$(ls "/proc/$GAME/fd" | wc -l)
    threads=$(ls "/proc/$GAME/task" | wc -l)
    echo "$1 $SECONDS $rss $fds $threads $(x_resources "$GAME" | awk '$1 !~ /^res_|bytes$/ { printf "%s=%s ", $1, $2 }')" >>"$OUT/samples.txt"
}

open_and_close_settings() {
    past_close_cover; settled; press settings; shot_when settings "${settings[@]}"
    settled; press setting-close; home
}

start_game() { past_close_cover; settled; press start; shot_when playing "${playing[@]}"; }

pause_and_go_home() {
    press pause; shot_when paused "${paused[@]}"
    press pause-home; home
}

short_round() {
    hovers 20
    open_and_close_settings
    start_game
    for _ in 1 2 3 4 5; do xdotool mousemove --window "$wid" $(grep '^cell ' "$PLAN" | shuf -n 1 | cut -d' ' -f2-) mousedown 1 sleep 0.1 mouseup 1; done
    press bingo
    press pause; shot_when paused "${paused[@]}"
    press resume; shot_when resumed "${playing[@]}"
    past_close_cover; pause_and_go_home
}

# A game to its end: Next Ball and BINGO each second (Next Ball calls at most one ball a second) until the game
# is over; then Play Again from the result dialog, and home from that game.
full_round() {
    local ended start=$SECONDS
    ended=$(grep -c "Game over after" "$LOG" || true)
    start_game
    until [ "$(grep -c "Game over after" "$LOG" || true)" -gt "$ended" ]; do
        [ $((SECONDS - start)) -lt 300 ] || fail "the game did not end within 300 s"
        press next-ball; press bingo; sleep 1
    done
    shot_when results "${results[@]}"
    settled; press again; past_adverts "${playing[@]}" -- press advert-close
    past_close_cover; pause_and_go_home
}

wait_for 60 "the game to boot" grep -qs "Game booted" "$LOG"
home
sample boot
short_round; sample warm-up
full_round; sample warm-up
short_round; sample warm-up
start=$SECONDS round=0
while [ $((SECONDS - start)) -lt "$SOAK" ]; do
    round=$((round + 1))
    if [ $((round % 5)) -eq 0 ]; then full_round; else short_round; fi
    sample "$round"
done
EOS

echo "== window soak: $soak_seconds s of rounds after the warm-up"
rc=0
PLAN="$out/plan.txt" LOG="$data/tombolix.log" OUT="$out" SIZE="$size" SOAK="$soak_seconds" \
    timeout -k 10 $((soak_seconds + 900)) xvfb-run -a -n $((100 + RANDOM % 3000)) -s "-screen 0 1280x1024x24" \
    bash -c 'dotnet "$@" & game=$!; GAME=$game bash "$OUT/player.sh" || { kill "$game"; exit 97; }; kill -TERM "$game"; wait "$game"' window "$game" \
    --data-dir "$data" --size "$size" --lang en >"$out/window.out" 2>&1 || rc=$?
if [ "$rc" -ne 0 ]; then
    cat "$out/window.out" >&2
    fail "the soak ended with code $rc (97: the player failed); its output is above"
fi
echo "== samples (round, seconds, resident KB, open files, threads, display-server resources):"; cat "$out/samples.txt"
games=$(grep -c "Game over after" "$data/tombolix.log" || true)
echo "games played to their end: $games"
[ "$games" -ge 1 ] || fail "no game was played to its end"

# After the warm-up (its last sample is the base), no count may rise: open files and threads by at most a few
# (the runtime's thread pool and its timers come and go), the display server's resources not at all.
awk '
    $1 == "warm-up" { base = $0; next }
    $1 == "boot" { next }
    {
        split(base, b, " ")
        if ($4 > b[4] + 3) { print "open files rose from " b[4] " to " $4 " by round " $1; bad = 1 }
        if ($5 > b[5] + 4) { print "threads rose from " b[5] " to " $5 " by round " $1; bad = 1 }
        for (i = 6; i <= NF; i++) if ($i != b[i]) { print "display-server " b[i] " became " $i " by round " $1; bad = 1 }
        n++
    }
    END { if (n < 4) { print "only " n " rounds after the warm-up"; bad = 1 } exit bad }' "$out/samples.txt" \
    || fail "the game's resources did not stay flat over the session"

# Resident memory levels off: a least-squares slope over the second half of the rounds after the warm-up, in KB
# a minute, under a generous bound. The runtime lets its heap run ahead by tens of MB before it hands pages back
# (a 7-minute soak rose 40 MB, then dropped 22 MB at once), so a session of a few minutes without a leak has shown
# second-half slopes up to 6.7 MB a minute on a loaded machine; the bound tells only a leak of some 3 MB a round
# or more from that. A longer session (SECONDS=420) sees the heap give pages back.
slope=$(awk '$1 !~ /^(boot|warm-up)$/ { t[n] = $2; m[n] = $3; n++ }
    END {
        for (i = int(n / 2); i < n; i++) { k++; st += t[i]; sm += m[i]; stt += t[i] * t[i]; stm += t[i] * m[i] }
        d = k * stt - st * st
        printf "%d\n", (d > 0 ? (k * stm - st * sm) / d * 60 : 0)
    }' "$out/samples.txt")
echo "resident memory over the second half: $slope KB a minute"
[ "$slope" -le "${RSS_SLOPE_LIMIT:-12288}" ] || fail "resident memory still grows by $slope KB a minute"
echo "window soak test passed (samples and screenshots in $out)"
