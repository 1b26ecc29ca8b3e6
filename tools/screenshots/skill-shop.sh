#!/usr/bin/env bash
# Takes the skill shop in a language, under Xvfb, with real clicks (xdotool): a few minutes of play by the
# built-in player first, so the shop has coins and some levels to show.
# usage: tools/screenshots/skill-shop.sh LANG OUTDIR   (e.g. tools/screenshots/skill-shop.sh ko docs/screenshots)
set -euo pipefail
lang=${1:-en}
out=${2:-docs/screenshots}
cd "$(dirname "$0")/../.."
mkdir -p "$out"
data=$(mktemp -d)
export DISPLAY=${DISPLAY:-:97}
if ! xdpyinfo >/dev/null 2>&1; then Xvfb "$DISPLAY" -screen 0 1280x1024x24 >/dev/null 2>&1 & sleep 1; fi
run() { dotnet run --project src/Brinecast.Desktop -c Release --no-build -- --lang "$lang" --window 540x960 --data-dir "$data" "$@"; }
# Fifteen simulated minutes of play without a window.
run --headless --autoplay --seed 3 --frames 54000 >/dev/null 2>&1
# Then the shop, opened by a click like a player's.
run --frames 700 --screenshot "$out/skill-shop-$lang.png@680" >/dev/null 2>&1 &
pid=$!
sleep 4
wid=$(xdotool search --name Brinecast | head -1)
eval "$(xdotool getwindowgeometry --shell "$wid")"
click() { xdotool mousemove $((X + $1)) $((Y + $2)); sleep 0.15; xdotool mousedown 1; sleep 0.08; xdotool mouseup 1; }
click 270 600   # the title
sleep 2.5
click 482 207   # the skills button
wait $pid
rm -rf "$data"
echo "wrote $out/skill-shop-$lang.png"
