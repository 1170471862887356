#!/usr/bin/env bash
# Times processes from their start to their first drawn frame, in one run, so that every figure has its yardstick
# beside it: a bare raylib window, then each command given. Each process says when it drew its first frame, counted
# from the process's start as the system recorded it (the game with GUPAI_STARTUP_MARKS=1); the time to its exit too.
#   bench/startup.sh [--runs N] [-- NAME=COMMAND ...]
# Without commands it times the build ./play.sh runs (made by ./play.sh --version). Each game launch gets a fresh data folder and closes after its
# first frame (--exit-after). Needs a display (xvfb-run -a); bench/Gupai.Bench built for the bare window.
set -euo pipefail
cd "$(dirname "$0")/.."
runs=10
if [ "${1:-}" = --runs ]; then
  runs=$2
  shift 2
fi
[ "${1:-}" = -- ] && shift
bench=bench/Gupai.Bench/bin/Release/net10.0/Gupai.Bench.dll
[ -f "$bench" ] || { echo "startup.sh: build the bench first (dotnet build bench/Gupai.Bench -c Release)" >&2; exit 1; }
targets=("bare=dotnet $bench first-frame bare")
if [ $# -eq 0 ]; then
  play=$(echo artifacts/play-*/gupai/gupai)
  [ -x "$play" ] || { echo "startup.sh: no build of ./play.sh; make it with ./play.sh --version" >&2; exit 1; }
  targets+=("play=$play")
else
  targets+=("$@")
fi
data=$(mktemp -d)
trap 'rm -rf -- "$data"' EXIT

# One launch: microseconds to the first frame and to the exit; a launch that fails stops the run with its output.
launch() {
  local name=$1 command=$2 start end first log=$data/log
  local args=()
  [ "$name" = bare ] || args=(--exit-after 0.001 --data-dir "$data/$name")
  rm -rf -- "${data:?}/$name"
  start=$(date +%s%N)
  # shellcheck disable=SC2086
  GUPAI_STARTUP_MARKS=1 $command "${args[@]}" >"$log" 2>&1 || { echo "startup.sh: $name failed:" >&2; cat "$log" >&2; exit 1; }
  end=$(date +%s%N)
  first=$(awk '/^startup: .* ms first frame$/ { print int($2 * 1000); exit }' "$log")
  [ -n "$first" ] || { echo "startup.sh: $name said nothing of its first frame:" >&2; cat "$log" >&2; exit 1; }
  echo "$first $(((end - start) / 1000))"
}

declare -A firsts exits
for target in "${targets[@]}"; do
  launch "${target%%=*}" "${target#*=}" >/dev/null # a warm-up: the disk cache, not the process, is warmed
done
for ((i = 0; i < runs; i++)); do
  for target in "${targets[@]}"; do
    read -r first whole < <(launch "${target%%=*}" "${target#*=}")
    firsts[${target%%=*}]+="$first "
    exits[${target%%=*}]+="$whole "
  done
done
median() { tr ' ' '\n' | grep . | sort -n | awk '{ a[NR] = $1 } END { print (NR % 2 ? a[(NR + 1) / 2] : (a[NR / 2] + a[NR / 2 + 1]) / 2) }'; }
bare=$(echo "${firsts[bare]}" | median)
printf '%-10s %12s %7s %10s   (medians of %d launches)\n' target 'first frame' ratio 'to exit' "$runs"
for target in "${targets[@]}"; do
  name=${target%%=*}
  f=$(echo "${firsts[$name]}" | median)
  w=$(echo "${exits[$name]}" | median)
  awk -v n="$name" -v f="$f" -v w="$w" -v b="$bare" 'BEGIN { printf "%-10s %10.3f s %6.2fx %8.3f s\n", n, f / 1e6, f / b, w / 1e6 }'
done
