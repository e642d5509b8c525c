"""Compares two screenshots pixel by pixel: fails when more than SHARE of the pixels differ by more than TOLERANCE
in any channel. Usage: compare_png.py BEFORE.png AFTER.png [TOLERANCE=8] [SHARE=0.001]"""
import struct
import sys
import zlib


def decode(path):
    data = open(path, "rb").read()
    if data[:8] != b"\x89PNG\r\n\x1a\n":
        sys.exit(f"{path}: not a PNG file")
    pos, idat, width, height, bpp = 8, b"", 0, 0, 0
    while pos < len(data):
        length, kind = struct.unpack(">I4s", data[pos:pos + 8])
        body = data[pos + 8:pos + 8 + length]
        if kind == b"IHDR":
            width, height, depth, ctype, _, _, interlace = struct.unpack(">IIBBBBB", body[:13])
            if depth != 8 or interlace:
                sys.exit(f"{path}: only 8-bit, non-interlaced images")
            bpp = {2: 3, 6: 4, 0: 1, 4: 2}[ctype]
        elif kind == b"IDAT":
            idat += body
        pos += 12 + length
    raw = zlib.decompress(idat)
    stride = width * bpp
    rows, prev = [], bytearray(stride)
    for y in range(height):
        f = raw[y * (stride + 1)]
        line = bytearray(raw[y * (stride + 1) + 1:(y + 1) * (stride + 1)])
        for i in range(stride):
            a = line[i - bpp] if i >= bpp else 0
            b = prev[i]
            c = prev[i - bpp] if i >= bpp else 0
            if f == 1:
                line[i] = (line[i] + a) & 255
            elif f == 2:
                line[i] = (line[i] + b) & 255
            elif f == 3:
                line[i] = (line[i] + (a + b) // 2) & 255
            elif f == 4:
                p = a + b - c
                pa, pb, pc = abs(p - a), abs(p - b), abs(p - c)
                line[i] = (line[i] + (a if pa <= pb and pa <= pc else b if pb <= pc else c)) & 255
        rows.append(bytes(line))
        prev = line
    return width, height, bpp, rows


def main():
    before, after = decode(sys.argv[1]), decode(sys.argv[2])
    tolerance = int(sys.argv[3]) if len(sys.argv) > 3 else 8
    share = float(sys.argv[4]) if len(sys.argv) > 4 else 0.001
    (w, h, bpp, a), (w2, h2, bpp2, b) = before, after
    if (w, h) != (w2, h2):
        sys.exit(f"sizes differ: {w}x{h} and {w2}x{h2}")
    channels = min(bpp, bpp2, 3)
    worst, off = 0, 0
    for y in range(h):
        ra, rb = a[y], b[y]
        if ra == rb:
            continue
        for x in range(w):
            d = max(abs(ra[x * bpp + k] - rb[x * bpp2 + k]) for k in range(channels))
            worst = max(worst, d)
            off += d > tolerance
    print(f"{sys.argv[2]}: {off} of {w * h} pixels differ by more than {tolerance} (largest difference {worst})")
    if off > share * w * h:
        sys.exit(1)


if __name__ == "__main__":
    main()
