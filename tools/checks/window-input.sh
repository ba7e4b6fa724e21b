#!/usr/bin/env bash
# Mouse and keys in a real window under Xvfb, driven by xdotool as a person would: a drag on the map scrolls
# it, a held sweep in level 1 turns the cannon with the pointer, and an Escape shorter than a frame pauses; those
# runs go without ads, whose consent form and launch ad would cover the map and the level. A first start with ads
# shows the consent form, which a click on "Accept all" answers for good.
# Each run writes the game's state as the window closes (--report), read back here with python3's JSON reader.
# KEEP=DIR keeps the runs' data folders and reports in DIR.
set -uo pipefail
cd "$(dirname "$0")/../.."
if [ -z "${ORBLINE_CHECK_DISPLAY:-}" ]; then
  for tool in xdotool python3; do
    command -v $tool >/dev/null 2>&1 || { echo "$tool is not installed (tools/setup.sh installs it as root)"; exit 1; }
  done
  exec env ORBLINE_CHECK_DISPLAY=1 xvfb-run -a -s "-screen 0 1280x1024x24" bash "$0" "$@"
fi

work=${KEEP:-$(mktemp -d)}
trap '[ -n "${KEEP:-}" ] || rm -rf "$work"' EXIT
pid=
fail() { echo "$1"; [ -n "$pid" ] && kill "$pid" 2>/dev/null; exit 1; }

# Starts the game in a window; waits until the log shows $2 and the window is mapped. AGAIN=1 keeps the data folder.
start() {
  local data=$1 ready=$2; shift 2
  [ -n "${AGAIN:-}" ] || rm -rf "$data"
  mkdir -p "$data"; rm -f "$data/orbline.log" "$data/report.json"
  dotnet src/Orbline.Desktop/bin/Release/net10.0/orbline.dll --data-dir "$data" --report "$data/report.json" "$@" >"$data/out.txt" 2>&1 &
  pid=$!
  for _ in $(seq 1 300); do
    grep -q "$ready" "$data/orbline.log" 2>/dev/null && break
    kill -0 "$pid" 2>/dev/null || fail "the game ended before \"$ready\": $(tail -5 "$data/out.txt")"
    sleep 0.1
  done
  win=$(xdotool search --sync --onlyvisible --name '^Orbline$' | head -1)
  [ -n "$win" ] || fail "no window"
  eval "$(xdotool getwindowgeometry --shell "$win")"
  # Give it a moment to draw its first frames and settle.
  sleep "${SETTLE:-1.5}"
}

# Closes the window the way a session end does (SIGTERM) and waits for the report.
finish() {
  kill -TERM "$pid"
  wait "$pid" 2>/dev/null
  pid=
  [ -s "$1/report.json" ] || fail "no report: $(tail -5 "$1/out.txt")"
}

value() { python3 -c "import json,sys; s=json.load(open(sys.argv[1]))['snapshots'][0]; print(eval(sys.argv[2]))" "$@"; }

# Moves the pointer inside the window, to percentages of its width and height.
at() { xdotool mousemove --window "$win" $((WIDTH * $1 / 100)) $((HEIGHT * $2 / 100)); }

# The map at rest, then the map dragged downward by a third of the window while held.
start "$work/rest" "Cross-promotion" --scene 2 --ads off
finish "$work/rest"
rest=$(value "$work/rest/report.json" "s['map']['scroll']")

start "$work/drag" "Cross-promotion" --scene 2 --ads off
at 50 30; xdotool mousedown 1
for f in 33 37 41 45 49 53 57 61 63; do at 50 "$f"; sleep 0.05; done
sleep 0.2; xdotool mouseup 1; sleep 0.3
finish "$work/drag"
dragged=$(value "$work/drag/report.json" "s['map']['scroll']")
python3 -c "import sys; sys.exit(0 if abs($dragged - $rest) > 100 else 1)" || fail "the map did not follow the drag: scroll $rest at rest, $dragged after the drag"
echo "map drag: scroll $rest -> $dragged"

# Level 1: press on the left of the field and sweep right while held; the shots follow the pointer.
SETTLE=2 start "$work/level" "Level Started: 1" --level 1 --ads off
at 15 40; xdotool mousedown 1
for f in 20 25 30 35 40 45 50 55 60 65 70 75 80 85; do at "$f" 40; sleep 0.1; done
sleep 2.5; xdotool mouseup 1; sleep 0.3
# A quick Escape: press and release with no time between them.
xdotool key --delay 0 Escape
sleep 0.8
finish "$work/level"
dx=$(value "$work/level/report.json" "s['cannon']['direction'][0]")
python3 -c "import sys; sys.exit(0 if $dx > 0.1 else 1)" || fail "the cannon did not follow the held sweep: its aim is $(value "$work/level/report.json" "s['cannon']['direction']")"
echo "held sweep: aim x $dx"
paused=$(value "$work/level/report.json" "any(d['type'] == 'Pause' and d['showing'] for d in s['dialogs'])")
[ "$paused" = "True" ] || fail "a quick Escape did not open the pause dialog: $(value "$work/level/report.json" "s['dialogs']")"
echo "quick Escape: pause dialog open"

# A first start asks for consent: the form covers the home screen, and comes back at each start until "Accept all"
# (right of the form's foot) is clicked; the next start on the same data folder does not ask again.
start "$work/consent" "Cross-promotion"
finish "$work/consent"
asked=$(value "$work/consent/report.json" "(s['ads']['consent']['finished'], s['ads']['consent']['formShowing'])")
[ "$asked" = "(False, True)" ] || fail "a first start did not ask for consent: $(value "$work/consent/report.json" "s['ads']['consent']")"
AGAIN=1 start "$work/consent" "Cross-promotion"
at 69 76; xdotool click 1; sleep 1
finish "$work/consent"
answered=$(value "$work/consent/report.json" "(s['ads']['consent']['finished'], s['ads']['consent']['formShowing'], s['ads']['consent']['personalisedAds'])")
[ "$answered" = "(True, False, True)" ] || fail "Accept all did not answer the consent form: $(value "$work/consent/report.json" "s['ads']['consent']")"
AGAIN=1 start "$work/consent" "Cross-promotion"
finish "$work/consent"
again=$(value "$work/consent/report.json" "(s['ads']['consent']['finished'], s['ads']['consent']['formShowing'])")
[ "$again" = "(True, False)" ] || fail "the second start asked for consent again: $(value "$work/consent/report.json" "s['ads']['consent']")"
echo "consent: asked on the first start, answered, not asked again"
