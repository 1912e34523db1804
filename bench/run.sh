#!/usr/bin/env bash
# Every measurement in one go: the detail tables as they are measured, then one summary table with the
# targets beside the values.
#   bench/run.sh          everything below
#   bench/run.sh --full   the same, plus BenchmarkDotNet on one frame of every screen
# Wall-clock figures are only comparable inside one run (engine and bare frames alternate in rounds);
# the resting screens are measured in process CPU time, which other work on the machine does not inflate.
set -euo pipefail
cd "$(dirname "$0")/.."
scripts/setup.sh
dotnet build -c Release src/Game -v quiet -nologo >/dev/null
dotnet build -c Release bench/BareWindow -v quiet -nologo >/dev/null
game=src/Game/bin/Release/net10.0/Velmora.dll
bare=bench/BareWindow/bin/Release/net10.0/BareWindow.dll
x() { xvfb-run -a -s "-screen 0 1280x720x24" "$@"; }
x1080() { xvfb-run -a -s "-screen 0 1920x1080x24" "$@"; }
tmp="$(mktemp -d)"; trap 'rm -rf "$tmp"' EXIT
export XDG_STATE_HOME="$tmp/state" XDG_DATA_HOME="$tmp/data"
export VELMORA_BENCH_OUT="${VELMORA_BENCH_OUT:-$PWD/bench/out}"
mkdir -p "$VELMORA_BENCH_OUT"
cell() { awk -F'|' -v k="$1" -v c="${2:-3}" 'index($2, k) {gsub(/^ +| +$/, "", $c); print $c; exit}'; }
# table HEADER-START < FILE: the body rows of the one table whose header row starts with that text
table() { awk -v h="| $1" 'index($0, h) == 1 {on = 1; next} on && /^\|---/ {next} on && /^\|/ {print; next} on {exit}'; }
field() { awk -F'|' -v c="$1" '{gsub(/^ +| +$/, "", $c); print $c}' <<<"$2"; }
median() { sort -n | awk '{a[NR]=$1} END {print a[int((NR+1)/2)]}'; }
ratio() { awk "BEGIN {printf \"%.2f\", $1 / $2}"; }

echo "## Headless (allocation and CPU per frame)"
if [ "${1:-}" = "--full" ]; then dotnet run -c Release --project bench/Velmora.Bench | tee "$tmp/headless.txt"; else dotnet run -c Release --project bench/Velmora.Bench -- --quick | tee "$tmp/headless.txt"; fi

echo
echo "## Resting screens"
x bench/rest.sh "$game" | tee "$tmp/rest.txt"

echo
echo "## Real window, 1280x720 (the board at every size below)"
x dotnet "$game" --bench --frames 600 --no-audio --prefs "$tmp/bench.json" 2>/dev/null | grep '^|' | tee "$tmp/w720.txt"
echo
echo "## Real window, 1920x1080"
x1080 dotnet "$game" --bench --window 1920x1080 --frames 600 --no-audio --prefs "$tmp/bench1080.json" 2>/dev/null | grep '^|' | sed -n '/^| measure/,/^| peak/p' | tee "$tmp/w1080.txt"
cp "$VELMORA_BENCH_OUT/still-layer-difference.png" "$VELMORA_BENCH_OUT/still-layer-difference-1080.png" 2>/dev/null || true

echo
echo "## The selection screen against the size of the catalogue"
x bench/catalogue.sh "$game" | tee "$tmp/catalogue.txt"

echo
echo "## Start-up, process start to the end of the first frame (median of 5)"
dev=$(for i in 1 2 3 4 5; do x dotnet "$game" --frames 2 --no-audio --prefs "$tmp/s$i.json" 2>&1 | sed -n 's/^first frame \([0-9]*\) ms.*/\1/p'; done | median)
barems=$(for i in 1 2 3 4 5; do x dotnet "$bare" 2>&1 | sed -n 's/^first frame \([0-9]*\) ms.*/\1/p'; done | median)
packaging/publish.sh "$tmp/pub" >/dev/null
pub=$(for i in 1 2 3 4 5; do x "$tmp/pub/velmora" --frames 2 --no-audio --prefs "$tmp/p$i.json" 2>&1 | sed -n 's/^first frame \([0-9]*\) ms.*/\1/p'; done | median)
# As after an install: empty font, shader and runtime caches (a fresh cache folder each time).
cold=$(for i in 1 2 3 4 5; do c="$tmp/cold$i"; mkdir -p "$c"; XDG_CACHE_HOME="$c" MESA_SHADER_CACHE_DIR="$c/mesa" x "$tmp/pub/velmora" --frames 2 --no-audio --prefs "$tmp/c$i.json" 2>&1 | sed -n 's/^first frame \([0-9]*\) ms.*/\1/p'; done | median)
echo "| measure | value |"
echo "|---|---|"
echo "| development build, first frame of the intro | $dev ms |"
echo "| family build (packaging/publish.sh, precompiled) | $pub ms |"
echo "| family build, cold caches (font, shader) | $cold ms |"
echo "| bare raylib window, first frame | $barems ms |"

echo
echo "## Memory over one whole autoplayed game, against a bare window showing the same pictures"
road=$(VELMORA_TEXTURE_LIST="$tmp/pictures.txt" VELMORA_TIMING=1 x dotnet "$game" --autoplay --seed 1 --frames 2600 --prefs "$tmp/road.json" 2>&1)
peak=$(sed -n 's/^peak resident memory \([0-9]*\) MB/\1/p' <<<"$road")
steady=$(sed -n 's/^memory:.*resident \([0-9]*\) MB, peak.*/\1/p' <<<"$road")
# The same road in the build a family runs (precompiled and trimmed: no compiler's code beside the game's).
famroad=$(x "$tmp/pub/velmora" --autoplay --seed 1 --frames 2600 --prefs "$tmp/famroad.json" 2>&1)
fampeak=$(sed -n 's/^peak resident memory \([0-9]*\) MB/\1/p' <<<"$famroad")
famsteady=$(sed -n 's/^memory:.*resident \([0-9]*\) MB, peak.*/\1/p' <<<"$famroad")
opened=$(sed -n 's/^[0-9]* ms, \([0-9]*\) MB resident: window open/\1/p' <<<"$road")
started=$(sed -n 's/^[0-9]* ms, \([0-9]*\) MB resident: opening window/\1/p' <<<"$road")
parts=$(grep '^memory:' <<<"$road" | tail -1)
barepk=$(x dotnet "$bare" --pictures "$tmp/pictures.txt" 2>&1 | sed -n 's/^peak resident memory \([0-9]*\) kB/\1/p')
barepk=$((barepk / 1024))
bareonly=$(x dotnet "$bare" 2>&1 | sed -n 's/^peak resident memory \([0-9]*\) kB/\1/p'); bareonly=$((bareonly / 1024))
num() { sed -n "s/.*$1 \([0-9.]*\) MB.*/\1/p" <<<"$parts"; }
echo "| where the megabytes go (peak $peak MB) | MB |"
echo "|---|---|"
echo "| .NET runtime and the game's code, before the window opens | $started |"
echo "| Mesa (software OpenGL), GLX and the window: resident after it opened, less the above | $((opened - started)) |"
echo "| pictures in textures, with their mip levels ($(sed -n 's/.*in \([0-9]*\) textures.*/\1/p' <<<"$parts") textures) | $(num pictures) |"
echo "| font atlas, with its mip levels | $(num 'font atlas') |"
echo "| sounds decoded in memory (long tunes stream) | $(num sounds) |"
echo "| managed heap | $(num 'managed heap') |"
echo "| the rest: native heaps, JIT code, thread stacks, decoding buffers at the peak | $(awk "BEGIN {printf \"%.0f\", $peak - $opened - $(num pictures) - $(num 'font atlas') - $(num sounds) - $(num 'managed heap')}") |"
echo "| bare raylib window, nothing loaded | $bareonly |"
echo "| bare raylib window showing the same pictures (no mip levels) | $barepk |"

echo
echo "## Summary"
row() { echo "| $1 | $2 | $3 |"; }
echo "| measure | value | target |"
echo "|---|---|---|"
while IFS= read -r line; do
    row "CPU: $(field 2 "$line")" "$(field 3 "$line") (every frame drawn: $(field 4 "$line"); frames / pixels drawn: $(field 6 "$line"))" "$(field 5 "$line")"
done < <(table "screen at rest" <"$tmp/rest.txt")
row "busy play scene, engine / bare raylib, 1280x720" "$(cell 'engine / bare' <"$tmp/w720.txt")" "≤ 0.6"
row "busy play scene, engine / bare raylib, 1920x1080" "$(cell 'engine / bare' <"$tmp/w1080.txt")" "≤ 0.6"
row "still layer on / off, 1280x720: pixels differing" "$(cell 'still layer' <"$tmp/w720.txt" | sed 's/ (.*//')" "no visible difference"
row "still layer on / off, 1920x1080: pixels differing" "$(cell 'still layer' <"$tmp/w1080.txt" | sed 's/ (.*//')" "no visible difference"
while IFS= read -r line; do
    row "allocated per frame: $(field 2 "$line")" "$(field 3 "$line")" "0 B"
done < <(table "screen (headless)" <"$tmp/headless.txt")
while IFS= read -r line; do
    row "own pictures and saved boards: $(field 2 "$line")" "$(field 3 "$line") median, $(field 4 "$line") worst" "on the $(field 5 "$line")"
done < <(table "own pictures and saved boards" <"$tmp/headless.txt")
row "resident memory at the end of one whole autoplayed game: development / family build" "$steady / $famsteady MB" "≤ 200 MB"
row "the same / bare window showing the same pictures" "$(ratio "$steady" "$barepk") / $(ratio "$famsteady" "$barepk") (bare: $barepk MB)" "≤ 1.3"
row "peak resident memory of that game: development / family build" "$peak / $fampeak MB" "≤ 200 MB"
row "peak memory / bare window showing the same pictures" "$(ratio "$peak" "$barepk") / $(ratio "$fampeak" "$barepk")" "≤ 1.3"
row "start-up: family build / bare window" "$(ratio "$pub" "$barems") ($pub / $barems ms)" "≤ 1.3"
row "start-up with cold caches, family build" "$cold ms" "≤ 1000 ms"
row "frame time 2x2 -> 6x6 (9x the pieces)" "$(awk -F'|' '/^\| 2x2/ {a=$6} /^\| 6x6 / {b=$6} END {gsub(/ /, "", a); gsub(/ /, "", b); print a " -> " b}' "$tmp/w720.txt")" "grows no faster than the pieces"
row "past the game's sizes: 6x6 -> 10x10 -> 20x20 beside it (36, 136, 436 pieces): frame; resident" "$(awk -F'|' '/^\| 6x6 / {a=$6; m=$8} /^\| 10x10/ {b=$6} /^\| 20x20/ {c=$6; n=$8} END {gsub(/ /, "", a); gsub(/ /, "", b); gsub(/ /, "", c); gsub(/^ +| +$/, "", m); gsub(/^ +| +$/, "", n); print a " -> " b " -> " c "; " m " -> " n}' "$tmp/w720.txt")" "grows no faster than the pieces"
row "selection screen, 40 -> 1000 pictures: first frame; page turn (mean)" "$(awk -F'|' '/^\| 40 / {a=$3; t=$5} /^\| 1000 / {b=$3; u=$5} END {gsub(/^ +| +$/, "", a); gsub(/^ +| +$/, "", b); split(t, x, " / "); split(u, y, " / "); gsub(/^ +/, "", x[1]); gsub(/^ +/, "", y[1]); print a " -> " b "; " x[1] " -> " y[1] " ms"}' "$tmp/catalogue.txt")" "grows no faster than the catalogue"
row "page turn at 1000 pictures: the turn's frame, mean / longest; with the frame drawn whole; the 30 frames after it, median / longest" "$(awk -F'|' '/^\| 1000 / {gsub(/^ +| +$/, "", $5); gsub(/^ +| +$/, "", $6); gsub(/^ +| +$/, "", $7); print $5 "; " $6 "; " $7}' "$tmp/catalogue.txt")" "≤ 25 ms"
echo
echo "Pictures of the still-layer comparison: $VELMORA_BENCH_OUT"
