#!/usr/bin/env bash
# Photographs the Windows installer's and uninstaller's pages under Wine in a virtual display, for the README:
#   packaging/windows/screens.sh SETUP.exe [out-folder, default docs/screens] [locale, default en_US.UTF-8]
# Pages: welcome, the shortcuts to make, the folder, the finished page; the uninstaller's choice (progress kept
# unless ticked). Each is saved as windows-setup-N-<page>.jpg, cropped to the installer's window.
set -euo pipefail
setup="$(cd "$(dirname "$1")" && pwd)/$(basename "$1")"
out="$(mkdir -p "${2:-docs/screens}" && cd "${2:-docs/screens}" && pwd)"
locale="${3:-en_US.UTF-8}"
tmp="$(mktemp -d)"
trap 'WINEPREFIX="$tmp/prefix" wineserver -k 2>/dev/null || true; rm -rf "$tmp"' EXIT
export WINEPREFIX="$tmp/prefix" WINEDEBUG=-all WINEARCH=win64 WINEDLLOVERRIDES="mshtml=;winedbg.exe=d" LC_ALL="$locale" LANG="$locale"
(unset DISPLAY; wineboot -i >/dev/null 2>&1; wineserver -w)
export setup out tmp
xvfb-run -a -s "-screen 0 1024x768x24" bash -c '
  set -euo pipefail
  # The installer window, found by its title, cropped out of the screen.
  snap() { sleep 3; import -window root "$tmp/screen.png"
           eval "$(xdotool search --onlyvisible --name VELMORA | head -1 | xargs xdotool getwindowgeometry --shell)"
           convert "$tmp/screen.png" -crop "${WIDTH}x${HEIGHT}+${X}+${Y}" +repage -quality 90 "$out/windows-setup-$1.jpg"; }
  wine "$setup" >/dev/null 2>&1 & sleep 5
  snap 1-welcome;    xdotool key Return
  snap 2-shortcuts;  xdotool key Return
  snap 3-folder;     xdotool key Return; sleep 10
  # Everything is installed by the finished page; it is closed without starting the game.
  snap 4-finished;   wineserver -k; sleep 1
  wine "C:\\users\\$(id -un)\\AppData\\Local\\Programs\\Velmora\\uninstall.exe" >/dev/null 2>&1 & sleep 5
  xdotool key Return
  snap 5-uninstall;  wineserver -k
'
ls "$out"/windows-setup-*.jpg
