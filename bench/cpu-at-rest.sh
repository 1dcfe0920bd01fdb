#!/usr/bin/env bash
# CPU (core-seconds per second, all threads) of the game and of the X server, and the game's memory, in a real
# window on a virtual screen, per screen: it starts the game on the screen, lets its intro play out, then reads
# the CPU time of the game's threads and of the X server's over a measuring window. One software-rendering
# thread, as on a machine without a GPU. Each screen runs several times, alternated with the others; each
# figure is the median with the range. Memory: resident (RSS), proportional (PSS: shared library pages split
# among the processes that map them) and private (pages only this process maps). The settings panel, which
# only the menu opens, is reached by a click on the menu's Settings button (xdotool, installed from Debian when
# missing). Last, the bot plays for a while (menu, rounds, game overs) and the memory after it is read the same way.
# usage: bench/cpu-at-rest.sh [program] [seconds] [play seconds] [runs]   (program: out/QuickSum, or a QuickSum.dll)
set -euo pipefail
program=${1:-src/QuickSum.Desktop/bin/Release/net10.0/QuickSum.dll}
seconds=${2:-10}
play=${3:-120}
runs=${4:-3}
run=(); [[ $program == *.dll ]] && run=(dotnet)
command -v xdotool >/dev/null || apt-get install -y xdotool >/dev/null || { apt-get update >/dev/null && apt-get install -y xdotool >/dev/null; }
# shellcheck source=bench/in-window.sh
source "$(dirname "$0")/in-window.sh"
# CPU time of a process in nanoseconds, its threads' that ended included (a runtime's pool and compiler threads
# come and go, and a sum over the live ones then falls): the kernel's total, in clock ticks (10 ms, 0.001 core-s/s
# over a 10 s window).
tick_ns=$((1000000000 / $(getconf CLK_TCK)))
cpu_ns() { sed 's/.*) //' /proc/"$1"/stat 2>/dev/null | awk -v t="$tick_ns" '{ printf "%.0f", ($12 + $13) * t }'; }
# Resident, proportional and private memory in KiB.
memory_kib() { awk '/^Rss:/ { r = $2 } /^Pss:/ { p = $2 } /^Private_(Clean|Dirty):/ { v += $2 } END { print r, p, v }' /proc/"$1"/smaps_rollup; }

# Clicks the menu's Settings button (design offset -230,-750 from the centre of the 1080x1920 canvas) in the
# game's 540x960 window, on the game's own display.
open_settings() {
  local environment; environment=$(tr '\0' '\n' </proc/"$pid"/environ)
  local display; display=$(sed -n 's/^DISPLAY=//p' <<<"$environment")
  local authority; authority=$(sed -n 's/^XAUTHORITY=//p' <<<"$environment")
  local window; window=$(DISPLAY=$display XAUTHORITY=$authority xdotool search --name '^QuickSum$' | head -1)
  DISPLAY=$display XAUTHORITY=$authority xdotool mousemove --window "$window" 155 855 click 1
}

# One measurement: prints "game-core-s/s xserver-core-s/s rss pss private" (memory in MiB).
measure_once() {
  local settle=$1 action=$2; shift 2
  local data; data=$(mktemp -d)
  start_in_window "$data" "$@"
  local xserver; xserver=$(pgrep -P "$runner" Xvfb || true)
  if [ -n "$action" ]; then
    sleep "$settle"
    "$action"
  fi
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

# name|settle seconds|what is done after settling, then settling again|options
screens=(
  "menu|4||"
  "statistics|4||--scene Progress"
  "practice, waiting|4||--scene Practice"
  "settings panel|4|open_settings|--window 540x960"
  "game over, --ads none|4||--scene GameOver --ads none"
  "game over, default ads|4||--scene GameOver"
  "round (bot playing)|4||--scene PlayScene --bot"
)
declare -A results
for ((r = 1; r <= runs; r++)); do
  for entry in "${screens[@]}"; do
    IFS='|' read -r name settle action options <<<"$entry"
    # shellcheck disable=SC2086
    results[$name]+=$(measure_once "$settle" "$action" $options)$'\n'
  done
done
for entry in "${screens[@]}"; do
  IFS='|' read -r name _ _ _ <<<"$entry"
  printf '%s' "${results[$name]}" | summary "$name"
done
measure_once "$play" "" --bot | summary "after ${play} s of bot play"
