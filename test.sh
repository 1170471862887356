#!/usr/bin/env bash
# Runs the tests of Gupai, lane by lane (the trait "Lane" of each test, see tests/Gupai.TestLanes):
#   ./test.sh          every lane
#   ./test.sh --fast   the headless lane only: no display, no window
# Any further arguments go to every `dotnet test` (for example `--logger trx`, which keeps each test's
# duration in TestResults/<lane>/).
#
# Installs what the tests need when it is missing (a virtual X server, a small window manager, xdotool,
# wmctrl and xwd for pointer input, window states and window dumps, a CJK font, GL and audio libraries), builds, checks the packaged
# content, then runs the lanes side by side: the headless lane of every project at once, and each window
# lane on a virtual display of its own (2560x1440, with the window manager running, so that the game's
# window is resized, maximised, moved, focused and made full screen as on a desktop), since window tests
# move the one pointer of their display.
set -euo pipefail
cd "$(dirname "$0")"

fast=false
if [ "${1:-}" = "--fast" ]; then
  fast=true
  shift
fi

need=()
command -v Xvfb >/dev/null 2>&1 || need+=(xvfb)
command -v xauth >/dev/null 2>&1 || need+=(xauth)
command -v xdotool >/dev/null 2>&1 || need+=(xdotool)
command -v openbox >/dev/null 2>&1 || need+=(openbox)
command -v wmctrl >/dev/null 2>&1 || need+=(wmctrl)
command -v xwd >/dev/null 2>&1 || need+=(x11-apps)
command -v xprop >/dev/null 2>&1 || need+=(x11-utils)
command -v desktop-file-validate >/dev/null 2>&1 || need+=(desktop-file-utils)
dpkg -s libgl1-mesa-dri >/dev/null 2>&1 || need+=(libgl1-mesa-dri)
fc-list :lang=zh 2>/dev/null | grep -q . || need+=(fonts-noto-cjk)
dpkg -s libasound2 >/dev/null 2>&1 || need+=(libasound2)
dpkg -s libxi6 >/dev/null 2>&1 || need+=(libxi6)
if [ ${#need[@]} -gt 0 ]; then
  sudo=""; [ "$(id -u)" -ne 0 ] && sudo="sudo"
  $sudo apt-get update -qq
  DEBIAN_FRONTEND=noninteractive $sudo apt-get install -y -qq "${need[@]}" fontconfig >/dev/null
  fc-cache -f >/dev/null 2>&1 || true
fi

export GUPAI_PING_HOSTS="127.0.0.1,127.0.0.1"
dotnet build Gupai.slnx -c Release -nologo -v q
dotnet run --project src/Gupai -c Release --no-build -- check
# The install tests build offline: the packs of install.sh's self-contained ReadyToRun build are fetched here first.
case $(uname -m) in
  x86_64) install_runtime=linux-x64 ;;
  aarch64 | arm64) install_runtime=linux-arm64 ;;
  *) install_runtime="" ;;
esac
[ -z "$install_runtime" ] || dotnet restore src/Gupai/Gupai.csproj -r "$install_runtime" -p:PublishReadyToRun=true \
  --artifacts-path "artifacts/install-$install_runtime" -nologo -v q

scratch=$(mktemp -d)
xservers=()
cleanup() {
  for server in "${xservers[@]}"; do kill "$server" 2>/dev/null || true; done
  rm -rf "$scratch"
}
trap cleanup EXIT

# Starts a virtual X display of its own, whose server picks a free number and reports it when it is
# ready, with a window manager that reports when it has started, and sets $display to its name.
new_display() {
  local fifo="$scratch/display-$1"
  mkfifo "$fifo"
  Xvfb -displayfd 3 -screen 0 2560x1440x24 -nolisten tcp -noreset 3>"$fifo" >/dev/null 2>"$scratch/xvfb-$1.log" &
  xservers+=($!)
  local number=""
  read -r number <"$fifo" || true
  if [ -z "$number" ]; then
    echo "test.sh: the virtual display for $1 did not start:" >&2
    cat "$scratch/xvfb-$1.log" >&2
    exit 1
  fi
  display=":$number"
  local started="$scratch/wm-$1"
  mkfifo "$started"
  DISPLAY="$display" openbox --sm-disable --startup "sh -c 'echo started >$started'" >/dev/null 2>"$scratch/openbox-$1.log" &
  xservers+=($!)
  local ready=""
  read -r ready <"$started" || true
  if [ -z "$ready" ]; then
    echo "test.sh: the window manager on $display did not start:" >&2
    cat "$scratch/openbox-$1.log" >&2
    exit 1
  fi
}

# Runs the tests of a project (or of the solution) that the filter selects; a logger's files (--logger trx)
# land in TestResults/<name>.
tests() {
  local name=$1 target=$2 filter=$3
  shift 3
  dotnet test "$target" -c Release --no-build -nologo --filter "$filter" --results-directory "TestResults/$name" "$@"
}

# The headless lane of every project, the projects side by side; the tests marked to run in a process of their
# own run beside them.
headless_lane() {
  local status=0 own
  tests headless-own Gupai.slnx "Lane!=Window&Lane!=Stress&Process=Own" "$@" &
  own=$!
  tests headless Gupai.slnx "Lane!=Window&Lane!=Stress&Process!=Own" "$@" || status=$?
  wait "$own" || status=$?
  return $status
}

engine_and_game_windows() {
  local status=0
  tests window-engine tests/Gupai.Engine.Tests "Lane=Window" "$@" || status=$?
  tests window-game tests/Gupai.Game.Tests "Lane=Window" "$@" || status=$?
  return $status
}

# Runs a lane in the background on a display (or with none: -), its lines marked with its name; its result
# and time land in the scratch folder.
lanes=()
lane() {
  local name=$1 on=$2
  shift 2
  (
    if [ "$on" = "-" ]; then unset DISPLAY; else export DISPLAY="$on"; fi
    start=$SECONDS
    status=0
    "$@" 2>&1 | sed -u "s/^/[$name] /" || status=$?
    echo "$name: $([ $status -eq 0 ] && echo passed || echo FAILED) in $((SECONDS - start)) s" >"$scratch/lane-$name"
    exit $status
  ) &
  lanes+=($!)
}

lane headless - headless_lane "$@"
if ! $fast; then
  new_display engine-game
  lane window-engine-game "$display" engine_and_game_windows "$@"
  new_display end-to-end
  lane window-end-to-end "$display" tests window-end-to-end tests/Gupai.EndToEnd.Tests "Lane=Window&Process!=Own" "$@"
  new_display end-to-end-own
  lane window-end-to-end-own "$display" tests window-end-to-end-own tests/Gupai.EndToEnd.Tests "Lane=Window&Process=Own" "$@"
  new_display stress
  lane stress "$display" tests stress tests/Gupai.EndToEnd.Tests "Lane=Stress" "$@"
fi

failed=0
for pid in "${lanes[@]}"; do
  wait "$pid" || failed=1
done

cat "$scratch"/lane-*
exit $failed
