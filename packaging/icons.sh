#!/usr/bin/env bash
# Renders the game's one icon drawing (packaging/icon.svg) to every size the packages need.
#   packaging/icons.sh OUT       OUT/hicolor/NxN/apps/ID.png (16..512) and scalable/apps/ID.svg,
#                                OUT/ramshackle.ico (Windows), OUT/ramshackle.icns (macOS)
#   packaging/icons.sh --game    the window icon PNGs in assets/icon/ (committed, so a build needs no tool)
#   packaging/icons.sh --check   fails if assets/icon/ is not what the drawing gives
# Needs rsvg-convert (librsvg2-bin), icotool (icoutils), png2icns (icnsutils) and python3.
set -euo pipefail
here="$(cd "$(dirname "$0")" && pwd)"
root="$(dirname "$here")"
# shellcheck source=app.env
. "$here/app.env"
svg="$here/icon.svg"
hicolor=(16 32 48 64 128 256 512)
window=(16 32 48 64 128)

need() { command -v "$1" >/dev/null 2>&1 || { echo "icons.sh: $1 is missing (apt package $2)" >&2; exit 1; }; }
render() { rsvg-convert --width "$1" --height "$1" --keep-aspect-ratio "$svg" --output "$2"; }

need rsvg-convert librsvg2-bin
case "${1:-}" in
  "")
    echo "usage: packaging/icons.sh OUT | --game | --check" >&2; exit 2 ;;
  --game)
    mkdir -p "$root/assets/icon"
    for s in "${window[@]}"; do render "$s" "$root/assets/icon/$APP_EXE-$s.png"; done
    echo "window icons written to assets/icon/" ;;
  --check)
    tmp="$(mktemp -d)"; trap 'rm -rf "$tmp"' EXIT
    for s in "${window[@]}"; do render "$s" "$tmp/$APP_EXE-$s.png"; done
    python3 "$here/samepixels.py" "$root/assets/icon" "$tmp" $(printf "$APP_EXE-%s.png " "${window[@]}") ;;
  *)
    need icotool icoutils
    need png2icns icnsutils
    out="$1"
    mkdir -p "$out/hicolor/scalable/apps"
    cp "$svg" "$out/hicolor/scalable/apps/$APP_ID.svg"
    for s in "${hicolor[@]}"; do
      mkdir -p "$out/hicolor/${s}x${s}/apps"
      render "$s" "$out/hicolor/${s}x${s}/apps/$APP_ID.png"
    done
    p() { echo "$out/hicolor/${1}x${1}/apps/$APP_ID.png"; }
    # Windows: the small sizes as bitmaps, 256 px stored as PNG (as Windows itself does)
    icotool --create --output "$out/$APP_EXE.ico" "$(p 16)" "$(p 32)" "$(p 48)" "$(p 64)" "$(p 128)" --raw="$(p 256)"
    # macOS: the sizes the icns format has slots for
    png2icns "$out/$APP_EXE.icns" "$(p 16)" "$(p 32)" "$(p 48)" "$(p 128)" "$(p 256)" "$(p 512)" >/dev/null
    ;;
esac
