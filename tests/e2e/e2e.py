#!/usr/bin/env python3
"""The helper of tests/e2e/play.sh: where a button is in the window, waiting on the run report, and which
upgrade the coins can buy.

  e2e.py point NAME WIDTH HEIGHT [DX...] window pixels "x y" of a layout point (e.g. title, upgrades.Swing),
                                          or one line for each DX, reference pixels to the right of it
  e2e.py wait REPORT SECONDS COND...      poll the report until every condition holds (key=value, key>=n,
                                          key>n, key!=value; dotted keys reach into objects)
  e2e.py get REPORT KEY                   print one value of the report
  e2e.py cheapest REPORT                  the cheapest upgrade the coins buy now, or nothing
  e2e.py rect REPORT KEY WIDTH HEIGHT     window pixels "x y" of the middle of a rectangle of the report
                                          ([left, bottom, width, height] in reference pixels, e.g. tutorial.hole)
  e2e.py inside REPORT NAME               succeeds when the layout point NAME lies in the highlight's hole
  e2e.py summary REPORT                   one line of the figures the steps look at
"""
import json
import os
import re
import sys
import time

HERE = os.path.dirname(os.path.abspath(__file__))
ROOT = os.path.dirname(os.path.dirname(HERE))
REFERENCE_WIDTH, REFERENCE_HEIGHT = 1080.0, 1920.0
SUMMARY_KEYS = ("frames", "errors", "screen", "casts", "fishHooked", "coins", "upgradeLevels")


def layout():
    with open(os.path.join(HERE, "layout.json"), encoding="utf-8") as f:
        return json.load(f)


def lookup(obj, dotted):
    for part in dotted.split("."):
        if not isinstance(obj, dict) or part not in obj:
            return None
        obj = obj[part]
    return obj


def to_window(ref_x, ref_y, width, height):
    """The picture keeps its 1080x1920 shape, letterboxed and centred in the window (as ScreenState does)."""
    scale = min(width / REFERENCE_WIDTH, height / REFERENCE_HEIGHT)
    vx = (width - REFERENCE_WIDTH * scale) / 2
    vy = (height - REFERENCE_HEIGHT * scale) / 2
    return round(vx + ref_x * scale), round(vy + (REFERENCE_HEIGHT - ref_y) * scale)


def read_report(path):
    """The report, or None while it is not there yet (it is replaced whole, so never half written)."""
    try:
        with open(path, encoding="utf-8") as f:
            return json.load(f)
    except (OSError, ValueError):
        return None


def summary(report):
    if report is None:
        return "no report yet"
    return " ".join(f"{k}={json.dumps(report.get(k), separators=(',', ':'))}" for k in SUMMARY_KEYS)


COND = re.compile(r"^([A-Za-z0-9_.]+)(>=|<=|!=|=|>|<)(.*)$")


def holds(report, cond):
    m = COND.match(cond)
    if not m:
        raise SystemExit(f"e2e: cannot read the condition {cond!r}")
    key, op, want = m.groups()
    got = lookup(report, key)
    if op in ("=", "!="):
        same = str(got) == want
        return same if op == "=" else not same
    if not isinstance(got, (int, float)):
        return False
    n = float(want)
    return {">=": got >= n, "<=": got <= n, ">": got > n, "<": got < n}[op]


def wait(path, seconds, conds):
    deadline = time.monotonic() + seconds
    report = None
    while True:
        report = read_report(path)
        if report is not None and all(holds(report, c) for c in conds):
            print(summary(report))
            return 0
        if report is not None and report.get("errors", 0) > 0:
            break
        if time.monotonic() > deadline:
            break
        time.sleep(0.2)
    print(f"e2e: waited {seconds:g} s for {' and '.join(conds)}; the report shows: {summary(report)}", file=sys.stderr)
    return 1


def next_cost(table_path, level):
    with open(os.path.join(ROOT, table_path), encoding="utf-8") as f:
        rows = json.load(f)["Upgrade"]
    if level >= max(r["lv"] for r in rows):
        return None
    # The price of the next level is the cost on the current level's row.
    for r in rows:
        if r["lv"] == level:
            return r["cost"]
    return None


def cheapest(report):
    coins = report.get("coins") or 0
    levels = report.get("upgradeLevels") or {}
    best = None
    for name, table in layout()["upgradeTables"].items():
        cost = next_cost(table, levels.get(name, 1))
        if cost is not None and cost <= coins and (best is None or cost < best[1]):
            best = (name, cost)
    return best


def main(argv):
    if len(argv) < 2:
        print(__doc__, file=sys.stderr)
        return 2
    cmd = argv[1]
    if cmd == "point":
        ref = lookup(layout(), argv[2])
        if not isinstance(ref, list):
            print(f"e2e: no point {argv[2]!r} in layout.json", file=sys.stderr)
            return 2
        for dx in (argv[5:] or ["0"]):
            x, y = to_window(ref[0] + float(dx), ref[1], int(argv[3]), int(argv[4]))
            print(x, y)
        return 0
    if cmd == "wait":
        return wait(argv[2], float(argv[3]), argv[4:])
    report = read_report(argv[2])
    if report is None:
        print(f"e2e: no readable report at {argv[2]}", file=sys.stderr)
        return 1
    if cmd == "get":
        value = lookup(report, argv[3])
        print(json.dumps(value) if isinstance(value, (dict, list)) else value)
        return 0
    if cmd == "cheapest":
        best = cheapest(report)
        if best:
            print(best[0], best[1])
        return 0
    if cmd == "rect":
        rect = lookup(report, argv[3])
        if not isinstance(rect, list) or len(rect) != 4:
            print(f"e2e: the report shows no {argv[3]}", file=sys.stderr)
            return 1
        x, y, w, h = rect
        print(*to_window(x + w / 2, y + h / 2, int(argv[4]), int(argv[5])))
        return 0
    if cmd == "inside":
        hole = lookup(report, "tutorial.hole")
        if not isinstance(hole, list) or len(hole) != 4:
            print("e2e: the report shows no highlight hole", file=sys.stderr)
            return 1
        x, y, w, h = hole
        ref = lookup(layout(), argv[3])
        if not isinstance(ref, list):
            print(f"e2e: no point {argv[3]!r} in layout.json", file=sys.stderr)
            return 2
        inside = x <= ref[0] <= x + w and y <= ref[1] <= y + h
        if not inside:
            print(f"e2e: {argv[3]} {ref} is outside the hole {hole}", file=sys.stderr)
        return 0 if inside else 1
    if cmd == "summary":
        print(summary(report))
        return 0
    print(__doc__, file=sys.stderr)
    return 2


if __name__ == "__main__":
    sys.exit(main(sys.argv))
