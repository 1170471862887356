#!/usr/bin/env bash
# Peak resident memory (VmHWM) of a whole Easy game in the window against a bare raylib window, in one
# run under one virtual X server: the window test plays the game from the tutorial to the win (twice, in
# two languages) and reads the game process's VmHWM; the bare window draws its sprites and reads its own.
#
#   bench/peak-memory.sh
set -euo pipefail
cd "$(dirname "$0")/.."
dotnet build tests/Gupai.EndToEnd.Tests -c Release -nologo -v q
dotnet build bench/Gupai.Bench -c Release -nologo -v q
figures=tests/Gupai.EndToEnd.Tests/bin/Release/net10.0/artefacts/play/figures.txt
rm -f "$figures"
GUPAI_WINDOW_FIGURES=1 xvfb-run -a -s "-screen 0 1280x1024x24 -noreset" bash -c '
  bench/Gupai.Bench/bin/Release/net10.0/Gupai.Bench bare-peak
  dotnet test tests/Gupai.EndToEnd.Tests -c Release --no-build -nologo -v q --filter "FullyQualifiedName~PlayWindowTests" >/dev/null
  bench/Gupai.Bench/bin/Release/net10.0/Gupai.Bench bare-peak'
grep "peak resident" "$figures"
