# Sourced by the window tests, after `set -euo pipefail`, as `source "$(dirname "$0")/window-setup.sh" PLANNER OUTDIR`:
# moves to the repository's root, makes the output folder (a new temporary one when OUTDIR is empty), builds the
# game, the screenshot checker and the planner project tests/window/PLANNER, and sets out, size, game, check() and
# planner() (which runs PLANNER with its arguments).
cd "$(dirname "${BASH_SOURCE[0]}")/../.."
out="${2:-$(mktemp -d)}"
mkdir -p "$out"
size=540x960

dotnet build src/Tombolix.Desktop --nologo -v q
dotnet build "tests/window/$1" --nologo -v q
dotnet build tests/smoke/ScreenshotCheck --nologo -v q
game=src/Tombolix.Desktop/bin/Debug/net10.0/Tombolix.Desktop.dll
planner_dll="tests/window/$1/bin/Debug/net10.0/$1.dll"
planner() { dotnet "$planner_dll" "$@"; }
check() { dotnet tests/smoke/ScreenshotCheck/bin/Debug/net10.0/ScreenshotCheck.dll "$@"; }
