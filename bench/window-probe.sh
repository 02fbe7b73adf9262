#!/usr/bin/env bash
# Whole-process frame time of the real window under a virtual screen, bloom off and on.
#   bench/window-probe.sh [extra probe arguments, e.g. --crowd 400 --frames 600]
set -euo pipefail
cd "$(dirname "$0")/.."
dotnet build bench/Ramshackle.WindowProbe -c Release -v quiet -nologo >/dev/null
probe=bench/Ramshackle.WindowProbe/bin/Release/net10.0/window-probe.dll
for bloom in "" "--bloom"; do
  xvfb-run -a -s "-screen 0 1280x1024x24" dotnet "$probe" $bloom "$@"
done
