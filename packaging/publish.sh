#!/usr/bin/env bash
# Builds a self-contained Linux folder that runs without the .NET SDK: out/velmora/
#   out/velmora/velmora          the game (start it from anywhere)
#   out/velmora/install.sh       puts a menu entry and the icons into the user's desktop (--uninstall takes them out)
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
# The menu's icon at every size, drawn from the game's icon sprite.
dotnet run --project tools/AssetGen -c Release -v quiet -- --icons "$out/icons.tmp" >/dev/null
mkdir -p "$out/icons"
for s in 48 64 128 256 512; do mv "$out/icons.tmp/icon-$s.png" "$out/icons/velmora-$s.png"; done
rm -rf "$out/icons.tmp"
cp packaging/install.sh "$out/install.sh"
chmod +x "$out/install.sh" "$out/velmora"
echo "published to $out"
