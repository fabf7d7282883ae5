#!/usr/bin/env bash
# Builds the Windows installer from the folder the Windows zip is packed from (WildEights.exe,
# the help page, licences, README), with wixl (Debian: apt-get install wixl).
# Usage: bash packaging/windows/msi.sh FOLDER OUT_FILE
set -euo pipefail
cd "$(dirname "$0")/../.."
. packaging/metadata/metadata.sh
folder=$(cd "$1" && pwd) out=$2
command -v wixl >/dev/null 2>&1 || { echo "msi: wixl is missing (apt-get install wixl)" >&2; exit 1; }
out=$(cd "$(dirname "$out")" && pwd)/$(basename "$out")
wxs=$PWD/packaging/windows/WildEights.wxs
# wixl takes the files by names relative to where it runs; the icon joins them for the build only.
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
cp -r "$folder/." "$work/"
cp packaging/icons/wildeights.ico "$work/"
(cd "$work" && wixl --arch x64 -o "$out" \
  -D "Version=$(meta_version)" -D "Name=$app_name" -D "Manufacturer=$app_developer" \
  -D "Summary=$app_summary" -D "Homepage=$app_homepage" "$wxs")
