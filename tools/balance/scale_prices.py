#!/usr/bin/env python3
"""Scales every price of one map's fish table by a factor, keeping the file's layout (one record per line).

    tools/balance/scale_prices.py MAP FACTOR      e.g. tools/balance/scale_prices.py Dungeon 0.8

Prices are rounded to whole coins and never fall below 1 for a kind that paid something (trash that pays 0,
the mine, stays at 0). The balance run (dotnet run --project tools/balance) tells what a factor does.
"""
import re
import sys
from pathlib import Path

ROOT = Path(__file__).resolve().parents[2]


def main(argv):
    if len(argv) != 2:
        print(__doc__, file=sys.stderr)
        return 2
    name, factor = argv[0], float(argv[1])
    path = ROOT / "src" / "Brinecast.Game" / "Resources" / f"{name}.json"
    text = path.read_text(encoding="utf-8")

    def scale(m):
        price = int(float(m.group(2)))
        new = 0 if price == 0 else max(1, round(price * factor))
        return f'{m.group(1)}{new}'

    out, n = re.subn(r'("Price"\s*:\s*)(-?[0-9.]+)', scale, text)
    path.write_text(out, encoding="utf-8")
    print(f"{path.relative_to(ROOT)}: {n} prices × {factor}")
    return 0


if __name__ == "__main__":
    sys.exit(main(sys.argv[1:]))
