#!/bin/sh
# Installs OreSweep for the current user (or into PREFIX, e.g. PREFIX=/usr/local as root): the game's folder, a
# command on PATH, the menu entry, its icons and the software centre's description. ./install.sh --uninstall takes
# them away again; the player's progress (in ~/.local/share/oresweep) is left alone either way.
# It says "installed" only when every step went through; a step that fails stops it with exit code 1.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
prefix=${PREFIX:-$HOME/.local}
id=org.oresweep.OreSweep

fail() {
  echo "install.sh: $*" >&2
  exit 1
}

# The menu entry and the caches need the prefix as a whole path, wherever the script was started from.
case $prefix in
  /*) ;;
  *) prefix=$PWD/$prefix ;;
esac
game="$prefix/lib/oresweep"

# The menus read the entry and the icons through these caches, so they are brought up to date after every change.
refresh_caches() {
  if command -v update-desktop-database >/dev/null 2>&1 && [ -d "$prefix/share/applications" ]; then
    update-desktop-database -q "$prefix/share/applications" || true
  fi
  if command -v gtk-update-icon-cache >/dev/null 2>&1 && [ -d "$prefix/share/icons/hicolor" ]; then
    gtk-update-icon-cache -q -f -t "$prefix/share/icons/hicolor" || true
  fi
}

if [ "${1:-}" = "--uninstall" ]; then
  rm -rf "$game"
  rm -f "$prefix/bin/oresweep" "$prefix/share/applications/$id.desktop" "$prefix/share/metainfo/$id.metainfo.xml"
  rm -f "$prefix"/share/icons/hicolor/*/apps/$id.png
  refresh_caches
  echo "OreSweep removed from $prefix"
  exit 0
fi

# A menu entry cannot name a path with a newline, a tab or another control character, nor one with a % (a
# launcher reads it as a field code, or finds no program at the path written with %%): such a prefix is refused
# before anything is copied.
case $prefix in
  *%*) fail "the prefix holds a %, which a menu entry cannot name; nothing was installed (choose another PREFIX)" ;;
esac
if [ "$(printf '%s.' "$prefix" | LC_ALL=C tr -d '\001-\037\177')" != "$prefix." ]; then
  fail "the prefix holds a newline or another control character, which a menu entry cannot name; nothing was installed (choose another PREFIX)"
fi

stage=$(mktemp -d)
copying=no
finish() {
  status=$?
  rm -rf "$stage"
  if [ "$status" -ne 0 ] && [ "$copying" = yes ]; then
    echo "install.sh: OreSweep is not completely installed in $prefix; ./install.sh --uninstall takes away what was copied" >&2
  fi
  [ "$status" -eq 0 ] || exit 1
}
trap finish EXIT

# The menu entry names the installed executable itself, so it starts whether or not PREFIX/bin is on PATH. Its
# Exec argument is quoted: inside the quotes ", `, $ and \ take a backslash, then the value's own escaping doubles
# every backslash.
exec_arg=$(printf '%s' "$game/OreSweep" | sed -e 's/[\\"`$]/\\&/g' -e 's/\\/\\\\/g')
entry="$stage/$id.desktop"
while IFS= read -r line || [ -n "$line" ]; do
  case $line in
    Exec=*) printf 'Exec="%s"\n' "$exec_arg" ;;
    *) printf '%s\n' "$line" ;;
  esac
done <"$here/share/applications/$id.desktop" >"$entry"
if command -v desktop-file-validate >/dev/null 2>&1; then
  problems=$(desktop-file-validate "$entry" 2>&1) \
    || fail "the menu entry for this prefix does not validate ($(printf '%s\n' "$problems" | head -n 1)); nothing was installed"
fi

copying=yes
rm -rf "$game"
mkdir -p "$game" "$prefix/bin" "$prefix/share/applications" "$prefix/share/metainfo"
cp -R "$here/OreSweep/." "$game/"
ln -sf "$game/OreSweep" "$prefix/bin/oresweep"
cp "$here/share/metainfo/$id.metainfo.xml" "$prefix/share/metainfo/"
for icon in "$here"/share/icons/hicolor/*/apps/$id.png; do
  size=$(basename "$(dirname "$(dirname "$icon")")")
  mkdir -p "$prefix/share/icons/hicolor/$size/apps"
  cp "$icon" "$prefix/share/icons/hicolor/$size/apps/"
done
# The entry comes last: a menu never lists a game whose files are not all in place.
cp "$entry" "$prefix/share/applications/$id.desktop"
refresh_caches
copying=no
echo "OreSweep installed in $game; start it from the menu or with $prefix/bin/oresweep"
