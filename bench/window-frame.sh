#!/usr/bin/env bash
# The window benchmark: the game's CPU per frame on a level's board against a bare raylib program drawing the
# same draws (each picture from its own file, no multisampling, no mipmaps), in one run, under Xvfb with the
# software rasteriser. Each side runs twice, 300 and 900 frames past its start; the difference is about 600 steady
# frames, paced at 60 per second (the game's own count of the frames it ran, as a tap may wait a frame for a tile
# that can be tapped). CPU counts every thread of the process, the rasteriser's included; cores are
# CPU seconds over wall seconds of those steady frames, and sampled inside the long run (below). SCENE=moving has
# the game tap a tile every 15 frames on the board, so tiles fly most of the time (the bare program draws its still
# board either way). LP_NUM_THREADS, if set, reaches both sides.
# Usage: [SCENE=rest|moving] bench/window-frame.sh [REPEATS=3] [LEVEL=54] [GAME_TREE=this checkout]
set -euo pipefail
cd "$(dirname "$0")/.."
repo=$(pwd)
repeats=${1:-3}
level=${2:-54}
tree=$(cd "${3:-$repo}" && pwd)
size=540x960
scene=${SCENE:-rest}
out=$(mktemp -d)
trap 'rm -rf "$out"' EXIT

dotnet build "$tree/src/TileTrio" -c Release -v q -nologo >/dev/null
dotnet build bench/TileTrio.Bench -c Release -v q -nologo >/dev/null
dotnet build bench/BareBoard -c Release -v q -nologo >/dev/null
dotnet bench/TileTrio.Bench/bin/Release/net10.0/TileTrio.Bench.dll window-board "$level" "$out/data" "$out/draws.tsv"
font="$repo/assets/Resources/Fonts/Default.ttf"
[ -f "$font" ] || font=$(ls "$repo"/assets/Resources/Fonts/*.ttf | head -1)

# cpu_ticks PID: user and system clock ticks of every thread of a process so far.
cpu_ticks() { awk '{print $14 + $15}' "/proc/$1/stat" 2>/dev/null || echo nan; }

# run NAME FRAMES MATCH COMMAND...: appends "name frames wall cpu first-frame sampled-cores frames-run" to the results. The
# long run's cores are also sampled inside the one process, 13 to 23 s after its start, when both sides draw the
# board (the game's comes 9 s after its first frame): steadier than the difference of two runs on a busy machine.
run() {
  local name=$1 frames=$2 match=$3; shift 3
  local t="$out/time-$name-$frames"
  xvfb-run -a -s "-screen 0 1024x1280x24" /usr/bin/time -f "%e %U %S" -o "$t" "$@" > "$out/stdout-$name" 2>&1 &
  local runner=$! sampled=nan
  if [ "$frames" = 900 ]; then
    local pid="" a b
    for _ in $(seq 100); do pid=$(pgrep -f -- "^dotnet .*$match" | head -1 || true); [ -n "$pid" ] && break; sleep 0.1; done
    sleep 13; a=$(cpu_ticks "$pid"); sleep 10; b=$(cpu_ticks "$pid")
    sampled=$(echo "$a $b $(getconf CLK_TCK)" | awk '{ if ($1 == "nan" || $2 == "nan") print "nan"; else printf "%.3f", ($2 - $1) / $3 / 10 }')
  fi
  wait "$runner" || { cat "$out/stdout-$name" >&2; exit 1; }
  local first
  first=$(grep -ho "First frame shown [0-9.]*" "$out/stdout-$name" "$out/game-$frames/log.txt" 2>/dev/null | head -1 | awk '{print $4}')
  local ran=$((frames + 540))
  if [ "$name" = game ]; then
    ran=$(grep -ho "Ran [0-9]* frames" "$out/game-$frames/log.txt" | awk '{print $2}')
  fi
  read -r wall user sys < "$t"
  echo "$name $frames $wall $(echo "$user + $sys" | bc) ${first:-nan} $sampled $ran" >> "$out/results"
}

for repeat in $(seq "$repeats"); do
  for frames in 300 900; do
    rm -rf "$out/game-$frames" && cp -r "$out/data" "$out/game-$frames"
    {
      printf 'wait 6\ntap UILogin/Bottom/BtnPlay\nwait 3\n'
      if [ "$scene" = moving ]; then
        # tap-tile takes two frames of its own.
        for _ in $(seq $((frames / 15))); do printf 'tap-tile\nframes 13\n'; done
      else
        printf 'frames %s\n' "$frames"
      fi
      printf 'screenshot %s/game-%s.png\nquit\n' "$out" "$frames"
    } > "$out/script-$frames"
    run game "$frames" "$out/game-$frames " env TILETRIO_FRAME_TIMES="$out/frames-$frames-$repeat.tsv" \
      dotnet "$tree/src/TileTrio/bin/Release/net10.0/TileTrio.dll" --data-dir "$out/game-$frames" \
      --script "$out/script-$frames" --mute --seed 7 --window "$size"
    # The bare program gets the game's 9 s before the board as frames of its own, so both differences are 600 board frames.
    run bare "$frames" "$out/draws.tsv $((frames + 540)) " dotnet bench/BareBoard/bin/Release/net10.0/BareBoard.dll "$out/draws.tsv" "$((frames + 540))" "$size" "$font"
  done
done
[ -n "${KEEP_SHOT:-}" ] && cp "$out/game-900.png" "$KEEP_SHOT"
grep -ho "The window showed.*" "$out/game-900/log.txt" | sed 's/^/game, last long run: /' || true

python3 - "$out"/frames-900-*.tsv <<'PY'
import os, sys, statistics as st
# The game's own timing of each board frame of the long runs (12 s after its first frame to half a second before
# its end): how regular the frames came (a frame of 60 a second lasts 16.67 ms), and how long they kept the frame
# thread busy.
for name in filter(os.path.exists, sys.argv[1:]):
    rows = [l.split("\t") for l in open(name).read().splitlines()[1:]]
    first, last = float(rows[0][0]), float(rows[-1][0])
    board = [r for r in rows if first + 12 <= float(r[0]) <= last - 0.5]
    gaps = [(float(b[0]) - float(a[0])) * 1000 for a, b in zip(board, board[1:])]
    busy = sorted(float(r[1]) + float(r[2]) + float(r[3]) for r in board)
    p99 = lambda xs: sorted(xs)[int(0.99 * (len(xs) - 1))]
    drawn = {k: sum(r[5] == k for r in board) for k in ("whole", "part", "again", "skipped")}
    print(f"game frames on the board: {(len(board) - 1) / (float(board[-1][0]) - float(board[0][0])):.2f} fps, "
          f"{sum(g > 17.67 for g in gaps)} of {len(gaps)} longer than 17.67 ms, busy median {st.median(busy):.2f} ms, p99 {p99(busy):.2f} ms, "
          f"longest {max(busy):.1f} ms; " + ", ".join(f"{v} {k}" for k, v in drawn.items()))
PY

python3 - "$out/results" <<'PY'
import sys, statistics as st
rows = [l.split() for l in open(sys.argv[1])]
def runs(name, frames): return [r for r in rows if r[0] == name and r[1] == str(frames)]
out = {}
for name in ("game", "bare"):
    short, long = runs(name, 300), runs(name, 900)
    per = [((float(b[3]) - float(a[3])) / (int(b[6]) - int(a[6])) * 1000, (int(b[6]) - int(a[6])) / (float(b[2]) - float(a[2])),
            (float(b[3]) - float(a[3])) / (float(b[2]) - float(a[2])), int(b[6]) - int(a[6])) for a, b in zip(short, long)]
    firsts = [float(r[4]) for r in short + long if r[4] != "nan"]
    sampled = [float(r[5]) for r in long if r[5] != "nan"]
    out[name] = (st.median(p[0] for p in per), st.median(p[1] for p in per), st.median(p[2] for p in per), st.median(firsts) if firsts else float("nan"),
                 st.median(sampled) if sampled else float("nan"))
    print(f"{name}: CPU per frame {out[name][0]:.1f} ms, {out[name][1]:.1f} fps, {out[name][2]:.2f} cores, {out[name][4]:.2f} cores sampled, first frame {out[name][3]:.3f} s"
          f"   (medians of {len(per)}; per run: " + ", ".join(f"{p[0]:.1f} ms {p[1]:.1f} fps {p[2]:.2f} cores over {p[3]} frames" for p in per)
          + "; sampled: " + ", ".join(f"{c:.2f}" for c in sampled) + ")")
g, b = out["game"], out["bare"]
print(f"game / bare: CPU per frame {g[0] / b[0]:.2f}x, cores {g[2] / b[2]:.2f}x, cores sampled {g[4] / b[4]:.2f}x, first frame {g[3] / b[3]:.2f}x")
PY
