#!/usr/bin/env bash
# Starts the real executable under Xvfb several times and reports the time from process start to
# the first frame shown in its window (the executable logs it), with the median of the runs.
set -euo pipefail
cd "$(dirname "$0")/../../.."
dll=src/Tevro.Desktop/bin/Release/net10.0/Tevro.Desktop.dll
[ -f "$dll" ] || dotnet build src/Tevro.Desktop/Tevro.Desktop.csproj -c Release -v q -nologo
runs=${RUNS:-5}; shot=$(mktemp --suffix .png); times=()
for _ in $(seq 1 "$runs"); do
  ms=$(xvfb-run -a -s "-screen 0 1280x1024x24" dotnet "$dll" --screenshot "$shot" --after 0 "$@" 2>&1 \
    | sed -n 's/^first frame shown \([0-9]*\) ms.*/\1/p')
  times+=("$ms")
done
rm -f "$shot"
sorted=$(printf '%s\n' "${times[@]}" | sort -n | tr '\n' ' ')
median=$(printf '%s\n' "${times[@]}" | sort -n | sed -n "$(( (runs + 1) / 2 ))p")
echo "first frame after process start (ms): $sorted; median $median"
