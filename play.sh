#!/usr/bin/env bash
# Builds and starts Gupai in a window. Arguments are passed to the game (for example --language 10002).
# The build is compiled ahead (ReadyToRun), so that the game reaches its first screen sooner (bench/startup.sh); it has
# folders of its own under artifacts/, kept between runs so that the next start builds only what changed.
set -euo pipefail
cd "$(dirname "$0")"
case $(uname -m) in
  x86_64) runtime=linux-x64 ;;
  aarch64 | arm64) runtime=linux-arm64 ;;
  *) exec dotnet run --project src/Gupai -c Release -- "$@" ;;
esac
out=artifacts/play-$runtime
log=$(mktemp)
dotnet publish src/Gupai/Gupai.csproj -c Release -r "$runtime" --self-contained false -p:PublishReadyToRun=true -nologo -v q \
  --artifacts-path "$out" -o "$out/gupai" -p:PublishDocumentationFiles=false -p:PublishReferencesDocumentationFiles=false \
  >"$log" 2>&1 || { cat "$log" >&2; rm -f -- "$log"; exit 1; }
rm -f -- "$log"
exec "$out/gupai/gupai" "$@"
