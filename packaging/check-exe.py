#!/usr/bin/env python3
"""Checks a Windows executable: a GUI program (no console window), with an icon, a manifest declaring per-monitor
DPI awareness and version information naming the version. Usage: check-exe.py QuickSum.exe VERSION"""
import struct
import sys

path, version = sys.argv[1], sys.argv[2]
data = open(path, 'rb').read()
pe = struct.unpack_from('<I', data, 0x3C)[0]
sections = struct.unpack_from('<H', data, pe + 6)[0]
optional = pe + 24
optional_size = struct.unpack_from('<H', data, pe + 20)[0]
subsystem = struct.unpack_from('<H', data, optional + 68)[0]
resource_rva = struct.unpack_from('<I', data, optional + 112 + 2 * 8)[0]


def file_offset(rva):
    for i in range(sections):
        at = optional + optional_size + 40 * i
        size, address, _, raw = struct.unpack_from('<IIII', data, at + 8)
        if address <= rva < address + max(size, 1):
            return rva - address + raw
    raise ValueError(f'RVA {rva:#x} is in no section')


base = file_offset(resource_rva)


def entries(at):
    named, ids = struct.unpack_from('<HH', data, base + at + 12)
    for i in range(named + ids):
        name, target = struct.unpack_from('<II', data, base + at + 16 + 8 * i)
        yield name, target


def leaves(at):
    for _, target in entries(at):
        if target & 0x80000000:
            yield from leaves(target & 0x7FFFFFFF)
        else:
            rva, size = struct.unpack_from('<II', data, base + target)
            yield data[file_offset(rva):file_offset(rva) + size]


resources = {kind: list(leaves(target & 0x7FFFFFFF)) for kind, target in entries(0)}
manifest = b''.join(resources.get(24, [])).decode('utf-8', 'replace')
info = b''.join(resources.get(16, [])).decode('utf-16-le', 'replace')
checks = [
    (subsystem == 2, 'a GUI program: a double-click opens no console'),
    (3 in resources and 14 in resources, 'the icon is in the executable'),
    ('PerMonitorV2' in manifest, 'the manifest declares per-monitor DPI awareness'),
    (version in info and 'QuickSum' in info, f'the version information names QuickSum {version}'),
]
for ok, what in checks:
    print(('check: ok    ' if ok else 'check: FAIL  ') + 'QuickSum.exe: ' + what, file=sys.stdout if ok else sys.stderr)
sys.exit(0 if all(ok for ok, _ in checks) else 1)
