#!/usr/bin/env python3
"""Judges one sea-box trial of tests/faults/crash.sh: the game was started with a caught box waiting, the
built-in player opened it (perhaps once more through the ad), and the game was killed with SIGKILL at a
random moment around the opening. A clean run then loaded what the disk held and played on a few seconds.

The game logs each opening as "sea box K: KIND N; coins A -> B, diamonds C -> D" (the balances just before
and after its grant), "sea box: a whole ad opens it once more" before an opening an ad paid for, and the
stored box ledger in every progress state as "boxes=WAITING/OPENED".

  check_seabox.py START_STATE KILLED_LOG KILL_TIME CHECK_LOG

START_STATE is the state the killed run loaded (a box waiting, none opened); KILL_TIME the wall clock of
the kill (Unix seconds). The promises:
  - nothing for free: the loaded state holds K openings and exactly the balances the K-th left (coins may be
    lower only if an upgrade level was bought after it), or, with none, the start balances;
  - no box lost and none paid twice: with no opening held the box still waits and the clean run pays it
    exactly once; with one held it waits no more and the clean run opens nothing;
  - the loaded state never holds an opening the killed run did not log.
Prints one line: the verdict and when the kill fell (before the opening, after it before its commit landed,
or after the commit). Exits 1 on a broken promise.
"""
import re
import sys

LINE = re.compile(r"^\S+ \S+ \[(debug|info|warn|error)\] (.*)$")
OPENING = re.compile(r"^sea box (\d+): (\w+) (-?\d+); coins (\d+) -> (\d+), diamonds (\d+) -> (\d+)$")
AD_OPENING = "sea box: a whole ad opens it once more"
LOADED, CHANGED, SAVED = "progress loaded: ", "progress changed: ", "progress saved: "
STAMP = re.compile(r"^seq=(\d+) at=(\d+(?:\.\d+)?)$")


def lines(path):
    out = []
    with open(path, "rb") as f:
        data = f.read().decode("utf-8", "replace")
    # A kill can cut the last line short.
    for raw in data.split("\n")[:-1]:
        m = LINE.match(raw)
        if m:
            out.append((m.group(1), m.group(2)))
    return out


def fields(state):
    return dict(p.split("=", 1) for p in state.split())


def boxes(state):
    waiting, opened = fields(state)["boxes"].split("/")
    return int(waiting), int(opened)


def levels(state):
    return sorted(fields(state)["levels"].split(","))


def main(argv):
    if len(argv) != 4:
        print(__doc__, file=sys.stderr)
        return 2
    start, killed_log, kill_time, check_log = argv[0], argv[1], float(argv[2]), argv[3]
    problems = []

    # The killed run: its openings, and the wall-clock times of the opening's change and of the commit holding it.
    # The opening's grant saves before its line is written: its change is the last one logged before that line.
    openings = []
    opened_at = committed_at = None
    last_change = None
    first_opening_seq = None
    for level, text in lines(killed_log):
        m = OPENING.match(text)
        if m:
            k, kind, n, c0, c1, d0, d1 = m.groups()
            openings.append({"k": int(k), "kind": kind, "n": int(n), "coins": (int(c0), int(c1)), "dia": (int(d0), int(d1))})
            if len(openings) == 1 and last_change is not None:
                first_opening_seq, opened_at = last_change
            continue
        if text.startswith(CHANGED):
            seq, at = STAMP.match(text[len(CHANGED):]).groups()
            last_change = (int(seq), float(at))
        elif text.startswith(SAVED) and first_opening_seq is not None and committed_at is None:
            seq, at = STAMP.match(text[len(SAVED):]).groups()
            if int(seq) >= first_opening_seq:
                committed_at = float(at)
        elif level == "error":
            problems.append(f"the killed run logged an error: {text}")

    check = lines(check_log)
    loaded = [t[len(LOADED):] for _, t in check if t.startswith(LOADED)]
    if len(loaded) != 1:
        print(f"FAIL the clean run logged {len(loaded)} loaded states")
        return 1
    state = loaded[0]
    # The clean run's openings of a box, not those a whole ad paid for after one.
    later = []
    by_ad = False
    for _, t in check:
        if t == AD_OPENING:
            by_ad = True
        elif OPENING.match(t):
            if not by_ad:
                later.append(OPENING.match(t))
            by_ad = False
    waiting, opened = boxes(state)
    s_waiting, s_opened = boxes(start)
    f, s = fields(state), fields(start)
    coins, dia = int(f["coins"]), int(f["dia"])
    if (s_waiting, s_opened) != (1, 0):
        problems.append(f"the trial did not start with one box waiting: boxes={s_waiting}/{s_opened}")

    if opened == 0:
        if waiting != 1:
            problems.append("the box was lost: none opened and none waiting")
        if (coins, dia) != (int(s["coins"]), int(s["dia"])):
            problems.append(f"balances changed with no opening held: coins {s['coins']} -> {coins}, diamonds {s['dia']} -> {dia}")
        if len(later) != 1:
            problems.append(f"the box still owed was opened {len(later)} times by the clean run")
        elif (int(later[0].group(4)), int(later[0].group(6))) != (coins, dia):
            problems.append("the clean run's opening did not start from the loaded balances")
    else:
        if opened > len(openings):
            problems.append(f"{opened} openings held, but the killed run logged {len(openings)}")
        else:
            o = openings[opened - 1]
            if dia != o["dia"][1]:
                problems.append(f"diamonds {dia} held, but opening {opened} left {o['dia'][1]}")
            same_levels = levels(state) == levels(start)
            if (same_levels and coins != o["coins"][1]) or coins > o["coins"][1]:
                problems.append(f"coins {coins} held, but opening {opened} left {o['coins'][1]}")
        if waiting != 0:
            problems.append(f"{opened} openings held, yet the box still waits")
        if later:
            problems.append(f"paid twice: the clean run opened {len(later)} more box(es) with {opened} already held")

    if opened_at is None or kill_time < opened_at:
        when = "before the opening"
    elif committed_at is None or kill_time < committed_at:
        when = f"{kill_time - opened_at:.2f} s after the opening, before its commit landed"
    else:
        when = f"after the opening's commit ({kill_time - opened_at:.2f} s after the opening)"
    what = ", ".join(f"{o['kind']} {o['n']}" for o in openings) or "none"
    summary = f"killed {when}; openings logged: {what}; loaded boxes={waiting}/{opened} coins={coins} dia={dia}"
    if problems:
        print(f"FAIL {summary}: " + "; ".join(problems))
        return 1
    print(f"ok   {summary}")
    return 0


if __name__ == "__main__":
    sys.exit(main(sys.argv[1:]))
