#!/usr/bin/env bash
# Starts the real Release game under faults a player can meet at start-up and while it runs, and on stores left as a
# player's can be (values no game stores, a log from an older copy, a killed game's log, a damaged file beside its
# backup), on a virtual display of its own, and prints one row per fault: the fault, the exit code, the message the
# player saw (stderr's first line, and whether a window showed it) and whether the progress kept before the fault is
# still there afterwards (the store passes its integrity check, holds the money it held, and the first game's log was
# not cut short).
#
#   tools/faultcheck.sh        (needs Xvfb, xdotool and sqlite3; the read-only folder and the full disk want root,
#                               to mount a small tmpfs: without it the read-only folder is a chmod and the full disk is skipped)
set -uo pipefail
# Job control: without it a script's background jobs start with SIGINT ignored, and the game could not be shown one.
set -m
cd "$(dirname "$0")/.."

for tool in Xvfb xdotool sqlite3; do
    command -v "$tool" >/dev/null || { echo "faultcheck needs $tool (apt-get install xvfb xdotool sqlite3)" >&2; exit 2; }
done

dotnet build -c Release src/Sudsville.Desktop -v q -nologo >/dev/null || { echo "faultcheck: the build failed" >&2; exit 2; }
game=$PWD/src/Sudsville.Desktop/bin/Release/net10.0/Sudsville

work=$(mktemp -d)
xvfb_pid=""
pids=()
mounts=()
cleanup() {
    for pid in "${pids[@]}"; do kill -KILL "$pid" 2>/dev/null || true; done
    if [ -n "$xvfb_pid" ]; then kill "$xvfb_pid" 2>/dev/null || true; fi
    for m in "${mounts[@]}"; do umount "$m" 2>/dev/null || true; done
    rm -rf "$work"
}
trap cleanup EXIT

Xvfb -displayfd 3 -screen 0 1280x1024x24 -noreset 3>"$work/display" 2>"$work/xvfb.log" &
xvfb_pid=$!
for _ in $(seq 50); do [ -s "$work/display" ] && break; sleep 0.1; done
display=":$(cat "$work/display")"
export DISPLAY=$display
printf '</usr/share/alsa/alsa.conf>\npcm.!default { type null }\n' > "$work/alsa.conf"
export ALSA_CONFIG_PATH="$work/alsa.conf"

rows=()
row() { rows+=("$(printf '%-30s | %-4s | %-110s | %s' "$1" "$2" "$3" "$4")"); }

running() { # pid: alive and not a zombie waiting to be reaped
    local state
    state=$(ps -o stat= -p "$1" 2>/dev/null)
    [ -n "$state" ] && [ "${state#Z}" = "$state" ]
}

# A data home holding a store as a player's would be: money to keep, in WAL mode, closed cleanly.
seed_store() { # data_home
    mkdir -p "$1/sudsville"
    sqlite3 "$1/sudsville/progress.db" >/dev/null <<'SQL'
PRAGMA journal_mode = WAL;
CREATE TABLE entries (key TEXT COLLATE BINARY PRIMARY KEY NOT NULL, value) WITHOUT ROWID;
INSERT INTO entries (key, value) VALUES ('moneyCount', 2000), ('unlockLevel', 2);
SQL
}

kept() { # data_home: yes when the store is whole and holds at least the money it was given
    local db="$1/sudsville/progress.db" check money
    [ -f "$db" ] || { echo "no store"; return; }
    rm -rf "$work/copy" && mkdir "$work/copy" && cp "$db"* "$work/copy/"
    check=$(sqlite3 "$work/copy/progress.db" "PRAGMA integrity_check" 2>&1)
    money=$(sqlite3 "$work/copy/progress.db" "SELECT value FROM entries WHERE key = 'moneyCount'" 2>&1)
    if [ "$check" = ok ] && [ "${money:-0}" -ge 2000 ] 2>/dev/null; then
        if ls "$1/sudsville" | grep -q corrupt; then echo "no (moved aside)"; else echo "yes (money $money)"; fi
    else
        echo "no ($check, money $money)"
    fi
}

stored() { # data_home key: the value the store holds for key
    sqlite3 -readonly "$1/sudsville/progress.db" "SELECT value FROM entries WHERE key = '$2'" 2>&1
}

# Starts the game in the background: start name [env...] -- [args...]
start() {
    local name=$1; shift
    local envs=()
    while [ $# -gt 0 ] && [ "$1" != "--" ]; do envs+=("$1"); shift; done
    [ $# -gt 0 ] && shift
    env "${envs[@]}" "$game" "$@" >"$work/$name.out" 2>"$work/$name.err" &
    last_pid=$!
    pids+=("$last_pid")
}

# Waits (15 s at most) for the game to end or show a window; a window is read, dismissed with Enter, and noted.
window_or_end() { # pid -> sets shown=" (window)" when a window showed the message
    local pid=$1 w=""
    shown=""
    for _ in $(seq 190); do
        running "$pid" || return 0
        w=$(xdotool search --pid "$pid" --name '^Sudsville$' 2>/dev/null | head -1)
        [ -n "$w" ] && break
        sleep 0.1
    done
    [ -n "$w" ] || return 0
    shown=" (+ window)"
    sleep 0.5
    xdotool windowfocus --sync "$w" 2>/dev/null
    xdotool key Return 2>/dev/null
    for _ in $(seq 30); do running "$pid" || return 0; sleep 0.1; done
    # Enter did not reach it (another game's window beside it can keep the keyboard): a polite kill closes it too.
    shown=" (+ window, closed by SIGTERM)"
    kill -TERM "$pid"
}

finish() { # pid -> code: its exit code, or "hung" when it had to be killed after 20 s
    local pid=$1
    for _ in $(seq 200); do running "$pid" || break; sleep 0.1; done
    if running "$pid"; then
        kill -KILL "$pid"; wait "$pid" 2>/dev/null; code=hung
    else
        wait "$pid"; code=$?
    fi
}

loaded() { # data_home: waits (30 s at most) for the game scene
    for _ in $(seq 300); do
        grep -q 'Scene 1 "Laundromat" loaded.' "$1/sudsville/game.log" 2>/dev/null && return 0
        sleep 0.1
    done
    return 1
}

first_line() { head -1 "$1" | cut -c1-110; }

# A start that fails at once: fault data_home [env...] -- [args...]
failing_start() {
    local fault=$1 home=$2; shift 2
    start probe "XDG_DATA_HOME=$home" "$@"
    window_or_end "$last_pid"
    finish "$last_pid"
    row "$fault" "$code" "$(first_line "$work/probe.err")$shown" "$(kept "$home")"
}

echo "faultcheck: the Release game on $display"

# Two copies on one folder: the second is refused and the first's store and log stay as they are.
home=$work/two; seed_store "$home"
start first "XDG_DATA_HOME=$home" --; first=$last_pid
loaded "$home" || echo "faultcheck: the first game did not load" >&2
head -c 200 "$home/sudsville/game.log" > "$work/log-head"
start second "XDG_DATA_HOME=$home" --
window_or_end "$last_pid"; finish "$last_pid"
log_kept=$(cmp -s -n 200 "$work/log-head" "$home/sudsville/game.log" && echo "log kept" || echo "LOG CUT")
second_code=$code
kill -TERM "$first"; finish "$first"
row "two copies on one folder" "$second_code" "$(first_line "$work/second.err")$shown" "$(kept "$home"), first's $log_kept, first exits $code on SIGTERM"

# A demo beside a game: its scratch folder is its own.
home=$work/demo; seed_store "$home"
start first "XDG_DATA_HOME=$home" --; first=$last_pid
loaded "$home"
scratch_before=$(ls -d /tmp/sudsville-demo-* 2>/dev/null | wc -l)
start demo "XDG_DATA_HOME=$home" -- --demo; demo=$last_pid
for _ in $(seq 300); do grep -q 'Scene 1 "Laundromat" loaded.' "$work/demo.err" && break; sleep 0.1; done
kill -TERM "$demo"; finish "$demo"; demo_code=$code
kill -TERM "$first"; finish "$first"
leftover=$(( $(ls -d /tmp/sudsville-demo-* 2>/dev/null | wc -l) - scratch_before ))
row "demo beside a game" "$demo_code" "$(grep -o 'Closing on SIGTERM.' "$work/demo.err" | head -1), $leftover scratch folders left" "$(kept "$home")"

# A read-only folder: a read-only mount where root can make one (root writes through a chmod), else a chmod.
home=$work/readonly; mkdir -p "$home"
if [ "$(id -u)" = 0 ] && mount -t tmpfs -o size=4m tmpfs "$home" 2>/dev/null; then
    mounts+=("$home"); seed_store "$home"; mount -o remount,ro "$home"; how="read-only mount"
else
    seed_store "$home"; chmod a-w "$home/sudsville"; how="chmod a-w"
fi
failing_start "read-only folder ($how)" "$home" --
chmod u+w "$home/sudsville" 2>/dev/null

# A folder that cannot be made: under a file, and in /proc.
touch "$work/a-file"
failing_start "uncreatable folder" "$work/a-file" --
failing_start "not-a-folder path (/proc/x)" /proc/x --

# Displays: none, and one that does not answer.
home=$work/nodisplay; seed_store "$home"
failing_start "no display" "$home" DISPLAY= WAYLAND_DISPLAY= --
failing_start "unreachable display (:99)" "$home" DISPLAY=:99 --

# The three signals and a window destroyed from outside close the game as its close does.
for signal in TERM INT HUP; do
    home=$work/sig$signal; seed_store "$home"
    start sig "XDG_DATA_HOME=$home" --
    loaded "$home"
    kill -"$signal" "$last_pid"; finish "$last_pid"
    wal=$([ -e "$home/sudsville/progress.db-wal" ] && echo ", store left open" || echo ", store closed")
    row "SIG$signal" "$code" "$(grep -o "Closing on SIG$signal." "$home/sudsville/game.log")" "$(kept "$home")$wal"
done

home=$work/killed; seed_store "$home"
start killed "XDG_DATA_HOME=$home" --
loaded "$home"
w=$(xdotool search --pid "$last_pid" --name '^Sudsville$' | head -1)
xdotool windowkill "$w"; finish "$last_pid"
wal=$([ -e "$home/sudsville/progress.db-wal" ] && echo ", store left open" || echo ", store closed")
row "window destroyed (windowkill)" "$code" "$(grep -o 'The window was closed from outside; closing.' "$home/sudsville/game.log")" "$(kept "$home")$wal"

# The switches.
for arg in --help --version --frobnicate; do
    start flag "XDG_DATA_HOME=$work/flags" -- "$arg"
    finish "$last_pid"
    out=$([ -s "$work/flag.out" ] && first_line "$work/flag.out" || first_line "$work/flag.err")
    row "$arg" "$code" "$out" "$([ -e "$work/flags" ] && echo "FOLDER MADE" || echo "nothing touched")"
done

# A full disk at start: a small tmpfs, filled up once the store is in it.
if [ "$(id -u)" = 0 ] && mkdir -p "$work/full" && mount -t tmpfs -o size=1m tmpfs "$work/full" 2>/dev/null; then
    mounts+=("$work/full")
    seed_store "$work/full"
    dd if=/dev/zero of="$work/full/filler" bs=4k 2>/dev/null || true
    start full "XDG_DATA_HOME=$work/full" --
    window_or_end "$last_pid"
    sleep 3
    if running "$last_pid"; then kill -TERM "$last_pid"; finish "$last_pid"; code="ran, $code on SIGTERM"; else finish "$last_pid"; fi
    row "disk full at start" "$code" "$(first_line "$work/full.err")$shown" "$(kept "$work/full")"
else
    row "disk full at start" "-" "skipped: needs root to mount a small tmpfs" "-"
fi

# A full disk during play: the store on a small tmpfs that fills up once the game runs, then frees again.
if [ "$(id -u)" = 0 ] && mkdir -p "$work/fullplay" && mount -t tmpfs -o size=1m tmpfs "$work/fullplay" 2>/dev/null; then
    mounts+=("$work/fullplay")
    home=$work/fullplay; seed_store "$home"
    start fullplay "XDG_DATA_HOME=$home" --; pid=$last_pid
    loaded "$home"
    sleep 2
    dd if=/dev/zero of="$home/filler" bs=4k 2>/dev/null || true
    # The tutorial's cash lies just right of the start: walking onto it writes the money at once.
    w=$(xdotool search --pid "$pid" --name '^Sudsville$' 2>/dev/null | head -1)
    xdotool windowfocus --sync "$w" 2>/dev/null
    xdotool keydown Right; sleep 0.8; xdotool keyup Right
    kept_back=""
    for _ in $(seq 100); do
        grep -q 'Progress could not be saved.*keeping it in memory' "$work/fullplay.err" && { kept_back=yes; break; }
        sleep 0.1
    done
    alive=$(running "$pid" && echo "alive" || echo "DIED")
    rm -f "$home/filler"
    landed=""
    for _ in $(seq 200); do
        grep -q 'Progress saves again after: the disk is full.' "$work/fullplay.err" && { landed=yes; break; }
        sleep 0.1
    done
    kill -TERM "$pid"; finish "$pid"
    seen="$alive while full, $([ -n "$kept_back" ] && echo "writes kept" || echo "NO KEPT-WRITES LINE"), $([ -n "$landed" ] && echo "writes land again once freed" || echo "NO LANDED LINE")"
    money=$(stored "$home" moneyCount)
    row "disk full during play" "$code" "$seen" "$(kept "$home")$([ "${money:-0}" -gt 2000 ] 2>/dev/null && echo ", the cash picked up while full landed" || echo ", CASH PICKED UP WHILE FULL NOT STORED")"
else
    row "disk full during play" "-" "skipped: needs root to mount a small tmpfs" "-"
fi

# Values no game could have stored: they are brought within range on load, and the store is repaired.
nonsense() { # fault money
    local home=$work/nonsense$2 began took
    seed_store "$home"
    sqlite3 "$home/sudsville/progress.db" "UPDATE entries SET value = $2 WHERE key = 'moneyCount';
        INSERT INTO entries (key, value) VALUES ('cleanStackOnPlayer', 5000000), ('activeTutorialIndex', 999);"
    began=$(date +%s%N)
    start nonsense "XDG_DATA_HOME=$home" --
    if loaded "$home"; then
        took="loaded in $(awk -v ns=$(( $(date +%s%N) - began )) 'BEGIN { printf "%.1f", ns / 1e9 }') s"
    else
        took="NOT LOADED in 30 s"
    fi
    kill -TERM "$last_pid"; finish "$last_pid"
    row "$1" "$code" "$took, $(grep -c 'repaired to' "$home/sudsville/game.log") values repaired" \
        "stored now: money $(stored "$home" moneyCount), stack $(stored "$home" cleanStackOnPlayer), tutorial step $(stored "$home" activeTutorialIndex)"
}
nonsense "nonsense values (money -500)" -500
nonsense "nonsense values (money 2^31-1)" 2147483647

# A stale write-ahead log: one from an older copy of the store, beside a store closed cleanly with money 1234.
home=$work/stale; seed_store "$home"; db=$home/sudsville/progress.db
mkdir -p "$work/older" && cp "$db" "$work/older/progress.db"
sqlite3 "$db" "UPDATE entries SET value = 1234 WHERE key = 'moneyCount'"
# The older copy's log is taken while its writer still holds it open, as a closing writer folds and removes it.
sqlite3 "$work/older/progress.db" >/dev/null <<SQL
PRAGMA wal_autocheckpoint = 0;
UPDATE entries SET value = 99 WHERE key = 'moneyCount';
.shell cp "$work/older/progress.db-wal" "$db-wal"
SQL
touch -d '-1 hour' "$db-wal"
start stale "XDG_DATA_HOME=$home" --
loaded "$home"
kill -TERM "$last_pid"; finish "$last_pid"
aside=$(ls "$home/sudsville" | grep -c 'progress.db-wal.stale-')
row "stale WAL from an older copy" "$code" "$(grep -o "has a write-ahead log that is not its own ([^)]*)" "$home/sudsville/game.log" | head -1)" \
    "money $(stored "$home" moneyCount) (1234 closed), $aside log set aside"

# A killed game's write-ahead log is newer than its file: it holds acknowledged writes and is replayed, not set aside.
home=$work/crashwal; seed_store "$home"; db=$home/sudsville/progress.db
start crashed "XDG_DATA_HOME=$home" --; pid=$last_pid
loaded "$home"
w=$(xdotool search --pid "$pid" --name '^Sudsville$' 2>/dev/null | head -1)
xdotool windowfocus --sync "$w" 2>/dev/null
xdotool keydown Right; sleep 0.8; xdotool keyup Right
sleep 0.5
kill -KILL "$pid"; wait "$pid" 2>/dev/null
left=$([ -s "$db-wal" ] && echo "log left by the kill" || echo "NO LOG LEFT")
start replayed "XDG_DATA_HOME=$home" --
for _ in $(seq 300); do grep -q 'Scene 1 "Laundromat" loaded.' "$work/replayed.err" && break; sleep 0.1; done
kill -TERM "$last_pid"; finish "$last_pid"
aside=$(ls "$home/sudsville" | grep -c 'progress.db-wal.stale-')
row "killed game's newer WAL" "$code" "$left, $(grep -q 'not its own' "$work/replayed.err" && echo "SET ASIDE" || echo "replayed")" \
    "money $(stored "$home" moneyCount) (2000 + the cash picked up before the kill), $aside log set aside"

# A damaged store beside the backup of its last clean close: the backup's progress comes back.
home=$work/damaged; seed_store "$home"; db=$home/sudsville/progress.db
sqlite3 "$db" "UPDATE entries SET value = 4321 WHERE key = 'moneyCount'"
start damaged "XDG_DATA_HOME=$home" --
loaded "$home"
kill -TERM "$last_pid"; finish "$last_pid"
backup=$([ -f "$db.backup" ] && echo "backup kept" || echo "NO BACKUP")
head -c 4096 /dev/urandom | dd of="$db" bs=4096 count=1 conv=notrunc 2>/dev/null
start restored "XDG_DATA_HOME=$home" --
# The log beside the store already has the first run's lines: this run's own stderr says when it is in play.
for _ in $(seq 300); do grep -q 'Scene 1 "Laundromat" loaded.' "$work/restored.err" && break; sleep 0.1; done
kill -TERM "$last_pid"; finish "$last_pid"
aside=$(ls "$home/sudsville" | grep -c 'progress.db.corrupt-')
row "damaged store with a backup" "$code" "$backup, $(grep -o 'restored the backup of its last clean close' "$work/restored.err" | head -1)" \
    "money $(stored "$home" moneyCount) (4321 at the close), $aside damaged file kept aside"

echo
printf '%-30s | %-4s | %-110s | %s\n' "fault" "exit" "message seen" "progress kept"
printf '%s\n' "$(printf '%.0s-' $(seq 190))"
printf '%s\n' "${rows[@]}"
