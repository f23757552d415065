#!/usr/bin/python3
"""Cuts the fonts the game ships (data/Fonts/) out of the full open fonts.

Each face keeps only the characters of the eighteen text files (data/Localization/text_*.json) that it is meant to
draw, plus digits, the number suffixes and the symbols the interface draws, and every layout feature, so that Thai
clusters and Vietnamese marks still shape. Run it by hand after the texts change, then run the tests: a test fails
when a text holds a character that no shipped face has.

    /usr/bin/python3 tools/FontSubset/subset_fonts.py [--source-dir DIR]

The full fonts come from the Debian packages fonts-noto-core and fonts-noto-cjk (or the same files from elsewhere,
named the same, under --source-dir). Needs fontTools (Debian: python3-fonttools).
"""

import argparse
import glob
import json
import os
import re
import sys

from fontTools import subset
from fontTools.ttLib import TTCollection, TTFont

ROOT = os.path.abspath(os.path.join(os.path.dirname(__file__), "..", ".."))
TEXTS = os.path.join(ROOT, "data", "Localization")
OUT = os.path.join(ROOT, "data", "Fonts")

NOTO = "/usr/share/fonts/truetype/noto"
NOTO_CJK = "/usr/share/fonts/opentype/noto"

# What the interface draws besides its texts: printable ASCII (digits, the number suffixes "K", "qa", ...), the
# spaces and marks that number formats and typography use, and the combining marks a decomposed Vietnamese text needs.
INTERFACE = (
    [chr(c) for c in range(0x20, 0x7F)]
    + list("\u00a0\u2009\u202f\u2026\u2013\u2014\u2022\u00b7\u00d7\u2018\u2019\u201c\u201d\u00ab\u00bb\u201e\u00a9\u00b0\u20ac\u00a3\u00a5\u00a1\u00bf\u2116")
    + [chr(c) for c in (0x300, 0x301, 0x302, 0x303, 0x306, 0x309, 0x31B, 0x323)]
)

# Whole alphabets for the small faces, so a text that gains a letter rarely needs a new cut: Latin-1, Latin
# Extended-A, the Vietnamese letters, basic Cyrillic and Thai.
ALPHABETS = [chr(c) for r in ((0xA0, 0x17F), (0x1A0, 0x1A1), (0x1AF, 0x1B0), (0x400, 0x45F), (0x1EA0, 0x1EF9), (0xE01, 0xE5B)) for c in range(r[0], r[1] + 1)]

# Which text files each CJK face serves: Han characters differ in form between the four, so each face carries the
# characters of its own language.
CJK = [("jp", 0, "JA"), ("kr", 1, "KO"), ("sc", 2, "ZH-S"), ("tc", 3, "ZH-T")]

LICENSE_HEADER = "The font files {files} are subsets of {family}, cut by tools/FontSubset/subset_fonts.py.\n\n"


def texts_of(code=None):
    chars = set()
    pattern = "text_*.json" if code is None else f"text_{code}.json"
    for path in sorted(glob.glob(os.path.join(TEXTS, pattern))):
        with open(path, encoding="utf-8") as f:
            for element in json.load(f):
                chars.update(element.get("text") or "")
    chars.discard("\n")
    return chars


def cut(font, chars, target):
    """Keeps the glyphs of chars (those the face has) and every layout feature; returns the characters kept."""
    cmap = font.getBestCmap()
    kept = sorted(ord(c) for c in chars if ord(c) in cmap)
    options = subset.Options()
    options.layout_features = ["*"]
    options.name_IDs = ["*"]
    options.name_languages = ["*"]
    options.notdef_outline = True
    options.hinting = False
    options.glyph_names = False
    subsetter = subset.Subsetter(options)
    subsetter.populate(unicodes=kept)
    subsetter.subset(font)
    font.save(target)
    print(f"{os.path.relpath(target, ROOT)}: {len(kept)} characters, {os.path.getsize(target) // 1024} KB")
    return {chr(c) for c in kept}


def write_license(name, family, files, copyrights, ofl):
    path = os.path.join(OUT, name)
    with open(path, "w", encoding="utf-8") as f:
        f.write(LICENSE_HEADER.format(files=", ".join(files), family=family))
        f.write("\n".join(sorted(set(copyrights))) + "\n\n")
        f.write(ofl)


def ofl_text(copyright_file, heading):
    """The SIL Open Font License 1.1 as the Debian package's copyright file quotes it, in its own paragraph."""
    with open(copyright_file, encoding="utf-8") as f:
        lines = f.read().split("\n")
    start = max(i for i, line in enumerate(lines) if line == heading) + 1
    body = []
    for line in lines[start:]:
        if line and not line.startswith(" "):
            break
        body.append("" if line.strip() == "." else line[1:])
    return "\n".join(body).strip() + "\n"


def main():
    parser = argparse.ArgumentParser(description=__doc__.split("\n")[0])
    parser.add_argument("--source-dir", help="folder holding the full font files (default: the Debian font folders)")
    args = parser.parse_args()
    noto = args.source_dir or NOTO
    noto_cjk = args.source_dir or NOTO_CJK
    os.makedirs(OUT, exist_ok=True)
    for old in glob.glob(os.path.join(OUT, "*")):
        os.remove(old)

    everything = texts_of() | set(INTERFACE)
    small_faces = everything | set(ALPHABETS)
    covered = set()
    ofl = ofl_text("/usr/share/doc/fonts-noto-core/copyright", "License: OFL-1.1")

    groups = [("NotoSans", "Noto Sans"), ("NotoSansThai", "Noto Sans Thai")]
    for stem, family in groups:
        files, copyrights = [], []
        for weight in ("Regular", "Bold"):
            font = TTFont(os.path.join(noto, f"{stem}-{weight}.ttf"), recalcTimestamp=False)
            copyrights.append(font["name"].getDebugName(0))
            # The Thai face draws Thai only; everything else it has, the Latin face draws better.
            wanted = small_faces if stem == "NotoSans" else {c for c in small_faces if "\u0e00" <= c <= "\u0e7f"}
            covered |= cut(font, wanted, os.path.join(OUT, f"{stem}-{weight}.ttf"))
            files.append(f"{stem}-{weight}.ttf")
        write_license(f"{stem}-OFL.txt", family, files, copyrights, ofl)

    files, copyrights = [], []
    for weight in ("Regular", "Bold"):
        collection = os.path.join(noto_cjk, f"NotoSansCJK-{weight}.ttc")
        for region, index, code in CJK:
            font = TTCollection(collection, recalcTimestamp=False).fonts[index]
            copyrights.append(font["name"].getDebugName(0))
            wanted = texts_of(code) | {c for c in INTERFACE if c < "\u0080"}
            covered |= cut(font, wanted, os.path.join(OUT, f"NotoSansCJK{region}-{weight}.otf"))
            files.append(f"NotoSansCJK{region}-{weight}.otf")
    cjk_ofl = ofl_text("/usr/share/doc/fonts-noto-cjk/copyright", "License: SIL-1.1")
    write_license("NotoSansCJK-OFL.txt", "Noto Sans CJK", files, copyrights, cjk_ofl)

    lacking = sorted(c for c in everything if c not in covered and not re.match(r"\s", c))
    if lacking:
        print("No face has: " + " ".join(f"U+{ord(c):04X}" for c in lacking), file=sys.stderr)
        return 1
    total = sum(os.path.getsize(p) for p in glob.glob(os.path.join(OUT, "*")))
    print(f"data/Fonts: {total / 1024 / 1024:.2f} MB")
    return 0


if __name__ == "__main__":
    sys.exit(main())
