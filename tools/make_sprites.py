#!/usr/bin/env python3
"""Draws the UI sprites into src/Stillmere/content/resources/ui as PNG files, with a border file beside each
nine-slice sprite ("NAME.sprite.json"). Every sprite is white with soft edges: the images tint them with the
colour theme's colours (button, background, text), so one set serves every theme.

    python3 tools/make_sprites.py

Only the standard library is needed; the output is the same bytes on every run.
"""
import json
import math
import pathlib
import struct
import zlib

OUT = pathlib.Path(__file__).resolve().parent.parent / "src/Stillmere/content/resources/ui"
SAMPLES = 4  # per axis, for the edge coverage


def png(path, width, height, alpha_rows):
    """Writes white pixels with the given alpha rows (top row first) as an 8-bit RGBA PNG."""
    raw = bytearray()
    for row in alpha_rows:
        raw.append(0)
        for a in row:
            raw += bytes((255, 255, 255, a))

    def chunk(kind, data):
        body = kind + data
        return struct.pack(">I", len(data)) + body + struct.pack(">I", zlib.crc32(body) & 0xFFFFFFFF)

    header = struct.pack(">IIBBBBB", width, height, 8, 6, 0, 0, 0)
    data = b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", header) + chunk(b"IDAT", zlib.compress(bytes(raw), 9)) + chunk(b"IEND", b"")
    path.write_bytes(data)


def render(size, inside):
    """Alpha rows of a size x size picture; inside(x, y) says whether a point (pixels, y down) is covered."""
    rows = []
    for py in range(size):
        row = []
        for px in range(size):
            hits = 0
            for sy in range(SAMPLES):
                for sx in range(SAMPLES):
                    if inside(px + (sx + 0.5) / SAMPLES, py + (sy + 0.5) / SAMPLES):
                        hits += 1
            row.append(round(255 * hits / (SAMPLES * SAMPLES)))
        rows.append(row)
    return rows


def rounded_rect(size, radius, inset=0.0):
    def inside(x, y):
        lo, hi = inset + radius, size - inset - radius
        cx = min(max(x, lo), hi)
        cy = min(max(y, lo), hi)
        return (x - cx) ** 2 + (y - cy) ** 2 <= radius * radius and inset <= x <= size - inset and inset <= y <= size - inset
    return inside


def ring(size, outer, thickness):
    c = size / 2

    def inside(x, y):
        d = math.hypot(x - c, y - c)
        return outer - thickness <= d <= outer
    return inside


def disc(size, radius):
    c = size / 2
    return lambda x, y: math.hypot(x - c, y - c) <= radius


def polyline(points, width):
    """Covered within width/2 of a polyline (round joins and caps)."""
    half = width / 2

    def near(x, y):
        for (ax, ay), (bx, by) in zip(points, points[1:]):
            dx, dy = bx - ax, by - ay
            t = max(0.0, min(1.0, ((x - ax) * dx + (y - ay) * dy) / (dx * dx + dy * dy)))
            if math.hypot(x - (ax + t * dx), y - (ay + t * dy)) <= half:
                return True
        return False
    return near


def main():
    OUT.mkdir(parents=True, exist_ok=True)
    sliced = {
        # name: (size, corner radius, border)
        "Panel": (96, 24, 32),
        "Button": (64, 18, 24),
    }
    for name, (size, radius, border) in sliced.items():
        png(OUT / (name + ".png"), size, size, render(size, rounded_rect(size, radius, inset=1.0)))
        (OUT / (name + ".sprite.json")).write_text(json.dumps({"border": [border] * 4}) + "\n", encoding="utf-8")

    png(OUT / "Ring.png", 128, 128, render(128, ring(128, 62, 12)))
    png(OUT / "Dot.png", 64, 64, render(64, disc(64, 30)))
    png(OUT / "Check.png", 64, 64, render(64, polyline([(12, 33), (26, 47), (52, 17)], 8)))
    chevron = [(14, 40), (32, 22), (50, 40)]  # pointing up (y down in the picture)
    turns = {
        "ChevronUp": lambda p: p,
        "ChevronDown": lambda p: (p[0], 64 - p[1]),
        "ChevronLeft": lambda p: (p[1], p[0]),
        "ChevronRight": lambda p: (64 - p[1], p[0]),
    }
    for name, turn in turns.items():
        png(OUT / (name + ".png"), 64, 64, render(64, polyline([turn(p) for p in chevron], 8)))
    print("make_sprites: %d sprites in %s" % (len(list(OUT.glob("*.png"))), OUT))


if __name__ == "__main__":
    main()
