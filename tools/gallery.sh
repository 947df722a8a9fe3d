#!/usr/bin/env bash
# Remakes docs/gallery/: one picture of every screen and moment of the game, each the last frame of the game's own
# `--frames N --screenshot` run, with a fixed seed, a fresh data folder and no sound, so the same commit gives the
# same pictures. Moments only a person reaches (a tool under the mouse, the video offer, the Escape question, the
# editor's C) get their move, click or key from xdotool while the run is going, and the frame count leaves the
# window time to settle afterwards; the frame that input lands on varies, so these pictures can differ by a
# second on the countdown or the pose of an idle animation. Writes docs/gallery/README.md with a caption per picture and copies the 6x6 mid-sweep to
# docs/screenshot.png, the README's picture. Needs xvfb-run (or a DISPLAY), xdotool, jq and ImageMagick.
# Ends with `gallery: N pictures, SIZE` or one line `gallery: FAILED: ...` and exit code 1.
set -euo pipefail
cd "$(dirname "$0")/.."
root=$PWD

fail() { echo "gallery: FAILED: $*" >&2; exit 1; }

for tool in xdotool jq convert; do
  command -v "$tool" >/dev/null 2>&1 || fail "$tool is not installed (Debian and Ubuntu: apt-get install xdotool jq imagemagick)"
done

# The shots run on one virtual display of their own, so nothing on the desktop can cover or steal the window.
if [ -z "${GALLERY_ON_DISPLAY:-}" ]; then
  command -v xvfb-run >/dev/null 2>&1 || fail "xvfb-run is not installed (Debian and Ubuntu: apt-get install xvfb xauth)"
  dotnet build -c Release src/OreSweep.Desktop -v q -nologo >/dev/null || fail "the game does not build"
  exec xvfb-run -a -s "-screen 0 1920x1080x24" env GALLERY_ON_DISPLAY=1 "$0" "$@"
fi

game=$root/src/OreSweep.Desktop/bin/Release/net10.0/OreSweep.dll
[ -f "$game" ] || fail "the game is not built at $game"
out=$root/docs/gallery
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
rm -rf "$out"
mkdir -p "$out"

# Level 1 with a countdown of 3 s: its last second, the loss and the lose panel come within a few seconds.
builtin=$root/src/OreSweep.Levels/Content/levels.json
jq '{levelDatas: [.levelDatas[0] | .time = 3]}' "$builtin" >"$work/short.json"
# The editor gets a copy, so a stray S could never write over the built-in collection.
cp "$builtin" "$work/editor.json"

portrait=(--width 540 --height 960)
landscape=(--width 1280 --height 720)
captions=()

# shot NAME "CAPTION" FRAMES [game options...]: the last of FRAMES frames, saved as docs/gallery/NAME.png.
shot() {
  local name=$1 caption=$2 frames=$3
  shift 3
  run_game "$name" "$frames" "" "$@"
  captions+=("$name|$caption")
}

# driven NAME "CAPTION" FRAMES "STEPS" [game options...]: as shot, with xdotool acting once the window is open.
# STEPS are xdotool command lines split by ';', WIN standing for the window: "mousemove --window WIN 475 485 click 1".
# Only the pointer's move is placed by window: clicks and keys go through the server as a person's do (to the
# window under the pointer, there being no window manager), since events sent to one window are left alone.
driven() {
  local name=$1 caption=$2 frames=$3 actions=$4
  shift 4
  run_game "$name" "$frames" "$actions" "$@"
  captions+=("$name|$caption")
}

run_game() {
  local name=$1 frames=$2 actions=$3
  shift 3
  local data=$work/data-$name
  mkdir -p "$data"
  if [ -n "${GOLD:-}" ]; then
    printf '{"gold": %d}\n' "$GOLD" >"$data/prefs.json"
  fi
  if [ -n "${PREFS:-}" ]; then
    printf '%s\n' "$PREFS" >"$data/prefs.json"
  fi
  dotnet "$game" --seed 1 --mute --data-dir "$data" --frames "$frames" --screenshot "$out/$name.png" "$@" \
    >"$work/$name.log" 2>&1 &
  local pid=$!
  if [ -n "$actions" ]; then
    local window
    window=$(timeout 30 xdotool search --sync --name '^OreSweep$' | head -1) || true
    [ -n "$window" ] || { kill "$pid" 2>/dev/null || true; fail "$name: the window did not open"; }
    # A moment's wait for the first frames, so the press meets a laid out scene.
    sleep 0.5
    local step
    IFS=';' read -ra steps <<<"$actions"
    for step in "${steps[@]}"; do
      # shellcheck disable=SC2086 # each step is an xdotool command line
      set -- ${step//WIN/$window}
      xdotool "$@"
    done
  fi
  wait "$pid" || fail "$name: the game exited with code $? ($(tail -1 "$work/$name.log"))"
  [ -s "$out/$name.png" ] || fail "$name: no screenshot written"
  echo "gallery: $name"
}

# The frame counts below were chosen by looking at the pictures: at 60 frames a second, a sweep of level 17 is
# under way at frame 120, level 1's autoplayed win bursts at frame 150, its panel has grown to full size at frame
# 262 and its last star has landed by frame 322, the last frame before the autoplayer presses Next. A game opens
# with its banner for its first 1.5 s (the countdown waits for it), so a still of play is taken after frame 92 and
# the countdown's moments 1.5 s later.
shot 01-start "The start panel: where the player stands (the level play resumes at, the stars won, the gold, today's daily), Random, Level, Daily, then Levels (the level map), the ? for the rules and the settings' gear." 60 "${portrait[@]}"
shot 02-how-to-play "The how-to-play card, as on the first launch: an example sweep and the three rules." 90 --how-to-play "${portrait[@]}"
shot 03-play-3x3-portrait "Level 1, 3 x 3, in portrait: the target strip over the board, a tool beside every row and under every column." 120 --play 0 "${portrait[@]}"
shot 04-play-3x3-landscape "Level 1, 3 x 3, in landscape." 120 --play 0 "${landscape[@]}"
shot 05-play-6x6-portrait "Level 17, 6 x 6, in portrait." 120 --play 16 "${portrait[@]}"
shot 06-play-6x6-landscape "Level 17, 6 x 6, in landscape." 120 --play 16 "${landscape[@]}"
shot 07-play-10x10-portrait "Level 59, 10 x 10, in portrait." 120 --play 58 "${portrait[@]}"
shot 08-play-10x10-landscape "Level 59, 10 x 10, in landscape." 120 --play 58 "${landscape[@]}"
shot 09-mid-sweep "Mid-sweep: a column of level 17 turns to silver cell by cell under the swinging pickaxes." 120 --play 16 --autoplay "${portrait[@]}"
driven 10-tool-hover "A row tool under the mouse, drawn brighter and larger than the others." 900 "mousemove --window WIN 475 485" --play 0 "${portrait[@]}"
shot 11-low-time "The countdown's last second (a copy of level 1 with 3 s): the bar red, 0:01 on it." 230 --levels "$work/short.json" --play 0 "${portrait[@]}"
shot 12-loss "Time ran out: the board stays in view, dimmed, under \"Time's up\" until the lose panel." 330 --levels "$work/short.json" --play 0 "${portrait[@]}"
shot 13-lose-panel "The lose panel, 2 s after the loss." 420 --levels "$work/short.json" --play 0 "${portrait[@]}"
shot 14-win-burst "Level 1 won by --autoplay: the chest rises lit over the board in a burst of glowing sparks, the bar's gold pill stays as the coins' purse." 150 --play 0 --autoplay "${portrait[@]}"
shot 15-win-panel "The win panel, 2 s after the win, once its stars have landed one by one: three for a win in par, the taps against par, and the gold earned (the chest behind it)." 322 --play 0 --autoplay "${portrait[@]}"
GOLD=0 driven 16-video-offer "A purchase with no gold to pay: the video offer, with \"Not enough gold\" above its button." 900 "mousemove --window WIN 357 72 click 1" --play 0 "${portrait[@]}"
driven 16b-video-film "Watch on the video offer: the film at its end, its ring full, the gold paid and its close control up (for 5 s before, the ring fills and the ores circle with no way to skip)." 1100 "mousemove --window WIN 405 28 click 1;sleep 1;mousemove --window WIN 270 459 click 1" --play 0 "${portrait[@]}"
driven 17-leave-question "Escape in a game: \"Leave this level?\" while the countdown waits." 900 "mousemove --window WIN 4 4 key Escape" --play 0 "${portrait[@]}"
driven 22-settings "The settings, from the start panel's gear: the music's and the effects' volume with their mutes, reduced motion, fullscreen and the keys." 900 "mousemove --window WIN 405 649 click 1" "${portrait[@]}"
driven 23-settings-landscape "The settings over \"Leave this level?\" in landscape, from the question's gear: the countdown still waits." 900 "mousemove --window WIN 4 4 key Escape;sleep 0.5;mousemove --window WIN 772 194 click 1" --play 16 "${landscape[@]}"
driven 18-editor "The level editor after C: level 0 opened at 5 x 5 with tools of random ores, its overlay of values and keys below." 900 "mousemove --window WIN 4 4 key c" --editor --levels "$work/editor.json" "${portrait[@]}"
shot 19-level-banner "A new level (level 5) opens with its banner while its board grows in; the countdown waits until the banner has gone or the first tap." 40 --play 4 "${portrait[@]}"
# The daily of a fixed date, so the pictures do not change from day to day: autoplayed, it is won at frame 643,
# its panel comes up at 763 and its stars have landed by 850, before the autoplayer presses Done.
shot 20-daily "The daily level of 30 December 2026 (--daily 2026-12-30), 8 x 7: the top bar names it by its date." 150 --daily 2026-12-30 "${portrait[@]}"
shot 21-daily-won "The daily won: its panel says so and its Next is Done, back to the start panel; level play stays where it was." 850 --daily 2026-12-30 --autoplay "${portrait[@]}"
PREFS='{"topLevel": 22, "lastPlayLevel": 23, "stars": "7+37+f42"}' shot 24-level-map "The level map (--level-map, after 23 levels won): each won level's best stars, level 24, where play resumes, in green, the later levels locked." 30 --level-map "${portrait[@]}"
PREFS='{"topLevel": 22, "lastPlayLevel": 23, "stars": "7+37+f42"}' shot 25-level-map-landscape "The level map in landscape: eight tiles a row." 30 --level-map "${landscape[@]}"

# The pictures as small as they go without losing a pixel.
for png in "$out"/*.png; do
  convert "$png" -strip -define png:compression-level=9 "$png"
done

cp "$out/09-mid-sweep.png" "$root/docs/screenshot.png"

{
  echo "# Gallery"
  echo
  echo "Every screen and moment of OreSweep, each the last frame of a \`--frames N --screenshot\` run of the game"
  echo "(540 x 960 in portrait, 1280 x 720 in landscape), with a fixed seed and a fresh data folder. Where a person's"
  echo "move, click or key is needed, xdotool gives it during the run. Remake them all with \`tools/gallery.sh\`."
  for entry in "${captions[@]}"; do
    name=${entry%%|*}
    caption=${entry#*|}
    echo
    echo "**$name.** $caption"
    echo
    echo "![$caption]($name.png)"
  done
} >"$out/README.md"

echo "gallery: ${#captions[@]} pictures, $(du -sh "$out" | cut -f1)"
