#!/usr/bin/env bash
# Measures how soon the published Linux program shows its first menu frame, side by side in one
# run with a bare raylib window (bench/BareLoop) published the same way (Native AOT, the same
# linker and trimming) and the same bare window run by the installed runtime, under an Xvfb of the
# run's own at 1280x720. The starts take turns, ROUNDS times (default 15), so all meet the same
# load; each figure is a median. The program's start-up trace (the steps --frame-report writes
# before the first frame) says where its time goes. A program given as BEFORE (an older build's
# published WildEights.Desktop) takes its turn too, for a before-and-after in the same run.
# Usage: bash bench/measure-start.sh [BEFORE]   (ROUNDS=N to change the count); writes bench/start-figures.txt
set -euo pipefail
cd "$(dirname "$0")/.."
before=${1:-}
rounds=${ROUNDS:-15}
work=$(mktemp -d)

dotnet publish src/WildEights.Desktop -c Release -r linux-x64 -o "$work/program" -v q -nologo >/dev/null
dotnet publish bench/BareLoop -c Release -r linux-x64 -o "$work/bare" -v q -nologo \
  -p:PublishAot=true -p:LinkerFlavor=lld -p:StripSymbols=true -p:InvariantGlobalization=true >/dev/null
dotnet build bench/BareLoop -c Release -v q -nologo >/dev/null

. bench/own-xvfb.sh
own_xvfb 201 240
export XDG_CONFIG_HOME="$work/config"

median() { sort -n | awk '{ v[NR] = $1 } END { print v[int((NR + 1) / 2)] }'; }

# One start: the report's lines as "step milliseconds-since-launch", into $1.
start() {
  local into=$1 flag=$2; shift 2
  local report="$work/report.txt"; rm -f "$report"
  local launched; launched=$(date +%s%N)
  XDG_CACHE_HOME="$work/cache" "$@" "$flag" "$report" >/dev/null 2>&1 &
  local p=$!
  for _ in $(seq 2000); do grep -q '^first-frame' "$report" 2>/dev/null && break; sleep 0.005; done
  kill "$p" 2>/dev/null || true; wait "$p" 2>/dev/null || true
  awk -v s="$launched" '/^startup |^first-frame / {
      step = $1 == "first-frame" ? "first-frame" : substr($2, 6); t = $NF; sub("unix-ns=", "", t)
      printf "%s %.1f\n", step, (t - s) / 1e6 }' "$report" >> "$into"
}

# The program's pictures are drawn once and kept, as a player's later starts find them.
XDG_CACHE_HOME="$work/cache" "$work/program/WildEights.Desktop" --mute --no-ads >/dev/null 2>&1 &
pids+=($!)
for _ in $(seq 600); do ls "$work/cache/wildeights/"* >/dev/null 2>&1 && break; sleep 0.1; done
sleep 1; kill "${pids[-1]}" 2>/dev/null || true

echo "measuring: $rounds starts of each" >&2
for _ in $(seq "$rounds"); do
  start "$work/program.txt" --frame-report "$work/program/WildEights.Desktop" --mute
  [ -z "$before" ] || start "$work/before.txt" --frame-report "$before" --mute
  start "$work/bare-aot.txt" --report "$work/bare/BareLoop" first-frame
  start "$work/bare-jit.txt" --report dotnet bench/BareLoop/bin/Release/net10.0/BareLoop.dll first-frame
done

step() { awk -v s="$2" '$1 == s { print $2 }' "$work/$1.txt" | median; }
ratio() { awk -v a="$1" -v b="$2" 'BEGIN { printf "%.2f", a / b }'; }
program=$(step program first-frame) bare_aot=$(step bare-aot first-frame) bare_jit=$(step bare-jit first-frame)
{
  echo "Wild Eights start, $(date -u +%Y-%m-%d), $(nproc) cores, load $(cut -d ' ' -f 1 /proc/loadavg), Xvfb 1280x720, medians of $rounds starts taking turns"
  echo "first menu frame, ms from launch"
  printf "  published program        %6.1f\n" "$program"
  [ -z "$before" ] || printf "  the build before          %6.1f   (%s of the bare AOT window)\n" "$(step before first-frame)" "$(ratio "$(step before first-frame)" "$bare_aot")"
  printf "  bare window, AOT         %6.1f   program/bare %s\n" "$bare_aot" "$(ratio "$program" "$bare_aot")"
  printf "  bare window, JIT         %6.1f   program/bare %s\n" "$bare_jit" "$(ratio "$program" "$bare_jit")"
  echo "the program's steps (ms from launch, medians; each ends at the time given)"
  for s in main display-checked window-opened options-read window-shown fonts pictures speech profile renderer pointer scene first-frame; do
    printf "  %-16s %6.1f\n" "$s" "$(step program "$s")"
  done
  printf "  bare AOT window-opened %6.1f\n" "$(step bare-aot window-opened)"
} | tee bench/start-figures.txt
