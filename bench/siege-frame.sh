#!/usr/bin/env bash
# The frame of the largest siege against the renderer's floor, side by side on one virtual screen:
# the real window (lava world, bloom on as the game plays it, the gold army, the HUD) and a bare
# Raylib-cs window drawing as many triangles, half of them facing away, the rest tiling the
# window once. Rounds alternate the two; prints each round's CPU per frame (all threads) and the
# median ratio.
# The data folder is played for 50 simulated minutes (seed 1): the second campaign's lava castle,
# the army at its largest, a siege of minutes; later folders have castles that fall in seconds,
# and the probe would measure the victory window instead. A round whose measured frames had a
# window or another screen over the siege fails the run (the welcome window waits for its
# "No, thanks" at 3 s, so the measuring starts some 5 s in).
#   bench/siege-frame.sh [--rounds R (3)] [--save DIR (a data folder at the largest siege; made if not given)]
set -euo pipefail
cd "$(dirname "$0")/.."
rounds=3 save=""
while [ $# -gt 0 ]; do
  case "$1" in
    --rounds) rounds=$2; shift 2 ;;
    --save) save=$2; shift 2 ;;
    *) echo "usage: $0 [--rounds R] [--save DIR]" >&2; exit 2 ;;
  esac
done
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
dotnet build src/Ramshackle -c Release -v quiet -nologo >/dev/null
dotnet build bench/Ramshackle.WindowProbe -c Release -v quiet -nologo >/dev/null
dotnet build bench/Ramshackle.BareWindow -c Release -v quiet -nologo >/dev/null
if [ -z "$save" ]; then
  save="$work/siege"
  echo "playing a data folder to the largest siege (50 simulated minutes) ..." >&2
  dotnet src/Ramshackle/bin/Release/net10.0/ramshackle.dll headless --autoplay --seconds 3000 --seed 1 --data-dir "$save" >/dev/null
fi
probe=(dotnet bench/Ramshackle.WindowProbe/bin/Release/net10.0/window-probe.dll --scene Game --save "$save" --gold
       --crowd 0 --hud 0 --arrows 0 --press NoThanks@3 --warmup 1500 --frames 600 --bloom)
bare=(dotnet bench/Ramshackle.BareWindow/bin/Release/net10.0/bare-window.dll --triangles)
: >"$work/rounds"
for round in $(seq "$rounds"); do
  game=$(xvfb-run -a -s "-screen 0 1280x1024x24" "${probe[@]}" 2>/dev/null | tail -1)
  triangles=$(python3 -c 'import json,sys; print(json.loads(sys.argv[1])["triangles"])' "$game")
  # a probe that never reached the siege (the welcome window up, no army) measures something else
  [ "$triangles" -ge 15000 ] || { echo "the siege frame drew only $triangles triangles: not the largest siege ($game)" >&2; exit 1; }
  covered=$(python3 -c 'import json,sys; d=json.loads(sys.argv[1]); print(d["covered_frames"] * 20 > d["frames"])' "$game")
  [ "$covered" = False ] || { echo "a window or a screen covered the siege in more than 1 of 20 measured frames: not the siege ($game)" >&2; exit 1; }
  floor=$(xvfb-run -a -s "-screen 0 1280x1024x24" "${bare[@]}" "$triangles" --frames 400 --warmup 100 | tail -1)
  echo "$game" >>"$work/rounds"
  echo "$floor" >>"$work/rounds"
  echo "round $round: game $game" >&2
  echo "round $round: bare $floor" >&2
done
python3 - "$work/rounds" <<'PY'
import json, statistics, sys
rows = [json.loads(l) for l in open(sys.argv[1]) if l.strip()]
pairs = list(zip(rows[0::2], rows[1::2]))
for g, b in pairs:
    if not g.get("bloom") or g.get("scene") != "Game":
        sys.exit(f"the probe did not draw the siege with bloom: {g}")
    if "covered" not in b or abs(b["triangles"] - g["triangles"]) > 0.02 * g["triangles"]:
        sys.exit(f"the bare window did not draw as many triangles: {b} against {g['triangles']}")
ratio = statistics.median(g["cpu_ms_per_frame"] / b["cpu_ms_per_frame"] for g, b in pairs)
med = lambda side, k: statistics.median(p[side][k] for p in pairs)
print(f"largest siege: {med(0, 'cpu_ms_per_frame'):.1f} ms CPU a frame (median {med(0, 'median_ms'):.2f} ms), {med(0, 'triangles'):.0f} triangles | "
      f"bare window, as many triangles: {med(1, 'cpu_ms_per_frame'):.1f} ms CPU (median {med(1, 'median_ms'):.2f} ms) | "
      f"ratio {ratio:.2f} ({len(pairs)} rounds side by side)")
PY
