#!/usr/bin/env bash
# The committed levels and path shapes are exactly what the level generator writes from its fixed seed.
set -uo pipefail
cd "$(dirname "$0")/../.."
dotnet run --project tools/LevelGen -c Release -- --check > /tmp/level-set-check.$$ 2>&1; rc=$?
tail -5 /tmp/level-set-check.$$; rm -f /tmp/level-set-check.$$
exit $rc
