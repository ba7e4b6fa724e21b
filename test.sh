#!/usr/bin/env bash
# Sets up what a fresh Debian machine lacks, builds everything, runs the unit tests and the
# end-to-end checks, and prints the totals as "N passed, N failed". Exits non-zero on any failure.
set -uo pipefail
cd "$(dirname "$0")"
. tools/setup.sh

passed=0
failed=0
mkdir -p out/test

echo "== unit tests"
dotnet test Orbline.slnx -c Release -nologo --results-directory out/test 2>&1 | tee out/test/unit.log
unit_rc=${PIPESTATUS[0]}
# Sum the per-assembly summaries ("Passed!  - Failed: 0, Passed: 21, ...").
while read -r f p; do
  failed=$((failed + f)); passed=$((passed + p))
done < <(grep -E '(Passed|Failed)! +- +Failed: +[0-9]+, Passed: +[0-9]+' out/test/unit.log \
         | sed -E 's/.*Failed: +([0-9]+), Passed: +([0-9]+).*/\1 \2/')
if [ "$unit_rc" -ne 0 ] && [ "$failed" -eq 0 ]; then failed=$((failed + 1)); echo "unit test run failed to build or start"; fi

check() {
  local name=$1; shift
  echo "== $name"
  if "$@"; then passed=$((passed + 1)); echo "ok: $name"; else failed=$((failed + 1)); echo "FAILED: $name"; fi
}

orbline() { dotnet src/Orbline.Desktop/bin/Release/net10.0/orbline.dll "$@"; }

data=$(mktemp -d)
check "headless start scene runs and exits 0" orbline --headless --frames 120 --data-dir "$data"
exits_2() { orbline "$@" >/dev/null 2>&1; [ $? -eq 2 ]; }
check "malformed argument is refused with exit code 2" exits_2 --frames x
check "unknown argument is refused with exit code 2" exits_2 --no-such-option
no_display_one_line() {
  local out rc
  out=$(env -u DISPLAY -u WAYLAND_DISPLAY -u SDL_VIDEODRIVER timeout 60 dotnet src/Orbline.Desktop/bin/Release/net10.0/orbline.dll --frames 5 --data-dir "$data" 2>&1)
  rc=$?
  echo "$out"
  [ "$rc" -ne 0 ] && [ "$rc" -ne 124 ] && [ "$(printf '%s\n' "$out" | wc -l)" -eq 1 ] && [[ $out == *"no display"*"xvfb-run"* ]]
}
check "without a display the window says so in one line and exits non-zero" no_display_one_line
check "sound plays (OpenAL file backend writes a non-silent WAV)" orbline --audio-check out/test/audio.wav
check "short soak: the bot plays 4 levels with every invariant holding" orbline --headless --soak 4 --seed 1
check "later soak: the bot plays 4 levels from level 150 (sliding cannon, stones, black, ice, hidden)" orbline --headless --soak 4 --seed 3 --level 150
check "the committed levels and paths are what the level generator writes" dotnet run --project tools/LevelGen -c Release -- --check
check "hazard soak: 8 levels from 33 (drifting blockers, a countdown race with timer balls)" orbline --headless --soak 8 --seed 5 --level 33
check "hazard soak: 4 levels from 53 (bomb blockers, blinking walls)" orbline --headless --soak 4 --seed 7 --level 53
for extra in tools/checks/*.sh; do
  [ -e "$extra" ] || continue
  check "$(basename "$extra" .sh)" bash "$extra"
done
rm -rf "$data"

echo
echo "$passed passed, $failed failed"
[ "$failed" -eq 0 ]
