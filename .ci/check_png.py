"""Fails unless the PNG exists and is not one flat colour (a blank window)."""
import struct
import sys
import zlib

path = sys.argv[1]
with open(path, "rb") as f:
    data = f.read()
if data[:8] != b"\x89PNG\r\n\x1a\n":
    sys.exit(f"{path}: not a PNG")
pos, idat, width, height, bpp = 8, b"", 0, 0, 0
while pos < len(data):
    length, kind = struct.unpack(">I4s", data[pos:pos + 8])
    body = data[pos + 8:pos + 8 + length]
    if kind == b"IHDR":
        width, height, depth, colour = struct.unpack(">IIBB", body[:10])
        bpp = {2: 3, 6: 4, 0: 1, 4: 2}[colour] * depth // 8
    elif kind == b"IDAT":
        idat += body
    pos += 12 + length
raw = zlib.decompress(idat)
stride = width * bpp + 1
# Sample unfiltered bytes of rows with filter type 0 only would be fragile; count distinct raw bytes instead.
distinct = len(set(raw[i] for i in range(0, len(raw), max(1, len(raw) // 20000))))
print(f"{path}: {width}x{height}, {distinct} distinct byte values in a sample")
if width == 0 or height == 0 or distinct < 8:
    sys.exit(f"{path}: the screenshot is blank")
