#!/usr/bin/env bash
# Resident memory over a long autoplayed afternoon: the built-in player goes road after road (ads closed
# as a child closes them) while the process's resident memory is sampled every 30 s.
#   bench/soak.sh [MINUTES] [CSV]     (default 120 minutes, bench/out/soak.csv; run from the repository root)
# Prints one row per sample (minutes, resident MB, roads finished) and a last line comparing the end with
# the value after the first road.
set -euo pipefail
cd "$(dirname "$0")/.."
minutes="${1:-120}"
csv="${2:-bench/out/soak.csv}"
mkdir -p "$(dirname "$csv")"
dotnet build -c Release src/Game -v quiet -nologo >/dev/null
tmp="$(mktemp -d)"; trap 'kill "$pid" 2>/dev/null || true; rm -rf "$tmp"' EXIT
# A copy of its own: building again meanwhile must not change the program under the running game.
cp -r src/Game/bin/Release/net10.0 "$tmp/game"
log="$tmp/game.log"
XDG_STATE_HOME="$tmp/state" XDG_DATA_HOME="$tmp/data" xvfb-run -a -s "-screen 0 1280x720x24" \
    sh -c 'echo $$ >"$0"; exec dotnet "$2/game/Velmora.dll" --autoplay --seed 1 --no-audio --prefs "$1"' "$tmp/pid" "$tmp/soak.json" "$tmp" >"$log" 2>&1 &
pid=$!
sleep 2
game=$(cat "$tmp/pid")
echo "minutes,resident_mb,roads" >"$csv"
echo "| minutes | resident MB | roads finished |"
echo "|---|---|---|"
start=$(date +%s)
first=""
while :; do
    sleep 30
    [ -r "/proc/$game/status" ] || { echo "the game ended early:"; tail -5 "$log"; exit 1; }
    rss=$(awk '/^VmRSS:/ {printf "%.0f", $2 / 1024}' "/proc/$game/status")
    roads=$(grep -c "autoplay: road [0-9]* done" "$log" || true)
    m=$(awk "BEGIN {printf \"%.1f\", ($(date +%s) - $start) / 60}")
    echo "$m,$rss,$roads" >>"$csv"
    echo "| $m | $rss | $roads |"
    if [ -z "$first" ] && [ "$roads" -ge 1 ]; then first=$rss; fi
    [ "$(( $(date +%s) - start ))" -ge $((minutes * 60)) ] && break
done
kill -TERM "$game" 2>/dev/null || true
wait "$pid" 2>/dev/null || true
last=$(tail -1 "$csv" | cut -d, -f2)
peak=$(tail -n +2 "$csv" | cut -d, -f2 | sort -n | tail -1)
echo
echo "after the first road $first MB, at the end $last MB ($(awk "BEGIN {printf \"%+.1f\", ($last - $first) * 100 / $first}") %), highest sample $peak MB, $(tail -1 "$csv" | cut -d, -f3) roads; errors in the log: $(grep -c "^ERROR" "$log" || true)"
grep "^ERROR" "$log" | head -5 || true
