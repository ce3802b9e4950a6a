#!/usr/bin/env bash
# Starts the real game in a window under Xvfb, lets it run, takes a screenshot and checks it.
# Usage: tests/smoke/window-smoke.sh [OUTDIR]   (needs xvfb-run; .ci/run installs it)
set -euo pipefail
cd "$(dirname "$0")/../.."
out="${1:-$(mktemp -d)}"
mkdir -p "$out"

dotnet build src/Tombolix.Desktop --nologo -v q
dotnet build tests/smoke/ScreenshotCheck --nologo -v q
game=src/Tombolix.Desktop/bin/Debug/net10.0/Tombolix.Desktop.dll
check() { dotnet tests/smoke/ScreenshotCheck/bin/Debug/net10.0/ScreenshotCheck.dll "$@"; }

# run NAME ARGS...: one window run that must write its screenshot and exit 0 by itself.
run() {
    local name="$1"; shift
    echo "== window run '$name': $*"
    local rc=0
    timeout 180 xvfb-run -a -s "-screen 0 1280x1024x24" \
        dotnet "$game" --data-dir "$out/$name-data" --screenshot "$out/$name.png" "$@" \
        >"$out/$name.out" 2>&1 || rc=$?
    if [ "$rc" -ne 0 ]; then
        echo "FAILED: the game exited with code $rc in run '$name'. Its output:" >&2
        cat "$out/$name.out" >&2
        cat "$out/$name-data/tombolix.log" >&2 || true
        exit 1
    fi
    grep -q "Screenshot written" "$out/$name-data/tombolix.log" \
        || { echo "FAILED: run '$name' left no screenshot line in its log" >&2; cat "$out/$name-data/tombolix.log" >&2; exit 1; }
}

backdrop=4d5966~8   # the lobby's slate-blue backdrop

run english --size 540x960 --seed 7 --lang en --after 4
check "$out/english.png" --size 540x960 --min-colours 16 --expect 4,480=$backdrop --expect 535,480=$backdrop

run korean --size 450x800 --seed 7 --lang ko --after 4
check "$out/korean.png" --size 450x800 --min-colours 16 --expect 4,400=$backdrop

echo "window smoke test passed (screenshots in $out)"
