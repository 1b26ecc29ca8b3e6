#!/usr/bin/env python3
"""Prices the skills' level tables (Resources/Upgrade/Skill/*.json) against the critical-sale upgrade.

A critical level adds one point of chance that a fish sells twice: one per cent more coins on average. A skill
level adds a fraction of a point of chance (the table's chance column, kept as it is) that the skill is on for a
cast, and a cast with the skill on earns some share more (VALUE below, our estimate of each skill's effect). So
one skill level is worth CHANCE_STEP x VALUE per cent of coins, and it is priced at what the critical upgrade
asks for that much, times MARK_UP, at the critical level a player who raises both evenly would have reached
(skill level 80 beside critical level 51, the last). A small floor that grows 4 % a level keeps the first
levels from costing a handful of coins. Prices are rounded to three significant figures and rise every level.

    /usr/bin/python3 tools/balance/skill_prices.py          # rewrites the cost column of the nine tables
    /usr/bin/python3 tools/balance/skill_prices.py --check  # exits 1 if a table differs from what this gives
"""
import json
import math
import os
import sys

ROOT = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "..", "src", "Brinecast.Game", "Resources", "Upgrade")

# The share more a cast earns with the skill on: our estimate until each skill is measured in play.
VALUE = {
    "DepthUp": 0.12,          # 10 m deeper: a little more water and dearer fish at the bottom of the cast
    "Magnet": 0.30,           # fish pulled in: the hold fills sooner, deeper, with dearer fish
    "PriceUp": 1.00,          # every sale doubled
    "ScaleUp": 0.25,          # a bait two and a half times as big meets more fish
    "SliderSpeedDown": 0.08,  # a slower gauge is easier to stop near its top
    "DoubleHold": 0.70,       # twice the fish, when the water holds them
    "Thunder": 0.10,          # stunned fish are easier to reach
    "SlowCurrent": 0.10,      # slowed fish, as the lightning's
    "DeepDive": 0.25,         # a much deeper cast
}
MARK_UP = 1.25                # a skill's per cent costs a quarter more than the critical upgrade's: upgrades first
FLOOR = 40                    # the floor of level 1, times 1 + VALUE
FLOOR_GROWTH = 1.04


def critical_costs():
    with open(os.path.join(ROOT, "CriticalJson.json"), encoding="utf-8") as f:
        return [r["cost"] for r in json.load(f)["Upgrade"]]


def price_at(costs, n):
    """The critical upgrade's price at a fractional level n, geometric between its rows."""
    i = max(1, min(int(math.floor(n)), len(costs) - 1))
    f = n - i
    a, b = costs[i - 1], costs[i]
    return a * (b / a) ** f


def round3(x):
    step = 10 ** max(0, int(math.floor(math.log10(x))) - 2)
    return int(round(x / step) * step)


def priced(rows, value, critical):
    chances = [r["value"] for r in rows]
    step = (chances[-1] - chances[0]) / (len(rows) - 1)
    last_critical = len(critical)
    result, prev = [], 0
    for lv in range(1, len(rows) + 1):
        n = 1 + (lv - 1) * (last_critical - 1) / (len(rows) - 1)
        cost = MARK_UP * step * value * price_at(critical, n) + FLOOR * (1 + value) * FLOOR_GROWTH ** (lv - 1)
        cost = round3(cost)
        if cost <= prev:
            cost = prev + 10 ** max(0, int(math.log10(prev)) - 2)
        result.append(cost)
        prev = cost
    return result


def text(rows):
    lines = ",\n".join(f'    {{ "lv": {r["lv"]}, "value": {r["value"]}, "cost": {r["cost"]} }}' for r in rows)
    return '{\n  "Upgrade": [\n' + lines + "\n  ]\n}\n"


def main():
    check = "--check" in sys.argv[1:]
    critical = critical_costs()
    differs = []
    for name, value in VALUE.items():
        path = os.path.join(ROOT, "Skill", name + ".json")
        with open(path, encoding="utf-8") as f:
            old = f.read()
        rows = json.loads(old)["Upgrade"]
        for r, cost in zip(rows, priced(rows, value, critical)):
            r["cost"] = cost
        new = text(rows)
        if new != old:
            differs.append(name)
            if not check:
                with open(path, "w", encoding="utf-8") as f:
                    f.write(new)
        costs = [r["cost"] for r in rows]
        print(f"{name:16} level 1 {costs[0]:>9}, 10 {costs[9]:>9}, 20 {costs[19]:>9}, 40 {costs[39]:>9}, 80 {costs[79]:>10}")
    if check and differs:
        print("differ from the pricing:", ", ".join(differs))
        return 1
    return 0


if __name__ == "__main__":
    sys.exit(main())
