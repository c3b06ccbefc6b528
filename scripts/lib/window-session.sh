#!/usr/bin/env bash
# Runs inside a virtual display: starts the client against a server, signs in through the window's own
# input and walks a few screens, saving a settled picture of each into OUT.
# usage: window-session.sh DLL SERVER_URL OUT teacher|parent
# Every tap is an `xdotool click`: press and release reach the window together, as from a touchpad tap.
# Positions are window coordinates of the 540x960 layout.
set -uo pipefail
dll=$1 server=$2 out=$3 role=$4
shots=$(mktemp -d "${TMPDIR:-/tmp}/tevro-shots.XXXXXX")
dotnet "$dll" --server "$server" --shots "$shots" >"$out/$role-client.log" 2>&1 &
client=$!
trap 'kill "$client" 2>/dev/null; wait "$client" 2>/dev/null; rm -rf "$shots"' EXIT
fail() {
  echo "smoke: $role: $*"
  kill -0 "$client" 2>/dev/null || echo "smoke: $role: the client has ended"
  tail -n 5 "$out/$role-client.log"
  exit 1
}

n=0
# Asks the window for its next frame (SIGUSR1) and waits until the file is whole.
snap() {
  n=$((n + 1))
  kill -USR1 "$client" 2>/dev/null || return 1
  for _ in $(seq 1 300); do
    [ -f "$shots/shot-$n.png" ] && return 0
    kill -0 "$client" 2>/dev/null || return 1
    sleep 0.1
  done
  return 1
}

# settle NAME [UNLIKE] [MODE]: waits until two pictures in a row are the same (animations over, answers
# in), differ from the picture UNLIKE (the screen really changed) and pass the check MODE; keeps it as NAME.
settle() {
  local name=$1 unlike=${2:-} mode=${3:-} prev="" cur=""
  for _ in $(seq 1 60); do
    snap || fail "the window gave no picture while waiting for $name"
    cur="$shots/shot-$n.png"
    if [ -n "$prev" ] && cmp -s "$prev" "$cur" && { [ -z "$unlike" ] || ! cmp -s "$cur" "$out/$unlike.png"; } \
       && python3 scripts/lib/pngcheck.py "$cur" $mode >/dev/null; then
      cp "$cur" "$out/$name.png"
      echo "smoke: $role: $name"
      return 0
    fi
    prev=$cur
    sleep 0.5
  done
  cp "$cur" "$out/$name-failed.png"
  python3 scripts/lib/pngcheck.py "$cur" $mode
  fail "$name never showed (the last picture is $out/$name-failed.png)"
}

# blink: with the caret blinking, two whole frames a phase apart, then the window as the X server shows it
# (where small changes are put on their own) must be exactly one of them at every look, both phases seen;
# also right after it was unmapped and mapped again, when it shows its last picture again.
blink() {
  command -v import >/dev/null 2>&1 || { echo "smoke: $role: import (ImageMagick) missing, the caret's presents not looked at"; return 0; }
  local first="" second="" i
  sleep 1
  snap || fail "the window gave no picture of the blinking caret"
  first="$shots/shot-$n.png"
  for _ in $(seq 1 12); do
    sleep 0.2
    snap || fail "the window gave no picture of the blinking caret"
    cmp -s "$first" "$shots/shot-$n.png" || { second="$shots/shot-$n.png"; break; }
  done
  [ -n "$second" ] || fail "the caret did not blink in the pictures"
  rm -f "$shots"/seen-*.png
  for i in $(seq 1 6); do import -window "$win" "png24:$shots/seen-$i.png"; sleep 0.13; done
  for i in 7 8 9; do
    xdotool windowunmap --sync "$win"; xdotool windowmap --sync "$win"
    import -window "$win" "png24:$shots/seen-$i.png"; sleep 0.3
  done
  python3 scripts/lib/pngcheck.py blink "$first" "$second" "$shots"/seen-*.png \
    || { cp "$shots"/seen-*.png "$first" "$second" "$out/"; fail "the window showed other pixels than its frames (pictures in $out)"; }
}

tap() { xdotool mousemove --window "$win" "$1" "$2"; sleep 0.2; xdotool click 1; }

win=""
for _ in $(seq 1 120); do
  win=$(xdotool search --name Tevro 2>/dev/null | head -1)
  [ -n "$win" ] && break
  kill -0 "$client" 2>/dev/null || fail "the client ended before its window opened"
  sleep 0.5
done
[ -n "$win" ] || fail "no window appeared"
# SIGUSR1 ends a process that has not yet taken it over: wait until the loop runs (its first frame).
for _ in $(seq 1 120); do
  grep -q "first frame shown" "$out/$role-client.log" 2>/dev/null && break
  kill -0 "$client" 2>/dev/null || fail "the client ended before its first frame"
  sleep 0.5
done

settle "$role-sign-in" "" signin
tap 270 544   # the account field
if [ "$role" = teacher ]; then
  blink
  # Again in a window of another size, then back to the size the taps below are placed for.
  xdotool windowsize --sync "$win" 600 900 && blink
  xdotool windowsize --sync "$win" 540 960; sleep 1
fi
# parent02 has two children, one of them on the teacher's board today.
case $role in teacher) account=teacher01 ;; *) account=parent02 ;; esac
xdotool type --delay 40 "$account"; xdotool key Tab; sleep 0.2
xdotool type --delay 40 "${role}1234"; sleep 0.2; xdotool key Return

case $role in
  teacher)
    settle teacher-board "$role-sign-in" home
    tap 468 683   # the first card's "編輯"
    settle teacher-editor teacher-board home
    tap 146 750   # "修改" beside its arrival time
    settle time-picker teacher-editor
    ;;
  parent)
    settle parent-board "$role-sign-in" home
    tap 392 78    # the top bar's "⋮"
    settle parent-menu parent-board home
    tap 290 154   # 最新消息
    settle news-list parent-menu home
    tap 270 190   # the newest item
    settle news-detail news-list home
    ;;
esac
