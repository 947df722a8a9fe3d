#!/usr/bin/env bash
# Builds the release archives a player installs, named after the build's version (Directory.Build.props):
#   artifacts/release/OreSweep-VERSION-linux-x64.tar.gz  the executable folder, install.sh, the menu entry, the icon
#                                                        as PNG at 16 ... 512 and the AppStream description
#   artifacts/release/OreSweep-VERSION-win-x64.zip       the executable folder; OreSweep.exe carries the icon
# Both are self-contained: no .NET is needed where they run. The Linux executable is compiled ahead of time
# (NativeAOT: one native file, no JIT at start-up); the Windows one is ReadyToRun, because the NativeAOT compiler
# builds only for the system it runs on ("Cross-OS native compilation is not supported") and needs the target's own
# linker. Ends with one line per archive, or one line that says what failed.
set -euo pipefail
cd "$(dirname "$0")/.."
root=$PWD

fail() { echo "release: FAILED: $*" >&2; exit 1; }

need=()
command -v zip >/dev/null 2>&1 || need+=(zip)
command -v desktop-file-validate >/dev/null 2>&1 || need+=(desktop-file-utils)
command -v appstreamcli >/dev/null 2>&1 || need+=(appstream)
# The NativeAOT compiler links the executable with the system's C toolchain: clang, or gcc where that is what there is.
command -v clang >/dev/null 2>&1 || command -v gcc >/dev/null 2>&1 || need+=(clang)
if [ ${#need[@]} -gt 0 ]; then
  echo "release: installing ${need[*]}"
  export DEBIAN_FRONTEND=noninteractive
  apt-get update -qq >/dev/null
  apt-get install -y -qq --no-install-recommends "${need[@]}" >/dev/null
fi

version=$(dotnet msbuild src/OreSweep.Desktop -getProperty:Version -nologo | tr -d '\r')
[[ "$version" =~ ^[0-9]+\.[0-9]+\.[0-9]+ ]] || fail "the build's version is '$version'"
# The commit's date, so the same commit makes the same archives.
date=$(git log -1 --format=%cs 2>/dev/null || date -u +%F)
stamp=$(git log -1 --format=%ct 2>/dev/null || date +%s)
id=org.oresweep.OreSweep
out="$root/artifacts/release"
work="$out/work"
rm -rf "$out"
mkdir -p "$work"

# publish RID FOLDER HOW: HOW is PublishAot (native code only) or PublishReadyToRun (IL with native code beside it).
# Warnings are errors here too, so a trim or AOT warning (reflection the compiler cannot see through) stops the
# release rather than shipping a build that may fail at run time. No debug files: the player has no use for them.
publish() {
  local rid=$1 folder=$2 how=$3
  echo "release: publishing $rid ($how)"
  dotnet publish src/OreSweep.Desktop -c Release -r "$rid" --self-contained -p:"$how"=true -p:DebugType=none \
    --nologo -v quiet -clp:ErrorsOnly -o "$folder" >"$work/publish-$rid.log" 2>&1 \
    || fail "dotnet publish -r $rid -p:$how=true failed: $(grep -m1 -E 'error|warning' "$work/publish-$rid.log" || tail -1 "$work/publish-$rid.log")"
}

# linux-x64: the folder the player unpacks holds the game's own folder and what a desktop needs to list it.
linux_name="OreSweep-$version-linux-x64"
linux="$work/$linux_name"
publish linux-x64 "$linux/OreSweep" PublishAot
[ ! -e "$linux/OreSweep/OreSweep.dll" ] || fail "the linux-x64 folder holds OreSweep.dll: the build is not native"
printed=$("$linux/OreSweep/OreSweep" --version) || fail "the linux-x64 executable does not start: $printed"
[ "$printed" = "$version" ] || fail "the linux-x64 executable's --version says '$printed', the build's version is '$version'"
icons=src/OreSweep.Desktop/obj/icon
for size in 16 22 24 32 48 64 128 256 512; do
  [ -f "$icons/oresweep-$size.png" ] || fail "the build made no ${size}x$size icon ($icons/oresweep-$size.png)"
  mkdir -p "$linux/share/icons/hicolor/${size}x$size/apps"
  cp "$icons/oresweep-$size.png" "$linux/share/icons/hicolor/${size}x$size/apps/$id.png"
done
mkdir -p "$linux/share/applications" "$linux/share/metainfo"
cp "packaging/linux/$id.desktop" "$linux/share/applications/"
sed -e "s/@VERSION@/$version/" -e "s/@DATE@/$date/" "packaging/linux/$id.metainfo.xml" >"$linux/share/metainfo/$id.metainfo.xml"
cp packaging/linux/install.sh "$linux/"
desktop-file-validate "$linux/share/applications/$id.desktop" || fail "the menu entry $id.desktop does not validate"
appstreamcli validate --no-net "$linux/share/metainfo/$id.metainfo.xml" >"$work/metainfo.log" 2>&1 \
  || fail "the AppStream description does not validate: $(grep -m1 -E '^[EW]:' "$work/metainfo.log" || tail -1 "$work/metainfo.log")"
tar -C "$work" --sort=name --owner=0 --group=0 --numeric-owner --mtime="@$stamp" -czf "$out/$linux_name.tar.gz" "$linux_name"

# win-x64: the executable folder alone; the icon is inside OreSweep.exe and the data folder is made on first run.
win_name="OreSweep-$version-win-x64"
win="$work/$win_name"
publish win-x64 "$win" PublishReadyToRun
[ -f "$win/OreSweep.exe" ] && [ -f "$win/raylib.dll" ] || fail "the win-x64 folder lacks OreSweep.exe or raylib.dll"
find "$win" -exec touch -h -d "@$stamp" {} +
(cd "$work" && zip -q -r -X "$out/$win_name.zip" "$win_name")

rm -rf "$work"
for archive in "$out/$linux_name.tar.gz" "$out/$win_name.zip"; do
  echo "release: $(realpath --relative-to="$root" "$archive") ($(du -h "$archive" | cut -f1))"
done
