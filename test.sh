#!/usr/bin/env bash
# Runs every test: the headless ones, and the window smoke tests under a virtual X display.
set -euo pipefail
cd "$(dirname "$0")"
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
if [ -z "${DISPLAY:-}" ] && [ -z "${KAVORIX_IN_XVFB:-}" ] && command -v xvfb-run >/dev/null; then
  export KAVORIX_IN_XVFB=1
  exec xvfb-run -a -s "-screen 0 1280x720x24" bash "$0" "$@"
fi
dotnet build Kavorix.sln -c Release -nologo -v quiet
dotnet test Kavorix.sln -c Release --no-build -nologo -v quiet --logger "console;verbosity=minimal" "$@"
