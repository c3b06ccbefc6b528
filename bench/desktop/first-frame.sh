#!/usr/bin/env bash
# Time from process start to the first frame in the window, under Xvfb: the client as the run command
# builds it (or the client entry assemblies given), beside a bare Raylib-cs window opened the same way
# (bench/Tevro.MinimalWindow), runs interleaved so all see the same machine, each client once per renderer.
# Prints every run, the medians and the ratio of each median to the window's.
# Usage: [RUNS=7] [RENDERERS="cpu gpu"] [DISPLAY_NUMBER=87] bench/desktop/first-frame.sh [CLIENT_DLL...]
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
read -r -a renderers <<< "${RENDERERS:-cpu gpu}"
declare -A times
for _ in $(seq 1 "$runs"); do
  for i in "${!clients[@]}"; do
    for r in "${renderers[@]}"; do
      # The picture is taken long after the first frame, so saving it is not part of the time.
      times[$i/$r]+="$(dotnet "${clients[$i]}" --server http://127.0.0.1:9/tevro/api --renderer "$r" --screenshot "$work/shot.png" --after 1000 2>&1 | ms) "
    done
  done
  times[minimal]+="$(dotnet "$work/minimal/Tevro.MinimalWindow.dll" 2>&1 | ms) "
done
# shellcheck disable=SC2086
floor=$(median ${times[minimal]})
for i in "${!clients[@]}"; do
  for r in "${renderers[@]}"; do
    # shellcheck disable=SC2086
    m=$(median ${times[$i/$r]})
    echo "client ${clients[$i]} ($r): ${times[$i/$r]}ms; median $m, $(awk -v a="$m" -v b="$floor" 'BEGIN { printf "%.2f", a / b }')x the window"
  done
done
echo "minimal Raylib-cs window: ${times[minimal]}ms; median $floor"
