#!/usr/bin/env bash
# Measures what the player sees over a whole match: the program plays one by itself (--autoplay,
# game time 4x) with its frame report on, and the bare raylib loop (bench/BareLoop glide: as many
# card textures and text lines a frame as the deal draws, moved a pixel a frame) runs before and
# after it, all in one run under one Xvfb of their own at 1280x720, so that both meet the same
# load. While each runs, ffmpeg records the screen (x11grab, 60 captures a second, wall-clock
# times) and keeps a checksum of every capture: a picture that differs from the one before is a
# frame the screen showed. It prints, for each:
#   own     the frame report's busy stretches after the first frame (the start has figures of its
#           own): frames a second (frames over wall seconds), CPU per frame, the longest frame's
#           own work in play, and the longest of the stretch that loads the table (Play pressed)
#   screen  while the screen moves (changes at most 50 ms apart; longer still moments are the
#           table's own pauses, which a frame report does not count either): changes a second and
#           the share of them later than 1.5 frames (25 ms), a frame the screen missed; the
#           recorder's own longest gap between captures is given too, since a capture it missed
#           looks like a frame the program missed
# and the worse of the two frame rates, with the load average before and after.
# Needs Xvfb and ffmpeg. Writes the figures to bench/frames-figures.txt too.
set -euo pipefail
cd "$(dirname "$0")/.."

command -v ffmpeg >/dev/null || { echo "measure-frames: needs ffmpeg (Debian: apt-get install ffmpeg)" >&2; exit 2; }
dotnet build src/WildEights.Desktop -c Release -v q -nologo >/dev/null
dotnet build bench/BareLoop -c Release -v q -nologo >/dev/null
game=(dotnet src/WildEights.Desktop/bin/Release/net10.0/WildEights.Desktop.dll)
bare=(dotnet bench/BareLoop/bin/Release/net10.0/BareLoop.dll)
work=$(mktemp -d)

. bench/own-xvfb.sh
own_xvfb 201 240
# A player's folder and a cache of the run's own: the self-playing match must not count in the
# machine's player's figures, nor find a match kept there; the cache is filled first (below).
export XDG_CONFIG_HOME="$work/config" XDG_CACHE_HOME="$work/cache"

field() { grep -o " $2=[^ ]*" <<<"$1" | cut -d= -f2; }
load() { cut -d' ' -f1 /proc/loadavg; }

# Records the screen into $1 (one line per capture: milliseconds, checksum) until stopped.
record() {
  screen_file=$1
  ffmpeg -nostdin -loglevel error -use_wallclock_as_timestamps 1 -f x11grab -framerate 60 \
    -video_size 1280x720 -i "$DISPLAY" -fps_mode passthrough -enc_time_base 1/1000 -f framemd5 "$1.md5" \
    >/dev/null 2>&1 &
  recorder=$!
  pids+=("$recorder")
  sleep 1
}
stop_recording() {
  kill -INT "$recorder" 2>/dev/null || true
  wait "$recorder" 2>/dev/null || true
  awk -F', *' '!/^#/ { print $3, $6 }' "$screen_file.md5" >"$screen_file"
}

# The frame report's busy stretches after the first frame, summed: frames/s, CPU ms per frame,
# the longest frame in ms after the table's first stretch, that stretch's longest, and the frames.
own() {
  awk '/^busy/ {
      for (i = 2; i <= NF; i++) { split($i, kv, "="); v[kv[1]] = kv[2] }
      if (++stretch == 1) next
      frames += v["frames"]; cpu += v["cpu-s"]; wall += v["wall-s"]
      if (v["scene"] == "Game" && !loaded) { loaded = 1; load = v["longest-frame-s"]; next }
      if (v["longest-frame-s"] > longest) longest = v["longest-frame-s"]
    }
    END { printf "%.1f %.1f %.1f %.1f %d\n", frames / wall, 1000 * cpu / frames, 1000 * longest, 1000 * load, frames }' "$1"
}

# While the screen moves: changes/s, the share of changes later than 25 ms, the recorder's longest
# gap between captures, and how many changes were seen.
screen() {
  awk 'NR == 1 { last = $1; prev = $2; changed = $1; next }
    {
      if ($1 - last > capgap) capgap = $1 - last
      last = $1
      if ($2 == prev) next
      prev = $2
      gap = $1 - changed; changed = $1
      if (gap <= 50) { n++; moving += gap; if (gap > 25) slow++ }
    }
    END { if (n == 0) print 0, 0, capgap, 0; else printf "%.1f %.3f %d %d\n", 1000 * n / moving, slow / n, capgap, n }' "$1"
}

bare_run() {
  record "$work/$1.screen"
  "${bare[@]}" glide --seconds 20 --textures 58 --labels 10 --report "$work/$1.txt" >/dev/null 2>&1
  stop_recording
}

# A first start, not counted, fills the picture cache, as a player's first start does: the
# menu draws the pictures it does not show while it waits.
"${game[@]}" --mute --frame-report "$work/first.txt" >/dev/null 2>&1 &
first=$!
pids+=("$first")
for _ in $(seq 300); do grep -q '^first-frame' "$work/first.txt" 2>/dev/null && break; sleep 0.1; done
sleep 5
kill "$first" 2>/dev/null || true
wait "$first" 2>/dev/null || true

load_before=$(load)
echo "measuring: the bare loop" >&2
bare_run bare1
echo "measuring: a whole self-playing match" >&2
record "$work/game.screen"
started=$SECONDS
"${game[@]}" --seed 1 --no-ads --mute --autoplay --frame-report "$work/game.txt" >/dev/null 2>&1
match_seconds=$((SECONDS - started))
stop_recording
echo "measuring: the bare loop again" >&2
bare_run bare2
load_after=$(load)

read -r g_fps g_cpu g_long g_load g_frames <<<"$(own "$work/game.txt")"
read -r s_fps s_slow s_cap s_n <<<"$(screen "$work/game.screen")"
cat "$work/bare1.txt" "$work/bare2.txt" >"$work/bare.txt"
# The bare loop's report has one stretch a run: none is a first frame to leave out.
read -r b_fps b_cpu b_long b_frames <<<"$(awk '/^busy/ { for (i = 2; i <= NF; i++) { split($i, kv, "="); v[kv[1]] = kv[2] }
    f += v["frames"]; c += v["cpu-s"]; w += v["wall-s"]; if (v["longest-frame-s"] > l) l = v["longest-frame-s"] }
    END { printf "%.1f %.1f %.1f %d\n", f / w, 1000 * c / f, 1000 * l, f }' "$work/bare.txt")"
read -r bs_fps bs_slow bs_cap bs_n <<<"$(screen "$work/bare1.screen")"
read -r bs2_fps bs2_slow bs2_cap bs2_n <<<"$(screen "$work/bare2.screen")"
lower() { awk -v a="$1" -v b="$2" 'BEGIN { print (a < b ? a : b) }'; }

{
  echo "Wild Eights frames over a whole match, $(date -u +%Y-%m-%d), $(nproc) cores, Xvfb 1280x720, load average $load_before before, $load_after after"
  echo "                              program (match, ${match_seconds} s)         bare loop (20 s before, 20 s after)"
  printf "own: frames a second          %-34s %s\n" "$g_fps ($g_frames busy frames)" "$b_fps ($b_frames frames)"
  printf "own: CPU per frame            %-34s %s\n" "$g_cpu ms" "$b_cpu ms"
  printf "own: longest frame in play    %-34s %s\n" "$g_long ms" "$b_long ms"
  printf "own: longest, loading table   %-34s\n" "$g_load ms"
  printf "screen: changes a second      %-34s %s\n" "$s_fps ($s_n changes)" "$bs_fps, $bs2_fps"
  printf "screen: later than 25 ms      %-34s %s\n" "$s_slow" "$bs_slow, $bs2_slow"
  printf "recorder's longest gap        %-34s %s\n" "$s_cap ms" "$bs_cap ms, $bs2_cap ms"
  printf "worse of own and screen       %-34s %s\n" "$(lower "$g_fps" "$s_fps") frames a second" "$(lower "$b_fps" "$(lower "$bs_fps" "$bs2_fps")") frames a second"
} | tee bench/frames-figures.txt
