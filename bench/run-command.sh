#!/usr/bin/env bash
# The run commands when nothing changed: wall time from the command's start to the game's first frame drawn (the
# log's "First frame drawn." line), in a real window on a virtual screen that stays up for all runs, as a desktop's
# does. `./play.sh` and `dotnet run --project src/QuickSum.Desktop --` take turns within each run; one build first
# so that nothing is left to do. Also the CPU (user + system, all processes) of `dotnet run ... -- --version`,
# which builds what needs it and ends without a window. Median and range. Run from the repository's root.
# usage: bench/run-command.sh [runs]
set -euo pipefail
runs=${1:-5}
dotnet build src/QuickSum.Desktop -v:q -nologo >/dev/null
./play.sh --version >/dev/null

display=:$((RANDOM % 1000 + 2000))
Xvfb "$display" -screen 0 1280x1024x24 -nolisten tcp >/dev/null 2>&1 &
server=$!
trap 'kill "$server" 2>/dev/null || true' EXIT
sleep 1

# A descriptor nothing is ever written to: reading it with a timeout is a sleep without starting a program.
exec 9<> <(:)
to_first_frame() {
  local data; data=$(mktemp -d)
  local t0=$EPOCHREALTIME
  DISPLAY=$display LP_NUM_THREADS=1 "$@" --data-dir "$data" >/dev/null 2>&1 &
  local started=$!
  until grep -qs "First frame drawn" "$data/quicksum.log"; do read -r -t 0.005 -u 9 || true; done
  local t1=$EPOCHREALTIME
  # The game is a child of dotnet run: both go, each by its own id.
  for game in $(pgrep -f -- "--data-dir $data"); do kill -TERM "$game" 2>/dev/null || true; done
  wait "$started" || true
  rm -rf "$data"
  awk -v a="$t0" -v b="$t1" 'BEGIN { printf "%.3f\n", b - a }'
}

# Median [min-max] of the numbers read, one a line.
median() { sort -n | awk '{ v[NR] = $1 } END { m = NR % 2 ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2; printf "%.2f [%.2f-%.2f]", m, v[1], v[NR] }'; }

play="" run=""
for _ in $(seq "$runs"); do
  play+=$(to_first_frame ./play.sh)$'\n'
  run+=$(to_first_frame dotnet run --project src/QuickSum.Desktop --)$'\n'
done
echo "./play.sh, nothing changed, to the first frame: $(printf '%s' "$play" | median) s, ${runs} runs"
echo "dotnet run, nothing changed, to the first frame: $(printf '%s' "$run" | median) s, ${runs} runs"

times=$(for _ in $(seq "$runs"); do
  /usr/bin/time -f "%e %U %S" dotnet run --project src/QuickSum.Desktop -- --version 2>&1 >/dev/null | tail -1
done)
wall=$(awk '{ print $1 }' <<<"$times" | median)
cpu=$(awk '{ print $2 + $3 }' <<<"$times" | median)
echo "dotnet run -- --version, nothing changed: wall ${wall} s, CPU ${cpu} core-s, ${runs} runs"
