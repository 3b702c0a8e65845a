#!/usr/bin/env bash
# Runs the game. Extra arguments go to the game, e.g. ./run.sh --size 1600x900 or ./run.sh --help.
# The game is compiled to native code first (once, then only after a change: see
# tools/publish-native.sh); where that cannot be done it runs on the .NET runtime instead.
set -euo pipefail
root=$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)
export DOTNET_NOLOGO=1 DOTNET_CLI_TELEMETRY_OPTOUT=1
status=0
"$root/tools/publish-native.sh" || status=$?
if ((status == 0)); then
  exec "$root/src/Quillmoor/bin/native/Quillmoor" "$@"
fi
if ((status == 3)); then
  echo "run.sh: no native build here; running the game on the .NET runtime (dotnet run) instead" >&2
else
  echo "run.sh: the native build failed; running the game on the .NET runtime (dotnet run) instead" >&2
fi
exec dotnet run --project "$root/src/Quillmoor" -c Release -- "$@"
