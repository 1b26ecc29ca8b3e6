#!/usr/bin/env bash
# Takes the collect panel and the book in a language, under Xvfb, with real clicks (xdotool).
# usage: tools/screenshots/take.sh LANG OUTDIR   (e.g. tools/screenshots/take.sh ko docs/screenshots)
set -euo pipefail
lang=${1:-en}
out=${2:-docs/screenshots}
cd "$(dirname "$0")/../.."
mkdir -p "$out"
data=$(mktemp -d)
export DISPLAY=${DISPLAY:-:97}
if ! xdpyinfo >/dev/null 2>&1; then Xvfb "$DISPLAY" -screen 0 1280x1024x24 >/dev/null 2>&1 & sleep 1; fi
run() { dotnet run --project src/Brinecast.Desktop -c Release --no-build -- --lang "$lang" --window 540x960 --data-dir "$data" "$@"; }
# The built-in player plays a few casts; the picture is taken while the collect panel counts.
run --autoplay --frames 1500 --screenshot "$out/collect-$lang.png@1100" >/dev/null 2>&1
# Then the book, with the fish caught so far, opened by a click like a player's.
run --frames 580 --screenshot "$out/book-$lang.png@560" >/dev/null 2>&1 &
pid=$!
sleep 4
wid=$(xdotool search --name Brinecast | head -1)
eval "$(xdotool getwindowgeometry --shell "$wid")"
click() { xdotool mousemove $((X + $1)) $((Y + $2)); sleep 0.15; xdotool mousedown 1; sleep 0.08; xdotool mouseup 1; }
click 270 600   # the title
sleep 2.5
click 57 207    # the book button
wait $pid
rm -rf "$data"
echo "wrote $out/collect-$lang.png and $out/book-$lang.png"
