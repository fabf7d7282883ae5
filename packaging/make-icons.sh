#!/usr/bin/env bash
# Paints the program's icon again into packaging/icons/ (PNGs at the sizes Linux desktops ask for,
# wildeights.ico for Windows, wildeights.icns for macOS): the icon test paints them with the
# program's own drawing code in a hidden window, so this needs a display (or Xvfb).
set -euo pipefail
cd "$(dirname "$0")/.."
export WILDEIGHTS_ICONS="$PWD/packaging/icons" WILDEIGHTS_REQUIRE_DISPLAY=1
dotnet test tests/WildEights.Desktop.Tests --filter "FullyQualifiedName~ProgramIconWindowTests"
ls -l packaging/icons
