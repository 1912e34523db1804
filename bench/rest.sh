#!/usr/bin/env bash
# CPU of the game at rest: each screen is opened, left to settle (4 s, the play scene 9 s for its scatter), then the process's CPU time
# (all its threads, Mesa's included, from /proc/PID/stat) is read over 10 s. Drawn only when something
# changes (as shipped) and, side by side, with every frame drawn (--draw-every-frame, as before).
# Usage: bench/rest.sh GAME.dll   (run from the repository root, under a display)
set -euo pipefail
dll="$1"
tmp="$(mktemp -d)"; trap 'rm -rf "$tmp"' EXIT
hz=$(getconf CLK_TCK)
adult="$tmp/adult.json"
printf '{"version":1,"values":{"soundbaby":{"int":1}}}' >"$adult"

cpu() { awk '{print $14 + $15}' "/proc/$1/stat"; }

# measure NAME EXTRA-ACTION ARGS...: prints the share of one core over 10 s
measure() {
    local action="$1"; shift
    local prefs="$tmp/p$RANDOM.json"
    [ "${PRESET:-}" ] && cp "$PRESET" "$prefs"
    XDG_STATE_HOME="$tmp/state" XDG_DATA_HOME="$tmp/data" dotnet "$dll" --frames 100000 --no-audio --prefs "$prefs" "$@" >/dev/null 2>&1 &
    local pid=$!
    sleep "${SETTLE:-3}"
    if [ "$action" = escape ]; then xdotool search --pid "$pid" --onlyvisible windowactivate --sync key Escape >/dev/null 2>&1 || xdotool key Escape; fi
    sleep 1
    local a b; a=$(cpu "$pid"); sleep 10; b=$(cpu "$pid")
    kill "$pid" 2>/dev/null || true; wait "$pid" 2>/dev/null || true
    awk "BEGIN {printf \"%.1f %%\", ($b - $a) / $hz / 10 * 100}"
}

echo "| screen at rest (CPU of one core over 10 s) | drawn when changed | every frame drawn | target |"
echo "|---|---|---|---|"
row() {
    local name="$1" action="$2"; shift 2
    local rest every
    rest=$(measure "$action" "$@")
    every=$(measure "$action" "$@" --draw-every-frame)
    echo "| $name | $rest | $every | ≤ 5 % |"
}
row "intro" none --scene Intro
row "selection screen" none --scene LevelSelectionScene
row "settings screen" none --scene Scene1 --picture 5
PRESET="$adult" SETTLE=8 row "play scene 6x6, pieces scattered, adult mode (no music button pulse)" none --scene Scene2 --picture 5 --size 4
PRESET="$adult" SETTLE=8 row "play scene 6x6, exit panel open" escape --scene Scene2 --picture 5 --size 4
SETTLE=8 row "play scene 6x6, children's mode: the music button pulses (an animation, drawn)" none --scene Scene2 --picture 5 --size 4
