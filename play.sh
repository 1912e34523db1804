#!/usr/bin/env bash
# Sets up what is missing, builds and plays. Options go to the game (see --help).
set -euo pipefail
cd "$(dirname "$0")"
scripts/setup.sh
dotnet build src/Game -c Release -v quiet -nologo >/dev/null
if [ -z "${DISPLAY:-}" ] && [ -z "${WAYLAND_DISPLAY:-}" ]; then
  echo "no display: playing in a virtual display (nothing will show; use --frames N --screenshot PATH)" >&2
  exec xvfb-run -a -s "-screen 0 1280x720x24" dotnet src/Game/bin/Release/net10.0/Velmora.dll "$@"
fi
exec dotnet src/Game/bin/Release/net10.0/Velmora.dll "$@"
