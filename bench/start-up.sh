#!/usr/bin/env bash
# Start-up side by side with its yardsticks, A B A B ... on one virtual screen:
#   the window: the game drawing its first frame (written as a PNG, then exit) against a bare
#               Raylib-cs window doing the same with an empty frame;
#   headless:   one simulated second without a window against a hello world.
# Both are published natively first (or give --jit to run the framework-dependent builds).
# Prints the median wall and CPU seconds of each and the median of the pair-by-pair ratios; for
# the two windows also the first-frame line each logs ("first frame drawn N ms after the process
# started", once the frame is on screen; the game writes it into the log of its data folder).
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
import os, re, statistics, subprocess, sys, time
runs, display, work, n = int(sys.argv[1]), sys.argv[2], sys.argv[3], int(sys.argv[4])
game, bare = sys.argv[5:5 + n], sys.argv[5 + n:]
env = dict(os.environ, DISPLAY=display)
cases = {
    "game-window": game + ["--screenshot", f"{work}/g.png", "--frames", "1", "--data-dir", f"{work}/data"],
    "bare-window": bare + ["--screenshot", f"{work}/b.png"],
    "game-headless": game + ["headless", "--seconds", "1"],
    "hello": bare + ["hello"],
}
first = re.compile(r"first frame drawn (\d+) ms after the process started")
def run(cmd, k):
    t = time.perf_counter()
    p = subprocess.Popen(cmd, env=env, stdout=subprocess.DEVNULL, stderr=subprocess.PIPE, text=True)
    err = p.stderr.read()
    _, status, use = os.wait4(p.pid, 0)
    if status != 0:
        sys.exit(f"{k} failed (status {status}): {err.strip()}")
    # the game logs into its data folder, the bare window to stderr
    if k == "game-window":
        with open(f"{work}/data/ramshackle.log", encoding="utf-8", errors="replace") as log:
            err = log.read()
    m = ([None] + list(first.finditer(err)))[-1]
    if k.endswith("window") and m is None:
        sys.exit(f"{k} logged no first-frame line: {err.strip()}")
    return time.perf_counter() - t, use.ru_utime + use.ru_stime, int(m.group(1)) / 1000 if m else 0.0
rows = {k: [] for k in cases}
for i in range(runs + 1):
    for k, cmd in cases.items():
        r = run(cmd, k)
        if i: rows[k].append(r)
for a, b in (("game-window", "bare-window"), ("game-headless", "hello")):
    med = lambda k, j: statistics.median(r[j] for r in rows[k])
    ratio = lambda j: statistics.median(x[j] / max(y[j], 1e-3) for x, y in zip(rows[a], rows[b]))
    line = (f"{a}: wall {med(a, 0):.3f} s, cpu {med(a, 1):.3f} s | {b}: wall {med(b, 0):.3f} s, cpu {med(b, 1):.3f} s"
            f" | ratio wall {ratio(0):.2f}, cpu {ratio(1):.2f}")
    if a == "game-window":
        line += f" | first frame logged: {med(a, 2):.3f} s vs {med(b, 2):.3f} s, ratio {ratio(2):.2f}"
    print(line + f"  ({runs} runs)")
PY
