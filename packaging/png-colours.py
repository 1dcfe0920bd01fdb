#!/usr/bin/env python3
"""Exits 0 when the PNG given shows a picture: at least N distinct colours, no one colour over 97% of it.

Usage: png-colours.py FILE N. Reads 8-bit RGB and RGBA PNGs without any library beyond Python's own."""
import struct
import sys
import zlib


def pixels(path):
    data = open(path, "rb").read()
    if data[:8] != b"\x89PNG\r\n\x1a\n":
        raise ValueError("not a PNG file")
    pos, idat, width, height, channels = 8, b"", 0, 0, 0
    while pos < len(data):
        length, kind = struct.unpack(">I4s", data[pos:pos + 8])
        body = data[pos + 8:pos + 8 + length]
        if kind == b"IHDR":
            width, height, depth, colour = struct.unpack(">IIBB", body[:10])
            if depth != 8 or colour not in (2, 6):
                raise ValueError("only 8-bit RGB or RGBA pictures are read")
            channels = 3 if colour == 2 else 4
        elif kind == b"IDAT":
            idat += body
        pos += 12 + length
    raw, stride, rows, previous = zlib.decompress(idat), width * channels, [], bytearray(width * channels)
    for y in range(height):
        start = y * (stride + 1)
        kind, row = raw[start], bytearray(raw[start + 1:start + 1 + stride])
        for i in range(stride):
            left = row[i - channels] if i >= channels else 0
            up = previous[i]
            corner = previous[i - channels] if i >= channels else 0
            if kind == 1:
                row[i] = (row[i] + left) & 255
            elif kind == 2:
                row[i] = (row[i] + up) & 255
            elif kind == 3:
                row[i] = (row[i] + ((left + up) >> 1)) & 255
            elif kind == 4:
                p = left + up - corner
                pa, pb, pc = abs(p - left), abs(p - up), abs(p - corner)
                row[i] = (row[i] + (left if pa <= pb and pa <= pc else up if pb <= pc else corner)) & 255
        rows.append(row)
        previous = row
    for row in rows:
        for x in range(width):
            yield bytes(row[x * channels:x * channels + 3])


def main():
    path, wanted = sys.argv[1], int(sys.argv[2])
    counts = {}
    for colour in pixels(path):
        counts[colour] = counts.get(colour, 0) + 1
    total = sum(counts.values())
    top = max(counts.values())
    print(f"{path}: {len(counts)} colours, the commonest covers {100 * top / total:.1f}%")
    return 0 if len(counts) >= wanted and top / total <= 0.97 else 1


if __name__ == "__main__":
    sys.exit(main())
