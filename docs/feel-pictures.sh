#!/usr/bin/env bash
# Photographs the play screen's moments (the win's wave half-way, a refused swap's shake and caption, a hint)
# on a Hard game in a tall and a wide window, into docs/pictures/feel/; the refused swap also in both Chinese
# languages. Needs a display: run it as `xvfb-run -a -s "-screen 0 2560x1440x24" docs/feel-pictures.sh`.
set -euo pipefail
cd "$(dirname "$0")/.."
dotnet build src/Gupai -c Release -nologo -v q
gupai=src/Gupai/bin/Release/net10.0/gupai
mkdir -p docs/pictures/feel
for size in 700x1000 1600x900; do
  for show in win error hint; do
    "$gupai" picture --size "$size" --language 10002 --play Hard --show "$show" --out "docs/pictures/feel/$show-en-$size.png"
  done
done
for language in 10001:cn 10003:tw; do
  "$gupai" picture --size 700x1000 --language "${language%%:*}" --play Hard --show error --out "docs/pictures/feel/error-${language##*:}-700x1000.png"
done
