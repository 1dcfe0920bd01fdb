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
# shellcheck source=bench/in-window.sh
source "$(dirname "$0")/in-window.sh"

rss() { awk '/VmRSS/ {printf "%.1f", $2 / 1024}' /proc/"$1"/status; }

menu_data=$(mktemp -d)
start_in_window "$menu_data"
sleep 20
menu=$(rss "$pid")
kill -TERM "$pid"; wait "$runner" || true
rm -rf "$menu_data"
echo "menu after 20 s: ${menu} MiB"

play_data=$(mktemp -d)
start_in_window "$play_data" --bot
last=$menu
for ((t = every; t <= play; t += every)); do
  sleep "$every"
  last=$(rss "$pid")
  hwm=$(awk '/VmHWM/ {printf "%.1f", $2 / 1024}' /proc/"$pid"/status)
  echo "play ${t} s: resident ${last} MiB (peak ${hwm} MiB)"
done
kill -TERM "$pid"; wait "$runner" || true
rm -rf "$play_data"
awk -v l="$last" -v m="$menu" -v s="$play" 'BEGIN { printf "after %d s of play: %.2fx the menu'"'"'s resident memory\n", s, l / m }'
