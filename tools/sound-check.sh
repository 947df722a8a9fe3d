#!/usr/bin/env bash
# Listens to the game's sounds with sox instead of an ear: exports every effect and the music as WAV through the
# level tool (`sounds DIR`), reads each one with `sox --stats` and fails when a sound is silent (RMS under
# -32 dBFS), clips (a peak within 0.5 dB of full scale, or samples stuck flat at it), or when two effects could
# be mistaken for each other (length and rough frequency both within 15 % of each other). Prints one line per
# sound and ends with `sound-check: ok` or `sound-check: FAILED: ...` and exit code 1.
# Extra arguments: --keep DIR (write the WAV files to DIR and leave them there to listen to).
set -euo pipefail
cd "$(dirname "$0")/.."

fail() { echo "sound-check: FAILED: $*" >&2; exit 1; }

command -v sox >/dev/null 2>&1 || fail "sox is not installed (Debian and Ubuntu: apt-get install sox)"

out=""
if [ "${1:-}" = "--keep" ]; then
  [ -n "${2:-}" ] || fail "--keep needs a folder"
  out=$2
  mkdir -p "$out"
else
  out=$(mktemp -d)
  trap 'rm -rf "$out"' EXIT
fi

dotnet build tools/OreSweep.LevelTool -v q -nologo >/dev/null || fail "the level tool does not build"
dotnet tools/OreSweep.LevelTool/bin/Debug/net10.0/oresweep-levels.dll sounds "$out" >/dev/null || fail "the sounds could not be exported"

# One line per sound: name, length in s, peak dBFS, RMS dBFS, flat factor, rough frequency in Hz.
table=()
for wav in "$out"/*.wav; do
  name=$(basename "$wav" .wav)
  stats=$(sox "$wav" -n stats 2>&1)
  stat=$(sox "$wav" -n stat 2>&1)
  field() { awk -v k="$1" 'index($0, k) == 1 { print $NF; exit }' <<<"$2"; }
  length=$(field "Length s" "$stats")
  peak=$(field "Pk lev dB" "$stats")
  rms=$(field "RMS lev dB" "$stats")
  flat=$(field "Flat factor" "$stats")
  freq=$(awk '/Rough/ { print $NF; exit }' <<<"$stat")
  printf '%-8s %7s s  peak %6s dB  rms %6s dB  flat %5s  rough %5s Hz\n' "$name" "$length" "$peak" "$rms" "$flat" "$freq"
  # sox writes -inf for a file of zeros.
  awk -v r="$rms" 'BEGIN { exit !(r == "-inf" || r < -32) }' && fail "$name is silent or nearly: RMS $rms dBFS"
  awk -v p="$peak" 'BEGIN { exit !(p >= -0.5) }' && fail "$name clips: peak $peak dBFS"
  awk -v f="$flat" 'BEGIN { exit !(f > 0) }' && fail "$name clips: flat factor $flat (runs of samples at its peak)"
  [ "$name" = "Music" ] || table+=("$name $length $freq")
done

for ((a = 0; a < ${#table[@]}; a++)); do
  for ((b = a + 1; b < ${#table[@]}; b++)); do
    read -r na la fa <<<"${table[a]}"
    read -r nb lb fb <<<"${table[b]}"
    awk -v la="$la" -v lb="$lb" -v fa="$fa" -v fb="$fb" 'function near(x, y) { return (x > y ? x / y : y / x) < 1.15 }
      BEGIN { exit !(near(la, lb) && near(fa, fb)) }' && fail "$na and $nb sound alike (length $la / $lb s, rough frequency $fa / $fb Hz)"
  done
done

echo "sound-check: ok: ${#table[@]} effects and the music, none silent or clipping, the effects distinct"
