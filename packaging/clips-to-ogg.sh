#!/usr/bin/env bash
# Turns every WAV clip of a published assets folder into Ogg Vorbis (the game looks for .ogg before .wav).
# The spoken clips (Sound/name*, Sound/praise*) are encoded the way speech needs: mono, at the rate of the
# voice that spoke them (espeak-ng 22.05 kHz, as tools/AssetGen encodes the other languages' voices; the
# English ones, *_en, festival's HTS voice at 32 kHz, whose "s" reaches past 11 kHz), Vorbis quality 2.5,
# 1 dB lower so that the codec's overshoot never reaches full scale. The effects keep 44.1 kHz at quality 5.
# sox -R keeps the encoder's random numbers fixed, so the same clip gives the same bytes every time.
# Usage: packaging/clips-to-ogg.sh ASSETS_FOLDER
set -euo pipefail
assets="$1"
[ -d "$assets" ] || { echo "clips-to-ogg: no folder $assets" >&2; exit 1; }
sox -h 2>/dev/null | grep -q 'vorbis' || { echo "clips-to-ogg: sox cannot write Ogg Vorbis (apt-get install sox libsox-fmt-base)" >&2; exit 1; }
find "$assets" -type f -name '*.wav' -print0 | sort -z | while IFS= read -r -d '' wav; do
  ogg="${wav%.wav}.ogg"
  [ -e "$ogg" ] && { echo "clips-to-ogg: $ogg is there already" >&2; exit 1; }
  case "$wav" in
    */Sound/name*_en.wav|*/Sound/praise*_en.wav) sox -R "$wav" -C 2.5 "$ogg" remix - gain -1 rate -v 32000 ;;
    */Sound/name*|*/Sound/praise*) sox -R "$wav" -C 2.5 "$ogg" remix - gain -1 rate -v 22050 ;;
    *) sox -R "$wav" -C 5 "$ogg" ;;
  esac
  rm "$wav"
done
