#!/usr/bin/env bash
# Measures the desktop program against a bare raylib loop (bench/BareLoop), both in Release, under
# an Xvfb of their own at 1280x720, and prints the figures:
#   idle        CPU seconds over 10 s on the table, the start message dismissed, the human to play
#   deal        CPU per frame while the cards are dealt (median of three deals), against a bare
#               loop drawing as many card textures and text lines per frame
#   first frame seconds from starting the process to its first frame on screen (median of 7), and
#               the same for a very first start, with no pictures in the cache yet (median of 5)
#   peak memory VmHWM over a whole match (the program plays it by itself, game time 4x), against
#               the bare loop drawing cards for 20 s; and the same for a very first start
# CPU is utime+stime from /proc/<pid>/stat, or the process's own count where a stretch of frames
# is measured. Needs Xvfb and xdotool. Writes the figures to bench/desktop-figures.txt too.
set -euo pipefail
cd "$(dirname "$0")/.."

dotnet build src/WildEights.Desktop -c Release -v q -nologo >/dev/null
dotnet build bench/BareLoop -c Release -v q -nologo >/dev/null
game=(dotnet src/WildEights.Desktop/bin/Release/net10.0/WildEights.Desktop.dll)
bare=(dotnet bench/BareLoop/bin/Release/net10.0/BareLoop.dll)
work=$(mktemp -d)
hz=$(getconf CLK_TCK)

. bench/own-xvfb.sh
own_xvfb 110 160
# A cache folder of the run's own: the first start (the idle one) draws the pictures and leaves
# them there, as a player's first start does. The "very first start" figures take the pictures
# away each time (the renderer's own shader cache, which the bare loop has too, stays).
export XDG_CACHE_HOME="$work/cache"
# And a player's folder of its own: a match kept by the machine's player would put the question
# of a new match in front of Play, and the self-playing matches would count in their figures.
export XDG_CONFIG_HOME="$work/config"

ticks() { awk '{print $14 + $15}' "/proc/$1/stat"; }
seconds() { awk -v t="$1" -v hz="$hz" 'BEGIN { printf "%.2f", t / hz }'; }
field() { grep -o " $2=[^ ]*" <<<"$1" | cut -d= -f2; }
ratio() { awk -v a="$1" -v b="$2" 'BEGIN { printf "%.2f", a / b }'; }
wait_for() { for _ in $(seq 600); do grep -q "$2" "$1" 2>/dev/null && return 0; sleep 0.1; done; echo "timed out waiting for '$2' in $1" >&2; return 1; }
hwm() { awk '/VmHWM/ { print $2 }' "/proc/$1/status" 2>/dev/null || true; }

echo "measuring: idle" >&2
"${bare[@]}" clear --seconds 14 >/dev/null 2>&1 &
pid=$!; pids+=("$pid")
sleep 3; a=$(ticks "$pid"); sleep 10; b=$(ticks "$pid")
bare_idle=$(seconds $((b - a)))
wait "$pid" || true

"${game[@]}" --seed 1 --no-ads --mute --frame-report "$work/game.txt" >/dev/null 2>&1 &
pid=$!; pids+=("$pid")
wait_for "$work/game.txt" "^first-frame"
# A player reads the menu for a moment: the pictures not shown yet are drawn meanwhile.
sleep 3
xdotool mousemove 640 700 key Return
wait_for "$work/game.txt" "^busy scene=Game"
xdotool key Return; sleep 0.5; xdotool key Return; sleep 2
a=$(ticks "$pid"); sleep 10; b=$(ticks "$pid")
game_idle=$(seconds $((b - a)))
deal=$(grep -m1 "^busy scene=Game" "$work/game.txt")
kill "$pid"; wait "$pid" 2>/dev/null || true
# The pictures that start left in the cache, put back wherever a figure wants them.
cp -r "$XDG_CACHE_HOME/wildeights" "$work/pictures"
pictures_back() { rm -rf "$XDG_CACHE_HOME/wildeights"; cp -r "$work/pictures" "$XDG_CACHE_HOME/wildeights"; }

echo "measuring: deal" >&2
median() { sort -n | awk '{ v[NR] = $1 } END { print v[int((NR + 1) / 2)] }'; }
ms_per_frame() { awk -v c="$(field "$1" cpu-s)" -v f="$(field "$1" frames)" 'BEGIN { printf "%.1f\n", 1000 * c / f }'; }
# One more deal of a freshly started program: the menu read for a moment, Play, the deal's stretch.
deal_again() {
  rm -f "$work/again.txt"
  "${game[@]}" --seed 1 --no-ads --mute --frame-report "$work/again.txt" >/dev/null 2>&1 &
  local p=$!
  wait_for "$work/again.txt" "^first-frame"; sleep 3
  xdotool mousemove 640 700 key Return
  wait_for "$work/again.txt" "^busy scene=Game"
  kill "$p"; wait "$p" 2>/dev/null || true
  ms_per_frame "$(grep -m1 "^busy scene=Game" "$work/again.txt")"
}
deal_frames=$(field "$deal" frames)
textures=$(field "$deal" textures); labels=$(field "$deal" labels)
per_frame() {
  "${bare[@]}" "$1" --seconds 6 --textures "${textures%.*}" --labels "${labels%.*}" --report "$work/$1.txt" >/dev/null 2>&1
  ms_per_frame "$(grep "^busy" "$work/$1.txt")"
}
# The machine's other work moves single runs by some 10%: the median of three of each.
game_ms=$({ ms_per_frame "$deal"; deal_again; deal_again; } | median)
bare_ms=$(for _ in 1 2 3; do per_frame cards; done | median)
clear_ms=$(per_frame clear)

echo "measuring: first frame" >&2
first_frame() {
  local flag=$1; shift
  local report="$work/first.txt"; rm -f "$report"
  local start; start=$(date +%s%N)
  "$@" "$flag" "$report" >/dev/null 2>&1 &
  local p=$!
  wait_for "$report" "^first-frame"
  kill "$p" 2>/dev/null || true; wait "$p" 2>/dev/null || true
  awk -v s="$start" -v e="$(grep '^first-frame' "$report" | sed 's/.*unix-ns=//')" 'BEGIN { printf "%.3f\n", (e - s) / 1e9 }'
}
game_first=$(for _ in 1 2 3 4 5 6 7; do first_frame --frame-report "${game[@]}" --mute; done | median)
game_first_cold=$(for _ in 1 2 3 4 5; do rm -rf "$XDG_CACHE_HOME/wildeights"; first_frame --frame-report "${game[@]}" --mute; done | median)
bare_first=$(for _ in 1 2 3 4 5 6 7; do first_frame --report "${bare[@]}" first-frame; done | median)

echo "measuring: peak memory (a whole match)" >&2
# Peak resident memory of a self-playing whole match; the program quits by itself once the match
# is over and it is back on the menu.
match_hwm() {
  "${game[@]}" --seed 1 --no-ads --mute --autoplay >/dev/null 2>&1 &
  local p=$! peak=0 v
  pids+=("$p")
  while kill -0 "$p" 2>/dev/null; do v=$(hwm "$p"); [ -n "$v" ] && peak=$v; sleep 0.5; done
  wait "$p" || { echo "the self-playing match failed" >&2; exit 1; }
  echo "$peak"
}
pictures_back
started=$SECONDS
game_hwm=$(match_hwm)
match_seconds=$((SECONDS - started))
rm -rf "$XDG_CACHE_HOME/wildeights"
game_hwm_cold=$(match_hwm)
"${bare[@]}" cards --seconds 20 --textures "${textures%.*}" --labels "${labels%.*}" >/dev/null 2>&1 &
pid=$!; pids+=("$pid")
bare_hwm=0
while kill -0 "$pid" 2>/dev/null; do v=$(hwm "$pid"); [ -n "$v" ] && bare_hwm=$v; sleep 0.5; done

renderer=$(glxinfo -B 2>/dev/null | sed -n 's/.*OpenGL renderer string: //p' || true)
{
  echo "Wild Eights desktop figures, $(date -u +%Y-%m-%d), $(nproc) cores, ${renderer:-renderer unknown}, Xvfb 1280x720"
  echo "                      program     bare loop   program/bare  target"
  printf "idle CPU over 10 s    %-10s  %-10s  %-12s  <= 0.25\n" "${game_idle} s" "${bare_idle} s" "$(ratio "$game_idle" "$bare_idle")"
  printf "deal CPU per frame    %-10s  %-10s  %-12s  <= 1.15  (median of 3; %s frames; %s textures, %s labels a frame)\n" "${game_ms} ms" "${bare_ms} ms" "$(ratio "$game_ms" "$bare_ms")" "$deal_frames" "$textures" "$labels"
  printf "  bare clear only                 %-10s\n" "${clear_ms} ms"
  printf "first frame           %-10s  %-10s  %-12s  <= 1.2   (median of 7)\n" "${game_first} s" "${bare_first} s" "$(ratio "$game_first" "$bare_first")"
  printf "  the very first start  %-10s            %-12s            (no pictures in the cache yet; median of 5)\n" "${game_first_cold} s" "$(ratio "$game_first_cold" "$bare_first")"
  printf "peak memory (VmHWM)   %-10s  %-10s  %-12s  <= 1.2   (a whole match, %s s, against 20 s of the bare loop)\n" "$((game_hwm / 1024)) MB" "$((bare_hwm / 1024)) MB" "$(ratio "$game_hwm" "$bare_hwm")" "$match_seconds"
  printf "  the very first start  %-10s            %-12s            (no pictures in the cache yet)\n" "$((game_hwm_cold / 1024)) MB" "$(ratio "$game_hwm_cold" "$bare_hwm")"
} | tee bench/desktop-figures.txt
