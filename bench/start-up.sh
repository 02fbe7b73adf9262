#!/usr/bin/env bash
# Start-up side by side with its yardsticks, A B A B ... on one virtual screen:
#   the window: the game drawing its first frame (written as a PNG, then exit) against a bare
#               Raylib-cs window doing the same with an empty frame;
#   headless:   one simulated second without a window against a hello world.
# Both are published natively first (or give --jit to run the framework-dependent builds).
# Prints the median wall and CPU seconds of each and the median of the pair-by-pair ratios.
# usage: bench/start-up.sh [--jit] [RUNS]   (default 9 runs each after one warm-up)
set -euo pipefail
cd "$(dirname "$0")/.."
jit=0
[ "${1:-}" = "--jit" ] && { jit=1; shift; }
runs=${1:-9}
work=$(mktemp -d)
trap 'kill "$xvfb" 2>/dev/null || true; rm -rf "$work"' EXIT

if [ $jit = 1 ]; then
  dotnet build src/Ramshackle -c Release -v quiet -nologo >/dev/null
  dotnet build bench/Ramshackle.BareWindow -c Release -v quiet -nologo >/dev/null
  game=(dotnet src/Ramshackle/bin/Release/net10.0/ramshackle.dll)
  bare=(dotnet bench/Ramshackle.BareWindow/bin/Release/net10.0/bare-window.dll)
else
  dotnet publish src/Ramshackle -c Release -r linux-x64 -o "$work/game" -v quiet -nologo >/dev/null
  dotnet publish bench/Ramshackle.BareWindow -c Release -r linux-x64 -o "$work/bare" -v quiet -nologo >/dev/null
  game=("$work/game/ramshackle")
  bare=("$work/bare/bare-window")
fi

display=:$((90 + RANDOM % 400))
Xvfb "$display" -screen 0 1280x1024x24 >/dev/null 2>&1 &
xvfb=$!
sleep 1

# each run's wall time and its own CPU time (from the kernel's accounting of the finished child)
python3 - "$runs" "$display" "$work" "${#game[@]}" "${game[@]}" "${bare[@]}" <<'PY'
import os, statistics, subprocess, sys, time
runs, display, work, n = int(sys.argv[1]), sys.argv[2], sys.argv[3], int(sys.argv[4])
game, bare = sys.argv[5:5 + n], sys.argv[5 + n:]
env = dict(os.environ, DISPLAY=display)
cases = {
    "game-window": game + ["--screenshot", f"{work}/g.png", "--frames", "1", "--data-dir", f"{work}/data"],
    "bare-window": bare + ["--screenshot", f"{work}/b.png"],
    "game-headless": game + ["headless", "--seconds", "1"],
    "hello": bare + ["hello"],
}
def run(cmd):
    t = time.perf_counter()
    p = subprocess.Popen(cmd, env=env, stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
    _, status, use = os.wait4(p.pid, 0)
    return time.perf_counter() - t, use.ru_utime + use.ru_stime
rows = {k: [] for k in cases}
for i in range(runs + 1):
    for k, cmd in cases.items():
        r = run(cmd)
        if i: rows[k].append(r)
for a, b in (("game-window", "bare-window"), ("game-headless", "hello")):
    med = lambda k, j: statistics.median(r[j] for r in rows[k])
    wall = statistics.median(x[0] / y[0] for x, y in zip(rows[a], rows[b]))
    cpu = statistics.median(x[1] / max(y[1], 1e-3) for x, y in zip(rows[a], rows[b]))
    print(f"{a}: wall {med(a, 0):.3f} s, cpu {med(a, 1):.3f} s | {b}: wall {med(b, 0):.3f} s, cpu {med(b, 1):.3f} s"
          f" | ratio wall {wall:.2f}, cpu {cpu:.2f}  ({runs} runs)")
PY
