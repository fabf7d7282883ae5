#!/usr/bin/env bash
# Packs the published Linux program into a Debian package installing under /usr:
#   /usr/games/wildeights                     the command (a link to the program)
#   /usr/lib/wildeights/                      the program, raylib's library, the help page
#   /usr/share/applications, metainfo, icons  the desktop entry, AppStream metainfo, hicolor icons
#   /usr/share/man/man6/wildeights.6.gz       the manual page of the options
#   /usr/share/doc/wildeights/                copyright (the licences), changelog, notices
# Usage: bash packaging/linux/deb.sh PUBLISH_DIR OUT_DIR   (prints the package's path)
# Needs dpkg-deb, and objdump, strip and objcopy (binutils); the files are owned by root without fakeroot.
set -euo pipefail
cd "$(dirname "$0")/../.."
. packaging/metadata/metadata.sh
build=$1 out=$2
version=$(meta_version)
release_date=$(meta_releases | head -n 1 | cut -d ' ' -f 2)
root=$(mktemp -d)
chmod 755 "$root"
trap 'rm -rf "$root"' EXIT
lib=$root/usr/lib/$app_command doc=$root/usr/share/doc/$app_command

install -d "$lib" "$root/usr/games" "$root/usr/share/applications" "$root/usr/share/metainfo" "$root/usr/share/man/man6" "$doc" "$root/DEBIAN"
install -m 755 "$build/WildEights.Desktop" "$lib/$app_command"
install -m 644 "$build/libraylib.so" "$build/wildeights-help.html" "$lib/"
# raylib comes with its symbols; neither binary needs its build notes.
strip --strip-unneeded --remove-section=.comment --remove-section=.note "$lib/libraylib.so"
objcopy --remove-section=.comment "$lib/$app_command"
ln -s "../lib/$app_command/$app_command" "$root/usr/games/$app_command"
write_desktop "$root/usr/share/applications/$app_id.desktop" "/usr/games/$app_command"
write_metainfo "$root/usr/share/metainfo/$app_id.metainfo.xml"
for png in packaging/icons/wildeights-*.png; do
  size=$(basename "$png" .png); size=${size#wildeights-}
  install -D -m 644 "$png" "$root/usr/share/icons/hicolor/${size}x${size}/apps/$app_id.png"
done
sed "s/@DATE@/$release_date/; s/@VERSION@/$version/" packaging/linux/wildeights.6.in | gzip -9n > "$root/usr/share/man/man6/$app_command.6.gz"
install -m 644 packaging/linux/copyright "$doc/copyright"
write_deb_changelog "$doc/changelog"
gzip -9n "$doc/changelog"
gzip -9n < packaging/THIRD-PARTY-NOTICES.txt > "$doc/THIRD-PARTY-NOTICES.txt.gz"
dotnet_root=$(dirname "$(readlink -f "$(command -v dotnet)")")
gzip -9n < "$dotnet_root/ThirdPartyNotices.txt" > "$doc/DOTNET-THIRD-PARTY-NOTICES.txt.gz"
chmod 644 "$doc"/*
install -D -m 644 packaging/linux/lintian-overrides "$root/usr/share/lintian/overrides/$app_command"
# The same time on every file, so the same program packs into the same package.
find "$root" -exec touch -h -d "$release_date 12:00Z" {} +

# The C library's newest symbol version either binary needs; the X11 and GL libraries are
# opened at run time by raylib (GLFW), so objdump cannot see them: they are named here. Sound
# (ALSA) and speech (Speech Dispatcher's client) are opened when there, and the game plays
# without them.
glibc=$(objdump -T "$lib/$app_command" "$lib/libraylib.so" | grep -o 'GLIBC_[0-9.]*' | sed 's/GLIBC_//' | sort -V | tail -n 1)
installed_size=$(du -sk --exclude=DEBIAN "$root" | cut -f 1)
{
  printf 'Package: %s\nVersion: %s\nArchitecture: amd64\n' "$app_command" "$version"
  printf 'Maintainer: %s <%s>\nInstalled-Size: %s\n' "$app_developer" "$app_maintainer_mail" "$installed_size"
  printf 'Depends: libc6 (>= %s), libgl1, libx11-6, libxcursor1, libxext6, libxi6, libxinerama1, libxrandr2, libxrender1\n' "$glibc"
  printf 'Recommends: libasound2, libspeechd2\nSection: games\nPriority: optional\nHomepage: %s\n' "$app_homepage"
  deb_description
} > "$root/DEBIAN/control"
(cd "$root" && find usr -type f -print0 | sort -z | xargs -0 md5sum) > "$root/DEBIAN/md5sums"
chmod 644 "$root/DEBIAN/control" "$root/DEBIAN/md5sums"

deb="$out/${app_command}_${version}_amd64.deb"
dpkg-deb --root-owner-group -Zxz --build "$root" "$deb" >/dev/null
echo "$deb"
