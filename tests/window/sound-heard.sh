#!/usr/bin/env bash
# The game heard through a real sound server: starts PulseAudio with a null sink of its own (in a runtime directory
# of its own, so no desktop's server is touched), runs the game in the window under Xvfb against it for a few
# one-card games set up by keys on the options screen, records the sink's monitor during each and compares the
# levels: a called ball is heard, each volume slider scales its own channel, and master volume 0 (the sound switch
# off) gives silence. Usage: tests/window/sound-heard.sh [OUTDIR]   (needs pulseaudio, pulseaudio-utils, xvfb-run, xdotool)
set -euo pipefail
source "$(dirname "$0")/window-setup.sh" LobbyPlan "${1:-}"
fail() { echo "FAILED: $*" >&2; exit 1; }

export XDG_RUNTIME_DIR="$out/runtime"
mkdir -p "$XDG_RUNTIME_DIR" && chmod 700 "$XDG_RUNTIME_DIR"
pulseaudio -n --daemonize=no --exit-idle-time=-1 --disable-shm=yes --log-target=file:"$out/pulse.log" \
    -L "module-native-protocol-unix" -L "module-null-sink sink_name=tombolix rate=22050 channels=1" &
server=$!
trap 'kill "$server" 2>/dev/null || true' EXIT
for _ in $(seq 100); do pactl info >/dev/null 2>&1 && break; sleep 0.1; done
pactl info >/dev/null 2>&1 || fail "the sound server did not start (see $out/pulse.log)"
pactl set-default-sink tombolix

# run NAME KEYS...: a fresh game whose options screen gets KEYS first; then Tab Tab Tab and Enter start a one-card
# game, and the sink's monitor is recorded for the ten seconds that follow (the start, the ready banner, two calls).
run() {
    local name=$1; shift
    local data; data=$(mktemp -d)
    KEYS="$*" REC="$out/$name.raw" LOG="$data/tombolix.log" timeout -k 10 90 xvfb-run -a -n $((100 + RANDOM % 800)) \
        -s "-screen 0 1280x1024x24" bash -c '
        dotnet "$@" & game=$!
        wid=$(xdotool search --sync --name "^Tombolix$" | head -1)
        for _ in $(seq 300); do grep -qs "Game booted" "$LOG" && break; sleep 0.1; done
        sleep 1
        xdotool windowfocus --sync "$wid"
        key() { for k in "$@"; do xdotool keydown "$k"; sleep 0.08; xdotool keyup "$k"; sleep 0.08; done; }
        key $KEYS
        key Tab Tab Tab Return
        parec -d tombolix.monitor --raw --format=s16le --rate=22050 --channels=1 >"$REC" & rec=$!
        sleep 10
        kill "$rec"; kill "$game"; wait "$game" || true' window "$game" --data-dir "$data" --seed 7 --size "$size" --lang en \
        >"$out/$name.out" 2>&1 || true
    grep -q "Sound device ready" "$data/tombolix.log" || fail "the game found no sound device in the run '$name' (see $out/$name.out)"
}
# level NAME: the root mean square of the recording, 0 to 1.
level() { od -An -v -t d2 "$out/$1.raw" | awk '{ for (i = 1; i <= NF; i++) { s += $i * $i; n++ } } END { print (n ? sqrt(s / n) / 32768 : 0) }'; }

# On the options screen (its close button has the focus) Down 1 is the master volume, 2 the effects, 3 the voice calls.
left() { for _ in $(seq "$1"); do printf ' Left'; done; }
run voice o Down Down $(left 10) Escape                          # effects off: the calls alone
run voice-half o Down Down $(left 10) Down $(left 5) Escape      # and the calls at half
run effects o Down Down Down $(left 10) Escape                   # voice off: the effects alone
run effects-half o Down Down $(left 5) Down $(left 10) Escape    # and the effects at half
run silent o Down $(left 10) Escape                              # master 0, the sound switch off

voice=$(level voice); voice_half=$(level voice-half); effects=$(level effects); effects_half=$(level effects-half); silent=$(level silent)
echo "levels: calls $voice, calls at half $voice_half, effects $effects, effects at half $effects_half, master 0 $silent"
awk -v v="$voice" 'BEGIN { exit !(v > 0.005) }' || fail "no called ball was heard"
awk -v v="$effects" 'BEGIN { exit !(v > 0.002) }' || fail "no effect was heard"
awk -v a="$voice" -v b="$voice_half" 'BEGIN { r = b / a; exit !(r > 0.35 && r < 0.65) }' || fail "the voice slider at half gave $voice_half against $voice"
awk -v a="$effects" -v b="$effects_half" 'BEGIN { r = b / a; exit !(r > 0.35 && r < 0.65) }' || fail "the effects slider at half gave $effects_half against $effects"
awk -v s="$silent" 'BEGIN { exit !(s < 0.0005) }' || fail "master volume 0 still sounded: $silent"
echo "sound window test passed (recordings in $out)"
