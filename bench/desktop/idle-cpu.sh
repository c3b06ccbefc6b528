#!/usr/bin/env bash
# Idle CPU of the client window under Xvfb, for each renderer in turn: the sign-in screen with the caret
# blinking in the account field, then resting with no field focused. Prints the share of one core each
# used over SECONDS (process CPU from /proc).
# Usage: [RENDERERS="cpu gpu"] [WARMUP=seconds after the click] bench/desktop/idle-cpu.sh [DLL] [SECONDS] [DISPLAY_NUMBER]
set -euo pipefail
cd "$(dirname "$0")/../.."
dll=${1:-src/Tevro.Desktop/bin/Release/net10.0/Tevro.Desktop.dll}
seconds=${2:-20}
display=${3:-87}
work=$(mktemp -d "${TMPDIR:-/tmp}/tevro-idle.XXXXXX")
app=
Xvfb ":$display" -screen 0 1280x1024x24 -nolisten tcp >/dev/null 2>&1 &
xvfb=$!
cleanup() { [ -z "$app" ] || kill "$app" 2>/dev/null || true; kill "$xvfb" 2>/dev/null || true; wait 2>/dev/null || true; rm -rf "$work"; }
trap cleanup EXIT
sleep 1
export DISPLAY=":$display" XDG_CONFIG_HOME="$work/config" LIBGL_ALWAYS_SOFTWARE=1
ticks() { awk '{print $14 + $15}' "/proc/$app/stat"; }
hz=$(getconf CLK_TCK)
measure() {
  local before after
  before=$(ticks); sleep "$seconds"; after=$(ticks)
  awk -v t=$((after - before)) -v hz="$hz" -v s="$seconds" -v what="$1" 'BEGIN { printf "%-26s %6.2f%% of a core (%d ticks in %d s)\n", what, 100 * t / hz / s, t, s }'
}
for renderer in ${RENDERERS:-cpu gpu}; do
  # No server listens there: the sign-in screen needs none until someone signs in.
  dotnet "$dll" --server http://127.0.0.1:9/tevro/api --renderer "$renderer" >"$work/app.log" 2>&1 &
  app=$!
  sleep 6
  window=$(xdotool search --pid "$app" | head -n 1)
  # The account field of the 540 x 960 sign-in form, then an empty stretch below the form.
  xdotool mousemove --window "$window" 270 545 click 1
  sleep "${WARMUP:-2}"
  measure "$renderer: caret blinking"
  xdotool mousemove --window "$window" 270 880 click 1
  sleep "${WARMUP:-2}"
  measure "$renderer: sign-in resting"
  grep -m1 "frames are drawn" "$work/app.log" || true
  kill "$app"; wait "$app" 2>/dev/null || true; app=
done
