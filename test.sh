#!/usr/bin/env bash
# Runs every test, on a fresh Debian machine too: first installs the Debian packages the real-window smoke
# tests need when it may (as root, or with sudo that asks no password), or names the command that does;
# then runs dotnet test at the root. Extra arguments go to dotnet test.
set -euo pipefail
cd "$(dirname "$0")"

packages=(
  xvfb xauth                                   # a virtual screen for the real-window smoke tests
  libgl1 libgl1-mesa-dri libx11-6 libxrandr2 libxinerama1 libxcursor1 libxi6   # what the window library loads
  fontconfig fonts-dejavu-core fonts-noto-cjk fonts-droid-fallback            # Latin, Cyrillic and CJK glyphs
  fonts-noto-core fonts-thai-tlwg               # Arabic, Hebrew and Thai glyphs
  bzip2 coreutils python3                      # the saved-value check with tools of its own
  util-linux                                   # setpriv: the ordinary-user cases run as nobody under root
  clang zlib1g-dev                             # the Native AOT build: its compiler driver and linker, zlib's headers
  x11-utils                                    # xprop: the window's name, class and icon
  dpkg-dev lintian desktop-file-utils appstream man-db   # ./package.sh: building and validating the packages
  wine wine64 tesseract-ocr tesseract-ocr-eng  # ./package.sh check: the Windows build played, its screenshot read
)

if command -v dpkg-query >/dev/null; then
  missing=()
  for package in "${packages[@]}"; do
    dpkg-query -W -f='${Status}' "$package" 2>/dev/null | grep -q "install ok installed" || missing+=("$package")
  done
  if [ "${#missing[@]}" -gt 0 ]; then
    can_install=yes
    if [ "$(id -u)" -eq 0 ]; then
      as_root=()
    elif command -v sudo >/dev/null && sudo -n true 2>/dev/null; then
      as_root=(sudo -n)
    else
      can_install=no
    fi
    if [ "$can_install" = yes ]; then
      echo "Installing missing Debian packages: ${missing[*]}"
      "${as_root[@]}" env DEBIAN_FRONTEND=noninteractive apt-get update -qq
      "${as_root[@]}" env DEBIAN_FRONTEND=noninteractive apt-get install -y -qq --no-install-recommends "${missing[@]}"
    else
      echo "The real-window smoke tests need Debian packages that are not installed. Install them with:" >&2
      echo "  sudo apt-get install -y --no-install-recommends ${missing[*]}" >&2
      echo "Running the tests anyway; those smoke tests will fail until then." >&2
    fi
  fi
else
  echo "Not a Debian system: install xvfb, xauth, Mesa's OpenGL, fontconfig and the DejaVu, Noto (core and CJK) and TLWG Thai fonts yourself." >&2
fi

if ! command -v dotnet >/dev/null; then
  echo "dotnet is missing: install the .NET SDK 10 (see global.json)." >&2
  exit 1
fi

exec dotnet test QuickSum.slnx "$@"
