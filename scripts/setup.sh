#!/usr/bin/env bash
# Installs what the game and its tests need on a fresh Debian machine (only what is missing).
#   scripts/setup.sh --long   also what the release tests need: Wine, the package tools and validators
set -euo pipefail
need=()
command -v xvfb-run >/dev/null 2>&1 || need+=(xvfb xauth)
command -v fc-match >/dev/null 2>&1 || need+=(fontconfig)
[ -e /usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf ] || need+=(fonts-dejavu-core)
ldconfig -p 2>/dev/null | grep -q 'libGL.so.1' || need+=(libgl1 libgl1-mesa-dri)
ldconfig -p 2>/dev/null | grep -q 'libXi.so.6' || need+=(libxi6)
ldconfig -p 2>/dev/null | grep -q 'libXrandr.so.2' || need+=(libxrandr2 libxinerama1 libxcursor1)
# The photo tests make their progressive and CMYK JPEGs, GIFs and BMPs with ImageMagick; the window tests
# click, type, open a dialog over the game (xmessage) and read the screen (import).
# A tool is asked what it is, not only whether a command of its name exists: some machines carry a stand-in
# `convert` that only turns a PNG into PPM, maybe first on the PATH.
# The tests take the first one on the PATH that says it is ImageMagick, so any of them will do.
imagemagick() { local p; for p in $(type -ap "$1"); do "$p" -version 2>/dev/null | grep -q '^Version: ImageMagick' && return 0; done; return 1; }
imagemagick convert || need+=(imagemagick)
imagemagick import || need+=(imagemagick)
xdotool --version 2>/dev/null | grep -q '^xdotool version' || need+=(xdotool)
[ -x /usr/bin/xmessage ] || need+=(x11-utils)
if [ "${1:-}" = "--long" ]; then
  command -v wine >/dev/null 2>&1 || need+=(wine wine64)
  command -v zip >/dev/null 2>&1 || need+=(zip)
  command -v makensis >/dev/null 2>&1 || need+=(nsis)
  command -v strip >/dev/null 2>&1 || need+=(binutils)
  command -v lintian >/dev/null 2>&1 || need+=(lintian)
  command -v dpkg-shlibdeps >/dev/null 2>&1 || need+=(dpkg-dev)
  command -v appstreamcli >/dev/null 2>&1 || need+=(appstream)
  command -v desktop-file-validate >/dev/null 2>&1 || need+=(desktop-file-utils)
  # A release's clips are Ogg Vorbis, encoded by sox.
  sox -h 2>/dev/null | grep -q vorbis || need+=(sox libsox-fmt-base)
  # Its pictures of the interface are packed tighter, pixel for pixel the same, by optipng.
  command -v optipng >/dev/null 2>&1 || need+=(optipng)
fi
if [ ${#need[@]} -gt 0 ]; then
  SUDO=""; [ "$(id -u)" -ne 0 ] && SUDO="sudo"
  mapfile -t need < <(printf "%s\n" "${need[@]}" | sort -u)
  echo "installing: ${need[*]}" >&2
  $SUDO apt-get update -qq
  DEBIAN_FRONTEND=noninteractive $SUDO apt-get install -y -qq --no-install-recommends "${need[@]}" >/dev/null
fi
command -v dotnet >/dev/null 2>&1 || { echo "the .NET 10 SDK is needed: https://dotnet.microsoft.com/download" >&2; exit 1; }
