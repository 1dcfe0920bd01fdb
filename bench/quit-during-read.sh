#!/usr/bin/env bash
# Time from SIGTERM to the game's exit while it reads a long round history and answer log at start-up: the game
# starts in a real window on a virtual screen on a data folder holding ROWS rounds and as many answers, is
# signalled a while after its launch, and the time until its process is gone is read. Then the same with no
# history. Several runs each; median and range.
# usage: bench/quit-during-read.sh [program] [rows] [runs] [seconds before the signal]   (program: out/QuickSum or a QuickSum.dll)
set -euo pipefail
program=${1:-src/QuickSum.Desktop/bin/Release/net10.0/QuickSum.dll}
rows=${2:-10000000}
runs=${3:-5}
wait_s=${4:-2}
run=(); [[ $program == *.dll ]] && run=(dotnet)
# shellcheck source=bench/in-window.sh
source "$(dirname "$0")/in-window.sh"

long=$(mktemp -d) empty=$(mktemp -d)
trap 'rm -rf "$long" "$empty"' EXIT
dotnet run --project "$(dirname "$0")/QuickSum.Bench" -c Release -- history-files "$long" "$rows"
ls -l "$long"

now() { date +%s.%N; }
quit_seconds() {
  local data=$1
  start_in_window "$data"
  sleep "$wait_s"
  local t0; t0=$(now)
  kill -TERM "$pid"
  while kill -0 "$pid" 2>/dev/null; do sleep 0.002; done
  local t1; t1=$(now)
  wait "$runner" || true
  awk -v a="$t0" -v b="$t1" 'BEGIN { printf "%.3f\n", b - a }'
}

summary() {
  sort -n | awk -v name="$1" '{ v[NR] = $1 } END {
    m = NR % 2 ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2
    printf "%-40s median %.3f s [%.3f-%.3f], %d runs\n", name, m, v[1], v[NR], NR }'
}

for _ in $(seq "$runs"); do quit_seconds "$long"; done | summary "quit with ${rows} rows being read"
for _ in $(seq "$runs"); do quit_seconds "$empty"; done | summary "quit with no history"
