#!/usr/bin/env bash
# Skins and the chest timer through the real game, headless: a skin bought in the shop is equipped and worn by the
# cannon in the level started next; the free chest is claimable for a new player, counts down 6 hours once opened,
# is claimable again when the script moves the device clock 6 hours on, and a clock set back a day after the next
# claim leaves at most 6 hours to wait. With the local ad network filling, a video unlocks a skin and skips the wait,
# and in the carousel opened from the skins tab three videos unlock its first video skin, which it then equips.
set -uo pipefail
cd "$(dirname "$0")/../.."
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
orbline() { dotnet src/Orbline.Desktop/bin/Release/net10.0/orbline.dll "$@"; }

cat > "$work/buy.json" <<'JSON'
{ "scene": 1, "prefs": { "coins": 500 },
  "steps": [
    { "at": 0.5, "do": "click", "button": "OpenShopBoosters" },
    { "at": 1.5, "do": "click", "button": "SelectTab", "nth": 3 },
    { "at": 2.0, "do": "click", "button": "onClickSkin", "nth": 2 },
    { "at": 3.0, "do": "click", "button": "BuySkinWithRubies" },
    { "at": 3.5, "do": "report", "name": "bought" },
    { "at": 4.0, "do": "click", "button": "OnCloseClick" },
    { "at": 5.0, "do": "click", "button": "Play" },
    { "at": 8.0, "do": "click", "button": "LoadLevel" },
    { "at": 13.0, "do": "report", "name": "level" },
    { "at": 13.5, "do": "quit" } ] }
JSON
cat > "$work/chest.json" <<'JSON'
{ "scene": 1,
  "steps": [
    { "at": 0.5, "do": "click", "button": "OpenShopBoosters" },
    { "at": 1.5, "do": "click", "button": "SelectTab", "nth": 3 },
    { "at": 2.0, "do": "report", "name": "new player" },
    { "at": 2.2, "do": "click", "button": "Claim" },
    { "at": 2.6, "do": "click", "button": "hidepanel" },
    { "at": 5.5, "do": "report", "name": "opened" },
    { "at": 6.0, "do": "clock", "offset": 21610 },
    { "at": 6.5, "do": "report", "name": "six hours on" },
    { "at": 7.0, "do": "click", "button": "Claim" },
    { "at": 7.4, "do": "click", "button": "hidepanel" },
    { "at": 10.0, "do": "clock", "offset": -86400 },
    { "at": 10.5, "do": "report", "name": "set back" },
    { "at": 11, "do": "quit" } ] }
JSON
cat > "$work/video.json" <<'JSON'
{ "scene": 1, "ads": { "fill": true, "loadDelay": 0.5, "failureRate": 0 },
  "steps": [
    { "at": 0, "do": "adClose" },
    { "at": 2.0, "do": "click", "button": "OpenShopBoosters" },
    { "at": 3.0, "do": "click", "button": "SelectTab", "nth": 3 },
    { "at": 3.5, "do": "click", "button": "onClickSkin", "nth": 2 },
    { "at": 4.0, "do": "adFinish" },
    { "at": 4.0, "do": "click", "button": "UnlockWithVideo" },
    { "at": 4.5, "do": "report", "name": "video" },
    { "at": 5.0, "do": "click", "button": "Claim" },
    { "at": 5.4, "do": "click", "button": "hidepanel" },
    { "at": 8.0, "do": "report", "name": "opened" },
    { "at": 10.0, "do": "adFinish" },
    { "at": 10.0, "do": "click", "button": "OnClickVideoBtn" },
    { "at": 10.5, "do": "report", "name": "skipped" },
    { "at": 11, "do": "quit" } ] }
JSON
cat > "$work/carousel.json" <<'JSON'
{ "scene": 1, "ads": { "fill": true, "loadDelay": 0.5, "failureRate": 0 },
  "steps": [
    { "at": 0, "do": "adClose" },
    { "at": 2.0, "do": "click", "button": "OpenShopBoosters" },
    { "at": 3.0, "do": "click", "button": "SelectTab", "nth": 3 },
    { "at": 3.5, "do": "click", "button": "OpenCarousel" },
    { "at": 4.0, "do": "report", "name": "open" },
    { "at": 4.5, "do": "click", "button": "nextButton" },
    { "at": 5.0, "do": "adFinish" },
    { "at": 5.0, "do": "click", "button": "UnlockWithVideo" },
    { "at": 7.0, "do": "adFinish" },
    { "at": 7.0, "do": "click", "button": "UnlockWithVideo" },
    { "at": 9.0, "do": "report", "name": "two videos" },
    { "at": 9.5, "do": "adFinish" },
    { "at": 9.5, "do": "click", "button": "UnlockWithVideo" },
    { "at": 11.0, "do": "report", "name": "three videos" },
    { "at": 11.5, "do": "click", "button": "SelectSkin" },
    { "at": 12.0, "do": "click", "button": "CloseCarousel" },
    { "at": 12.5, "do": "report", "name": "closed" },
    { "at": 13, "do": "quit" } ] }
JSON
for s in buy chest video carousel; do
  orbline --headless --script "$work/$s.json" --report "$work/$s.report.json" >/dev/null || { echo "the $s scenario exited $?"; exit 1; }
done

python3 - "$work" <<'PY'
import json, sys
work = sys.argv[1]
def load(name):
    r = json.load(open(f"{work}/{name}.report.json"))
    bad = [s for s in r["steps"] if not s["ok"]]
    assert not bad and not r["exceptions"], f"{name}: {bad} {r['exceptions']}"
    return {s["name"]: s for s in r["snapshots"]}
def chest(s): return s["timers"][0]

b = load("buy")
price = 500 - b["bought"]["rubies"]
assert price > 0 and b["bought"]["skins"]["selected"] == 1 and 1 in b["bought"]["skins"]["owned"], b["bought"]["skins"]
assert b["level"]["scene"] == "Level" and b["level"]["skins"]["cannonLook"] == "cannon_1", (b["level"]["scene"], b["level"]["skins"])

c = load("chest")
assert chest(c["new player"])["state"] == "claimable", chest(c["new player"])
assert chest(c["opened"])["state"] == "countdown" and 21500 < chest(c["opened"])["secondsLeft"] <= 21600, chest(c["opened"])
assert sum(c["opened"]["skins"]["blueRubies"]) == 6, c["opened"]["skins"]
assert chest(c["six hours on"])["state"] == "claimable", chest(c["six hours on"])
assert sum(c["set back"]["skins"]["blueRubies"]) == 12, c["set back"]["skins"]
assert chest(c["set back"])["state"] == "countdown" and chest(c["set back"])["secondsLeft"] <= 21600, chest(c["set back"])
v = load("video")
assert v["video"]["skins"]["owned"] == [0, 1] and v["video"]["skins"]["selected"] == 1, v["video"]["skins"]
assert chest(v["opened"])["state"] == "countdown" and chest(v["skipped"])["state"] == "claimable", (chest(v["opened"]), chest(v["skipped"]))
k = load("carousel")
car = lambda name: k[name]["skins"]["carousel"]
assert car("open")["open"] and car("open")["entry"] == 0, car("open")
assert car("two videos")["entry"] == 1 and car("two videos")["videosWatched"][1] == 2 and 1 not in k["two videos"]["skins"]["owned"], k["two videos"]["skins"]
need = car("three videos")["videosNeeded"][1]
assert need == 3 and car("three videos")["videosWatched"][1] == 3 and 1 in k["three videos"]["skins"]["owned"], k["three videos"]["skins"]
assert k["three videos"]["rubies"] - k["open"]["rubies"] == 3, (k["open"]["rubies"], k["three videos"]["rubies"])
assert k["closed"]["skins"]["selected"] == 1 and not car("closed")["open"] and car("closed")["entry"] is None, k["closed"]["skins"]
print(f"ok: skin 1 bought for {price} rubies and worn in the level; chest claimable, 6 h wait, clock moved on and set back; a video unlocks a skin and skips the wait; the carousel counts 3 videos to a skin, a ruby each, and equips it")
PY
