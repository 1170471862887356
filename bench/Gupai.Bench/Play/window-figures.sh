#!/usr/bin/env bash
# Plays the window test's Easy games under a virtual X server and prints what the game process cost:
# the CPU share at rest on the play screen over 10 s and the peak resident memory (VmHWM) of a whole
# game, read from /proc by the test (tests/Gupai.EndToEnd.Tests/Play/ProcessFigures.cs).
#
#   bench/Gupai.Bench/Play/window-figures.sh
set -euo pipefail
cd "$(dirname "$0")/../../.."
dotnet build tests/Gupai.EndToEnd.Tests -c Release -nologo -v q
figures=tests/Gupai.EndToEnd.Tests/bin/Release/net10.0/artefacts/play/figures.txt
rm -f "$figures"
GUPAI_WINDOW_FIGURES=1 xvfb-run -a -s "-screen 0 1280x1024x24 -noreset" \
  dotnet test tests/Gupai.EndToEnd.Tests -c Release --no-build -nologo --filter "FullyQualifiedName~PlayWindowTests"
cat "$figures"
