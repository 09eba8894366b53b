#!/bin/bash
# Renders the game's app icon (src/Pebblewick.Content/art/menu/app_icon.svg) into the launcher
# icons beside this script and the window icon the game embeds. Its output is committed, so a
# build never needs rsvg-convert; run it again only after the picture changes.
set -euo pipefail

here="$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)"
root="$(cd "$here/../.." && pwd)"
svg="$root/src/Pebblewick.Content/art/menu/app_icon.svg"
icons="$here/icons/hicolor"

command -v rsvg-convert >/dev/null || { echo "make-icons.sh needs rsvg-convert (Debian: librsvg2-bin)" >&2; exit 1; }
command -v python3 >/dev/null || { echo "make-icons.sh needs python3" >&2; exit 1; }

for size in 16 32 48 64 128 256 512; do
    out="$icons/${size}x${size}/apps/app.pebblewick.Pebblewick.png"
    mkdir -p "$(dirname "$out")"
    if [ "$size" -le 32 ]; then
        # Fine lines turn to mud at these sizes: small.css leaves them out and thickens the outlines.
        rsvg-convert --stylesheet "$here/small.css" -w "$size" -h "$size" "$svg" -o "$out"
    else
        rsvg-convert -w "$size" -h "$size" "$svg" -o "$out"
    fi
done
mkdir -p "$icons/scalable/apps"
cp "$svg" "$icons/scalable/apps/app.pebblewick.Pebblewick.svg"

# MonoGame's SDL window takes its icon from an embedded Icon.bmp: 32 bits with alpha, from the 64 px PNG.
python3 - "$icons/64x64/apps/app.pebblewick.Pebblewick.png" "$root/packaging/window-icon.bmp" <<'PY'
import struct, sys, zlib

def read_png(path):
    b = open(path, 'rb').read()
    assert b[:8] == b'\x89PNG\r\n\x1a\n', 'not a PNG'
    pos, idat = 8, b''
    while pos < len(b):
        n, = struct.unpack('>I', b[pos:pos + 4])
        kind, data = b[pos + 4:pos + 8], b[pos + 8:pos + 8 + n]
        pos += 12 + n
        if kind == b'IHDR':
            w, h, depth, colour, _, _, interlace = struct.unpack('>IIBBBBB', data)
        elif kind == b'IDAT':
            idat += data
    assert (depth, colour, interlace) == (8, 6, 0), 'expected 8-bit RGBA, not interlaced'
    raw, stride, rows, prev, i = zlib.decompress(idat), w * 4, [], bytearray(w * 4), 0
    for _ in range(h):
        f, line = raw[i], bytearray(raw[i + 1:i + 1 + stride])
        i += 1 + stride
        for x in range(stride):
            a = line[x - 4] if x >= 4 else 0
            c = prev[x - 4] if x >= 4 else 0
            up = prev[x]
            if f == 1: line[x] = (line[x] + a) & 255
            elif f == 2: line[x] = (line[x] + up) & 255
            elif f == 3: line[x] = (line[x] + (a + up) // 2) & 255
            elif f == 4:
                p = a + up - c
                pa, pb, pc = abs(p - a), abs(p - up), abs(p - c)
                line[x] = (line[x] + (a if pa <= pb and pa <= pc else up if pb <= pc else c)) & 255
        rows.append(bytes(line))
        prev = line
    return w, h, rows

w, h, rows = read_png(sys.argv[1])
# Bottom-up rows of BGRA, described by a V4 header with explicit masks so the alpha is kept.
pixels = b''.join(bytes(p for x in range(w) for p in (r[4 * x + 2], r[4 * x + 1], r[4 * x], r[4 * x + 3])) for r in reversed(rows))
header = struct.pack('<IiiHHIIiiII4I4s36sIII', 108, w, h, 1, 32, 3, len(pixels), 2835, 2835, 0, 0,
                     0x00FF0000, 0x0000FF00, 0x000000FF, 0xFF000000, b'BGRs', bytes(36), 0, 0, 0)
with open(sys.argv[2], 'wb') as out:
    out.write(struct.pack('<2sIHHI', b'BM', 14 + len(header) + len(pixels), 0, 0, 14 + len(header)) + header + pixels)
PY
echo "icons written under $icons and $root/packaging/window-icon.bmp"
