#!/usr/bin/env bash
# Plays the game in a window; restores and builds what it needs on the first run. The game is published
# compiled ahead of time (ReadyToRun) into out/play, so it starts without waiting for the JIT.
set -euo pipefail
cd "$(dirname "$0")"
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
dotnet publish src/Kavorix/Kavorix.csproj -c Release -r linux-x64 --self-contained false -p:PublishReadyToRun=true \
  -o out/play -nologo -v quiet >/dev/null
exec dotnet out/play/kavorix.dll "$@"
