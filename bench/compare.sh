#!/usr/bin/env bash
# The full game frame beside the bare instanced program, run interleaved (game, bare, game, bare, ...) so that both
# see the same load on the machine. Per N prints one line of medians over the pairs, then the spread:
#   N=1000 game=14.8ms bare=10.0ms ratio=1.48 ratio-min=1.41 ratio-max=1.55 game-range=14.2-15.3 bare-range=9.8-10.4 pairs=3
# Each figure of a run is that run's median frame; the ratio of a pair is game / bare of that pair.
# Usage: bench/compare.sh [--counts 500,1000,2000] [--pairs 3]
# Needs a display: without DISPLAY it runs itself under xvfb-run.
set -euo pipefail

counts=500,1000,2000
pairs=3
while [ $# -gt 0 ]; do
  case "$1" in
    --counts) counts="$2"; shift 2 ;;
    --pairs) pairs="$2"; shift 2 ;;
    -h|--help) sed -n '2,7p' "$0" | sed 's/^# \{0,1\}//'; exit 0 ;;
    *) echo "error: unknown option $1" >&2; exit 2 ;;
  esac
done
if ! [[ "$pairs" =~ ^[1-9][0-9]*$ ]]; then echo "error: --pairs needs a positive whole number" >&2; exit 2; fi
if ! [[ "$counts" =~ ^[1-9][0-9]*(,[1-9][0-9]*)*$ ]]; then echo "error: --counts needs positive whole numbers separated by commas" >&2; exit 2; fi

root="$(cd "$(dirname "$0")/.." && pwd)"
if [ -z "${DISPLAY:-}" ]; then
  exec xvfb-run -a -s "-screen 0 1280x1024x24" "$0" --counts "$counts" --pairs "$pairs"
fi

dotnet build -c Release "$root/bench/Crowdhop.Bench.Game" -v q -nologo >/dev/null
dotnet build -c Release "$root/bench/Crowdhop.Bench.RenderBare" -v q -nologo >/dev/null
game_dll="$root/bench/Crowdhop.Bench.Game/bin/Release/net10.0/Crowdhop.Bench.Game.dll"
bare_dll="$root/bench/Crowdhop.Bench.RenderBare/bin/Release/net10.0/Crowdhop.Bench.RenderBare.dll"

# The median frame of one run at N: the second column of the result line that starts with N. A run that dies (the
# software renderer now and then does) is tried again, twice at most.
median_of() {
  local dll="$1" n="$2" out value attempt
  for attempt in 1 2 3; do
    if out="$(dotnet "$dll" --counts "$n" 2>/dev/null)"; then
      value="$(awk -v n="$n" '$1 == n { print $2; exit }' <<<"$out")"
      if [ -n "$value" ]; then echo "$value"; return 0; fi
    fi
    echo "  (run of $(basename "$dll") at N=$n failed, attempt $attempt)" >&2
  done
  return 1
}

echo "load before: $(cut -d' ' -f1-3 /proc/loadavg), processors: $(nproc)"
IFS=',' read -ra ns <<<"$counts"
for n in "${ns[@]}"; do
  games=() bares=()
  for ((p = 1; p <= pairs; p++)); do
    games+=("$(median_of "$game_dll" "$n")")
    bares+=("$(median_of "$bare_dll" "$n")")
  done
  # Medians, the ratio of each pair, and their spread.
  python3 - "$n" "${games[*]}" "${bares[*]}" <<'PY'
import statistics, sys
n = sys.argv[1]
games = [float(x) for x in sys.argv[2].split()]
bares = [float(x) for x in sys.argv[3].split()]
ratios = [g / b for g, b in zip(games, bares)]
print(f"N={n} game={statistics.median(games):.1f}ms bare={statistics.median(bares):.1f}ms ratio={statistics.median(ratios):.2f}"
      f" ratio-min={min(ratios):.2f} ratio-max={max(ratios):.2f}"
      f" game-range={min(games):.1f}-{max(games):.1f} bare-range={min(bares):.1f}-{max(bares):.1f} pairs={len(ratios)}",
      flush=True)
PY
done
echo "load after: $(cut -d' ' -f1-3 /proc/loadavg)"
