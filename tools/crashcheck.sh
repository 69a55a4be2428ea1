#!/usr/bin/env bash
# Kills the real game with SIGKILL at random moments of its sessions, on a virtual display, ten times over one
# store, and checks after each kill that
#   - the store passes PRAGMA integrity_check (on a copy, with its -wal and -shm files, so the game recovers its own),
#   - the money kept is not below the last value the game had written when it was killed (read while the game is
#     frozen with SIGSTOP just before the kill, so nothing is written between the reading and the kill),
#   - the next start restores the progress: the store opens as it is (nothing moved aside, no error in the log), the
#     game scene loads, and what was kept is still there once it runs (money not lower, tutorial step not behind).
# The store starts with money to spend and the later sites open, so that walking onto them pays in and money is
# written often.
# Play is driven through the window with xdotool: the first session walks to the tutorial cash and on to the first
# washer's site, the rest hold random walking keys.
#
#   tools/crashcheck.sh [kills]        (needs Xvfb, xdotool and sqlite3; CRASHCHECK_SEED repeats a run)
set -euo pipefail
cd "$(dirname "$0")/.."

kills=${1:-10}
seed=${CRASHCHECK_SEED:-$(( $(date +%s) % 32768 ))}
RANDOM=$seed
for tool in Xvfb xdotool sqlite3; do
    command -v "$tool" >/dev/null || { echo "crashcheck needs $tool (apt-get install xvfb xdotool sqlite3)" >&2; exit 2; }
done

dotnet build -c Release src/Sudsville.Desktop -v q -nologo >/dev/null
game=src/Sudsville.Desktop/bin/Release/net10.0/Sudsville

work=$(mktemp -d)
store="$work/data/sudsville/progress.db"
log="$work/data/sudsville/game.log"
xvfb_pid=""
game_pid=""
cleanup() {
    if [ -n "$game_pid" ]; then kill -KILL "$game_pid" 2>/dev/null || true; fi
    if [ -n "$xvfb_pid" ]; then kill "$xvfb_pid" 2>/dev/null || true; fi
    rm -rf "$work"
}
trap cleanup EXIT

# A display of its own; -noreset keeps it from dropping the next window while the last one's connection closes.
Xvfb -displayfd 3 -screen 0 1280x1024x24 -noreset 3>"$work/display" 2>"$work/xvfb.log" &
xvfb_pid=$!
for _ in $(seq 50); do [ -s "$work/display" ] && break; sleep 0.1; done
export DISPLAY=":$(cat "$work/display")"
export XDG_DATA_HOME="$work/data"

fail() { echo "FAIL: $*" >&2; exit 1; }

value() { # key [database]: the stored integer, or -1 when the key is absent
    local v
    v=$(sqlite3 -readonly "${2:-$store}" "SELECT value FROM entries WHERE key = '$1'")
    echo "${v:--1}"
}

release_keys() { xdotool keyup w a s d 2>/dev/null || true; }

hold() { # keys seconds
    # shellcheck disable=SC2086
    xdotool keydown $1
    sleep "$2"
    # shellcheck disable=SC2086
    xdotool keyup $1
}

start_game() {
    : > "$work/stderr"
    "$game" 2>>"$work/stderr" &
    game_pid=$!
    local window
    window=$(timeout 30 xdotool search --sync --name '^Sudsville$' | head -1) || fail "no window appeared"
    xdotool windowfocus --sync "$window"
    for _ in $(seq 100); do
        grep -q 'Scene 1 "Laundromat" loaded.' "$log" 2>/dev/null && return 0
        sleep 0.1
    done
    fail "the game scene did not load; log: $(cat "$log" 2>/dev/null)"
}

# The store as the game makes it (one table, WAL), holding money and an unlock level that opens the later sites, so
# that random walking comes upon sites to pay into.
mkdir -p "$(dirname "$store")"
sqlite3 "$store" >/dev/null <<'SQL'
PRAGMA journal_mode = WAL;
CREATE TABLE entries (key TEXT COLLATE BINARY PRIMARY KEY NOT NULL, value) WITHOUT ROWID;
INSERT INTO entries (key, value) VALUES ('moneyCount', 2000), ('unlockLevel', 2);
SQL

echo "crashcheck: $kills kills, seed $seed"
kept_money=-1
kept_step=-1
keys_kept=0
for round in $(seq "$kills"); do
    start_game

    # The next start restores: nothing moved aside, no error, and what was kept is still there.
    if [ "$round" -gt 1 ]; then
        sleep 1
        ls "$work/data/sudsville/" | grep -q corrupt && fail "round $round: the store was moved aside as damaged"
        grep -q '\[error\]' "$log" && fail "round $round: the log has an error: $(grep '\[error\]' "$log")"
        restored_money=$(value moneyCount)
        restored_step=$(value activeTutorialIndex)
        [ "$restored_money" -ge "$kept_money" ] || fail "round $round: money $restored_money after the start, $kept_money kept"
        [ "$restored_step" -ge "$kept_step" ] || fail "round $round: tutorial step $restored_step after the start, $kept_step kept"
        restored_keys=$(sqlite3 -readonly "$store" "SELECT count(*) FROM entries")
        [ "$restored_keys" -ge "$keys_kept" ] || fail "round $round: $restored_keys keys after the start, $keys_kept kept"
    fi

    # Play until a random moment 2 to 14 seconds in.
    started=$(( $(date +%s%N) / 1000000 ))
    deadline=$(( started + 2000 + RANDOM % 12000 ))
    if [ "$round" -eq 1 ]; then
        hold d 0.9
        hold w 1.6
    fi
    keys=(w a s d "w d" "w a" "s d" "s a")
    while [ $(( $(date +%s%N) / 1000000 )) -lt "$deadline" ]; do
        hold "${keys[RANDOM % ${#keys[@]}]}" "$(( RANDOM % 2 )).$(( 3 + RANDOM % 7 ))"
    done

    # Frozen first, so that what is read is the last the game wrote; then killed.
    kill -STOP "$game_pid"
    written_money=$(value moneyCount)
    written_step=$(value activeTutorialIndex)
    kill -KILL "$game_pid"
    wait "$game_pid" 2>/dev/null || true
    game_pid=""
    release_keys

    rm -rf "$work/copy" && mkdir "$work/copy"
    cp "$store"* "$work/copy/"
    check=$(sqlite3 "$work/copy/progress.db" "PRAGMA integrity_check")
    [ "$check" = "ok" ] || fail "round $round: integrity_check says: $check"
    kept_money=$(value moneyCount "$work/copy/progress.db")
    kept_step=$(value activeTutorialIndex "$work/copy/progress.db")
    [ "$kept_money" -ge "$written_money" ] || fail "round $round: money $kept_money kept, $written_money written before the kill"
    [ "$kept_step" -ge "$written_step" ] || fail "round $round: tutorial step $kept_step kept, $written_step written before the kill"
    keys_kept=$(sqlite3 "$work/copy/progress.db" "SELECT count(*) FROM entries")
    echo "kill $round: $(( deadline - started )) ms into the session, integrity ok, money written $written_money kept $kept_money, step $kept_step, $keys_kept keys"
done

# The last kill's store, started once more.
start_game
sleep 1
[ "$(value moneyCount)" -ge "$kept_money" ] || fail "after the last kill: money $(value moneyCount), $kept_money kept"
grep -q '\[error\]' "$log" && fail "after the last kill: the log has an error"
kill -KILL "$game_pid"
wait "$game_pid" 2>/dev/null || true
game_pid=""
echo "crashcheck: passed, $kills kills"
