#!/usr/bin/env python3
"""Packs the game's icon PNGs into a Windows .ico or a macOS .icns; both formats hold PNGs as they are.

usage: icon-files.py ico|icns OUT PNG...   (each PNG square, its size read from its header)
"""
import struct
import sys


def png_size(data):
    assert data[:8] == b'\x89PNG\r\n\x1a\n' and data[12:16] == b'IHDR', 'not a PNG'
    w, h = struct.unpack('>II', data[16:24])
    assert w == h, 'icons are square'
    return w


def ico(pngs):
    # ICONDIR, then one ICONDIRENTRY per image (a size of 256 is written as 0), then the images.
    out = [struct.pack('<HHH', 0, 1, len(pngs))]
    offset = 6 + 16 * len(pngs)
    for size, data in pngs:
        s = 0 if size >= 256 else size
        out.append(struct.pack('<BBBBHHII', s, s, 0, 0, 1, 32, len(data), offset))
        offset += len(data)
    out += [data for _, data in pngs]
    return b''.join(out)


# The icns element that holds a PNG of each size (the @2x kinds are left out: one image per size).
ICNS_TYPES = {16: b'icp4', 32: b'icp5', 64: b'icp6', 128: b'ic07', 256: b'ic08', 512: b'ic09', 1024: b'ic10'}


def icns(pngs):
    body = b''.join(ICNS_TYPES[size] + struct.pack('>I', 8 + len(data)) + data for size, data in pngs if size in ICNS_TYPES)
    return b'icns' + struct.pack('>I', 8 + len(body)) + body


def main():
    kind, out, files = sys.argv[1], sys.argv[2], sys.argv[3:]
    pngs = sorted((png_size(d), d) for d in (open(f, 'rb').read() for f in files))
    if kind == 'ico':
        pngs = [(s, d) for s, d in pngs if s <= 256]
    with open(out, 'wb') as f:
        f.write(ico(pngs) if kind == 'ico' else icns(pngs))


main()
