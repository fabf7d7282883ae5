#!/usr/bin/env bash
# The NuGet packages the Flatpak build restores offline: packaging/flatpak/nuget-packages.txt
# lists each as "id version sha512" (the packages the program's projects restore for linux-x64,
# the runtime and ahead-of-time compiler packs among them), and the manifest fetches them through
# nuget-sources.json, which this writes from that list.
#   bash packaging/flatpak/nuget-sources.sh --check         the list matches what the projects restore
#   bash packaging/flatpak/nuget-sources.sh --update        writes the list again (after a package change)
#   bash packaging/flatpak/nuget-sources.sh --json ADDRESS  writes nuget-sources.json at the
#       repository's root; ADDRESS is the package base address of the NuGet feed to fetch from
#       (the PackageBaseAddress/3.0.0 resource of its service index)
# Needs jq (Debian: apt-get install jq).
set -euo pipefail
export LC_ALL=C
cd "$(dirname "$0")/../.."
list=packaging/flatpak/nuget-packages.txt

# What a linux-x64 publish restores, from the restore's own record of every project it took in.
restored() {
  dotnet restore src/WildEights.Desktop -p:RuntimeIdentifier=linux-x64 -v q -nologo >/dev/null
  local packages
  packages=$(dotnet nuget locals global-packages --list | sed 's/^global-packages: //')
  jq -r '(.libraries | to_entries[] | select(.value.type == "package") | .key | sub("/"; " ")),
         (.project.frameworks[].downloadDependencies[]? | "\(.name) \(.version | ltrimstr("[") | split(",")[0])")' \
    src/*/obj/project.assets.json | sort -u -f | while read -r id version; do
    local lower sha
    lower=$(printf '%s' "$id" | tr '[:upper:]' '[:lower:]')
    sha="$packages/$lower/$version/$lower.$version.nupkg.sha512"
    [ -f "$sha" ] || { echo "nuget-sources: $id $version is not in $packages" >&2; return 1; }
    printf '%s %s %s\n' "$id" "$version" "$(base64 -d < "$sha" | od -An -v -tx1 | tr -d ' \n')"
  done
}

case ${1:-} in
  --check)
    if ! difference=$(diff <(restored) "$list"); then
      echo "nuget-sources: $list differs from what the projects restore (< restored, > listed):" >&2
      echo "$difference" >&2
      echo "nuget-sources: run bash packaging/flatpak/nuget-sources.sh --update" >&2
      exit 1
    fi
    ;;
  --update)
    restored > "$list.new"
    mv "$list.new" "$list"
    ;;
  --json)
    [ -n "${2:-}" ] || { echo "nuget-sources: --json needs the feed's package base address" >&2; exit 2; }
    base=${2%/}
    jq -R -s --arg base "$base" '[split("\n")[] | select(length > 0) | split(" ") as [$id, $version, $sha]
      | ($id | ascii_downcase) as $lower
      | { type: "file", url: "\($base)/\($lower)/\($version)/\($lower).\($version).nupkg", sha512: $sha,
          dest: "nuget-sources", "dest-filename": "\($lower).\($version).nupkg" }]' "$list" > nuget-sources.json
    ;;
  *)
    echo "usage: bash packaging/flatpak/nuget-sources.sh --check | --update | --json ADDRESS" >&2
    exit 2
    ;;
esac
