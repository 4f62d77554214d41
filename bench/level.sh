#!/usr/bin/env bash
# How fast the game plays in a fresh process: world 1 played headless by the careful bot as fast as the CPU
# allows. The first-level figure is the game time up to the win (frames of 1/60 s) over the wall-clock time
# from process start to that win, both as --report gives them. The steady figure is the game time of the
# frames a longer run adds over the wall-clock time it adds (two fresh processes, timed from outside), so
# start-up and warm-up cancel out. Several builds are run side by side, alternated; medians of N runs.
#
#   bench/level.sh                   # builds Release into a temporary folder
#   bench/level.sh DIR [DIR...]      # the Brenvik.Game executables in these folders
#   RUNS=10 LONG=300000 bench/level.sh DIR
set -euo pipefail
cd "$(dirname "$0")/.."
runs=${RUNS:-10}
first=${FIRST:-7000}
long=${LONG:-300000}

dirs=("$@")
if [ ${#dirs[@]} -eq 0 ]; then
  out=$(mktemp -d)
  dotnet build src/Brenvik.Game -c Release -o "$out" >"$out.build.log" 2>&1 || { cat "$out.build.log"; echo "error: the Release build failed" >&2; exit 1; }
  dirs=("$out")
fi
for d in "${dirs[@]}"; do
  [ -x "$d/Brenvik.Game" ] || { echo "error: no Brenvik.Game executable in $d" >&2; exit 1; }
done

work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
# One run on a fresh save; prints the wall-clock microseconds and the report line.
run_once() {
  local dir=$1 frames=$2
  rm -rf "$work/save"
  local t0 t1
  t0=$(date +%s%N)
  if ! "$dir/Brenvik.Game" --headless --autoplay careful --frames "$frames" --report --save-dir "$work/save" >"$work/out" 2>"$work/err"; then
    cat "$work/err" >&2; echo "error: $dir failed after $frames frames" >&2; exit 1
  fi
  t1=$(date +%s%N)
  echo "$(( (t1 - t0) / 1000 )) $(tail -n 1 "$work/out")"
}
field() { grep -Eo "\"$1\":[0-9.]+" | cut -d: -f2; }
median() { tr ' ' '\n' | grep . | sort -g | awk '{ a[NR] = $1 } END { print a[int((NR + 1) / 2)] }'; }

declare -A firstRatio steadyRatio
for ((i = 0; i < runs; i++)); do
  for d in "${dirs[@]}"; do
    read -r short report <<<"$(run_once "$d" "$first")"
    frame=$(field firstWinFrame <<<"$report" || true)
    secs=$(field firstWinSeconds <<<"$report" || true)
    [ -n "$frame" ] && [ -n "$secs" ] || { echo "error: $d did not win world 1 within $first frames: $report" >&2; exit 1; }
    firstRatio[$d]+="$(awk -v f="$frame" -v s="$secs" 'BEGIN { printf "%.0f", f / 60 / s }') "
    read -r longUs _ <<<"$(run_once "$d" "$long")"
    steadyRatio[$d]+="$(awk -v n=$((long - first)) -v us=$((longUs - short)) 'BEGIN { printf "%.0f", n / 60 / (us / 1e6) }') "
  done
done

printf '%-22s %-22s %s\n' "first level (x real)" "steady (x real)" build
for d in "${dirs[@]}"; do
  printf '%-22s %-22s %s\n' "$(median <<<"${firstRatio[$d]}")" "$(median <<<"${steadyRatio[$d]}")" "$d"
done
