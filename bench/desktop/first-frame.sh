#!/usr/bin/env bash
# Time from process start to the first frame in the window, under Xvfb: the client as the run command
# builds it (or the client entry assemblies given), beside a bare Raylib-cs window opened the same way
# (bench/Tevro.MinimalWindow), runs interleaved so all see the same machine. Prints every run and the medians.
# Usage: [RUNS=7] [DISPLAY_NUMBER=87] bench/desktop/first-frame.sh [CLIENT_DLL...]
set -euo pipefail
cd "$(dirname "$0")/../.."
source scripts/lib/build-client.sh
clients=("$@")
[ ${#clients[@]} -gt 0 ] || clients=("$(build_client)")
display=${DISPLAY_NUMBER:-87}
runs=${RUNS:-7}
work=$(mktemp -d "${TMPDIR:-/tmp}/tevro-first.XXXXXX")
dotnet publish bench/Tevro.MinimalWindow -c Release $CLIENT_PUBLISH_FLAGS -o "$work/minimal" -v q -nologo >/dev/null
Xvfb ":$display" -screen 0 1280x1024x24 -nolisten tcp >/dev/null 2>&1 &
xvfb=$!
trap 'kill $xvfb 2>/dev/null || true; rm -rf "$work"' EXIT
sleep 1
export DISPLAY=":$display" XDG_CONFIG_HOME="$work/config"
ms() { sed -n 's/.*first frame shown \([0-9]*\) ms.*/\1/p' | head -n 1; }
median() { printf '%s\n' "$@" | sort -n | sed -n "$(( ($# + 1) / 2 ))p"; }
declare -A times
for _ in $(seq 1 "$runs"); do
  for i in "${!clients[@]}"; do
    # The picture is taken long after the first frame, so saving it is not part of the time.
    times[$i]+="$(dotnet "${clients[$i]}" --server http://127.0.0.1:9/tevro/api --screenshot "$work/shot.png" --after 1000 2>&1 | ms) "
  done
  times[minimal]+="$(dotnet "$work/minimal/Tevro.MinimalWindow.dll" 2>&1 | ms) "
done
for i in "${!clients[@]}"; do
  # shellcheck disable=SC2086
  echo "client ${clients[$i]}: ${times[$i]}ms; median $(median ${times[$i]})"
done
# shellcheck disable=SC2086
echo "minimal Raylib-cs window: ${times[minimal]}ms; median $(median ${times[minimal]})"
