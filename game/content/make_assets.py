#!/usr/bin/env python3
"""Writes the demo game's pictures and sound into the content folders.

Run once from any folder: python3 game/content/make_assets.py
The output is the same on every run, so re-running it changes no committed file.
"""

import math
import os
import struct
import zlib

HERE = os.path.dirname(os.path.abspath(__file__))


def write_png(path, width, height, pixel):
    """pixel(x, y) -> (r, g, b, a) with y = 0 at the top; 8-bit RGBA, no interlacing."""
    rows = bytearray()
    for y in range(height):
        rows.append(0)
        for x in range(width):
            rows.extend(bytes(pixel(x, y)))

    def chunk(kind, data):
        body = kind + data
        return struct.pack(">I", len(data)) + body + struct.pack(">I", zlib.crc32(body) & 0xFFFFFFFF)

    png = b"\x89PNG\r\n\x1a\n"
    png += chunk(b"IHDR", struct.pack(">IIBBBBB", width, height, 8, 6, 0, 0, 0))
    png += chunk(b"IDAT", zlib.compress(bytes(rows), 9))
    png += chunk(b"IEND", b"")
    os.makedirs(os.path.dirname(path), exist_ok=True)
    with open(path, "wb") as f:
        f.write(png)


def coverage(distance):
    """Anti-aliased edge: 1 inside, 0 outside, a one-pixel ramp across distance 0."""
    return max(0.0, min(1.0, 0.5 - distance))


def over(base, color, alpha):
    """Paints color with alpha over base (both RGBA tuples of floats 0..1)."""
    a = alpha * color[3]
    out_a = a + base[3] * (1 - a)
    if out_a <= 0:
        return (0.0, 0.0, 0.0, 0.0)
    mix = [(color[i] * a + base[i] * base[3] * (1 - a)) / out_a for i in range(3)]
    return (mix[0], mix[1], mix[2], out_a)


def to_bytes(c):
    return tuple(int(round(max(0.0, min(1.0, v)) * 255)) for v in c)


def rounded_rect_distance(x, y, left, top, right, bottom, radius):
    cx = min(max(x, left + radius), right - radius)
    cy = min(max(y, top + radius), bottom - radius)
    return math.hypot(x - cx, y - cy) - radius


def catcher(x, y):
    # A light basket (tinted by the game): body, darker rim and two weave lines.
    px, py = x + 0.5, y + 0.5
    c = (0.0, 0.0, 0.0, 0.0)
    body = rounded_rect_distance(px, py, 2, 6, 158, 38, 10)
    c = over(c, (0.55, 0.55, 0.55, 1.0), coverage(body))
    c = over(c, (0.95, 0.95, 0.95, 1.0), coverage(body + 3))
    rim = rounded_rect_distance(px, py, 0, 2, 160, 12, 5)
    c = over(c, (0.7, 0.7, 0.7, 1.0), coverage(rim))
    for line_y in (20, 29):
        if 10 < px < 150:
            c = over(c, (0.72, 0.72, 0.72, 1.0), coverage(abs(py - line_y) - 1.0))
    return to_bytes(c)


def apple(x, y):
    px, py = x + 0.5, y + 0.5
    c = (0.0, 0.0, 0.0, 0.0)
    body = math.hypot(px - 24, py - 27) - 19
    c = over(c, (0.78, 0.1, 0.12, 1.0), coverage(body))
    shine = math.hypot(px - 17, py - 21) - 4.5
    c = over(c, (1.0, 0.75, 0.75, 0.8), coverage(shine))
    stem = max(abs(px - 24) - 1.5, abs(py - 7) - 5)
    c = over(c, (0.4, 0.25, 0.1, 1.0), coverage(stem))
    leaf = math.hypot((px - 31) / 1.8, py - 6) - 3.2
    c = over(c, (0.2, 0.65, 0.2, 1.0), coverage(leaf))
    return to_bytes(c)


def star_points(cx, cy, outer, inner):
    points = []
    for i in range(10):
        r = outer if i % 2 == 0 else inner
        a = i * math.pi / 5
        points.append((cx + r * math.sin(a), cy - r * math.cos(a)))
    return points


def polygon_distance(px, py, points):
    """Signed distance (pixels) to a closed polygon: negative inside."""
    inside = False
    best = float("inf")
    for i, (ax, ay) in enumerate(points):
        bx, by = points[(i + 1) % len(points)]
        if (ay > py) != (by > py) and px < ax + (py - ay) * (bx - ax) / (by - ay):
            inside = not inside
        dx, dy = bx - ax, by - ay
        t = max(0.0, min(1.0, ((px - ax) * dx + (py - ay) * dy) / (dx * dx + dy * dy)))
        best = min(best, math.hypot(px - (ax + t * dx), py - (ay + t * dy)))
    return -best if inside else best


STAR = star_points(28, 30, 27, 11)


def star(x, y):
    px, py = x + 0.5, y + 0.5
    c = (0.0, 0.0, 0.0, 0.0)
    d = polygon_distance(px, py, STAR)
    c = over(c, (0.95, 0.55, 0.05, 1.0), coverage(d))
    c = over(c, (1.0, 0.88, 0.2, 1.0), coverage(d + 2.5))
    return to_bytes(c)


def write_wav(path, rate=22050, seconds=0.14):
    """A short rising chirp with a quick fade: 16-bit mono PCM."""
    frames = int(rate * seconds)
    samples = bytearray()
    phase = 0.0
    for i in range(frames):
        t = i / rate
        freq = 660 + 660 * (t / seconds)
        phase += 2 * math.pi * freq / rate
        envelope = min(1.0, t / 0.005) * math.exp(-t * 18)
        samples.extend(struct.pack("<h", int(round(0.5 * envelope * math.sin(phase) * 32767))))

    header = b"RIFF" + struct.pack("<I", 36 + len(samples)) + b"WAVE"
    header += b"fmt " + struct.pack("<IHHIIHH", 16, 1, 1, rate, rate * 2, 2, 16)
    header += b"data" + struct.pack("<I", len(samples))
    os.makedirs(os.path.dirname(path), exist_ok=True)
    with open(path, "wb") as f:
        f.write(header + bytes(samples))


def main():
    for version in ("v1", "v2"):
        game = os.path.join(HERE, version, "Assets", "Game")
        write_png(os.path.join(game, "Art", "Catcher.png"), 160, 40, catcher)
        write_png(os.path.join(game, "Art", "Apple.png"), 48, 48, apple)
        write_wav(os.path.join(game, "Audio", "Catch.wav"))

    write_png(os.path.join(HERE, "v2", "Assets", "Game", "Bonus", "Star.png"), 56, 56, star)


if __name__ == "__main__":
    main()
