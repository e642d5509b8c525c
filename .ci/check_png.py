"""Fails unless the file is a PNG image whose pixels are not all one colour."""
import sys

from png_decode import decode

path = sys.argv[1]
width, height, bpp, rows = decode(path)
colours = {bytes(rows[y][x:x + bpp]) for y in range(0, height, 16) for x in range(0, width * bpp, bpp * 8)}
if len(colours) < 2:
    sys.exit(f"{path}: {width}x{height} image of one flat colour")
print(f"{path}: {width}x{height} PNG with {len(colours)} sampled colours")
