#!/usr/bin/env python3
"""Reads the game's log for tests/faults/crash.sh and judges what each run found on disk.

The game writes (ProgressLog in the game's flow folder):
  "progress loaded: STATE"              once the stores are open;
  "progress changed: seq=N at=T"        (debug level) as the game finishes a change (a purchase, a catch);
                                        N counts the run's changes, T is the wall clock (Unix seconds);
  "progress saving: seq=N STATE"        as the writer thread begins a commit of the snapshot holding the
                                        changes up to N, before its transaction;
  "progress saved: seq=N at=T"          once that commit landed.
STATE names the coins, the upgrade levels, the caught kinds and a digest of every saved value. Commits run one
after the other on the writer's thread, so at any moment the disk holds the state of the last "saved" commit
(or, before any, the state loaded at start), or that of the commit begun after it, which may have landed just
before a kill. A run must load one of those two, exactly: never anything else, never a mix (a torn state).

The promise after a SIGKILL at time K: the state loaded is at most 2 s older than K, that is no change made
before K - 2 s is missing from it. If the loaded state is the commit of changes up to L, every change of the
killed run with a number above L must have been made after K - 2 s. (A commit that fails logs an error,
which fails the check on its own.)

  check_log.py kills LOG OFFSETS KILL_TIMES
                                        every run started at the byte offsets listed in OFFSETS and, but the
                                        last, was killed at the wall-clock times in KILL_TIMES
  check_log.py state LOG [UNTIL]        prints the state the disk holds after a clean exit
  check_log.py damaged LOG OFFSET EXPECTED [--may-be-undetected]
                                        a run on a damaged database: one restore line, EXPECTED loaded
  check_log.py readonly LOG OFFSET EXPECTED REPORT FRAMES
                                        a run on a read-only data folder
  check_log.py friends LOG OFFSETS PRICE
                                        friends bought under kills: in every run, from the state loaded through
                                        each commit, no friend is lost, no diamond is lost, and no friend comes
                                        without its PRICE in diamonds (the diamonds a fresh player is given at
                                        the start are the one rise allowed)
"""
import json
import re
import sys

LINE = re.compile(r"^\S+ \S+ \[(debug|info|warn|error)\] (.*)$")
LOADED, CHANGED, SAVING, SAVED = "progress loaded: ", "progress changed: ", "progress saving: ", "progress saved: "
SEQ = re.compile(r"^seq=(\d+) (.*)$")
STAMPED = re.compile(r"^seq=(\d+) at=(\d+(?:\.\d+)?)$")
# How much older than the kill the loaded state may be, in seconds.
PROMISE_SECONDS = 2.0
# Lines by which the progress store says it found its database damaged or could not use it.
STORE_TROUBLE = ("could not be read", "restored", "started fresh", "failed to verify", "cannot open the progress",
                 "cannot write the progress", "install key", "cannot use the data folder")



# The coin balance is an unsigned 32-bit number; sales saturate there.
COINS_CEILING = 4294967295

def read_lines(path, start=0, end=None):
    with open(path, "rb") as f:
        f.seek(start)
        data = f.read() if end is None else f.read(end - start)
    lines = []
    # A kill can cut the last line short: whatever follows the last newline is left out.
    for raw in data.decode("utf-8", "replace").split("\n")[:-1]:
        m = LINE.match(raw)
        if m:
            lines.append((m.group(1), m.group(2)))
    return lines


def fields(state):
    return dict(part.split("=", 1) for part in state.split())


def levels(state):
    return {k: int(v) for k, v in (p.split(":") for p in fields(state)["levels"].split(","))}


def behind(loaded, reference):
    """What in a loaded state is below a reference state in what only ever grows: levels and caught kinds."""
    lost = []
    for name, level in levels(reference).items():
        if levels(loaded).get(name, 1) < level:
            lost.append(f"{name} {levels(loaded).get(name)} < {level}")
    if int(fields(loaded)["kinds"]) < int(fields(reference)["kinds"]):
        lost.append(f"kinds {fields(loaded)['kinds']} < {fields(reference)['kinds']}")
    return lost


def saving(text):
    """(seq, STATE) of a "progress saving" line."""
    m = SEQ.match(text[len(SAVING):])
    return int(m.group(1)), m.group(2)


def stamped(text, prefix):
    """(seq, time) of a "progress changed" or "progress saved" line."""
    m = STAMPED.match(text[len(prefix):])
    return int(m.group(1)), float(m.group(2))


def kills(log, offsets_path, times_path):
    with open(offsets_path) as f:
        offsets = [int(x) for x in f.read().split()]
    with open(times_path) as f:
        kill_times = [None if x == "clean" else float(x) for x in f.read().split()]
    offsets.append(None)
    # What the disk may hold: (STATE, seq of the killed run's newest change it holds); None before the first run.
    possible = None
    # The killed run the next load judges: its changes [(seq, time)] and its kill time.
    judged = None
    runs = corrupt = lost = torn = unloaded = commits = changes = other = 0
    worst_age = 0.0  # the oldest change a load was missing, in seconds before its kill
    ages = []
    failures = []
    first = last = None
    for n in range(len(offsets) - 1):
        runs += 1
        lines = read_lines(log, offsets[n], offsets[n + 1])
        loaded_seen = False
        run_changes = []
        saved = None      # (STATE, seq) of the run's last landed commit, or of what it loaded
        inflight = None   # (STATE, seq) of the commit begun after it
        for level, text in lines:
            if text.startswith(LOADED):
                state = text[len(LOADED):]
                loaded_seen = True
                if possible is not None:
                    match = [seq for st, seq in possible if st == state]
                    if not match:
                        torn += 1
                        ref = possible[0][0]
                        failures.append(f"run {n + 1}: loaded {state}\n    but the disk could hold only {' | '.join(st for st, _ in possible)}"
                                        + (f"\n    went back: {', '.join(behind(state, ref))}" if behind(state, ref) else ""))
                    elif judged is not None:
                        holds = max(match)
                        missing = [(seq, t) for seq, t in judged["changes"] if seq > holds]
                        if missing:
                            age = judged["kill"] - min(t for _, t in missing)
                            ages.append(age)
                            worst_age = max(worst_age, age)
                            old = [(seq, t) for seq, t in missing if t < judged["kill"] - PROMISE_SECONDS]
                            if old:
                                lost += 1
                                failures.append(f"run {n + 1}: loaded the changes up to {holds} of run {judged['run']}, but change {old[0][0]} "
                                                f"was made {judged['kill'] - old[0][1]:.2f} s before that run's kill (the promise is {PROMISE_SECONDS:.0f} s)")
                        else:
                            ages.append(0.0)
                saved = (state, 0)
                first = first or state
                last = state
            elif text.startswith(CHANGED):
                run_changes.append(stamped(text, CHANGED))
                changes += 1
            elif text.startswith(SAVING):
                seq, state = saving(text)
                # This commit's beginning is the end of the one before (a failed one logs an error).
                inflight = (state, seq)
            elif text.startswith(SAVED):
                seq, _ = stamped(text, SAVED)
                if inflight is None or inflight[1] != seq:
                    failures.append(f"run {n + 1}: commit {seq} landed, but the commit begun last was {inflight and inflight[1]}")
                else:
                    saved = inflight
                    inflight = None
                    commits += 1
            elif level in ("warn", "error"):
                if any(t in text for t in STORE_TROUBLE):
                    corrupt += 1
                    failures.append(f"run {n + 1}: the store reported trouble: [{level}] {text}")
                else:
                    other += 1
                    failures.append(f"run {n + 1}: [{level}] {text}")
        if not loaded_seen:
            # Killed before the stores were open: nothing changed on disk, and the run before is judged at the next load.
            unloaded += 1
            continue
        possible = [saved] + ([inflight] if inflight else [])
        kill = kill_times[n] if n < len(kill_times) else None
        judged = {"run": n + 1, "changes": run_changes, "kill": kill} if kill is not None else None
    kill_count = len(offsets) - 2  # the last run is the clean one that checks the last kill
    print(f"kills: {kill_count}, torn or impossible states loaded: {torn}, loads missing a change older than {PROMISE_SECONDS:.0f} s: {lost}, corrupt stores: {corrupt}")
    print(f"runs: {runs}, killed before the progress was loaded: {unloaded}, changes: {changes}, commits landed: {commits}, other warnings or errors: {other}")
    if ages:
        ages.sort()
        print(f"age of the loaded state at the kill (oldest change missing): median {ages[len(ages) // 2]:.2f} s, worst {worst_age:.2f} s, "
              f"{sum(1 for a in ages if a == 0)} of {len(ages)} loads missed nothing")
    print(f"progress at the first load: {first}")
    print(f"progress at the last load:  {last}")
    ok = not failures
    if first and last and first == last:
        failures.append("the built-in player made no progress over the whole loop")
        ok = False
    if changes == 0:
        failures.append("no change lines in the log: run the game with --log-level debug")
        ok = False
    for f in failures[:40]:
        print("FAIL " + f)
    return 0 if ok else 1


def state(log, until=None):
    current = None
    for _, text in read_lines(log, 0, until):
        if text.startswith(LOADED):
            current = text[len(LOADED):]
        elif text.startswith(SAVING):
            current = saving(text)[1]
    if current is None:
        print("no progress line in the log", file=sys.stderr)
        return 1
    print(current)
    return 0


def loaded_in(lines):
    found = [t[len(LOADED):] for _, t in lines if t.startswith(LOADED)]
    return found[0] if len(found) == 1 else None


def damaged(log, offset, expected, may_be_undetected):
    lines = read_lines(log, offset)
    loud = [(lv, t) for lv, t in lines if lv in ("warn", "error")]
    restores = [t for lv, t in loud if "restored" in t]
    loaded = loaded_in(lines)
    problems = []
    if loaded is None:
        problems.append("no single progress loaded line")
    if restores:
        if len(loud) != 1:
            problems.append(f"{len(loud)} warnings or errors instead of the one restore line: {loud}")
        if loaded != expected:
            problems.append(f"restored {loaded}\n    but the backup holds {expected}")
        outcome = "restored from the backup"
    elif may_be_undetected and not loud:
        if loaded != expected:
            problems.append(f"nothing was found wrong, yet loaded {loaded}\n    instead of {expected}")
        outcome = "damage did not touch the progress"
    else:
        problems.append(f"no restore; warnings and errors: {loud}")
        outcome = "not restored"
    for p in problems:
        print("FAIL " + p)
    print(outcome if not problems else "FAILED: " + outcome)
    return 1 if problems else 0


def readonly(log, offset, expected, report_path, frames):
    lines = read_lines(log, offset)
    loud = [(lv, t) for lv, t in lines if lv in ("warn", "error")]
    loaded = loaded_in(lines)
    problems = []
    if len(loud) != 1 or loud[0][0] != "error" or "nothing will be saved" not in loud[0][1]:
        problems.append(f"expected one clear error, got {loud}")
    if loaded != expected:
        problems.append(f"loaded {loaded}\n    instead of the saved {expected}")
    if any(t.startswith(SAVING) for _, t in lines):
        problems.append("a save was begun into a read-only folder")
    with open(report_path) as f:
        report = json.load(f)
    if report.get("frames") != frames:
        problems.append(f"ran {report.get('frames')} frames, not {frames}")
    if loaded:
        start_levels = sum(levels(loaded).values())
        end_levels = sum(report.get("upgradeLevels", {}).values())
        played = report.get("coins") != int(fields(loaded)["coins"]) or end_levels > start_levels
        # A save at the very end of the game (coins at their ceiling, nothing left to buy) cannot show progress
        # in coins or levels; fish hooked show it plays on.
        at_ceiling = report.get("coins") == COINS_CEILING and int(fields(loaded)["coins"]) == COINS_CEILING
        if not (played or at_ceiling) or report.get("fishHooked", 0) == 0:
            problems.append(f"no progress kept in memory: report coins {report.get('coins')}, levels {report.get('upgradeLevels')}")
        elif not played:
            print(f"played on in memory at the end of the game: coins at their ceiling, {report.get('fishHooked')} fish hooked, levels {report.get('upgradeLevels')}")
        else:
            print(f"played on in memory: coins {fields(loaded)['coins']} -> {report.get('coins')}, levels {levels(loaded)} -> {report.get('upgradeLevels')}")
    for p in problems:
        print("FAIL " + p)
    return 1 if problems else 0


def friends(log, offsets_path, price):
    """Diamonds plus PRICE for each friend bought only ever grow, and by less than a friend's price (catches pay a few)."""
    with open(offsets_path) as f:
        offsets = [int(x) for x in f.read().split()]
    offsets.append(None)
    failures = []
    bought = 0
    states = 0
    for n in range(len(offsets) - 1):
        chain = []
        for _, text in read_lines(log, offsets[n], offsets[n + 1]):
            if text.startswith(LOADED):
                chain.append(("loaded", text[len(LOADED):]))
            elif text.startswith(SAVING):
                chain.append(("commit %d" % saving(text)[0], saving(text)[1]))
        states += len(chain)
        for (was_name, was), (now_name, now) in zip(chain, chain[1:]):
            a, b = fields(was), fields(now)
            fa, fb = int(a["friends"]), int(b["friends"])
            wa, wb = int(a["dia"]) + price * fa, int(b["dia"]) + price * fb
            fresh = was_name == "loaded" and int(a["dia"]) == 0 and fa <= 1
            if fb < fa:
                failures.append(f"run {n + 1}: {now_name} holds {fb} friends, {was_name} held {fa}")
            if wb < wa:
                failures.append(f"run {n + 1}: {now_name} lost diamonds: {b['dia']} with {fb} friends after {a['dia']} with {fa}")
            elif wb - wa >= price and not fresh:
                failures.append(f"run {n + 1}: {now_name} holds {fb - fa} more friends for {int(a['dia']) - int(b['dia'])} diamonds "
                                f"({a['dia']} -> {b['dia']}): a friend for nothing")
            bought += max(0, fb - fa)
    print(f"friend purchases: {bought} seen across {states} loaded and committed states, price {price}")
    if bought == 0:
        failures.append("no friend was bought in the whole loop: run the game with --diamonds")
    for f in failures[:40]:
        print("FAIL " + f)
    return 0 if not failures else 1


def main(argv):
    if len(argv) >= 4 and argv[0] == "kills":
        return kills(argv[1], argv[2], argv[3])
    if len(argv) >= 2 and argv[0] == "state":
        return state(argv[1], int(argv[2]) if len(argv) > 2 else None)
    if len(argv) >= 4 and argv[0] == "damaged":
        return damaged(argv[1], int(argv[2]), argv[3], "--may-be-undetected" in argv[4:])
    if len(argv) == 4 and argv[0] == "friends":
        return friends(argv[1], argv[2], int(argv[3]))
    if len(argv) == 6 and argv[0] == "readonly":
        return readonly(argv[1], int(argv[2]), argv[3], argv[4], int(argv[5]))
    print(__doc__, file=sys.stderr)
    return 2


if __name__ == "__main__":
    sys.exit(main(sys.argv[1:]))
