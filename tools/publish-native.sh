#!/usr/bin/env bash
# Compiles the game ahead of time to a native program in src/Quillmoor/bin/native/Quillmoor (no
# JIT at run time: far less memory). Only when something it is built from changed; the first
# build takes about a minute. Installs the C toolchain the native linker needs on Debian when run
# as root. Exit status: 0 built (or up to date), 3 no native build is possible here (the reason on
# stderr), anything else the build failed.
set -euo pipefail
root=$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)
out="$root/src/Quillmoor/bin/native"
export DOTNET_NOLOGO=1 DOTNET_CLI_TELEMETRY_OPTOUT=1

case "$(uname -s)-$(uname -m)" in
  Linux-x86_64) rid=linux-x64 ;;
  Linux-aarch64) rid=linux-arm64 ;;
  *) echo "publish-native: no native build for $(uname -s) $(uname -m)" >&2; exit 3 ;;
esac

# Up to date when no source, asset or build setting is newer than the program.
if [[ -x $out/Quillmoor ]]; then
  newer=$(find "$root/src" "$root/assets" "$root/Directory.Build.props" \( -name bin -o -name obj \) -prune \
    -o -type f -newer "$out/Quillmoor" -print -quit)
  [[ -z $newer ]] && exit 0
fi

# The native linker: clang (any version) and zlib's development files.
compiler() {
  local c
  for c in clang clang-{20..13}; do command -v "$c" >/dev/null && { echo "$c"; return; }; done
  return 1
}
missing=()
compiler >/dev/null || missing+=(clang)
if command -v dpkg-query >/dev/null; then
  dpkg-query -W -f='${Status}' zlib1g-dev 2>/dev/null | grep -q "install ok installed" || missing+=(zlib1g-dev)
fi
if ((${#missing[@]})); then
  if [[ $(id -u) -ne 0 ]] || ! command -v apt-get >/dev/null; then
    echo "publish-native: the native build needs ${missing[*]} (as root: apt-get install ${missing[*]})" >&2
    exit 3
  fi
  echo "publish-native: installing ${missing[*]}" >&2
  export DEBIAN_FRONTEND=noninteractive
  if ! { apt-get update -qq && apt-get install -y -qq "${missing[@]}" >/dev/null; }; then
    echo "publish-native: could not install ${missing[*]}" >&2
    exit 3
  fi
fi
cc=$(compiler) || { echo "publish-native: no clang on PATH" >&2; exit 3; }

[[ -x $out/Quillmoor ]] || echo "publish-native: compiling the game to native code (about a minute the first time)" >&2
dotnet publish "$root/src/Quillmoor" -c Release -r "$rid" -p:QuillmoorAot=true -p:CppCompilerAndLinker="$cc" \
  -o "$out" -nologo -v:quiet -clp:ErrorsOnly >&2
# The program is not rewritten when only what does not change it changed: marked as up to date.
touch "$out/Quillmoor"
