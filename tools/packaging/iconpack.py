#!/usr/bin/env python3
"""Packs the game's PNG icons (stuntdrop-SIZE.png) into a Windows .ico and a macOS .icns, both holding PNGs."""
import struct, sys
from pathlib import Path

src, ico_path, icns_path = Path(sys.argv[1]), Path(sys.argv[2]), Path(sys.argv[3])
png = {int(p.stem.split('-')[1]): p.read_bytes() for p in src.glob('stuntdrop-*.png')}

ico_sizes = [s for s in (16, 24, 32, 48, 64, 128, 256) if s in png]
header = struct.pack('<HHH', 0, 1, len(ico_sizes))
offset = 6 + 16 * len(ico_sizes)
entries, blobs = b'', b''
for s in ico_sizes:
    data = png[s]
    entries += struct.pack('<BBBBHHII', s % 256, s % 256, 0, 0, 1, 32, len(data), offset + len(blobs))
    blobs += data
ico_path.write_bytes(header + entries + blobs)

icns_types = {16: b'icp4', 32: b'icp5', 64: b'icp6', 128: b'ic07', 256: b'ic08', 512: b'ic09'}
body = b''.join(t + struct.pack('>I', 8 + len(png[s])) + png[s] for s, t in icns_types.items() if s in png)
icns_path.write_bytes(b'icns' + struct.pack('>I', 8 + len(body)) + body)
