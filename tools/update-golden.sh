#!/usr/bin/env bash
# Plays the golden run (the seeded autoplay bot from a fresh data folder through the menu and three levels)
# and writes what it ended with to tests/Kavorix.Game.Tests/Golden/golden-run.txt.
# Run it when a change is meant to move the run, and say so in the commit.
set -euo pipefail
cd "$(dirname "$0")/.."
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
KAVORIX_UPDATE_GOLDEN=1 dotnet test tests/Kavorix.Game.Tests -c Release -nologo -v quiet \
  --filter "FullyQualifiedName~Kavorix.Game.Tests.Golden.GoldenRunTests"
git --no-pager diff --stat -- tests/Kavorix.Game.Tests/Golden/golden-run.txt
