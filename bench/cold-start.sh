#!/usr/bin/env bash
# Start-up benchmark: launches the game and an empty Raylib window in turn, RUNS times each, and prints
# the median time from process start to the first frame shown for both, and their ratio.
#
#   bench/cold-start.sh [--runs N] [--data fresh|existing] [--window WxH] [--no-build]
#
# The game runs with --startup-time and prints "first-frame-ms MS" once its first interactive home frame
# has been presented; the empty window (bench/EmptyWindow) prints the same line for its first frame. Both
# figures count from the moment the operating system started the process, runtime start-up included.
# The script also times each launch from outside (from just before it starts the program to the moment
# the line arrives) and prints those medians as a cross-check.
#   --data fresh     every game run starts with a new, empty data directory (first launch: privacy prompt)
#   --data existing  every game run reuses one data directory that a first, uncounted run has filled
# Without a display it starts a private Xvfb for the whole benchmark. The game is built first the way
# run.sh builds it (a Release build of the desktop project, which adds its ReadyToRun images; a solution
# build does not), unless --no-build is given. GAME and EMPTY_WINDOW override the two binaries.
set -euo pipefail
cd "$(dirname "$0")/.."

runs=5
data=existing
window=540x960
build=1
while [ $# -gt 0 ]; do
  case "$1" in
    --runs) runs=$2; shift 2 ;;
    --data) data=$2; shift 2 ;;
    --window) window=$2; shift 2 ;;
    --no-build) build=0; shift ;;
    -h|--help) sed -n '2,19p' "$0" | sed 's/^# \{0,1\}//'; exit 0 ;;
    *) echo "cold-start.sh: unknown argument '$1' (see --help)" >&2; exit 2 ;;
  esac
done
case "$data" in fresh|existing) ;; *) echo "cold-start.sh: --data takes fresh or existing" >&2; exit 2 ;; esac
[[ "$runs" =~ ^[1-9][0-9]*$ ]] || { echo "cold-start.sh: --runs needs a whole number of at least 1" >&2; exit 2; }

game=${GAME:-src/Vantorel.Desktop/bin/Release/net10.0/Vantorel}
empty=${EMPTY_WINDOW:-bench/EmptyWindow/bin/Release/net10.0/EmptyWindow}
if [ -z "${GAME:-}" ] && { [ "$build" = 1 ] || [ ! -x "$game" ]; }; then
  dotnet build src/Vantorel.Desktop/Vantorel.Desktop.csproj -c Release -nologo -v q -clp:ErrorsOnly >&2
fi
if [ ! -x "$empty" ] && [ -f bench/EmptyWindow/EmptyWindow.csproj ]; then
  echo "cold-start.sh: building the empty window" >&2
  dotnet build bench/EmptyWindow/EmptyWindow.csproj -c Release -nologo -v q -clp:ErrorsOnly >&2
fi
[ -x "$game" ] || { echo "cold-start.sh: no game binary at $game" >&2; exit 1; }
[ -x "$empty" ] || { echo "cold-start.sh: no empty window binary at $empty" >&2; exit 1; }

work=$(mktemp -d)
xvfb_pid=
cleanup() {
  [ -n "$xvfb_pid" ] && kill "$xvfb_pid" 2>/dev/null
  rm -rf "$work"
}
trap cleanup EXIT

. bench/xvfb.sh
start_private_xvfb cold-start.sh

# Runs one program, prints "<its own first-frame-ms> <ms timed from outside>".
measure() {
  local start line own="" outside="" fd pid
  start=$EPOCHREALTIME
  exec {fd}< <(exec "$@" 2>>"$work/stderr")
  pid=$!
  while IFS= read -r -u "$fd" line; do
    if [[ "$line" == first-frame-ms\ * ]]; then
      outside=$(awk -v a="$start" -v b="$EPOCHREALTIME" 'BEGIN { printf "%.1f", (b - a) * 1000 }')
      own=${line#first-frame-ms }
      break
    fi
  done
  cat <&"$fd" >/dev/null || true
  exec {fd}<&-
  wait "$pid" 2>/dev/null || true
  if [ -z "$own" ]; then
    echo "cold-start.sh: '$*' printed no first-frame-ms line; its errors:" >&2
    tail -5 "$work/stderr" >&2
    exit 1
  fi
  echo "$own $outside"
}

median() { sort -g | awk '{ v[NR] = $1 } END { if (NR % 2) print v[(NR + 1) / 2]; else printf "%.1f\n", (v[NR / 2] + v[NR / 2 + 1]) / 2 }'; }

game_dir="$work/data"
if [ "$data" = existing ]; then
  measure "$game" --data-dir "$game_dir" --window "$window" --startup-time --frames 30 >/dev/null
fi

: >"$work/game"; : >"$work/empty"
for i in $(seq 1 "$runs"); do
  if [ "$data" = fresh ]; then rm -rf "$game_dir"; fi
  g=$(measure "$game" --data-dir "$game_dir" --window "$window" --startup-time --frames 3)
  e=$(measure "$empty" --window "$window" --frames 3)
  echo "$g" >>"$work/game"; echo "$e" >>"$work/empty"
  echo "run $i: game ${g%% *} ms, empty window ${e%% *} ms" >&2
done

g_own=$(cut -d' ' -f1 "$work/game" | median); e_own=$(cut -d' ' -f1 "$work/empty" | median)
g_out=$(cut -d' ' -f2 "$work/game" | median); e_out=$(cut -d' ' -f2 "$work/empty" | median)
echo "data directory: $data, window $window, $runs runs each, load: $(cut -d' ' -f1-3 /proc/loadavg)"
echo "game         first-frame-ms median $g_own  (timed from outside: $g_out)"
echo "empty window first-frame-ms median $e_own  (timed from outside: $e_out)"
awk -v g="$g_own" -v e="$e_own" -v go="$g_out" -v eo="$e_out" \
  'BEGIN { printf "ratio game/empty %.2f  (timed from outside: %.2f)\n", g / e, go / eo }'
