#!/usr/bin/env bash
# The downloadable archives: release/build.sh [RID...] builds linux-x64, win-x64 and osx-arm64 when no RID is named.
# Each is self-contained (no .NET needed on the player's machine), ReadyToRun, trimmed where it is safe, and packed with
# the players' README, the dependencies' licences and the icon; the archives land in artifacts/release/.
set -euo pipefail
root="$(cd "$(dirname "$0")/.." && pwd)"
project="$root/src/BeastLeap.Desktop"
out="$root/artifacts/release"
rids=("$@")
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 win-x64 osx-arm64)

for rid in "${rids[@]}"; do
  case "$rid" in
    linux-x64 | win-x64 | osx-arm64) ;;
    *) echo "release/build.sh: unknown RID '$rid' (linux-x64, win-x64 or osx-arm64)" >&2; exit 2 ;;
  esac
done

version="$(dotnet msbuild "$project" -getProperty:Version -nologo)"
rm -rf "$out"
mkdir -p "$out"

# The icon is drawn by the game itself; the build machine's own build writes it out once for every archive.
dotnet run --project "$project" -c Release -v q -- --write-icons "$out/icons" >/dev/null

runtime_licences() {
  local sdk_root
  sdk_root="$(dirname "$(readlink -f "$(command -v dotnet)")")"
  cp "$sdk_root/LICENSE.txt" "$1/dotnet-runtime.txt"
  cp "$sdk_root/ThirdPartyNotices.txt" "$1/dotnet-runtime-third-party-notices.txt"
}

publish() { # rid, folder, extra properties...
  local rid="$1" folder="$2"
  shift 2
  dotnet publish "$project" -c Release -r "$rid" --self-contained -nologo -v q -o "$folder" \
    -p:ReleaseArchive=true -p:DebugType=none \
    -p:SatelliteResourceLanguages=en -p:Version="$version" "$@"
}

package() { # rid
  local rid="$1" system stage
  case "$rid" in
    linux-x64) system=linux ;;
    win-x64) system=windows ;;
    osx-arm64) system=macos ;;
  esac
  local name="BeastLeap-$version-$system-${rid#*-}"
  stage="$out/stage/$name"
  mkdir -p "$stage"
  local files="$stage"
  if [ "$rid" = osx-arm64 ]; then
    files="$stage/BeastLeap.app/Contents/MacOS"
    mkdir -p "$stage/BeastLeap.app/Contents/Resources"
    cp "$out/icons/icon.icns" "$stage/BeastLeap.app/Contents/Resources/BeastLeap.icns"
    sed "s/@VERSION@/$version/g" "$root/release/Info.plist" > "$stage/BeastLeap.app/Contents/Info.plist"
  fi
  if [ "$rid" = win-x64 ]; then
    publish "$rid" "$files" -p:ApplicationIcon="$out/icons/icon.ico"
  else
    publish "$rid" "$files"
  fi
  sed "s/@VERSION@/$version/g" "$root/release/PLAYERS.md" > "$stage/README.txt"
  mkdir -p "$stage/licenses"
  cp "$root/release/licenses/"*.txt "$stage/licenses/"
  runtime_licences "$stage/licenses"
  if [ "$rid" = linux-x64 ]; then
    cp "$out/icons/icon.png" "$stage/icon.png"
    cp "$root/release/beastleap.desktop" "$stage/beastleap.desktop"
  fi
  (
    cd "$out/stage"
    if [ "$system" = windows ]; then
      rm -f "$out/$name.zip"
      zip -qr "$out/$name.zip" "$name"
      echo "$out/$name.zip $(du -h "$out/$name.zip" | cut -f1)"
    else
      tar -czf "$out/$name.tar.gz" "$name"
      echo "$out/$name.tar.gz $(du -h "$out/$name.tar.gz" | cut -f1)"
    fi
  )
}

for rid in "${rids[@]}"; do
  package "$rid"
done
rm -rf "$out/stage"
