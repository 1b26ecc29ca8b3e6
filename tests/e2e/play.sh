#!/usr/bin/env bash
# Plays the real game window under Xvfb with real mouse input (xdotool), the way a player would, from a
# fresh data folder: the consent dialog and the opening story, the title, a cast, steering the rising bait,
# the collect button, an upgrade; on the way the first-play guidance (the swing hint, the frozen swipe hint
# that the steering press ends, the highlight over the Swing upgrade, and the aquarium highlight if five new
# kinds come in). The title and the collect button get quick clicks with no hold, the others a held click.
# After each step it takes a picture and checks the step's effect in the run report, which the game
# rewrites about once a second.
#
# usage: tests/e2e/play.sh [OUTDIR]        (default artifacts/e2e; needs `dotnet build -c Release` first)
# env:   E2E_WINDOW=WIDTHxHEIGHT (default 720x900: wider than the picture, so it is letterboxed at the sides)
#        E2E_TIMEOUT=seconds per step (default 60)
#        E2E_AQUARIUM_CASTS=casts after the upgrade while waiting for the aquarium highlight (default 6; 0 skips)
set -euo pipefail
cd "$(dirname "$0")/../.."
root=$PWD
out=${1:-artifacts/e2e}
window=${E2E_WINDOW:-720x900}
timeout=${E2E_TIMEOUT:-60}
aquarium_casts=${E2E_AQUARIUM_CASTS:-6}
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

# The first-play guidance. Each piece shows once on a fresh data folder; the cast steps below call these.
swipe_hint_passed=""
aquarium_step_passed=""
pass_tutorial() {
  case $1 in
    swing)
      echo "e2e:   the tutorial: the swing hint rocks over the cast control on the first ready screen"
      waitfor "the swing hint on the first ready screen (tutorial.swingHint=True)" tutorial.swingHint=True
      picture swing-hint
      ;;
    swipe)
      echo "e2e:   the tutorial: the first cast at its depth freezes the game under the swipe hint"
      waitfor "the swipe hint when the first cast reaches its depth (tutorial.swipeHint=True, timeScale=0)" tutorial.swipeHint=True timeScale=0
      sleep 1.5
      [ "$(get tutorial.swipeHint)" = True ] && [ "$(get timeScale)" = 0 ] || fail "the swipe hint: the game went on without a press"
      picture swipe-hint
      ;;
    upgrade)
      echo "e2e:   the tutorial: the highlight leaves only the Swing upgrade open"
      waitfor "the upgrade highlight at the ready screen (tutorial.highlight=TutorialUpgrade)" tutorial.highlight=TutorialUpgrade
      python3 "$helper" inside "$report" upgrades.Swing || fail "the upgrade highlight: its hole is not over the Swing upgrade"
      picture upgrade-highlight
      ;;
  esac
}
# A click on the middle of a rectangle the report names.
# A quick click (no hold) in the middle of a rectangle the report gives.
tap_rect() {
  local sx sy
  geometry
  read -r sx sy < <(python3 "$helper" rect "$report" "$1" "$WIDTH" "$HEIGHT") || fail "clicking $1: the report shows none"
  xdotool mousemove $((X + sx)) $((Y + sy))
  sleep 0.1
  xdotool click 1
}
click_rect() {
  local sx sy
  geometry
  read -r sx sy < <(python3 "$helper" rect "$report" "$1" "$WIDTH" "$HEIGHT") || fail "clicking $1: the report shows none"
  xdotool mousemove $((X + sx)) $((Y + sy))
  sleep 0.1
  xdotool mousedown 1
  sleep 0.08
  xdotool mouseup 1
}
# Now and then something comes over the ready screen: a house ad's card (its close button shows after a
# countdown), the sea box (a click opens it, another shuts it), the skill fish (pull, then collect). The report
# names it and the rectangle to press next.
clear_over() {
  [ -n "$(get over.name)" ] || return 0
  local waited=0 name
  while name=$(get over.name) && [ -n "$name" ] && [ $waited -lt "$timeout" ]; do
    [ $waited -eq 0 ] && { echo "e2e:   over the ready screen: $name"; picture "over-$name"; }
    if python3 "$helper" rect "$report" over.next 1 1 >/dev/null 2>&1; then click_rect over.next; fi
    waited=$((waited + 1))
    sleep 1.5
  done
  [ -z "$(get over.name)" ] || fail "the $(get over.name) over the ready screen did not go away"
}
# The aquarium step dims everything but the aquarium button once five new kinds wait: a click through the
# hole opens the aquarium, its back button leaves it, and the game goes on from the ready screen.
pass_aquarium_highlight() {
  [ "$(get tutorial.highlight)" = TutorialAquarium ] || return 0
  echo "e2e:   the tutorial: the highlight leaves only the aquarium button open; through it and back"
  picture aquarium-highlight
  local sx sy
  geometry
  click_rect tutorial.hole
  waitfor "the aquarium after the click through the highlight (screen=aquarium)" screen=aquarium errors=0
  sleep 1.5
  picture aquarium
  click_rect aquariumExit
  local waited=0 now
  while now=$(get screen) && [ "$now" != ready ] && [ "$now" != intro ] && [ $waited -lt $((timeout * 5)) ]; do
    sleep 0.2
    waited=$((waited + 1))
  done
  if [ "$now" = intro ]; then tap title; fi
  waitfor "the ready screen back from the aquarium" screen=ready errors=0 tutorial.highlight=
  aquarium_step_passed=1
}

echo "e2e: 1. the title; a quick click (no hold) ends the intro"
waitfor "the title screen to show (screen=intro)" screen=intro errors=0
geometry
echo "e2e: window $wid at $X,$Y size ${WIDTH}x$HEIGHT"
picture title
tap title
waitfor "step 1: the quick click on the title did not lead to the ready screen" screen=ready errors=0
picture ready
pass_tutorial swing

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
  if [ -z "$swipe_hint_passed" ]; then
    waitfor "the swipe hint: the steering press did not end it (tutorial.swipeHint=False, timeScale=1)" tutorial.swipeHint=False timeScale=1
    swipe_hint_passed=1
    echo "e2e:   the steering press ended the swipe hint"
  fi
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
  # A highlight starts with the ready screen; the report shows it within a second.
  sleep 1.2
  clear_over
  sleep 1.2
  pass_aquarium_highlight
  [ "$(get tutorial.highlight)" = "" ] || fail "step 2: the highlight $(get tutorial.highlight) is up before cast $casts"
  click cast
  waitfor "step 2: the click did not cast (casts=$casts)" "casts>=$casts" errors=0
  picture "cast$casts"
  [ -n "$swipe_hint_passed" ] || pass_tutorial swipe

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
  tap_rect collectButton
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

[ -n "$swipe_hint_passed" ] || fail "the swipe hint: $casts casts and no steering press ended it"

read -r kind cost <<<"$choice"
level=$(get "upgradeLevels.$kind")
echo "e2e: 5. the $kind upgrade (level $level, $cost coins)"
# The first time the coins buy it, the highlight leaves only the Swing upgrade open (the cheapest too).
[ "$kind" = Swing ] || fail "step 5: the cheapest upgrade is $kind, not the highlighted Swing"
sleep 1.2
clear_over
pass_tutorial upgrade
click "upgrades.$kind"
waitfor "step 5: the click on the $kind upgrade did not raise its level past $level" "upgradeLevels.$kind>$level" errors=0
waitfor "step 5: the click through the hole did not lift the highlight" tutorial.highlight=
picture "upgrade-$kind"

# Five new kinds start the aquarium highlight; the sea is random, so cast a few times more for it.
extra=0
while [ -z "$aquarium_step_passed" ] && [ $extra -lt "$aquarium_casts" ]; do
  echo "e2e: 6. the aquarium highlight: $(get tutorial.newKinds) new kinds of 5; another cast"
  extra=$((extra + 1))
  cast_and_collect
  sleep 1.2
  clear_over
  sleep 1.2
  pass_aquarium_highlight
done
if [ "$aquarium_casts" -gt 0 ]; then
  if [ -n "$aquarium_step_passed" ]; then echo "e2e:   the aquarium highlight passed"
  else echo "e2e:   $extra more casts brought $(get tutorial.newKinds) new kinds: no aquarium highlight this run"; fi
fi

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

# The keyboard alone, on the real window: the game again on the same data folder (consent and story are
# behind it), the pointer parked on the sky and never moved or clicked. Space ends the title and casts, held
# arrows steer the rising bait, Enter presses the collect panel's focused button, and 1, 2 or 3 buys an
# upgrade. With no window manager the keyboard goes to the window under the pointer, hence the parking.
keyboard_run() {
  echo "e2e: 7. the keyboard alone: title, cast, steer, collect, buy"
  rm -f "$report"
  dotnet "$dll" --data-dir "$work/data" --region US --window "$window" --report "$report" >"$out/game-keys.log" 2>&1 &
  game=$!
  wid=$(timeout 60 xdotool search --sync --name '^Brinecast$' | head -n1) || true
  [ -n "$wid" ] || fail "keys: waiting for the game window"
  waitfor "keys: the title screen (screen=intro)" screen=intro errors=0
  geometry
  xdotool mousemove $((X + WIDTH / 2)) $((Y + HEIGHT / 6))
  xdotool windowfocus "$wid" 2>/dev/null || true
  sleep 0.5
  xdotool key space
  waitfor "keys: Space on the title did not lead to the ready screen" screen=ready errors=0
  picture keys-ready
  local casts0 kcasts=0 kchoice="" kkind kcost klevel waited now side
  while [ -z "$kchoice" ] && [ $kcasts -lt 8 ]; do
    kcasts=$((kcasts + 1))
    casts0=$(get casts)
    waitfor "keys: the ready screen before cast $kcasts" screen=ready
    sleep 1.5
    clear_over
    xdotool key space
    waitfor "keys: Space did not cast (casts>$casts0)" "casts>$casts0" errors=0
    waited=0
    while now=$(get screen) && [ "$now" = fishing ] && [ $waited -lt 120 ]; do
      # Left and right in turns, each held a moment, while the bait rises.
      side=Left; [ $((waited % 2)) -eq 0 ] && side=Right
      xdotool keydown $side; sleep 0.35; xdotool keyup $side
      waited=$((waited + 1))
    done
    [ "$waited" -gt 0 ] || echo "e2e:   the rise was over before the report showed it; no steering this cast"
    waitfor "keys: the cast ended without the collect panel" screen=collect
    picture "keys-catch$kcasts"
    sleep 0.8
    # The panel opens on Collect; an arrow that came in as the bait left the water may have moved the focus
    # (to the settings gear over the panel): Down twice walks back to Collect, the panel's lowest button on
    # the right.
    xdotool key Down; sleep 0.2; xdotool key Down; sleep 0.2
    xdotool key Return
    waitfor "keys: Enter did not press the collect button" screen!=collect errors=0
    waitfor "keys: the ready screen after collecting" screen=ready
    kchoice=$(python3 "$helper" cheapest "$report")
  done
  [ -n "$kchoice" ] || fail "keys: after $kcasts casts the coins ($(get coins)) still buy no upgrade"
  read -r kkind kcost <<<"$kchoice"
  klevel=$(get "upgradeLevels.$kkind")
  local key=1
  case $kkind in FishCount) key=2 ;; CryticalSell) key=3 ;; esac
  echo "e2e:   key $key buys the $kkind upgrade (level $klevel, $kcost coins)"
  sleep 1.2
  clear_over
  xdotool key "$key"
  waitfor "keys: the key $key did not raise $kkind past $klevel" "upgradeLevels.$kkind>$klevel" errors=0
  picture "keys-upgrade-$kkind"
  kill -TERM "$game"
  for _ in $(seq 150); do kill -0 "$game" 2>/dev/null || break; sleep 0.1; done
  wait "$game" 2>/dev/null || true
  game=""
  if grep -nE '^\[error\]|Unhandled exception' "$out/game-keys.log"; then fail "keys: the log has errors"; fi
  echo "e2e: the keyboard run passed: $(python3 "$helper" summary "$report")"
}
keyboard_run
