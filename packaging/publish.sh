#!/usr/bin/env bash
# Builds a self-contained Linux folder that runs without the .NET SDK: out/velmora/
#   out/velmora/velmora          the game (start it from anywhere)
#   out/velmora/install.sh       puts a menu entry and the icon into the user's desktop
set -euo pipefail
cd "$(dirname "$0")/.."
out="${1:-out/velmora}"
rm -rf "$out"
dotnet publish src/Game/Game.csproj -c Release -r linux-x64 --self-contained true \
  -p:PublishSingleFile=false -p:PublishReadyToRun=true -p:PublishTrimmed=true -p:DebugType=none -o "$out" -nologo -v quiet
mv "$out/Velmora" "$out/velmora"
# Some bundled native libraries come with their symbol tables; a player needs none.
find "$out" -maxdepth 1 -name '*.so' -exec strip --strip-unneeded {} +
cp packaging/velmora.desktop "$out/"
cp assets/UI/icon.png "$out/velmora.png"
cat > "$out/install.sh" <<'INSTALL'
#!/usr/bin/env bash
# Adds VELMORA to the desktop's menu for this user.
set -euo pipefail
here="$(cd "$(dirname "$0")" && pwd)"
apps="${XDG_DATA_HOME:-$HOME/.local/share}/applications"
icons="${XDG_DATA_HOME:-$HOME/.local/share}/icons/hicolor/256x256/apps"
mkdir -p "$apps" "$icons"
cp "$here/velmora.png" "$icons/velmora.png"
sed "s|^Exec=.*|Exec=\"$here/velmora\"|" "$here/velmora.desktop" > "$apps/velmora.desktop"
echo "VELMORA is in the menu now (Games)."
INSTALL
chmod +x "$out/install.sh" "$out/velmora"
echo "published to $out"
