#!/usr/bin/env bash
# Runs every test: installs what the tests need, checks the house style, builds, runs each test
# project, then the windowed smoke test. Ends with one line "N passed, N failed[, N skipped]".
set -uo pipefail
cd "$(dirname "$0")/.."
root=$(pwd)

# System packages the tests need (a virtual display and input, CJK fonts, software OpenGL).
need=()
command -v xvfb-run >/dev/null 2>&1 || need+=(xvfb xauth)
command -v python3 >/dev/null 2>&1 || need+=(python3)  # the smoke test reads its PNG with it
command -v xdotool >/dev/null 2>&1 || need+=(xdotool)   # the smoke test types into the real window
fc-list 2>/dev/null | grep -qi 'Noto Sans CJK' || need+=(fonts-noto-cjk fontconfig)
fc-list 2>/dev/null | grep -qi 'DejaVu Sans' || need+=(fonts-dejavu-core)   # fallback face for what CJK fonts lack
[ -e /usr/lib/x86_64-linux-gnu/libGL.so.1 ] || [ -e /usr/lib/aarch64-linux-gnu/libGL.so.1 ] || need+=(libgl1 libglx-mesa0 libgl1-mesa-dri)
# Libraries the window (GLFW inside Raylib) and Skia load at run time.
for pair in libX11.so.6:libx11-6 libXrandr.so.2:libxrandr2 libXinerama.so.1:libxinerama1 \
            libXcursor.so.1:libxcursor1 libXi.so.6:libxi6 libfontconfig.so.1:libfontconfig1; do
  ldconfig -p 2>/dev/null | grep -q "${pair%%:*}" || need+=("${pair##*:}")
done
if [ ${#need[@]} -gt 0 ]; then
  if [ "$(id -u)" = 0 ]; then
    apt-get update -qq >/dev/null && DEBIAN_FRONTEND=noninteractive apt-get install -y -qq "${need[@]}" >/dev/null
  else
    echo "missing system packages (install them as root): ${need[*]}"
  fi
fi

# Optional services some suites use when present (each script exports what its tests read).
for hook in scripts/test-services.d/*.sh; do [ -f "$hook" ] && source "$hook"; done

export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1

# The house style (.editorconfig): a break counts as one failed check.
style_failed=0
style_log=$(mktemp)
dotnet restore Tevro.slnx -v q -nologo >/dev/null 2>&1
if ! dotnet format Tevro.slnx --verify-no-changes --no-restore > "$style_log" 2>&1; then
  if grep -qE ': (error|warning) ' "$style_log"; then
    grep -E ': (error|warning) ' "$style_log" | sed -E "s#^$root/##; s# \[[^]]*\]\$##" | head -n 20
  else
    tail -n 20 "$style_log"   # the check itself could not run
  fi
  echo "style: run \`dotnet format Tevro.slnx\` to fix"
  style_failed=1
fi
rm -f "$style_log"

if ! dotnet build Tevro.slnx -c Release -v q -nologo; then
  echo "build failed"
  echo "0 passed, $((1 + style_failed)) failed"
  exit 1
fi

# The test projects (tests/Tevro.TestSupport holds shared fixtures and runs nothing by itself).
projects=$(grep -l '<IsTestProject>true</IsTestProject>' tests/*/*.csproj)

results="$root/TestResults"
rm -rf "$results"; mkdir -p "$results"
pids=()
for proj in $projects; do
  name=$(basename "$proj" .csproj)
  dotnet test "$proj" -c Release --no-build --nologo \
    --logger "trx;LogFileName=$name.trx" --logger "console;verbosity=minimal" \
    --results-directory "$results/$name" > "$results/$name.log" 2>&1 &
  pids+=($!)
done
for pid in "${pids[@]}"; do wait "$pid"; done

passed=0; failed=$style_failed; skipped=0
for proj in $projects; do
  name=$(basename "$proj" .csproj)
  trx="$results/$name/$name.trx"
  grep -E '^\s*(Failed|Error) ' "$results/$name.log" | head -n 40
  if [ ! -f "$trx" ]; then
    echo "$name: no results (the test run crashed or found no tests)"; tail -n 30 "$results/$name.log"
    failed=$((failed + 1)); continue
  fi
  counters=$(grep -o '<Counters [^>]*>' "$trx" | head -n 1)
  get() { echo "$counters" | grep -o " $1=\"[0-9]*\"" | grep -o '[0-9]*'; }
  p=$(get passed); f=$(get failed); e=$(get error); t=$(get timeout); ab=$(get aborted); ne=$(get notExecuted)
  passed=$((passed + ${p:-0})); failed=$((failed + ${f:-0} + ${e:-0} + ${t:-0} + ${ab:-0})); skipped=$((skipped + ${ne:-0}))
  echo "$name: ${p:-0} passed, $(( ${f:-0} + ${e:-0} + ${t:-0} + ${ab:-0} )) failed, ${ne:-0} skipped"
done

# The real executable in a real window under a virtual display.
if [ -f scripts/smoke.sh ]; then
  if bash scripts/smoke.sh; then passed=$((passed + 1)); echo "smoke: passed"; else failed=$((failed + 1)); echo "smoke: FAILED"; fi
fi

if [ "$skipped" -gt 0 ]; then echo "$passed passed, $failed failed, $skipped skipped"; else echo "$passed passed, $failed failed"; fi
[ "$failed" -eq 0 ]
