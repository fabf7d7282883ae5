#!/usr/bin/env bash
# The seeded traces are the contract between the rules and the table: this plays seeded runs of
# every policy and opponent level, and the monkey, and compares a digest of each trace and report
# (timing lines left out) with the one committed in digests.txt; the same runs on the rules alone
# (--engine rules, the policies they play) must give the table's digests.
#   tests/digests/check.sh            compare; exit 1 and name each run that differs
#   tests/digests/check.sh --update   write digests.txt anew (only for a change that says so)
# When the digests changed, and why:
#   - the monkey's two reports: a drawn card is marked (raised) in the frame it lands, so a random
#     tap in the next frame meets it where it is drawn; every policy's trace and report stayed.
#   - every trace: each match line names the opponents' level ("opponents":"classic" or "sharp")
#     so that a record replays without being told; every other line of every trace, and every
#     report, is byte for byte as before.
#   - the monkey's reports: the table has a Log button and the round's log panel, which the monkey
#     taps among every other object; every policy's trace and report stayed.
#   - the monkey's reports: an opponent's drawn card glides to a place of its own in the row, which
#     is laid out again, so the monkey's random points meet other backs; every policy's trace and
#     report stayed.
#   - the monkey's reports: the start message and the suit chooser stand under the piles, not
#     over them; every policy's trace and report stayed.
#   - 2027-01-02, the monkey's four reports (seeds 5 and 611, with and without --jobs): the score
#     table's Continue, Menu and Play again buttons stand higher, with room below them, so the
#     monkey's random points meet them elsewhere; every policy's trace and report stayed.
set -uo pipefail
here="$(cd "$(dirname "$0")" && pwd)"
top="$(cd "$here/../.." && pwd)"
expected="$here/digests.txt"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT

dotnet build "$top/src/WildEights.Desktop" -c Release -o "$work/bin" >"$work/build.log" 2>&1 || {
  cat "$work/build.log"; echo "digests: the build failed"; exit 1; }
program="$work/bin/WildEights.Desktop.dll"

untimed() { grep -vE '^(elapsed seconds|matches per second):'; }

runs=()
for policy in random first sharp; do
  for opponents in classic sharp; do
    for seed in 1 2027; do
      runs+=("simulate --matches 400 --seed $seed --policy $policy --opponents $opponents")
    done
  done
done
# The same run at other thread counts must give the same bytes.
runs+=("simulate --matches 400 --seed 1 --policy random --opponents classic --jobs 1")
runs+=("simulate --matches 400 --seed 1 --policy sharp --opponents sharp --jobs 3")

actual="$work/actual.txt"
: >"$actual"
for run in "${runs[@]}"; do
  # shellcheck disable=SC2086
  dotnet "$program" $run --trace "$work/trace.jsonl" >"$work/report.txt" 2>&1 || {
    cat "$work/report.txt"; echo "digests: '$run' failed"; exit 1; }
  name="$run"
  printf '%s  trace: %s\n' "$(sha256sum <"$work/trace.jsonl" | cut -c1-64)" "$name" >>"$actual"
  printf '%s  report: %s\n' "$(untimed <"$work/report.txt" | sha256sum | cut -c1-64)" "$name" >>"$actual"
done
for run in "simulate --monkey --matches 300 --seed 5" "simulate --monkey --matches 300 --seed 611" \
  "simulate --monkey --matches 300 --seed 5 --jobs 1" "simulate --monkey --matches 300 --seed 611 --jobs 3"; do
  # shellcheck disable=SC2086
  dotnet "$program" $run >"$work/report.txt" 2>&1 || {
    cat "$work/report.txt"; echo "digests: '$run' failed"; exit 1; }
  printf '%s  report: %s\n' "$(untimed <"$work/report.txt" | sha256sum | cut -c1-64)" "$run" >>"$actual"
done
sort -k2 "$actual" -o "$actual"

# The rules alone must give the table's bytes, trace and report, for every policy they play.
for policy in first sharp; do
  for opponents in classic sharp; do
    for seed in 1 2027; do
      run="simulate --matches 400 --seed $seed --policy $policy --opponents $opponents"
      # shellcheck disable=SC2086
      dotnet "$program" $run --engine rules --trace "$work/trace.jsonl" >"$work/report.txt" 2>&1 || {
        cat "$work/report.txt"; echo "digests: '$run --engine rules' failed"; exit 1; }
      for part in trace report; do
        if [ "$part" = trace ]; then digest="$(sha256sum <"$work/trace.jsonl" | cut -c1-64)"; else digest="$(untimed <"$work/report.txt" | sha256sum | cut -c1-64)"; fi
        if ! grep -qxF -- "$digest  $part: $run" "$actual"; then
          echo "digests: '$run --engine rules' gave another $part than the table"
          exit 1
        fi
      done
    done
  done
done

# A run at another thread count must give the bytes of the same run at the default count.
while IFS= read -r variant; do
  digest="${variant%%  *}"
  name="${variant#*  }"
  if ! grep -qxF -- "$digest  ${name% --jobs *}" "$actual"; then
    echo "digests: '$name' gave other bytes than the same run at the default thread count"
    exit 1
  fi
done < <(grep -F -- ' --jobs ' "$actual")

if [ "${1:-}" = "--update" ]; then
  cp "$actual" "$expected"
  echo "digests: wrote $(wc -l <"$expected") digests"
  exit 0
fi
if diff -u "$expected" "$actual" >"$work/diff.txt"; then
  echo "digests: $(wc -l <"$expected") seeded traces and reports as committed"
else
  cat "$work/diff.txt"
  echo "digests: a seeded trace or report differs from the committed one"
  exit 1
fi
