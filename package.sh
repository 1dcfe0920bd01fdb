#!/usr/bin/env bash
# Builds what a player installs, into dist/:
#   ./package.sh deb        dist/quicksum_<version>_amd64.deb, the Debian package of the linux-x64 build
#   ./package.sh archives   self-contained archives for linux-x64, win-x64, osx-arm64 and osx-x64 (QuickSum.app), and dist/SHA256SUMS
#   ./package.sh all        both
#   ./package.sh check      all, then validates them, installs the package, plays it as an ordinary user
#                           under Xvfb and removes it (installing needs root or sudo without a password)
# No .NET is needed where the results are installed: every build carries its runtime.
set -euo pipefail
cd "$(dirname "$0")"

work=artifacts/package
dist=dist
linux=packaging/linux
version=$(dotnet msbuild src/QuickSum.Desktop -getProperty:Version)
export SOURCE_DATE_EPOCH=${SOURCE_DATE_EPOCH:-$(git log -1 --format=%ct 2>/dev/null || date +%s)}

say() { printf 'package: %s\n' "$*"; }
fail() { printf 'package: %s\n' "$*" >&2; exit 1; }

# The game's build for one system, once per run. linux-x64 is published as the project says (Native AOT
# where it is enabled); the other systems cannot be compiled natively here, so they get ReadyToRun, trimmed.
declare -A published=()
publish() {
  local rid=$1 out=$work/publish/$1
  if [ -z "${published[$rid]:-}" ]; then
    local extra=()
    [ "$rid" = linux-x64 ] || extra=(-p:PublishAot=false -p:PublishReadyToRun=true)
    case $rid in win-*) icons; extra+=("-p:ApplicationIcon=$(realpath "$work/icons/quicksum.ico")") ;; esac
    say "publishing $rid" >&2
    rm -rf "$out"
    dotnet publish src/QuickSum.Desktop -c Release -r "$rid" --self-contained -o "$out" -nologo -v q "${extra[@]}" >&2
    # Debug symbols stay out, and so does the runtime's LTTng tracing hook: it links a tracer players do not have.
    # So do the debugger's and the crash dumper's libraries, the stand-alone garbage collectors, QUIC, zlib and
    # the tracing messages: the game is never debugged from a player's machine, runs the built-in collector,
    # opens no connection, compresses nothing with .NET and does not trace.
    find "$out" \( -name '*.pdb' -o -name '*.dbg' -o -name libcoreclrtraceptprovider.so \
      -o -name '*mscordaccore*' -o -name '*mscordbi.*' -o -name 'Microsoft.DiaSymReader.Native.*' -o -name 'createdump*' \
      -o -name '*clrgc*' -o -name '*msquic*' -o -name '*System.IO.Compression.Native*' -o -name clretwrc.dll \) -delete
    published[$rid]=yes
  fi
}

declare icons_made=
icons() {
  [ -n "$icons_made" ] && return
  dotnet run --project tools/QuickSum.IconMaker -c Release -- "$work/icons" 48 128 256 512 >/dev/null
  icons_made=yes
}

# The fonts the Windows and macOS builds carry, with their licences, from Debian's font packages.
carried_fonts() {
  local into=$1 fonts=/usr/share/fonts/truetype path
  mkdir -p "$into"
  while read -r path; do
    case $path in ''|'#'*) continue ;; esac
    [ -f "$fonts/$path" ] || fail "$fonts/$path is missing: install fonts-dejavu-core and fonts-noto-core (./test.sh does)"
    install -m 0644 "$fonts/$path" "$into/$(basename "$path")"
  done < packaging/fonts.txt
  install -m 0644 /usr/share/doc/fonts-dejavu-core/copyright "$into/LICENSE-DejaVu.txt"
  install -m 0644 /usr/share/doc/fonts-noto-core/copyright "$into/LICENSE-Noto.txt"
}

# QuickSum.app: the build in Contents/MacOS, the icon in Contents/Resources, and an Info.plist naming the
# newest macOS the native libraries were built for.
mac_app() {
  local rid=$1 build=$2 app=$3 minimum
  icons
  minimum=$(python3 packaging/macos/minimum-macos.py "${rid#osx-}" "$build"/*.dylib)
  mkdir -p "$app/Contents/MacOS" "$app/Contents/Resources"
  cp -R "$build/." "$app/Contents/MacOS/"
  carried_fonts "$app/Contents/MacOS/Fonts"
  install -m 0644 "$work/icons/quicksum.icns" "$app/Contents/Resources/quicksum.icns"
  sed -e "s/@VERSION@/$version/g" -e "s/@MINIMUM_MACOS@/$minimum/g" packaging/macos/Info.plist > "$app/Contents/Info.plist"
  printf 'APPL????' > "$app/Contents/PkgInfo"
  echo "$minimum"
}

check_changelog() {
  local logged
  logged=$(sed -n '1s/^quicksum (\([^)]*\)).*/\1/p' "$linux/changelog")
  [ "$logged" = "$version" ] || fail "packaging/linux/changelog starts with version '$logged', the build is $version: add an entry"
  grep -q "<release version=\"$version\"" "$linux/io.github.quicksum.QuickSum.metainfo.xml" \
    || fail "the metainfo has no <release version=\"$version\">: add one"
}

# Runtime libraries the ELF files link to, as dpkg-shlibdeps finds them.
linked_libraries() {
  local root=$1 tmp=$work/shlibdeps
  rm -rf "$tmp" && mkdir -p "$tmp/debian"
  printf 'Source: quicksum\n\nPackage: quicksum\nArchitecture: amd64\n' > "$tmp/debian/control"
  local elves=()
  while IFS= read -r -d '' file; do
    [ "$(head -c 4 "$file" | od -An -tx1 | tr -d ' ')" = 7f454c46 ] && elves+=("$(realpath "$file")")
  done < <(find "$root" -type f -print0)
  (cd "$tmp" && dpkg-shlibdeps -O --ignore-missing-info --warnings=0 -e "${elves[@]}" 2> >(grep -v "warning:" >&2)) | sed -n 's/^shlibs:Depends=//p'
}

deb() {
  command -v dpkg-deb >/dev/null && command -v dpkg-shlibdeps >/dev/null || fail "dpkg-deb and dpkg-shlibdeps are missing: install dpkg-dev (./test.sh does)"
  check_changelog
  local build icon_dir root=$work/deb
  publish linux-x64
  build=$work/publish/linux-x64
  icons
  icon_dir=$work/icons
  say "staging the Debian package"
  rm -rf "$root" && mkdir -p "$root/DEBIAN"
  install -d "$root/usr/lib/quicksum" "$root/usr/games" "$root/usr/share/applications" "$root/usr/share/metainfo" \
    "$root/usr/share/man/man6" "$root/usr/share/doc/quicksum" "$root/usr/share/lintian/overrides" "$root/usr/share/icons/hicolor/scalable/apps"
  cp -R "$build/." "$root/usr/lib/quicksum/"
  install -m 0755 "$linux/quicksum" "$root/usr/games/quicksum"
  install -m 0644 "$linux/quicksum.desktop" "$root/usr/share/applications/"
  install -m 0644 "$linux/io.github.quicksum.QuickSum.metainfo.xml" "$root/usr/share/metainfo/"
  install -m 0644 "$linux/copyright" "$root/usr/share/doc/quicksum/copyright"
  install -m 0644 "$linux/lintian-overrides" "$root/usr/share/lintian/overrides/quicksum"
  gzip -9n < "$linux/quicksum.6" > "$root/usr/share/man/man6/quicksum.6.gz"
  gzip -9n < "$linux/changelog" > "$root/usr/share/doc/quicksum/changelog.gz"
  for size in 48 128 256 512; do
    install -D -m 0644 "$icon_dir/quicksum-$size.png" "$root/usr/share/icons/hicolor/${size}x${size}/apps/quicksum.png"
  done
  install -m 0644 "$icon_dir/quicksum.svg" "$root/usr/share/icons/hicolor/scalable/apps/quicksum.svg"

  # Files as Debian wants them: data 0644, programs 0755, libraries stripped and not executable.
  find "$root/usr" -type d -exec chmod 0755 {} +
  find "$root/usr" -type f -exec chmod 0644 {} +
  chmod 0755 "$root/usr/games/quicksum" "$root/usr/lib/quicksum/QuickSum"
  [ -f "$root/usr/lib/quicksum/createdump" ] && chmod 0755 "$root/usr/lib/quicksum/createdump"
  find "$root/usr/lib/quicksum" -type f \( -name '*.so' -o -name QuickSum -o -name createdump \) -exec strip --strip-unneeded --remove-section=.comment --remove-section=.note {} +

  local linked depends
  linked=$(linked_libraries "$root/usr/lib/quicksum")
  # The window library loads X11 and OpenGL at run time, .NET loads ICU, the game runs fontconfig's tools:
  # none of them is linked, so they are named here.
  depends="$linked, libx11-6, libxrandr2, libxinerama1, libxcursor1, libxi6, libgl1, libicu72 | libicu76 | libicu74, fontconfig, fonts-dejavu-core"
  local size
  size=$(du -sk --apparent-size "$root/usr" | cut -f1)
  cat > "$root/DEBIAN/control" <<CONTROL
Package: quicksum
Version: $version
Architecture: amd64
Maintainer: The QuickSum developers <support@quicksum.example>
Installed-Size: $size
Depends: $depends
Recommends: libasound2, xdg-utils, fonts-noto-cjk | fonts-droid-fallback, fonts-thai-tlwg
Section: games
Priority: optional
Homepage: https://github.com/quicksum/quicksum
Description: quick mental-arithmetic game
 A round shows a chain sum such as 7 + 9 - 8 and four answers. Pick the right
 one before the time bar runs out to score a point and get the next sum; a
 wrong pick or an empty bar ends the round.
 .
 Four modes, from a warm-up with answers 0 to 3 to sums with numbers up to
 50, keep their best scores; a progress screen charts every round. The game
 plays with the mouse or with the keyboard alone, in 41 languages.
CONTROL
  (cd "$root" && find usr -type f -print0 | LC_ALL=C sort -z | xargs -0 md5sum) > "$root/DEBIAN/md5sums"
  chmod 0644 "$root/DEBIAN/control" "$root/DEBIAN/md5sums"
  mkdir -p "$dist"
  local deb_file="$dist/quicksum_${version}_amd64.deb"
  dpkg-deb --root-owner-group -Zxz --build "$root" "$deb_file" >/dev/null
  say "wrote $deb_file"
}

archive_readme() {
  local rid=$1 run
  case $rid in
    win-*) run='Double-click QuickSum.exe, or run it from a terminal with --help to see the options.' ;;
    osx-*) run="Drag QuickSum.app to Applications and open it; it needs macOS $2 or later ($( [ "$rid" = osx-arm64 ] && echo 'Apple silicon' || echo 'Intel')).
The app is not signed: the first time, Control-click it and choose Open, or run
  xattr -dr com.apple.quarantine QuickSum.app
in this folder once." ;;
    *) run='Run ./QuickSum in this folder (it needs an X server, and fontconfig with the DejaVu fonts).' ;;
  esac
  cat <<README
QuickSum $version ($rid)

A quick mental-arithmetic game. Pick the right answer to each sum before the time bar runs out.

$run

Keys: 1 to 4 pick an answer, Enter presses the main button, the arrow keys and Tab move the focus ring,
Escape goes back, F11 toggles fullscreen. QuickSum --help lists the command-line options.

Your saved game lives in ~/.local/share/QuickSum (Linux), %APPDATA%\\QuickSum (Windows) or
~/Library/Application Support/QuickSum (macOS). The files in this folder never hold any of it.

SHA256SUMS lists the checksum of every file here. LICENSE says what you may do with it.
README
}

archives() {
  mkdir -p "$dist"
  local rid build name folder
  local minimum
  for rid in linux-x64 win-x64 osx-arm64 osx-x64; do
    publish "$rid"
    build=$work/publish/$rid
    name="QuickSum-$version-$rid"
    folder="$work/archive/$name"
    rm -rf "$folder" && mkdir -p "$folder"
    minimum=
    case $rid in
      osx-*) minimum=$(mac_app "$rid" "$build" "$folder/QuickSum.app") ;;
      win-*) cp -R "$build/." "$folder/"; carried_fonts "$folder/Fonts" ;;
      *) cp -R "$build/." "$folder/" ;;
    esac
    cp LICENSE "$folder/LICENSE"
    archive_readme "$rid" "$minimum" > "$folder/README.txt"
    (cd "$folder" && find . -type f -print0 | LC_ALL=C sort -z | xargs -0 sha256sum | sed 's| \./| |') > "$work/archive/SHA256SUMS"
    mv "$work/archive/SHA256SUMS" "$folder/SHA256SUMS"
    case $rid in
      win-*)
        rm -f "$dist/$name.zip"
        python3 packaging/zip-folder.py "$dist/$name.zip" "$work/archive" "$name"
        say "wrote $dist/$name.zip" ;;
      *)
        tar --sort=name --owner=0 --group=0 --numeric-owner --mtime="@$SOURCE_DATE_EPOCH" -C "$work/archive" -czf "$dist/$name.tar.gz" "$name"
        say "wrote $dist/$name.tar.gz" ;;
    esac
  done
  (cd "$dist" && sha256sum -- *.tar.gz *.zip *.deb 2>/dev/null > SHA256SUMS || true)
  say "wrote $dist/SHA256SUMS"
}

case "${1:-}" in
  deb) deb ;;
  archives) archives ;;
  all) deb; archives ;;
  check) deb; archives; exec packaging/check-package.sh "$dist/quicksum_${version}_amd64.deb" "$version" ;;
  *) sed -n '2,8s/^# \{0,1\}//p' "$0"; exit 2 ;;
esac
