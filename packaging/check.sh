#!/usr/bin/env bash
# Checks the packages packaging/publish.sh made with the tool each system's packagers use:
#   appstreamcli validate --strict   the AppStream metainfo (Debian: appstream)
#   desktop-file-validate            the desktop entries, the package's and the archive's (desktop-file-utils)
#   lintian                          the .deb, clean but for the overrides it carries (lintian)
#   msiinfo                          the .msi holds the program, its Start-menu entry and icon (msitools)
#   wrestool                         WildEights.exe carries the game's icon (icoutils)
#   icns2png                         the macOS icon holds every size (icnsutils)
#   nuget-sources.sh --check         the Flatpak's NuGet list matches the projects' packages (jq)
# Usage: bash packaging/check.sh   (after packaging/publish.sh, all four systems)
set -uo pipefail
cd "$(dirname "$0")/.."
. packaging/metadata/metadata.sh
version=$(meta_version)
out=artifacts
failed=0
fail() { echo "check: $*" >&2; failed=1; }
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

deb="$out/${app_command}_${version}_amd64.deb"
if dpkg-deb -x "$deb" "$work/deb"; then
  appstreamcli validate --no-net --strict "$work/deb/usr/share/metainfo/$app_id.metainfo.xml" >"$work/appstream" 2>&1 ||
    fail "appstreamcli: $(cat "$work/appstream")"
  desktop-file-validate "$work/deb/usr/share/applications/$app_id.desktop" || fail "desktop-file-validate found faults in the package's entry"
  # Not as root (lintian warns of it); nobody can read the package in a folder of its own.
  cp "$deb" "$work/lintian.deb" && chmod 755 "$work" && chmod 644 "$work/lintian.deb"
  lintian_as=(lintian); [ "$(id -u)" -eq 0 ] && command -v setpriv >/dev/null && lintian_as=(setpriv --reuid=nobody --regid=nogroup --clear-groups env HOME=/tmp lintian)
  "${lintian_as[@]}" --fail-on error,warning --tag-display-limit 0 "$work/lintian.deb" || fail "lintian found faults in $deb"
else
  fail "$deb cannot be unpacked"
fi

if tar -xzf "$out/wildeights-$version-linux-x64.tar.gz" -C "$work"; then
  desktop-file-validate "$work/wildeights/wildeights.desktop" || fail "desktop-file-validate found faults in the archive's entry"
else
  fail "the Linux archive cannot be unpacked"
fi

msi="$out/wildeights-$version-win-x64.msi"
if msiinfo export "$msi" Shortcut >"$work/shortcut" 2>/dev/null; then
  grep -q "ProgramMenuFolder	$app_name	" "$work/shortcut" || fail "$msi has no Start-menu entry"
  # Each listing whole in a file first: grep -q leaving a pipe early would fail it under pipefail.
  msiinfo export "$msi" Property >"$work/property"
  msiinfo export "$msi" File >"$work/file"
  grep -q '^ARPPRODUCTICON' "$work/property" || fail "$msi gives the uninstall entry no icon"
  grep -q "^ProductVersion	$version" "$work/property" || fail "$msi is not of version $version"
  grep -q 'WildEights.exe' "$work/file" || fail "$msi does not hold WildEights.exe"
else
  fail "$msi cannot be read"
fi
if unzip -q "$out/wildeights-$version-win-x64.zip" -d "$work/win"; then
  wrestool -l --type=14 "$work/win/WildEights/WildEights.exe" >"$work/resources"
  grep -q group_icon "$work/resources" || fail "WildEights.exe carries no icon"
else
  fail "the Windows zip cannot be unpacked"
fi

for rid in osx-x64 osx-arm64; do
  zip="$out/wildeights-$version-$rid.zip"
  rm -rf "$work/mac" && mkdir "$work/mac"
  if unzip -q "$zip" -d "$work/mac"; then
    contents="$work/mac/Wild Eights/Wild Eights.app/Contents"
    sizes=$(icns2png -l "$contents/Resources/wildeights.icns" 2>&1 | grep -c '32-bit icon')
    [ "$sizes" -ge 6 ] || fail "$zip: the icon holds $sizes sizes, not 6"
    grep -q "<string>$version</string>" "$contents/Info.plist" || fail "$zip: Info.plist is not of version $version"
    ! grep -q '@[A-Z]*@' "$contents/Info.plist" || fail "$zip: Info.plist has a blank left unfilled"
  else
    fail "$zip cannot be unpacked"
  fi
done

bash packaging/flatpak/nuget-sources.sh --check || failed=1
[ "$failed" -eq 0 ] && echo "check: every package passes"
exit "$failed"
