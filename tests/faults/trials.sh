#!/usr/bin/env bash
# What a hostile user, a full disk or a lost sound server does to the saved progress, with the real program
# (built beforehand: dotnet build -c Release). One trial for each of these faults:
#
#   1. the database missing, or emptied (its rows deleted, its table dropped), beside a good backup: the game
#      restores the backup and tells the player; the good backup is never overwritten with a fresh start;
#   2. install.key deleted: the key kept with the backup is put back, nothing resets, and the next start is quiet;
#   3. two games on one data folder at once for a minute (TRIALS_MINUTE seconds, 10 with TRIALS_QUICK=1): every
#      second one exits 2 saying the game is already running, the first one's progress and log stay whole;
#   4. a 20 MiB home (tmpfs; needs root): the caches leave room for saving, every save lands, a full disk
#      never aborts the exit, and a start on it is refused for the full disk, not for a wrong reason;
#   5. the sound server killed during play (PulseAudio with a null sink, the game in a window under Xvfb): the
#      game still quits within a time limit, with its progress, backup and settings written;
#   6. symlinks planted where the game writes its temp files, its log and the report: nothing is written
#      through them.
#
#   tests/faults/trials.sh [OUT_DIR]
#
# Each trial prints what was lost (the progress the next start loads against what was saved before the
# trial: nothing may be lost, as after a kill in crash.sh) and what the player was told (the notice the
# game logs as it shows it). Writes trials.log and summary.txt into OUT_DIR (default: a new temp folder).
# Exits non-zero when a trial failed; a trial that cannot run here (no root, no Xvfb, no PulseAudio) says so
# on a SKIP line.
set -uo pipefail
cd "$(dirname "$0")/../.."
repo="$(pwd)"

out="${1:-$(mktemp -d)}"
mkdir -p "$out"
out="$(cd "$out" && pwd)"
quick="${TRIALS_QUICK:-0}"
minute="${TRIALS_MINUTE:-$([ "$quick" = 1 ] && echo 10 || echo 60)}"
bin="$repo/src/Brinecast.Desktop/bin/Release/net10.0/Brinecast"
check="python3 $repo/tests/faults/check_log.py"
tc="python3 $repo/tests/faults/trial_check.py"
summary="$out/summary.txt"
console="$out/console.txt"
failures=0
: >"$summary"
: >"$console"
export LIBGL_ALWAYS_SOFTWARE=1 MESA_SHADER_CACHE_DISABLE=true

if [ ! -x "$bin" ]; then
  echo "trials.sh: $bin is missing; run 'dotnet build -c Release' first" >&2
  exit 2
fi

say() { echo "$*" | tee -a "$summary"; }
fail() { say "FAIL $*"; failures=$((failures + 1)); }
pass() { say "ok   $*"; }
skip() { say "SKIP $*"; }
logsize() { stat -c %s "$1" 2>/dev/null || echo 0; }
now() { date +%s.%N; }

# run ROOT FRAMES SEED [more switches]: the built-in player, headless, to the end; prints the exit code.
# The runs open the main scene at once (the splash's fade and the consent it waits for are not what a trial
# checks): its first frame is where the player is told of the progress.
run() {
  local root="$1" frames="$2" s="$3"
  shift 3
  "$bin" --headless --autoplay --scene Tidewell --data-dir "$root" --frames "$frames" --seed "$s" "$@" >>"$console" 2>&1
  echo $?
}

# played ROOT: a data folder with some progress, its backup and its key; prints the progress saved at its exit.
played() {
  rm -rf "$1"
  local code
  code=$(run "$1" 6000 11)
  [ "$code" = 0 ] || echo "(the run making the folder exited $code)" >&2
  $check state "$1/state/brinecast.log"
}

# after NAME ROOT OFFSET SAVED: what the run from OFFSET loaded against SAVED; sets lost and told.
after() {
  local log="$2/state/brinecast.log" now
  now="$($tc loaded "$log" "$3" 2>&1)"
  lost="$($tc lost "$now" "$4" 2>/dev/null || true)"
  [ -n "$lost" ] || lost="no progress loaded ($now)"
  told="$($tc told "$log" "$3")"
}

# loud LOG OFFSET: the warnings and errors logged from OFFSET.
loud() { tail -c +"$(($2 + 1))" "$1" | grep -E '\[(warn|error)\]' || true; }

say "== trials: output in $out, two games at once for $minute s"
base="$out/played"
saved="$(played "$base")"
say "progress saved before the trials: $saved"

# ---------------------------------------------------------------- 1. missing or emptied database
say "== 1. the database missing or emptied beside a good backup"
for how in missing "rows deleted" "table dropped"; do
  root="$out/t1"
  rm -rf "$root"
  cp -a "$base" "$root"
  db="$root/data/progress.db"
  case "$how" in
    missing) rm -f "$db" "$db-wal" "$db-shm" ;;
    "rows deleted") python3 -c "import sqlite3,sys; c=sqlite3.connect(sys.argv[1]); c.execute('DELETE FROM progress'); c.commit()" "$db" ;;
    "table dropped") python3 -c "import sqlite3,sys; c=sqlite3.connect(sys.argv[1]); c.execute('DROP TABLE progress'); c.commit()" "$db" ;;
  esac
  offset=$(logsize "$root/state/brinecast.log")
  code=$(run "$root" 2 12)
  after "$how" "$root" "$offset" "$saved"
  # The next start must still find the good progress: the restore did not leave a fresh state to be backed up.
  offset2=$(logsize "$root/state/brinecast.log")
  code2=$(run "$root" 2 13)
  now2="$($tc loaded "$root/state/brinecast.log" "$offset2" 2>&1)"
  # The first run after the restore played on and saved (its clock values changed): nothing that only grows may have gone back.
  back2="$($tc behind "$now2" "$saved" 2>&1)"
  coins2="$(echo "$now2" | sed -n 's/^coins=\([0-9]*\).*/\1/p')"
  [ "$coins2" = "$(echo "$saved" | sed -n 's/^coins=\([0-9]*\).*/\1/p')" ] || back2="$back2; coins $coins2"
  line="database $how: lost $lost; told: $told; gone back at the start after: $back2"
  if [ "$code" = 0 ] && [ "$code2" = 0 ] && [ "$lost" = nothing ] && [ "$told" = Restored ] && [ "$back2" = nothing ]; then pass "$line"
  else fail "$line (exits $code, $code2; the start after loaded $now2)"; fi
done

# ---------------------------------------------------------------- 2. deleted key
say "== 2. install.key deleted"
root="$out/t2"
rm -rf "$root"
cp -a "$base" "$root"
rm -f "$root/data/install.key"
offset=$(logsize "$root/state/brinecast.log")
code=$(run "$root" 2 14)
after key "$root" "$offset" "$saved"
offset2=$(logsize "$root/state/brinecast.log")
code2=$(run "$root" 2 15)
again="$(loud "$root/state/brinecast.log" "$offset2")"
line="key deleted: lost $lost; told: $told"
if [ "$code" = 0 ] && [ "$code2" = 0 ] && [ "$lost" = nothing ] && [ -z "$again" ]; then pass "$line; the next start is quiet"
else fail "$line (exits $code, $code2)${again:+; the next start still warns: $(echo "$again" | head -2 | tr '\n' ' ')}"; fi

# ---------------------------------------------------------------- 3. two games on one folder
say "== 3. two games on one data folder for $minute s"
root="$out/t3"
rm -rf "$root"
cp -a "$base" "$root"
log="$root/state/brinecast.log"
offset=$(logsize "$log")
"$bin" --headless --autoplay --data-dir "$root" --frames 1000000000 --seed 16 >>"$console" 2>&1 &
first=$!
for ((w = 0; w < 3000; w++)); do
  tail -c +"$((offset + 1))" "$log" 2>/dev/null | grep -qs "first frame" && break
  kill -0 "$first" 2>/dev/null || break
  sleep 0.02
done
tries=0 refused=0 other=""
end=$(($(date +%s) + minute))
while [ "$(date +%s)" -lt "$end" ] && kill -0 "$first" 2>/dev/null; do
  second_out="$("$bin" --headless --autoplay --data-dir "$root" --frames 600 --seed $((17 + tries)) 2>&1)"
  c=$?
  tries=$((tries + 1))
  if [ $c = 2 ] && echo "$second_out" | grep -q "already running"; then refused=$((refused + 1)); else other="exit $c: $(echo "$second_out" | head -1)"; fi
  sleep 1
done
alive=yes
kill -0 "$first" 2>/dev/null || alive=no
kill -TERM "$first" 2>/dev/null
wait "$first"
code=$?
saved3="$($check state "$log")"
offset2=$(logsize "$log")
code2=$(run "$root" 2 18)
after two "$root" "$offset2" "$saved3"
torn="$($tc torn "$log" "$offset" | tail -1)"
line="$refused of $tries second games refused with exit 2; the first one's progress: lost $lost; log: $torn"
if [ "$alive" = yes ] && [ "$code" = 0 ] && [ "$tries" -gt 0 ] && [ "$refused" = "$tries" ] && [ "$lost" = nothing ] && [[ "$torn" == "0 torn"* ]]; then pass "$line"
else fail "$line (the first ran to the end: $alive, exit $code${other:+; a second: $other})"; fi

# ---------------------------------------------------------------- Xvfb and PulseAudio, for 4 and 5
xdisplay=""
xpid=""
start_x() {
  command -v Xvfb >/dev/null 2>&1 || return 1
  local f="$out/xdisplay"
  : >"$f"
  Xvfb -displayfd 3 -screen 0 1280x1024x24 -nolisten tcp 3>"$f" >/dev/null 2>&1 &
  xpid=$!
  for ((w = 0; w < 100; w++)); do [ -s "$f" ] && break; sleep 0.1; done
  [ -s "$f" ] || return 1
  xdisplay=":$(head -1 "$f")"
}
pulse_dir="$out/pulse"
pulse_pid=""
start_pulse() {
  command -v pulseaudio >/dev/null 2>&1 || return 1
  rm -rf "$pulse_dir"
  mkdir -p "$pulse_dir/run"
  HOME="$pulse_dir" XDG_RUNTIME_DIR="$pulse_dir/run" pulseaudio -n --daemonize=no --exit-idle-time=-1 --use-pid-file=no \
    --load="module-null-sink sink_name=trials" --load="module-native-protocol-unix auth-anonymous=1 socket=$pulse_dir/native" \
    >"$pulse_dir/pulse.log" 2>&1 &
  pulse_pid=$!
  for ((w = 0; w < 100; w++)); do [ -S "$pulse_dir/native" ] && return 0; sleep 0.1; done
  return 1
}
stop_pulse() { [ -n "$pulse_pid" ] && kill -9 "$pulse_pid" 2>/dev/null; wait "$pulse_pid" 2>/dev/null; pulse_pid=""; }
start_x || xdisplay=""

# ---------------------------------------------------------------- 4. a 20 MiB home
say "== 4. a 20 MiB home"
home="$out/home20"
mkdir -p "$home"
if [ "$(id -u)" != 0 ]; then
  skip "20 MiB home: mounting a tmpfs needs root"
elif ! mount -t tmpfs -o size=20m,mode=0755 trials-home "$home" 2>>"$console"; then
  skip "20 MiB home: mount -t tmpfs failed here (see $console)"
else
  # The game on its own XDG folders under the small home, as a player's would be.
  as_player=(env -u XDG_DATA_HOME -u XDG_CONFIG_HOME -u XDG_STATE_HOME -u XDG_CACHE_HOME HOME="$home")
  log="$home/.local/state/brinecast/brinecast.log"
  how="headless"
  switches=(--headless)
  if [ -n "$xdisplay" ]; then
    # In a window the atlases (and, with a sound device, the music) go to the cache too.
    how="in a window"
    switches=()
    start_pulse && how="in a window with sound" && as_player+=(PULSE_SERVER="unix:$pulse_dir/native")
    as_player+=(DISPLAY="$xdisplay")
  fi
  "${as_player[@]}" "$bin" "${switches[@]}" --autoplay --frames 1500 --seed 19 >>"$console" 2>&1
  code=$?
  stop_pulse
  saved4="$($check state "$log")"
  errors="$(grep -E '\[error\]' "$log" | head -3)"
  used="$(df -m --output=used "$home" | tail -1 | tr -d ' ') MiB used"
  offset=$(logsize "$log")
  "${as_player[@]}" "$bin" --headless --autoplay --frames 2 --seed 20 >>"$console" 2>&1
  code2=$?
  now="$($tc loaded "$log" "$offset" 2>&1)"
  lost="$($tc lost "$now" "$saved4" 2>/dev/null || true)"
  line="first start $how: exit $code, $used, saving errors: ${errors:-none}; next start lost ${lost:-all}"
  if [ "$code" = 0 ] && [ "$code2" = 0 ] && [ -z "$errors" ] && [ "$lost" = nothing ]; then pass "$line"; else fail "$line (exit $code2)"; fi

  # Now the disk fills up (another program): the game plays on, says why nothing is saved, and exits cleanly.
  dd if=/dev/zero of="$home/filler" bs=64k >/dev/null 2>&1
  offset=$(logsize "$log")
  full_out="$("${as_player[@]}" "$bin" --headless --autoplay --frames 3000 --seed 21 2>&1)"
  code=$?
  named="$( (echo "$full_out"; tail -c +"$((offset + 1))" "$log") | grep -ci "no space left" )"
  told="$($tc told "$log" "$offset")"
  refused_out="$("$bin" --headless --data-dir "$home/other" --frames 2 2>&1)"
  refused_code=$?
  rm -f "$home/filler"
  offset=$(logsize "$log")
  "${as_player[@]}" "$bin" --headless --autoplay --frames 2 --seed 22 >>"$console" 2>&1
  now="$($tc loaded "$log" "$offset" 2>&1)"
  lost="$($tc lost "$now" "$saved4" 2>/dev/null || true)"
  behind="$($tc behind "$now" "$saved4" 2>/dev/null || true)"
  # What the full-disk run did itself could not be kept; what was saved before it must all be there.
  line="full disk: exit $code, \"no space left\" named $named times, told: $told; lost of what was saved before: ${behind:-all}"
  if [ "$code" = 0 ] && [ "$named" -gt 0 ] && [ "$behind" = nothing ]; then pass "$line"; else fail "$line"; fi
  line="a start with --data-dir on the full disk: exit $refused_code: $(echo "$refused_out" | head -1)"
  if [ "$refused_code" != 0 ] && echo "$refused_out" | grep -qi "no space left"; then pass "$line"; else fail "$line"; fi
  umount "$home" 2>>"$console" || umount -l "$home" 2>>"$console"
fi

# ---------------------------------------------------------------- 5. the sound server killed
say "== 5. the sound server killed during play"
limit=15
if [ -z "$xdisplay" ]; then
  skip "sound server killed: no Xvfb here"
elif ! start_pulse; then
  skip "sound server killed: PulseAudio cannot be started here (see $pulse_dir/pulse.log)"
else
  root="$out/t5"
  rm -rf "$root"
  cp -a "$base" "$root"
  log="$root/state/brinecast.log"
  offset=$(logsize "$log")
  DISPLAY="$xdisplay" PULSE_SERVER="unix:$pulse_dir/native" "$bin" --data-dir "$root" --autoplay --frames 1000000000 --seed 23 --log-level debug >>"$console" 2>&1 &
  game=$!
  for ((w = 0; w < 3000; w++)); do
    tail -c +"$((offset + 1))" "$log" 2>/dev/null | grep -qs "first frame" && break
    kill -0 "$game" 2>/dev/null || break
    sleep 0.02
  done
  heard="$(tail -c +"$((offset + 1))" "$log" | grep -c "no sound device")"
  sleep 4
  stop_pulse
  sleep 3
  asked=$(now)
  kill -TERM "$game" 2>/dev/null
  for ((w = 0; w < limit * 10; w++)); do kill -0 "$game" 2>/dev/null || break; sleep 0.1; done
  if kill -0 "$game" 2>/dev/null; then
    kill -KILL "$game"
    wait "$game" 2>/dev/null
    fail "sound server killed: the game did not quit within $limit s of SIGTERM (killed)"
  else
    wait "$game"
    code=$?
    took="$(python3 -c "print(round($(now) - $asked, 1))")"
    saved5="$($check state "$log")"
    tail_lines="$(tail -c +"$((offset + 1))" "$log")"
    # The exit refreshed the backup and wrote the settings before the sound device was let go.
    backed="$(echo "$tail_lines" | sed -n '/asked to stop/,$p' | grep -c "progress backed up")"
    settings_ok="$(python3 -c "import json,sys; d=json.load(open(sys.argv[1])); print('yes' if 'WindowWidth' in json.dumps(d) else 'no')" "$root/config/settings.json" 2>/dev/null || echo no)"
    device="$(echo "$tail_lines" | grep -o "the sound device did not close.*" | head -1)"
    offset2=$(logsize "$log")
    code2=$(run "$root" 2 24)
    after sound "$root" "$offset2" "$saved5"
    [ "$heard" = 0 ] || device="the game found no sound device through PulseAudio, so this trial shows nothing"
    line="sound server killed: quit in $took s, exit $code, backup refreshed at exit: $backed, settings kept: $settings_ok; lost $lost${device:+; $device}"
    if [ "$heard" = 0 ] && [ "$code" = 0 ] && [ "$backed" -gt 0 ] && [ "$settings_ok" = yes ] && [ "$lost" = nothing ]; then pass "$line"; else fail "$line"; fi
  fi
fi
[ -n "$xpid" ] && kill "$xpid" 2>/dev/null

# ---------------------------------------------------------------- 6. planted symlinks
say "== 6. symlinks planted where the game writes"
root="$out/t6"
rm -rf "$root"
cp -a "$base" "$root"
victim="$out/victim.txt"
echo "not the game's" >"$victim"
chmod 0644 "$victim"
before="$(sha256sum "$victim") $(stat -c %a "$victim")"
mv "$root/state/brinecast.log" "$root/state/before.log"
for link in data/install.key.tmp data/progress.db.bak.tmp data/progress.db.tmp config/settings.json.tmp state/brinecast.log report.json report.json.tmp; do
  ln -sf "$victim" "$root/$link"
done
report_out="$("$bin" --headless --autoplay --data-dir "$root" --frames 2 --seed 25 --report "$root/report.json" 2>&1)"
code=$?
after_victim="$(sha256sum "$victim") $(stat -c %a "$victim")"
written="no"
[ "$before" = "$after_victim" ] || written="yes ($(head -c 60 "$victim" | tr '\n' ' '), mode $(stat -c %a "$victim"))"
log="$root/state/brinecast.log"
[ -L "$log" ] && rm -f "$log"
offset=$(logsize "$log")
code2=$(run "$root" 2 26)
after links "$root" "$offset" "$saved"
# The run with the links played two frames, which may change a value or two: what only grows must all be there.
lost="$($tc behind "$($tc loaded "$root/state/brinecast.log" "$offset" 2>&1)" "$saved" 2>/dev/null || true)"
report_said="$(echo "$report_out" | grep -i "report" | head -1)"
line="symlinks planted: written through a link: $written; report: ${report_said:-nothing said}; lost at the next start: $lost; told: $told"
if [ "$written" = no ] && [ -n "$report_said" ] && [ "$code2" = 0 ] && [ "$lost" = nothing ]; then pass "$line"; else fail "$line (exit $code)"; fi

cp "$console" "$out/trials.log" 2>/dev/null
say "== $( [ $failures = 0 ] && echo passed || echo "FAILED: $failures failures")"
[ $failures = 0 ]
