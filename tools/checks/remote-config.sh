#!/usr/bin/env bash
# Remote values from $ORBLINE_REMOTE_URL (a loopback server this check starts) are applied and cached; with the
# server gone the next start keeps the cached values and still runs. --no-splash goes straight to Home.
set -uo pipefail
cd "$(dirname "$0")/../.."
work=$(mktemp -d)
server=""
cleanup() { [ -n "$server" ] && kill "$server" 2>/dev/null; rm -rf "$work"; }
trap cleanup EXIT
orbline() { dotnet src/Orbline.Desktop/bin/Release/net10.0/orbline.dll --data-dir "$work/data" "$@"; }

mkdir -p "$work/www"
echo '{ "RMX508_endlevel_interstitial": 2.9, "RMX508_show_native": "maybe" }' > "$work/www/values.json"
(cd "$work/www" && exec python3 -u -m http.server 0 --bind 127.0.0.1 >"$work/server.log" 2>&1) &
server=$!
for _ in $(seq 50); do grep -q "port" "$work/server.log" 2>/dev/null && break; sleep 0.1; done
port=$(sed -nE 's/.*port ([0-9]+).*/\1/p' "$work/server.log" | head -1)
[ -n "$port" ] || { echo "the loopback server did not start"; cat "$work/server.log"; exit 1; }

out=$(ORBLINE_REMOTE_URL="http://127.0.0.1:$port/values.json" orbline --headless --no-splash --frames 120 --log debug 2>&1); rc=$?
[ "$rc" -eq 0 ] || { echo "the run exited $rc"; echo "$out" | tail -20; exit 1; }
echo "$out" | grep -q "Remote data loaded and ready" || { echo "the remote values were not loaded"; echo "$out" | tail -30; exit 1; }
echo "$out" | grep -q "Getting Remote Value for Key: RMX508_endlevel_interstitial Value:2.9" || { echo "the fetched value is not active"; exit 1; }
echo "$out" | grep -q "Remote value 'RMX508_show_native' .* expected true or false" || { echo "a bad value was not reported"; exit 1; }
echo "$out" | grep -q "Splash done after 0" || { echo "--no-splash did not skip the wait"; exit 1; }
grep -q '"RMX508_endlevel_interstitial":"2.9"' "$work/data/remote_cache.json" || { echo "the fetched values were not cached"; exit 1; }

kill "$server"; wait "$server" 2>/dev/null; server=""
out=$(ORBLINE_REMOTE_URL="http://127.0.0.1:$port/values.json" orbline --headless --frames 420 --log debug 2>&1); rc=$?
[ "$rc" -eq 0 ] || { echo "the run without the server exited $rc"; echo "$out" | tail -20; exit 1; }
echo "$out" | grep -q "the cached or default values stand" || { echo "the unreachable address was not reported"; echo "$out" | tail -30; exit 1; }
echo "$out" | grep -q "Getting Remote Value for Key: RMX508_endlevel_interstitial Value:2.9" || { echo "the cached value is not active"; exit 1; }
echo "$out" | grep -q "Splash done after 5" || { echo "the splash did not hold for 5 s"; echo "$out" | grep -i splash; exit 1; }
echo "ok: remote values fetched, cached and kept with the address gone"
