#!/usr/bin/env bash
# Rendered frames in the real window: plays a scripted session (by default the level-1 demonstration:
# home, the privacy prompt, a battle with the scope up, shots, bullet cameras, the level-complete panel
# and home again) at 540x960 with --frame-stats, then runs the empty window for as many frames, and
# prints the mean and 95th percentile per screen (scene / top panel / state) beside the empty window's.
#
#   bench/rendered-frames.sh [--script FILE] [--window WxH] [--keep DIR] [-- extra game options]
#
# Without a display it starts a private Xvfb for both programs. Every run plays from a fresh data
# directory. CPU is the frame's own work, swap the time the window took to present it (software GL
# finishes drawing there); "frame" is both together.
set -euo pipefail
cd "$(dirname "$0")/.."

script=docs/demo-level-1.txt
window=540x960
keep=""
extra=()
while [ $# -gt 0 ]; do
  case "$1" in
    --script) script=$2; shift 2 ;;
    --window) window=$2; shift 2 ;;
    --keep) keep=$2; shift 2 ;;
    --) shift; extra=("$@"); break ;;
    -h|--help) sed -n '2,12p' "$0" | sed 's/^# \{0,1\}//'; exit 0 ;;
    *) echo "rendered-frames.sh: unknown argument '$1' (see --help)" >&2; exit 2 ;;
  esac
done
[ -f "$script" ] || { echo "rendered-frames.sh: no script $script" >&2; exit 2; }
command -v python3 >/dev/null || { echo "rendered-frames.sh: python3 is needed for the figures" >&2; exit 1; }

work=$(mktemp -d /tmp/vantorel-frames.XXXXXX)
xvfb_pid=""
cleanup() {
  [ -n "$xvfb_pid" ] && kill "$xvfb_pid" 2>/dev/null || true
  if [ -n "$keep" ]; then mkdir -p "$keep" && cp -r "$work"/. "$keep"/; fi
  rm -rf "$work"
}
trap cleanup EXIT

. bench/xvfb.sh
start_private_xvfb rendered-frames.sh

empty=bench/EmptyWindow/bin/Release/net10.0/EmptyWindow
if [ ! -x "$empty" ] || [ -n "$(find bench/EmptyWindow src/Vantorel.Engine/Hosting/FrameStatsWriter.cs \( -name bin -o -name obj \) -prune -o -newer "$empty" -print -quit)" ]; then
  dotnet build bench/EmptyWindow/EmptyWindow.csproj -c Release -nologo -v q -clp:ErrorsOnly >&2
fi

echo "rendered-frames.sh: playing $script in a ${window} window on $DISPLAY (load: $(cut -d' ' -f1-3 /proc/loadavg))" >&2
status=0
./run.sh --data-dir "$work/data" --window "$window" --script "$script" --frame-stats "$work/game.csv" "${extra[@]}" \
  >"$work/game.log" 2>&1 || status=$?
if [ "$status" -ne 0 ] || [ ! -s "$work/game.csv" ]; then
  cat "$work/game.log" >&2
  echo "rendered-frames.sh: the game run failed (exit $status)" >&2
  exit 1
fi
frames=$(($(wc -l <"$work/game.csv") - 1))
"$empty" --window "$window" --frames "$frames" --frame-stats "$work/empty.csv" >"$work/empty.log" 2>&1 || {
  cat "$work/empty.log" >&2; echo "rendered-frames.sh: the empty window failed" >&2; exit 1; }

python3 - "$work/game.csv" "$work/empty.csv" <<'PY'
import csv, sys

def rows(path):
    with open(path, newline="") as f:
        return list(csv.DictReader(f))

def num(v):
    return float(v) if v else 0.0

def p95(values):
    s = sorted(values)
    return s[min(len(s) - 1, int(0.95 * len(s)))] if s else 0.0

def line(name, rs):
    cpu = [num(r["cpu_ms"]) for r in rs]
    swap = [num(r["swap_ms"]) for r in rs]
    total = [c + s for c, s in zip(cpu, swap)]
    draws = [num(r["draw_calls"]) for r in rs]
    alloc = [num(r["alloc_bytes"]) for r in rs]
    n = len(rs)
    return (f"{name:<58} {n:6d} {sum(cpu)/n:8.2f} {p95(cpu):8.2f} {sum(swap)/n:7.2f} "
            f"{sum(total)/n:8.2f} {p95(total):8.2f} {sum(draws)/n:7.0f} {sum(alloc)/n:9.0f}"), sum(total) / n

game = rows(sys.argv[1])
empty = rows(sys.argv[2])
# The first frames build the scene and upload it; they are start-up, not rendering.
warm = [r for r in game if int(r["frame"]) > 10]
groups = {}
for r in warm:
    key = f'{r["scene"]} / {r["top_panel"] or "-"} / {r["state"] or "-"}'
    groups.setdefault(key, []).append(r)
print(f'{"screen (scene / top panel / state)":<58} {"frames":>6} {"cpu":>8} {"cpu p95":>8} {"swap":>7} '
      f'{"frame":>8} {"fr. p95":>8} {"draws":>7} {"B/frame":>9}')
empty_line, empty_mean = line("empty window", [r for r in empty if int(r["frame"]) > 10] or empty)
for key in sorted(groups, key=lambda k: -len(groups[k])):
    text, mean = line(key, groups[key])
    print(text + f"  x{mean / empty_mean:5.1f}")
for state in sorted({r["state"] for r in warm}):
    text, mean = line(f"all {state or '-'}", [r for r in warm if r["state"] == state])
    print(text + f"  x{mean / empty_mean:5.1f}")
text, mean = line("all frames", warm)
print(text + f"  x{mean / empty_mean:5.1f}")
print(empty_line)
print("(milliseconds; frame = cpu + swap; xN = frame mean over the empty window's)")
PY
