#!/usr/bin/env bash
# CPU (core-seconds per second, all threads) of the game and of the X server, and the game's memory, in a real
# window on a virtual screen, per screen: it starts the game on the screen, lets its intro play out, then reads
# the CPU time of the game's threads and of the X server's over a measuring window. One software-rendering
# thread, as on a machine without a GPU. Each screen runs several times, alternated with the others; each
# figure is the median with the range. Memory: resident (RSS), proportional (PSS: shared library pages split
# among the processes that map them) and private (pages only this process maps). Last, the bot plays for a
# while (menu, rounds, game overs) and the memory after it is read the same way.
# usage: bench/cpu-at-rest.sh [program] [seconds] [play seconds] [runs]   (program: out/QuickSum, or a QuickSum.dll)
set -euo pipefail
program=${1:-src/QuickSum.Desktop/bin/Release/net10.0/QuickSum.dll}
seconds=${2:-10}
play=${3:-120}
runs=${4:-3}
run=(); [[ $program == *.dll ]] && run=(dotnet)
# shellcheck source=bench/in-window.sh
source "$(dirname "$0")/in-window.sh"
# CPU time of a process's threads in nanoseconds (a clock tick, 10 ms, is too coarse for a screen at rest);
# a thread that ends within the measuring window takes its time with it, and at rest none does.
cpu_ns() { cat /proc/"$1"/task/*/schedstat 2>/dev/null | awk '{ s += $1 } END { printf "%.0f", s }'; }
# Resident, proportional and private memory in KiB.
memory_kib() { awk '/^Rss:/ { r = $2 } /^Pss:/ { p = $2 } /^Private_(Clean|Dirty):/ { v += $2 } END { print r, p, v }' /proc/"$1"/smaps_rollup; }

# One measurement: prints "game-core-s/s xserver-core-s/s rss pss private" (memory in MiB).
measure_once() {
  local settle=$1; shift
  local data; data=$(mktemp -d)
  start_in_window "$data" "$@"
  local xserver; xserver=$(pgrep -P "$runner" Xvfb || true)
  sleep "$settle"
  local start; start=$(cpu_ns "$pid")
  local xstart; xstart=$(cpu_ns "$xserver")
  sleep "$seconds"
  local end; end=$(cpu_ns "$pid")
  local xend; xend=$(cpu_ns "$xserver")
  local memory; memory=$(memory_kib "$pid")
  kill -TERM "$pid"; wait "$runner" || true
  rm -rf "$data"
  # shellcheck disable=SC2086
  awk -v t=$((end - start)) -v x=$((xend - xstart)) -v s="$seconds" -v m="$memory" \
    'BEGIN { split(m, k, " "); printf "%.5f %.5f %.1f %.1f %.1f\n", t / 1e9 / s, x / 1e9 / s, k[1] / 1024, k[2] / 1024, k[3] / 1024 }'
}

# Median [min-max] of each column of the lines read.
summary() {
  awk -v name="$1" '{ for (c = 1; c <= NF; c++) v[c, NR] = $c; n = NR; cols = NF }
    END {
      printf "%-28s", name
      split("game|X server|resident|PSS|private", label, "|"); split("%.5f|%.5f|%.1f|%.1f|%.1f", form, "|")
      for (c = 1; c <= cols; c++) {
        for (i = 1; i <= n; i++) a[i] = v[c, i]
        for (i = 1; i <= n; i++) for (j = i + 1; j <= n; j++) if (a[j] < a[i]) { t = a[i]; a[i] = a[j]; a[j] = t }
        m = n % 2 ? a[(n + 1) / 2] : (a[n / 2] + a[n / 2 + 1]) / 2
        printf "  %s " form[c] " [" form[c] "-" form[c] "]%s", label[c], m, a[1], a[n], c <= 2 ? " core-s/s" : " MiB"
      }
      printf "  (%d runs)\n", n
    }'
}

# name|settle seconds|options
screens=(
  "menu|4|"
  "statistics|4|--scene Progress"
  "practice, waiting|4|--scene Practice"
  "game over, --ads none|4|--scene GameOver --ads none"
  "game over, default ads|4|--scene GameOver"
  "round (bot playing)|4|--scene PlayScene --bot"
)
declare -A results
for ((r = 1; r <= runs; r++)); do
  for entry in "${screens[@]}"; do
    IFS='|' read -r name settle options <<<"$entry"
    # shellcheck disable=SC2086
    results[$name]+=$(measure_once "$settle" $options)$'\n'
  done
done
for entry in "${screens[@]}"; do
  IFS='|' read -r name _ _ <<<"$entry"
  printf '%s' "${results[$name]}" | summary "$name"
done
measure_once "$play" --bot | summary "after ${play} s of bot play"
