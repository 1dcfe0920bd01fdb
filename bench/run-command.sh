#!/usr/bin/env bash
# The README's run command when nothing changed: wall time and CPU (user + system, all processes of the build)
# of `dotnet run --project src/QuickSum.Desktop -- --version`, which builds what needs it, then starts the
# program, which prints its version and ends. One build first so that nothing is left to do; several runs,
# median and range. Run from the repository's root.
# usage: bench/run-command.sh [runs]
set -euo pipefail
runs=${1:-5}
dotnet build src/QuickSum.Desktop -v:q -nologo >/dev/null
times=$(for _ in $(seq "$runs"); do
  /usr/bin/time -f "%e %U %S" dotnet run --project src/QuickSum.Desktop -- --version 2>&1 >/dev/null | tail -1
done)
# Median [min-max] of the numbers read, one a line.
median() { sort -n | awk '{ v[NR] = $1 } END { m = NR % 2 ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2; printf "%.2f [%.2f-%.2f]", m, v[1], v[NR] }'; }
wall=$(awk '{ print $1 }' <<<"$times" | median)
cpu=$(awk '{ print $2 + $3 }' <<<"$times" | median)
echo "dotnet run, nothing changed: wall ${wall} s, CPU ${cpu} core-s, ${runs} runs"
