#!/usr/bin/env bash
# Prints every speed and memory figure of the game on this machine, each beside its goal: headless simulation of
# whole levels (as a multiple of real time), the busy board's and two long chains' cost per frame and the headless
# peak memory; then in a window with vsync off (under Xvfb and software GL when there is no display) frames per
# second, game-thread time, bytes per frame, batches and texture switches, start-up time to the first drawn frame
# and peak memory, for the busy showcase board (three runs: the goal holds in every run) and for a real level
# played by the bot. With --micro it also runs the BenchmarkDotNet suite (several minutes).
set -uo pipefail
cd "$(dirname "$0")/.."
. tools/setup.sh
orbline() { dotnet src/Orbline.Desktop/bin/Release/net10.0/orbline.dll "$@"; }
window() {
  if [ -n "${DISPLAY:-}" ]; then orbline "$@"; else xvfb-run -a -s "-screen 0 1280x1024x24" dotnet src/Orbline.Desktop/bin/Release/net10.0/orbline.dll "$@"; fi
}
load() { echo "load $(cut -d' ' -f1-3 /proc/loadavg) on $(nproc) cores"; }
echo "== machine: $(nproc) cores, $(free -g | awk '/Mem:/ {print $2}') GB; $(uptime)"
echo "== headless ($(load))"
orbline --headless --benchmark
for run in 1 2 3; do
  echo "== window: busy showcase board, run $run ($(load))"
  window --benchmark 2>&1 | grep '^benchmark:'
done
echo "== window: level 1 played by the bot ($(load))"
window --benchmark --level 1 --bot 2>&1 | grep '^benchmark:'
echo "== machine at the end: $(load)"
if [ "${1:-}" = "--micro" ]; then
  echo "== BenchmarkDotNet"
  dotnet run -c Release --project bench/Orbline.Benchmarks -- --filter '*'
fi
