#!/usr/bin/python3
"""Build Brinecast's bundled font subsets and their manifest.

Reads every *.json file under src/Brinecast.Game/Resources/ (scenes, the text
table, ...), collects every character of every string in them (keys and
values), adds a fixed base set, and cuts small subsets out of the Noto fonts
that Debian installs:

  latin          Noto Sans Bold      (fonts-noto-core)  -> NotoSans-Bold-subset.ttf
  latin-regular  Noto Sans Regular   (fonts-noto-core)  -> NotoSans-Regular-subset.ttf
  kr/jp/sc/tc    Noto Sans CJK Bold  (fonts-noto-cjk)   -> NotoSansCJK{KR,JP,SC,TC}-Bold-subset.otf

and writes assets/fonts/fonts.json, whose per-face codepoint lists are read
back from the cmap of each written file, so the game loads exactly the glyphs
that are there.

Run it through tools/fonts/build.sh, or directly with /usr/bin/python3 (the
Debian python that has python3-fonttools). Re-run it whenever a resource
string gains a character that is not in the fonts yet.
"""

import argparse
import html
import io
import json
import re
import sys
import unicodedata
from pathlib import Path

from fontTools import subset
from fontTools.ttLib import TTCollection, TTFont

REPO = Path(__file__).resolve().parents[2]
DEFAULT_RESOURCES = REPO / "src" / "Brinecast.Game" / "Resources"
DEFAULT_OUT = REPO / "assets" / "fonts"

NOTO_DIR = Path("/usr/share/fonts/truetype/noto")
CJK_TTC = Path("/usr/share/fonts/opentype/noto/NotoSansCJK-Bold.ttc")
# The Debian copyright files carry the full SIL Open Font License 1.1 text.
LICENCE_SOURCES = [Path("/usr/share/doc/fonts-noto-cjk/copyright"),
                   Path("/usr/share/doc/fonts-noto-core/copyright")]

LATIN_LANGUAGES = ["english", "portuguese", "russian", "vietnamese", "spanish", "indonesian"]

# name: face name in the manifest; family: the family name (name ID 16, else 1)
# of the collection member to take, when the source is a .ttc.
FACES = [
    dict(name="latin", kind="latin", source=NOTO_DIR / "NotoSans-Bold.ttf",
         file="NotoSans-Bold-subset.ttf", languages=LATIN_LANGUAGES),
    dict(name="latin-regular", kind="latin", source=NOTO_DIR / "NotoSans-Regular.ttf",
         file="NotoSans-Regular-subset.ttf", languages=LATIN_LANGUAGES),
    dict(name="kr", kind="cjk", source=CJK_TTC, family="Noto Sans CJK KR",
         file="NotoSansCJKKR-Bold-subset.otf", languages=["korean"]),
    dict(name="jp", kind="cjk", source=CJK_TTC, family="Noto Sans CJK JP",
         file="NotoSansCJKJP-Bold-subset.otf", languages=["japanese"]),
    dict(name="sc", kind="cjk", source=CJK_TTC, family="Noto Sans CJK SC",
         file="NotoSansCJKSC-Bold-subset.otf", languages=["chinese_simplified"]),
    dict(name="tc", kind="cjk", source=CJK_TTC, family="Noto Sans CJK TC",
         file="NotoSansCJKTC-Bold-subset.otf", languages=["chinese_traditional"]),
    # Tiny faces holding only a language's own name ("日本語"), always loaded, so the language picker
    # names every language in its own script without loading the language's whole face. Latin-script
    # names are drawn with the latin face, which is always loaded anyway.
    dict(name="kr-names", kind="names", source=CJK_TTC, family="Noto Sans CJK KR",
         file="NotoSansCJKKR-Bold-names.otf", languages=["korean"]),
    dict(name="jp-names", kind="names", source=CJK_TTC, family="Noto Sans CJK JP",
         file="NotoSansCJKJP-Bold-names.otf", languages=["japanese"]),
    dict(name="sc-names", kind="names", source=CJK_TTC, family="Noto Sans CJK SC",
         file="NotoSansCJKSC-Bold-names.otf", languages=["chinese_simplified"]),
    dict(name="tc-names", kind="names", source=CJK_TTC, family="Noto Sans CJK TC",
         file="NotoSansCJKTC-Bold-names.otf", languages=["chinese_traditional"]),
]

# Faces the game loads at start whatever the language; the others (the CJK faces) load when their
# language is chosen.
PRELOADED_KINDS = ("latin", "names")
# The text key naming a language in its own words: language_name_<language>, read in that language.
NAME_KEY_PREFIX = "language_name_"

SUBFAMILY = "Bold"  # every CJK face is taken from the Bold collection


def span(first, last):
    return set(range(first, last + 1))


# Characters every face of its kind gets whether or not a resource uses them yet:
# numbers, prices and counters are formatted at run time.
PRINTABLE_ASCII = span(0x20, 0x7E)
PUNCTUATION = (
    span(0x2010, 0x2027)          # hyphens, – —, ‘ ’ ‚ “ ” „, † ‡, •, …, ‧
    | {0x2030, 0x2032, 0x2033, 0x2039, 0x203A, 0x203C, 0x2044}  # ‰ ′ ″ ‹ › ‼ ⁄
    | {0x00A0, 0x00B7, 0x00D7, 0x00F7}                          # nbsp · × ÷
    | {0x20AC, 0x20AB, 0x20BD, 0x20A9, 0x00A5, 0x2116, 0x2122}  # € ₫ ₽ ₩ ¥ № ™
)
LATIN_LETTERS = (
    span(0x00A0, 0x00FF)          # Latin-1 Supplement (Portuguese, Spanish, ¡ ¿ « »)
    | span(0x0100, 0x017F)        # Latin Extended-A (Ă ă Đ đ Ĩ ĩ Ũ ũ ...)
    | {0x01A0, 0x01A1, 0x01AF, 0x01B0}  # Ơ ơ Ư ư
    | span(0x1EA0, 0x1EF9)        # Vietnamese letters with tone marks
    | {0x0300, 0x0301, 0x0302, 0x0303, 0x0306, 0x0309, 0x031B, 0x0323}  # Vietnamese combining marks
    | span(0x0400, 0x045F)        # basic Cyrillic
)
# The tall vertical kana repeat marks U+3031 and U+3032 are left out of the base set: raylib's loader
# warns about their oversized boxes at every start. Resource text that uses one still pulls it in.
FULLWIDTH = (span(0x3000, 0x303F) - {0x3031, 0x3032}) | span(0xFF01, 0xFF5E)

LATIN_BASE = PRINTABLE_ASCII | PUNCTUATION | LATIN_LETTERS
CJK_BASE = PRINTABLE_ASCII | PUNCTUATION | FULLWIDTH

CJK_BLOCKS = [
    (0x1100, 0x11FF),    # Hangul Jamo
    (0x2E80, 0x2FDF),    # CJK and Kangxi radicals
    (0x2FF0, 0x2FFF),    # ideographic description
    (0x3000, 0x303F),    # CJK symbols and punctuation
    (0x3040, 0x30FF),    # Hiragana, Katakana
    (0x3100, 0x312F),    # Bopomofo
    (0x3130, 0x318F),    # Hangul compatibility Jamo
    (0x3190, 0x31FF),    # Kanbun, Bopomofo ext., strokes, Katakana ext.
    (0x3200, 0x33FF),    # enclosed CJK, CJK compatibility
    (0x3400, 0x4DBF),    # CJK ext. A
    (0x4E00, 0x9FFF),    # CJK unified ideographs
    (0xA960, 0xA97F),    # Hangul Jamo ext. A
    (0xAC00, 0xD7FF),    # Hangul syllables, Jamo ext. B
    (0xF900, 0xFAFF),    # CJK compatibility ideographs
    (0xFE10, 0xFE1F),    # vertical forms
    (0xFE30, 0xFE4F),    # CJK compatibility forms
    (0xFF00, 0xFFEF),    # half-width and full-width forms
    (0x1B000, 0x1B16F),  # kana supplement / ext.
    (0x20000, 0x3FFFF),  # CJK ext. B and later
]


def is_cjk(cp):
    return any(lo <= cp <= hi for lo, hi in CJK_BLOCKS)


def drawable(ch):
    """Characters a label actually needs a glyph for (not line breaks, tabs, ...)."""
    return unicodedata.category(ch) not in ("Cc", "Cf", "Zl", "Zp")


def describe(cp):
    name = unicodedata.name(chr(cp), "")
    return f"U+{cp:04X} {chr(cp)!r} {name}".rstrip()


# ---------------------------------------------------------------- resource text

LANGUAGES = {lang for face in FACES for lang in face["languages"]}


def native_names(files):
    """{language: (where, its own name)} from every row {"key": "language_name_<language>", "<language>": ...}."""
    names = {}

    def visit(node, where):
        if isinstance(node, dict):
            key = node.get("key")
            if isinstance(key, str) and key.startswith(NAME_KEY_PREFIX):
                language = key[len(NAME_KEY_PREFIX):]
                if language in LANGUAGES and isinstance(node.get(language), str):
                    names.setdefault(language, (f"{where}.{language}", node[language]))
            for k, v in node.items():
                visit(v, f"{where}.{k}")
        elif isinstance(node, list):
            for i, v in enumerate(node):
                visit(v, f"{where}[{i}]")

    for path in files:
        with open(path, encoding="utf-8-sig") as f:
            visit(json.load(f), f"{path.name}:$")
    return names


def walk_strings(node, where, language=None):
    """Yield (json path, string, language) for every key and string value, recursively.

    A string is tagged with a language when it sits under a key named after one
    ("korean": "...") or in an object whose "language" member names one
    ({"language": "korean", "text": "..."}); otherwise the language is None.
    """
    if isinstance(node, str):
        yield where, node, language
    elif isinstance(node, dict):
        tag = node.get("language")
        inherited = tag if isinstance(tag, str) and tag in LANGUAGES else language
        for key, value in node.items():
            yield f"{where}.{key} (key)", key, None
            if key == "language":
                lang = None
            elif key in LANGUAGES:
                lang = key
            else:
                lang = inherited
            yield from walk_strings(value, f"{where}.{key}", lang)
    elif isinstance(node, list):
        for i, value in enumerate(node):
            yield from walk_strings(value, f"{where}[{i}]", language)


def collect_strings(resources):
    """[(where, string, language)] for all JSON files under resources, in a stable order."""
    found = []
    files = sorted(resources.rglob("*.json"), key=lambda p: p.relative_to(resources).as_posix())
    for path in files:
        rel = path.relative_to(resources).as_posix()
        with open(path, encoding="utf-8-sig") as f:
            doc = json.load(f)
        for where, text, language in walk_strings(doc, "$"):
            found.append((f"{rel}:{where}", text, language))
    # The clause pages bundled with the game are shown in its own page view, so their words need glyphs too.
    pages = sorted(resources.rglob("*.html"), key=lambda p: p.relative_to(resources).as_posix())
    for path in pages:
        rel = path.relative_to(resources).as_posix()
        text = html.unescape(re.sub(r"<[^>]*>", "\n", path.read_text(encoding="utf-8")))
        for i, line in enumerate(text.splitlines()):
            if line.strip():
                found.append((f"{rel}:line {i + 1}", line.strip(), None))
    return files, found


def wanted_codepoints(strings, names):
    """Codepoints each kind of face should carry, from the base set and the text.

    Latin faces get every non-CJK character. CJK faces get every CJK, Hangul and
    kana character, and also every other character of a string that holds any
    CJK, so a mixed label (a number, a Latin name, a dash) draws in one face.
    """
    latin, cjk = set(LATIN_BASE), set(CJK_BASE)
    for _, text, _ in strings:
        cps = {ord(ch) for ch in text if drawable(ch)}
        latin |= {cp for cp in cps if not is_cjk(cp)}
        if any(is_cjk(cp) for cp in cps):
            cjk |= cps
    wanted = {"latin": latin, "cjk": cjk}
    for face in FACES:
        if face["kind"] == "names":
            wanted[face["name"]] = {ord(ch) for lang in face["languages"] if lang in names
                                    for ch in names[lang][1] if drawable(ch)}
    return wanted


# ---------------------------------------------------------------- fonts

def family_of(font):
    name = font["name"]
    return str(name.getDebugName(16) or name.getDebugName(1))


def find_member(ttc_path, family):
    """Index of the collection member whose family name is exactly `family`."""
    collection = TTCollection(str(ttc_path), lazy=True)
    matches = []
    for index, member in enumerate(collection.fonts):
        if family_of(member) == family and str(member["name"].getDebugName(2)) == SUBFAMILY:
            matches.append(index)
    if len(matches) != 1:
        listing = ", ".join(f"{i}: {family_of(m)}" for i, m in enumerate(collection.fonts))
        raise SystemExit(f"error: expected exactly one '{family} {SUBFAMILY}' in {ttc_path}, "
                         f"found {matches} (members: {listing})")
    return matches[0]


def subset_options():
    o = subset.Options()
    o.hinting = False                  # no TrueType instructions, no CFF hints
    o.desubroutinize = False           # subroutines keep CFF outlines smaller
    o.glyph_names = False              # post format 3
    o.layout_features = ["kern"]       # kerning only; no substitutions pulling in glyphs
    o.drop_tables += ["GSUB", "VORG", "vhea", "vmtx", "gasp", "DSIG"]
    o.name_IDs = [0, 1, 2, 3, 4, 5, 6, 7, 13, 14]  # keep copyright, trademark, licence
    o.name_languages = [0x0409]
    o.notdef_outline = True            # missing glyphs show as a box, not nothing
    o.recalc_timestamp = False
    o.recalc_bounds = True
    o.prune_unicode_ranges = True
    return o


def load_source(face):
    number = -1
    if face["source"].suffix.lower() == ".ttc":
        number = find_member(face["source"], face["family"])
    # recalcTimestamp=False keeps head.created/modified from the source font,
    # so the output only changes when the source or the character set does.
    font = TTFont(str(face["source"]), fontNumber=number, recalcTimestamp=False, lazy=False)
    return font, number


def build_face(face, wanted):
    font, number = load_source(face)
    available = set(font.getBestCmap())
    keep = sorted(wanted & available)
    subsetter = subset.Subsetter(options=subset_options())
    subsetter.populate(unicodes=keep)
    subsetter.subset(font)
    buf = io.BytesIO()
    font.save(buf, reorderTables=True)
    data = buf.getvalue()
    return data, number, set(keep), wanted - available


def read_cmap(data):
    return set(TTFont(io.BytesIO(data), lazy=True).getBestCmap())


def outline_kind(data):
    font = TTFont(io.BytesIO(data), lazy=True)
    return "CFF" if "CFF " in font else "TrueType"


# ---------------------------------------------------------------- checks

def coverage_problems(strings, cmaps, faces):
    """Text the bundled faces cannot draw as the game will draw it.

    missing:    codepoint -> first (where, text) for characters no face has;
    split:      strings that no single face can draw whole;
    wrong_face: (where, text, language, face, lacking) for each face of a string's
                language that lacks some of the string's characters.
    """
    missing, split, wrong_face = {}, [], []
    union = set().union(*cmaps.values())
    faces_of = {}
    for face in faces:
        if face["kind"] == "names":
            continue
        for lang in face["languages"]:
            faces_of.setdefault(lang, []).append(face["name"])
    for where, text, language in strings:
        cps = {ord(ch) for ch in text if drawable(ch)}
        for cp in sorted(cps - union):
            missing.setdefault(cp, (where, text))
        if cps <= union and not any(cps <= cmap for cmap in cmaps.values()):
            split.append((where, text))
        for face in faces_of.get(language, []):
            lacking = cps - cmaps[face]
            if lacking:
                wrong_face.append((where, text, language, face, sorted(lacking)))
    return missing, split, wrong_face


def name_face_problems(names, cmaps, faces):
    """(language, face, where, text, lacking) for each language whose own name its name face cannot draw.

    A language with a name face (a CJK one) draws its name from that tiny face; the others from their
    always-loaded language face. A language with no name in the table is reported too."""
    problems = []
    for language in sorted(LANGUAGES):
        face = next((f["name"] for f in faces if f["kind"] == "names" and language in f["languages"]), None)
        face = face or next(f["name"] for f in faces if f["kind"] == "latin" and language in f["languages"])
        if language not in names:
            problems.append((language, face, "(text table)", f"{NAME_KEY_PREFIX}{language}", ["no such row"]))
            continue
        where, text = names[language]
        lacking = sorted({ord(ch) for ch in text if drawable(ch)} - cmaps[face])
        if lacking:
            problems.append((language, face, where, text, [describe(c) for c in lacking]))
    return problems


def ofl_text(copyright_file):
    """The OFL 1.1 licence stanza of a Debian machine-readable copyright file, as plain text."""
    lines = copyright_file.read_text(encoding="utf-8").splitlines()
    for i, line in enumerate(lines):
        if line.strip() in ("License: SIL-1.1", "License: OFL-1.1") and i + 1 < len(lines) \
                and lines[i + 1].startswith(" "):
            body = []
            for more in lines[i + 1:]:
                if not more.startswith(" "):
                    break
                body.append("" if more.strip() == "." else more[1:])
            return "\n".join(body).strip("\n") + "\n"
    return None


def write_licence(path, notices):
    for source in LICENCE_SOURCES:
        text = ofl_text(source) if source.exists() else None
        if text:
            break
    else:
        raise SystemExit(f"error: no OFL 1.1 text found in {[str(p) for p in LICENCE_SOURCES]}")
    header = "\n".join(notices) + "\n\n" + f"(Licence text copied from {source}.)\n\n"
    path.write_text(header + text, encoding="utf-8")


def main(argv=None):
    parser = argparse.ArgumentParser(description=__doc__.split("\n")[0])
    parser.add_argument("--resources", type=Path, default=DEFAULT_RESOURCES,
                        help="folder searched for *.json resource files")
    parser.add_argument("--out", type=Path, default=DEFAULT_OUT, help="folder for subsets and fonts.json")
    parser.add_argument("--strict", action="store_true",
                        help="exit non-zero on any text warning (character in no face, string split across faces, language text its face lacks, text not NFC)")
    parser.add_argument("--check-deterministic", action="store_true",
                        help="build every face twice and fail if the bytes differ")
    parser.add_argument("-v", "--verbose", action="store_true", help="also list base-set characters a face lacks")
    args = parser.parse_args(argv)

    if not args.resources.is_dir():
        raise SystemExit(f"error: no resource folder at {args.resources}")
    files, strings = collect_strings(args.resources)
    names = native_names(files)
    wanted = wanted_codepoints(strings, names)
    print(f"{len(files)} resource file(s), {len(strings)} string(s); "
          f"latin wants {len(wanted['latin'])} characters, cjk wants {len(wanted['cjk'])}")

    args.out.mkdir(parents=True, exist_ok=True)
    cmaps, manifest_faces, notices, failures = {}, [], [], 0
    text_cps = {ord(ch) for _, t, _ in strings for ch in t if drawable(ch)}
    for face in FACES:
        want = wanted[face["name"] if face["kind"] == "names" else face["kind"]]
        data, number, kept, lacking = build_face(face, want)
        if args.check_deterministic:
            again, _, _, _ = build_face(face, want)
            if again != data:
                print(f"error: {face['file']}: two builds differ", file=sys.stderr)
                failures += 1
        (args.out / face["file"]).write_bytes(data)
        cmap = read_cmap(data)
        if cmap != kept:
            # The subsetter must keep exactly the requested characters the source has.
            print(f"error: {face['file']}: cmap holds {len(cmap)} characters, asked for {len(kept)}; "
                  f"lost {[describe(c) for c in sorted(kept - cmap)][:10]}, "
                  f"extra {[describe(c) for c in sorted(cmap - kept)][:10]}", file=sys.stderr)
            failures += 1
        cmaps[face["name"]] = cmap
        src = f"{face['source'].name}" + (f" #{number} ({face['family']} {SUBFAMILY})" if number >= 0 else "")
        print(f"  {face['file']}: {len(data):,} bytes, {len(cmap)} characters, "
              f"{outline_kind(data)} outlines, from {src}")
        base_lacking = sorted(lacking - text_cps)
        if args.verbose and base_lacking:
            print(f"    base-set characters this face lacks: {' '.join(f'U+{c:04X}' for c in base_lacking)}")
        for name_id in (0, 7):  # copyright and trademark notices travel with the licence
            notice = str(TTFont(io.BytesIO(data), lazy=True)["name"].getDebugName(name_id) or "")
            if notice and notice not in notices:
                notices.append(notice)
        manifest_faces.append(dict(name=face["name"], file=face["file"],
                                   languages=face["languages"], names=face["kind"] == "names",
                                   preload=face["kind"] in PRELOADED_KINDS, codepoints=sorted(cmap)))

    write_manifest(args.out / "fonts.json", manifest_faces)
    write_licence(args.out / "OFL.txt", notices)
    print(f"  fonts.json: {len(manifest_faces)} faces; OFL.txt")

    missing, split, wrong_face = coverage_problems(strings, cmaps, FACES)
    name_problems = name_face_problems(names, cmaps, FACES)
    for language, face, where, text, lacking in name_problems:
        print(f"warning: the {language} name {where} needs {', '.join(lacking)}, "
              f"which its name face {face} lacks: {text!r}", file=sys.stderr)
    for cp, (where, text) in sorted(missing.items()):
        print(f"warning: {describe(cp)} is in no bundled face; first used in {where}: {text!r}",
              file=sys.stderr)
    for where, text in split:
        print(f"warning: no single face draws all of {where}: {text!r}", file=sys.stderr)
    for where, text, language, face, lacking in wrong_face:
        print(f"warning: {language} text {where} needs {', '.join(describe(c) for c in lacking)}, "
              f"which the {face} face lacks: {text!r}", file=sys.stderr)
    # raylib draws one glyph per codepoint with no mark positioning, so a tone mark
    # typed as a separate combining character lands beside its letter, not on it.
    decomposed = [(w, t) for w, t, _ in strings if unicodedata.normalize("NFC", t) != t]
    for where, text in decomposed:
        print(f"warning: {where} is not in NFC form (use precomposed letters): {text!r}", file=sys.stderr)
    if failures:
        return 1
    if args.strict and (missing or split or wrong_face or decomposed or name_problems):
        return 2
    return 0


def write_manifest(path, faces):
    """fonts.json with one face per block and the codepoints wrapped, stable byte for byte."""
    lines = ["{", '  "faces": [']
    for i, face in enumerate(faces):
        cps = face["codepoints"]
        rows = [", ".join(str(c) for c in cps[j:j + 16]) for j in range(0, len(cps), 16)]
        lines += [
            "    {",
            f'      "name": {json.dumps(face["name"])},',
            f'      "file": {json.dumps(face["file"])},',
            f'      "languages": {json.dumps(face["languages"])},',
            f'      "names": {json.dumps(face["names"])},',
            f'      "preload": {json.dumps(face["preload"])},',
            '      "codepoints": [',
            ",\n".join("        " + row for row in rows),
            "      ]",
            "    }" + ("," if i < len(faces) - 1 else ""),
        ]
    lines += ["  ]", "}", ""]
    text = "\n".join(lines)
    assert json.loads(text)["faces"] == faces  # the hand layout must still be the same JSON
    path.write_text(text, encoding="utf-8")


if __name__ == "__main__":
    sys.exit(main())
