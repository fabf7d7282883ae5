#!/usr/bin/env bash
# Builds the program for players and packs it, one archive per system, into artifacts/:
#   wildeights-linux-x64.tar.gz   native code (compiled ahead of time), help page, licences,
#                                 README, .desktop entry, icons, install.sh
#   wildeights-win-x64.zip        WildEights.exe (one self-contained file), help page, licences, README
#   wildeights-osx-x64.zip        Wild Eights.app (unsigned), licences, README
#   wildeights-osx-arm64.zip      the same for Apple silicon
# Usage: bash packaging/publish.sh [rid ...]   (all four when none is named)
# The builds themselves are the project's own publish settings: this only runs
#   dotnet publish src/WildEights.Desktop -c Release -r <rid>
# per system and packs what it gives. Linux needs clang and lld (Debian: apt-get install clang
# lld) for the ahead-of-time compiler; the others build on any system. Packing needs tar and zip.
set -euo pipefail
cd "$(dirname "$0")/.."

all=(linux-x64 win-x64 osx-x64 osx-arm64)
rids=("$@")
[ ${#rids[@]} -gt 0 ] || rids=("${all[@]}")
for rid in "${rids[@]}"; do
  case " ${all[*]} " in *" $rid "*) ;; *) echo "publish: unknown system '$rid' (one of: ${all[*]})" >&2; exit 2 ;; esac
done
command -v zip >/dev/null 2>&1 || [ "${rids[*]}" = linux-x64 ] || { echo "publish: zip is missing (apt-get install zip)" >&2; exit 1; }

version=$(git describe --tags --always --dirty 2>/dev/null || echo dev)
out="$PWD/artifacts"
stage="$out/stage"
dotnet_root=$(dirname "$(readlink -f "$(command -v dotnet)")")
mkdir -p "$out"

# What every archive carries besides the program.
common() {
  local into=$1
  cp LICENSE "$into/LICENSE.txt"
  cp packaging/README.txt packaging/THIRD-PARTY-NOTICES.txt "$into/"
  cp "$dotnet_root/LICENSE.txt" "$into/DOTNET-LICENSE.txt"
  cp "$dotnet_root/ThirdPartyNotices.txt" "$into/DOTNET-THIRD-PARTY-NOTICES.txt"
}

for rid in "${rids[@]}"; do
  echo "publish: $rid" >&2
  build="$out/publish/$rid"
  rm -rf "$build" "$stage"
  dotnet publish src/WildEights.Desktop -c Release -r "$rid" -o "$build" -nologo -v q
  case $rid in
    linux-x64)
      dir="$stage/wildeights"
      mkdir -p "$dir"
      cp "$build/WildEights.Desktop" "$dir/wildeights"
      cp "$build/libraylib.so" "$build/wildeights-help.html" "$dir/"
      cp packaging/linux/wildeights.desktop "$dir/"
      cp packaging/linux/install.sh "$dir/"
      for png in packaging/icons/wildeights-*.png; do
        size=$(basename "$png" .png); size=${size#wildeights-}
        mkdir -p "$dir/icons/hicolor/${size}x${size}/apps"
        cp "$png" "$dir/icons/hicolor/${size}x${size}/apps/wildeights.png"
      done
      common "$dir"
      tar -C "$stage" -czf "$out/wildeights-$rid.tar.gz" wildeights
      ;;
    win-x64)
      dir="$stage/WildEights"
      mkdir -p "$dir"
      cp "$build/WildEights.Desktop.exe" "$dir/WildEights.exe"
      cp "$build/wildeights-help.html" "$dir/"
      common "$dir"
      rm -f "$out/wildeights-$rid.zip"
      (cd "$stage" && zip -qr "$out/wildeights-$rid.zip" WildEights)
      ;;
    osx-*)
      app="$stage/Wild Eights/Wild Eights.app"
      mkdir -p "$app/Contents/MacOS" "$app/Contents/Resources"
      sed "s/@VERSION@/$version/g" packaging/macos/Info.plist > "$app/Contents/Info.plist"
      cp "$build/WildEights.Desktop" "$app/Contents/MacOS/WildEights"
      chmod +x "$app/Contents/MacOS/WildEights"
      cp "$build/wildeights-help.html" "$app/Contents/MacOS/"
      cp packaging/icons/wildeights.icns "$app/Contents/Resources/"
      common "$stage/Wild Eights"
      rm -f "$out/wildeights-$rid.zip"
      (cd "$stage" && zip -qry "$out/wildeights-$rid.zip" "Wild Eights")
      ;;
  esac
done
rm -rf "$stage"
for rid in "${rids[@]}"; do
  ls -l "$out"/wildeights-"$rid".* | awk '{ printf "%s  %.1f MB\n", $NF, $5 / 1048576 }'
done
