#!/usr/bin/env bash
# Runs every test: logic tests headless, window tests under a virtual X screen.
set -euo pipefail
cd "$(dirname "$0")"

# --soak runs only the durability tests, in their long versions (a few minutes).
soak=()
if [ "${1:-}" = "--soak" ]; then
  shift
  export SKYHOOK_SOAK=1
  soak=(--filter "Category=Soak")
fi

if ! command -v xvfb-run >/dev/null 2>&1; then
  if [ "$(id -u)" = "0" ] && command -v apt-get >/dev/null 2>&1; then
    echo "test.sh: installing xvfb (virtual X screen for the window tests)"
    DEBIAN_FRONTEND=noninteractive apt-get update -qq
    DEBIAN_FRONTEND=noninteractive apt-get install -y -qq xvfb >/dev/null
  else
    echo "test.sh: xvfb-run is missing; install it first (Debian/Ubuntu: sudo apt-get install xvfb)" >&2
    exit 1
  fi
fi

dotnet build Skyhook.slnx -c Release
# The players' build (self-contained, compiled ahead), so that a test runs it as a player would; a few
# seconds when nothing changed.
case "$(uname -m)" in
  x86_64) rid=linux-x64 ;;
  aarch64 | arm64) rid=linux-arm64 ;;
  *) rid="" ;;
esac
if [ -n "$rid" ]; then
  dotnet publish src/App -r "$rid" -o src/App/bin/publish
fi

log=$(mktemp)
trap 'rm -f "$log"' EXIT
# -noreset: the virtual screen must not reset when the last window closes, or the next window
# test can catch it mid-reset, and Raylib then takes the test process down.
set +e
xvfb-run -a -s "-screen 0 1920x1200x24 -noreset" \
  dotnet test Skyhook.slnx -c Release --no-build "${soak[@]}" "$@" 2>&1 | tee "$log"
status=${PIPESTATUS[0]}
set -e

# One closing line over all test projects.
awk '/(Passed|Failed)! +- +Failed:/ {
       gsub(",", ""); for (i = 1; i <= NF; i++) { if ($i == "Failed:") f += $(i+1); if ($i == "Passed:") p += $(i+1) }
     }
     END { printf "%d passed, %d failed\n", p, f }' "$log"
exit "$status"
