#!/usr/bin/env python3
"""Prints the newest minimum macOS version the Mach-O files given ask for (LC_BUILD_VERSION or LC_VERSION_MIN_MACOSX)."""
import struct
import sys

BUILD_VERSION, VERSION_MIN_MACOSX, PLATFORM_MACOS = 0x32, 0x24, 1


def minimums(data, offset=0):
    if struct.unpack_from('<I', data, offset)[0] != 0xFEEDFACF:
        return []
    count = struct.unpack_from('<I', data, offset + 16)[0]
    found, at = [], offset + 32
    for _ in range(count):
        command, size = struct.unpack_from('<II', data, at)
        if command == BUILD_VERSION and struct.unpack_from('<I', data, at + 8)[0] == PLATFORM_MACOS:
            found.append(struct.unpack_from('<I', data, at + 12)[0])
        elif command == VERSION_MIN_MACOSX:
            found.append(struct.unpack_from('<I', data, at + 8)[0])
        at += size
    return found


def of_file(path, arch_cpu):
    data = open(path, 'rb').read()
    if data[:4] == b'\xca\xfe\xba\xbe':  # a universal file: the slice for the archive's processor
        slices = struct.unpack_from('>I', data, 4)[0]
        return [v for i in range(slices) for cpu, _, off, _, _ in [struct.unpack_from('>IIIII', data, 8 + 20 * i)]
                if cpu == arch_cpu for v in minimums(data, off)]
    return minimums(data)


cpu = {'arm64': 0x0100000C, 'x64': 0x01000007}[sys.argv[1]]
versions = [v for path in sys.argv[2:] for v in of_file(path, cpu)]
if not versions:
    sys.exit('no Mach-O file names a minimum macOS')
newest = max(versions)
print(f'{newest >> 16}.{(newest >> 8) & 0xFF}')
