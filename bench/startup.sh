#!/usr/bin/env bash
# Times the game from outside: a fresh process that runs one frame, headless and in a window (under a
# virtual display when none is set), N runs each (10 by default), printing the median, min and max in seconds.
# Several builds are timed side by side, their runs alternated, so the machine's load falls on all alike.
#
#   bench/startup.sh                 # builds Release into a temporary folder and times it
#   bench/startup.sh DIR [DIR...]    # times the Brenvik.Game executables in these folders
#   RUNS=20 MODES="headless" bench/startup.sh DIR
set -euo pipefail
cd "$(dirname "$0")/.."
runs=${RUNS:-10}
modes=${MODES:-"headless window"}

source bench/builds.sh "$@"

source bench/display.sh
if [[ " $modes " == *" window "* ]]; then need_display 93; fi

save=$(mktemp -d)
# One run: seconds from the fork to the exit. A run that fails stops the script: a fault is no figure.
run_once() {
  local dir=$1 mode=$2
  local args=(--frames 1 --save-dir "$save/$(basename "$dir")")
  [ "$mode" = headless ] && args+=(--headless) || args+=(--size 540x960)
  local t0 t1
  t0=$(date +%s%N)
  if ! "$dir/Brenvik.Game" "${args[@]}" >"$save/out" 2>&1; then
    cat "$save/out" >&2; echo "error: $dir $mode run failed" >&2; exit 1
  fi
  t1=$(date +%s%N)
  echo $(( (t1 - t0) / 1000 ))
}

declare -A times
for mode in $modes; do
  # A first untimed run of each build puts its files in the page cache and makes its save.
  for d in "${dirs[@]}"; do run_once "$d" "$mode" >/dev/null; done
  for ((i = 0; i < runs; i++)); do
    for d in "${dirs[@]}"; do times["$d|$mode"]+="$(run_once "$d" "$mode") "; done
  done
done

printf '%-9s %-8s %-8s %-8s %s\n' mode median min max build
for mode in $modes; do
  for d in "${dirs[@]}"; do
    echo "${times["$d|$mode"]}" | tr ' ' '\n' | grep . | sort -n | awk -v m="$mode" -v d="$d" '
      { a[NR] = $1 } END { printf "%-9s %-8.3f %-8.3f %-8.3f %s\n", m, a[int((NR + 1) / 2)] / 1e6, a[1] / 1e6, a[NR] / 1e6, d }'
  done
done
