# Sourced by every window test, after `set -euo pipefail`.
#
# As `source "$(dirname "$0")/window-setup.sh" PLANNER OUTDIR` by a test's main script: moves to the repository's
# root, makes the output folder (a new temporary one when OUTDIR is empty), builds the game, the screenshot checker
# and the planner project tests/window/PLANNER (none when PLANNER is empty), and sets out, size, game and planner()
# (which runs PLANNER with its arguments).
#
# As `source tests/window/window-setup.sh --helpers` by the scripts a test runs inside its X session (from the
# repository's root, the game already built): only the helpers below. (Sourced with no arguments, a script would
# hand the setup its own arguments, the game's command line.)
#
# Helpers: fail MESSAGE; check (the screenshot checker); wait_for SECONDS WHAT COMMAND... (polls COMMAND every
# tenth of a second until it succeeds, failing with WHAT after SECONDS); shot_when NAME CHECK-ARGS... (takes
# screenshots of the window $wid into $OUT/NAME.png until the checker passes them, up to $SHOT_LIMIT seconds);
# shows CHECK-ARGS... (one screenshot of $wid, taken now, passes the checker); past_adverts (below); x_resources
# PID (the display-server resources of the process's X client, one "name count" line each, from xrestop).

fail() { echo "FAILED: $*" >&2; exit 1; }

check() { dotnet tests/smoke/ScreenshotCheck/bin/Debug/net10.0/ScreenshotCheck.dll "$@"; }

wait_for() {
    local limit="$1" what="$2"; shift 2
    local tries=$((limit * 10))
    for _ in $(seq "$tries"); do "$@" >/dev/null 2>&1 && return 0; sleep 0.1; done
    fail "waited ${limit} s for $what"
}

# Generous: a loaded machine draws a frame late, and the checker itself takes a moment to start.
SHOT_LIMIT="${SHOT_LIMIT:-30}"

shot_when() {
    local name="$1"; shift
    local file="$OUT/$name.png" start=$SECONDS
    while :; do
        import -window "$wid" "$file" 2>/dev/null && check "$file" "$@" >/dev/null 2>&1 && return 0
        [ $((SECONDS - start)) -lt "$SHOT_LIMIT" ] || break
        sleep 0.2
    done
    check "$file" "$@" >&2 || true
    fail "the screenshot $name never showed what it should within ${SHOT_LIMIT} s"
}

shows() { import -window "$wid" "$OUT/now.png" 2>/dev/null && check "$OUT/now.png" "$@" >/dev/null 2>&1; }

# The lobby at the tests' size (its light backdrop at the screen's edge, its pink start button), and an
# interstitial advert over it (its dark frame at the edges).
LOBBY=(--min-colours 16 --expect 20,480=817074~30 --expect 340,300=ed528c~50)
INTERSTITIAL=(--expect 20,480=161b29~20 --expect 537,950=161b29~20)

# past_adverts CHECK-ARGS... -- COMMAND...: waits until a screenshot passes the checker, running COMMAND to close
# each interstitial advert seen on the way (a return home or a new game may go through one first).
past_adverts() {
    local look=() start=$SECONDS
    while [ "$1" != -- ]; do look+=("$1"); shift; done; shift
    until shows "${look[@]}"; do
        [ $((SECONDS - start)) -lt "$SHOT_LIMIT" ] || fail "the screen after the adverts did not come within $SHOT_LIMIT s"
        if shows --size "$SIZE" "${INTERSTITIAL[@]}"; then
            "$@"
            # Looked at again only once it has gone (or after five seconds), so a second close never lands on
            # what lies under it. (Its picture never holds still: no wait for that.)
            local closing=$SECONDS
            while shows --size "$SIZE" "${INTERSTITIAL[@]}" && [ $((SECONDS - closing)) -lt 5 ]; do sleep 0.2; done
        fi
        sleep 0.2
    done
}

# The game has booted once its log says so (the log of $1, the data directory).
booted_in() { grep -qs "Game booted" "$1/tombolix.log"; }

# Waits until the window's picture holds still (two screenshots a moment apart alike), so that a press lands on
# controls that have finished moving in: a popup scales in as it opens.
settled() {
    local a="$OUT/.settle-a.png" b="$OUT/.settle-b.png" start=$SECONDS
    import -window "$wid" "$a" 2>/dev/null || true
    while [ $((SECONDS - start)) -lt "$SHOT_LIMIT" ]; do
        sleep 0.15
        import -window "$wid" "$b" 2>/dev/null || continue
        compare -metric AE "$a" "$b" null: >/dev/null 2>&1 && return 0
        mv "$b" "$a"
    done
    fail "the window never held still within ${SHOT_LIMIT} s"
}

# A press within 0.35 s of a dialog closing is taken as the second half of a double click and ignored, by design;
# a test's next press after a close waits that out, as a player's does.
past_close_cover() { sleep 0.6; }

# The client is found by the process id its window carries; nothing is printed while the process has no window.
x_resources() {
    xrestop -b -m 1 | awk -v pid="$1" '
        / - .*\( PID: *[0-9?]+ *\):$/ { mine = ($0 ~ "PID: *" pid " *\\):$"); next }
        mine && /:/ { name = $0; sub(/^[ \t]+/, "", name); sub(/ *:.*/, "", name); gsub(/ /, "-", name); v = $NF; sub(/^~/, "", v); print name, v }'
}

[ "$#" -gt 0 ] && [ "$1" != --helpers ] || return 0

cd "$(dirname "${BASH_SOURCE[0]}")/../.."
out="${2:-$(mktemp -d)}"
mkdir -p "$out"
size=540x960

dotnet build src/Tombolix.Desktop --nologo -v q
[ -z "$1" ] || dotnet build "tests/window/$1" --nologo -v q
dotnet build tests/smoke/ScreenshotCheck --nologo -v q
game=src/Tombolix.Desktop/bin/Debug/net10.0/Tombolix.Desktop.dll
planner_dll="tests/window/$1/bin/Debug/net10.0/$1.dll"
planner() { dotnet "$planner_dll" "$@"; }
