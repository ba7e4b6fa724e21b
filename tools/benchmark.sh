#!/usr/bin/env bash
# Prints every speed and memory figure of the game on this machine, each beside its goal: headless simulation of
# whole levels from a cold start and of the 200-level soak (as multiples of real time), the busy board's and two
# long chains' cost per frame and the headless peak memory; then in a window with vsync off (under Xvfb and software GL when there is no display) frames per
# second, game-thread time, bytes per frame, batches and texture switches, start-up time to the first drawn frame,
# peak memory and what the working set is made of, for the busy showcase board (three runs: the goal holds in every
# run), for level 1 and for a busy level (a boss, two chains) played by the bot and then back to the map. It ends
# with a summary: each figure's worst value over the runs beside its goal, and its best. The headless figures run
# three times each. Every run has a data folder of its own,
# so a game running meanwhile is not disturbed and every run starts as a first start.
# With --micro it also runs the BenchmarkDotNet suite (several minutes).
set -uo pipefail
cd "$(dirname "$0")/.."
. tools/setup.sh
orbline_ready
# The compiler server a build leaves behind keeps working for a while: it would run beside every figure below.
dotnet build-server shutdown >/dev/null 2>&1 || true
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
out=$work/figures.txt
orbline() { dotnet "$orbline_game" --data-dir "$(mktemp -d -p "$work")" "$@"; }
window() {
  if [ -n "${DISPLAY:-}" ]; then dotnet "$orbline_window_game" --data-dir "$(mktemp -d -p "$work")" "$@"; else
    xvfb-run -a -s "-screen 0 1280x1024x24" dotnet "$orbline_window_game" --data-dir "$(mktemp -d -p "$work")" "$@"
  fi
}
load() { echo "load $(cut -d' ' -f1-3 /proc/loadavg) on $(nproc) cores"; }
echo "== machine: $(nproc) cores, $(free -g | awk '/Mem:/ {print $2}') GB; $(uptime)"
# Three runs of each headless figure: on a shared host the same work swings by half from one run to the next.
for n in 1 2 3; do
  echo "== headless, run $n ($(load))"
  orbline --headless --benchmark | tee -a "$out"
done
for n in 1 2 3; do
  echo "== headless: the 200-level soak, seed 19, run $n ($(load))"
  orbline --headless --soak 200 --seed 19 2>/dev/null | sed -nE 's/.* ([0-9.]+) s of game time;.*/\1/p; s/^ *wall time ([0-9.]+) s: ([0-9]+) x real time.*/\1 \2/p' | paste -sd' ' |
    awk '{ printf "benchmark: soak of 200 levels (seed 19): %s s of game in %s s = %s x real time (goal 1000)\n", $1, $2, $3 }' | tee -a "$out"
done
for n in 1 2 3; do
  echo "== window: busy showcase board, run $n ($(load))"
  window --benchmark 2>&1 | grep '^benchmark:' | sed 's/^benchmark:/benchmark: board:/' | tee -a "$out"
done
echo "== window: level 1 played by the bot, then the map ($(load))"
window --benchmark --level 1 --bot 2>&1 | grep '^benchmark:' | sed 's/^benchmark:/benchmark: level:/' | tee -a "$out"
echo "== window: level 105 (a boss, two chains) played by the bot, then the map ($(load))"
window --benchmark --level 105 --bot 2>&1 | grep '^benchmark:' | sed 's/^benchmark:/benchmark: level:/' | tee -a "$out"
echo "== machine at the end: $(load)"

# The worst value of each figure over the runs that report it, beside its goal, and the best in brackets.
worst() { # label, goal text, "max" or "min", grep pattern of the lines, sed expression giving the number
  local all v b
  all=$(grep -E "$4" "$out" | sed -nE "s/$5/\1/p" | sort -g)
  if [ "$3" = max ]; then v=$(tail -1 <<<"$all"); b=$(head -1 <<<"$all"); else v=$(head -1 <<<"$all"); b=$(tail -1 <<<"$all"); fi
  printf '  %-58s %-22s goal %s\n' "$1" "${v:-?} [${b:-?}]" "$2"
}
echo "== summary: the worst of the runs above [the best]"
worst "headless, whole levels 1-20 from cold (x real time)" ">= 1000" min "full levels" '.* = ([0-9.]+) x real time.*'
worst "headless, soak of 200 levels (x real time)" ">= 1000" min "benchmark: soak" '.* = ([0-9.]+) x real time.*'
worst "headless, busy board engine frame (ms)" "< 0.1" max "busy board \(" '.*: ([0-9.]+) ms\/frame mean.*'
worst "headless, boards' steady frames (bytes allocated in all)" "0" max "busy board|long chains" '.*goal 0; ([0-9]+) bytes in [0-9]+ frames.*'
worst "headless, boards' warm-up (bytes allocated, information)" "(reported)" max "busy board|long chains" '.*warm-up ([0-9]+) bytes in.*'
worst "headless, two chains of 2,000 balls (ms/frame)" "< 4" max "long chains" '.*: ([0-9.]+) ms\/frame mean.*'
worst "headless, peak working set (MB)" "< 120" max "headless peak" '.*working set ([0-9]+) MB.*'
worst "window, busy board (fps)" ">= 120" min "^benchmark: board:" '.* = ([0-9.]+) fps.*'
worst "window, busy board, game thread (ms/frame)" "(reported)" max "^benchmark: board:" '.*game thread ([0-9.]+) ms.*'
worst "window, busy board, steady frames (bytes allocated in all)" "0" max "^benchmark: board:" '.*goal 0; ([0-9]+) bytes in [0-9]+ frames.*'
worst "window, busy board, warm-up (bytes allocated, information)" "(reported)" max "^benchmark: board:" '.*warm-up ([0-9]+) bytes in frames.*'
worst "window, start-up to the first frame (s)" "< 0.8" max "^benchmark: (board|level):" '.*startup ([0-9.]+) s.*'
worst "window, peak working set, busy board (MB)" "< 200" max "^benchmark: board:" '.*peak working set ([0-9]+) MB.*'
worst "window, peak working set, start to a level and the map (MB)" "< 200" max "^benchmark: level:" '.*peak working set [a-z ]*([0-9]+) MB.*'

if [ "${1:-}" = "--micro" ]; then
  echo "== BenchmarkDotNet"
  dotnet run -c Release --project bench/Orbline.Benchmarks -- --filter '*'
fi
