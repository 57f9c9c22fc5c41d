#!/usr/bin/python3
"""Makes src/Desktop/Fonts/FlushpointSans.otf: the glyphs the game draws, cut from Noto Sans CJK SC.

Keeps printable ASCII, Latin-1 letters, the characters listed in src/Desktop/Fonts/extra-chars.txt and
every CJK character that appears in a C# string literal under src/. The same inputs give the same file.

Needs Debian's fonts-noto-cjk and python3-fonttools:
    apt-get install -y fonts-noto-cjk python3-fonttools
    /usr/bin/python3 tools/make-font-subset.py
"""
import pathlib
import re
import sys

from fontTools import subset
from fontTools.ttLib import TTCollection

ROOT = pathlib.Path(__file__).resolve().parent.parent
SOURCE = pathlib.Path("/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc")
FAMILY = "Noto Sans CJK SC"
OUT = ROOT / "src/Desktop/Fonts/FlushpointSans.otf"
EXTRA = ROOT / "src/Desktop/Fonts/extra-chars.txt"
CJK = re.compile("[\u2e80-\u9fff\u3000-\u303f\uff00-\uffef\u2018-\u201d\u2026\u2014\u00b7\u00d7]")
STRING = re.compile(r'"(?:[^"\\\n]|\\.)*"')


def wanted_characters():
    chars = {chr(c) for c in range(0x20, 0x7F)}
    chars |= {chr(c) for c in range(0xA0, 0x100)}
    for line in EXTRA.read_text(encoding="utf-8").splitlines():
        if not line.startswith("#"):
            chars |= set(line.strip())
    for cs in sorted((ROOT / "src").rglob("*.cs")):
        for literal in STRING.findall(cs.read_text(encoding="utf-8")):
            chars |= set(CJK.findall(literal))
    return sorted(chars)


def pick_face():
    collection = TTCollection(str(SOURCE))
    for face in collection.fonts:
        if face["name"].getDebugName(1) == FAMILY:
            return face
    sys.exit(f"{FAMILY} not found in {SOURCE}")


def main():
    if not SOURCE.exists():
        sys.exit(f"{SOURCE} is missing: apt-get install -y fonts-noto-cjk")
    face = pick_face()
    chars = wanted_characters()
    options = subset.Options()
    options.layout_features = []  # plain left-to-right drawing needs no shaping tables
    options.name_IDs = ["*"]
    options.name_legacy = True
    options.notdef_outline = True
    options.hinting = False
    options.desubroutinize = True
    subsetter = subset.Subsetter(options)
    subsetter.populate(unicodes=[ord(c) for c in chars])
    subsetter.subset(face)
    # Fixed timestamps keep the output identical between runs.
    face.recalcTimestamp = False
    face["head"].created = face["head"].modified = 0
    face.save(str(OUT), reorderTables=True)
    print(f"{OUT.relative_to(ROOT)}: {len(chars)} characters, {OUT.stat().st_size} bytes")


if __name__ == "__main__":
    main()
