#!/usr/bin/env bash
# Regenerates the README's pictures in docs/screenshots/: builds the client and the server, runs the
# same driven window session as the smoke test, and copies the pictures it kept.
set -uo pipefail
cd "$(dirname "$0")/.."
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
for project in src/Tevro.Desktop/Tevro.Desktop.csproj src/Tevro.Server/Tevro.Server.csproj; do
  dotnet build "$project" -c Release -v q -nologo >/dev/null || { echo "screenshots: the build of $project failed"; exit 1; }
done
command -v xdotool >/dev/null 2>&1 || { echo "screenshots: xdotool is needed (apt-get install xdotool)"; exit 1; }
shots=$(mktemp -d "${TMPDIR:-/tmp}/tevro-screenshots.XXXXXX")
trap 'rm -rf "$shots"' EXIT
SMOKE_SHOTS="$shots" bash scripts/smoke.sh || { echo "screenshots: the window session failed"; exit 1; }
mkdir -p docs/screenshots
for name in sign-in:teacher-sign-in teacher-board teacher-editor time-picker parent-board news-list news-detail; do
  cp "$shots/${name#*:}.png" "docs/screenshots/${name%%:*}.png" || exit 1
done
echo "screenshots: docs/screenshots/ updated"
