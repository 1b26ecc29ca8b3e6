#!/usr/bin/env bash
# Plays the real game window under Xvfb with real mouse input (xdotool), the way a player would:
# the title, a cast, steering the rising bait, the collect button, an upgrade; the title and the collect
# button get quick clicks with no hold, the others a held click. After each step it takes a
# picture and checks the step's effect in the run report, which the game rewrites about once a second.
#
# usage: tests/e2e/play.sh [OUTDIR]        (default artifacts/e2e; needs `dotnet build -c Release` first)
# env:   E2E_WINDOW=WIDTHxHEIGHT (default 720x900: wider than the picture, so it is letterboxed at the sides)
#        E2E_TIMEOUT=seconds per step (default 60)
set -euo pipefail
cd "$(dirname "$0")/../.."
root=$PWD
out=${1:-artifacts/e2e}
window=${E2E_WINDOW:-720x900}
timeout=${E2E_TIMEOUT:-60}
dll=$root/src/Brinecast.Desktop/bin/Release/net10.0/Brinecast.dll
helper=$root/tests/e2e/e2e.py

for tool in Xvfb xdotool import python3 dotnet; do
  command -v "$tool" >/dev/null 2>&1 || { echo "e2e: $tool is missing (apt-get install xvfb xdotool imagemagick python3)"; exit 1; }
done
[ -f "$dll" ] || { echo "e2e: $dll is missing; run 'dotnet build -c Release' first"; exit 1; }

mkdir -p "$out"
out=$(cd "$out" && pwd)
rm -f "$out"/*.png "$out"/report.json "$out"/game.log
work=$(mktemp -d)
report=$work/report.json
log=$out/game.log
game=""
xvfb=""

cleanup() {
  if [ -n "$game" ] && kill -0 "$game" 2>/dev/null; then kill -KILL "$game" 2>/dev/null || true; fi
  if [ -n "$xvfb" ]; then kill "$xvfb" 2>/dev/null || true; wait "$xvfb" 2>/dev/null || true; fi
  rm -rf "$work"
}
trap cleanup EXIT

fail() {
  echo "e2e: FAILED at $1"
  echo "e2e: the report shows: $(python3 "$helper" summary "$report" 2>/dev/null || echo 'no report')"
  if [ -f "$log" ]; then echo "e2e: the end of the game's log:"; tail -n 15 "$log" | sed 's/^/    /'; fi
  exit 1
}

# A display of its own: Xvfb picks a free number and tells it on fd 3.
Xvfb -displayfd 3 -screen 0 1280x1024x24 -nolisten tcp 3>"$work/display" >/dev/null 2>&1 &
xvfb=$!
for _ in $(seq 50); do [ -s "$work/display" ] && break; sleep 0.1; done
[ -s "$work/display" ] || fail "starting Xvfb"
export DISPLAY=":$(head -n1 "$work/display")"
export LIBGL_ALWAYS_SOFTWARE=1
echo "e2e: display $DISPLAY, window $window, pictures in $out"

# The game on a fresh data folder, played by hand (no --autoplay), reporting while it runs.
dotnet "$dll" --data-dir "$work/data" --region US --window "$window" --report "$report" >"$log" 2>&1 &
game=$!

wid=$(timeout 60 xdotool search --sync --name '^Brinecast$' | head -n1) || true
[ -n "$wid" ] || fail "waiting for the game window"
# X, Y, WIDTH, HEIGHT of the window on the screen; read again before each click, as the window is placed
# (centred) only after it first shows.
geometry() { eval "$(xdotool getwindowgeometry --shell "$wid")"; }

# Window pixels of a layout point (reference pixels mapped through the letterbox), then screen pixels.
at() {
  local p
  p=$(python3 "$helper" point "$1" "$WIDTH" "$HEIGHT" "${2:-0}") || fail "finding $1 in tests/e2e/layout.json"
  set -- $p
  echo $((X + $1)) $((Y + $2))
}
click() {
  local sx sy
  geometry
  read -r sx sy < <(at "$1")
  xdotool mousemove "$sx" "$sy"
  sleep 0.1
  xdotool mousedown 1
  sleep 0.08
  xdotool mouseup 1
}
# A click with no hold: xdotool presses and releases at once, inside one frame, as a touchpad tap does.
tap() {
  local sx sy
  geometry
  read -r sx sy < <(at "$1")
  xdotool mousemove "$sx" "$sy"
  sleep 0.1
  xdotool click 1
}
shot=0
picture() {
  shot=$((shot + 1))
  local file
  file=$(printf '%s/%02d-%s.png' "$out" "$shot" "$1")
  import -window "$wid" -depth 8 "PNG24:$file" || fail "taking the picture $file"
  python3 tools/ci/png_check.py "$file" >/dev/null || { python3 tools/ci/png_check.py "$file"; fail "the picture $file is blank"; }
  echo "e2e:   picture $(basename "$file")"
}
waitfor() {
  local what=$1
  shift
  python3 "$helper" wait "$report" "$timeout" "$@" >/dev/null || fail "$what"
}
get() { python3 "$helper" get "$report" "$1"; }

# The first start: the splash asks for consent (the region comes from --region), then the opening story plays.
pass_consent() {
  echo "e2e: 0. the consent dialog: ticking nothing leaves the start inert; agree-all ends it"
  waitfor "the consent dialog to show (screen=consent)" screen=consent errors=0
  geometry
  picture consent
  click consent.start
  sleep 1
  [ "$(get screen)" = consent ] || fail "step 0: the start button worked with no clause ticked"
  click consent.allAgree
  waitfor "step 0: agree-all did not close the consent dialog" screen!=consent errors=0 trackingAllowed=True
  picture consent-agreed
  echo "e2e:   the opening story: the next button until the main scene"
  waitfor "the opening story to show (screen=story)" screen=story
  local taps=0
  while [ "$(get screen)" = story ] && [ $taps -lt 12 ]; do
    click story.next
    taps=$((taps + 1))
    sleep 1.2
  done
  [ "$(get screen)" != story ] || fail "step 0: $taps clicks on the story's next button did not end the story"
}
pass_consent

echo "e2e: 1. the title; a quick click (no hold) ends the intro"
waitfor "the title screen to show (screen=intro)" screen=intro errors=0
geometry
echo "e2e: window $wid at $X,$Y size ${WIDTH}x$HEIGHT"
picture title
tap title
waitfor "step 1: the quick click on the title did not lead to the ready screen" screen=ready errors=0
picture ready

steer() {
  # Finger down on the sea, then side to side in small steps while the bait rises, as a swipe would. One
  # xdotool call plays a whole sweep, so the steps come at an even pace.
  local sx sy dx sweep=() sweeps=0
  geometry
  # 20 reference pixels a step (the bait follows the finger's travel), 240 to the left, to the right, back.
  while read -r sx sy; do
    sweep+=(mousemove $((X + sx)) $((Y + sy)) sleep 0.03)
  done < <(python3 "$helper" point steer "$WIDTH" "$HEIGHT" $(seq -20 -20 -240) $(seq -220 20 240) $(seq 220 -20 0))
  read -r sx sy < <(at steer)
  xdotool mousemove "$sx" "$sy" mousedown 1
  # The picture is taken during the first sweep, while the bait rises.
  xdotool "${sweep[@]}" &
  sleep 0.4
  picture "steer$casts"
  wait $!
  sweeps=1
  while [ "$(get screen)" = fishing ] && [ $sweeps -lt 10 ]; do
    xdotool "${sweep[@]}"
    sweeps=$((sweeps + 1))
  done
  xdotool mouseup 1
}

casts=0
cast_and_collect() {
  casts=$((casts + 1))
  local coins hooked
  coins=$(get coins)
  hooked=$(get fishHooked)
  echo "e2e: 2. cast $casts: a click while the gauge swings"
  waitfor "the ready screen before cast $casts (screen=ready)" screen=ready
  click cast
  waitfor "step 2: the click did not cast (casts=$casts)" "casts>=$casts" errors=0
  picture "cast$casts"

  echo "e2e: 3. steering the bait through the fish"
  # The report is rewritten about once a second: a short cast whose hold fills at once can rise and reach the
  # collect panel between two rewrites, so either screen ends this wait.
  local waited=0 now
  while now=$(get screen) && [ "$now" != fishing ] && [ "$now" != collect ] && [ $waited -lt 600 ]; do
    sleep 0.1
    waited=$((waited + 1))
  done
  [ "$now" = fishing ] || [ "$now" = collect ] || fail "the bait to reach its depth and rise (screen=fishing; the report shows screen=$now)"
  if [ "$now" = fishing ]; then steer; else echo "e2e:   the rise was over before the report showed it; no steering this cast"; fi
  waitfor "step 3: the cast ended without the collect panel (screen=collect)" screen=collect
  picture "catch$casts"
  if [ "$(get fishHooked)" -gt "$hooked" ]; then
    echo "e2e:   hooked $(( $(get fishHooked) - hooked ))"
    waitfor "step 4: the catch did not pay (coins>$coins)" "coins>$coins"
  else
    echo "e2e:   this cast hooked nothing"
  fi

  echo "e2e: 4. the collect button, a quick click (no hold)"
  tap collect
  waitfor "step 4: the quick click on the collect button did not close the collect panel" screen!=collect errors=0
  waitfor "step 4: the ready screen after collecting" screen=ready
  sleep 1   # the panel fades out; the picture shows the ready screen behind it
  picture "collected$casts"
}

# The sea is random and the steering blind (the script does not see the fish), so a cast hooks one or two
# fish on average and may hook none; a fish pays a few coins and the cheapest second level costs 8: cast
# until the coins buy an upgrade, at most 8 times (usually 2 to 5).
max_casts=8
choice=""
while [ -z "$choice" ] && [ $casts -lt $max_casts ]; do
  [ $casts -gt 0 ] && echo "e2e:   $(get coins) coins buy no upgrade yet: another cast"
  cast_and_collect
  choice=$(python3 "$helper" cheapest "$report")
done
[ "$(get fishHooked)" -gt 0 ] || fail "step 3: $casts casts hooked no fish (fishHooked=0)"
[ "$(get coins)" -gt 0 ] || fail "step 4: the catch paid no coins"
[ -n "$choice" ] || fail "step 5: after $casts casts the coins ($(get coins)) still buy no upgrade"

read -r kind cost <<<"$choice"
level=$(get "upgradeLevels.$kind")
echo "e2e: 5. the $kind upgrade (level $level, $cost coins)"
click "upgrades.$kind"
waitfor "step 5: the click on the $kind upgrade did not raise its level past $level" "upgradeLevels.$kind>$level" errors=0
picture "upgrade-$kind"

echo "e2e: closing the game"
kill -TERM "$game"
for _ in $(seq 150); do kill -0 "$game" 2>/dev/null || break; sleep 0.1; done
if kill -0 "$game" 2>/dev/null; then fail "closing the game: it did not exit 15 s after being asked to stop"; fi
code=0
wait "$game" || code=$?
game=""
[ "$code" -eq 0 ] || fail "closing the game: it exited with $code"
cp "$report" "$out/report.json"
python3 "$helper" wait "$report" 1 errors=0 "upgradeLevels.$kind>$level" >/dev/null || fail "the report written at exit"
if grep -nE '^\[error\]|Unhandled exception' "$log"; then fail "the log has errors"; fi
echo "e2e: passed: $(python3 "$helper" summary "$report")"
