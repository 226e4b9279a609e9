#!/usr/bin/env python3
"""Writes the engine tests' two tiny fonts: metrics only (no outlines), printable ASCII, a regular and a wider bold.

The engine's text layout reads a font's em, ascent, descent, line gap, character map and advances; these files
hold just that, with advances chosen so narrow, wide and bold text measure apart. Run it here to remake them.
"""
import struct

UNITS_PER_EM, ASCENT, DESCENT, LINE_GAP = 1000, 900, -250, 50
FIRST, LAST = 32, 126


def advance(c, bold):
    ch = chr(c)
    if ch == " ":
        w = 320
    elif ch in "iljtf.,:;'!|":
        w = 280
    elif ch in "WMmw@":
        w = 880
    elif ch.isupper():
        w = 680
    else:
        w = 560
    return round(w * 1.1) if bold else w


def checksum(data):
    data += b"\0" * (-len(data) % 4)
    return sum(struct.unpack(">%dI" % (len(data) // 4), data)) & 0xFFFFFFFF


def font(bold):
    glyphs = 1 + LAST - FIRST + 1  # .notdef, then one glyph a character
    head = struct.pack(">IIIIHHqqhhhhHHhhh", 0x00010000, 0x00010000, 0, 0x5F0F3CF5, 0, UNITS_PER_EM, 0, 0,
                       0, DESCENT, 1000, ASCENT, 1 if bold else 0, 8, 2, 0, 0)
    hhea = struct.pack(">IhhhHhhhhhhhhhhhH", 0x00010000, ASCENT, DESCENT, LINE_GAP, 1000, 0, 0, 1000, 1, 0, 0,
                       0, 0, 0, 0, 0, glyphs)
    hmtx = struct.pack(">Hh", 500, 0) + b"".join(struct.pack(">Hh", advance(c, bold), 0) for c in range(FIRST, LAST + 1))
    maxp = struct.pack(">IH", 0x00005000, glyphs)
    # cmap: one Unicode BMP subtable (format 4), one segment for ASCII and the closing 0xFFFF one.
    seg_x2 = 4
    sub = struct.pack(">HHHHHHH", 4, 16 + 4 * seg_x2, 0, seg_x2, 4, 1, 0)
    sub += struct.pack(">HH", LAST, 0xFFFF) + b"\0\0" + struct.pack(">HH", FIRST, 0xFFFF)
    sub += struct.pack(">hh", 1 - FIRST, 1) + struct.pack(">HH", 0, 0)
    cmap = struct.pack(">HHHHI", 0, 1, 3, 1, 12) + sub
    tables = sorted({"cmap": cmap, "head": head, "hhea": hhea, "hmtx": hmtx, "maxp": maxp}.items())
    offset = 12 + 16 * len(tables)
    directory, body = b"", b""
    for tag, data in tables:
        directory += struct.pack(">4sIII", tag.encode(), checksum(data), offset + len(body), len(data))
        body += data + b"\0" * (-len(data) % 4)
    return struct.pack(">IHHHH", 0x00010000, len(tables), 64, 2, 16) + directory + body


for name, bold in (("FixtureSans", False), ("FixtureSans-Bold", True)):
    with open(name + ".ttf", "wb") as f:
        f.write(font(bold))
