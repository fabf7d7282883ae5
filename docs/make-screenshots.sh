#!/usr/bin/env bash
# Makes the README's pictures (docs/menu.png, settings.png, table.png, log.png, scores.png): they are the
# screenshots of the whole-round window test, which plays a round in the real window under Xvfb.
set -euo pipefail
cd "$(dirname "$0")/.."
export WILDEIGHTS_DOCS_SHOTS="$PWD/docs" WILDEIGHTS_REQUIRE_DISPLAY=1
dotnet test tests/WildEights.Desktop.Tests --filter "FullyQualifiedName~WholeRoundWindowTests"
ls -l docs/*.png
