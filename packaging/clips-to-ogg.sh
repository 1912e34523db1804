#!/usr/bin/env bash
# Turns every WAV clip of a published assets folder into Ogg Vorbis (about a tenth of the size; the game
# looks for .ogg before .wav). sox -R keeps the encoder's random numbers fixed, so the same clip gives the
# same bytes every time.
# Usage: packaging/clips-to-ogg.sh ASSETS_FOLDER
set -euo pipefail
assets="$1"
[ -d "$assets" ] || { echo "clips-to-ogg: no folder $assets" >&2; exit 1; }
sox -h 2>/dev/null | grep -q 'vorbis' || { echo "clips-to-ogg: sox cannot write Ogg Vorbis (apt-get install sox libsox-fmt-base)" >&2; exit 1; }
find "$assets" -type f -name '*.wav' -print0 | sort -z | while IFS= read -r -d '' wav; do
  ogg="${wav%.wav}.ogg"
  [ -e "$ogg" ] && { echo "clips-to-ogg: $ogg is there already" >&2; exit 1; }
  sox -R "$wav" -C 5 "$ogg"
  rm "$wav"
done
