#!/usr/bin/env bash
# Runs every test: logic tests headless, window tests on virtual X screens, all test processes at once.
set -euo pipefail
cd "$(dirname "$0")"

# --soak runs only the durability tests, in their long versions (a few minutes).
filter=""
if [ "${1:-}" = "--soak" ]; then
  shift
  export SKYHOOK_SOAK=1
  filter="Category=Soak"
fi
# A --filter given here narrows every test process below; the other arguments go to each as they are.
passed=()
while [ $# -gt 0 ]; do
  case "$1" in
    --filter) filter="${filter:+($filter)&}($2)"; shift 2 ;;
    --filter=*) filter="${filter:+($filter)&}(${1#--filter=})"; shift ;;
    *) passed+=("$1"); shift ;;
  esac
done

if ! command -v Xvfb >/dev/null 2>&1; then
  if [ "$(id -u)" = "0" ] && command -v apt-get >/dev/null 2>&1; then
    echo "test.sh: installing xvfb (virtual X screen for the window tests)"
    DEBIAN_FRONTEND=noninteractive apt-get update -qq
    DEBIAN_FRONTEND=noninteractive apt-get install -y -qq xvfb >/dev/null
  else
    echo "test.sh: Xvfb is missing; install it first (Debian/Ubuntu: sudo apt-get install xvfb)" >&2
    exit 1
  fi
fi

# Without the ahead compilation of a release build (most of a fresh build's time): the tests run their own
# copies of the game's assemblies, and no test runs the bench. The game's own is made while the tests run,
# below; the bench makes its own when it is run.
dotnet build Skyhook.slnx -c Release -p:Precompile=false

work=$(mktemp -d)
screens=()
jobs_started=()
cleanup() {
  for pid in "${screens[@]}"; do kill "$pid" 2>/dev/null || true; done
  rm -rf "$work"
}
trap cleanup EXIT

# A virtual X screen of its own, on a display number the server picks itself (two screens started at once
# never take the same one); sets DISPLAY_NUMBER. -noreset: the screen must not reset when the last window
# closes, or the next window test can catch it mid-reset, and Raylib then takes the test process down.
start_screen() {
  local ready="$work/screen-${#screens[@]}"
  Xvfb -displayfd 3 -screen 0 1920x1200x24 -noreset -nolisten tcp 3>"$ready" >/dev/null 2>&1 &
  local pid=$!
  screens+=("$pid")
  for _ in $(seq 600); do
    if [ -s "$ready" ]; then
      DISPLAY_NUMBER=$(tr -d '[:space:]' <"$ready")
      return 0
    fi
    kill -0 "$pid" 2>/dev/null || break
    sleep 0.05
  done
  echo "test.sh: the virtual X screen did not start" >&2
  exit 1
}

# Starts one test process in the background, its output kept for the end: run NAME DISPLAY TARGET [FILTER].
run() {
  local name=$1 display=$2 target=$3 part=${4:-}
  local where="${filter:+($filter)}"
  [ -n "$part" ] && where="${where:+$where&}($part)"
  local args=(test "$target" -c Release --no-build)
  [ -n "$where" ] && args+=(--filter "$where")
  (
    if [ -n "$display" ]; then export DISPLAY=":$display"; else unset DISPLAY; fi
    dotnet "${args[@]}" "${passed[@]}" >"$work/$name.log" 2>&1
  ) &
  jobs_started+=("$name:$!")
}

# The tests that need no screen, without one.
run engine "" tests/Engine.Tests
run game "" tests/Game.Tests
run host "" tests/Host.Tests "Category!=Measuring"
# The window suite in parts, each a test process with a screen of its own (Raylib keeps one window per
# process, so one process runs its window tests one after another). A part is the tests under the namespaces
# it names; the last part is every window test no part before it names.
window_parts=(
  "Demos DemoWindowTests"
  "Panels Effects Finale"
  "Player"
)
rest=""
for i in "${!window_parts[@]}"; do
  part=""
  for ns in ${window_parts[$i]}; do
    part="${part:+$part|}FullyQualifiedName~Skyhook.Window.Tests.$ns."
    rest="${rest:+$rest&}FullyQualifiedName!~Skyhook.Window.Tests.$ns."
  done
  start_screen
  run "window-$((i + 1))" "$DISPLAY_NUMBER" tests/Window.Tests "$part"
done
# The players' builds (self-contained: compiled ahead, and compiled to native code), which a test of the last
# part plays as a player would; a few seconds when nothing changed, the native one about half a minute when
# the code did. One after the other: the two share the game's intermediate folder for the machine.
case "$(uname -m)" in
  x86_64) rid=linux-x64 ;;
  aarch64 | arm64) rid=linux-arm64 ;;
  *) rid="" ;;
esac
if [ -n "$rid" ]; then
  dotnet publish src/App -r "$rid" -o src/App/bin/publish
  dotnet publish src/App -r "$rid" -p:PublishAot=true -o src/App/bin/publish-native
fi
start_screen
run "window-$((${#window_parts[@]} + 1))" "$DISPLAY_NUMBER" tests/Window.Tests "$rest"
# Then the game in src/App/bin compiled ahead, as a release build leaves it (after the publish: the two
# share the game's intermediate folder for the machine).
dotnet build src/App -c Release --no-restore -v quiet -nologo >"$work/precompile.log" 2>&1 &
jobs_started+=("precompile:$!")

status=0
for job in "${jobs_started[@]}"; do
  name=${job%%:*}
  if ! wait "${job#*:}"; then status=1; fi
  echo "=== $name"
  cat "$work/$name.log"
done

# Last, alone: the tests that measure how fast a game runs and how much memory it takes, which the others
# running beside them would slow down.
jobs_started=()
run measuring "" tests/Host.Tests "Category=Measuring"
name=measuring
if ! wait "${jobs_started[0]#*:}"; then status=1; fi
echo "=== $name"
cat "$work/$name.log"

# One closing line over all test processes.
cat "$work"/*.log | awk '/(Passed|Failed)! +- +Failed:/ {
       gsub(",", ""); for (i = 1; i <= NF; i++) { if ($i == "Failed:") f += $(i+1); if ($i == "Passed:") p += $(i+1) }
     }
     END { printf "%d passed, %d failed\n", p, f }'
exit "$status"
