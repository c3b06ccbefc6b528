#!/usr/bin/env bash
# Opens the real window under Xvfb, leaves it alone, and reports the CPU it used over 10 seconds
# (after a short settling time) as a share of one core.
set -euo pipefail
cd "$(dirname "$0")/../../.."
dll=src/Tevro.Desktop/bin/Release/net10.0/Tevro.Desktop.dll
[ -f "$dll" ] || dotnet build src/Tevro.Desktop/Tevro.Desktop.csproj -c Release -v q -nologo
settle=${SETTLE:-3}; span=${SPAN:-10}
log=$(mktemp); pidfile=$(mktemp)
xvfb-run -a -s "-screen 0 1280x1024x24" bash -c 'dotnet "$0" "${@:2}" & echo $! > "$1"; wait' "$dll" "$pidfile" "$@" >"$log" 2>&1 &
runner=$!
pid=""
for _ in $(seq 1 100); do
  pid=$(cat "$pidfile" 2>/dev/null || true)
  [ -n "$pid" ] && break
  sleep 0.1
done
[ -n "$pid" ] || { echo "window process did not start"; cat "$log"; exit 1; }
sleep "$settle"; echo "measuring $(ps -o pid=,comm=,args= -p "$pid" | cut -c1-80)"
ticks() { awk '{print $14 + $15}' "/proc/$1/stat"; }
hz=$(getconf CLK_TCK)
before=$(ticks "$pid"); sleep "$span"; after=$(ticks "$pid")
kill "$pid" 2>/dev/null || true
wait "$runner" 2>/dev/null || true
grep -h "first frame" "$log" || true
awk -v b="$before" -v a="$after" -v hz="$hz" -v s="$span" \
  'BEGIN { printf "idle CPU over %d s: %.2f%% of one core\n", s, (a - b) / hz / s * 100 }'
rm -f "$log" "$pidfile"
