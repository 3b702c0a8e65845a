#!/usr/bin/env bash
# Runs the game. Extra arguments go to the game, e.g. ./run.sh --size 1600x900 or ./run.sh --help.
set -euo pipefail
root=$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)
export DOTNET_NOLOGO=1 DOTNET_CLI_TELEMETRY_OPTOUT=1
exec dotnet run --project "$root/src/Quillmoor" -c Release -- "$@"
