#!/usr/bin/env bash
# Builds and starts Gupai in a window. Arguments are passed to the game (for example --language 10002).
set -euo pipefail
cd "$(dirname "$0")"
exec dotnet run --project src/Gupai -c Release -- "$@"
