#!/usr/bin/env bash
# Damages a data folder in each way a player or a disk might, then starts the game on it twice, headless:
# every start must go on (exit 0), the first saying once what it moved aside, the second saying nothing.
# Each case seeds its folder with one clean start first. Usage (from the repository root):
#   tools/damaged-data-folder-starts.sh [frames]
set -u
frames=${1:-300}
dotnet build app -v q >/dev/null || exit 1
bin=app/bin/Debug/net10.0/Famvella.App.dll
consent='{"86iWidkzU64V-T":true,"jlt0CDH_l":true,"Dj6sJK__a":true,"4idujR122":true,"ax0Nljnj2szF_r":true}'
cases="folder:device_settings.json folder:remote_config.json folder:ad_scenario.json folder:base.apk folder:famvella.lock
       file:persistent file:cache folder:analytics_events.jsonl folder:crash_reports.jsonl folder:preferences.json
       damaged:ad_scenario.json"
start() { timeout 120 dotnet "$bin" --headless --frames "$frames" --data-dir "$1" >"$2" 2>&1; echo $?; }
failures=0
for case in $cases; do
    data=$(mktemp -d)
    echo "$consent" >"$data/consent_decisions.json"
    start "$data" "$data.seed" >/dev/null
    entry="$data/${case#*:}"
    rm -rf "$entry"
    case ${case%%:*} in
        folder) mkdir -p "$entry/inside" ;;
        file) echo junk >"$entry" ;;
        damaged) echo '{ "interstitial": { "fill": tru' >"$entry" ;;
    esac
    first=$(start "$data" "$data.1"); second=$(start "$data" "$data.2")
    errors1=$(grep -c '^\[Error\]\|could not be' "$data.1"); errors2=$(grep -c '^\[Error\]\|could not be' "$data.2")
    printf '%-34s exits %s/%s  errors %s/%s\n' "$case" "$first" "$second" "$errors1" "$errors2"
    [ "$first" = 0 ] && [ "$second" = 0 ] && [ "$errors1" = 1 ] && [ "$errors2" = 0 ] || failures=$((failures + 1))
    rm -rf "$data" "$data.seed" "$data.1" "$data.2"
done
echo "damaged cases that failed: $failures"
[ "$failures" -eq 0 ]
