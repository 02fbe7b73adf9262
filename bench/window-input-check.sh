#!/usr/bin/env bash
# Drives the real window under a virtual screen with xdotool and checks what the game receives:
# clicks mapped through the letterbox into canvas units, typed text, keys, and the pause
# notification when another window takes the focus. Needs xvfb-run and xdotool.
set -euo pipefail
cd "$(dirname "$0")/.."
dotnet build bench/Ramshackle.WindowProbe -c Release -v quiet -nologo >/dev/null
out=$(mktemp)
trap 'rm -f "$out"' EXIT
xvfb-run -a -s "-screen 0 1280x1024x24" bash -c '
  probe=bench/Ramshackle.WindowProbe/bin/Release/net10.0/window-probe.dll
  dotnet "$probe" --crowd 0 --echo-input --size 900x700 --frames 100000 >"$1" 2>&1 &
  a=$!
  for _ in $(seq 50); do w=$(xdotool search --name "Ramshackle probe" 2>/dev/null | head -1 || true); [ -n "$w" ] && break; sleep 0.2; done
  sleep 1
  # 900 x 700: the canvas is 700/1920 to the pixel and starts 253 pixels in
  xdotool mousemove --window "$w" 450 350 mousedown 1 sleep 0.1 mouseup 1
  sleep 0.3
  xdotool mousemove --window "$w" 300 100 mousedown 1 sleep 0.1 mouseup 1
  sleep 0.3
  xdotool type --window "$w" "Hi"
  xdotool key --window "$w" Escape
  sleep 0.3
  dotnet "$probe" --crowd 0 --frames 100000 >/dev/null 2>&1 &
  b=$!
  sleep 3
  for o in $(xdotool search --name "Ramshackle probe"); do [ "$o" != "$w" ] && xdotool windowfocus "$o"; done
  sleep 1
  xdotool windowfocus "$w"
  sleep 1
  kill "$b" "$a"; wait 2>/dev/null || true
' _ "$out"
cat "$out"
expected=$'press 540,960\nrelease 540,960\npress 129,274\nrelease 129,274\ntyped H\ntyped i\nkey Escape\npaused\nresumed'
if [ "$(cat "$out")" = "$expected" ]; then echo "input: ok"; else echo "input: unexpected events" >&2; exit 1; fi
