#!/usr/bin/env python3
"""Checks a macOS archive's QuickSum.app: its folders, Info.plist keys, icon and executable.
Usage: check-macos.py ARCHIVE.tar.gz VERSION   (prints "check: ok|FAIL ..." lines, exits 1 on a failure)"""
import os
import plistlib
import subprocess
import sys
import tarfile
import tempfile

archive, version = sys.argv[1], sys.argv[2]
name = os.path.basename(archive)[:-len('.tar.gz')]
arch = name.rsplit('-', 1)[1]
failures = 0


def check(ok, what):
    global failures
    print(('check: ok    ' if ok else 'check: FAIL  ') + f'{name}: {what}', file=sys.stdout if ok else sys.stderr)
    failures += 0 if ok else 1


with tempfile.TemporaryDirectory() as temp:
    with tarfile.open(archive) as tar:
        tar.extractall(temp, filter='data')
    app = os.path.join(temp, name, 'QuickSum.app', 'Contents')
    plist_path = os.path.join(app, 'Info.plist')
    check(os.path.isfile(plist_path), 'QuickSum.app/Contents/Info.plist')
    plist = plistlib.load(open(plist_path, 'rb')) if os.path.isfile(plist_path) else {}
    executable = os.path.join(app, 'MacOS', plist.get('CFBundleExecutable', '?'))
    check(os.path.isfile(executable) and os.access(executable, os.X_OK), 'CFBundleExecutable is an executable in Contents/MacOS')
    cpu = {'arm64': 0x0100000C, 'x64': 0x01000007}[arch]
    with open(executable, 'rb') if os.path.isfile(executable) else open(os.devnull, 'rb') as file:
        head = file.read(8)
    check(len(head) == 8 and head[:4] == b'\xcf\xfa\xed\xfe' and int.from_bytes(head[4:8], 'little') == cpu, f'the executable is 64-bit Mach-O for {arch}')
    expected = {
        'CFBundleIdentifier': 'io.github.quicksum.QuickSum',
        'CFBundleName': 'QuickSum',
        'CFBundlePackageType': 'APPL',
        'CFBundleShortVersionString': version,
        'CFBundleVersion': version,
        'NSHighResolutionCapable': True,
        'LSApplicationCategoryType': 'public.app-category.educational-games',
    }
    for key, value in expected.items():
        check(plist.get(key) == value, f'Info.plist {key} is {value!r} (found {plist.get(key)!r})')
    dylibs = [os.path.join(app, 'MacOS', f) for f in os.listdir(os.path.join(app, 'MacOS')) if f.endswith('.dylib')] if os.path.isdir(os.path.join(app, 'MacOS')) else []
    here = os.path.dirname(os.path.abspath(__file__))
    minimum = subprocess.run([sys.executable, os.path.join(here, 'macos', 'minimum-macos.py'), arch, *dylibs], capture_output=True, text=True).stdout.strip()
    check(minimum != '' and plist.get('LSMinimumSystemVersion') == minimum, f'LSMinimumSystemVersion {plist.get("LSMinimumSystemVersion")!r} is what the native libraries need ({minimum!r})')
    icon = os.path.join(app, 'Resources', plist.get('CFBundleIconFile', '?'))
    data = open(icon, 'rb').read() if os.path.isfile(icon) else b''
    types, at = set(), 8
    while data[:4] == b'icns' and at + 8 <= len(data):
        types.add(data[at:at + 4].decode('ascii', 'replace'))
        at += max(8, int.from_bytes(data[at + 4:at + 8], 'big'))
    check(data[:4] == b'icns' and int.from_bytes(data[4:8], 'big') == len(data) and {'ic07', 'ic08', 'ic09', 'ic10'} <= types,
          f'the icon {plist.get("CFBundleIconFile")!r} is an .icns with 128 to 1024 px pictures')
    for path in ['MacOS/Resources/Data/config.xml', 'MacOS/Fonts/DejaVuSans-Bold.ttf', 'MacOS/Fonts/LICENSE-DejaVu.txt', 'MacOS/Fonts/LICENSE-Noto.txt']:
        check(os.path.isfile(os.path.join(app, path)), f'Contents/{path}')
    readme = open(os.path.join(temp, name, 'README.txt'), encoding='utf-8').read() if os.path.isfile(os.path.join(temp, name, 'README.txt')) else ''
    check(f'macOS {minimum} or later' in readme and 'quarantine' in readme, 'README.txt names the macOS it needs and how to open an unsigned app')

sys.exit(1 if failures else 0)
