#!/usr/bin/env python3
"""Reads the game's log for tests/faults/trials.sh (the log's lines are described in check_log.py).

  trial_check.py loaded LOG OFFSET      the progress the run from OFFSET loaded (exit 1 when not exactly one)
  trial_check.py lost LOADED SAVED      what a loaded state lacks of the state saved before the trial:
                                        "nothing" when it is the same state (the same digest of every value)
  trial_check.py behind LOADED SAVED    what only grows (upgrade levels, caught kinds) and went back: "nothing" when none
  trial_check.py told LOG OFFSET        what the player was told of the progress as the run began
                                        (the notice banner logs "told the player: KIND progress notice")
  trial_check.py torn LOG OFFSET        log lines from OFFSET that are not whole lines (two writers clobbering each other)
"""
import re
import sys

from check_log import LOADED, behind, fields, levels, read_lines

TOLD = re.compile(r"^told the player: (\w+) progress notice$")
WHOLE = re.compile(r"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3} \[(debug|info|warn|error)\] .*$")


def loaded(log, offset):
    found = [t[len(LOADED):] for _, t in read_lines(log, offset) if t.startswith(LOADED)]
    if len(found) != 1:
        print(f"{len(found)} progress loaded lines", file=sys.stderr)
        return 1
    print(found[0])
    return 0


def lost(now, saved):
    if now == saved:
        print("nothing")
        return 0
    a, b = fields(now), fields(saved)
    parts = []
    if int(a["coins"]) != int(b["coins"]):
        parts.append(f"coins {b['coins']} -> {a['coins']}")
    for name, level in levels(saved).items():
        if levels(now).get(name, 1) != level:
            parts.append(f"{name} {level} -> {levels(now).get(name, 1)}")
    for key in ("dia", "kinds", "best", "map"):
        if a.get(key) != b.get(key):
            parts.append(f"{key} {b.get(key)} -> {a.get(key)}")
    if not parts:
        parts.append(f"other values (digest {b['digest']} -> {a['digest']})")
    print("; ".join(parts))
    return 1


def went_back(now, saved):
    lost = behind(now, saved)
    print("; ".join(lost) if lost else "nothing")
    return 1 if lost else 0


def told(log, offset):
    kinds = [m.group(1) for m in (TOLD.match(t) for _, t in read_lines(log, offset)) if m]
    print(", ".join(kinds) if kinds else "not told")
    return 0


def torn(log, offset):
    with open(log, "rb") as f:
        f.seek(offset)
        raw = f.read().decode("utf-8", "replace").split("\n")[:-1]
    bad = [line for line in raw if not WHOLE.match(line)]
    for line in bad[:5]:
        print(line[:160])
    print(f"{len(bad)} torn lines of {len(raw)}")
    return 1 if bad else 0


def main(argv):
    if len(argv) == 3 and argv[0] == "loaded":
        return loaded(argv[1], int(argv[2]))
    if len(argv) == 3 and argv[0] == "lost":
        return lost(argv[1], argv[2])
    if len(argv) == 3 and argv[0] == "behind":
        return went_back(argv[1], argv[2])
    if len(argv) == 3 and argv[0] == "told":
        return told(argv[1], int(argv[2]))
    if len(argv) == 3 and argv[0] == "torn":
        return torn(argv[1], int(argv[2]))
    print(__doc__, file=sys.stderr)
    return 2


if __name__ == "__main__":
    sys.exit(main(sys.argv[1:]))
