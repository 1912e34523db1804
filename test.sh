#!/usr/bin/env bash
# Sets up what is missing and runs every test, the real-window ones under a virtual display.
#   ./test.sh          the fast tests (what CI runs)
#   ./test.sh --long   the long ones: soak, kill at any moment, input fuzz, the release builds (Wine, the .deb)
set -euo pipefail
cd "$(dirname "$0")"
scripts/setup.sh "${1:-}"
export XDG_STATE_HOME="${XDG_STATE_HOME:-$(mktemp -d)}"
filter="Category!=Long"
if [ "${1:-}" = "--long" ]; then filter="Category=Long"; shift; fi
xvfb-run -a -s "-screen 0 2600x1200x24" dotnet test Velmora.slnx -nologo --filter "$filter" "$@"
