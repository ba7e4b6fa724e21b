#!/usr/bin/env bash
# A boss level starts with its boss in the report; a level file with a bad boss section is refused with exit 2.
set -uo pipefail
cd "$(dirname "$0")/../.."
tmp=$(mktemp -d)
trap 'rm -rf "$tmp"' EXIT
orbline() { dotnet src/Orbline.Desktop/bin/Release/net10.0/orbline.dll --data-dir "$tmp/data" "$@"; }

cat > "$tmp/s.json" <<'JSON'
{ "seed": 3, "level": 15, "steps": [ { "at": 6, "do": "report", "name": "fight" }, { "at": 6.1, "do": "quit" } ] }
JSON
orbline --headless --script "$tmp/s.json" --report "$tmp/r.json" >/dev/null || { echo "the boss level's script run failed"; exit 1; }
python3 - "$tmp/r.json" <<'PY' || exit 1
import json, sys
s = json.load(open(sys.argv[1]))["snapshots"][0]
b = s["bosses"]
assert len(b) == 1 and b[0]["kind"] == "BossManager" and b[0]["shown"] and b[0]["lives"] == b[0]["maxlife"] > 0, b
assert b[0]["barFill"] == 1 and b[0]["attack"] == "BanThuong", b
assert s["cannon"]["canShoot"] is True and "projectiles" in s, s["cannon"]
PY

sed 's/"lives": [0-9]*/"lives": 0/' content/levels/Level_15.json | sed 's/"paths": "\([a-z_]*\)"/"paths": "..\/..\/content\/paths\/\1"/' > "$tmp/bad.json"
out=$(orbline --headless --level-file "$tmp/bad.json" --seconds 1 2>&1); rc=$?
[ "$rc" -eq 2 ] || { echo "a bad boss level exited $rc"; echo "$out"; exit 1; }
echo "$out" | grep -q "field 'boss.bosses\[0\].lives' = 0" || { echo "the refusal does not name the field and value: $out"; exit 1; }
echo "ok: boss level reported; bad boss section refused"
