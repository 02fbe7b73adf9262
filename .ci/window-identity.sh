#!/usr/bin/env bash
# .ci/window-identity.sh DESKTOP-FILE DATA-DIR VERSION: run under a virtual screen. Starts the game
# the way the menu entry does and checks that the window is the one the entry names (its class is
# the entry's StartupWMClass, so docks show the game's icon), that its title tells the version,
# and that it carries the icon. Then asks the game to quit.
set -euo pipefail
desktop="$1" data="$2" version="$3"
want_class="$(sed -n 's/^StartupWMClass=//p' "$desktop")"
exec_line="$(sed -n 's/^Exec=//p' "$desktop")"
[ -n "$want_class" ] && [ -n "$exec_line" ] || { echo "$desktop has no Exec or StartupWMClass" >&2; exit 1; }
# the entry's Exec is one quoted path (install.sh writes it so) and nothing else
program="${exec_line#\"}"; program="${program%\"}"
[ -x "$program" ] || { echo "the menu entry starts $exec_line, which is not a program" >&2; exit 1; }

"$program" --data-dir "$data" &
pid=$!
trap 'kill "$pid" 2>/dev/null || true; wait "$pid" 2>/dev/null || true' EXIT
found=""
for _ in $(seq 120); do
  sleep 0.5
  kill -0 "$pid" 2>/dev/null || { echo "the game ended before its window was seen" >&2; exit 1; }
  for id in $(xprop -root _NET_CLIENT_LIST 2>/dev/null | grep -o '0x[0-9a-f]*'; xwininfo -root -children 2>/dev/null | awk '/"/ {print $1}'); do
    if xprop -id "$id" WM_CLASS 2>/dev/null | grep -q "\"$want_class\"\$"; then found="$id"; break 2; fi
  done
done
[ -n "$found" ] || { echo "no window of class $want_class appeared" >&2; exit 1; }
title="$(xprop -id "$found" _NET_WM_NAME WM_NAME 2>/dev/null)"
icons="$(xprop -id "$found" _NET_WM_ICON 2>/dev/null | grep -o 'Icon ([0-9]* x [0-9]*)' | tr '\n' ' ')"
echo "window $found: $(xprop -id "$found" WM_CLASS); $(echo "$title" | head -n 1); icons: $icons"
echo "$title" | grep -q "\"Ramshackle $version\"" || { echo "the window's title does not tell version $version" >&2; exit 1; }
[ -n "$icons" ] || { echo "the window carries no icon" >&2; exit 1; }
kill "$pid"
wait "$pid" || true
trap - EXIT
