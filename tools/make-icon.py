#!/usr/bin/env python3
"""Draws the program's icon (a crowd of three round characters on a green platform) and writes it as a PNG.

Usage: python3 tools/make-icon.py [OUT]   (default src/Crowdhop/crowdhop.png)
Only the standard library: the PNG is written by hand, so the icon can be made again on any machine.
"""
import struct
import sys
import zlib

SIZE = 128


def blend(dst, src, a):
    return tuple(round(d * (1 - a) + s * a) for d, s in zip(dst, src))


def coverage(d):
    # Distance inside a shape (in pixels, positive inside) to an anti-aliased cover of 0..1.
    return max(0.0, min(1.0, d + 0.5))


def main():
    out = sys.argv[1] if len(sys.argv) > 1 else "src/Crowdhop/crowdhop.png"
    rows = []
    for y in range(SIZE):
        row = bytearray([0])
        for x in range(SIZE):
            px, py = x + 0.5, y + 0.5
            # Rounded square background, sky blue fading to a lighter top.
            r = 26.0
            qx = max(abs(px - 64) - (64 - r), 0)
            qy = max(abs(py - 64) - (64 - r), 0)
            inside = r - (qx * qx + qy * qy) ** 0.5
            a = coverage(inside)
            t = py / SIZE
            colour = (round(110 + 40 * (1 - t)), round(190 + 30 * (1 - t)), 250)
            # The platform.
            if py > 92:
                colour = blend(colour, (96, 196, 92), coverage(min(py - 92, 116 - px + 4, px - 8)))
            # Three characters: round bodies with a lighter head.
            for cx, cy, body in ((40, 74, (255, 120, 80)), (64, 66, (255, 200, 60)), (88, 74, (240, 90, 140))):
                colour = blend(colour, body, coverage(15 - ((px - cx) ** 2 + (py - cy) ** 2) ** 0.5))
                colour = blend(colour, (255, 236, 210), coverage(9 - ((px - cx) ** 2 + (py - cy + 22) ** 2) ** 0.5))
            row += bytes(colour) + bytes([round(255 * a)])
        rows.append(bytes(row))

    def chunk(kind, data):
        return struct.pack(">I", len(data)) + kind + data + struct.pack(">I", zlib.crc32(kind + data) & 0xFFFFFFFF)

    png = b"\x89PNG\r\n\x1a\n"
    png += chunk(b"IHDR", struct.pack(">IIBBBBB", SIZE, SIZE, 8, 6, 0, 0, 0))
    png += chunk(b"IDAT", zlib.compress(b"".join(rows), 9))
    png += chunk(b"IEND", b"")
    with open(out, "wb") as f:
        f.write(png)


if __name__ == "__main__":
    main()
