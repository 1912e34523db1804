#!/usr/bin/env bash
# Sets up what is missing and runs every test, the real-window ones under a virtual display.
set -euo pipefail
cd "$(dirname "$0")"
scripts/setup.sh
export XDG_STATE_HOME="${XDG_STATE_HOME:-$(mktemp -d)}"
xvfb-run -a -s "-screen 0 1280x720x24" dotnet test Velmora.slnx -nologo "$@"
