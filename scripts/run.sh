#!/usr/bin/env bash
# Builds the reference server and the client (ReadyToRun, for a quick start), starts the server
# with the demo centre on a free loopback port, opens the client window pointed at it and stops the
# server when the window closes.
# The demo database is a fresh temporary SQLite file each run (seeded around today's date); set
# TEVRO_DB to a file path to keep one between runs. Extra arguments go to the client.
set -euo pipefail
cd "$(dirname "$0")/.."
dotnet build src/Tevro.Server/Tevro.Server.csproj -c Release -v q -nologo
source scripts/lib/build-client.sh
client=$(build_client)

work=$(mktemp -d "${TMPDIR:-/tmp}/tevro-run.XXXXXX")
db=${TEVRO_DB:-$work/demo.db}
source scripts/lib/ports.sh
port=$(free_port)
url="http://127.0.0.1:$port"

dotnet src/Tevro.Server/bin/Release/net10.0/Tevro.Server.dll --urls "$url" --db "$db" --seed \
  --Logging:LogLevel:Default=Warning >"$work/server.log" 2>&1 &
server=$!
stop_server() {
  kill "$server" 2>/dev/null || true
  wait "$server" 2>/dev/null || true
  rm -rf "$work"
}
trap stop_server EXIT

for _ in $(seq 1 200); do
  if port_open "$port"; then break; fi
  if ! kill -0 "$server" 2>/dev/null; then cat "$work/server.log" >&2; echo "run: the server did not start" >&2; exit 1; fi
  sleep 0.1
done
echo "run: reference server at $url (demo accounts in README.md)"

dotnet "$client" --server "$url" "$@"
