#!/usr/bin/env python3
"""Fails when a screenshot is not a PNG, is tiny or is blank: usage pngcheck.py FILE NAME (NAME labels the messages)."""
import struct, sys, zlib

path, scene = sys.argv[1], sys.argv[2]
data = open(path, 'rb').read()
if data[:8] != b'\x89PNG\r\n\x1a\n':
    sys.exit(f"{scene}: the screenshot is not a PNG")
pos, idat, width, height, colour = 8, b'', 0, 0, 0
while pos < len(data):
    n = struct.unpack('>I', data[pos:pos + 4])[0]
    kind, body = data[pos + 4:pos + 8], data[pos + 8:pos + 8 + n]
    pos += 12 + n
    if kind == b'IHDR':
        width, height, depth, colour = struct.unpack('>IIBB', body[:10])
    elif kind == b'IDAT':
        idat += body
bpp = {2: 3, 6: 4}.get(colour)
if bpp is None:
    sys.exit(f"{scene}: unexpected PNG colour type {colour}")
raw, stride = zlib.decompress(idat), width * bpp
prev, p, values = bytearray(stride), 0, []
for y in range(height):
    f = raw[p]; p += 1
    line = bytearray(raw[p:p + stride]); p += stride
    for x in range(stride):
        a = line[x - bpp] if x >= bpp else 0
        b = prev[x]
        c = prev[x - bpp] if x >= bpp else 0
        if f == 1: line[x] = (line[x] + a) & 255
        elif f == 2: line[x] = (line[x] + b) & 255
        elif f == 3: line[x] = (line[x] + ((a + b) >> 1)) & 255
        elif f == 4:
            pa, pb, pc = abs(b - c), abs(a - c), abs(a + b - 2 * c)
            line[x] = (line[x] + (a if pa <= pb and pa <= pc else b if pb <= pc else c)) & 255
    if y % 4 == 0:
        for x in range(0, width, 4):
            i = x * bpp
            values.append(0.299 * line[i] + 0.587 * line[i + 1] + 0.114 * line[i + 2])
    prev = line
mean = sum(values) / len(values)
var = sum((v - mean) ** 2 for v in values) / len(values)
print(f"{scene}: {width}x{height}, brightness {mean:.0f}, variance {var:.0f}")
if width < 320 or height < 240:
    sys.exit(f"{scene}: the screenshot is only {width}x{height}")
if var < 20:
    sys.exit(f"{scene}: the picture is blank (variance {var:.1f})")
