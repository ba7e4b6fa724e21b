#!/usr/bin/env bash
# Prints every speed figure of the game on this machine: headless simulation of whole levels (as a multiple
# of real time) and the busy board's cost per frame, then in a window with vsync off (under Xvfb and
# software GL when there is no display) frames per second, start-up time to the first drawn frame and peak
# memory, for the busy showcase board and for a real level played by the bot. With --micro it also runs
# the BenchmarkDotNet suite (several minutes).
set -uo pipefail
cd "$(dirname "$0")/.."
. tools/setup.sh
orbline() { dotnet src/Orbline.Desktop/bin/Release/net10.0/orbline.dll "$@"; }
window() {
  if [ -n "${DISPLAY:-}" ]; then orbline "$@"; else xvfb-run -a -s "-screen 0 1280x1024x24" dotnet src/Orbline.Desktop/bin/Release/net10.0/orbline.dll "$@"; fi
}
echo "== machine: $(nproc) cores, $(free -g | awk '/Mem:/ {print $2}') GB; $(uptime)"
echo "== headless"
orbline --headless --benchmark
echo "== window: busy showcase board"
window --benchmark 2>&1 | grep '^benchmark:'
echo "== window: level 1 played by the bot"
window --benchmark --level 1 --bot 2>&1 | grep '^benchmark:'
if [ "${1:-}" = "--micro" ]; then
  echo "== BenchmarkDotNet"
  dotnet run -c Release --project bench/Orbline.Benchmarks -- --filter '*'
fi
