#!/usr/bin/env bash
# Publishes the self-contained game for other systems and archives each one:
# packaging/out/tinycafe-VERSION-RID.zip (nothing to install; unpack and start, see README).
#
#   packaging/publish.sh [RID...]        (default: win-x64 osx-arm64)
#
# Each publish is checked for the native libraries that system needs (window and GL, sound, pictures,
# text shaping, the runtime itself); a missing one fails the run.
set -euo pipefail
umask 022
cd "$(dirname "$0")/.."

export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1

command -v zip >/dev/null || { echo "publish: zip is missing" >&2; exit 1; }

natives() { # RID: the native files a publish for it must carry
  case $1 in
    win-*) echo "TinyCafe.Desktop.exe SDL2.dll openal.dll libSkiaSharp.dll libHarfBuzzSharp.dll coreclr.dll" ;;
    osx-*) echo "TinyCafe.Desktop libSDL2-2.0.0.dylib libopenal.dylib libSkiaSharp.dylib libHarfBuzzSharp.dylib libcoreclr.dylib" ;;
    linux-*) echo "TinyCafe.Desktop libSDL2-2.0.so.0 libopenal.so libSkiaSharp.so libHarfBuzzSharp.so libcoreclr.so" ;;
    *) echo "publish: no list of native libraries for $1" >&2; return 1 ;;
  esac
}

version=$(dotnet msbuild src/TinyCafe.Desktop -getProperty:Version)
out=$(pwd)/packaging/out
mkdir -p "$out"
[ $# -gt 0 ] || set -- win-x64 osx-arm64
for rid in "$@"; do
  list=$(natives "$rid")
  name=tinycafe-$version-$rid
  dir=$(mktemp -d)/$name
  echo "publish: $name"
  dotnet publish src/TinyCafe.Desktop -c Release -r "$rid" --self-contained -o "$dir" -v quiet -nologo
  for file in $list; do
    [ -f "$dir/$file" ] || { echo "publish: $rid lacks $file" >&2; exit 1; }
  done
  rm -f "$out/$name.zip"
  (cd "$(dirname "$dir")" && zip -qr "$out/$name.zip" "$name")
  rm -rf "$(dirname "$dir")"
  echo "publish: $out/$name.zip ($(du -h "$out/$name.zip" | cut -f1))"
done
