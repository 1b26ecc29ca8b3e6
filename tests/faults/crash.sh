#!/usr/bin/env bash
# Crash safety of the saved progress with the real program (built beforehand: dotnet build -c Release).
#
#   tests/faults/crash.sh [KILLS] [OUT_DIR]
#
# 1. kills: one data folder; the built-in player plays headless and is killed with SIGKILL, KILLS times
#    (default 200): odd runs at a random moment 0.3-3 s after the program started (often while it is still
#    starting), even runs 0.2-3 s after its first frame (while it plays and commits). The game saves off its frame: a change goes
#    to its writer thread within a second, which commits it. The promise checked after every kill: the
#    game loads a state at most 2 s older than the kill (no change made before kill - 2 s is missing, so
#    no purchase it had shown as done for 2 s is lost), never a torn one (exactly the state of a commit
#    that landed, or of the one begun after it whose commit beat the kill). The game runs with
#    --log-level debug so that it logs each change with its number and the wall-clock time; the script
#    notes the wall-clock time of each kill in killtimes.
#    Each run's log is moved into kills.log as the run ends, so the game's own log rotation (it keeps
#    its log under 5 MB) never moves the offsets the check reads.
# 2. truncated: the database cut to half, to a few bytes and to nothing while the game is not running;
#    the game must restore the backup with one log line, and load what the backup holds.
# 3. bit flips: random bits flipped in the database; the game restores the backup with one line, or
#    (when the flips hit bytes nothing reads) loads the progress unchanged without a word.
# 4. read-only: the data folder cannot be written; the game logs one clear error, plays on from the
#    saved progress in memory to the last frame and exits 0, leaving the files as they were.
# 5. friends: a fresh data folder whose player is given diamonds (--diamonds) so the built-in player buys
#    friends; killed CRASH_FRIEND_KILLS times (default 30), every other run just after a purchase. Every load
#    must be a state a commit held (as in 1), and from each load on no diamond is lost and no friend comes
#    without its diamonds: the diamonds plus the price of each friend owned never fall, nor rise by a price.
# 5. sea box: the game starts with a caught box waiting (--sea-box, in a run that only shows the title) and
#    the built-in player opens it at the first ready phase, in a window under Xvfb at the real frame rate;
#    the game is killed with SIGKILL at a random moment around the opening (CRASH_BOX_KILLS times, default
#    20). A clean run then loads what the disk holds and plays a few seconds: no diamonds lost, no reward
#    granted twice or for free (tests/faults/check_seabox.py). Skipped with a note when Xvfb is missing.
# Writes crash.log and summary.txt into OUT_DIR (default: a new temp folder). Exits non-zero on a failure.
set -uo pipefail
cd "$(dirname "$0")/../.."
repo="$(pwd)"

kills="${1:-200}"
out="${2:-$(mktemp -d)}"
mkdir -p "$out"
out="$(cd "$out" && pwd)"
seed="${CRASH_SEED:-$RANDOM}"
RANDOM=$seed
bin="$repo/src/Brinecast.Desktop/bin/Release/net10.0/Brinecast"
check="python3 $repo/tests/faults/check_log.py"
summary="$out/summary.txt"
failures=0
: >"$summary"

if [ ! -x "$bin" ]; then
  echo "crash.sh: $bin is missing; run 'dotnet build -c Release' first" >&2
  exit 2
fi

say() { echo "$*" | tee -a "$summary"; }
fail() { say "FAIL $*"; failures=$((failures + 1)); }
logsize() { stat -c %s "$1" 2>/dev/null || echo 0; }

# The kill every case repeats: kill_run LOG KILLTIMES LOW SPAN WAITS COMMAND...
# Starts COMMAND in the background, waits for each of WAITS in LOG in turn (";"-separated "TRIES:TEXT", polled
# every 20 ms at most TRIES times, and no longer once the game has gone), sleeps a random LOW..LOW+SPAN ms, and
# kills the game with SIGKILL. The wall-clock time just before the kill is in $killtime (and appended to
# KILLTIMES unless it is "-"); $killms is the sleep drawn. A game that ended by itself before its kill gives
# status 1, its exit code in $exitcode, an empty $killtime and "clean" in KILLTIMES.
kill_run() {
  local klog="$1" ktimes="$2" low="$3" span="$4" waits="$5" kpid w tries text wait_for
  shift 5
  "$@" >>"$out/console.txt" 2>&1 &
  kpid=$!
  local IFS=';'
  for wait_for in $waits; do
    tries="${wait_for%%:*}"
    text="${wait_for#*:}"
    for ((w = 0; w < tries; w++)); do
      grep -qs "$text" "$klog" && break
      kill -0 "$kpid" 2>/dev/null || break
      sleep 0.02
    done
  done
  unset IFS
  killms=$((low + RANDOM % (span + 1)))
  sleep "$((killms / 1000)).$(printf '%03d' $((killms % 1000)))"
  if kill -0 "$kpid" 2>/dev/null; then
    killtime=$EPOCHREALTIME
    [ "$ktimes" = - ] || echo "$killtime" >>"$ktimes"
    kill -KILL "$kpid"
    wait "$kpid" 2>/dev/null
    return 0
  fi
  wait "$kpid"
  exitcode=$?
  killtime=""
  [ "$ktimes" = - ] || echo clean >>"$ktimes"
  return 1
}
# Waiting (at most a minute) for the first frame: a busy machine can take seconds to start the game.
FIRST_FRAME="3000:first frame"

# Runs the game to the end: run DATA_ROOT FRAMES SEED [more switches]; prints the exit code.
run() {
  local root="$1" frames="$2" s="$3"
  shift 3
  "$bin" --headless --autoplay --data-dir "$root" --frames "$frames" --seed "$s" "$@" >>"$out/console.txt" 2>&1
  echo $?
}

say "== crash safety: $kills kills, seed $seed, output in $out"

# ---------------------------------------------------------------- 1. kills
root="$out/kills"
log="$root/state/brinecast.log"
all="$out/kills.log"
rm -rf "$root"
: >"$out/offsets"
: >"$out/killtimes"
: >"$all"
# Moves the log of the run that just ended to the end of kills.log (a log it rotated itself first).
gather() {
  local f
  for f in "$log.1" "$log"; do
    [ -f "$f" ] && cat "$f" >>"$all"
  done
  rm -f "$log.1" "$log"
}
start=$(date +%s.%N)
for ((i = 1; i <= kills; i++)); do
  logsize "$all" >>"$out/offsets"
  # Odd runs are killed at a moment after the program started (often while it is still starting), even runs
  # after their first frame.
  if ((i % 2 == 0)); then waits="$FIRST_FRAME" low=200 span=2800; else waits="" low=300 span=2700; fi
  # The time just before the kill goes to killtimes: the check holds the game to it (a later kill only makes that easier).
  kill_run "$log" "$out/killtimes" $low $span "$waits" \
    "$bin" --headless --autoplay --data-dir "$root" --frames 100000000 --seed $((seed + i)) --log-level debug ||
    fail "run $i ended by itself (exit $exitcode) before its kill at $killms ms"
  gather
done
# One clean run loads what the last kill left, and leaves a database and backup for the next phases.
logsize "$all" >>"$out/offsets"
code=$(run "$root" 3000 $((seed + kills + 1)) --log-level debug)
[ "$code" = 0 ] || fail "the clean run after the kills exited $code"
echo clean >>"$out/killtimes"
gather
end=$(date +%s.%N)
$check kills "$all" "$out/offsets" "$out/killtimes" >"$out/kills.txt"
[ $? = 0 ] || failures=$((failures + 1))
cat "$out/kills.txt" | tee -a "$summary"
say "kill loop took $(python3 -c "print(round($end - $start, 1))") s"
cp "$all" "$out/crash.log"

# ---------------------------------------------------------------- 2 and 3: damage while the game is down
data="$root/data"
db="$data/progress.db"
snap="$out/snapshot"
rm -rf "$snap"
cp -a "$data" "$snap"
pristine="$($check state "$all")"

restore_snapshot() {
  rm -rf "$data"
  cp -a "$snap" "$data"
}

# damaged NAME [--may-be-undetected]: runs the game on the damaged folder and checks it against the snapshot.
damaged() {
  local name="$1"
  shift
  local offset
  offset=$(logsize "$log")
  local code
  code=$(run "$root" 2 $((seed + 7)))
  local verdict
  verdict="$($check damaged "$log" "$offset" "$pristine" "$@")"
  local ok=$?
  [ "$code" = 0 ] || { ok=1; verdict="$verdict (exit $code)"; }
  if [ $ok = 0 ]; then say "ok   $name: $verdict"; else fail "$name: $verdict"; fi
}

say "== truncated database"
size=$(stat -c %s "$snap/progress.db")
for cut in $((size / 2)) 100 7 0; do
  restore_snapshot
  truncate -s "$cut" "$db"
  damaged "cut from $size to $cut bytes"
done

say "== bit flips"
flips="${CRASH_FLIPS:-24}"
for ((t = 1; t <= flips; t++)); do
  restore_snapshot
  bits=$((1 + RANDOM % 4))
  where=$(python3 - "$db" "$bits" "$((seed + t))" <<'EOF'
import random, sys
path, bits, s = sys.argv[1], int(sys.argv[2]), int(sys.argv[3])
rng = random.Random(s)
data = bytearray(open(path, "rb").read())
done = []
for _ in range(bits):
    i = rng.randrange(len(data)); b = rng.randrange(8)
    data[i] ^= 1 << b
    done.append(f"{i}.{b}")
open(path, "wb").write(data)
print(" ".join(done))
EOF
)
  damaged "flipped byte.bit $where" --may-be-undetected
done

# ---------------------------------------------------------------- 4. read-only data folder
say "== read-only data folder"
restore_snapshot
ro="$(mktemp -d)"
chmod 0755 "$ro"
cp -a "$root/." "$ro/"
rolog="$ro/state/brinecast.log"
before="$(cd "$ro/data" && sha256sum ./* | sort)"
offset=$(logsize "$rolog")
# Long enough for a few whole casts: late in the game one deep cast with a full hold lasts most of a minute.
frames=12000
as=()
how="permission bits"
if [ "$(id -u)" = 0 ]; then
  # Root writes through permission bits: run the game as an ordinary user when it can reach the program,
  # else make the folder and its files immutable.
  if setpriv --reuid=nobody --regid="$(id -g nobody)" --clear-groups "$bin" --help >/dev/null 2>&1; then
    chown -R nobody "$ro"
    chmod 0555 "$ro/data"
    chmod 0444 "$ro/data"/*
    as=(setpriv --reuid=nobody --regid="$(id -g nobody)" --clear-groups env HOME="$ro")
    how="run as nobody"
  elif chattr +i "$ro/data"/* "$ro/data" 2>/dev/null; then
    how="immutable files"
  else
    how=""
  fi
else
  chmod 0555 "$ro/data"
fi
if [ -z "$how" ]; then
  fail "read-only folder: as root here neither running as nobody nor chattr +i can make a folder read-only"
else
  "${as[@]}" "$bin" --headless --autoplay --data-dir "$ro" --frames $frames --seed $((seed + 9)) --report "$ro/report.json" >>"$out/console.txt" 2>&1
  code=$?
  [ "$how" = "immutable files" ] && chattr -i "$ro/data" "$ro/data"/*
  after="$(cd "$ro/data" && sha256sum ./* | sort)"
  verdict="$($check readonly "$rolog" "$offset" "$pristine" "$ro/report.json" $frames 2>&1)"
  ok=$?
  [ "$code" = 0 ] || { ok=1; verdict="$verdict (exit $code)"; }
  [ "$before" = "$after" ] || { ok=1; verdict="$verdict; the files in the read-only folder changed"; }
  if [ $ok = 0 ]; then say "ok   read-only folder ($how): $verdict"; else fail "read-only folder ($how): $verdict"; fi
fi
chmod -R u+w "$ro" 2>/dev/null
rm -rf "$ro"

# ---------------------------------------------------------------- 5. kills while friends are bought
# Its runs open the main scene at once, so the gift of diamonds lands in the run's first commit (the splash and
# consent would commit first and the gift would look like diamonds from nowhere).
friend_kills() {
  local froot="$out/friends" fall="$out/friends.log" fkills="${CRASH_FRIEND_KILLS:-30}" gift=3000 price=500
  local flog="$froot/state/brinecast.log" waits low span
  rm -rf "$froot"
  : >"$out/friend_offsets"
  : >"$out/friend_killtimes"
  : >"$fall"
  fgather() {
    local f
    for f in "$flog.1" "$flog"; do
      [ -f "$f" ] && cat "$f" >>"$fall"
    done
    rm -f "$flog.1" "$flog"
  }
  for ((i = 1; i <= fkills; i++)); do
    logsize "$fall" >>"$out/friend_offsets"
    # Every other run just after a purchase (the game logs each at debug level), within the second that commits it.
    if ((i % 2 == 0)); then waits="$FIRST_FRAME;300:bought for" low=0 span=800; else waits="$FIRST_FRAME" low=200 span=2800; fi
    kill_run "$flog" "$out/friend_killtimes" $low $span "$waits" \
      "$bin" --headless --autoplay --scene Tidewell --data-dir "$froot" --frames 100000000 --seed $((seed + 500 + i)) --log-level debug --diamonds $gift ||
      fail "friend run $i ended by itself (exit $exitcode) before its kill"
    fgather
  done
  logsize "$fall" >>"$out/friend_offsets"
  code=$(run "$froot" 1200 $((seed + 999)) --scene Tidewell --log-level debug --diamonds $gift)
  [ "$code" = 0 ] || fail "the clean run after the friend kills exited $code"
  echo clean >>"$out/friend_killtimes"
  fgather
  $check kills "$fall" "$out/friend_offsets" "$out/friend_killtimes" >"$out/friend_kills.txt"
  [ $? = 0 ] || failures=$((failures + 1))
  sed 's/^/friends: /' "$out/friend_kills.txt" | tee -a "$summary"
  $check friends "$fall" "$out/friend_offsets" $price >"$out/friend_purchases.txt"
  [ $? = 0 ] || failures=$((failures + 1))
  cat "$out/friend_purchases.txt" | tee -a "$summary"
}
say "== kills while friends are bought"
friend_kills
# ---------------------------------------------------------------- 5. sea box paying out
# Its own block: a data folder with a caught box waiting, restored for each kill.
seabox_case() {
  local trials="${CRASH_BOX_KILLS:-20}" base="$out/seabox" boxlog xvfb="" display i line verdict
  say "== sea box paying out: $trials kills"
  if ! command -v Xvfb >/dev/null 2>&1; then
    say "skip sea box: Xvfb is missing (the box is opened at the real frame rate, in a window)"
    return
  fi
  rm -rf "$base"
  mkdir -p "$base"
  # The box is caught in a run that stays on the title (no player): it is stored waiting, nothing else changes.
  # Every run of this case opens the main scene at once: the splash, consent and the opening story are not what it checks.
  code=$("$bin" --headless --sea-box --scene Tidewell --data-dir "$base/start" --frames 30 --seed "$seed" >>"$out/console.txt" 2>&1; echo $?)
  [ "$code" = 0 ] || { fail "sea box: the run that stores a waiting box exited $code"; return; }
  line=$(grep -h "progress saving: " "$base/start/state/brinecast.log" | tail -n1)
  local start="${line#*progress saving: seq=* }"
  rm -f "$base/start/state/brinecast.log"
  Xvfb -displayfd 3 -screen 0 800x1100x24 -nolisten tcp 3>"$base/display" >/dev/null 2>&1 &
  xvfb=$!
  for ((w = 0; w < 50; w++)); do [ -s "$base/display" ] && break; sleep 0.1; done
  if [ ! -s "$base/display" ]; then
    kill "$xvfb" 2>/dev/null
    fail "sea box: Xvfb did not start"
    return
  fi
  display=":$(head -n1 "$base/display")"
  for ((i = 1; i <= trials; i++)); do
    local root="$base/trial$i"
    rm -rf "$root"
    cp -a "$base/start" "$root"
    boxlog="$root/state/brinecast.log"
    # The player taps the title and then the box within about 1-3 s of the first frame; an ad for one more
    # opening takes 5 s more, and the box closes a second or so after.
    if ! kill_run "$boxlog" - 500 8500 "$FIRST_FRAME" \
      env DISPLAY="$display" LIBGL_ALWAYS_SOFTWARE=1 "$bin" --autoplay --scene Tidewell --window 450x800 --data-dir "$root" --frames 100000000 \
      --seed $((seed + 100 + i)) --log-level debug; then
      fail "sea box trial $i: the game ended by itself (exit $exitcode) before its kill"
      continue
    fi
    mv "$boxlog" "$root/killed.log"
    # The clean run: what the disk holds, and a few seconds of play on it (the title, the first ready phase).
    code=$(run "$root" 600 $((seed + 200 + i)) --scene Tidewell --log-level debug)
    [ "$code" = 0 ] || fail "sea box trial $i: the clean run exited $code"
    verdict="$(python3 "$repo/tests/faults/check_seabox.py" "$start" "$root/killed.log" "$killtime" "$boxlog")"
    if [ $? = 0 ]; then say "$verdict"; else failures=$((failures + 1)); say "$verdict (trial $i, in $root)"; fi
  done
  kill "$xvfb" 2>/dev/null
  wait "$xvfb" 2>/dev/null
}
seabox_case

say "== $( [ $failures = 0 ] && echo passed || echo "FAILED: $failures failures")"
[ $failures = 0 ]
