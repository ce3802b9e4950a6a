#!/usr/bin/env bash
# Every aid's switch in the real window under Xvfb, on and off, in English and in Korean. AidsPlan finds a seeded
# one-card game whose card is one number short of a pattern by ball K with every called number daubed, and where
# each aid shows then. Four games in each language, the switches set in the store before the launch or, for the
# English game with the aids off, through the options screen with the keys:
#   on:       the defaults (called-number hint, one to go, recent balls, countdown and coach marks on, auto-daub off)
#   off:      all six off
#   auto:     auto-daub on, the rest as by default
#   auto-one: auto-daub on, one to go off
# Each game starts with the key 1 and is photographed once ball K has been called and the hint's delay has passed.
# The region where an aid shows must differ between the game with it on and the one with it off: the recent balls,
# the countdown, the coach mark and the hint's ring between "on" and "off", the stamp of the called cell between
# "auto" and "on", the "1 TO GO" tag between "auto" and "auto-one".
# Usage: tests/window/aid-switches.sh [OUTDIR]   (needs xvfb-run, xdotool and ImageMagick)
set -euo pipefail
source "$(dirname "$0")/window-setup.sh" AidsPlan "${1:-}"
planner "$size" >"$out/plan.txt"
echo "== plan:"; cat "$out/plan.txt"
at() { grep "^$1 " "$out/plan.txt" | head -1 | cut -d' ' -f2-; }
seed=$(at seed); ball=$(at ball)

# run LANG NAME STORE-SETTINGS...: one game, photographed as OUT/LANG-NAME.png.
run() {
    local lang="$1" name="$2"; shift 2
    local data="$out/$lang-$name"
    rm -rf "$data"; mkdir -p "$data"
    [ "$#" -eq 0 ] || planner store "$data" "$@"
    PLAN="$out/plan.txt" LOG="$data/tombolix.log" OUT="$out" SHOT="$lang-$name" SIZE="$size" BALL="$ball" OPTIONS="$([ "$lang-$name" = en-off ] && echo 1 || echo 0)" \
        timeout -k 10 240 xvfb-run -a -n $((100 + RANDOM % 3000)) -s "-screen 0 1280x1024x24" bash -c '
        source tests/window/window-setup.sh --helpers
        dotnet "$@" & game=$!
        trap "kill \$game 2>/dev/null" EXIT
        wid=$(xdotool search --sync --name "^Tombolix$" | head -1)
        key() { for k in "$@"; do xdotool keydown "$k"; sleep 0.08; xdotool keyup "$k"; sleep 0.08; done; }
        row() { grep "^row $1 " "$PLAN" | cut -d" " -f3; }
        shot_when lobby --size "$SIZE" "${LOBBY[@]}"
        xdotool windowfocus --sync "$wid"
        if [ "$OPTIONS" = 1 ]; then
            # The options screen opens on its first row; Down steps row by row, Enter switches the aid off.
            key o; shot_when options --size "$SIZE" --expect 20,480=40383a~20
            at=0
            for aid in Called-Hint One-To-Go Recent-Balls Countdown Coach-Marks; do
                to=$(row "$aid")
                while [ "$at" -lt "$to" ]; do key Down; at=$((at + 1)); done
                key Return
            done
            key o; shot_when lobby-again --size "$SIZE" "${LOBBY[@]}"
        fi
        key 1
        # The log names each ball called; the hint comes 3 s after a ball, the next ball 5.5 s after it.
        called() { [ "$(grep -c "Ball called" "$LOG")" -ge "$BALL" ]; }
        wait_for 120 "ball $BALL" called
        due=$(awk -v t="$(date +%s.%N)" "BEGIN { printf \"%.3f\", t + 3.4 }")
        until awk -v d="$due" -v n="$(date +%s.%N)" "BEGIN { exit !(n >= d) }"; do sleep 0.1; done
        import -window "$wid" "$OUT/$SHOT.png"
        trap - EXIT; kill -TERM "$game"; wait "$game"' window "$game" --data-dir "$data" --seed "$seed" --size "$size" --lang "$lang" \
        >"$data/window.out" 2>&1 || { cat "$data/window.out" >&2; fail "the $lang $name game ended badly"; }
}

# colour FILE X Y: the mean colour (r g b, 0..1) of the 8x8 square round a window pixel.
colour() { convert "$1" -crop "8x8+$(($2 - 4))+$(($3 - 4))" -resize 1x1\! -format '%[fx:r] %[fx:g] %[fx:b]' info:; }
# differs WHAT POINT A B: the region round the plan's POINT is not the same colour in games A and B.
differs() {
    read -r x y <<<"$(at "$2")"
    local a b; a=$(colour "$out/$3.png" "$x" "$y"); b=$(colour "$out/$4.png" "$x" "$y")
    echo "$1 at $x,$y: $a ($3) / $b ($4)"
    awk -v a="$a" -v b="$b" 'BEGIN { split(a, p, " "); split(b, q, " "); d = 0
        for (i = 1; i <= 3; i++) { e = p[i] - q[i]; if (e < 0) e = -e; if (e > d) d = e }; exit !(d > 0.08) }' \
        || fail "$1 looks the same in the $3 and $4 games"
}

languages() {
    local lang="$1"
    run "$lang" on
    if [ "$lang" = en ]; then run "$lang" off; else run "$lang" off hint=off onetogo=off recent=off countdown=off autodaub=off coach=off; fi
    run "$lang" auto autodaub=on
    run "$lang" auto-one autodaub=on onetogo=off
}
echo "== window runs: seed $seed, photographed after ball $ball"
languages en & en=$!
languages ko & ko=$!
wait "$en" || fail "the English games failed"
wait "$ko" || fail "the Korean games failed"

for lang in en ko; do
    differs "$lang recent balls" recent "$lang-on" "$lang-off"
    differs "$lang countdown" countdown "$lang-on" "$lang-off"
    differs "$lang coach mark" coach "$lang-on" "$lang-off"
    differs "$lang called-number hint" ring "$lang-on" "$lang-off"
    differs "$lang auto-daub" stamp "$lang-auto" "$lang-on"
    differs "$lang one to go" onetogo "$lang-auto" "$lang-auto-one"
done
echo "aid switches window test passed (screenshots in $out)"
