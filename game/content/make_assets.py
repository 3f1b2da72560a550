#!/usr/bin/env python3
"""Writes the demo game's generated content into the version folders: pictures, the character's
skeleton, the music loop and the sounds, and the level tables.

Run once from any folder: python3 game/content/make_assets.py
The output is the same on every run, so re-running it changes no committed file.
"""

import json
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


def write_wav(path, samples, rate=22050):
    """Samples (floats -1..1) as 16-bit mono PCM."""
    data = b"".join(struct.pack("<h", int(round(max(-1.0, min(1.0, v)) * 32767))) for v in samples)
    header = b"RIFF" + struct.pack("<I", 36 + len(data)) + b"WAVE"
    header += b"fmt " + struct.pack("<IHHIIHH", 16, 1, 1, rate, rate * 2, 2, 16)
    header += b"data" + struct.pack("<I", len(data))
    os.makedirs(os.path.dirname(path), exist_ok=True)
    with open(path, "wb") as f:
        f.write(header + data)


def chirp(rate=22050, seconds=0.14):
    """Version 1's catch: a short rising chirp with a quick fade."""
    out = []
    phase = 0.0
    for i in range(int(rate * seconds)):
        t = i / rate
        phase += 2 * math.pi * (660 + 660 * (t / seconds)) / rate
        out.append(0.5 * min(1.0, t / 0.005) * math.exp(-t * 18) * math.sin(phase))
    return out


def ding(rate=22050):
    """Version 2's catch: two bright bell notes, the second a fifth higher."""
    out = [0.0] * int(rate * 0.3)
    for start, freq in ((0.0, 1318.5), (0.08, 1975.5)):
        for i in range(int(rate * 0.22)):
            t = i / rate
            env = min(1.0, t / 0.003) * math.exp(-t * 14)
            tone = math.sin(2 * math.pi * freq * t) + 0.3 * math.sin(2 * math.pi * 2 * freq * t)
            out[int(start * rate) + i] += 0.3 * env * tone
    return out


def falling_tone(rate=22050, seconds=0.3):
    """The miss: a soft tone sliding down an octave."""
    out = []
    phase = 0.0
    for i in range(int(rate * seconds)):
        t = i / rate
        phase += 2 * math.pi * (440 - 220 * (t / seconds)) / rate
        env = min(1.0, t / 0.01) * (1 - t / seconds)
        out.append(0.4 * env * (math.sin(phase) + 0.25 * math.sin(3 * phase)))
    return out


# Two bars at 120 beats a minute, eighth notes (MIDI numbers, None rests), over a bass of half notes.
MELODY = [72, 76, 79, 76, 74, 77, 81, 77, 72, 76, 79, 84, 83, 79, 74, None]
BASS = [48, 45, 41, 43]


def music_loop(rate=11025):
    """The music: a melody over a bass that loops without a seam (every note ends inside the loop)."""
    step = 0.25
    out = [0.0] * int(rate * step * len(MELODY))

    def note(start, length, midi, volume, shape):
        freq = 440.0 * 2 ** ((midi - 69) / 12)
        for i in range(int(rate * length)):
            t = i / rate
            env = min(1.0, t / 0.01) * min(1.0, (length - t) / 0.04)
            out[int(start * rate) + i] += volume * env * shape(2 * math.pi * freq * t)

    for i, midi in enumerate(MELODY):
        if midi is not None:
            note(i * step, step * 0.9, midi, 0.22, lambda x: math.sin(x) + 0.2 * math.sin(2 * x))
    for i, midi in enumerate(BASS):
        note(i * step * 4, step * 3.8, midi, 0.25, lambda x: (2 / math.pi) * math.asin(math.sin(x)))
    return out


def hero_head(x, y):
    px, py = x + 0.5, y + 0.5
    c = (0.0, 0.0, 0.0, 0.0)
    face = math.hypot(px - 32, py - 32) - 29
    c = over(c, (0.45, 0.28, 0.16, 1.0), coverage(face))
    c = over(c, (0.98, 0.82, 0.66, 1.0), coverage(face + 2.5))
    hair = max(face + 2.5, py - 20)
    c = over(c, (0.35, 0.2, 0.1, 1.0), coverage(hair))
    for eye_x in (22, 42):
        c = over(c, (0.12, 0.12, 0.16, 1.0), coverage(math.hypot(px - eye_x, py - 32) - 3.5))
    smile = max(abs(math.hypot(px - 32, py - 36) - 12) - 1.6, 40 - py)
    c = over(c, (0.6, 0.2, 0.2, 1.0), coverage(smile))
    return to_bytes(c)


def card(x, y):
    """The results card: a vertical gradient, stretched by the toolkit."""
    t = y / 63
    return to_bytes((0.16 + 0.1 * (1 - t), 0.22 + 0.12 * (1 - t), 0.36 + 0.14 * (1 - t), 0.94))


def hero_template():
    """The character: a skeleton of boxes with a drawn head, and its clips idle, wave and cheer."""
    def box(name, bone, size, offset, color):
        return {"name": name, "bone": bone, "size": size, "offset": offset, "color": color}

    def turn(bone, *keys):
        return {"bone": bone, "rotation": [{"time": t, "angle": a} for t, a in keys]}

    def move(bone, *keys):
        return {"bone": bone, "position": [{"time": t, "value": v} for t, v in keys]}

    data = {
        "bones": [
            {"name": "hip", "position": [0, -60]},
            {"name": "body", "parent": "hip"},
            {"name": "head", "parent": "body", "position": [0, 84]},
            {"name": "armL", "parent": "body", "position": [-30, 70], "rotation": -12},
            {"name": "armR", "parent": "body", "position": [30, 70], "rotation": 12},
            {"name": "legL", "parent": "hip", "position": [-14, 0]},
            {"name": "legR", "parent": "hip", "position": [14, 0]},
        ],
        "slots": [
            box("legL", "legL", [18, 56], [0, -28], "#2F3E6BFF"),
            box("legR", "legR", [18, 56], [0, -28], "#2F3E6BFF"),
            box("armL", "armL", [16, 54], [0, -24], "#E8A33DFF"),
            box("body", "body", [64, 86], [0, 40], "#E8A33DFF"),
            box("armR", "armR", [16, 54], [0, -24], "#E8A33DFF"),
            {"name": "head", "bone": "head", "sprite": {"$asset": "Assets/Game/UI/HeroHead.png"}, "size": [72, 72], "offset": [0, 30]},
        ],
        "clips": [
            {"name": "idle", "duration": 1.2, "timelines": [
                move("body", (0, [0, 0]), (0.6, [0, 4]), (1.2, [0, 0])),
                turn("armL", (0, -12), (0.6, -18), (1.2, -12)),
                turn("armR", (0, 12), (0.6, 18), (1.2, 12))]},
            {"name": "wave", "duration": 0.8, "timelines": [
                turn("armR", (0, 150), (0.4, 105), (0.8, 150)),
                turn("head", (0, 0), (0.4, -6), (0.8, 0)),
                move("body", (0, [0, 0]), (0.4, [0, 3]), (0.8, [0, 0]))]},
            {"name": "cheer", "duration": 0.6, "timelines": [
                turn("armL", (0, -150), (0.3, -165), (0.6, -150)),
                turn("armR", (0, 150), (0.3, 165), (0.6, 150)),
                move("hip", (0, [0, -60]), (0.3, [0, -36]), (0.6, [0, -60]))]},
        ],
    }
    template = {"name": "Hero", "components": [{"type": "Engine.Sinew.SinewAnimation", "fields": {"_data": data, "_animation": "idle"}}]}
    return json.dumps(template, indent=2) + "\n"


# Per level: fall speed, seconds between items, item mix, the score that starts the next level.
LEVELS = {
    "v1": [(3.0, 1.0, "Apple:1", 5), (3.6, 0.75, "Apple:1", 12), (4.3, 0.55, "Apple:1", 0)],
    "v2": [(3.0, 0.9, "Apple:3 Star:1", 8), (3.8, 0.65, "Apple:2 Star:1", 20), (4.6, 0.45, "Apple:1 Star:1", 0)],
}


def write_text(path, text):
    os.makedirs(os.path.dirname(path), exist_ok=True)
    with open(path, "w", encoding="utf-8", newline="\n") as f:
        f.write(text)


def main():
    music = music_loop()
    miss = falling_tone()
    catch = {"v1": chirp(), "v2": ding()}
    for version in ("v1", "v2"):
        game = os.path.join(HERE, version, "Assets", "Game")
        write_png(os.path.join(game, "Art", "Catcher.png"), 160, 40, catcher)
        write_png(os.path.join(game, "Art", "Apple.png"), 48, 48, apple)
        write_wav(os.path.join(game, "Audio", "Catch.wav"), catch[version])
        write_wav(os.path.join(game, "Audio", "Miss.wav"), miss)
        write_wav(os.path.join(game, "Audio", "Music.wav"), music, rate=11025)
        write_png(os.path.join(game, "UI", "HeroHead.png"), 64, 64, hero_head)
        write_png(os.path.join(game, "UI", "Results.weft", "card.png"), 4, 64, card)
        write_text(os.path.join(game, "UI", "Hero.template"), hero_template())
        rows = "".join(f"{i + 1},{speed},{interval},{mix},{next_at}\n" for i, (speed, interval, mix, next_at) in enumerate(LEVELS[version]))
        write_text(os.path.join(game, "Settings", "Levels.txt"), rows)

    write_png(os.path.join(HERE, "v2", "Assets", "Game", "Bonus", "Star.png"), 56, 56, star)


if __name__ == "__main__":
    main()
