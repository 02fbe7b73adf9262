#!/usr/bin/env bash
# Plays four kinds of player for HOURS simulated hours (default 8) on SEEDS (default "1 2 3") and
# writes the pacing table to docs/pacing.md and the chart to docs/pacing.png:
#   no ads       the autoplayer taking no ad (--ads off)
#   every ad     the autoplayer taking every ad it is shown (--ads fill=0.95,delay=1)
#   idle         auto-collect switched on, then no press but a look at the map every 5 minutes
#                in the first three hours (the next world is bought there when it can be)
#   returning    the autoplayer without ads for 10 minutes every 2 hours, away in between (--away)
# and then the long game: the autoplayer without ads for CAMPAIGN_HOURS (default 24) on the first
# seed, starting each new campaign once it doubles the multiplier; its campaigns and its longest
# stretch without a castle or a purchase go under the table.
# Usage: bash bench/pacing.sh        (about five minutes; two runs at a time, the long game alone)
set -euo pipefail
cd "$(dirname "$0")/.."
HOURS=${HOURS:-8}
CAMPAIGN_HOURS=${CAMPAIGN_HOURS:-24}
SEEDS=${SEEDS:-"1 2 3"}
SECONDS_TOTAL=$((HOURS * 3600))
SESSION=600
GAP=7200
OUT=$(mktemp -d)
trap 'rm -rf "$OUT"' EXIT

dotnet build src/Ramshackle -c Release -v q -nologo >/dev/null
GAME=(dotnet src/Ramshackle/bin/Release/net10.0/ramshackle.dll headless)

IDLE_PRESSES=(--press Settings@1 --press AutoCollect@2 --press SETTINGS/Panel/Close@3)
for ((t = 300; t <= 10800; t += 300)); do
  IDLE_PRESSES+=(--press "MapButton@$t" --press "World1/Buy@$((t + 1))" --press "MapClose@$((t + 2))")
done

run() { # NAME SEED ARGS...
  local name=$1 seed=$2
  shift 2
  "${GAME[@]}" --seed "$seed" --timeline "$OUT/$name-$seed.csv" "$@" >"$OUT/$name-$seed.json" 2>/dev/null
}

returning() { # SEED
  local seed=$1 dir="$OUT/returning-data-$1" k=0 start
  mkdir -p "$dir"
  for ((start = 0; start < SECONDS_TOTAL; start += GAP)); do
    local away=()
    [ "$k" -gt 0 ] && away=(--away $((GAP - SESSION)))
    "${GAME[@]}" --seed "$seed" --autoplay --ads off --seconds "$SESSION" --data-dir "$dir" "${away[@]}" \
      --timeline "$OUT/returning-$seed-$k.csv" >"$OUT/returning-$seed-$k.json" 2>/dev/null
    k=$((k + 1))
  done
}

for seed in $SEEDS; do
  run noads "$seed" --autoplay --ads off --seconds "$SECONDS_TOTAL" &
  run ads "$seed" --autoplay --ads fill=0.95,delay=1 --seconds "$SECONDS_TOTAL"
  wait
  run idle "$seed" --ads off --seconds "$SECONDS_TOTAL" "${IDLE_PRESSES[@]}" &
  returning "$seed"
  wait
done

first=$(echo "$SEEDS" | awk '{print $1}')
run campaigns "$first" --autoplay --ads off --seconds $((CAMPAIGN_HOURS * 3600))
{
  echo "<!-- written by bench/pacing.sh: $HOURS simulated hours, seeds $SEEDS; ranges are over the seeds -->"
  python3 bench/pacing-table.py "$OUT" "$HOURS"
  echo
  echo "Campaigns without ads over $CAMPAIGN_HOURS h (seed $first):"
  echo
  python3 bench/campaign-table.py "$OUT/campaigns-$first.json" "$OUT/campaigns-$first.csv"
} >docs/pacing.md
dotnet run --project bench/Ramshackle.Plot -c Release -v q -- docs/pacing.png \
  "no ads=$OUT/noads-$first.csv" "every ad=$OUT/ads-$first.csv" "idle=$OUT/idle-$first.csv" >/dev/null
cat docs/pacing.md
echo "wrote docs/pacing.md and docs/pacing.png"
