#!/usr/bin/env python3
"""Check that the renderer's fonts can draw every character of the localization files.

A character counts as covered when any of the fonts maps it in its character map
(the Latin/Cyrillic/Vietnamese UI font first, the CJK fallback after it), which is
how the desktop renderer picks a glyph. Uses only the Python standard library, so it
runs on any machine that can build the game.

Usage: tools/check-glyphs.py [--fonts DIR] [--data DIR]
Exit status 0 when everything is covered, 1 when a character is missing.
"""

import argparse
import json
import struct
import sys
import unicodedata
from pathlib import Path

ROOT = Path(__file__).resolve().parent.parent
DEFAULT_FONTS = ROOT / "src" / "Shorebound.Desktop" / "Fonts"
DEFAULT_DATA = ROOT / "src" / "Shorebound.Content" / "Data" / "Localization"
LANGUAGES = ["English", "Spanish", "Chinese", "Protegues", "Russian", "French", "Vietnamese"]

# Line breaks are layout, not glyphs.
IGNORED = {"\n", "\r", "\t"}


def read_cmap(path):
    """Return the set of code points mapped by the font's Unicode cmap subtables."""
    data = path.read_bytes()
    if data[:4] == b"ttcf":
        raise ValueError(f"{path.name}: font collections are not supported; use a single .ttf/.otf")
    num_tables = struct.unpack_from(">H", data, 4)[0]
    cmap_offset = None
    for i in range(num_tables):
        tag, _checksum, offset, _length = struct.unpack_from(">4sIII", data, 12 + 16 * i)
        if tag == b"cmap":
            cmap_offset = offset
    if cmap_offset is None:
        raise ValueError(f"{path.name}: no cmap table")

    covered = set()
    _version, count = struct.unpack_from(">HH", data, cmap_offset)
    for i in range(count):
        platform, encoding, sub = struct.unpack_from(">HHI", data, cmap_offset + 4 + 8 * i)
        unicode_table = platform == 0 or (platform == 3 and encoding in (1, 10))
        if not unicode_table:
            continue
        start = cmap_offset + sub
        fmt = struct.unpack_from(">H", data, start)[0]
        if fmt == 4:
            covered |= _format4(data, start)
        elif fmt == 12:
            covered |= _format12(data, start)
    return covered


def _format4(data, start):
    seg_x2 = struct.unpack_from(">H", data, start + 6)[0]
    segs = seg_x2 // 2
    ends_at = start + 14
    starts_at = ends_at + seg_x2 + 2
    deltas_at = starts_at + seg_x2
    ranges_at = deltas_at + seg_x2
    out = set()
    for s in range(segs):
        end = struct.unpack_from(">H", data, ends_at + 2 * s)[0]
        begin = struct.unpack_from(">H", data, starts_at + 2 * s)[0]
        delta = struct.unpack_from(">h", data, deltas_at + 2 * s)[0]
        range_offset = struct.unpack_from(">H", data, ranges_at + 2 * s)[0]
        for cp in range(begin, end + 1):
            if cp == 0xFFFF:
                continue
            if range_offset == 0:
                glyph = (cp + delta) & 0xFFFF
            else:
                at = ranges_at + 2 * s + range_offset + 2 * (cp - begin)
                glyph = struct.unpack_from(">H", data, at)[0]
                if glyph:
                    glyph = (glyph + delta) & 0xFFFF
            if glyph:
                out.add(cp)
    return out


def _format12(data, start):
    groups = struct.unpack_from(">I", data, start + 12)[0]
    out = set()
    for g in range(groups):
        begin, end, glyph = struct.unpack_from(">III", data, start + 16 + 12 * g)
        for cp in range(begin, end + 1):
            if glyph + (cp - begin):
                out.add(cp)
    return out


def describe(ch):
    return f"U+{ord(ch):04X} {unicodedata.name(ch, '?')} ({ch!r})"


def main():
    parser = argparse.ArgumentParser(description=__doc__.splitlines()[0])
    parser.add_argument("--fonts", type=Path, default=DEFAULT_FONTS)
    parser.add_argument("--data", type=Path, default=DEFAULT_DATA)
    args = parser.parse_args()

    fonts = sorted(p for p in args.fonts.iterdir() if p.suffix.lower() in (".ttf", ".otf"))
    if not fonts:
        print(f"no fonts in {args.fonts}", file=sys.stderr)
        return 1
    cmaps = {p.name: read_cmap(p) for p in fonts}
    for name, cmap in cmaps.items():
        print(f"font {name}: {len(cmap)} code points")
    # Each UI weight is drawn with the fallback behind it, so each weight must
    # cover the texts together with the fallback on its own.
    fallbacks = [p.name for p in fonts if "fallback" in p.stem.lower()]
    chains = [[p.name] + fallbacks for p in fonts if p.name not in fallbacks] or [fallbacks]

    texts = {}
    for language in LANGUAGES:
        path = args.data / f"{language}.json"
        items = json.loads(path.read_text(encoding="utf-8"))["items"]
        texts[language] = {ch for item in items for ch in item["value"] if ch not in IGNORED}

    missing_total = 0
    for chain in chains:
        print("chain " + " -> ".join(chain))
        for language, chars in texts.items():
            by_font = dict.fromkeys(chain, 0)
            missing = []
            for ch in sorted(chars):
                for name in chain:
                    if ord(ch) in cmaps[name]:
                        by_font[name] += 1
                        break
                else:
                    missing.append(ch)
            shares = ", ".join(f"{n} {c}" for n, c in by_font.items() if c)
            status = "ok" if not missing else f"{len(missing)} MISSING"
            print(f"  {language}: {len(chars)} distinct characters ({shares}) - {status}")
            for ch in missing:
                print(f"      missing {describe(ch)}")
            missing_total += len(missing)

    return 1 if missing_total else 0


if __name__ == "__main__":
    sys.exit(main())
