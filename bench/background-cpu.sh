#!/usr/bin/env bash
# CPU and coins of the game in a window that has the focus, one that another window covers the
# focus of, and one that is minimised, on a virtual screen with a window manager.
# The three play side by side from copies of one data folder, so they share the machine's load;
# each round prints its figures and the end the medians. Nothing is measured until the siege runs:
# a trial window first shows that after the warm-up the welcome window is gone, the army is on the
# field and its hits bring coins in; every window of every round must show it too, or the run fails.
#   bench/background-cpu.sh [--seconds S (40)] [--rounds R (3)] [--played N (1500)]
# Needs Xvfb, openbox, xdotool and python3 (Debian: xvfb openbox xdotool python3).
set -euo pipefail
cd "$(dirname "$0")/.."

seconds=40 rounds=3 played=1500 warmup=12
# the welcome window comes up a few seconds in, later on a busy machine: a press that finds nothing is
# only logged, and the first that lands takes the reward
presses=(--press NoThanks@2 --press NoThanks@4 --press NoThanks@6 --press NoThanks@8 --press NoThanks@10)
while [ $# -gt 0 ]; do
  case "$1" in
    --seconds) seconds=$2; shift 2 ;;
    --rounds) rounds=$2; shift 2 ;;
    --played) played=$2; shift 2 ;;
    *) echo "usage: $0 [--seconds S] [--rounds R] [--played N]" >&2; exit 2 ;;
  esac
done
for tool in Xvfb openbox xdotool python3; do
  command -v "$tool" >/dev/null || { echo "$0 needs $tool (Debian: apt-get install xvfb openbox xdotool python3)" >&2; exit 1; }
done

dotnet build src/Ramshackle -c Release -v quiet -nologo >/dev/null
game="dotnet src/Ramshackle/bin/Release/net10.0/ramshackle.dll"
work=$(mktemp -d)
pids=()
cleanup() {
  for p in "${pids[@]}"; do kill "$p" 2>/dev/null || true; done
  wait 2>/dev/null || true
  rm -rf "$work"
}
trap cleanup EXIT

disp=""
for n in $(seq 70 130); do
  [ -e "/tmp/.X$n-lock" ] || [ -e "/tmp/.X11-unix/X$n" ] || { disp=$n; break; }
done
[ -n "$disp" ] || { echo "no free display number" >&2; exit 1; }
Xvfb ":$disp" -screen 0 1920x1080x24 -nolisten tcp >/dev/null 2>&1 &
pids+=($!)
export DISPLAY=":$disp"
for _ in $(seq 50); do xdotool getdisplaygeometry >/dev/null 2>&1 && break; sleep 0.1; done
openbox >/dev/null 2>&1 &
pids+=($!)
sleep 1

# a siege in the middle of the game, where every window has work to show; one short window run
# takes the welcome reward and saves with the real date, so the copies start alike
echo "preparing a data folder played for $played s ..." >&2
$game headless --autoplay --seconds "$played" --seed 1 --data-dir "$work/base" >/dev/null
$game --data-dir "$work/base" --seed 1 "${presses[@]}" >/dev/null 2>&1 &
p=$!
sleep "$warmup"
kill "$p"; wait "$p" || true

ticks=$(getconf CLK_TCK)
cpu() { awk '{ print $14 + $15 }' "/proc/$1/stat"; }
coins() { $game save show --data-dir "$1" | python3 -c 'import json,sys; print(json.load(sys.stdin)["coins"])'; }
# how far the siege has gone: castles taken, then the damage dealt to the current castle, then coins
progress() {
  $game save show --data-dir "$1" | python3 -c 'import json,sys
d = json.load(sys.stdin); w = d["worldProgresses"][d["currentWorldNumber"]]
print(d["levelGlobalCount"], w["currentCalseNumber"], -w["castleHP"], d["coins"])'
}
# whether the siege ran between two progress readings: a castle fell or took damage, and coins came in
advanced() {
  python3 - "$1" "$2" <<'PY'
import sys
a, b = [list(map(float, x.split())) for x in sys.argv[1:3]]
hit = b[:3] > a[:3]
sys.exit(0 if hit and b[3] > a[3] else 1)
PY
}

# the trial: after the warm-up the siege must be running; minimised, the window saves at once,
# so its save shows what the warm-up played
echo "trial: does the siege run within $warmup s?" >&2
rm -rf "$work/trial"; cp -r "$work/base" "$work/trial"
$game --data-dir "$work/trial" --seed 1 "${presses[@]}" >/dev/null 2>&1 &
p=$!
pids+=($p)
trialwin=$(xdotool search --sync --pid "$p" | head -1)
before=$(progress "$work/base")
sleep "$warmup"
xdotool windowminimize --sync "$trialwin"
sleep 2
after=$(progress "$work/trial")
kill "$p"; wait "$p" || true
if ! advanced "$before" "$after"; then
  echo "the siege does not run within the warm-up of $warmup s: progress (castles taken, castle, damage, coins) at the start $before, after the warm-up $after" >&2
  grep -h "ui script" "$work/trial/ramshackle.log" >&2 || true
  exit 1
fi
echo "trial: the siege runs (progress $before, then $after)" >&2

results="$work/results.txt"
: >"$results"
for round in $(seq "$rounds"); do
  declare -A pid=() win=() born=()
  x=0
  # the unfocused and minimised windows first; the focused one opens last and keeps the focus
  for state in minimised unfocused focused; do
    rm -rf "$work/$state"; cp -r "$work/base" "$work/$state"
    $game --data-dir "$work/$state" --seed 1 "${presses[@]}" >/dev/null 2>&1 &
    pid[$state]=$!
    pids+=($!)
    born[$state]=$(date +%s.%N)
    win[$state]=$(xdotool search --sync --pid "${pid[$state]}" | head -1)
    xdotool windowmove "${win[$state]}" "$x" 0
    x=$((x + 600))
  done
  xdotool windowminimize --sync "${win[minimised]}"
  xdotool windowactivate --sync "${win[focused]}"
  sleep "$warmup"
  active=$(xdotool getactivewindow)
  [ "$active" = "${win[focused]}" ] || { echo "the focused window lost the focus (${win[*]}; active $active)" >&2; exit 1; }
  declare -A c0=()
  for state in focused unfocused minimised; do c0[$state]=$(cpu "${pid[$state]}"); done
  sleep "$seconds"
  line="$round"
  for state in focused unfocused minimised; do line="$line $(( $(cpu "${pid[$state]}") - ${c0[$state]} ))"; done
  # each game ends after as long a life as the one started first, so all earn for the same time
  life=$(python3 -c "print($(date +%s.%N) - ${born[minimised]})")
  for state in minimised unfocused focused; do
    sleep "$(python3 -c "print(max(0.0, ${born[$state]} + $life - $(date +%s.%N)))")"
    kill "${pid[$state]}"
  done
  for state in focused unfocused minimised; do wait "${pid[$state]}" || true; done
  base=$(coins "$work/base")
  for state in focused unfocused minimised; do
    # every window must have played the siege, not sat before the welcome window
    advanced "$(progress "$work/base")" "$(progress "$work/$state")" || {
      echo "round $round: the $state window's siege did not run: $(progress "$work/base") then $(progress "$work/$state")" >&2
      grep -h "ui script" "$work/$state/ramshackle.log" >&2 || true
      exit 1
    }
    line="$line $(python3 -c "print($(coins "$work/$state") - $base)")"
  done
  echo "$line" >>"$results"
  echo "round $line" >&2
done

python3 - "$results" "$ticks" "$seconds" "$warmup" <<'EOF'
import statistics, sys
rows = [list(map(float, l.split())) for l in open(sys.argv[1]) if l.strip()]
ticks, seconds, warmup = float(sys.argv[2]), float(sys.argv[3]), float(sys.argv[4])
states = ["focused", "unfocused", "minimised"]
print(f"{len(rows)} rounds of {seconds:.0f} s, the three windows side by side (CPU after {warmup:.0f} s of start-up; coins over lives of equal length)")
print(f"{'state':<10} {'CPU, cores':>11} {'vs focused':>11} {'coins vs focused':>17}")
for i, s in enumerate(states):
    cores = [r[1 + i] / ticks / seconds for r in rows]
    share = [r[1 + i] / r[1] for r in rows]
    coins = [r[4 + i] / r[4] if r[4] else float("nan") for r in rows]
    print(f"{s:<10} {statistics.median(cores):>11.3f} {statistics.median(share):>10.0%} {statistics.median(coins):>16.0%}")
print("per round (cores focused/unfocused/minimised; coins): " + "; ".join(
    "/".join(f"{r[1 + i] / ticks / seconds:.3f}" for i in range(3)) + " (" + "/".join(f"{r[4 + i]:.0f}" for i in range(3)) + ")" for r in rows))
EOF
