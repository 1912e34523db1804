#!/usr/bin/env bash
# Every measurement in one go, as tables:
#   bench/run.sh          headless table, real-window table, start-up against a bare raylib window
#   bench/run.sh --full   the same, plus BenchmarkDotNet on one frame of every screen
set -euo pipefail
cd "$(dirname "$0")/.."
scripts/setup.sh
dotnet build -c Release src/Game -v quiet -nologo >/dev/null
dotnet build -c Release bench/BareWindow -v quiet -nologo >/dev/null
x() { xvfb-run -a -s "-screen 0 1280x720x24" "$@"; }
tmp="$(mktemp -d)"; trap 'rm -rf "$tmp"' EXIT
export XDG_STATE_HOME="$tmp/state"

echo "## Headless (allocation and CPU per frame)"
if [ "${1:-}" = "--full" ]; then dotnet run -c Release --project bench/Velmora.Bench; else dotnet run -c Release --project bench/Velmora.Bench -- --quick; fi

echo
echo "## Real window"
x dotnet src/Game/bin/Release/net10.0/Velmora.dll --bench --frames 600 --no-audio --prefs "$tmp/bench.json" 2>/dev/null | grep '^|'

echo
echo "## Start-up, process start to the end of the first frame (median of 5)"
median() { sort -n | awk '{a[NR]=$1} END {print a[int((NR+1)/2)]}'; }
game=$(for i in 1 2 3 4 5; do x dotnet src/Game/bin/Release/net10.0/Velmora.dll --frames 2 --no-audio --prefs "$tmp/s$i.json" 2>&1 | sed -n 's/^first frame \([0-9]*\) ms.*/\1/p'; done | median)
bare=$(for i in 1 2 3 4 5; do x dotnet bench/BareWindow/bin/Release/net10.0/BareWindow.dll 2>&1 | sed -n 's/^first frame \([0-9]*\) ms.*/\1/p'; done | median)
packaging/publish.sh "$tmp/pub" >/dev/null
pub=$(for i in 1 2 3 4 5; do x "$tmp/pub/velmora" --frames 2 --no-audio --prefs "$tmp/p$i.json" 2>&1 | sed -n 's/^first frame \([0-9]*\) ms.*/\1/p'; done | median)
echo "| measure | value | target |"
echo "|---|---|---|"
echo "| game (development build), first frame of the intro | $game ms | ≤ 1000 ms |"
echo "| game (family build, packaging/publish.sh, precompiled) | $pub ms | ≤ 1000 ms |"
echo "| bare raylib window, first frame | $bare ms | |"
echo "| development build / bare | $(awk "BEGIN {printf \"%.2f\", $game / $bare}") | ≤ 2 |"
echo "| family build / bare | $(awk "BEGIN {printf \"%.2f\", $pub / $bare}") | ≤ 2 |"

echo
echo "## Memory over one whole autoplayed game"
peak=$(x dotnet src/Game/bin/Release/net10.0/Velmora.dll --autoplay --seed 1 --frames 2600 --no-audio --prefs "$tmp/road.json" 2>&1 | sed -n 's/^peak resident memory \([0-9]*\) MB/\1/p')
echo "| measure | value | target |"
echo "|---|---|---|"
echo "| peak resident memory (software GL: every texture counts) | $peak MB | ≤ 250 MB |"
