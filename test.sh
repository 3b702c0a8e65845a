#!/usr/bin/env bash
# Sets up what the tests need on a fresh Debian machine, then runs every test, the window ones on
# a virtual display. Extra arguments go to dotnet test, e.g. ./test.sh --filter Smoke.
set -euo pipefail
cd "$(dirname "${BASH_SOURCE[0]}")"
export DOTNET_NOLOGO=1 DOTNET_CLI_TELEMETRY_OPTOUT=1

# A virtual display and Mesa's software renderer for the window the smoke test opens.
packages=(xvfb xauth libgl1-mesa-dri libglx-mesa0)
missing=()
if command -v dpkg-query >/dev/null; then
  for p in "${packages[@]}"; do
    dpkg-query -W -f='${Status}' "$p" 2>/dev/null | grep -q "install ok installed" || missing+=("$p")
  done
fi
if ((${#missing[@]})); then
  if [[ $(id -u) -ne 0 ]]; then
    echo "test.sh: missing packages: ${missing[*]} (as root: apt-get install ${missing[*]})" >&2
    exit 1
  fi
  echo "test.sh: installing ${missing[*]}"
  export DEBIAN_FRONTEND=noninteractive
  apt-get update -qq
  apt-get install -y -qq "${missing[@]}" >/dev/null
fi
for tool in dotnet xvfb-run; do
  command -v "$tool" >/dev/null || { echo "test.sh: $tool is not on PATH" >&2; exit 1; }
done

log=$(mktemp)
trap 'rm -f "$log"' EXIT
set +e
if (($#)); then
  xvfb-run -a -s "-screen 0 1280x720x24" dotnet test Quillmoor.slnx "$@" 2>&1 | tee "$log"
  status=${PIPESTATUS[0]}
else
  # The bot's play of every level runs in a process of its own: it plays fresh games, and what
  # hundreds of other tests leave in the process's shared state must not change how they go.
  xvfb-run -a -s "-screen 0 1280x720x24" dotnet test Quillmoor.slnx --filter "FullyQualifiedName!~EveryLevelPlayedTests" 2>&1 | tee "$log"
  status=${PIPESTATUS[0]}
  dotnet test tests/Quillmoor.Game.Tests --no-build --filter "FullyQualifiedName~EveryLevelPlayedTests" 2>&1 | tee -a "$log"
  bot_status=${PIPESTATUS[0]}
  ((status == 0)) && status=$bot_status
fi
set -e

# The native program (what ./run.sh plays) must play as the JIT build does: the same levels
# played headless from the same seed end in the same state at several points of the play, and
# it opens its window and draws a level.
native_check() {
  local start=$SECONDS native=src/Quillmoor/bin/native/Quillmoor jit=src/Quillmoor/bin/Release/net10.0/Quillmoor
  ./tools/publish-native.sh || { echo "test.sh: the native build failed" >&2; return 1; }
  echo "test.sh: native build ready in $((SECONDS - start)) s"
  local built
  built=$(dotnet build src/Quillmoor -c Release -nologo -v:quiet 2>&1) || { echo "$built" >&2; return 1; }
  local dir failed=0 level frames a b
  dir=$(mktemp -d)
  for level in "" intro loc0_level05 loc1_level04 loc2_level08 loc3_level09; do
    for frames in 300 1200 3600; do
      local args=(--headless --seed 7 --frames "$frames" --end-state)
      [[ -n $level ]] && args+=(--level-file "src/Quillmoor.Game/Content/Levels/$level.txt")
      rm -rf "$dir/data"
      a=$("$jit" --data-dir "$dir/data" "${args[@]}" 2>&1 | grep -E '^End state|^\[Error\]' || true)
      rm -rf "$dir/data"
      b=$("$native" --data-dir "$dir/data" "${args[@]}" 2>&1 | grep -E '^End state|^\[Error\]' || true)
      if [[ $a != "$b" || $a != "End state after $frames frames: "* ]]; then
        echo "test.sh: the native program plays ${level:-the start} differently: '$a' against '$b'" >&2
        failed=1
      fi
    done
  done
  rm -rf "$dir/data"
  local out
  out=$(xvfb-run -a -s "-screen 0 1280x720x24" "$native" --data-dir "$dir/data" --frames 120 --no-vsync \
    --level-file src/Quillmoor.Game/Content/Levels/loc0_level05.txt --screenshot "$dir/shot.png" 2>&1) || failed=1
  if [[ ! -s $dir/shot.png ]] || grep -q '^\[Error\]' <<<"$out"; then
    echo "test.sh: the native program's window run failed:" >&2
    echo "$out" | grep -v '^ALSA' >&2
    failed=1
  fi
  rm -rf "$dir"
  ((failed == 0)) && echo "Native program: plays as the JIT build, window run drawn ($((SECONDS - start)) s)"
  return "$failed"
}
if ((!$#)); then
  native_check || status=1
fi

# One closing line for the whole run, added up from each test project's summary.
awk '/^(Passed|Failed)! +- +Failed:/ {
       gsub(/,/, "");
       for (i = 1; i <= NF; i++) {
         if ($i == "Failed:") f += $(i + 1);
         if ($i == "Passed:") p += $(i + 1);
         if ($i == "Skipped:") s += $(i + 1);
       }
       n++
     }
     END { if (n) printf "Tests: %d passed, %d failed, %d skipped\n", p, f, s }' "$log"
exit "$status"
