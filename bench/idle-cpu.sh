#!/usr/bin/env bash
# Measures the CPU a window program uses while its screen stands still, as a share of one core: the process's
# user and system time from /proc over the measuring window, after it settled.
#
#   bench/idle-cpu.sh [--settle 10] [--seconds 60] [--game DLL]...
#     The play screen at rest (gupai picture --play Easy --stay) in a portrait 540x960 and a landscape 1600x900
#     window, with the pointer outside the window and resting over the Pause button (top right in portrait, top
#     left in landscape), beside the yardstick in the same run: a bare raylib window of the same size that polls at
#     60 Hz and redraws a clock-sized area once a second (Gupai.Bench bare-clock); then the showcase (540x960,
#     pointer outside). One line per case. Each --game adds a column for that build of gupai.dll; without one, the
#     build in src/Gupai/bin/Release.
#   bench/idle-cpu.sh [--settle 5] [--seconds 10] -- <command> [args...]
#     One program, pointer outside, e.g. -- bench/Gupai.Bench/bin/Release/net10.0/Gupai.Bench still
# The X server is 2560x1440, so the landscape window is not shrunk to fit; there is no window manager.
set -euo pipefail
cd "$(dirname "$0")/.."

settle=""
seconds=""
games=()
while [ $# -gt 0 ]; do
  case "$1" in
    --settle) settle="$2"; shift 2 ;;
    --seconds) seconds="$2"; shift 2 ;;
    --game) games+=("$2"); shift 2 ;;
    --) shift; break ;;
    *) echo "unknown option $1" >&2; exit 2 ;;
  esac
done

display=""
for n in $(seq 90 140); do
  if [ ! -e "/tmp/.X${n}-lock" ]; then display=":$n"; break; fi
done
[ -n "$display" ] || { echo "no free X display number" >&2; exit 1; }
export DISPLAY="$display"

Xvfb "$display" -screen 0 2560x1440x24 -nolisten tcp -noreset >/dev/null 2>&1 &
xvfb_pid=$!
program_pid=""
cleanup() {
  [ -n "$program_pid" ] && kill "$program_pid" 2>/dev/null || true
  kill "$xvfb_pid" 2>/dev/null || true
}
trap cleanup EXIT
sleep 1

hz=$(getconf CLK_TCK)
ticks() { awk '{ print $14 + $15 }' "/proc/$program_pid/stat"; }

# measure POINTER CMD...: starts the program, puts the pointer outside its window or over the fraction of it given
# as FX,FY, lets it settle and prints its share of one core over the measuring window.
measure() {
  local pointer="$1"; shift
  xdotool mousemove 2 2
  "$@" >/dev/null 2>&1 &
  program_pid=$!
  local window
  window=$(timeout 60 xdotool search --sync --onlyvisible --pid "$program_pid" | head -1) || { echo "the program showed no window" >&2; exit 1; }
  if [ "$pointer" != outside ]; then
    eval "$(xdotool getwindowgeometry --shell "$window")"
    awk -v x="$X" -v y="$Y" -v w="$WIDTH" -v h="$HEIGHT" -v p="$pointer" \
      'BEGIN { split(p, f, ","); printf "%d %d\n", x + f[1] * w, y + f[2] * h }' | { read -r px py; xdotool mousemove "$px" "$py"; }
  fi
  sleep "$settle"
  kill -0 "$program_pid" 2>/dev/null || { echo "the program ended before the measurement" >&2; exit 1; }
  local before after
  before=$(ticks)
  sleep "$seconds"
  after=$(ticks)
  kill "$program_pid" 2>/dev/null || true
  wait "$program_pid" 2>/dev/null || true
  program_pid=""
  awk -v b="$before" -v a="$after" -v hz="$hz" -v s="$seconds" 'BEGIN { printf "%.2f%%", 100 * (a - b) / hz / s }'
}

if [ $# -gt 0 ]; then
  settle=${settle:-5}
  seconds=${seconds:-10}
  echo "$(measure outside "$@") of one core over $seconds s"
  exit 0
fi

settle=${settle:-10}
seconds=${seconds:-60}
[ ${#games[@]} -gt 0 ] || games=(src/Gupai/bin/Release/net10.0/gupai.dll)
bare=bench/Gupai.Bench/bin/Release/net10.0/Gupai.Bench
[ -x "$bare" ] || { echo "build bench/Gupai.Bench first (dotnet build bench/Gupai.Bench -c Release)" >&2; exit 1; }

echo "CPU at rest, share of one core over $seconds s after $settle s (Xvfb 2560x1440, software GL)"
for size in 540x960 1600x900; do
  if [ "$size" = 540x960 ]; then button=0.907,0.049; else button=0.089,0.049; fi
  for pointer in outside "$button"; do
    where=$([ "$pointer" = outside ] && echo "pointer outside" || echo "pointer on Pause")
    line="play screen $size, $where:"
    for game in "${games[@]}"; do
      line="$line  $game $(measure "$pointer" dotnet "$game" picture --size "$size" --language 10002 --play Easy --stay)"
    done
    echo "$line  | bare clock window $(measure "$pointer" "$bare" bare-clock --size "$size")"
  done
done
line="showcase 540x960, pointer outside:"
for game in "${games[@]}"; do
  line="$line  $game $(measure outside dotnet "$game" showcase)"
done
echo "$line  | bare clock window $(measure outside "$bare" bare-clock --size 540x960)"
