#!/usr/bin/env bash
# Checks what ./package.sh built as a player's machine would meet it: the validators, then (as root, or with
# sudo that asks no password) installs the Debian package, plays it as an ordinary user under Xvfb, removes
# it and checks that the player's data stayed. Usage: packaging/check-package.sh DEB VERSION
set -euo pipefail
cd "$(dirname "$0")/.."
deb=$1 version=$2
dist=$(dirname "$deb")
failures=0

pass() { printf 'check: ok    %s\n' "$*"; }
bad() { printf 'check: FAIL  %s\n' "$*" >&2; failures=$((failures + 1)); }

as_root() {
  if [ "$(id -u)" -eq 0 ]; then "$@"
  elif command -v sudo >/dev/null && sudo -n true 2>/dev/null; then sudo -n "$@"
  else return 127
  fi
}

# --- what the package holds -------------------------------------------------------------------------------
contents=$(dpkg-deb -c "$deb" | awk '{print $6}' | sed 's|^\./|/|')
for path in /usr/games/quicksum /usr/lib/quicksum/QuickSum /usr/lib/quicksum/Resources/Data/config.xml \
  /usr/share/applications/quicksum.desktop /usr/share/metainfo/io.github.quicksum.QuickSum.metainfo.xml \
  /usr/share/man/man6/quicksum.6.gz /usr/share/doc/quicksum/copyright /usr/share/icons/hicolor/scalable/apps/quicksum.svg \
  /usr/share/icons/hicolor/48x48/apps/quicksum.png /usr/share/icons/hicolor/512x512/apps/quicksum.png; do
  grep -qx "$path" <<<"$contents" && pass "package holds $path" || bad "package lacks $path"
done

# --- validators ----------------------------------------------------------------------------------------------
unpacked=$(mktemp -d)
trap 'rm -rf "$unpacked"' EXIT
dpkg-deb -x "$deb" "$unpacked"
desktop-file-validate "$unpacked/usr/share/applications/quicksum.desktop" && pass "desktop-file-validate" || bad "desktop-file-validate"
appstreamcli validate --no-net "$unpacked/usr/share/metainfo/io.github.quicksum.QuickSum.metainfo.xml" >/dev/null \
  && pass "appstreamcli validate" || { appstreamcli validate --no-net "$unpacked/usr/share/metainfo/io.github.quicksum.QuickSum.metainfo.xml" >&2 || true; bad "appstreamcli validate"; }
man_warnings=$(MANWIDTH=80 man --warnings -l "$unpacked/usr/share/man/man6/quicksum.6.gz" 2>&1 >/dev/null || true)
man_page=$(MANWIDTH=80 man -l "$unpacked/usr/share/man/man6/quicksum.6.gz" 2>/dev/null || true)
if grep -q "QUICKSUM(6)" <<<"$man_page" && grep -q -- "--version" <<<"$man_page" && [ -z "$man_warnings" ]; then pass "man -l renders the page"; else bad "man -l: $man_warnings"; fi
# lintian's errors fail the check; its overrides say why the rest is as it is.
if lintian --fail-on error --tag-display-limit 0 "$deb" 2>&1 | grep -v '^running with root' >&2; then :; fi
if lintian --fail-on error "$deb" >/dev/null 2>&1; then pass "lintian: no errors"; else bad "lintian reports errors"; fi

# --- the archives --------------------------------------------------------------------------------------------
for archive in "$dist/QuickSum-$version-linux-x64.tar.gz" "$dist/QuickSum-$version-osx-arm64.tar.gz" "$dist/QuickSum-$version-osx-x64.tar.gz" "$dist/QuickSum-$version-win-x64.zip"; do
  case $archive in
    *.zip) listing=$(python3 -m zipfile -l "$archive" | awk 'NR > 1 {print $1}') ; program=(QuickSum.exe Resources/Data/config.xml Fonts/DejaVuSans-Bold.ttf Fonts/LICENSE-DejaVu.txt Fonts/LICENSE-Noto.txt) ;;
    *osx-*) listing=$(tar -tzf "$archive") ; program=(QuickSum.app/Contents/MacOS/QuickSum QuickSum.app/Contents/MacOS/Resources/Data/config.xml) ;;
    *) listing=$(tar -tzf "$archive") ; program=(QuickSum Resources/Data/config.xml) ;;
  esac
  name=$(basename "${archive%.tar.gz}"); name=${name%.zip}
  missing=""
  for file in "${program[@]}" LICENSE README.txt SHA256SUMS; do
    grep -qx "$name/$file" <<<"$listing" || missing="$missing $file"
  done
  [ -z "$missing" ] && pass "$(basename "$archive") holds the executable, resources, licence and checksums" || bad "$(basename "$archive") lacks$missing"
done
for archive in "$dist/QuickSum-$version-osx-arm64.tar.gz" "$dist/QuickSum-$version-osx-x64.tar.gz"; do
  python3 packaging/check-macos.py "$archive" "$version" || failures=$((failures + 1))
done
windows_folder=$(mktemp -d)
python3 -m zipfile -e "$dist/QuickSum-$version-win-x64.zip" "$windows_folder"
python3 packaging/check-exe.py "$windows_folder/QuickSum-$version-win-x64/QuickSum.exe" "$version" || failures=$((failures + 1))
rm -rf "$windows_folder"
(cd "$dist" && sha256sum --quiet -c SHA256SUMS) && pass "dist/SHA256SUMS matches" || bad "dist/SHA256SUMS does not match"
linux_folder=$(mktemp -d)
tar -xzf "$dist/QuickSum-$version-linux-x64.tar.gz" -C "$linux_folder"
(cd "$linux_folder/QuickSum-$version-linux-x64" && sha256sum --quiet -c SHA256SUMS) && pass "the Linux archive's SHA256SUMS match its files" || bad "the Linux archive's SHA256SUMS"
[ "$("$linux_folder/QuickSum-$version-linux-x64/QuickSum" --version)" = "QuickSum $version" ] && pass "the Linux archive's QuickSum --version" || bad "the Linux archive's QuickSum --version"
rm -rf "$linux_folder"

# --- the Windows archive played under Wine -------------------------------------------------------------------
packaging/check-wine.sh "$dist/QuickSum-$version-win-x64.zip" "$dist/QuickSum-$version-linux-x64.tar.gz" "$version" || failures=$((failures + 1))

# --- installed, played, removed ------------------------------------------------------------------------------
if ! as_root true 2>/dev/null; then
  echo "check: skipped installing the package: that needs root or sudo without a password." >&2
  exit $((failures > 0))
fi

as_root env DEBIAN_FRONTEND=noninteractive apt-get install -y -qq "$(realpath "$deb")" >/dev/null && pass "apt-get install ./$(basename "$deb")" || bad "apt-get install"
[ "$(/usr/games/quicksum --version)" = "QuickSum $version" ] && pass "the installed quicksum --version" || bad "the installed quicksum --version"
/usr/games/quicksum --help | head -n 1 | grep -q '^Usage: quicksum \[options\]$' && pass "the installed quicksum --help names the command quicksum" || bad "the installed quicksum --help"

# An ordinary user with a home of their own: nobody, given a fresh home for the run.
home=$(mktemp -d)
chmod 0755 "$home"
player_home="$home/player"
mkdir -p "$player_home"
as_root chown 65534:65534 "$player_home"
as_user() { as_root setpriv --reuid=65534 --regid=65534 --clear-groups env -i HOME="$player_home" PATH=/usr/bin:/bin:/usr/games "$@"; }
shot="$player_home/menu.png"
if as_user xvfb-run -a -s "-screen 0 1280x1024x24" quicksum --frames 120 --screenshot "$shot" --lang English >"$home/run.log" 2>&1; then
  pass "the installed game ran 120 frames as an ordinary user"
else
  cat "$home/run.log" >&2
  bad "the installed game as an ordinary user"
fi
record="$player_home/.local/share/QuickSum/settings.txt"
[ -s "$record" ] && pass "its record is in the user's XDG data folder" || bad "no record at ~/.local/share/QuickSum/settings.txt"
if python3 packaging/png-colours.py "$shot" 8; then pass "its screenshot shows the menu, not a blank window"; else bad "the screenshot $shot is blank or missing"; fi

as_root env DEBIAN_FRONTEND=noninteractive apt-get remove -y -qq --purge quicksum >/dev/null && pass "apt-get remove --purge quicksum" || bad "apt-get remove"
[ ! -e /usr/games/quicksum ] && pass "the game is gone" || bad "/usr/games/quicksum is still there"
[ -s "$record" ] && pass "the player's data stayed after removing the package" || bad "the player's data went with the package"
as_root rm -rf "$home"

if [ "$failures" -gt 0 ]; then
  echo "check: $failures failed" >&2
  exit 1
fi
echo "check: the package and the archives are as a player needs them"
