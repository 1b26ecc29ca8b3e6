#!/usr/bin/env python3
"""Checks a run report (errors 0, frames ran) and, when given, that the screenshot is a real picture.
--zero-alloc also requires a steady state without allocation."""
import json
import os
import subprocess
import sys


def main(argv):
    report_path = argv[1]
    rest = argv[2:]
    zero_alloc = "--zero-alloc" in rest
    minimums = {}
    for a in rest:
        if a.startswith("--min="):
            key, value = a[len("--min="):].split(":", 1)
            minimums[key] = float(value)
    pictures = [a for a in rest if not a.startswith("--")]
    try:
        with open(report_path, encoding="utf-8") as f:
            report = json.load(f)
    except (OSError, ValueError) as e:
        print(f"smoke: no readable report at {report_path}: {e}")
        return 1
    print(f"smoke: {report_path}: frames={report.get('frames')} errors={report.get('errors')} "
          f"alloc/frame={report.get('allocatedBytesPerFrame')} scene={report.get('scene')}")
    failed = False
    if report.get("errors", 1) != 0:
        print("smoke: the run logged errors")
        failed = True
    if not report.get("frames"):
        print("smoke: no frames ran")
        failed = True
    if zero_alloc and report.get("allocatedBytesPerFrame", 1) != 0:
        print("smoke: frames allocate in steady state")
        failed = True
    for key, value in minimums.items():
        # "bot.bookVisits" reads a figure inside an object of the report.
        got = report
        for part in key.split("."):
            got = got.get(part) if isinstance(got, dict) else None
        if not isinstance(got, (int, float)) or got < value:
            print(f"smoke: {key} is {got}, wanted at least {value:g}")
            failed = True
    here = os.path.dirname(os.path.abspath(__file__))
    for p in pictures:
        if subprocess.call([sys.executable, os.path.join(here, "png_check.py"), p]) != 0:
            failed = True
    return 1 if failed else 0


if __name__ == "__main__":
    sys.exit(main(sys.argv))
