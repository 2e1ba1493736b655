#!/usr/bin/env python3
"""Per-pixel difference of two screenshots of the same size (8-bit RGB or RGBA PNGs, as the game
saves them), with nothing but the standard library.

    bench/screenshot-diff.py BEFORE.png AFTER.png

Prints the largest difference of any channel (0 to 255), the mean over all channels, and the share
of pixels whose largest channel difference is over 8 and over 24 (of 255). docs/performance.md
gives the budget a picture must keep to.
"""
import struct
import sys
import zlib


def read_png(path):
    with open(path, "rb") as f:
        data = f.read()
    if data[:8] != b"\x89PNG\r\n\x1a\n":
        sys.exit(f"{path}: not a PNG")
    pos, idat, width = 8, [], 0
    while pos < len(data):
        length, kind = struct.unpack(">I4s", data[pos:pos + 8])
        body = data[pos + 8:pos + 8 + length]
        if kind == b"IHDR":
            width, height, depth, colour = struct.unpack(">IIBB", body[:10])
            if depth != 8 or colour not in (2, 6):
                sys.exit(f"{path}: only 8-bit RGB or RGBA")
            channels = 3 if colour == 2 else 4
        elif kind == b"IDAT":
            idat.append(body)
        pos += 12 + length
    raw = zlib.decompress(b"".join(idat))
    stride = width * channels
    rows, prev = [], bytearray(stride)
    for y in range(height):
        start = y * (stride + 1)
        kind, line = raw[start], bytearray(raw[start + 1:start + 1 + stride])
        if kind == 1:
            for i in range(channels, stride):
                line[i] = (line[i] + line[i - channels]) & 255
        elif kind == 2:
            line = bytearray((a + b) & 255 for a, b in zip(line, prev))
        elif kind == 3:
            for i in range(stride):
                left = line[i - channels] if i >= channels else 0
                line[i] = (line[i] + ((left + prev[i]) >> 1)) & 255
        elif kind == 4:
            for i in range(stride):
                a = line[i - channels] if i >= channels else 0
                b, c = prev[i], prev[i - channels] if i >= channels else 0
                p = a + b - c
                pa, pb, pc = abs(p - a), abs(p - b), abs(p - c)
                line[i] = (line[i] + (a if pa <= pb and pa <= pc else b if pb <= pc else c)) & 255
        rows.append(line)
        prev = line
    return width, height, channels, rows


def main():
    wa, ha, ca, a = read_png(sys.argv[1])
    wb, hb, cb, b = read_png(sys.argv[2])
    if (wa, ha) != (wb, hb):
        sys.exit("the pictures differ in size")
    worst, total, over8, over24 = 0, 0, 0, 0
    for ra, rb in zip(a, b):
        for x in range(wa):
            d = max(abs(ra[x * ca + k] - rb[x * cb + k]) for k in range(3))
            total += sum(abs(ra[x * ca + k] - rb[x * cb + k]) for k in range(3))
            worst = max(worst, d)
            over8 += d > 8
            over24 += d > 24
    n = wa * ha
    print(f"max {worst}, mean {total / (3 * n):.3f}, over 8: {100 * over8 / n:.3f} %, over 24: {100 * over24 / n:.3f} %")


main()
