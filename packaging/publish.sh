#!/usr/bin/env bash
# Builds the program for players and packs it into artifacts/, VERSION being the newest release
# in packaging/metadata/releases.txt:
#   linux-x64  wildeights-VERSION-linux-x64.tar.gz  native code (compiled ahead of time), help
#                                                   page, licences, README, .desktop entry, icons,
#                                                   install.sh
#              wildeights_VERSION_amd64.deb         the same installed under /usr (linux/deb.sh)
#   win-x64    wildeights-VERSION-win-x64.zip       WildEights.exe (one self-contained file), help
#                                                   page, licences, README
#              wildeights-VERSION-win-x64.msi       the installer of the same (windows/msi.sh)
#   osx-x64    wildeights-VERSION-osx-x64.zip       Wild Eights.app (unsigned), licences, README
#   osx-arm64  wildeights-VERSION-osx-arm64.zip     the same for Apple silicon
# Usage: bash packaging/publish.sh [rid ...]   (all four when none is named)
# The builds themselves are the project's own publish settings: this only runs
#   dotnet publish src/WildEights.Desktop -c Release -r <rid>
# per system and packs what it gives. Linux needs clang and lld (Debian: apt-get install clang
# lld) for the ahead-of-time compiler, and dpkg-deb and binutils for its package; Windows' installer
# needs wixl (apt-get install wixl). Packing needs tar and zip. packaging/check.sh checks the results.
set -euo pipefail
cd "$(dirname "$0")/.."
. packaging/metadata/metadata.sh

all=(linux-x64 win-x64 osx-x64 osx-arm64)
rids=("$@")
[ ${#rids[@]} -gt 0 ] || rids=("${all[@]}")
for rid in "${rids[@]}"; do
  case " ${all[*]} " in *" $rid "*) ;; *) echo "publish: unknown system '$rid' (one of: ${all[*]})" >&2; exit 2 ;; esac
done
command -v zip >/dev/null 2>&1 || [ "${rids[*]}" = linux-x64 ] || { echo "publish: zip is missing (apt-get install zip)" >&2; exit 1; }

version=$(meta_version)
[ -n "$version" ] || { echo "publish: packaging/metadata/releases.txt names no release" >&2; exit 1; }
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

made=()
for rid in "${rids[@]}"; do
  echo "publish: $rid" >&2
  build="$out/publish/$rid"
  rm -rf "$build" "$stage"
  rm -f "$out"/wildeights-*-"$rid".* "$out"/wildeights-"$rid".*
  dotnet publish src/WildEights.Desktop -c Release -r "$rid" -o "$build" -nologo -v q
  name="wildeights-$version-$rid"
  case $rid in
    linux-x64)
      dir="$stage/wildeights"
      mkdir -p "$dir"
      cp "$build/WildEights.Desktop" "$dir/wildeights"
      cp "$build/libraylib.so" "$build/wildeights-help.html" "$dir/"
      # install.sh names the icon and the entry as the program's command, for one user's desktop.
      write_desktop "$dir/wildeights.desktop" wildeights wildeights
      cp packaging/linux/install.sh "$dir/"
      for png in packaging/icons/wildeights-*.png; do
        size=$(basename "$png" .png); size=${size#wildeights-}
        mkdir -p "$dir/icons/hicolor/${size}x${size}/apps"
        cp "$png" "$dir/icons/hicolor/${size}x${size}/apps/wildeights.png"
      done
      common "$dir"
      tar -C "$stage" -czf "$out/$name.tar.gz" wildeights
      rm -f "$out"/wildeights_*_amd64.deb
      made+=("$out/$name.tar.gz" "$(bash packaging/linux/deb.sh "$build" "$out")")
      ;;
    win-x64)
      dir="$stage/WildEights"
      mkdir -p "$dir"
      cp "$build/WildEights.Desktop.exe" "$dir/WildEights.exe"
      cp "$build/wildeights-help.html" "$dir/"
      common "$dir"
      (cd "$stage" && zip -qr "$out/$name.zip" WildEights)
      bash packaging/windows/msi.sh "$dir" "$out/$name.msi"
      made+=("$out/$name.zip" "$out/$name.msi")
      ;;
    osx-*)
      app="$stage/Wild Eights/Wild Eights.app"
      mkdir -p "$app/Contents/MacOS" "$app/Contents/Resources"
      sed -e "s/@VERSION@/$version/g" -e "s/@ID@/$app_id/g" -e "s/@NAME@/$app_name/g" \
        -e "s/@COPYRIGHT@/Copyright (c) 2026 $app_developer/g" packaging/macos/Info.plist > "$app/Contents/Info.plist"
      cp "$build/WildEights.Desktop" "$app/Contents/MacOS/WildEights"
      chmod +x "$app/Contents/MacOS/WildEights"
      cp "$build/wildeights-help.html" "$app/Contents/MacOS/"
      cp packaging/icons/wildeights.icns "$app/Contents/Resources/"
      common "$stage/Wild Eights"
      (cd "$stage" && zip -qry "$out/$name.zip" "Wild Eights")
      made+=("$out/$name.zip")
      ;;
  esac
done
rm -rf "$stage"
ls -l "${made[@]}" | awk '{ printf "%s  %.1f MB\n", $NF, $5 / 1048576 }'
