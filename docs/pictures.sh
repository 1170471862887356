#!/usr/bin/env bash
# Takes every picture of the documentation again, into docs/pictures/: the menu and the play screen (Easy and Hard)
# in a wide and a tall window in every language; and into docs/pictures/feel/ the play screen's moments on a Hard
# game (a swap's tiles 100 ms into their flight, the win's wave half-way, a refused swap's shake and caption, a
# hint) in a tall and a wide window, the refused swap also in both Chinese languages.
# Needs a display: run it as `xvfb-run -a -s "-screen 0 2560x1440x24" docs/pictures.sh`.
set -euo pipefail
cd "$(dirname "$0")/.."
dotnet build src/Gupai -c Release -nologo -v q
gupai=src/Gupai/bin/Release/net10.0/gupai
mkdir -p docs/pictures/feel
for size in 1600x900 700x1000; do
  for language in 10001:cn 10002:en 10003:tw; do
    id=${language%%:*}
    tag=${language##*:}
    "$gupai" picture --size "$size" --language "$id" --out "docs/pictures/menu-$tag-$size.png"
    for play in Easy Hard; do
      "$gupai" picture --size "$size" --language "$id" --play "$play" --out "docs/pictures/play-${play,,}-$tag-$size.png"
    done
  done
  "$gupai" picture --size "$size" --language 10002 --play Hard --swap-at 100 --out "docs/pictures/feel/swap-mid-flight-$size.png"
  for show in win error hint; do
    "$gupai" picture --size "$size" --language 10002 --play Hard --show "$show" --out "docs/pictures/feel/$show-en-$size.png"
  done
done
for language in 10001:cn 10003:tw; do
  "$gupai" picture --size 700x1000 --language "${language%%:*}" --play Hard --show error --out "docs/pictures/feel/error-${language##*:}-700x1000.png"
done
