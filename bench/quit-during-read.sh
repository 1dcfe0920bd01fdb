#!/usr/bin/env bash
# Time from SIGTERM to the game's exit while it reads a long round history and answer log at start-up: the game
# starts in a real window on a virtual screen on a data folder holding ROWS rounds and as many answers, is
# signalled a while after its launch, and the time until its process is gone is read. Then the same with no
# history. Several runs each; median and range. With more than one program (a build before and after a change,
# say) the programs take turns within each run, so a busier stretch of the machine falls on all of them alike.
# The clock and the wait are the shell's own (no program is started between the signal and the exit seen), so
# the figure holds the quit alone, to about a millisecond.
# usage: bench/quit-during-read.sh [program] [rows] [runs] [seconds before the signal] [more programs...]
#   (program: out/QuickSum or a QuickSum.dll)
set -euo pipefail
program=${1:-src/QuickSum.Desktop/bin/Release/net10.0/QuickSum.dll}
rows=${2:-10000000}
runs=${3:-5}
wait_s=${4:-2}
programs=("$program" "${@:5}")
# shellcheck source=bench/in-window.sh
source "$(dirname "$0")/in-window.sh"

long=$(mktemp -d) empty=$(mktemp -d)
trap 'rm -rf "$long" "$empty"' EXIT
dotnet run --project "$(dirname "$0")/QuickSum.Bench" -c Release -- history-files "$long" "$rows"
ls -l "$long"

# A descriptor nothing is ever written to: reading it with a timeout is a sleep without starting a program.
exec 9<> <(:)
quit_seconds() {
  local data=$1
  start_in_window "$data"
  sleep "$wait_s"
  local t0=$EPOCHREALTIME
  kill -TERM "$pid"
  while kill -0 "$pid" 2>/dev/null; do read -r -t 0.001 -u 9 || true; done
  local t1=$EPOCHREALTIME
  wait "$runner" || true
  awk -v a="$t0" -v b="$t1" 'BEGIN { printf "%.4f\n", b - a }'
}

summary() {
  sort -n | awk -v name="$1" '{ v[NR] = $1 } END {
    m = NR % 2 ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2
    printf "%-72s median %.3f s [%.3f-%.3f], %d runs\n", name, m, v[1], v[NR], NR }'
}

declare -A times
for _ in $(seq "$runs"); do
  for program in "${programs[@]}"; do
    run=(); [[ $program == *.dll ]] && run=(dotnet)
    times["$program long"]+=$(quit_seconds "$long")$'\n'
    times["$program empty"]+=$(quit_seconds "$empty")$'\n'
  done
done
for program in "${programs[@]}"; do
  printf '%s' "${times["$program long"]}" | summary "$program: quit with ${rows} rows being read"
  printf '%s' "${times["$program empty"]}" | summary "$program: quit with no history"
done
