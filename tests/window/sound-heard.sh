#!/usr/bin/env bash
# Plays the game's sound into a real sound server and listens: a PulseAudio server of the test's own with a null
# sink (nothing reaches a speaker), the game pointed at it, the sink's monitor recorded while a one-card game starts
# and its first balls are called. Each run starts from saves written beforehand; the loudest 100 ms of each
# recording is compared:
#   - the game finds the server ("Sound device ready") and a called ball is heard;
#   - the voice calls' and the effects' volumes each scale their own channel (the calls come a second after the
#     loudest effect, the "start" banner's, and the voice at 0 is silent then), and the master volume both;
#   - the sound switch off, or the master volume taken down to 0 on the options screen by keys, gives silence.
# Usage: tests/window/sound-heard.sh [OUTDIR]   (needs pulseaudio, pulseaudio-utils, xvfb-run and xdotool)
set -euo pipefail
source "$(dirname "$0")/window-setup.sh" SoundPlan "${1:-}"
for tool in pulseaudio pactl parec; do
    command -v "$tool" >/dev/null || { echo "FAILED: $tool is not installed (pulseaudio, pulseaudio-utils)" >&2; exit 1; }
done
start_at=$(planner start "$size" | cut -d' ' -f2-)

# The server runs as whoever runs the test (root in CI), with its runtime and home folders in the output folder,
# one null sink, a socket anyone on the machine may use, and no exit while idle.
pulse="$out/pulse"
mkdir -p "$pulse"
HOME="$pulse" XDG_RUNTIME_DIR="$pulse" pulseaudio -n --daemonize=no --use-pid-file=no --exit-idle-time=-1 \
    --log-target=stderr --load="module-null-sink sink_name=tombolix rate=44100 channels=2" \
    --load="module-native-protocol-unix auth-anonymous=1 socket=$pulse/native" >"$out/pulse.log" 2>&1 &
server=$!
trap 'kill "$server" 2>/dev/null || true' EXIT
export PULSE_SERVER="unix:$pulse/native"
for _ in $(seq 200); do pactl info >/dev/null 2>&1 && break; sleep 0.1; done
pactl info >/dev/null 2>&1 || { echo "FAILED: the sound server did not start:" >&2; cat "$out/pulse.log" >&2; exit 1; }

# run NAME SEED OPTION_KEYS KEY=VALUE...: a launch on fresh saves holding the values (and 50 cards), the keys
# pressed in the lobby first ("-" for none), then the recording from the start press, 10 s: the first ball is
# called 3 s after the press and the second 5.5 s later. A seed gives every run the same balls, so the same calls
# to compare; a seeded game charges nothing, so a run without one ("-") shows by the card it paid that its game
# started. Sets level, the loudest 100 ms's RMS.
run() {
    local name=$1 seed=$2 keys=$3; shift 3
    local seeding=(); [ "$seed" = - ] || seeding=(--seed "$seed")
    local data="$out/$name"
    rm -rf "$data"
    planner store "$data" Cards=50 "$@"
    rc=0
    NAME="$name" KEYS="$keys" DATA="$data" OUT="$out" START="$start_at" timeout -k 10 120 \
        xvfb-run -a -n $((100 + RANDOM % 3000)) -s "-screen 0 1280x1024x24" bash -c '
        dotnet "$@" & game=$!
        for _ in $(seq 600); do grep -qs "Game booted" "$DATA/tombolix.log" && break; sleep 0.1; done
        wid=$(xdotool search --sync --name "^Tombolix$" | head -1)
        xdotool windowfocus --sync "$wid"
        key() { for k in "$@"; do xdotool keydown "$k"; sleep 0.08; xdotool keyup "$k"; sleep 0.08; done; }
        [ "$KEYS" = - ] || key $KEYS
        parec -d tombolix.monitor --format=s16le --rate=44100 --channels=2 >"$OUT/$NAME.raw" & rec=$!
        read -r x y <<<"$START"
        xdotool mousemove --window "$wid" "$x" "$y" click 1
        sleep 10
        kill "$rec" "$game"; wait "$game" || true' window "$game" \
        --data-dir "$data" "${seeding[@]}" --size "$size" --lang en >"$out/$name.out" 2>&1 || rc=$?
    [ "$rc" -eq 0 ] || { echo "FAILED: the $name run ended with code $rc:" >&2; cat "$out/$name.out" >&2; exit 1; }
    grep -q "Sound device ready" "$data/tombolix.log" \
        || { echo "FAILED: the $name run found no sound device:" >&2; cat "$data/tombolix.log" >&2; exit 1; }
    [ "$seed" != - ] || [ "$(planner read "$data" Cards)" = 49 ] || { echo "FAILED: the $name run did not start a game" >&2; exit 1; }
    read -r level when < <(planner level "$out/$name.raw")
    echo "$name: loudest 100 ms at ${when}s, RMS $level"
}

echo "== sound runs"
run voice 1 - opt.effectsVolume=0;                           voice=$level
run voice-half 1 - opt.effectsVolume=0 opt.voiceVolume=50;   voice_half=$level
run master-half 1 - opt.effectsVolume=0 opt.masterVolume=50; master_half=$level
run effects 1 - opt.voiceVolume=0;                           effects=$level
# From 0.7 s after the banner's sound, which is over by then, to the end: where the two calls come.
read -r calls_muted _ < <(planner level "$out/effects.raw" "$(awk -v t="$when" 'BEGIN { print t + 0.7 }')")
echo "effects: the calls at voice volume 0, RMS $calls_muted"
run effects-half 1 - opt.voiceVolume=0 opt.effectsVolume=50; effects_half=$level
run switch-off - - isSound=False;                            switch_off=$level
# O opens the options screen on its first row, the master volume; ten steps left take it from 100 to 0.
run master-zero - "o Left Left Left Left Left Left Left Left Left Left Escape"; master_zero=$level
[ "$(planner read "$out/master-zero" isSound)" = False ] || { echo "FAILED: master volume 0 did not turn the sound off" >&2; exit 1; }

# ratio A B LOW HIGH: A/B lies within LOW..HIGH.
ratio() { awk -v a="$1" -v b="$2" -v lo="$3" -v hi="$4" 'BEGIN { exit !(b > 0 && a / b >= lo && a / b <= hi) }'; }
heard=500    # RMS of a sound plainly heard (full scale 32767; the calls peak near 5,000 at full volume)
silent=20    # RMS of nothing heard
[ "$voice" -gt "$heard" ] || { echo "FAILED: no called ball heard (RMS $voice)" >&2; exit 1; }
[ "$effects" -gt "$heard" ] || { echo "FAILED: no effect heard (RMS $effects)" >&2; exit 1; }
[ "$calls_muted" -lt "$silent" ] || { echo "FAILED: calls heard at voice volume 0 (RMS $calls_muted)" >&2; exit 1; }
ratio "$voice_half" "$voice" 0.4 0.6 || { echo "FAILED: voice volume 50 gives RMS $voice_half against $voice at 100" >&2; exit 1; }
ratio "$effects_half" "$effects" 0.4 0.6 || { echo "FAILED: effects volume 50 gives RMS $effects_half against $effects at 100" >&2; exit 1; }
ratio "$master_half" "$voice" 0.4 0.6 || { echo "FAILED: master volume 50 gives RMS $master_half against $voice at 100" >&2; exit 1; }
[ "$switch_off" -lt "$silent" ] || { echo "FAILED: sound heard with the sound switch off (RMS $switch_off)" >&2; exit 1; }
[ "$master_zero" -lt "$silent" ] || { echo "FAILED: sound heard at master volume 0 (RMS $master_zero)" >&2; exit 1; }
echo "sound heard test passed (recordings in $out)"
