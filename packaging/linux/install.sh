#!/bin/sh
# Installs Wild Eights for you alone (no root needed): the program and its help page into
# ~/.local/lib/wildeights, a command in ~/.local/bin, the menu entry and the icons where desktops
# look for them. Run it again after unpacking a newer version; `sh install.sh --remove` takes it all away,
# the picture cache too (your settings stay).
set -eu
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
lib=$HOME/.local/lib/wildeights
bin=$HOME/.local/bin
sizes="16 24 32 48 64 128 256 512"
# The card pictures the program keeps between starts, where it keeps them (an absolute
# XDG_CACHE_HOME, else ~/.cache): made again at the next start, so removing them is always safe.
case "${XDG_CACHE_HOME:-}" in
  /*) cache=$XDG_CACHE_HOME/wildeights ;;
  *) cache=$HOME/.cache/wildeights ;;
esac

if [ "${1:-}" = "--remove" ]; then
  rm -rf "$lib" "$cache"
  rm -f "$bin/wildeights" "$data/applications/wildeights.desktop"
  for size in $sizes; do rm -f "$data/icons/hicolor/${size}x${size}/apps/wildeights.png"; done
  echo "Wild Eights removed."
  exit 0
fi

mkdir -p "$lib" "$bin" "$data/applications"
cp "$here/wildeights" "$here/libraylib.so" "$here/wildeights-help.html" "$lib/"
ln -sf "$lib/wildeights" "$bin/wildeights"
for size in $sizes; do
  mkdir -p "$data/icons/hicolor/${size}x${size}/apps"
  cp "$here/icons/hicolor/${size}x${size}/apps/wildeights.png" "$data/icons/hicolor/${size}x${size}/apps/"
done
# The entry names the program by its full path, quoted: ~/.local/bin is not on every desktop's PATH.
{ grep -v '^Exec=' "$here/wildeights.desktop"; printf 'Exec="%s"\n' "$lib/wildeights"; } > "$data/applications/wildeights.desktop"
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database "$data/applications" >/dev/null 2>&1 || true
echo "Wild Eights installed: find it among your games, or type wildeights."
