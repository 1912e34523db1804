#!/usr/bin/env bash
# Builds every release file into out/ from this Linux machine (NuGet restore is the only download):
#   velmora-linux-x64.tar.gz       the self-contained Linux folder, with install.sh for the menu entry
#   velmora-windows-x64.zip        a folder with Velmora.exe, assets and licences: unzip and start
#   velmora-setup-<version>.exe    the Windows installer (per user, Start menu, "Apps & features")
#   velmora-macos-x64.zip          Velmora.app for Intel Macs      } built here, not run here
#   velmora-macos-arm64.zip        Velmora.app for Apple silicon   }
#   velmora_<version>_amd64.deb    the Debian package: /usr/lib/velmora, the velmora command, menu entry, icons, AppStream
#   SHA256SUMS                     over all of them
# Usage: packaging/release.sh [--dev] [output folder, default out]
# The version is the one in Directory.Build.props. A release names who makes it and where it lives:
#   VELMORA_SITE        where docs/screens are published (the software centre's screenshots and home page)
#   VELMORA_STORE       the store page of the studio's other games, opened by the rate buttons
#                       (default: storeUrl of assets/config/ads.json)
#   VELMORA_MAINTAINER  "Name <address>" for the Debian package
# Without them, or with a placeholder address in them, it refuses; --dev makes a test build with
# placeholders instead (the release tests use it).
set -euo pipefail
cd "$(dirname "$0")/.."
root="$(pwd)"
dev=0 out=""
for arg in "$@"; do
  case "$arg" in
    --dev) dev=1 ;;
    -h|--help) sed -n '2,/^set -euo/p' "$0" | sed '$d; s/^# \{0,1\}//'; exit 0 ;;
    -*) echo "release: unknown option $arg (see --help)" >&2; exit 2 ;;
    *) [ -z "$out" ] || { echo "release: one output folder only" >&2; exit 2; }; out="$arg" ;;
  esac
done
version=$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' Directory.Build.props | head -1)
[ -n "$version" ] || { echo "release: no <Version> in Directory.Build.props" >&2; exit 1; }

# An address nobody can reach: empty, an example domain, or a local one.
placeholder() {
  case "$1" in ""|*example.org*|*example.com*|*example.net*|*.example|*.example[/:\>]*|*.invalid*|*.test|*.test[/:\>]*|*localhost*) return 0 ;; esac
  return 1
}
site="${VELMORA_SITE:-}"
store="${VELMORA_STORE:-$(sed -n 's:.*"storeUrl"[[:space:]]*\:[[:space:]]*"\([^"]*\)".*:\1:p' assets/config/ads.json)}"
maintainer="${VELMORA_MAINTAINER:-}"
if [ "$dev" = 1 ]; then
  placeholder "$site" && site="https://velmora.example.org"
  placeholder "$maintainer" && maintainer="The VELMORA studio <studio@velmora.example.org>"
else
  bad=0
  placeholder "$site" && { echo "release: VELMORA_SITE is '${site}': give the address where docs/screens are published, as VELMORA_SITE=https://..." >&2; bad=1; }
  placeholder "$store" && { echo "release: the store address is '${store}': give the store page of the studio's games in VELMORA_STORE (or storeUrl in assets/config/ads.json)" >&2; bad=1; }
  placeholder "$maintainer" && { echo "release: VELMORA_MAINTAINER is '${maintainer}': give who answers for the package, as VELMORA_MAINTAINER='Name <address>'" >&2; bad=1; }
  [ "$bad" = 0 ] || { echo "release: no release with placeholders; packaging/release.sh --dev makes a test build" >&2; exit 2; }
fi
case "$site$store" in *[[:space:]\"\\\|\&]*) echo "release: an address holds a space, quote, backslash, | or &" >&2; exit 2 ;; esac
case "$maintainer" in *[\"\\\|\&]*) ;; ?*" <"?*"@"?*">") ok=1 ;; esac
[ "${ok:-0}" = 1 ] || { echo "release: VELMORA_MAINTAINER is not 'Name <address>' (no quote, backslash, | or &)" >&2; exit 2; }
out="${out:-out}"
case "$out" in /*) ;; *) out="$root/$out" ;; esac
for tool in zip dpkg-deb dpkg-shlibdeps gzip sha256sum strip sox optipng makensis perl; do
  command -v "$tool" >/dev/null || { echo "release: $tool is missing (scripts/setup.sh --long installs it)" >&2; exit 1; }
done
# One moment for every date and file time in the release, so that the same sources give the same bytes:
# SOURCE_DATE_EPOCH when it is given, else the last commit's time.
export SOURCE_DATE_EPOCH="${SOURCE_DATE_EPOCH:-$(git log -1 --format=%ct 2>/dev/null || date +%s)}"
case "$SOURCE_DATE_EPOCH" in ""|*[!0-9]*) echo "release: SOURCE_DATE_EPOCH is not a number of seconds" >&2; exit 2 ;; esac
export TZ=UTC LC_ALL=C
stamp() { find "$@" -exec touch -h -d "@$SOURCE_DATE_EPOCH" {} +; }
# A zip of a folder in name order, with the release's file times and no extra attributes.
zipdir() { # zip-file folder (relative to the current folder)
  stamp "$2"
  find "$2" -print | sort | zip -qXy -@ "$1"
}
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
mkdir -p "$out"
rm -f "$out"/velmora-*.tar.gz "$out"/velmora-*.zip "$out"/velmora-setup-*.exe "$out"/velmora_*.deb "$out/SHA256SUMS"
say() { echo "release $version: $*" >&2; }

publish() { # rid folder [msbuild properties...]
  local rid=$1 dir=$2; shift 2
  dotnet publish src/Game/Game.csproj -c Release -r "$rid" --self-contained true -p:PublishSingleFile=false \
    -p:PublishReadyToRun=true -p:PublishTrimmed=true -p:DebugType=none -o "$dir" -nologo -v quiet "$@" >&2
  release_assets "$dir/assets"
}

# What a release's assets differ in from the repository's: Ogg clips, PNG files packed tighter (optipng
# without reductions: the same pixels in the same RGBA form), and the real store page.
release_assets() { # assets folder
  packaging/clips-to-ogg.sh "$1"
  find "$1" -type f -name '*.png' -print0 | sort -z | xargs -0 -r -n 8 -P 4 optipng -quiet -o2 -nx
  sed -i "s|\"storeUrl\"[[:space:]]*:[[:space:]]*\"[^\"]*\"|\"storeUrl\": \"$store\"|" "$1/config/ads.json"
}

# The licences of what ships: ours, raylib's, the font's and the .NET runtime's (from its NuGet pack).
licences() { # folder rid
  local dir=$1 pack
  pack=$(ls -d "$(dotnet nuget locals global-packages -l | sed 's/^global-packages: //')"/microsoft.netcore.app.runtime."$2"/*/ | sort -V | tail -1)
  mkdir -p "$dir"
  cp packaging/licences/README.txt packaging/licences/raylib.txt "$dir/"
  cp assets/Fonts/OFL.txt "$dir/Andika-OFL.txt"
  cp "$pack/LICENSE.TXT" "$dir/dotnet-LICENSE.txt"
  cp "$pack/THIRD-PARTY-NOTICES.TXT" "$dir/dotnet-THIRD-PARTY-NOTICES.txt"
  local skia
  skia=$(sed -n 's:.*Include="SkiaSharp.NativeAssets.Linux.NoDependencies" Version="\([^"]*\)".*:\1:p' src/Game/Game.csproj)
  if [ -n "$skia" ]; then
    skia="$(dotnet nuget locals global-packages -l | sed 's/^global-packages: //')/skiasharp.nativeassets.linux.nodependencies/$skia"
    cp "$skia/LICENSE.txt" "$dir/SkiaSharp-LICENSE.txt"
    cp "$skia/THIRD-PARTY-NOTICES.txt" "$dir/SkiaSharp-THIRD-PARTY-NOTICES.txt"
  fi
}

# Every release is built afresh: a build on top of an earlier one's intermediate files need not give the
# same bytes as a fresh one.
rm -rf src/*/obj/Release src/*/bin/Release tools/AssetGen/obj/Release tools/AssetGen/bin/Release
say "icons"
dotnet run --project tools/AssetGen -c Release -v quiet -- --icons "$work/icons" >&2
icons="$work/icons"

say "Linux"
packaging/publish.sh "$work/linux/velmora" >&2
release_assets "$work/linux/velmora/assets"
licences "$work/linux/velmora/licences" linux-x64
stamp "$work/linux/velmora"
tar -C "$work/linux" --owner=0 --group=0 --numeric-owner --sort=name --mtime="@$SOURCE_DATE_EPOCH" -cf - velmora | gzip -9n > "$out/velmora-linux-x64.tar.gz"

say "Windows"
publish win-x64 "$work/windows/Velmora" -p:ApplicationIcon="$icons/velmora.ico"
licences "$work/windows/Velmora/licences" win-x64
(cd "$work/windows" && zipdir "$out/velmora-windows-x64.zip" Velmora)
say "Windows installer"
makensis -V2 -INPUTCHARSET UTF8 -DVERSION="$version" -DSOURCE="$work/windows/Velmora" -DICON="$icons/velmora.ico" -DSIDE="$icons/installer-side.bmp" \
  -DPUBLISHER="${maintainer% <*}" -DSITE="$site" -DSIZE_KB="$(du -sk "$work/windows/Velmora" | cut -f1)" \
  -DOUTFILE="$out/velmora-setup-$version.exe" packaging/windows/velmora.nsi >&2

for arch in x64 arm64; do
  say "macOS $arch"
  publish "osx-$arch" "$work/mac-$arch/bin"
  app="$work/mac-$arch/Velmora.app"
  mkdir -p "$app/Contents/MacOS" "$app/Contents/Resources"
  mv "$work/mac-$arch/bin/assets" "$app/Contents/Resources/assets"
  cp -a "$work/mac-$arch/bin/." "$app/Contents/MacOS/"
  # The picture decoder comes as a universal library: each bundle keeps its own processor's half.
  perl packaging/macos-thin.pl "$arch" "$app/Contents/MacOS/Velmora" "$app"/Contents/MacOS/*.dylib
  licences "$app/Contents/Resources/licences" "osx-$arch"
  cp "$icons/velmora.icns" "$app/Contents/Resources/Velmora.icns"
  # The oldest macOS the bundle promises is the newest any of its native libraries asks for.
  floor=$(perl packaging/macos-floor.pl "$arch" "$app/Contents/MacOS/Velmora" "$app"/Contents/MacOS/*.dylib)
  sed -e "s|@VERSION@|$version|g; s|@MACOS@|$floor|g" packaging/Info.plist > "$app/Contents/Info.plist"
  (cd "$work/mac-$arch" && zipdir "$out/velmora-macos-$arch.zip" Velmora.app)
done

say "Debian package"
pkg="$work/deb"
mkdir -p "$pkg/DEBIAN" "$pkg/usr/lib" "$pkg/usr/games" "$pkg/usr/share/applications" "$pkg/usr/share/metainfo" \
  "$pkg/usr/share/doc/velmora" "$pkg/usr/share/man/man6" "$pkg/usr/share/lintian/overrides"
cp -a "$work/linux/velmora" "$pkg/usr/lib/velmora"
rm -rf "$pkg/usr/lib/velmora/install.sh" "$pkg/usr/lib/velmora/velmora.desktop" "$pkg/usr/lib/velmora/icons"
mv "$pkg/usr/lib/velmora/licences" "$pkg/usr/share/doc/velmora/licences"
find "$pkg/usr/lib/velmora" -type f -exec chmod 644 {} +
chmod 755 "$pkg/usr/lib/velmora/velmora"
# The font is Debian's own (fonts-sil-andika, the same file); the game falls back to it.
rm "$pkg/usr/lib/velmora/assets/Fonts/Andika-Bold.ttf" "$pkg/usr/lib/velmora/assets/Fonts/OFL.txt"
rmdir "$pkg/usr/lib/velmora/assets/Fonts"
rm "$pkg/usr/share/doc/velmora/licences/Andika-OFL.txt"
# Debian keeps games' commands in /usr/games, which is on every user's PATH.
ln -s ../lib/velmora/velmora "$pkg/usr/games/velmora"
gzip -9nc packaging/velmora.6 > "$pkg/usr/share/man/man6/velmora.6.gz"
cp packaging/lintian-overrides "$pkg/usr/share/lintian/overrides/velmora"
cp packaging/velmora.desktop "$pkg/usr/share/applications/org.velmora.Velmora.desktop"
for s in 48 64 128 256 512; do
  install -D -m 644 "$icons/icon-$s.png" "$pkg/usr/share/icons/hicolor/${s}x${s}/apps/velmora.png"
done
# One <lang> for each language the game has texts for (assets/Lang/pt-BR.json is pt_BR).
sed -e "s|@SITE@|$site|g; s|@VERSION@|$version|g; s|@DATE@|$(date -u -d "@$SOURCE_DATE_EPOCH" +%Y-%m-%d)|g; s|@DEVELOPER@|${maintainer% <*}|g" packaging/velmora.metainfo.xml \
  | langs="$(ls assets/Lang | sed -n 's/\.json$//p' | tr '-' '_')" awk '/@LANGUAGES@/ { n = split(ENVIRON["langs"], l, "\n"); for (i = 1; i <= n; i++) printf "    <lang>%s</lang>\n", l[i]; next } { print }' \
  > "$pkg/usr/share/metainfo/org.velmora.Velmora.metainfo.xml"
cp packaging/copyright "$pkg/usr/share/doc/velmora/copyright"
printf 'velmora (%s) stable; urgency=low\n\n  * Release %s.\n\n -- %s  %s\n' \
  "$version" "$version" "$maintainer" "$(date -u -R -d "@$SOURCE_DATE_EPOCH")" | gzip -9n > "$pkg/usr/share/doc/velmora/changelog.gz"
find "$pkg" -type d -exec chmod 755 {} +
find "$pkg/usr/share" -type f -exec chmod 644 {} +
# The shared libraries' own needs, read from the symbols they use (libc6 (>= 2.35) for raylib, and so on);
# the X and OpenGL libraries the window opens at run time are in the control file.
mkdir -p "$work/shlibs/debian"
printf 'Source: velmora\n\nPackage: velmora\nArchitecture: amd64\n' > "$work/shlibs/debian/control"
shlibs=$(cd "$work/shlibs" && dpkg-shlibdeps -O -e"$pkg/usr/lib/velmora/velmora" $(printf -- '-e%s ' "$pkg"/usr/lib/velmora/*.so) 2>/dev/null | sed -n 's/^shlibs:Depends=//p')
[ -n "$shlibs" ] || { echo "release: dpkg-shlibdeps found no dependencies" >&2; exit 1; }
sed -e "s|@VERSION@|$version|g; s|@SITE@|$site|g; s|@MAINTAINER@|$maintainer|g; s|@SHLIBS@|$shlibs|g; s|@SIZE@|$(du -sk --exclude=DEBIAN "$pkg" | cut -f1)|g" packaging/control > "$pkg/DEBIAN/control"
(cd "$pkg" && find usr -type f -print0 | LC_ALL=C sort -z | xargs -0 md5sum) > "$pkg/DEBIAN/md5sums"
chmod 644 "$pkg/DEBIAN/md5sums"
stamp "$pkg"
dpkg-deb --root-owner-group -Zxz -z9 --build "$pkg" "$out/velmora_${version}_amd64.deb" >&2

(cd "$out" && sha256sum velmora-linux-x64.tar.gz velmora-windows-x64.zip "velmora-setup-$version.exe" velmora-macos-x64.zip velmora-macos-arm64.zip "velmora_${version}_amd64.deb" > SHA256SUMS)
say "done"
for f in velmora-linux-x64.tar.gz velmora-windows-x64.zip "velmora-setup-$version.exe" velmora-macos-x64.zip velmora-macos-arm64.zip "velmora_${version}_amd64.deb"; do
  awk -v b="$(stat -c %s "$out/$f")" -v f="$f" 'BEGIN { printf "%8.1f MB  %s\n", b / 1e6, f }' >&2
done
