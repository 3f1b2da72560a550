#!/usr/bin/python3
"""Makes the CJK fallback font: WenQuanYi Micro Hei cut down to the characters the engine is
likely to meet, so the bundled file stays small.

The characters: the symbols and the first-level (most common) hanzi of GB2312, and every CJK
character in the repository's C# sources, scenes and templates (the system's own Chinese texts).
Needs Debian's fonts-wqy-microhei and python3-fonttools; run it with the system's python3:

    /usr/bin/python3 engine/Engine/Fonts/make-cjk-subset.py
"""
import pathlib
import re

from fontTools import subset

SOURCE = "/usr/share/fonts/truetype/wqy/wqy-microhei.ttc"
HERE = pathlib.Path(__file__).resolve().parent
REPO = HERE.parents[2]
OUTPUT = HERE / "WenQuanYiMicroHei-Common.ttf"
CJK = re.compile("[\u2e80-\u9fff\uf900-\ufaff\ufe30-\ufe4f\uff00-\uffef]")


def gb2312(first_row, last_row):
    chars = set()
    for row in range(first_row, last_row + 1):
        for cell in range(0xA1, 0xFF):
            try:
                chars.add(bytes([row, cell]).decode("gb2312"))
            except UnicodeDecodeError:
                pass
    return chars


def repository_texts():
    chars = set()
    for pattern in ("*.cs", "*.quorl", "*.template", "*.json", "*.asset"):
        for path in REPO.rglob(pattern):
            if not {"bin", "obj", ".git"} & set(path.parts):
                chars.update(CJK.findall(path.read_text(encoding="utf-8", errors="ignore")))
    return chars


def main():
    # Rows 0xA1-0xA9 hold the symbols, 0xB0-0xD7 the first-level hanzi.
    chars = gb2312(0xA1, 0xA9) | gb2312(0xB0, 0xD7) | repository_texts()
    options = subset.Options()
    options.font_number = 0
    options.hinting = False
    options.layout_features = []
    options.drop_tables += ["GSUB", "GPOS", "GDEF", "vhea", "vmtx", "FFTM"]
    font = subset.load_font(SOURCE, options)
    subsetter = subset.Subsetter(options)
    subsetter.populate(text="".join(sorted(chars)))
    subsetter.subset(font)
    subset.save_font(font, str(OUTPUT), options)
    print(f"{OUTPUT.name}: {len(chars)} characters, {OUTPUT.stat().st_size} bytes")


if __name__ == "__main__":
    main()
