#!/usr/bin/env python3
"""Draws the badge icons into src/Stillmere/content/resources/BadgeImages as PNG files, three per badge of
src/Stillmere/content/badges: the earned icon ("<icon>"), the silhouette ("<silhouette>") and the hover icon
("<icon>Hover"), with the names the badge files give (without ".png"). Each badge has its own colour and a star
with its own number of points on a disc; the silhouette is the same shape in grey, the hover icon a lighter
earned icon with a bright rim.

    python3 tools/make_badges.py

Only the standard library is needed; the output is the same bytes on every run.
"""
import colorsys
import json
import math
import pathlib
import struct
import zlib

ROOT = pathlib.Path(__file__).resolve().parent.parent
BADGES = ROOT / "src/Stillmere/content/badges"
OUT = ROOT / "src/Stillmere/content/resources/BadgeImages"
SIZE = 128
SAMPLES = 3


def png(path, pixels):
    raw = bytearray()
    for row in pixels:
        raw.append(0)
        for r, g, b, a in row:
            raw += bytes((r, g, b, a))

    def chunk(kind, data):
        body = kind + data
        return struct.pack(">I", len(data)) + body + struct.pack(">I", zlib.crc32(body) & 0xFFFFFFFF)

    data = b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", struct.pack(">IIBBBBB", SIZE, SIZE, 8, 6, 0, 0, 0))
    data += chunk(b"IDAT", zlib.compress(bytes(raw), 9)) + chunk(b"IEND", b"")
    path.write_bytes(data)


def star_radius(angle, points, outer, inner):
    """The star's edge at an angle: between the outer tips and the inner notches."""
    sector = 2 * math.pi / points
    t = ((angle + math.pi / 2) % sector) / sector
    return inner + (outer - inner) * abs(1 - 2 * t)


def draw(points, disc, star, rim):
    c = SIZE / 2
    rows = []
    for y in range(SIZE):
        row = []
        for x in range(SIZE):
            acc = [0.0, 0.0, 0.0, 0.0]
            for sy in range(SAMPLES):
                for sx in range(SAMPLES):
                    px = x + (sx + 0.5) / SAMPLES - c
                    py = y + (sy + 0.5) / SAMPLES - c
                    d = math.hypot(px, py)
                    colour = None
                    if d <= 60:
                        colour = rim if d > 54 else disc
                        if d <= star_radius(math.atan2(py, px), points, 44, 20):
                            colour = star
                    if colour:
                        for i in range(3):
                            acc[i] += colour[i]
                        acc[3] += 255
            n = SAMPLES * SAMPLES
            a = acc[3] / n
            row.append(tuple(int(round(acc[i] / max(1, acc[3] / 255))) for i in range(3)) + (int(round(a)),))
        rows.append(row)
    return rows


def rgb(h, s, v):
    return tuple(int(round(255 * k)) for k in colorsys.hsv_to_rgb(h, s, v))


def main():
    OUT.mkdir(parents=True, exist_ok=True)
    files = sorted(p for p in BADGES.glob("*.json") if p.name != "BadgeSystem.json")
    for i, path in enumerate(files):
        badge = json.loads(path.read_text(encoding="utf-8"))
        icon = badge["badgeEarnedSprite"].removesuffix(".png")
        silhouette = badge["badgeSilhouette"].removesuffix(".png")
        hue = (i * 0.61803) % 1.0
        points = 4 + i % 5
        png(OUT / (icon + ".png"), draw(points, rgb(hue, 0.55, 0.75), rgb(hue, 0.25, 1.0), rgb(hue, 0.6, 0.55)))
        png(OUT / (icon + "Hover.png"), draw(points, rgb(hue, 0.45, 0.9), (255, 255, 255), (255, 250, 220)))
        png(OUT / (silhouette + ".png"), draw(points, (92, 92, 104), (60, 60, 70), (120, 120, 132)))
    print("make_badges: %d badges, %d icons in %s" % (len(files), 3 * len(files), OUT))


if __name__ == "__main__":
    main()
