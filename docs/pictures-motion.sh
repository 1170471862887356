#!/usr/bin/env bash
# Photographs a swap's tiles in mid-flight (100 ms in) on a Hard board, in a tall and a wide window, into
# docs/pictures/feel/. Needs a display: run it as `xvfb-run -a -s "-screen 0 2560x1440x24" docs/pictures-motion.sh`.
set -euo pipefail
cd "$(dirname "$0")/.."
dotnet build src/Gupai -c Release -nologo -v q
gupai=src/Gupai/bin/Release/net10.0/gupai
mkdir -p docs/pictures/feel
for size in 700x1000 1600x900; do
  "$gupai" picture --size "$size" --language 10002 --play Hard --swap-at 100 --out "docs/pictures/feel/swap-mid-flight-$size.png"
done
