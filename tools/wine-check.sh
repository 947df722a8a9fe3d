#!/usr/bin/env bash
# Publishes the win-x64 self-contained build and runs it under Wine on a virtual display, the way a player on a
# Windows machine would: from a folder on C:, in a fresh Wine prefix with no drive that shows the Linux file
# system, so no Linux font or path can stand in for a Windows one. It checks that an unattended run draws a
# picture that is not flat with a TrueType font, that autoplay wins its game and reports it, that a quick real
# click counts, that prefs.json lands in %APPDATA%\OreSweep, and that the executable carries the game's icon. On failure it says in one line what
# failed and exits 1. Extra arguments: --keep (leave the prefix and the logs in artifacts/wine for a look).
set -euo pipefail
cd "$(dirname "$0")/.."
root=$PWD
keep=false
[ "${1:-}" = "--keep" ] && keep=true

fail() { echo "wine-check: FAILED: $*" >&2; exit 1; }

# What a fresh Debian machine lacks for this. wine64 alone runs 64-bit programs, so no 32-bit architecture is
# needed; its recommended packages bring the `wine` launcher and the OpenGL and X libraries the window uses.
need=()
command -v wine >/dev/null 2>&1 || need+=(wine64)
command -v xvfb-run >/dev/null 2>&1 || need+=(xvfb)
command -v xauth >/dev/null 2>&1 || need+=(xauth)
command -v wrestool >/dev/null 2>&1 || need+=(icoutils)
command -v identify >/dev/null 2>&1 || need+=(imagemagick)
command -v xdotool >/dev/null 2>&1 || need+=(xdotool)
# Wine's own copy of a Windows font, which stands in for the Windows set below.
[ -f /usr/share/wine/fonts/tahomabd.ttf ] || need+=(fonts-wine)
if [ ${#need[@]} -gt 0 ]; then
  echo "wine-check: installing ${need[*]}"
  export DEBIAN_FRONTEND=noninteractive
  apt-get update -qq >/dev/null
  apt-get install -y -qq "${need[@]}" >/dev/null
fi
[ -f /usr/share/wine/fonts/tahomabd.ttf ] || fail "wine's own fonts (fonts-wine) have no tahomabd.ttf"

work="$root/artifacts/wine"
rm -rf "$work"
mkdir -p "$work"
# The prefix's Wine server goes with it; a kept prefix keeps its logs for a look.
prefix=""
cleanup() {
  [ -n "$prefix" ] && [ -d "$prefix" ] && WINEPREFIX="$prefix" wineserver -k >/dev/null 2>&1 || true
  $keep || rm -rf "$work"
}
trap cleanup EXIT

# As tools/release.sh publishes it: ReadyToRun (the NativeAOT compiler builds only for the system it runs on).
echo "wine-check: publishing win-x64"
dotnet publish src/OreSweep.Desktop -c Release -r win-x64 --self-contained -p:PublishReadyToRun=true -p:DebugType=none --nologo -v quiet -clp:ErrorsOnly \
  -o "$work/publish" >"$work/publish.log" 2>&1 || fail "dotnet publish -r win-x64 failed: $(grep -m1 -E 'error' "$work/publish.log" || tail -1 "$work/publish.log")"
[ -f "$work/publish/OreSweep.exe" ] || fail "the publish folder has no OreSweep.exe"
[ -f "$work/publish/raylib.dll" ] || fail "the publish folder has no raylib.dll"

# The icon the executable carries (what Explorer and the taskbar show) is the one the build made from the game's
# own drawing, image for image.
icons=src/OreSweep.Desktop/obj/icon
mkdir -p "$work/embedded"
wrestool -x -t 14 "$work/publish/OreSweep.exe" -o "$work/embedded.ico" 2>/dev/null || true
[ -s "$work/embedded.ico" ] || fail "OreSweep.exe carries no icon"
icotool -x -o "$work/embedded" "$work/embedded.ico" || fail "the icon in OreSweep.exe cannot be read"
count=0
for image in "$work"/embedded/*.png; do
  [ -e "$image" ] || break
  side=$(identify -format '%w' "$image")
  cmp -s "$image" "$icons/oresweep-$side.png" || fail "the ${side}x$side icon in OreSweep.exe is not the build's $icons/oresweep-$side.png"
  count=$((count + 1))
done
[ "$count" -ge 7 ] || fail "OreSweep.exe carries $count icon images, not the 7 sizes of 16 to 256"

prefix="$work/prefix"
export WINEPREFIX="$prefix" WINEARCH=win64 WINEDEBUG=-all
echo "wine-check: making a Wine prefix"
# Without Wine's Mono and Gecko, which it would offer to fetch; the game brings its own runtime.
WINEDLLOVERRIDES="mscoree,mshtml=" xvfb-run -a wineboot --init >"$work/wineboot.log" 2>&1 \
  || fail "wineboot could not make a prefix: $(tail -1 "$work/wineboot.log")"
wineserver -w
# A Windows machine has no drive onto the Linux root: take Wine's away, so /usr/share/fonts cannot be reached.
rm -f "$WINEPREFIX/dosdevices/z:"
# Its fonts folder holds the Windows fonts; Wine's own copy of one of them stands in for the real set.
cp /usr/share/wine/fonts/tahomabd.ttf "$WINEPREFIX/drive_c/windows/Fonts/"
cp -r "$work/publish" "$WINEPREFIX/drive_c/OreSweep"
user=$(ls "$WINEPREFIX/drive_c/users" | grep -v -x -E 'Public|Default' | head -1)
appdata="$WINEPREFIX/drive_c/users/$user/AppData/Roaming"
[ -d "$appdata" ] || fail "the prefix has no AppData\\Roaming folder for user $user"

# A crash ends the run at once instead of waiting in Wine's debugger.
export WINEDLLOVERRIDES="winedbg.exe=d"

# Runs the game from C:\OreSweep with C:\ as its working folder; the standard streams go to files named by $1.
run() {
  local name=$1
  shift
  (cd "$WINEPREFIX/drive_c" && timeout 120 xvfb-run -a -s "-screen 0 1280x1024x24" \
    wine 'C:\OreSweep\OreSweep.exe' "$@" >"$work/$name.out" 2>"$work/$name.err") && return 0
  local rc=$?
  fail "OreSweep.exe $* exited with code $rc: $(grep -v -E '^(wine|X connection)' "$work/$name.err" | tail -1)"
}

echo "wine-check: --version"
run version --version
version=$(tr -d '\r' <"$work/version.out")
expected=$(dotnet msbuild src/OreSweep.Desktop -getProperty:Version -nologo | tr -d '\r')
[ "$version" = "$expected" ] || fail "--version printed '$version', the build's version is '$expected'"

echo "wine-check: an unattended run with a screenshot"
run frames --play 0 --frames 60 --screenshot 'C:\shots\frame.png' --seed 1 --mute
shot="$WINEPREFIX/drive_c/shots/frame.png"
[ -s "$shot" ] || fail "--screenshot 'C:\\shots\\frame.png' wrote no file"
if grep -q "bitmap font" "$work/frames.err"; then
  fail "no TrueType font was found in the Windows fonts folder: $(grep -m1 'bitmap font' "$work/frames.err" | tr -d '\r')"
fi
size=$(identify -format '%wx%h' "$shot")
[ "$size" = "540x960" ] || fail "the screenshot is $size, not the window's 540x960"
colours=$(identify -format '%k' "$shot")
[ "$colours" -ge 16 ] || fail "the screenshot is nearly flat: $colours colours"

echo "wine-check: autoplay with events"
run autoplay --play 0 --autoplay --events --frames 400 --seed 1 --mute
events=$(tr -d '\r' <"$work/autoplay.out")
grep -q -E '^[{]"event":"won","taps":[0-9]+,"par":[0-9]+,"stars":[1-3][}]$' <<<"$events" || fail "autoplay won no game; its events: $(tr '\n' ' ' <<<"$events" | cut -c1-200)"
if grep -v -q '^{"event":' <<<"$events"; then
  fail "standard output holds more than events: $(grep -v -m1 '^{"event":' <<<"$events")"
fi
prefs="$appdata/OreSweep/prefs.json"
[ -s "$prefs" ] || fail "no prefs.json in %APPDATA%\\OreSweep ($prefs) after a won game"
grep -q '"gold"' "$prefs" || fail "prefs.json in %APPDATA%\\OreSweep holds no gold: $(head -c 200 "$prefs")"

# A plain xdotool click (press and release sent together, faster than a frame) on the start panel's Level button,
# which stands at (270, 484) in the default 540x960 window. The window's button messages are what count it; the
# per-frame button state alone would fold it away. A returning player's folder keeps the how-to-play card away.
echo "wine-check: a quick click"
mkdir -p "$WINEPREFIX/drive_c/click"
echo '{"seenHowTo": 1}' >"$WINEPREFIX/drive_c/click/prefs.json"
cat >"$work/click.sh" <<'SCRIPT'
events="$1"
wine 'C:\OreSweep\OreSweep.exe' --events --mute --seed 1 --data-dir 'C:\click' >"$events" 2>"$events.err" &
game=$!
seen() { for _ in $(seq 600); do [ "$(tr -d '\r' <"$events" | grep -c -- "$1")" -ge 1 ] && return 0; sleep 0.05; done; return 1; }
window=$(timeout 60 xdotool search --sync --name '^OreSweep$' | head -1)
seen '"name":"start"' || echo "no start panel"
sleep 0.5
xdotool mousemove --window "$window" 270 484 click 1
seen '"started"' && echo "started" || echo "click lost"
kill "$game" 2>/dev/null
SCRIPT
click=$(cd "$WINEPREFIX/drive_c" && timeout 120 xvfb-run -a -s "-screen 0 1280x1024x24" bash "$work/click.sh" "$work/click.out" 2>/dev/null)
WINEPREFIX="$prefix" wineserver -k >/dev/null 2>&1 || true
[ "$click" = "started" ] || fail "a plain click on the Level button started no game ($(tr '\n' ' ' <<<"$click")); its events: $(tr -d '\r' <"$work/click.out" | tr '\n' ' ' | cut -c1-200)"

echo "wine-check: ok: OreSweep $version runs under $(wine --version 2>/dev/null): a $colours-colour picture, a won game, a quick click counted, prefs in %APPDATA%\\OreSweep"
