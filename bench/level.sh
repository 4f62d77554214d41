#!/usr/bin/env bash
# How fast the game plays in a fresh process: world 1 played headless by the careful bot as fast as the CPU
# allows, each run a new process on a new save, timed from outside. W is the frame in which world 1 is won
# (the first build's --report names it; the bot plays the same game in every build). Figures, as multiples of
# real time (frames of 1/60 s over wall-clock seconds), medians of N runs, the builds' runs alternated:
#   from start  W frames over the whole process that runs W frames (start-up included);
#   played      the same less a one-frame process (start-up taken out, the JIT's warm-up left in);
#   steady      the LONG - W frames a LONG-frame process adds to a W-frame one.
#
#   bench/level.sh                   # builds Release into a temporary folder
#   bench/level.sh DIR [DIR...]      # the Brenvik.Game executables in these folders
#   RUNS=10 LONG=300000 bench/level.sh DIR
set -euo pipefail
cd "$(dirname "$0")/.."
runs=${RUNS:-10}
long=${LONG:-300000}

source bench/builds.sh "$@"

work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
# One run of FRAMES frames on a fresh save; prints the wall-clock microseconds. A failed run stops the script.
run_once() {
  local dir=$1 frames=$2
  rm -rf "$work/save"
  local t0 t1
  t0=$(date +%s%N)
  if ! "$dir/Brenvik.Game" --headless --autoplay careful --frames "$frames" --report --save-dir "$work/save" >"$work/out" 2>"$work/err"; then
    cat "$work/err" >&2; echo "error: $dir failed after $frames frames" >&2; exit 1
  fi
  t1=$(date +%s%N)
  echo $(( (t1 - t0) / 1000 ))
}
median() { tr ' ' '\n' | grep . | sort -g | awk '{ a[NR] = $1 } END { print a[int((NR + 1) / 2)] }'; }
ratio() { awk -v n="$1" -v us="$2" 'BEGIN { printf "%.0f", n / 60 / (us / 1e6) }'; }

win=${WIN_FRAME:-}
if [ -z "$win" ]; then
  run_once "${dirs[0]}" 20000 >/dev/null
  win=$(grep -Eo '"firstWinFrame":[0-9]+' "$work/out" | cut -d: -f2 || true)
  [ -n "$win" ] || { echo "error: ${dirs[0]} reported no win of world 1 within 20000 frames (a build that reports firstWinFrame goes first, or WIN_FRAME is set): $(cat "$work/out")" >&2; exit 1; }
fi
echo "world 1 is won in frame $win ($(awk -v w="$win" 'BEGIN { printf "%.1f", w / 60 }') s of game time)"

declare -A fromStart played steady
for ((i = 0; i < runs; i++)); do
  for d in "${dirs[@]}"; do
    one=$(run_once "$d" 1)
    level=$(run_once "$d" "$win")
    more=$(run_once "$d" "$long")
    fromStart[$d]+="$(ratio "$win" "$level") "
    played[$d]+="$(ratio $((win - 1)) $((level - one))) "
    steady[$d]+="$(ratio $((long - win)) $((more - level))) "
  done
done

printf '%-12s %-12s %-12s %s\n' "from start" played steady build
for d in "${dirs[@]}"; do
  printf '%-12s %-12s %-12s %s\n' "$(median <<<"${fromStart[$d]}")" "$(median <<<"${played[$d]}")" "$(median <<<"${steady[$d]}")" "$d"
done
