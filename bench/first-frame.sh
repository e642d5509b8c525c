#!/usr/bin/env bash
# The first frame: seconds from the process's start until the game's first frame is shown, against the bare raylib
# program drawing a board, alternating runs under Xvfb with the software rasteriser. A fresh data folder each run,
# so the game builds its level table from the level files, as at a player's first start.
# Usage: bench/first-frame.sh [REPEATS=5] [GAME_COMMAND...]   (default: the Release build of this checkout)
set -euo pipefail
cd "$(dirname "$0")/.."
repeats=${1:-5}
shift || true
out=$(mktemp -d)
trap 'rm -rf "$out"' EXIT

dotnet build bench/TileTrio.Bench -c Release -v q -nologo >/dev/null
dotnet build bench/BareBoard -c Release -v q -nologo >/dev/null
if [ $# -eq 0 ]; then
  dotnet build src/TileTrio -c Release -v q -nologo >/dev/null
  set -- dotnet src/TileTrio/bin/Release/net10.0/TileTrio.dll
fi
dotnet bench/TileTrio.Bench/bin/Release/net10.0/TileTrio.Bench.dll window-board 54 "$out/board" "$out/draws.tsv"
font=$(ls assets/Resources/Fonts/*.ttf | head -1)
printf 'frames 2\nquit\n' > "$out/script"

first() { grep -ho "First frame shown [0-9.]*" "$@" 2>/dev/null | head -1 | awk '{print $4}'; }
for _ in $(seq "$repeats"); do
  rm -rf "$out/data"
  xvfb-run -a -s "-screen 0 1024x1280x24" "$@" --data-dir "$out/data" --script "$out/script" --mute --window 540x960 > "$out/game.txt" 2>&1
  echo "game $(first "$out/data/log.txt")" >> "$out/results"
  xvfb-run -a -s "-screen 0 1024x1280x24" dotnet bench/BareBoard/bin/Release/net10.0/BareBoard.dll "$out/draws.tsv" 2 540x960 "$font" > "$out/bare.txt" 2>&1
  echo "bare $(first "$out/bare.txt")" >> "$out/results"
done

python3 - "$out/results" <<'PY'
import sys, statistics as st
rows = [l.split() for l in open(sys.argv[1])]
med = {}
for name in ("game", "bare"):
    values = [float(r[1]) for r in rows if r[0] == name]
    med[name] = st.median(values)
    print(f"{name}: first frame {med[name]:.3f} s (median of {len(values)}: " + ", ".join(f"{v:.3f}" for v in values) + ")")
print(f"game / bare: {med['game'] / med['bare']:.2f}x")
PY
