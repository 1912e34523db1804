#!/usr/bin/env bash
# Sets up what is missing, builds and plays. Options go to the game (see --help).
# Without a display the game says so; to run it anyway: xvfb-run -a ./play.sh --frames 300 --screenshot shot.png
set -euo pipefail
cd "$(dirname "$0")"
scripts/setup.sh
dotnet build src/Game -c Release -v quiet -nologo >/dev/null
exec dotnet src/Game/bin/Release/net10.0/Velmora.dll "$@"
