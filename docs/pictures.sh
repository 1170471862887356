#!/usr/bin/env bash
# Photographs the menu and the play screen (Easy and Hard) in a wide and a tall window, in every language,
# into docs/pictures/. Needs a display: run it as `xvfb-run -a -s "-screen 0 2560x1440x24" docs/pictures.sh`.
set -euo pipefail
cd "$(dirname "$0")/.."
dotnet build src/Gupai -c Release -nologo -v q
gupai=src/Gupai/bin/Release/net10.0/gupai
mkdir -p docs/pictures
for size in 1600x900 700x1000; do
  for language in 10001:cn 10002:en 10003:tw; do
    id=${language%%:*}
    tag=${language##*:}
    "$gupai" picture --size "$size" --language "$id" --out "docs/pictures/menu-$tag-$size.png"
    for play in Easy Hard; do
      "$gupai" picture --size "$size" --language "$id" --play "$play" --out "docs/pictures/play-${play,,}-$tag-$size.png"
    done
  done
done
