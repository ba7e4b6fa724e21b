#!/usr/bin/env bash
# Bad files, bad levels, bad arguments and kills: each is met with a clear message and the right exit code,
# no stack trace reaches the console, nothing hangs, and the player's progress survives.
#   FAULT_KILLS=N   number of SIGKILLs during a soak that saves often (default 50)
set -uo pipefail
cd "$(dirname "$0")/../.."
game=src/Orbline.Desktop/bin/Release/net10.0/orbline.dll
work=$(mktemp -d)
bg_pids=()
cleanup() {
  for p in "${bg_pids[@]}"; do kill -9 "$p" 2>/dev/null; done
  chattr -i "$work"/ro 2>/dev/null
  chmod -R u+w "$work" 2>/dev/null
  rm -rf "$work"
}
trap cleanup EXIT
failures=0
cases=0

pass() { cases=$((cases + 1)); echo "ok: $1"; }
fail() { cases=$((cases + 1)); failures=$((failures + 1)); echo "FAIL: $1"; [ -n "${2:-}" ] && echo "$2" | tail -15 | sed 's/^/    /'; }

# Runs the game with a time limit; sets $rc and $out. A stack trace anywhere in the output is a failure of its own.
run() {
  out=$(timeout 20 dotnet "$game" "$@" 2>&1); rc=$?
  if echo "$out" | grep -qE '^\s+at [A-Za-z_.]+.*\(|Unhandled exception'; then rc=99; fi
}

# expect NAME CODE TEXT ARGS...: exit CODE and TEXT in the output.
expect() {
  local name=$1 code=$2 text=$3; shift 3
  run "$@"
  if [ "$rc" -eq "$code" ] && echo "$out" | grep -qF -- "$text"; then pass "$name (exit $rc)"; else fail "$name: exit $rc, wanted $code and \"$text\"" "$out"; fi
}

# Values of a store file as "key=type:value" lines, or "unreadable: why".
store_values() {
  python3 - "$1" <<'EOF'
import json, sys
try:
    with open(sys.argv[1], 'rb') as f: raw = f.read()
    d = json.loads(raw.decode('utf-8'))
    assert d['format'] == 'orbline-preferences' and d['version'] == 1
    for k, e in sorted(d['values'].items()):
        t, v = e['type'], e['value']
        assert (t == 'int' and type(v) is int and -2**31 <= v < 2**31) or (t == 'float' and type(v) in (int, float, str)) \
            or (t == 'string' and type(v) is str), k
        print(f"{k}={t}:{v}")
except Exception as e:
    print("unreadable:", repr(e))
EOF
}

# ---- a real store to damage: a short soak writes stars, unlocks and boosters ----
seed_dir=$work/seed
run --headless --soak 2 --seed 3 --data-dir "$seed_dir"
[ "$rc" -eq 0 ] || { echo "cannot make the sample store: exit $rc"; echo "$out" | tail; exit 1; }
good=$(store_values "$seed_dir/prefs.json")
good_count=$(echo "$good" | grep -c '=')
echo "sample store: $good_count values"

fresh() { rm -rf "$work/d"; mkdir -p "$work/d"; cp "$seed_dir/prefs.json" "$work/d/prefs.json"; }
mutate() { python3 -c "import sys; p='$work/d/prefs.json'; b=open(p,'rb').read(); exec(sys.argv[1]); open(p,'wb').write(b)" "$1"; }
# store_case NAME TEXT LOST: the game starts (exit 0) saying TEXT, and the store it saves lost exactly LOST values
# ("all": the file was set aside, and the game saved a fresh, readable one).
store_case() {
  local name=$1 text=$2 lost=$3
  run --headless --frames 30 --data-dir "$work/d" --log
  local after kept ok=0
  after=$(store_values "$work/d/prefs.json")
  # By key: the run itself rewrites a few values (scene entry counts).
  kept=$(comm -12 <(echo "$good" | cut -d= -f1) <(echo "$after" | cut -d= -f1) | wc -l)
  if [ "$lost" = all ]; then
    ls "$work/d" | grep -q 'prefs.json.corrupt-' && ! echo "$after" | grep -q '^unreadable' && ok=1
  elif [ "$lost" -eq 0 ]; then
    [ "$kept" -eq "$good_count" ] && ok=1
  else
    # What the game read is in its log; the dropped key may be written again by the run.
    echo "$out" | grep -qF "$((good_count - lost)) values kept, $lost entr" && [ "$kept" -ge $((good_count - lost)) ] && ok=1
  fi
  if [ "$rc" -eq 0 ] && echo "$out" | grep -qF -- "$text" && [ "$ok" -eq 1 ]; then
    pass "store, $name: exit 0, $([ "$lost" = all ] && echo "set aside, a fresh store saved" || echo "$kept of $good_count values kept")"
  else
    fail "store, $name: exit $rc, $kept of $good_count values kept (lost wanted: $lost), wanted \"$text\"" "$out"
  fi
}

first_int=$(echo "$good" | grep -m1 '=int:' | cut -d= -f1)
first_string=$(echo "$good" | grep -m1 '=string:' | cut -d= -f1)

fresh; mutate "b = b.replace(b'\"$first_string\": {', b'\"\\xff$first_string\": {', 1)"
store_case "invalid UTF-8 in a key" "is not valid UTF-8; that entry is dropped" 1
fresh; mutate "i = b.index(b'\"$first_string\"'); j = b.index(b'\"value\": \"', i) + 10; b = b[:j] + b'\\xc3\\x28' + b[j:]"
store_case "invalid UTF-8 in a value" "is not valid UTF-8; that entry is dropped" 1
fresh; mutate "b = b'\\xef\\xbb\\xbf' + b"
store_case "byte-order mark" "starts with a byte-order mark" 0
fresh; mutate "i = b.index(b'\"$first_int\"'); j = b.index(b'\"value\": ', i) + 9; k = b.index(b'}', j); b = b[:j] + b'\"seven\" ' + b[k:]"
store_case "one int holding text" "\"$first_int\" is not an int; that entry is dropped" 1
fresh; mutate "i = b.index(b'\"$first_int\"'); j = b.index(b'\"value\": ', i) + 9; k = b.index(b'}', j); b = b[:j] + b'99999999999 ' + b[k:]"
store_case "one int overflowing" "\"$first_int\" is out of the range of an int; that entry is dropped" 1
fresh; mutate "b = b.replace(b'\"values\": {', b'\"values\": {\\n    \"$first_int\": { \"type\": \"string\", \"value\": \"old\" },', 1)"
store_case "a duplicate key" "\"$first_int\" appears more than once" 0
rm -rf "$work/d"; mkdir -p "$work/d"; mkfifo "$work/d/prefs.json"
store_case "a FIFO in place of the store" "it is a FIFO, not a regular file" all
fresh; truncate -s 5M "$work/d/prefs.json"
store_case "a 5 MB file" "more than the 4194304 a file of this kind may have" all
fresh; mutate "b = b[:len(b) // 2]"
store_case "a truncated file" "not valid JSON" all

# A read-only folder: the game starts on the old values and says once that it cannot save.
fresh; mkdir -p "$work/ro"; cp "$work/d/prefs.json" "$work/ro/"
before=$(md5sum < "$work/ro/prefs.json")
# Root ignores permissions; an immutable folder stops root too.
ro=0
chmod a-w "$work/ro"
if touch "$work/ro/.probe1" 2>/dev/null; then
  rm -f "$work/ro/.probe1"; chmod u+w "$work/ro"
  chattr +i "$work/ro" 2>/dev/null && ! touch "$work/ro/.probe2" 2>/dev/null && ro=1
else
  ro=1
fi
if [ "$ro" -eq 1 ]; then
  run --headless --seconds 20 --data-dir "$work/ro" --log
  saves=$(echo "$out" | grep -c "Preferences could not be saved")
  if [ "$rc" -eq 0 ] && [ "$saves" -eq 1 ] && [ "$(md5sum < "$work/ro/prefs.json")" = "$before" ] && ! echo "$out" | grep -q "could not be read"; then
    pass "store, a read-only folder: exit 0, the store read, one line about the failed saves, the file untouched"
  else
    fail "store, a read-only folder: exit $rc, $saves save-failure lines" "$out"
  fi
  chattr -i "$work/ro" 2>/dev/null; chmod u+w "$work/ro"
else
  chattr -i "$work/ro" 2>/dev/null; chmod u+w "$work/ro"
  echo "note: no way to make a read-only folder here; that case is not run"
fi

# ---- one game per data folder ----
mkdir -p "$work/one"
dotnet "$game" --headless --soak 100000 --data-dir "$work/one" >/dev/null 2>&1 &
first=$!; bg_pids+=("$first")
# The lock is taken before the log opens.
for _ in $(seq 100); do [ -e "$work/one/orbline.log" ] && break; sleep 0.1; done
expect "a second game on the same data folder is refused" 1 "another copy of the game is running on the data folder" --headless --frames 5 --data-dir "$work/one"
kill -9 "$first" 2>/dev/null; wait "$first" 2>/dev/null
expect "after the first is killed, the folder is free again" 0 "" --headless --frames 5 --data-dir "$work/one"

# ---- kills at random moments of a soak that saves at every scene and every ruby change ----
kills=${FAULT_KILLS:-50}
lanes=5
lane() {
  local n=$1 dir=$work/kill$1 bad=0 leftovers=0
  mkdir -p "$dir"
  for k in $(seq $((kills / lanes))); do
    dotnet "$game" --headless --soak 100000 --seed $((n * 100 + k)) --data-dir "$dir" >/dev/null 2>&1 &
    local pid=$!
    sleep "$(python3 -c "import random; print(round(random.uniform(0.4, 2.2), 2))")"
    kill -9 "$pid" 2>/dev/null; wait "$pid" 2>/dev/null
    [ -e "$dir/prefs.json.tmp" ] && leftovers=$((leftovers + 1))
    if [ -e "$dir/prefs.json" ] && store_values "$dir/prefs.json" | grep -q '^unreadable'; then bad=$((bad + 1)); fi
    ls "$dir" | grep -q corrupt && bad=$((bad + 1))
  done
  echo "$bad $leftovers $(store_values "$dir/prefs.json" | grep -c '=')"
}
for n in $(seq $lanes); do lane "$n" > "$work/lane$n" & done
wait
corrupt=0; leftovers=0; values=""
for n in $(seq $lanes); do read -r b l v < "$work/lane$n"; corrupt=$((corrupt + b)); leftovers=$((leftovers + l)); values="$values $v"; done
if [ "$corrupt" -eq 0 ]; then
  pass "$kills SIGKILLs during soaks: 0 corrupt stores ($leftovers kills landed before a save's rename, leaving its temporary file beside the intact store; values per folder:$values)"
else
  fail "$kills SIGKILLs during soaks: $corrupt corrupt stores"
fi
run --headless --frames 5 --data-dir "$work/kill1" --log
if [ "$rc" -eq 0 ] && ! echo "$out" | grep -qE "could not be read|dropped"; then pass "the store after the kills loads clean"; else fail "the store after the kills" "$out"; fi

# ---- hostile level files: exit 2 within the time limit, naming file, field and value ----
lv=$work/levels; mkdir -p "$lv"
path='"paths": { "paths": [ { "nodes": [[-2, 4], [2, -2]] } ] }'
level() { printf '%s' "$2" > "$lv/$1.json"; expect "level, $1" 2 "$3" --headless --frames 10 --data-dir "$work/lvdata" --level-file "$lv/$1.json"; }
level cannon-far "{ \"cannonPosition\": [1e10, 0], \"attacks\": [ { \"ballFrom\": 3, \"ballTo\": 5 } ], $path }" "cannon-far.json: field 'cannonPosition' = [1e10, 0]: the point lies too far off the play field"
level speed-huge "{ \"speed\": 1e20, \"attacks\": [ { \"ballFrom\": 3, \"ballTo\": 5 } ], $path }" "speed-huge.json: field 'speed' = 1e20: must be at most 5"
level wave-huge "{ \"attacks\": [ { \"ballFrom\": 3, \"ballTo\": 1000000000 } ], $path }" "wave-huge.json: field 'attacks[0].ballTo' = 1000000000: must be at most 2000"
level token-unknown "{ \"attacks\": [ { \"listBalls\": \"1 2 x\" } ], $path }" "token-unknown.json: field 'attacks[0].listBalls' = \"1 2 x\": ball 3 'x' is not a ball token"
level ice-nine "{ \"attacks\": [ { \"listBalls\": \"1 i9\" } ], $path }" "ball 2 'i9' asks for 9 ice layers"
level node-far "{ \"attacks\": [ { \"ballFrom\": 3, \"ballTo\": 5 } ], \"paths\": { \"paths\": [ { \"nodes\": [[0, 0], [0, 1e9]] } ] } }" "field 'paths.paths[0].nodes[1]' = [0, 1e9]: the point lies too far off"
level nan-point "{ \"cannonPosition\": [\"NaN\", 0], \"attacks\": [ { \"ballFrom\": 3, \"ballTo\": 5 } ], $path }" "field 'cannonPosition' = [\"NaN\", 0]: coordinates must be numbers"
level delay-negative "{ \"attacks\": [ { \"ballFrom\": 3, \"ballTo\": 5, \"delay\": -1 } ], $path }" "field 'attacks[0].delay' = -1: must be at least 0"
level deep "$(python3 -c "print('{ \"attacks\": ' + '[' * 5000 + ']' * 5000 + ' }')")" "deep.json: not valid JSON"
level empty "" "empty.json: not valid JSON"
python3 -c "print('{ \"comment\": \"' + 'x' * 2000000 + '\" }')" > "$lv/large.json"
expect "level, a 2 MB file" 2 "large.json: cannot read the level asset: it holds" --headless --frames 10 --data-dir "$work/lvdata" --level-file "$lv/large.json"
mkfifo "$lv/fifo.json"
expect "level, a FIFO" 2 "fifo.json: cannot read the level asset: it is a FIFO" --headless --frames 10 --data-dir "$work/lvdata" --level-file "$lv/fifo.json"

# ---- output paths and arguments ----
touch "$work/file"
expect "--audio-check under a file" 1 "cannot write $work/file/a.wav: $work/file is a file, not a folder" --audio-check "$work/file/a.wav"
expect "--soak --report under a file" 1 "cannot write $work/file/r.txt: $work/file is a file, not a folder" --headless --soak 1 --report "$work/file/r.txt"
printf '{ "level": 1, "steps": [ { "at": 1, "do": "quit" } ] }' > "$work/quit.json"
expect "--script --report under a file" 1 "cannot write $work/file/r.json: $work/file is a file, not a folder" --headless --script "$work/quit.json" --report "$work/file/r.json"
expect "--screenshot under a file" 1 "cannot write $work/file/s.png: $work/file is a file, not a folder" --screenshot "$work/file/s.png"
expect "--data-dir \"\"" 2 "--data-dir expects a folder" --headless --frames 5 --data-dir ""
expect "--data-dir naming a file" 2 "is a regular file, not a folder" --headless --frames 5 --data-dir "$work/file"

# ---- script errors at their line ----
script() { printf '%s' "$2" > "$work/$1.json"; expect "script, $1" 2 "$3" --headless --script "$work/$1.json"; }
script scene-missing $'{ "seed": 1,\n  "scene": 999 }' "line 2: no scene with build index 999"
script point-nan $'{ "level": 1, "steps": [\n  { "at": 1, "do": "tap", "world": ["NaN", 4] } ] }' "line 2: 'world' is a point [x, y] of numbers; its x is not a number"
script coins-negative $'{ "level": 1,\n  "prefs": { "coins": -5 } }' "line 2: preference 'coins' must be between 0 and"
script data-dir-empty $'{ "level": 1,\n  "dataDir": "" }' "line 2: 'dataDir' must name a folder"
mkfifo "$work/fifo-script.json"
expect "script, a FIFO" 2 "cannot read the script $work/fifo-script.json: it is a FIFO" --headless --script "$work/fifo-script.json"

echo "$cases cases, $failures failed"
[ "$failures" -eq 0 ]
