#!/usr/bin/env bash
# Measures the CPU a window program uses while its screen stands still.
# Starts a virtual X server, runs the command, lets it settle, then reads the process's user and
# system time from /proc over the measuring window and prints the share of one core.
#
#   bench/idle-cpu.sh [--settle 5] [--seconds 10] -- <command> [args...]
#   bench/idle-cpu.sh -- dotnet src/Gupai/bin/Release/net10.0/gupai.dll showcase
#   bench/idle-cpu.sh -- bench/Gupai.Bench/bin/Release/net10.0/Gupai.Bench still   (36 sprites, window host)
set -euo pipefail

settle=5
seconds=10
while [ $# -gt 0 ]; do
  case "$1" in
    --settle) settle="$2"; shift 2 ;;
    --seconds) seconds="$2"; shift 2 ;;
    --) shift; break ;;
    *) echo "unknown option $1" >&2; exit 2 ;;
  esac
done
[ $# -gt 0 ] || { echo "usage: $0 [--settle S] [--seconds S] -- <command> [args...]" >&2; exit 2; }

display=""
for n in $(seq 90 140); do
  if [ ! -e "/tmp/.X${n}-lock" ]; then display=":$n"; break; fi
done
[ -n "$display" ] || { echo "no free X display number" >&2; exit 1; }

Xvfb "$display" -screen 0 1280x1024x24 -nolisten tcp -noreset >/dev/null 2>&1 &
xvfb_pid=$!
program_pid=""
cleanup() {
  [ -n "$program_pid" ] && kill "$program_pid" 2>/dev/null || true
  kill "$xvfb_pid" 2>/dev/null || true
}
trap cleanup EXIT
sleep 1

DISPLAY="$display" "$@" >/dev/null 2>&1 &
program_pid=$!
sleep "$settle"
kill -0 "$program_pid" 2>/dev/null || { echo "the program ended before the measurement" >&2; exit 1; }

ticks() { awk '{ print $14 + $15 }' "/proc/$program_pid/stat"; }
hz=$(getconf CLK_TCK)
before=$(ticks)
sleep "$seconds"
after=$(ticks)

awk -v b="$before" -v a="$after" -v hz="$hz" -v s="$seconds" \
  'BEGIN { cpu = (a - b) / hz; printf "cpu %.3f s over %d s = %.2f%% of one core\n", cpu, s, 100 * cpu / s }'
