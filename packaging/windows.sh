#!/usr/bin/env bash
# packaging/windows.sh OUT: the Windows packages, made on any system:
#   OUT/ramshackle-VERSION-windows-x64.zip        the program to unpack anywhere and run
#   OUT/ramshackle-VERSION-windows-x64-setup.exe  an installer (Start-menu shortcut, uninstaller)
# Needs the .NET SDK, python3, librsvg2-bin, icoutils, icnsutils, nsis and zip.
set -euo pipefail
. "$(dirname "$0")/common.sh"
out="$(out_folder "${1:-}")"
need makensis nsis
need zip zip
check_changelog

work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
name="$APP_EXE-$VERSION-windows-x64"
stage="$work/$name"

bash "$here/icons.sh" "$work/icons"
# the program carries the icon itself, so Explorer and the task bar show it too
publish win-x64 "$work/publish" "-p:ApplicationIcon=$work/icons/$APP_EXE.ico"
[ -f "$work/publish/$APP_EXE.exe" ] && [ -d "$work/publish/assets" ] || { echo "windows.sh: the publish made no $APP_EXE.exe with assets" >&2; exit 1; }
mkdir -p "$stage"
cp -R "$work/publish/$APP_EXE.exe" "$work/publish/assets" "$stage/"
# Windows' own line ends, for the texts a player may open in Notepad
sed 's/$/\r/' "$root/LICENSE" > "$stage/LICENSE.txt"
cp "$root/CHANGELOG.md" "$stage/"

rm -f "$out/$name.zip"
(cd "$work" && zip -q -r -X "$out/$name.zip" "$name")
echo "$out/$name.zip ($(size_of "$out/$name.zip"))"

size_kb="$(du -sk "$stage" | cut -f1)"
makensis -V2 -WX -NOCD "-DVERSION=$VERSION" "-DSRC=$stage" "-DICON=$work/icons/$APP_EXE.ico" \
  "-DOUTFILE=$out/$name-setup.exe" "-DSIZE_KB=$size_kb" "$here/windows/installer.nsi"
echo "$out/$name-setup.exe ($(size_of "$out/$name-setup.exe"))"
