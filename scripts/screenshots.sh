#!/usr/bin/env bash
# Takes the README's screenshots with the game itself, in a virtual display: every screen in Russian and English,
# the first screen, selection, settings, victory, parents' corner, gate and rest screen in each of the other languages:
#   scripts/screenshots.sh [out-folder] [name-prefix] [languages]
#   (default docs/screens, every shot, all twelve languages; e.g. "" "de pl" for those two only)
set -euo pipefail
cd "$(dirname "$0")/.."
out="${1:-docs/screens}"
only="${2:-}"
langs="${3:-ru en uk de fr es it pt pl tr nl cs}"
mkdir -p "$out"
scripts/setup.sh
dotnet build src/Game -c Release -v quiet -nologo >/dev/null
game="dotnet src/Game/bin/Release/net10.0/Velmora.dll"
tmp="$(mktemp -d)"
trap 'rm -rf "$tmp"' EXIT
shot() { # name lang frames args...   ($values: more saved values, JSON members starting with a comma)
  local name="$1" lang="$2" frames="$3"; shift 3
  case "$name" in "$only"*) ;; *) return 0 ;; esac
  local prefs="$tmp/$name-$lang.json"
  printf '{"version":1,"values":{"lng":{"string":"%s"}%s}}' "$lang" "${values:-}" > "$prefs"
  XDG_STATE_HOME="$tmp/state" xvfb-run -a -s "-screen 0 1280x720x24" $game --no-audio --seed 1 --lang "$lang" \
    --prefs "$prefs" --frames "$frames" --screenshot "$tmp/$name-$lang.png" "$@" >/dev/null 2>&1
  if command -v convert >/dev/null 2>&1; then
    convert "$tmp/$name-$lang.png" -resize 960x540 -quality 82 "$out/$name-$lang.jpg"
  else
    cp "$tmp/$name-$lang.png" "$out/$name-$lang.png"
  fi
  echo "$out/$name-$lang"
}
fit() { # the 6x6 scatter in a window of another shape: name size
  case "$1" in "$only"*) ;; *) return 0 ;; esac
  local name="$1" size="$2"
  local prefs="$tmp/$name.json"
  printf '{"version":1,"values":{"lng":{"string":"en"}}}' > "$prefs"
  XDG_STATE_HOME="$tmp/state" xvfb-run -a -s "-screen 0 2600x1200x24" $game --no-audio --seed 3 --lang en --window "$size" \
    --prefs "$prefs" --frames 200 --screenshot "$tmp/$name.png" --scene Scene2 --picture 5 --size 4 >/dev/null 2>&1
  if command -v convert >/dev/null 2>&1; then
    convert "$tmp/$name.png" -resize 960x -quality 82 "$out/$name.jpg"
  else
    cp "$tmp/$name.png" "$out/$name.png"
  fi
  echo "$out/$name"
}
fit 10-fit-800x600 800x600
fit 10-fit-1024x768 1024x768
fit 10-fit-2560x1080 2560x1080
gatewait() { # a child typed a wrong answer (1, 1) and tapped the lock again: the gate counts down. lang
  local lang="$1" name=parents-4-gate-waiting
  case "$name" in "$only"*) ;; *) return 0 ;; esac
  local prefs="$tmp/$name-$lang.json"
  printf '{"version":1,"values":{"lng":{"string":"%s"}}}' "$lang" > "$prefs"
  XDG_STATE_HOME="$tmp/state" xvfb-run -a -s "-screen 0 1280x720x24" sh -c '
    "$@" & pid=$!
    wid=$(xdotool search --sync --name "^VELMORA$" | head -1)
    sleep 2
    for xy in "340 458" "340 458" "46 674"; do
      xdotool mousemove --window "$wid" $xy; sleep 0.1; xdotool mousedown 1; sleep 0.1; xdotool mouseup 1; sleep 0.6
    done
    wait $pid' sh $game --no-audio --seed 1 --lang "$lang" --prefs "$prefs" --frames 600 --scene Parents \
    --screenshot "$tmp/$name-$lang.png" >/dev/null 2>&1
  convert "$tmp/$name-$lang.png" -resize 960x540 -quality 82 "$out/$name-$lang.jpg"
  echo "$out/$name-$lang"
}
household() { # a household of N children in DIR: dir lang N (names from the list below)
  local dir="$1" lang="$2" n="$3" names=(Masha Petya Lena Vanya Sonya) avatars=(2 6 10 11 4)
  mkdir -p "$dir"
  printf '{"version":1,"values":{"lng":{"string":"%s"}}}' "$lang" > "$dir/progress.json"
  local list='{"id":"1","name":"'"${names[0]}"'","avatar":'"${avatars[0]}"'}'
  for ((i = 2; i <= n; i++)); do
    mkdir -p "$dir/progress.profiles/$i"
    printf '{"version":1,"values":{"lng":{"string":"%s"}}}' "$lang" > "$dir/progress.profiles/$i/progress.json"
    list+=',{"id":"'"$i"'","name":"'"${names[i-1]}"'","avatar":'"${avatars[i-1]}"'}'
  done
  printf '{"version":1,"last":"1","profiles":[%s]}' "$list" > "$dir/progress.household.json"
}
children() { # "who is playing?" for a household of N children: name lang N
  local name="$1" lang="$2" n="$3"
  case "$name" in "$only"*) ;; *) return 0 ;; esac
  local dir="$tmp/$name-$lang"
  household "$dir" "$lang" "$n"
  XDG_STATE_HOME="$tmp/state" xvfb-run -a -s "-screen 0 1280x720x24" $game --no-audio --seed 1 --lang "$lang" \
    --prefs "$dir/progress.json" --frames 60 --screenshot "$tmp/$name-$lang.png" >/dev/null 2>&1
  convert "$tmp/$name-$lang.png" -resize 960x540 -quality 82 "$out/$name-$lang.jpg"
  echo "$out/$name-$lang"
}
childrenpanel() { # the corner's children panel for a household of three: lang
  local lang="$1" name=profiles-3-corner dir="$tmp/profiles-3-corner-$1"
  case "$name" in "$only"*) ;; *) return 0 ;; esac
  household "$dir" "$lang" 3
  XDG_STATE_HOME="$tmp/state" xvfb-run -a -s "-screen 0 1280x720x24" sh -c '
    "$@" & pid=$!
    wid=$(xdotool search --sync --name "^VELMORA$" | head -1)
    sleep 4
    xdotool mousemove --window "$wid" 1210 64; sleep 0.1; xdotool mousedown 1; sleep 0.1; xdotool mouseup 1
    wait $pid' sh $game --no-audio --seed 1 --lang "$lang" --prefs "$dir/progress.json" --profile 1 --frames 420 --scene Parents --autoplay \
    --screenshot "$tmp/$name-$lang.png" >/dev/null 2>&1
  convert "$tmp/$name-$lang.png" -resize 960x540 -quality 82 "$out/$name-$lang.jpg"
  echo "$out/$name-$lang"
}
progresspage() { # the progress page of a child with some records and two weeks of play: lang
  local lang="$1" hist="" d s rec=""
  local mins=(10 25 0 30 40 15 0 20 45 25 10 50 30 16)
  for ((d = 13; d >= 0; d--)); do hist+="${hist:+,}$(date -d "-$d day" +%F):$((mins[13 - d] * 60))"; done
  for s in "0 0 41.2" "0 1 75.5" "0 2 130" "3 0 30" "3 1 60.3" "5 0 28.8" "5 1 95" "5 2 190" "5 3 400.7" "7 0 35" "7 4 1210" \
      "12 0 25.5" "12 1 88" "15 0 33" "20 0 29" "22 0 52" "22 1 70"; do
    set -- $s; rec+=',"Level_'"$1"'":{"int":1},"Level_'"$1"'_'"$2"'":{"float":"'"$3"'"}'
  done
  case parents-5-progress in "$only"*) ;; *) return 0 ;; esac
  # Two of the family's own pictures finished too (their records are keyed by their content).
  local dir="$tmp/progress-$lang" name=parents-5-progress
  ownhome "$dir" "$lang"
  local hashes=($(grep -o '"hash": "[0-9a-f]*"' "$dir/pictures/.velmora-cache/index.json" | cut -d'"' -f4))
  rec+=',"Level_u'"${hashes[0]}"'":{"int":1},"Level_u'"${hashes[0]}"'_0":{"float":"31.5"},"Level_u'"${hashes[0]}"'_1":{"float":"72"}'
  rec+=',"LevelProfi_u'"${hashes[2]}"'":{"int":1},"LevelProfi_u'"${hashes[2]}"'_2":{"float":"140"}'
  printf '{"version":1,"values":{"lng":{"string":"%s"},"PuzCount":{"int":25},"playhistory":{"string":"%s"},"playday":{"string":"%s"},"playtime":{"float":"960"}%s}}' \
    "$lang" "$hist" "$(date +%F)" "$rec" > "$dir/progress.json"
  XDG_STATE_HOME="$tmp/state" xvfb-run -a -s "-screen 0 1280x720x24" $game --no-audio --seed 1 --lang "$lang" \
    --prefs "$dir/progress.json" --frames 150 --screenshot "$tmp/$name-$lang.png" --scene ParentsProgress --autoplay >/dev/null 2>&1
  convert "$tmp/$name-$lang.png" -resize 960x540 -quality 82 "$out/$name-$lang.jpg"
  echo "$out/$name-$lang"
}
ownhome() { # a household with four own pictures in DIR (made from the catalogue's, portrait and wide): dir lang
  local dir="$1" lang="$2"
  mkdir -p "$dir/pictures"
  printf '{"version":1,"values":{"lng":{"string":"%s"}}}' "$lang" > "$dir/progress.json"
  convert assets/Pictures/car05.jpg -crop 640x900+380+40 +repage "$dir/pictures/IMG_20241224_101612.jpg"
  convert assets/Pictures/car11.jpg -crop 1100x620+90+300 +repage "$dir/pictures/IMG_20241226_093015.jpg"
  convert assets/Pictures/car02.jpg -crop 700x700+300+200 +repage -modulate 100,130 "$dir/pictures/DSC_0042.jpg"
  convert assets/Pictures/car08.jpg -flop "$dir/pictures/photo 2025-01-02.jpg"
  # One run prepares them (and their list), as a first start would.
  XDG_STATE_HOME="$tmp/state" xvfb-run -a -s "-screen 0 1280x720x24" $game --no-audio --seed 1 --lang "$lang" \
    --prefs "$dir/progress.json" --frames 300 --scene LevelSelectionScene >/dev/null 2>&1
}
cornertry() { # the corner in a real window, tapped and typed by xdotool: dir lang frames out opener-exit steps...
  local dir="$1" lang="$2" frames="$3" out="$4" exit="$5"; shift 5
  case "$out" in "$only"*) ;; *) return 0 ;; esac
  # A stand-in file manager opener, so the shot is the same on any machine.
  mkdir -p "$tmp/opener-$exit"
  printf '#!/bin/sh\nexit %s\n' "$exit" > "$tmp/opener-$exit/xdg-open"
  chmod +x "$tmp/opener-$exit/xdg-open"
  PATH="$tmp/opener-$exit:$PATH" XDG_STATE_HOME="$tmp/state" xvfb-run -a -s "-screen 0 1280x720x24" sh -c '
    game=$1; lang=$2; prefs=$3; frames=$4; out=$5; shift 5
    $game --no-audio --seed 1 --lang "$lang" --prefs "$prefs" --frames "$frames" --scene Parents --autoplay --screenshot "$out" & pid=$!
    wid=$(xdotool search --sync --name "^VELMORA$" | head -1)
    sleep 8
    for step in "$@"; do
      case $step in
        click*) set -- $step; xdotool mousemove --window "$wid" $2 $3; sleep 0.1; xdotool mousedown 1; sleep 0.1; xdotool mouseup 1; sleep 0.6 ;;
        type*) xdotool type --delay 150 "${step#type }"; sleep 0.3 ;;
        key*) xdotool key "${step#key }"; sleep 0.4 ;;
      esac
    done
    wait $pid' sh "$game" "$lang" "$dir/progress.json" "$frames" "$tmp/$out.png" "$@" >/dev/null 2>&1
  convert "$tmp/$out.png" -resize 960x540 -quality 82 "$out_dir/$out.jpg"
  echo "$out_dir/$out"
}
ownpictures() { # the own pictures in the corner: two named by typing, a card being typed, "add pictures" opening and failing: lang
  local lang="$1" dir="$tmp/own-$1"
  case " parents-6-own-pictures parents-7-picture-name parents-8-folder-opening parents-9-folder-failed" in *" $only"*) ;; *) return 0 ;; esac
  ownhome "$dir" "$lang"
  # In the folder's order: the ambulance, the tractor, the camper, the tow truck.
  local names=("Grandpa's tractor" "Our camper" "Lena's ambulance")
  [ "$lang" = ru ] && names=("Дедушкин трактор" "Наш автодом" "Скорая Лены")
  cornertry "$dir" "$lang" 1500 "parents-6-own-pictures-$lang" 0 "click 893 624" "type ${names[0]}" "key Return" "click 1005 624" "type ${names[1]}" "key Return"
  cornertry "$dir" "$lang" 1000 "parents-7-picture-name-$lang" 0 "click 781 624" "type ${names[2]}"
  cornertry "$dir" "$lang" 800 "parents-8-folder-opening-$lang" 0 "click 990 556"
  cornertry "$dir" "$lang" 800 "parents-9-folder-failed-$lang" 3 "click 990 556"
}
out_dir="$out"
for lang in $langs; do
  if [ "$lang" != ru ] && [ "$lang" != en ]; then
    shot 1-intro "$lang" 60 --scene Intro
    shot 2-selection "$lang" 60 --scene LevelSelectionScene
    shot 3-settings "$lang" 60 --scene Scene1 --picture 5
    shot 7-play-victory "$lang" 1420 --scene Scene2 --picture 0 --size 1 --autoplay
    shot parents-2-corner "$lang" 150 --scene Parents --autoplay
    shot parents-1-gate "$lang" 40 --scene Parents
    values=',"playlimit":{"int":15},"playday":{"string":"'"$(date +%F)"'"},"playtime":{"float":"900"}' \
      shot parents-3-rest "$lang" 150 --scene Scene2 --picture 3 --size 1
    continue
  fi
  progresspage "$lang"
  ownpictures "$lang"
  childrenpanel "$lang"
  children profiles-1-two "$lang" 2
  children profiles-2-five "$lang" 5
  gatewait "$lang"
  shot 1-intro "$lang" 60 --scene Intro
  shot 2-selection "$lang" 60 --scene LevelSelectionScene
  shot 3-settings "$lang" 60 --scene Scene1 --picture 5
  shot 4-play-start "$lang" 20 --scene Scene2 --picture 5 --size 2
  shot 5-play-scatter "$lang" 95 --scene Scene2 --picture 5 --size 2
  shot 6-play-game "$lang" 900 --scene Scene2 --picture 12 --size 2 --autoplay
  shot 7-play-victory "$lang" 1420 --scene Scene2 --picture 0 --size 1 --autoplay
  shot parents-1-gate "$lang" 40 --scene Parents
  shot parents-2-corner "$lang" 150 --scene Parents --autoplay
  # Today's 15 minutes are used up.
  values=',"playlimit":{"int":15},"playday":{"string":"'"$(date +%F)"'"},"playtime":{"float":"900"}' \
    shot parents-3-rest "$lang" 150 --scene Scene2 --picture 3 --size 1
done
