#!/usr/bin/env bash
# Starts the real executable in a window under a virtual display, lets it save a screenshot of its
# window and checks that the picture shows something: the black status bar strip on top and a
# screen with text below, and that the picture drawn on the window's GL context looks the same. Then, when xdotool is at hand, starts the reference server and drives the
# window by its own input twice, each run with a config folder of its own: a demo teacher (sign-in
# form, board, a card in editor mode) and a demo parent (board, menu, news list, a news item). Each
# picture is kept in SMOKE_SHOTS (default TestResults/smoke). Exit 0 when all of it holds. Expects the
# Release build that test.sh makes.
set -uo pipefail
cd "$(dirname "$0")/.."
dll=src/Tevro.Desktop/bin/Release/net10.0/Tevro.Desktop.dll
[ -f "$dll" ] || dotnet build src/Tevro.Desktop/Tevro.Desktop.csproj -c Release -v q -nologo >/dev/null
shots=${SMOKE_SHOTS:-$(pwd)/TestResults/smoke}
mkdir -p "$shots"; rm -f "$shots"/*.png
out="$shots/first-frame.png"

if ! timeout 90 xvfb-run -a -s "-screen 0 1280x1024x24" dotnet "$dll" --screenshot "$out" --after "${SMOKE_AFTER_MS:-3000}" "$@"; then
  echo "smoke: the executable failed"; exit 1
fi
[ -s "$out" ] || { echo "smoke: no screenshot at $out"; exit 1; }
python3 scripts/lib/pngcheck.py "$out" || exit 1
# The same screen rasterized on the window's GL context must look the same.
gpu="$shots/first-frame-gpu.png"
if ! timeout 90 xvfb-run -a -s "-screen 0 1280x1024x24" dotnet "$dll" --renderer gpu --screenshot "$gpu" --after "${SMOKE_AFTER_MS:-3000}" "$@"; then
  echo "smoke: the executable failed with --renderer gpu"; exit 1
fi
python3 scripts/lib/pngcheck.py "$gpu" like "$out" || exit 1

command -v xdotool >/dev/null 2>&1 || { echo "smoke: xdotool missing, the driven runs not tried"; exit 0; }
server_dll=src/Tevro.Server/bin/Release/net10.0/Tevro.Server.dll
[ -f "$server_dll" ] || dotnet build src/Tevro.Server/Tevro.Server.csproj -c Release -v q -nologo >/dev/null
work=$(mktemp -d "${TMPDIR:-/tmp}/tevro-smoke.XXXXXX")
source scripts/lib/ports.sh
port=$(free_port)
dotnet "$server_dll" --urls "http://127.0.0.1:$port" --db "$work/demo.db" --seed --Logging:LogLevel:Default=Warning >"$work/server.log" 2>&1 &
server=$!
trap 'kill "$server" 2>/dev/null; wait "$server" 2>/dev/null; rm -rf "$work"' EXIT
for _ in $(seq 1 200); do port_open "$port" && break; sleep 0.1; done
port_open "$port" || { echo "smoke: the reference server did not start"; tail -n 20 "$work/server.log"; exit 1; }

# The client keeps its stored credentials in its config folder: a folder per run, so each starts signed out.
for role in teacher parent; do
  if ! XDG_CONFIG_HOME="$work/config-$role" timeout 150 xvfb-run -a -s "-screen 0 1280x1024x24" \
       bash scripts/lib/window-session.sh "$dll" "http://127.0.0.1:$port" "$shots" "$role"; then
    echo "smoke: the $role run failed"; exit 1
  fi
done
