#!/bin/sh
# Takes away what install.sh put in place. Your saves, settings and log stay where the game keeps
# them (~/.local/share/@APP_NAME@, or the folder you gave with --data-dir); delete that folder
# yourself if you want them gone too.
set -eu

id=@APP_ID@
data=${XDG_DATA_HOME:-}
case "$data" in /*) ;; *) data="$HOME/.local/share" ;; esac
bin=${XDG_BIN_HOME:-}
case "$bin" in /*) ;; *) bin="$HOME/.local/bin" ;; esac
app="$data/$id"

# the command only when it is our link
if [ -L "$bin/@APP_EXE@" ] && [ "$(readlink "$bin/@APP_EXE@")" = "$app/@APP_EXE@" ]; then rm -f "$bin/@APP_EXE@"; fi
rm -f "$data/applications/$id.desktop" "$data/metainfo/$id.metainfo.xml"
if [ -d "$data/icons/hicolor" ]; then
  find "$data/icons/hicolor" -path "*/apps/$id.*" -type f -exec rm -f {} +
  touch "$data/icons/hicolor" 2>/dev/null || true
fi
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$data/applications" 2>/dev/null || true
rm -rf "$app" "$app.new" "$app.old"

echo "@APP_NAME@ is uninstalled; your saves and settings are still in $data/@APP_NAME@"
