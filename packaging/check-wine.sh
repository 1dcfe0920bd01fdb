#!/usr/bin/env bash
# Plays the Windows archive under Wine (Debian's wine and wine64) on a virtual screen, in a fresh Wine prefix with
# no Windows fonts: QuickSum.exe --version; 600 frames of the bot, whose screenshot must read like the Linux
# archive's; a second run that reads the record back and keeps the best score; never a "Fatal error".
# Usage: packaging/check-wine.sh WINDOWS.zip LINUX.tar.gz VERSION   (prints "check: ok|FAIL ..." lines)
set -euo pipefail
cd "$(dirname "$0")/.."
zip=$(realpath "$1") linux=$(realpath "$2") version=$3
failures=0
pass() { printf 'check: ok    %s\n' "$*"; }
bad() { printf 'check: FAIL  %s\n' "$*" >&2; failures=$((failures + 1)); }

wine=/usr/bin/wine
[ -x "$wine" ] || { bad "Wine is missing: install wine and wine64 (./test.sh does)"; exit 1; }
temp=$(mktemp -d)
export WINEPREFIX="$temp/prefix" WINEDEBUG=-all WINEARCH=win64
# No Mono or Gecko installer at the prefix's first start: there is no network, and the game needs neither.
export WINEDLLOVERRIDES="mscoree=;mshtml="
# Wine's own bug, not the game's: .NET's W^X double mapping makes its finalizer thread crash under Wine (a
# program of a few lines does the same). Windows itself needs no such setting, so only this check sets it.
export DOTNET_EnableWriteXorExecute=0
cleanup() { WINEPREFIX="$WINEPREFIX" timeout 30 /usr/bin/wineserver -k 2>/dev/null || true; rm -rf "$temp"; }
trap cleanup EXIT

python3 -m zipfile -e "$zip" "$temp"
tar -xzf "$linux" -C "$temp"
name=$(basename "$zip" .zip)
game="$temp/$name/QuickSum.exe"
screen=(-a -s "-screen 0 1280x1024x24")

# Runs a command under Wine on its own virtual screen, with a time limit; its output goes to the log given.
on_screen() {
  local log=$1; shift
  timeout -k 10 300 xvfb-run "${screen[@]}" "$wine" "$@" >"$log" 2>&1
}
windows_path() { printf 'Z:%s' "${1//\//\\}"; }

timeout -k 10 300 xvfb-run "${screen[@]}" "$wine" wineboot --init >"$temp/boot.log" 2>&1 \
  && pass "a fresh Wine prefix" || { cat "$temp/boot.log" >&2; bad "wineboot"; exit 1; }
timeout -k 10 30 /usr/bin/wineserver -w || true

out=$(timeout -k 10 120 "$wine" "$game" --version 2>"$temp/version.log" | tr -d '\r') || true
[ "$out" = "QuickSum $version" ] && pass "QuickSum.exe --version under Wine" || { cat "$temp/version.log" >&2; bad "QuickSum.exe --version printed '$out'"; }

# The same seed and frames on Linux make the picture to compare with.
shot_linux="$temp/linux.png" shot_wine="$temp/wine.png"
run=(--seed 5 --ads none --frames 600 --bot --lang English)
timeout -k 10 300 xvfb-run "${screen[@]}" "$temp/QuickSum-$version-linux-x64/QuickSum" "${run[@]}" --data-dir "$temp/linux-data" \
  --screenshot "$shot_linux" >"$temp/linux.log" 2>&1 || { cat "$temp/linux.log" >&2; bad "the Linux archive's reference run"; }

played() {
  local label=$1 log=$2; shift 2
  if on_screen "$log" "$game" "$@"; then pass "$label"; else cat "$log" >&2; bad "$label"; fi
  timeout -k 10 30 /usr/bin/wineserver -w || true
  if grep -q "Fatal error" "$log"; then cat "$log" >&2; bad "$label: a Fatal error on its output"; fi
}
played "600 bot frames under Wine" "$temp/first.log" "${run[@]}" --screenshot "$(windows_path "$shot_wine")"
settings=$(find "$WINEPREFIX/drive_c/users" -path '*QuickSum/settings.txt' -print -quit)
[ -n "$settings" ] && pass "the record is in %APPDATA%\\QuickSum" || bad "no settings.txt under the prefix's users"
# Kept beside the packages, to look at.
cp "$shot_wine" artifacts/package/wine-menu.png 2>/dev/null || true
cp "$shot_linux" artifacts/package/linux-menu.png 2>/dev/null || true
python3 packaging/png-colours.py "$shot_wine" 8 && pass "the Wine screenshot is not blank" || bad "the Wine screenshot $shot_wine is blank or missing"
if python3 packaging/same-text.py "$shot_linux" "$shot_wine"; then pass "the Wine screenshot reads as the Linux one"; else bad "the Wine screenshot's text differs from the Linux one"; fi
log="$(dirname "$settings")/quicksum.log"
grep -q "Text: fonts for English: DejaVuSans-Bold.ttf" "$log" 2>/dev/null && pass "text drawn with the carried fonts" || bad "the game's log names no carried font for English"
# CJK comes from the system's own faces (Windows has them; a fresh Wine prefix has none), so only the
# characters the carried fonts are there for count here: the language list names Chinese, Japanese and Korean
# in their own scripts.
if grep "No font covers" "$log" | grep -vE "\(U\+(2E[89A-F]|2F|3[0-9A-F]|[4-9A][0-9A-F]|A[C-F]|[BC][0-9A-F]|D[0-7]|F[9A])[0-9A-F]{2}\)" >&2; then
  bad "characters without a font under Wine"
else
  pass "every character drawn outside CJK has a font"
fi

if [ -n "$settings" ]; then
  first=$(python3 packaging/record.py "$settings")
  played "a second run under Wine" "$temp/second.log" --seed 9 --ads none --frames 600 --bot
  second=$(python3 packaging/record.py "$settings")
  read -r _ plays1 _ best1 _ id1 <<<"$first"
  read -r _ plays2 _ best2 _ id2 <<<"$second"
  kept=$(python3 -c "import sys; a, b = ([int(x) for x in s.split(',')] for s in sys.argv[1:]); print(all(y >= x for x, y in zip(a, b)))" "$best1" "$best2")
  if [ "$id1" = "$id2" ] && [ "$plays2" -gt "$plays1" ] && [ "$kept" = True ]; then
    pass "the second run read the record back and kept the best score ($first, then $second)"
  else
    bad "the record after two runs: $first, then $second"
  fi
fi

exit $((failures > 0))
