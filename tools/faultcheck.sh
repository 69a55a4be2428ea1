#!/usr/bin/env bash
# Starts the real Release game under faults a player can meet at start-up and while it runs, on a virtual display of
# its own, and prints one row per fault: the fault, the exit code, the message the player saw (stderr's first line,
# and whether a window showed it) and whether the progress kept before the fault is still there afterwards (the store
# passes its integrity check, holds the money it held, and the first game's log was not cut short).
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

echo
printf '%-30s | %-4s | %-110s | %s\n' "fault" "exit" "message seen" "progress kept"
printf '%s\n' "$(printf '%.0s-' $(seq 190))"
printf '%s\n' "${rows[@]}"
