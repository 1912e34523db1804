#!/usr/bin/env bash
# How the selection screen grows with the catalogue: copies of the assets whose catalogue repeats the
# 40 pictures to 40, 200 and 1000 entries; for each, the first frame of the selection screen from process
# start, its scene load and page turns to pages not seen yet (a second spent on each page first, as a
# child looks: the next pages' pictures decode meanwhile on worker threads).
# Usage: bench/catalogue.sh GAME.dll   (from the repository root, under a display)
set -euo pipefail
dll="$1"
tmp="$(mktemp -d)"; trap 'rm -rf "$tmp"' EXIT
echo "| pictures in the catalogue | selection screen's first frame after process start | its scene load | page turn to a new page (mean / longest of 5) | the same with the frame drawn | the 30 frames after each turn, drawn (median / longest) | target |"
echo "|---|---|---|---|---|---|---|"
for n in 40 200 1000; do
    dir="$tmp/assets$n"
    cp -r assets "$dir"
    python3 - "$dir/levels.json" "$n" <<'PY'
import json, sys
path, n = sys.argv[1], int(sys.argv[2])
with open(path, encoding="utf-8") as f: base = json.load(f)["level"]
out = []
for i in range(n):
    e = dict(base[i % len(base)])
    if i >= len(base): e["NamePuzzle2"] = f'{e["NamePuzzle2"]} {i // len(base) + 1}'
    out.append(e)
with open(path, "w", encoding="utf-8") as f: json.dump({"level": out}, f, ensure_ascii=False)
PY
    first=$(XDG_STATE_HOME="$tmp/s" XDG_DATA_HOME="$tmp/d" dotnet "$dll" --assets "$dir" --scene LevelSelectionScene --frames 2 --no-audio --prefs "$tmp/f$n.json" 2>&1 | sed -n 's/^first frame \([0-9]*\) ms.*/\1/p')
    out=$(VELMORA_BENCH_LOADS_ONLY=1 XDG_STATE_HOME="$tmp/s" XDG_DATA_HOME="$tmp/d" dotnet "$dll" --assets "$dir" --bench --no-audio --prefs "$tmp/b$n.json" 2>/dev/null | grep '^|')
    load=$(awk -F'|' 'index($2, "scene load: LevelSelectionScene") {gsub(/^ +| +$/, "", $3); print $3}' <<<"$out")
    turn=$(awk -F'|' 'index($2, "page turn to a new page") {gsub(/^ +| +$/, "", $3); print $3}' <<<"$out")
    drawn=$(awk -F'|' 'index($2, "page turn with its frame drawn") {gsub(/^ +| +$/, "", $3); print $3}' <<<"$out")
    after=$(awk -F'|' 'index($2, "frames after each turn") {gsub(/^ +| +$/, "", $3); print $3}' <<<"$out")
    echo "| $n | $first ms | $load | $turn | $drawn | $after | every frame of a turn ≤ 25 ms; grows no faster than the catalogue |"
done
