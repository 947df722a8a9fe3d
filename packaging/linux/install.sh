#!/bin/sh
# Installs OreSweep for the current user (or into PREFIX, e.g. PREFIX=/usr/local as root): the game's folder, a
# command on PATH, the menu entry, its icons and the software centre's description. ./install.sh --uninstall takes
# them away again; the player's progress (in ~/.local/share/oresweep) is left alone either way.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
prefix=${PREFIX:-$HOME/.local}
id=org.oresweep.OreSweep
game="$prefix/lib/oresweep"

if [ "${1:-}" = "--uninstall" ]; then
  rm -rf "$game"
  rm -f "$prefix/bin/oresweep" "$prefix/share/applications/$id.desktop" "$prefix/share/metainfo/$id.metainfo.xml"
  rm -f "$prefix"/share/icons/hicolor/*/apps/$id.png
  echo "OreSweep removed from $prefix"
  exit 0
fi

rm -rf "$game"
mkdir -p "$game" "$prefix/bin" "$prefix/share/applications" "$prefix/share/metainfo"
cp -R "$here/OreSweep/." "$game/"
ln -sf "$game/OreSweep" "$prefix/bin/oresweep"
# The menu entry names the installed executable itself, so it starts whether or not PREFIX/bin is on PATH.
sed "s|^Exec=.*|Exec=\"$game/OreSweep\"|" "$here/share/applications/$id.desktop" >"$prefix/share/applications/$id.desktop"
cp "$here/share/metainfo/$id.metainfo.xml" "$prefix/share/metainfo/"
for icon in "$here"/share/icons/hicolor/*/apps/$id.png; do
  size=$(basename "$(dirname "$(dirname "$icon")")")
  mkdir -p "$prefix/share/icons/hicolor/$size/apps"
  cp "$icon" "$prefix/share/icons/hicolor/$size/apps/"
done
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$prefix/share/applications" || true
command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q -t "$prefix/share/icons/hicolor" || true
echo "OreSweep installed in $game; start it from the menu or with $prefix/bin/oresweep"
