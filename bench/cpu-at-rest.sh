#!/usr/bin/env bash
# CPU (core-seconds per second, all threads) and resident memory of the game in a real window on a virtual
# screen, per screen: it starts the game on the screen, lets its intro play out, then reads the process's
# CPU time over a measuring window. One software-rendering thread, as on a machine without a GPU. Last, the
# bot plays for a while (menu, rounds, game overs) and the resident memory after it is read the same way.
# usage: bench/cpu-at-rest.sh [program] [seconds] [play seconds]   (program: out/QuickSum, or a QuickSum.dll)
set -euo pipefail
program=${1:-src/QuickSum.Desktop/bin/Release/net10.0/QuickSum.dll}
seconds=${2:-10}
play=${3:-120}
run=(); [[ $program == *.dll ]] && run=(dotnet)
# shellcheck source=bench/in-window.sh
source "$(dirname "$0")/in-window.sh"
# CPU time of the process's threads in nanoseconds (a clock tick, 10 ms, is too coarse for a screen at rest);
# a thread that ends within the measuring window takes its time with it, and at rest none does.
cpu_ns() { cat /proc/"$1"/task/*/schedstat 2>/dev/null | awk '{ s += $1 } END { printf "%.0f", s }'; }

measure() {
  local name=$1 settle=$2; shift 2
  local data; data=$(mktemp -d)
  start_in_window "$data" "$@"
  sleep "$settle"
  local start; start=$(cpu_ns "$pid")
  sleep "$seconds"
  local end; end=$(cpu_ns "$pid")
  local rss; rss=$(awk '/VmRSS/ {print $2}' /proc/"$pid"/status)
  kill -TERM "$pid"; wait "$runner" || true
  rm -rf "$data"
  awk -v n="$name" -v t=$((end - start)) -v s="$seconds" -v r="$rss" \
    'BEGIN { printf "%-22s %.5f core-s/s   resident %.0f MiB\n", n, t / 1e9 / s, r / 1024 }'
}

measure "menu" 4
measure "statistics" 4 --scene Progress
measure "game over" 4 --scene GameOver --ads none
measure "round (bot playing)" 4 --scene PlayScene --bot
measure "after ${play} s of bot play" "$play" --bot
