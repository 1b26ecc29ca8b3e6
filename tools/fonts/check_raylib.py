#!/usr/bin/python3
"""Load every bundled face through raylib's own font loader and check the glyphs.

The desktop build loads each face with the codepoints listed for it in
assets/fonts/fonts.json. This check does the same through raylib's
LoadFontData (CPU only, no window), using the native libraylib that the
Raylib-cs NuGet package ships, and fails if any glyph that has an outline in
the font comes back as an empty bitmap -- which is what happens when raylib's
TrueType/CFF reader cannot read a file.

Usage: check_raylib.py [--lib path/to/libraylib.so] [--fonts assets/fonts]
Exits 0 when all faces pass, 1 on a failure, 3 when no libraylib was found.
"""

import argparse
import ctypes
import glob
import json
import os
import sys
import unicodedata
from pathlib import Path

from fontTools.pens.boundsPen import BoundsPen
from fontTools.ttLib import TTFont

REPO = Path(__file__).resolve().parents[2]
FONT_SIZE = 32
FONT_DEFAULT = 0
LOG_WARNING = 4


class Image(ctypes.Structure):
    _fields_ = [("data", ctypes.c_void_p), ("width", ctypes.c_int), ("height", ctypes.c_int),
                ("mipmaps", ctypes.c_int), ("format", ctypes.c_int)]


class GlyphInfo(ctypes.Structure):
    _fields_ = [("value", ctypes.c_int), ("offsetX", ctypes.c_int), ("offsetY", ctypes.c_int),
                ("advanceX", ctypes.c_int), ("image", Image)]


def find_raylib():
    home = os.path.expanduser("~")
    hits = sorted(glob.glob(f"{home}/.nuget/packages/raylib-cs/*/runtimes/linux-x64/native/libraylib.so"))
    return Path(hits[-1]) if hits else None


def open_raylib(path):
    lib = ctypes.CDLL(str(path))
    lib.SetTraceLogLevel.argtypes = [ctypes.c_int]
    lib.LoadFontData.restype = ctypes.POINTER(GlyphInfo)
    lib.LoadFontData.argtypes = [ctypes.c_char_p, ctypes.c_int, ctypes.c_int,
                                 ctypes.POINTER(ctypes.c_int), ctypes.c_int, ctypes.c_int]
    lib.UnloadFontData.argtypes = [ctypes.POINTER(GlyphInfo), ctypes.c_int]
    lib.SetTraceLogLevel(LOG_WARNING)
    return lib


def inked(path, codepoints):
    """Codepoints whose glyph has an outline (a bitmap must not be blank)."""
    font = TTFont(str(path))
    cmap, glyphs = font.getBestCmap(), font.getGlyphSet()
    result = set()
    for cp in codepoints:
        pen = BoundsPen(glyphs)
        glyphs[cmap[cp]].draw(pen)
        if pen.bounds and pen.bounds[2] > pen.bounds[0] and pen.bounds[3] > pen.bounds[1]:
            result.add(cp)
    return result


def check_face(lib, folder, face):
    path = folder / face["file"]
    data = path.read_bytes()
    cps = face["codepoints"]
    array = (ctypes.c_int * len(cps))(*cps)
    glyphs = lib.LoadFontData(data, len(data), FONT_SIZE, array, len(cps), FONT_DEFAULT)
    if not glyphs:
        return [f"{face['file']}: raylib could not load the font data"]
    must_ink = inked(path, cps)
    problems = []
    try:
        for i, cp in enumerate(cps):
            g = glyphs[i]
            if g.value != cp:
                problems.append(f"glyph {i} is U+{g.value:04X}, expected U+{cp:04X}")
                continue
            # Combining marks (Vietnamese tone marks, kana voicing marks) rightly have no advance.
            if g.advanceX <= 0 and cp in must_ink and unicodedata.category(chr(cp)) not in ("Mn", "Me"):
                problems.append(f"U+{cp:04X} {chr(cp)!r} has no advance")
            if cp in must_ink:
                img = g.image
                size = img.width * img.height
                pixels = ctypes.string_at(img.data, size) if img.data and size > 0 else b""
                if not any(pixels):
                    problems.append(f"U+{cp:04X} {chr(cp)!r} rasterised blank")
    finally:
        lib.UnloadFontData(glyphs, len(cps))
    print(f"  {face['file']}: {len(cps)} glyphs loaded, {len(must_ink)} with ink, "
          f"{len(problems)} problem(s)")
    return [f"{face['file']}: {p}" for p in problems]


def main(argv=None):
    parser = argparse.ArgumentParser(description=__doc__.split("\n")[0])
    parser.add_argument("--lib", type=Path, default=None, help="libraylib.so to use")
    parser.add_argument("--fonts", type=Path, default=REPO / "assets" / "fonts")
    args = parser.parse_args(argv)
    lib_path = args.lib or find_raylib()
    if not lib_path or not lib_path.exists():
        print("check_raylib: no libraylib.so found (restore the Raylib-cs NuGet package or pass --lib); "
              "raylib load check NOT run", file=sys.stderr)
        return 3
    print(f"raylib load check with {lib_path}")
    lib = open_raylib(lib_path)
    manifest = json.loads((args.fonts / "fonts.json").read_text(encoding="utf-8"))
    problems = []
    for face in manifest["faces"]:
        problems += check_face(lib, args.fonts, face)
    for p in problems[:50]:
        print(f"error: {p}", file=sys.stderr)
    return 1 if problems else 0


if __name__ == "__main__":
    sys.exit(main())
