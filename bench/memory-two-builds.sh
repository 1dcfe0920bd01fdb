#!/usr/bin/env bash
# Resident, proportional (PSS) and private memory of two builds of the game, each left on a screen in a language
# for a while, in a real window on a virtual screen with one software-rendering thread; the builds alternate,
# and the median and range of the runs are printed per build.
# usage: bench/memory-two-builds.sh PROGRAM_A PROGRAM_B [runs] [seconds] [language] [scene]
#   (a program is a native build's executable or a QuickSum.dll; both must be the same kind)
set -euo pipefail
program_a=$1 program_b=$2
runs=${3:-5}
seconds=${4:-20}
language=${5:-English}
scene=${6:-Menu}
run=(); [[ $program_a == *.dll ]] && run=(dotnet)
# shellcheck source=bench/in-window.sh
source "$(dirname "$0")/in-window.sh"

memory_mib() { awk '/^Rss:/ { r = $2 } /^Pss:/ { p = $2 } /^Private_(Clean|Dirty):/ { v += $2 } END { printf "%.1f %.1f %.1f\n", r / 1024, p / 1024, v / 1024 }' /proc/"$1"/smaps_rollup; }

results=$(mktemp)
for ((i = 1; i <= runs; i++)); do
  for which in a b; do
    if [ "$which" = a ]; then program=$program_a; else program=$program_b; fi
    data=$(mktemp -d)
    start_in_window "$data" --lang "$language" --scene "$scene" --seed 1
    sleep "$seconds"
    echo "$which $(memory_mib "$pid")" >>"$results"
    kill -TERM "$pid"; wait "$runner" || true
    rm -rf "$data"
  done
done

for which in a b; do
  if [ "$which" = a ]; then name=$program_a; else name=$program_b; fi
  for column in 2 3 4; do
    awk -v w="$which" -v c="$column" '$1 == w { print $c }' "$results" | sort -n | awk -v label="$(echo "resident PSS private" | cut -d' ' -f$((column - 1)))" '
      { v[NR] = $1 } END { m = NR % 2 ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2; printf "%s %.1f MiB [%.1f-%.1f]  ", label, m, v[1], v[NR] }'
  done
  echo "<- $name ($language, $scene, $runs runs, $seconds s)"
done
rm -f "$results"
