# What the packaging scripts share (sourced): the repository, the game's names and its one version.
here="$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)"
root="$(dirname "$here")"
# shellcheck source=app.env
. "$here/app.env"
VERSION="$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' "$root/Directory.Build.props" | head -n 1)"
[ -n "$VERSION" ] || { echo "no <Version> in Directory.Build.props" >&2; exit 1; }
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1

need() { command -v "$1" >/dev/null 2>&1 || { echo "$(basename "$0"): $1 is missing (apt package $2)" >&2; exit 1; }; }

# OUT made if need be and given as a full path, for the commands that change folder
out_folder() {
  [ -n "${1:-}" ] || { echo "usage: $(basename "$0") OUT" >&2; exit 2; }
  mkdir -p "$1"
  (cd "$1" && pwd)
}

# the changelog's newest entry must be this version: the packages and the program tell the same one
check_changelog() {
  local newest
  newest="$(sed -n 's/^## \[\([^]]*\)\] - .*/\1/p' "$root/CHANGELOG.md" | head -n 1)"
  [ "$newest" = "$VERSION" ] || { echo "CHANGELOG.md's newest entry is '$newest', the build's version is $VERSION: add its entry first" >&2; exit 1; }
}

# a template with its @NAME@ marks filled in: fill FILE NAME=VALUE...
fill() {
  local text pair
  text="$(cat "$1")"
  shift
  for pair in "APP_ID=$APP_ID" "APP_NAME=$APP_NAME" "APP_EXE=$APP_EXE" "APP_WMCLASS=$APP_WMCLASS" \
              "APP_SUMMARY=$APP_SUMMARY" "APP_HOME=$APP_HOME" "APP_RAW=$APP_RAW" "APP_DEVELOPER=$APP_DEVELOPER" \
              "VERSION=$VERSION" "$@"; do
    text="${text//@${pair%%=*}@/${pair#*=}}"
  done
  if [[ "$text" =~ @[A-Z_]+@ ]]; then echo "a template mark is left unfilled: ${BASH_REMATCH[0]}" >&2; exit 1; fi
  printf '%s\n' "$text"
}

# dotnet publish for one system into a folder: publish RID FOLDER [MSBUILD-OPTION...]
publish() {
  local rid="$1" folder="$2"
  shift 2
  dotnet publish "$root/src/Ramshackle" -c Release -r "$rid" -o "$folder" -v quiet -nologo "$@"
}

size_of() { du -h "$1" | cut -f1; }
