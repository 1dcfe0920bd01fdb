#!/usr/bin/env bash
# Resident memory during a long stretch of the bot's play (menus, rounds, game overs) in a real window on a
# virtual screen, one software-rendering thread, against the menu left alone: prints the menu's figure, then
# the play's resident memory once a sample interval, and last the ratio of the final sample to the menu's.
# usage: bench/memory-in-play.sh [program] [play seconds] [sample seconds]   (program: out/QuickSum or a QuickSum.dll)
set -euo pipefail
program=${1:-src/QuickSum.Desktop/bin/Release/net10.0/QuickSum.dll}
play=${2:-3600}
every=${3:-60}
run=(); [[ $program == *.dll ]] && run=(dotnet)

# Starts the game on its own data folder and prints its pid once it runs.
start() {
  local data=$1; shift
  LP_NUM_THREADS=1 xvfb-run -a -s "-screen 0 1280x1024x24" "${run[@]}" "$program" --data-dir "$data" "$@" >/dev/null 2>&1 &
  local pid=""
  for _ in $(seq 100); do
    pid=$(pgrep -f -- "^${run[*]:+${run[*]} }$program --data-dir $data" || true)
    [ -n "$pid" ] && break
    sleep 0.1
  done
  echo "$pid"
}

rss() { awk '/VmRSS/ {printf "%.1f", $2 / 1024}' /proc/"$1"/status; }

menu_data=$(mktemp -d)
pid=$(start "$menu_data")
sleep 20
menu=$(rss "$pid")
kill -TERM "$pid"; wait || true
rm -rf "$menu_data"
echo "menu after 20 s: ${menu} MiB"

play_data=$(mktemp -d)
pid=$(start "$play_data" --bot)
last=$menu
for ((t = every; t <= play; t += every)); do
  sleep "$every"
  last=$(rss "$pid")
  hwm=$(awk '/VmHWM/ {printf "%.1f", $2 / 1024}' /proc/"$pid"/status)
  echo "play ${t} s: resident ${last} MiB (peak ${hwm} MiB)"
done
kill -TERM "$pid"; wait || true
rm -rf "$play_data"
awk -v l="$last" -v m="$menu" -v s="$play" 'BEGIN { printf "after %d s of play: %.2fx the menu'"'"'s resident memory\n", s, l / m }'
