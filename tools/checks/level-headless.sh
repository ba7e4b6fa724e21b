#!/usr/bin/env bash
# Level 1 runs its chains headless for 30 s and exits 0. Without ads: nobody here would close the launch ad,
# and game time stands still while it is up.
set -uo pipefail
cd "$(dirname "$0")/../.."
data=$(mktemp -d)
trap 'rm -rf "$data"' EXIT
orbline() { dotnet src/Orbline.Desktop/bin/Release/net10.0/orbline.dll --data-dir "$data" "$@"; }

out=$(orbline --level 1 --headless --seconds 30 --ads off --log debug 2>&1); rc=$?
[ "$rc" -eq 0 ] || { echo "level 1 exited $rc"; echo "$out" | tail -20; exit 1; }
echo "$out" | grep -q "^Level Started: 1$" || { echo "level 1 did not start"; echo "$out" | tail -20; exit 1; }
echo "$out" | grep -q "^Levels mode is playing numBalls " || { echo "level 1 spawned no wave"; exit 1; }
echo "ok: level 1 ran 30 s"
