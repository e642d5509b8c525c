"""Compares two screenshots pixel by pixel: fails when more than SHARE of the pixels differ by more than TOLERANCE
in any channel. Usage: compare_png.py BEFORE.png AFTER.png [TOLERANCE=8] [SHARE=0.001]"""
import os
import sys

sys.path.insert(0, os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", ".ci"))
from png_decode import decode  # noqa: E402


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
