#!/usr/bin/env bash
# Builds and opens the client window.
set -euo pipefail
cd "$(dirname "$0")/.."
dotnet build src/Tevro.Desktop/Tevro.Desktop.csproj -c Release -v q -nologo
exec dotnet src/Tevro.Desktop/bin/Release/net10.0/Tevro.Desktop.dll "$@"
