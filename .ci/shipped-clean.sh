#!/usr/bin/env bash
# Fails when a published folder carries anything of the tests: a test assembly, the test
# framework, or the scripted stand-ins for the outside services (by file name or by the names
# of their types inside any shipped file, a native binary included), or when a shipped project
# references a project under tests/.
set -euo pipefail
dir=${1:?usage: shipped-clean.sh PUBLISH-DIR}
cd "$(dirname "$0")/.."
bad=0
if grep -l 'ProjectReference[^>]*tests[\\/]' src/*/*.csproj; then
  echo "a shipped project references a project under tests/" >&2; bad=1
fi
found=$(find "$dir" -type f \( -iname '*Testing*' -o -iname '*.Tests.*' -o -iname 'xunit*' \
  -o -iname '*TestPlatform*' -o -iname 'Microsoft.NET.Test*' \) -print)
if [ -n "$found" ]; then echo "test files in $dir:" >&2; echo "$found" >&2; bad=1; fi
if grep -rlaE 'ScriptedAdNetwork|ScriptedAnalytics|RecordingEventAnalytics' "$dir"; then
  echo "the scripted test stand-ins are inside the files above" >&2; bad=1
fi
exit $bad
