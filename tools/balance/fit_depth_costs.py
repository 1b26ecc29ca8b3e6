#!/usr/bin/env python3
"""Refits the cast-length prices of the later maps to what the player earns there.

    tools/balance/fit_depth_costs.py SAMPLES.json [MAP=MINUTES ...]    e.g. docs/balance/samples.json Space=87

Maps named with their minutes are refitted alone; with none named, the City, the Apocalypse and Space are.

From a balance run's samples it measures, for each cast-length level, the coins the built-in player earned per
minute while it stood at that level (the median over the games), fits that rate to grow by a steady factor a
level across each map, and sets each level's price to the rate times an even wait, the map's minutes shared
over its levels. So no level of a map takes much longer to afford than another, which is what makes waits
with nothing to buy (stalls) at the end of a map. The Sea and the Dungeon keep their prices (the hold and the
critical sale are still for sale there); so does each map's boss level, which no coins buy.
"""
import json
import math
import statistics
import sys
from collections import defaultdict
from pathlib import Path

ROOT = Path(__file__).resolve().parents[2]
TABLE = ROOT / "src" / "Brinecast.Game" / "Resources" / "Upgrade" / "DepthJson.json"
# First and last level of each map whose price is refitted (the boss level after the last is left).
MAPS = {"City": (80, 118), "Apocalypse": (120, 158), "Space": (160, 198)}
MINUTES = {"City": 50.0, "Apocalypse": 72.0, "Space": 98.0}


def rates(samples_path):
    data = json.loads(Path(samples_path).read_text())
    found = defaultdict(list)
    for g in data["games"]:
        s = g["samples"]
        n = len(s["seconds"])
        i = 0
        while i < n:
            level, j = s["swingLevel"][i], i
            while j + 1 < n and s["swingLevel"][j + 1] == level:
                j += 1
            minutes = (s["seconds"][j] - s["seconds"][i]) / 60
            if minutes >= 0.3:
                found[level].append((s["earned"][j] - s["earned"][i]) / minutes)
            i = j + 1
    return {level: statistics.median(v) for level, v in found.items() if len(v) >= 5}


def fit(points):
    xs = [x for x, _ in points]
    ys = [math.log(y) for _, y in points]
    mx, my = sum(xs) / len(xs), sum(ys) / len(ys)
    b = sum((x - mx) * (y - my) for x, y in zip(xs, ys)) / sum((x - mx) ** 2 for x in xs)
    return my - b * mx, b


def main(argv):
    if not argv:
        print(__doc__, file=sys.stderr)
        return 2
    chosen = []
    for a in argv[1:]:
        name, minutes = a.split("=")
        MINUTES[name] = float(minutes)
        chosen.append(name)
    measured = rates(argv[0])
    table = json.loads(TABLE.read_text())
    rows = {r["lv"]: r for r in table["Upgrade"]}
    for name, (lo, hi) in MAPS.items():
        # Maps named on the command line are refitted alone; with none named, all three.
        if chosen and name not in chosen:
            continue
        points = [(level, measured[level]) for level in range(lo, hi + 1) if level in measured]
        a, b = fit(points)
        wait = MINUTES[name] / (hi - lo + 1)
        for level in range(lo, hi + 1):
            rows[level]["cost"] = max(1, int(round(wait * math.exp(a + b * level), -1 if level < lo + 10 else -2)))
        print(f"{name}: {len(points)} levels measured, earnings grow {100 * (math.exp(b) - 1):.1f} % a level; "
              f"{wait:.2f} min a level; prices {rows[lo]['cost']} … {rows[hi]['cost']}")
    lines = ",\n".join(f'    {{ "lv": {r["lv"]}, "value": {r["value"]}, "cost": {r["cost"]} }}' for r in table["Upgrade"])
    TABLE.write_text('{\n  "Upgrade": [\n' + lines + "\n  ]\n}\n")
    return 0


if __name__ == "__main__":
    sys.exit(main(sys.argv[1:]))
