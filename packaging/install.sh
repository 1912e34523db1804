#!/usr/bin/env bash
# Puts VELMORA into this user's menu, with its icon at every size, or takes it out again:
#   ./install.sh               the menu entry runs the game from this folder (move the folder, run it again)
#   ./install.sh --uninstall   the menu entry and the icons go; this folder and the child's progress stay
set -euo pipefail
here="$(cd "$(dirname "$0")" && pwd)"
data="${XDG_DATA_HOME:-$HOME/.local/share}"
apps="$data/applications"
icons="$data/icons/hicolor"
entry="$apps/org.velmora.Velmora.desktop"
sizes="48 64 128 256 512"
refresh() {
  command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$apps" 2>/dev/null || true
  command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q -t "$icons" 2>/dev/null || true
}
case "${1:-}" in
  "") ;;
  --uninstall)
    rm -f "$entry"
    for s in $sizes; do rm -f "$icons/${s}x${s}/apps/velmora.png"; done
    refresh
    echo "VELMORA is out of the menu now; this folder and the progress are still there."
    exit 0 ;;
  *) echo "usage: $0 [--uninstall]" >&2; exit 2 ;;
esac
for s in $sizes; do
  mkdir -p "$icons/${s}x${s}/apps"
  cp "$here/icons/velmora-$s.png" "$icons/${s}x${s}/apps/velmora.png"
done
# The program's path as the menu reads it: quoted, with \ " ` $ escaped for the quoting, then every \ doubled
# for the file's string value, and % doubled (a lone % would be a field code).
quoted=$(printf '%s' "$here/velmora" | sed -e 's/[\\"`$]/\\&/g' -e 's/\\/\\\\/g' -e 's/%/%%/g')
mkdir -p "$apps"
while IFS= read -r line; do
  case "$line" in
    Exec=*) printf 'Exec="%s"\n' "$quoted" ;;
    *) printf '%s\n' "$line" ;;
  esac
done < "$here/velmora.desktop" > "$entry.new"
mv "$entry.new" "$entry"
refresh
echo "VELMORA is in the menu now (Games)."
