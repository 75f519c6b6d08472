#!/usr/bin/env bash
# Builds the player's archives: for each platform one self-contained single-file build of the game
# (no .NET needed to play) with its content, a README for players and the licence files, zipped into
# release/KnifeArcade-<version>-<platform>.zip; prints each archive's size and SHA-256.
#   tools/release.sh                      linux-x64, win-x64, osx-x64 and osx-arm64
#   tools/release.sh linux-x64 win-x64    only these
set -euo pipefail
cd "$(dirname "$0")/.."
root=$(pwd)
templates="$root/tools/release"

platforms=("$@")
[ ${#platforms[@]} -gt 0 ] || platforms=(linux-x64 win-x64 osx-x64 osx-arm64)
for platform in "${platforms[@]}"; do
  case "$platform" in linux-x64|win-x64|osx-x64|osx-arm64) ;; *) echo "release.sh: unknown platform '$platform'" >&2; exit 2 ;; esac
done

version=$(dotnet msbuild app/KnifeArcade.App.csproj -getProperty:Version)
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
mkdir -p release

# The player's README: the template with the platform's own lines on starting the game in place of @START@.
player_readme() {
  local start
  case "$1" in linux-*) start=linux ;; win-*) start=windows ;; osx-*) start=macos ;; esac
  sed -e "s/@VERSION@/$version/g" -e '/^@START@$/{' -e "r $templates/start-$start.txt" -e 'd' -e '}' "$templates/README.txt"
}

for platform in "${platforms[@]}"; do
  name="KnifeArcade-$version-$platform"
  stage="release/stage/$name"
  rm -rf "release/stage/$name" "release/publish/$platform" "release/$name.zip"
  dotnet publish app -c Release -r "$platform" -p:GameRelease=true -o "release/publish/$platform" -v quiet -nologo
  mkdir -p "$stage"
  case "$platform" in
    osx-*)
      # An application bundle: the program and its content in Contents/MacOS, the icon in Contents/Resources.
      bundle="$stage/Knife Arcade.app/Contents"
      mkdir -p "$bundle/MacOS" "$bundle/Resources"
      cp -R "release/publish/$platform/." "$bundle/MacOS/"
      cp app/Icon/knife-arcade.icns "$bundle/Resources/"
      sed -e "s/@VERSION@/$version/g" "$templates/Info.plist" > "$bundle/Info.plist"
      ;;
    linux-*)
      cp -R "release/publish/$platform/." "$stage/"
      cp app/Icon/knife-arcade.png "$templates/knife-arcade.desktop" "$templates/install-desktop-entry.sh" "$stage/"
      chmod +x "$stage/install-desktop-entry.sh" "$stage/KnifeArcade"
      ;;
    *)
      cp -R "release/publish/$platform/." "$stage/"
      ;;
  esac
  cp LICENSE "$stage/LICENSE.txt"
  cp THIRD-PARTY-NOTICES.txt "$stage/THIRD-PARTY-NOTICES.txt"
  player_readme "$platform" > "$stage/README.txt"
  # zip keeps the Unix permissions (the executable bits) for unzip and the macOS archive tool.
  (cd release/stage && zip -qr -X "../$name.zip" "$name")
  size=$(stat -c %s "release/$name.zip")
  sum=$(sha256sum "release/$name.zip" | cut -d' ' -f1)
  printf '%s  %s bytes (%s MB)  sha256 %s\n' "release/$name.zip" "$size" "$(awk -v s="$size" 'BEGIN { printf "%.1f", s / 1048576 }')" "$sum"
done
