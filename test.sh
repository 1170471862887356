#!/usr/bin/env bash
# Runs every test of Gupai. Installs what the window tests need (a virtual X server, xdotool for
# pointer input, a CJK font) when it is missing, then runs the whole suite with a virtual display.
set -euo pipefail
cd "$(dirname "$0")"

need=()
command -v Xvfb >/dev/null 2>&1 || need+=(xvfb xauth)
command -v xdotool >/dev/null 2>&1 || need+=(xdotool)
command -v xwd >/dev/null 2>&1 || need+=(x11-apps)
fc-list :lang=zh 2>/dev/null | grep -q . || need+=(fonts-noto-cjk)
dpkg -s libgl1-mesa-dri >/dev/null 2>&1 || need+=(libgl1-mesa-dri)
dpkg -s libasound2 >/dev/null 2>&1 || need+=(libasound2)
if [ ${#need[@]} -gt 0 ]; then
  sudo=""; [ "$(id -u)" -ne 0 ] && sudo="sudo"
  $sudo apt-get update -qq
  DEBIAN_FRONTEND=noninteractive $sudo apt-get install -y -qq "${need[@]}" fontconfig >/dev/null
  fc-cache -f >/dev/null 2>&1 || true
fi

export GUPAI_PING_HOSTS="127.0.0.1,127.0.0.1"
dotnet build Gupai.slnx -c Release -nologo -v q
dotnet run --project src/Gupai -c Release --no-build -- check
if [ -z "${DISPLAY:-}" ]; then
  exec xvfb-run -a -s "-screen 0 1280x1024x24 -noreset" dotnet test Gupai.slnx -c Release --no-build -nologo -m:1 "$@"
else
  exec dotnet test Gupai.slnx -c Release --no-build -nologo -m:1 "$@"
fi
