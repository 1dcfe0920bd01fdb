#!/usr/bin/env bash
# Plays the game: builds it (as `dotnet run --project src/QuickSum.Desktop` does, restore included) when anything it
# is built from changed since its last build here, then starts the built program with the options given, e.g.
# ./play.sh --lang French. With nothing changed it starts at once: a build that has nothing to do still costs
# MSBuild one to two seconds, most of a quick start.
# usage: ./play.sh [game options]
set -euo pipefail
cd "$(dirname "$0")"
out=src/QuickSum.Desktop/bin/Debug/net10.0
program=$out/QuickSum.dll
# Written when a build that started after it succeeded, beside the program, so a clean or a removed output goes with it.
stamp=$out/.built-by-play

# What the build reads: the sources, projects and resources under src/ (not what builds write there), the shared
# build settings, the analyzers' rules and the packaging files a build may take in. A folder counts too: a file
# deleted, added or renamed in it changes the folder's own time.
inputs=(src Directory.Build.props Directory.Packages.props global.json .editorconfig packaging)
changed() {
  [ ! -f "$program" ] || [ ! -f "$stamp" ] && return 0
  [ -n "$(find "${inputs[@]}" \( -path '*/bin' -o -path '*/obj' \) -prune -o -newer "$stamp" -print -quit)" ]
}

if changed; then
  # Stamped as of the build's start, so a file saved while it runs is built the next time.
  mkdir -p "$out"
  next=$(mktemp "$out/.building.XXXXXX")
  trap 'rm -f "$next"' EXIT
  dotnet build src/QuickSum.Desktop -nologo -v:q -clp:NoSummary
  mv "$next" "$stamp"
  trap - EXIT
fi
exec dotnet "$program" "$@"
