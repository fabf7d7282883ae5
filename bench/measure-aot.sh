#!/usr/bin/env bash
# Measures the published Linux program (native code compiled ahead of time) against the same
# program run by the installed runtime (Release, compiled just in time), side by side in one run
# under an Xvfb of their own at 1280x720, and prints the figures:
#   first frame  seconds from starting the process to its first frame on screen, median of 7 for
#                each (the starts take turns, so both meet the same load), the bare raylib window
#                (bench/BareLoop) alongside as the floor
#   peak memory  VmHWM over a whole self-playing match (game time 4x), one for each
# Each program gets a cache folder of its own, filled by a first start that is not counted, as a
# player's later starts find it. Needs Xvfb, clang and lld. Writes bench/aot-figures.txt too.
set -euo pipefail
cd "$(dirname "$0")/.."

dotnet build src/WildEights.Desktop -c Release -v q -nologo >/dev/null
dotnet build bench/BareLoop -c Release -v q -nologo >/dev/null
dotnet publish src/WildEights.Desktop -c Release -r linux-x64 -o artifacts/publish/linux-x64 -v q -nologo >/dev/null
jit=(dotnet src/WildEights.Desktop/bin/Release/net10.0/WildEights.Desktop.dll)
aot=(artifacts/publish/linux-x64/WildEights.Desktop)
bare=(dotnet bench/BareLoop/bin/Release/net10.0/BareLoop.dll)
work=$(mktemp -d)

. bench/own-xvfb.sh
own_xvfb 161 200
# A player's folder of the run's own: the self-playing match must not count in the machine's player's figures.
export XDG_CONFIG_HOME="$work/config"

median() { sort -n | awk '{ v[NR] = $1 } END { print v[int((NR + 1) / 2)] }'; }
ratio() { awk -v a="$1" -v b="$2" 'BEGIN { printf "%.2f", a / b }'; }
wait_for() { for _ in $(seq 600); do grep -q "$2" "$1" 2>/dev/null && return 0; sleep 0.1; done; echo "timed out waiting for '$2' in $1" >&2; return 1; }
hwm() { awk '/VmHWM/ { print $2 }' "/proc/$1/status" 2>/dev/null || true; }

# Seconds from the start of a command to the first frame its report names; the cache folder first.
first_frame() {
  local cache=$1 flag=$2; shift 2
  local report="$work/first.txt"; rm -f "$report"
  local start; start=$(date +%s%N)
  XDG_CACHE_HOME="$cache" "$@" "$flag" "$report" >/dev/null 2>&1 &
  local p=$!
  wait_for "$report" "^first-frame"
  kill "$p" 2>/dev/null || true; wait "$p" 2>/dev/null || true
  awk -v s="$start" -v e="$(grep '^first-frame' "$report" | sed 's/.*unix-ns=//')" 'BEGIN { printf "%.3f\n", (e - s) / 1e9 }'
}

# A start that is not counted: it draws every picture and leaves them in the program's cache.
fill_cache() {
  local cache=$1; shift
  XDG_CACHE_HOME="$cache" "$@" --mute --no-ads >/dev/null 2>&1 &
  local p=$!; pids+=("$p")
  for _ in $(seq 600); do ls "$cache/wildeights/"* >/dev/null 2>&1 && break; sleep 0.1; done
  kill "$p" 2>/dev/null || true; wait "$p" 2>/dev/null || true
}

echo "measuring: first frame" >&2
fill_cache "$work/jit-cache" "${jit[@]}"
fill_cache "$work/aot-cache" "${aot[@]}"
for _ in 1 2 3 4 5 6 7; do
  first_frame "$work/jit-cache" --frame-report "${jit[@]}" --mute >> "$work/jit-first"
  first_frame "$work/aot-cache" --frame-report "${aot[@]}" --mute >> "$work/aot-first"
  first_frame "$work/bare-cache" --report "${bare[@]}" first-frame >> "$work/bare-first"
done
jit_first=$(median < "$work/jit-first")
aot_first=$(median < "$work/aot-first")
bare_first=$(median < "$work/bare-first")

echo "measuring: peak memory (a whole match each)" >&2
match_hwm() {
  local cache=$1; shift
  XDG_CACHE_HOME="$cache" "$@" --seed 1 --no-ads --mute --autoplay >/dev/null 2>&1 &
  local p=$! peak=0 v
  pids+=("$p")
  while kill -0 "$p" 2>/dev/null; do v=$(hwm "$p"); [ -n "$v" ] && peak=$v; sleep 0.5; done
  wait "$p" || { echo "the self-playing match failed" >&2; exit 1; }
  echo "$peak"
}
jit_hwm=$(match_hwm "$work/jit-cache" "${jit[@]}")
aot_hwm=$(match_hwm "$work/aot-cache" "${aot[@]}")

{
  echo "figure                 JIT (dotnet)  AOT (published)  AOT/JIT  bare window"
  printf "first frame            %-12s  %-15s  %-7s  %s  (median of 7; against the bare window: JIT %s, AOT %s)\n" \
    "${jit_first} s" "${aot_first} s" "$(ratio "$aot_first" "$jit_first")" "${bare_first} s" "$(ratio "$jit_first" "$bare_first")" "$(ratio "$aot_first" "$bare_first")"
  printf "peak memory, a match   %-12s  %-15s  %-7s\n" "$((jit_hwm / 1024)) MB" "$((aot_hwm / 1024)) MB" "$(ratio "$aot_hwm" "$jit_hwm")"
} | tee bench/aot-figures.txt
