#!/usr/bin/env bash
# packaging/macos.sh OUT: the macOS package, OUT/ramshackle-VERSION-macos-arm64.zip holding
# Ramshackle.app (the program in Contents/MacOS; the icon, the assets, the licence and the
# changelog in Contents/Resources). Made on any system; a Mac signs it before it first runs
# (README, "Get the game"). Needs the .NET SDK, python3, librsvg2-bin, icoutils, icnsutils and zip.
set -euo pipefail
. "$(dirname "$0")/common.sh"
out="$(out_folder "${1:-}")"
need zip zip
check_changelog
# the oldest macOS the .NET runtime of this build supports
min_macos=14.0

work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
name="$APP_EXE-$VERSION-macos-arm64"
app="$work/$name/$APP_NAME.app"

bash "$here/icons.sh" "$work/icons"
publish osx-arm64 "$work/publish"
[ -f "$work/publish/$APP_EXE" ] && [ -d "$work/publish/assets" ] || { echo "macos.sh: the publish made no $APP_EXE with assets" >&2; exit 1; }
mkdir -p "$app/Contents/MacOS" "$app/Contents/Resources"
cp "$work/publish/$APP_EXE" "$app/Contents/MacOS/"
chmod 755 "$app/Contents/MacOS/$APP_EXE"
# the game looks for its data in Contents/Resources when none is beside the program
cp -R "$work/publish/assets" "$app/Contents/Resources/"
cp "$work/icons/$APP_EXE.icns" "$root/LICENSE" "$root/CHANGELOG.md" "$app/Contents/Resources/"
fill "$here/macos/Info.plist.in" "MIN_MACOS=$min_macos" > "$app/Contents/Info.plist"
printf 'APPL????' > "$app/Contents/PkgInfo"
python3 -c 'import plistlib, sys; plistlib.load(open(sys.argv[1], "rb"))' "$app/Contents/Info.plist"

rm -f "$out/$name.zip"
(cd "$work/$name" && zip -q -r -y -X "$out/$name.zip" "$APP_NAME.app")
echo "$out/$name.zip ($(size_of "$out/$name.zip"))"
