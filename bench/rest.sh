#!/usr/bin/env bash
# CPU of the game at rest: each screen is opened, left to settle (4 s; the play scene 12 s, for its scatter
# on a loaded machine), then the process's CPU time (all its threads, Mesa's included, from /proc/PID/stat)
# is read over 10 s. Drawn only where something changes (as shipped) and, side by side, with every frame
# drawn whole (--draw-every-frame, as before). ROUNDS (default 1) alternating rounds give the median.
# Beside the CPU share: frames drawn and pixels drawn over the whole run, which other work on the machine
# does not change (the game's own count at quit).
# The last row is not at rest: the built-in player dragging pieces of a 6x6 board, the same both ways.
# Usage: bench/rest.sh GAME.dll   (run from the repository root, under a display)
# ONLY=REGEX measures only the rows whose name matches it; EVERY=0 leaves out the every-frame column.
set -euo pipefail
dll="$1"
rounds="${ROUNDS:-1}"
tmp="$(mktemp -d)"; trap 'rm -rf "$tmp"' EXIT
hz=$(getconf CLK_TCK)
adult="$tmp/adult.json"
printf '{"version":1,"values":{"soundbaby":{"int":1}}}' >"$adult"
# A day's 15 minutes used up: the rest screen lies over whatever opens.
tired="$tmp/tired.json"
printf '{"version":1,"values":{"playlimit":{"int":15},"playday":{"string":"%s"},"playtime":{"float":"5000"}}}' "$(date +%F)" >"$tired"

cpu() { awk '{print $14 + $15}' "/proc/$1/stat"; }
median() { sort -n | awk '{a[NR]=$1} END {print a[int((NR+1)/2)]}'; }

# measure ACTION ARGS...: prints "share-of-a-core frames-drawn million-pixels" over 10 s
measure() {
    local action="$1"; shift
    local prefs="$tmp/p$RANDOM.json" out="$tmp/out$RANDOM.txt"
    [ "${PRESET:-}" ] && cp "$PRESET" "$prefs"
    XDG_STATE_HOME="$tmp/state" XDG_DATA_HOME="$tmp/data" dotnet "$dll" --frames 100000 --no-audio --prefs "$prefs" "$@" >"$out" 2>&1 &
    local pid=$!
    sleep "${SETTLE:-3}"
    if [ "$action" = escape ]; then xdotool search --pid "$pid" --onlyvisible windowactivate --sync key Escape >/dev/null 2>&1 || xdotool key Escape; fi
    sleep 1
    local a b; a=$(cpu "$pid"); sleep 10; b=$(cpu "$pid")
    kill "$pid" 2>/dev/null || true; wait "$pid" 2>/dev/null || true
    local frames pixels
    frames=$(sed -n 's/^frames: \([0-9]*\) drawn.*/\1/p' "$out"); pixels=$(sed -n 's/.*; \([0-9.]*\) million pixels drawn.*/\1/p' "$out")
    awk "BEGIN {printf \"%.1f %s %s\", ($b - $a) / $hz / 10 * 100, \"${frames:-?}\", \"${pixels:-?}\"}"
}

echo "| screen at rest (CPU of one core over 10 s, median of $rounds) | drawn where changed | every frame drawn | target | frames drawn / million pixels drawn in the run, where changed / every frame |"
echo "|---|---|---|---|---|"
row() {
    local name="$1" target="$2" action="$3"; shift 3
    [[ "$name" =~ ${ONLY:-.} ]] || return 0
    local r rest=() every=() ra rb
    for ((r = 0; r < rounds; r++)); do
        ra=$(measure "$action" "$@"); rb="- - -"; [ "${EVERY:-1}" = 0 ] || rb=$(measure "$action" "$@" --draw-every-frame)
        rest+=("$ra"); every+=("$rb")
    done
    local mr me
    mr=$(printf '%s\n' "${rest[@]}" | cut -d' ' -f1 | median); me=$(printf '%s\n' "${every[@]}" | cut -d' ' -f1 | median)
    echo "| $name | $mr % | $me % | $target | $(cut -d' ' -f2 <<<"${rest[0]}") / $(cut -d' ' -f3 <<<"${rest[0]}") M; $(cut -d' ' -f2 <<<"${every[0]}") / $(cut -d' ' -f3 <<<"${every[0]}") M |"
}
row "intro" "≤ 5 %" none --scene Intro
row "selection screen" "≤ 5 %" none --scene LevelSelectionScene
row "settings screen" "≤ 5 %" none --scene Scene1 --picture 5
SETTLE=6 row "parents' corner" "≤ 5 %" none --scene Parents --autoplay
PRESET="$adult" SETTLE=12 row "play scene 6x6, pieces scattered, adult mode (no music button pulse)" "≤ 5 %" none --scene Scene2 --picture 5 --size 4
PRESET="$adult" SETTLE=12 row "play scene 6x6, exit panel open" "≤ 5 %" escape --scene Scene2 --picture 5 --size 4
SETTLE=12 row "play scene 6x6, children's mode: the music button pulses" "≤ 10 %" none --scene Scene2 --picture 5 --size 4
SETTLE=12 row "play scene 2x2, children's mode: the music button pulses" "≤ 10 %" none --scene Scene2 --picture 5 --size 0
PRESET="$tired" SETTLE=6 row "the rest screen (the day's play time used up) over the selection screen" "≤ 5 %" none --scene LevelSelectionScene
PRESET="$tired" SETTLE=12 row "the rest screen over a 6x6 board in children's mode" "≤ 5 %" none --scene Scene2 --picture 5 --size 4
SETTLE=4 row "not at rest: the built-in player dragging the pieces of a 6x6 board (the whole of the drag, from the scatter on)" "≤ half of every frame drawn" none --scene Scene2 --picture 5 --size 4 --autoplay --seed 3
