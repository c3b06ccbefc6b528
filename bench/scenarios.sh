#!/usr/bin/env bash
# The scenario run: builds the reference server, the client as the run command builds it, the bare
# Raylib-cs window and the bench, then measures the teacher board on the server's generated days of
# 20, 100 and 300 records (headless, CPU raster, 540 x 960 and 1080 x 1920), and under Xvfb the start to
# the first frame beside the bare window, idle CPU on each screen and the peak memory. Prints a table
# with the goals and writes the figures as JSON (TestResults/scenarios/scenarios.json).
# Usage: [DISPLAY_NUMBER=133] bench/scenarios.sh [--quick] [--records 20,100,300] [--json PATH]
set -euo pipefail
cd "$(dirname "$0")/.."
source scripts/lib/build-client.sh
dotnet build src/Tevro.Server/Tevro.Server.csproj -c Release -v q -nologo >&2
client=$(build_client)
work=$(mktemp -d "${TMPDIR:-/tmp}/tevro-scenarios.XXXXXX")
trap 'rm -rf "$work"' EXIT
dotnet publish bench/Tevro.MinimalWindow -c Release $CLIENT_PUBLISH_FLAGS -o "$work/minimal" -v q -nologo >&2
dotnet build bench/Tevro.Bench -c Release -v q -nologo >&2
window=(--client-dll "$client" --minimal-dll "$work/minimal/Tevro.MinimalWindow.dll" --display "${DISPLAY_NUMBER:-133}")
if ! command -v Xvfb >/dev/null 2>&1 || ! command -v xdotool >/dev/null 2>&1; then
  echo "scenarios: Xvfb or xdotool missing (scripts/test.sh installs them): the window scenarios are left out" >&2
  window=()
fi
# The headless client keeps its stored credentials in a config folder of this run only.
XDG_CONFIG_HOME="$work/config" dotnet bench/Tevro.Bench/bin/Release/net10.0/Tevro.Bench.dll scenarios \
  --server-dll src/Tevro.Server/bin/Release/net10.0/Tevro.Server.dll "${window[@]}" "$@"
