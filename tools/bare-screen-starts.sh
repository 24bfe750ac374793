#!/usr/bin/env bash
# Starts the game's window N times, each on a fresh virtual screen with no other client, while every core
# is kept busy: the conditions under which a window library connecting to a resetting screen crashes.
# Usage (from the repository root): tools/bare-screen-starts.sh [N] [busy loops]
set -u
n=${1:-100}
load=${2:-$(( $(nproc) * 3 ))}
dotnet build app -v q >/dev/null || exit 1
bin=app/bin/Debug/net10.0/Famvella.App.dll
for _ in $(seq "$load"); do ( while :; do :; done ) & done
trap 'kill $(jobs -p) 2>/dev/null' EXIT
failures=0
for i in $(seq "$n"); do
    data=$(mktemp -d)
    xvfb-run -a -s "-screen 0 1280x1024x24" dotnet "$bin" --frames 5 --data-dir "$data" >"$data/out" 2>&1
    rc=$?
    if [ "$rc" -ne 0 ]; then
        failures=$((failures + 1))
        echo "start $i: exit $rc: $(grep -m1 -i 'x11\|display\|error' "$data/out")"
    fi
    rm -rf "$data"
done
echo "window starts failed: $failures of $n ($load busy loops)"
[ "$failures" -eq 0 ]
