#!/usr/bin/env bash
# Plays the game in a window; restores and builds what it needs on the first run.
set -euo pipefail
cd "$(dirname "$0")"
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
dotnet build src/Kavorix/Kavorix.csproj -c Release -nologo -v quiet >/dev/null
exec dotnet src/Kavorix/bin/Release/net10.0/kavorix.dll "$@"
