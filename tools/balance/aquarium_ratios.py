#!/usr/bin/env python3
"""Writes the aquarium table (src/Brinecast.Game/Resources/AquariumData/Aquarium.json) from the fish tables: a row
for every fish of every map, in map order and each map's key order, whose aRatio (the coins it earns in the tank
in three hours) is its sale price times its map's factor, at least 1 coin (trash that sells for nothing still
earns a little in the tank).

    tools/balance/aquarium_ratios.py [SEA DUNGEON CITY APOCALYPSE SPACE]     five factors, default the shipped ones

The factors are tuned with the balance run (dotnet run --project tools/balance): its "aquarium against fishing"
table shows what a tank of the ten best-paying fish is worth in minutes of fishing on each map; see
docs/balance/aquarium.md for the aim and the figures.
"""
import json
import sys
from pathlib import Path

ROOT = Path(__file__).resolve().parents[2]
RESOURCES = ROOT / "src" / "Brinecast.Game" / "Resources"
MAPS = ["Sea", "Dungeon", "City", "Apocalypse", "Space"]
FACTORS = [40, 50, 28, 21, 19]


def main(argv):
    if argv and len(argv) != len(MAPS):
        print(__doc__, file=sys.stderr)
        return 2
    factors = [float(a) for a in argv] if argv else FACTORS
    lines = []
    for name, factor in zip(MAPS, factors):
        fish = json.loads((RESOURCES / f"{name}.json").read_text(encoding="utf-8"))["Fish"]
        for order, row in enumerate(sorted(fish, key=lambda r: r["Index"]), start=1):
            ratio = max(1, round(row["Price"] * factor))
            lines.append(f'    {{ "Index": {row["Index"]}, "Order": {order}, "ARatio": {ratio} }}')
    out = RESOURCES / "AquariumData" / "Aquarium.json"
    out.write_text('{\n  "Aquarium": [\n' + ",\n".join(lines) + "\n  ]\n}\n", encoding="utf-8")
    print(f"{out.relative_to(ROOT)}: {len(lines)} rows, factors {', '.join(f'{n} {f:g}' for n, f in zip(MAPS, factors))}")
    return 0


if __name__ == "__main__":
    sys.exit(main(sys.argv[1:]))
