#!/bin/sh
# Installs @APP_NAME@ @VERSION@ for you alone (no root): the program under your data folder, its
# menu entry, icons and software-centre description beside those of your other programs, and the
# command `@APP_EXE@` in ~/.local/bin. Run it again to update; uninstall.sh takes it away again.
set -eu

here=$(cd "$(dirname "$0")" && pwd)
id=@APP_ID@

# the XDG base folders; a relative value is not one (the XDG base directory rules say to ignore it)
data=${XDG_DATA_HOME:-}
case "$data" in /*) ;; *) data="$HOME/.local/share" ;; esac
bin=${XDG_BIN_HOME:-}
case "$bin" in /*) ;; *) bin="$HOME/.local/bin" ;; esac
app="$data/$id"

# the menu entry names the program by its full path; keep it to characters an Exec line takes as they are
case "$app" in
  *[\"\`\$\\%]* | *"
"*)
    echo "install.sh: cannot install into $app: the folder's name has a character a menu entry cannot hold" >&2
    exit 1 ;;
esac
for f in @APP_EXE@ libraylib.so assets share/applications/$id.desktop share/metainfo/$id.metainfo.xml; do
  [ -e "$here/$f" ] || { echo "install.sh: $here/$f is missing: unpack the whole archive and run install.sh from it" >&2; exit 1; }
done

# the program: copied beside the old copy first, then swapped in, so a failed copy leaves the old one whole
mkdir -p "$data"
rm -rf "$app.new"
mkdir "$app.new"
cp -R "$here/@APP_EXE@" "$here/libraylib.so" "$here/assets" "$here/uninstall.sh" "$app.new/"
for f in LICENSE CHANGELOG.md; do [ -e "$here/$f" ] && cp "$here/$f" "$app.new/"; done
rm -rf "$app.old"
if [ -e "$app" ]; then mv "$app" "$app.old"; fi
mv "$app.new" "$app"
rm -rf "$app.old"

# the menu entry, its icons and the description for software centres
mkdir -p "$data/applications" "$data/metainfo"
exec_sed=$(printf '%s' "$app/@APP_EXE@" | sed 's/[&|]/\\&/g')
sed "s|^Exec=.*|Exec=\"$exec_sed\"|" "$here/share/applications/$id.desktop" > "$data/applications/$id.desktop.new"
mv "$data/applications/$id.desktop.new" "$data/applications/$id.desktop"
cp "$here/share/metainfo/$id.metainfo.xml" "$data/metainfo/"
(cd "$here/share/icons" && find hicolor -name "$id.*") | while read -r icon; do
  mkdir -p "$data/icons/$(dirname "$icon")"
  cp "$here/share/icons/$icon" "$data/icons/$icon"
done

# the command: a link, unless something else of that name is already there
mkdir -p "$bin"
if [ -L "$bin/@APP_EXE@" ] || [ ! -e "$bin/@APP_EXE@" ]; then
  ln -sfn "$app/@APP_EXE@" "$bin/@APP_EXE@"
else
  echo "install.sh: $bin/@APP_EXE@ is not ours; left as it is (start the game from the menu or $app/@APP_EXE@)" >&2
fi

# menus and icon themes notice new files by themselves; these only make it quicker where they exist
touch "$data/icons/hicolor" 2>/dev/null || true
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$data/applications" 2>/dev/null || true
command -v gtk-update-icon-cache >/dev/null 2>&1 && [ -f "$data/icons/hicolor/index.theme" ] && gtk-update-icon-cache -q "$data/icons/hicolor" 2>/dev/null || true

echo "@APP_NAME@ @VERSION@ is installed in $app"
echo "start it from your menu, or with: $bin/@APP_EXE@"
