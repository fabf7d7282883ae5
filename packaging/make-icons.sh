#!/usr/bin/env bash
# Paints the program's icon again into packaging/icons/ (PNGs at the sizes Linux desktops ask for,
# wildeights.ico for Windows, wildeights.icns for macOS): the icon test paints them with the
# program's own drawing code in a hidden window, so this needs a display (or Xvfb); macOS's icon
# file is packed by png2icns (Debian: apt-get install icnsutils), as macOS's own tools would.
set -euo pipefail
cd "$(dirname "$0")/.."
export WILDEIGHTS_ICONS="$PWD/packaging/icons" WILDEIGHTS_REQUIRE_DISPLAY=1
dotnet test tests/WildEights.Desktop.Tests --filter "FullyQualifiedName~ProgramIconWindowTests"
(cd packaging/icons && png2icns wildeights.icns wildeights-16.png wildeights-32.png wildeights-48.png wildeights-128.png wildeights-256.png wildeights-512.png >/dev/null)
ls -l packaging/icons
