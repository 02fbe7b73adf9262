#!/usr/bin/env bash
# packaging/linux.sh OUT: the Linux package, OUT/ramshackle-VERSION-linux-x64.tar.gz. It holds the
# native program with its graphics library and assets, a desktop entry, the icons, an AppStream
# description, the licence, the changelog, and install.sh / uninstall.sh for a home-folder install.
# Needs the .NET SDK with clang or gcc and zlib1g-dev (the native compiler), python3, librsvg2-bin,
# icoutils, icnsutils, desktop-file-utils and appstream.
set -euo pipefail
. "$(dirname "$0")/common.sh"
out="$(out_folder "${1:-}")"
need desktop-file-validate desktop-file-utils
need appstreamcli appstream
need python3 python3
check_changelog

work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
name="$APP_EXE-$VERSION-linux-x64"
stage="$work/$name"

publish linux-x64 "$work/publish"
for f in "$APP_EXE" libraylib.so assets; do
  [ -e "$work/publish/$f" ] || { echo "linux.sh: the publish made no $f" >&2; exit 1; }
done
mkdir -p "$stage/share/applications" "$stage/share/metainfo" "$stage/share/icons"
cp -R "$work/publish/$APP_EXE" "$work/publish/libraylib.so" "$work/publish/assets" "$stage/"

bash "$here/icons.sh" "$work/icons"
cp -R "$work/icons/hicolor" "$stage/share/icons/"
fill "$here/linux/ramshackle.desktop.in" "EXEC=$APP_EXE" > "$stage/share/applications/$APP_ID.desktop"
fill "$here/linux/metainfo.xml.in" "RELEASES=$(python3 "$here/releases.py" "$root/CHANGELOG.md")" > "$stage/share/metainfo/$APP_ID.metainfo.xml"
cp "$root/LICENSE" "$root/CHANGELOG.md" "$stage/"
for s in install.sh uninstall.sh; do
  fill "$here/linux/$s" > "$stage/$s"
  chmod 755 "$stage/$s"
done

echo "== desktop-file-validate"
desktop-file-validate "$stage/share/applications/$APP_ID.desktop"
echo "== appstreamcli validate"
appstreamcli validate --no-net --explain "$stage/share/metainfo/$APP_ID.metainfo.xml"

tar --sort=name --owner=0 --group=0 --numeric-owner -czf "$out/$name.tar.gz" -C "$work" "$name"
echo "$out/$name.tar.gz ($(size_of "$out/$name.tar.gz"))"
