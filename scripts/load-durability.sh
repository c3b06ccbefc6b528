#!/usr/bin/env bash
# Load and durability run of the reference server, on loopback only: two server processes on one
# SQLite file and then on one PostgreSQL database (a throwaway cluster, as the tests use), 32 clients
# mixing board reads with every teacher write for a minute, then a write burst in which one process is
# killed (SIGKILL) and started again; the database is then checked against every write's outcome.
# Usage: bash scripts/load-durability.sh [seconds] [clients]   (default 60 32; exit code 1 on any fault)
set -uo pipefail
cd "$(dirname "$0")/.."
source scripts/test-services.d/postgres.sh
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
dotnet build bench/Tevro.Bench -c Release -v q -nologo >/dev/null || { echo "build failed"; exit 1; }
dotnet bench/Tevro.Bench/bin/Release/net10.0/Tevro.Bench.dll server-durability "${1:-60}" "${2:-32}"
