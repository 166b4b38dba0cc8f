#!/usr/bin/env bash
# Builds the Debian package of the game: packaging/out/tinycafe_VERSION_amd64.deb, and beside it the
# software-centre screenshots to put on the web host (out/screenshots/*.png).
#
#   packaging/build-deb.sh
#
# Needs the .NET SDK, dpkg-deb, rsvg-convert (librsvg2-bin), desktop-file-validate (desktop-file-utils)
# and appstream-util. The package holds the self-contained game under /opt/tinycafe, the `tinycafe`
# launcher, the menu entry, the icon in the hicolor sizes and the AppStream entry; it installs nothing
# into anyone's home, so removing it leaves every player's progress where it was.
set -euo pipefail
umask 022
cd "$(dirname "$0")/.."

export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1

for tool in dotnet dpkg-deb rsvg-convert desktop-file-validate appstream-util; do
  command -v "$tool" >/dev/null || { echo "build-deb: $tool is missing" >&2; exit 1; }
done

app_id=com.tinycafe.TinyCafe
out=packaging/out
stage=$(mktemp -d)
trap 'rm -rf "$stage"' EXIT
root=$stage/root
game=$root/opt/tinycafe

version=$(dotnet msbuild src/TinyCafe.Desktop -getProperty:Version)
# The web host of the settings file serves the screenshots and is the game's home page.
web=$(sed -n 's/^feedHost:[[:space:]]*\([^[:space:]#]*\).*/\1/p' content/settings.yaml)
web=${web%/}
date=$(date -u -d "@${SOURCE_DATE_EPOCH:-$(git log -1 --format=%ct 2>/dev/null || date +%s)}" +%Y-%m-%d)

echo "build-deb: publishing TinyCafe $version for linux-x64"
dotnet publish src/TinyCafe.Desktop -c Release -r linux-x64 --self-contained -o "$game" -v quiet -nologo
# Only needed to trace the runtime with LTTng, which would pull in a library the game never uses.
rm -f "$game/libcoreclrtraceptprovider.so"

install -Dm755 packaging/tinycafe "$root/usr/bin/tinycafe"
install -Dm644 packaging/$app_id.desktop "$root/usr/share/applications/$app_id.desktop"
install -Dm644 content/art/icon.svg "$root/usr/share/icons/hicolor/scalable/apps/$app_id.svg"
for size in 16 22 24 32 48 64 128 256 512; do
  dir=$root/usr/share/icons/hicolor/${size}x${size}/apps
  mkdir -p "$dir"
  rsvg-convert -w "$size" -h "$size" content/art/icon.svg -o "$dir/$app_id.png"
done
mkdir -p "$root/usr/share/metainfo"
sed -e "s|@WEB@|$web|g" -e "s|@VERSION@|$version|g" -e "s|@DATE@|$date|g" \
  packaging/$app_id.metainfo.xml > "$root/usr/share/metainfo/$app_id.metainfo.xml"

desktop-file-validate "$root/usr/share/applications/$app_id.desktop"
appstream-util validate-relax --nonet "$root/usr/share/metainfo/$app_id.metainfo.xml"

# The screenshots the AppStream entry names, taken by the game just published, on a store of their own.
echo "build-deb: taking the screenshots"
rm -rf "$out/screenshots"
mkdir -p "$out/screenshots"
shots=$stage/data
shoot() { # FILE SECONDS OPTIONS...
  local file=$1 at=$2
  shift 2
  SDL_VIDEODRIVER=offscreen ALSOFT_DRIVERS=null "$game/TinyCafe.Desktop" --mute --data-dir "$shots" "$@" \
    --screenshot "$out/screenshots/$file.png" --at "$at" >/dev/null 2>>"$stage/screenshots.log" \
    || { cat "$stage/screenshots.log" >&2; echo "build-deb: screenshot $1 failed" >&2; exit 1; }
}
# Home shows the terms card on a first run only: the first visit stores that it was seen.
shoot home 6 --scene Home
shoot home 6 --scene Home
shoot hub 4 --scene L1
# The renovation played by its playthrough script up to the moment the light is on and the furniture placed.
shoot renovation 17 --script tests/scripts/level1.yaml

installed_kb=$(du -sk "$root" | cut -f1)
mkdir -p "$root/DEBIAN"
cat > "$root/DEBIAN/control" <<EOF
Package: tinycafe
Version: $version
Architecture: amd64
Section: games
Priority: optional
Installed-Size: $installed_kb
Maintainer: TinyCafe <maintainers@tinycafe.invalid>
Homepage: $web
Depends: libc6 (>= 2.27), libgcc-s1, libstdc++6, libssl3 | libssl1.1, libgl1, libegl1, libx11-6, libxext6, libxcursor1, libxi6, libxrandr2, fontconfig, fonts-dejavu-core
Recommends: libgl1-mesa-dri, libasound2 | libpulse0
Description: little guided games in a café and its kitchen for young children
 Tiny Café is a game for young children: with a finger or the mouse they fix
 up a closed café, set the tables, go shopping, bake cakes and make fruit
 drinks, one small step at a time. Every step is shown by a pointing hand or a
 pulsing object, and progress is kept between games.
 .
 In English, French, German or Spanish, from the system's language or a
 setting. A child lock for a shared computer (tinycafe --kiosk, or a setting
 behind a question for grown-ups) keeps the game full screen and asks a
 grown-up before it can be left.
EOF

mkdir -p "$out"
deb=$out/tinycafe_${version}_amd64.deb
rm -f "$out"/tinycafe_*.deb
dpkg-deb --root-owner-group -Zxz -z6 --build "$root" "$deb" >/dev/null
echo "build-deb: $deb ($(du -h "$deb" | cut -f1), $((installed_kb / 1024)) MB installed)"
