#!/usr/bin/env bash
# Starts the real executable in a window under a virtual display, lets it save a screenshot of its
# window and checks that the picture shows something: the black status bar strip on top and a
# screen with text below. Then, when xdotool is at hand, starts the reference server, signs in as a
# demo teacher by typing into the real window and checks that the home screen replaced the sign-in
# form. Exit 0 when both hold. Expects the Release build that test.sh makes.
set -uo pipefail
cd "$(dirname "$0")/.."
dll=src/Tevro.Desktop/bin/Release/net10.0/Tevro.Desktop.dll
[ -f "$dll" ] || dotnet build src/Tevro.Desktop/Tevro.Desktop.csproj -c Release -v q -nologo >/dev/null
out=${SMOKE_SCREENSHOT:-$(pwd)/TestResults/smoke.png}
mkdir -p "$(dirname "$out")"; rm -f "$out"

if ! timeout 90 xvfb-run -a -s "-screen 0 1280x1024x24" dotnet "$dll" --screenshot "$out" --after "${SMOKE_AFTER_MS:-3000}" "$@"; then
  echo "smoke: the executable failed"; exit 1
fi
[ -s "$out" ] || { echo "smoke: no screenshot at $out"; exit 1; }

check() {
python3 - "$@" <<'PY'
import struct, sys, zlib

def read_png(path):
    data = open(path, 'rb').read()
    if data[:8] != b'\x89PNG\r\n\x1a\n':
        raise SystemExit('smoke: not a PNG file')
    pos, idat, header = 8, b'', None
    while pos < len(data):
        length, kind = struct.unpack('>I4s', data[pos:pos + 8])
        body = data[pos + 8:pos + 8 + length]
        if kind == b'IHDR': header = struct.unpack('>IIBBBBB', body)
        if kind == b'IDAT': idat += body
        pos += 12 + length
    width, height, depth, color = header[:4]
    if depth != 8 or color not in (2, 6):
        raise SystemExit(f'smoke: unexpected PNG format depth={depth} color={color}')
    channels = 3 if color == 2 else 4
    raw, stride, rows, prev = zlib.decompress(idat), width * channels, [], bytearray(width * channels)
    for y in range(height):
        kind, line = raw[y * (stride + 1)], bytearray(raw[y * (stride + 1) + 1:(y + 1) * (stride + 1)])
        for i in range(stride):
            a = line[i - channels] if i >= channels else 0
            b, c = prev[i], prev[i - channels] if i >= channels else 0
            if kind == 1: line[i] = (line[i] + a) & 255
            elif kind == 2: line[i] = (line[i] + b) & 255
            elif kind == 3: line[i] = (line[i] + (a + b) // 2) & 255
            elif kind == 4:
                p = a + b - c; pa, pb, pc = abs(p - a), abs(p - b), abs(p - c)
                line[i] = (line[i] + (a if pa <= pb and pa <= pc else b if pb <= pc else c)) & 255
        rows.append([tuple(line[x * channels:x * channels + 3]) for x in range(width)])
        prev = line
    return width, height, rows

width, height, rows = read_png(sys.argv[1])
colours = {p for row in rows for p in row}
top = rows[2][width // 2]
below = [p for row in rows[height // 10:] for p in row]
light = sum(1 for p in below if sum(p) > 600)
problems = []
if width < 200 or height < 300: problems.append(f'too small ({width}x{height})')
if len(colours) < 16: problems.append(f'only {len(colours)} colours: blank or flat')
if sum(top) > 60: problems.append(f'no black status bar on top (pixel {top})')
if light < len(below) // 4: problems.append('the screen below the status bar is not light')
if len(sys.argv) > 2 and sys.argv[2] == 'home':
    # The sign-in form's marks: the page background above the sun and the blue sign-in pill.
    # Tight enough that a white bar (25 away from the page colour) does not pass for the page.
    near = lambda p, q: sum(abs(a - b) for a, b in zip(p, q)) < 10
    above_sun, button = rows[int(height * 0.08)][width // 2], rows[int(height * 0.79)][width // 2]
    if near(above_sun, (0xF4, 0xF6, 0xFA)) and near(button, (0x3D, 0x7B, 0xFD)):
        problems.append('still on the sign-in form')
if problems:
    raise SystemExit('smoke: ' + '; '.join(problems))
print(f'smoke: screenshot {width}x{height}, {len(colours)} colours' + (', signed in' if len(sys.argv) > 2 else ''))
PY
}
check "$out" || exit 1

command -v xdotool >/dev/null 2>&1 || { echo "smoke: xdotool missing, sign-in not tried"; exit 0; }
server_dll=src/Tevro.Server/bin/Release/net10.0/Tevro.Server.dll
[ -f "$server_dll" ] || dotnet build src/Tevro.Server/Tevro.Server.csproj -c Release -v q -nologo >/dev/null
work=$(mktemp -d "${TMPDIR:-/tmp}/tevro-smoke.XXXXXX")
source scripts/lib/ports.sh
port=$(free_port)
dotnet "$server_dll" --urls "http://127.0.0.1:$port" --db "$work/demo.db" --seed --Logging:LogLevel:Default=Warning >"$work/server.log" 2>&1 &
server=$!
trap 'kill "$server" 2>/dev/null; wait "$server" 2>/dev/null; rm -rf "$work"' EXIT
for _ in $(seq 1 200); do port_open "$port" && break; sleep 0.1; done
home="$work/home.png"

# The client keeps its stored credentials in a folder of its own here. The click is a quick one (its
# press and release reach the window together), which must still focus the field.
XDG_CONFIG_HOME="$work/config" timeout 90 xvfb-run -a -s "-screen 0 1280x1024x24" bash -c '
  dotnet "$1" --server "$2" --screenshot "$3" --after 12000 & client=$!
  for _ in $(seq 1 60); do win=$(xdotool search --name Tevro 2>/dev/null | head -1); [ -n "$win" ] && break; sleep 0.5; done
  [ -n "$win" ] || exit 1
  sleep 2
  xdotool mousemove --window "$win" 270 544; sleep 0.2; xdotool mousedown 1 mouseup 1; sleep 0.3
  xdotool type --delay 40 teacher01; xdotool key Tab; sleep 0.2
  xdotool type --delay 40 teacher1234; sleep 0.2; xdotool key Return
  wait "$client"' smoke "$dll" "http://127.0.0.1:$port" "$home" || { echo "smoke: the signed-in run failed"; exit 1; }
[ -s "$home" ] || { echo "smoke: no screenshot at $home"; exit 1; }
check "$home" home || exit 1
cp "$home" "$(dirname "$out")/smoke-home.png"
