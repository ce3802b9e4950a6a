# Sourced by the window play tests as `source "$(dirname "$0")/planned-game.sh" OUTDIR`: the window tests' set-up
# with WindowPlan, then plans a one-card game and sets balls, interval, plan, seed, data and log.
source "$(dirname "${BASH_SOURCE[0]}")/window-setup.sh" WindowPlan "${1:-}"
balls=16          # the plan finds a game whose line is complete within this many balls
interval=5.5      # seconds between balls with one card

plan="$out/plan.txt"
planner "$size" "$balls" >"$plan"
seed=$(awk '$1 == "seed" { print $2 }' "$plan")
echo "== planned game (seed $seed):"; cat "$plan"
data="$out/data"
log="$data/tombolix.log"
