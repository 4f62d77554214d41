#!/usr/bin/env bash
# World 1's frame in the window, uncapped: each build plays FRAMES frames (900 by default) with the bot at
# the default 540x960 under one virtual display, N runs (7 by default) alternated between the builds, each on a fresh
# save; prints the medians of the --report's meanFrameMs, p99FrameMs and drawMs (a build that does not
# report a field shows "-"). A build without --fps (the first one) is expected to run uncapped on its own.
# ENV is passed to every run (e.g. ENV="mesa_glthread=true LP_NUM_THREADS=4").
#
#   bench/window.sh DIR [DIR...]
#   RUNS=11 FRAMES=1800 bench/window.sh DIR
set -euo pipefail
cd "$(dirname "$0")/.."
runs=${RUNS:-7}
frames=${FRAMES:-900}
read -r -a env_args <<<"${ENV:-}"

source bench/builds.sh "$@"

source bench/display.sh
need_display 94

work=$(mktemp -d)
field() { grep -Eo "\"$1\":[0-9.]+" "$work/out" | cut -d: -f2 || true; }
declare -A mean p99 draw
for ((i = 0; i < runs; i++)); do
  for d in "${dirs[@]}"; do
    args=(--frames "$frames" --autoplay --report --save-dir "$work/save")
    "$d/Brenvik.Game" --help 2>&1 | grep -q -- '--fps' && args+=(--fps 0)
    rm -rf "$work/save"
    if ! env "${env_args[@]}" "$d/Brenvik.Game" "${args[@]}" >"$work/out" 2>"$work/err"; then
      cat "$work/err" >&2; echo "error: $d failed" >&2; exit 1
    fi
    mean[$d]+="$(field meanFrameMs) "
    p99[$d]+="$(field p99FrameMs) "
    draw[$d]+="$(field drawMs) "
  done
done
median() { tr ' ' '\n' | grep . | sort -g | awk '{ a[NR] = $1 } END { print NR ? a[int((NR + 1) / 2)] : "-" }'; }
echo "load: $(uptime | sed 's/.*load average: //')"
printf '%-10s %-10s %-10s %s\n' meanMs p99Ms drawMs build
for d in "${dirs[@]}"; do
  printf '%-10s %-10s %-10s %s\n' "$(median <<<"${mean[$d]}")" "$(median <<<"${p99[$d]}")" "$(median <<<"${draw[$d]}")" "$d"
done
