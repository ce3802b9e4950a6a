# Sourced by the window play tests from the repository's root, with out set to their output folder: builds the
# game and the checkers, plans a one-card game with WindowPlan and sets size, balls, interval, game, check, plan,
# seed, data and log.
size=540x960
balls=16          # the plan finds a game whose line is complete within this many balls
interval=5.5      # seconds between balls with one card

dotnet build src/Tombolix.Desktop --nologo -v q
dotnet build tests/window/WindowPlan --nologo -v q
dotnet build tests/smoke/ScreenshotCheck --nologo -v q
game=src/Tombolix.Desktop/bin/Debug/net10.0/Tombolix.Desktop.dll
check() { dotnet tests/smoke/ScreenshotCheck/bin/Debug/net10.0/ScreenshotCheck.dll "$@"; }

plan="$out/plan.txt"
dotnet tests/window/WindowPlan/bin/Debug/net10.0/WindowPlan.dll "$size" "$balls" >"$plan"
seed=$(awk '$1 == "seed" { print $2 }' "$plan")
echo "== planned game (seed $seed):"; cat "$plan"
data="$out/data"
log="$data/tombolix.log"
