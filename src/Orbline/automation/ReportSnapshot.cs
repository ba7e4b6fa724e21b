/*
 * Turns the live game into one JSON snapshot for the scenario report. Take reads singletons and
 * searches the scene through small helpers, one for each part of the object, and hands some parts
 * to the boss, hazard, economy, ad and remote reports. Whatever is absent becomes null or an empty
 * array, so a snapshot can be taken on a scene with no level. Sounds, toasts and analytics events
 * are drained from the RunRecorder, so the order and number of snapshots decide which one holds an
 * event.
 */
using System.Text.Json.Nodes;
using Orbline.Chain;
using Orbline.Economy;
using Orbline.Foundation;
using Orbline.Level;
using Orbline.Platform;
using Orbline.Shooter;

namespace Orbline.Automation;

/// <summary>The state of a running game as one JSON object of the scenario report. Enumerations are written by name.</summary>
public static class ReportSnapshot
{
    /// <summary>
    /// Passed to Debug.RecentLines. The log has no mark in the recorder as toasts and sounds have.
    /// </summary>
    public const int LogLines = 40;

    /// <summary>
    /// Each call moves the recorder's marks forward. If a sound plays before snapshot A and none
    /// before B, only A lists it, so an extra call made just to look would take entries away from
    /// the next snapshot.
    /// </summary>
    public static JsonObject Take(string? name, RunRecorder recorder)
    {
        // The scene manager is asked only while an engine is current; otherwise the scene name and
        // index are written as null.
        var scene = Engine.HasCurrent ? SceneManager.GetActiveScene() : null;
        var main = MainController.instance;
        // Values are evaluated from top to bottom, and each must be a plain value or a fresh node:
        // a JsonNode that already has a parent throws when it is added again. The calls to main
        // use the null-conditional form, so scenes without a level controller give null fields,
        // not an exception.
        var o = new JsonObject
        {
            ["name"] = name,
            ["time"] = Math.Round(Time.timeAsDouble, 4),
            ["frame"] = Time.frameCount,
            ["scene"] = scene?.name,
            ["sceneIndex"] = scene?.buildIndex,
            ["level"] = main?.level,
            ["status"] = main?.status.ToString(),
            ["isWin"] = main?.isWin,
            ["score"] = ScoreNumber.instance?._number,
            ["fallen"] = main?.numBallFallHoles,
            ["rubies"] = CurrencyController.GetBalance(),
            ["states"] = new JsonArray(GameState.states.Select(s => (JsonNode?)s.ToString()).ToArray()),
            ["pauseGame"] = GameState.pauseGame,
            ["chains"] = Chains(main),
            ["slots"] = Slots(),
            ["cannon"] = BossReport.AddCannonState(Cannon()),
            ["bosses"] = BossReport.Bosses(),
            ["projectiles"] = BossReport.Projectiles(),
            ["hazards"] = HazardReport.Hazards(),
            ["countdown"] = HazardReport.Countdown(),
            ["map"] = MapView(),
            ["danger"] = Danger(),
            ["popups"] = Popups(),
            ["hint"] = Hint(),
            ["freeMode"] = FreeMode.IsOn,
            ["background"] = GameObject.FindWithTag(BackgroundImageChanger.QuadTag)?.GetComponent<SpriteRenderer>()?.sprite?.name,
            ["items"] = Items(),
            ["colors"] = new JsonArray(SphereController.currentTypes.Select(t => (JsonNode?)new JsonObject { ["type"] = t.type.ToString(), ["number"] = t.number }).ToArray()),
            ["dialogs"] = Dialogs(),
            ["buttons"] = Buttons(),
            ["dropdowns"] = Dropdowns(),
            ["toasts"] = Entries(recorder.TakeToasts(), withVolume: false),
            ["sounds"] = Entries(recorder.TakeSounds(), withVolume: true),
            ["analytics"] = Analytics(recorder.TakeAnalytics()),
            ["remote"] = RemoteReport.Take(),
            ["skins"] = EconomyReport.Skins(),
            ["timers"] = EconomyReport.Timers(),
            ["ads"] = AdReport.Take(recorder),
            ["log"] = new JsonArray(Debug.RecentLines(LogLines).Select(l => (JsonNode?)l).ToArray()),
            ["prefs"] = Prefs(),
        };
        return o;
    }

    /// <summary>
    /// Lists the balls of each chain. The level controller's own array comes first; when there is
    /// no controller or its array is empty, the scene is searched for chain controllers instead.
    /// </summary>
    private static JsonArray Chains(MainController? main)
    {
        var chains = new JsonArray();
        IEnumerable<SphereController> list = main != null && main.sphereControllers.Length > 0
            ? main.sphereControllers
            : EngineObject.FindObjectsOfType<SphereController>();
        foreach (var c in list)
        {
            // Skipped chains leave no gap in the output, so identify a chain by its "index" field
            // and not by its place in the array.
            if (c == null || c.IsDestroyed) continue;
            var balls = new JsonArray();
            foreach (var s in c.spheres) balls.Add(Ball(s));
            chains.Add(new JsonObject { ["index"] = c.index, ["completeSpawning"] = c.completeSpawning, ["balls"] = balls });
        }
        return chains;
    }

    /// <summary>
    /// Positions and speed are rounded to four decimals, which keeps reports short and easy to
    /// compare.
    /// </summary>
    private static JsonObject Ball(Sphere s)
    {
        var p = s.transform.position;
        return new JsonObject
        {
            ["type"] = s.type.ToString(),
            ["status"] = s.status.ToString(),
            ["pathIndex"] = s.pathIndex,
            ["position"] = new JsonArray(Math.Round(p.X, 4), Math.Round(p.Y, 4)),
            ["iceLayer"] = s.iceLayer,
            ["hiddenType"] = s.hiddenType.ToString(),
            ["head"] = s.isHeader,
            ["speed"] = Math.Round(s.speed, 4),
            ["direction"] = s.direction,
        };
    }

    /// <summary>
    /// An empty slot is written as null to keep the positions: with only the second of three slots
    /// empty the result is object, null, object. An empty array means there is no cannon at all.
    /// </summary>
    private static JsonArray Slots()
    {
        var slots = new JsonArray();
        var shooter = BallShooter.instance;
        if (shooter == null) return slots;
        foreach (var slot in shooter.slots)
            slots.Add(slot.sphere == null ? null : new JsonObject { ["type"] = slot.sphere.type.ToString(), ["status"] = slot.sphere.status.ToString() });
        return slots;
    }

    // The rule's aim and the figure's look can differ: the figure follows a hovering mouse or a gamepad's aim.
    private static JsonObject? Cannon()
    {
        // Null here still goes through BossReport.AddCannonState, which therefore has to accept a
        // missing cannon.
        var shooter = BallShooter.instance;
        if (shooter == null) return null;
        var d = shooter.currentDirection;
        var look = shooter.LookDirection;
        return new JsonObject
        {
            ["direction"] = new JsonArray(Math.Round(d.X, 4), Math.Round(d.Y, 4)),
            ["look"] = new JsonArray(Math.Round(look.X, 4), Math.Round(look.Y, 4)),
            ["padAiming"] = shooter.PadAiming,
        };
    }

    /// <summary>
    /// Writes one entry for each chain the danger cue tracks, near or not; "chain" is the position
    /// in the cue's array.
    /// </summary>
    private static JsonArray Danger()
    {
        var list = new JsonArray();
        var cue = DangerCue.instance;
        if (cue == null) return list;
        var chains = cue.Chains;
        for (int i = 0; i < chains.Length; i++)
        {
            var d = chains[i];
            // JSON has no number for infinity or NaN, and the writer rejects them, so a distance
            // that is not finite becomes null. A finite 12.34567 is written as 12.346.
            list.Add(new JsonObject
            {
                ["chain"] = i,
                ["near"] = d.near,
                ["distance"] = float.IsFinite(d.distance) ? Math.Round(d.distance, 3) : null,
                ["closeness"] = Math.Round(d.closeness, 3),
                ["glow"] = Math.Round(d.glow, 3),
            });
        }
        return list;
    }

    /// <summary>
    /// Lists the bonus texts now in the scene, with their opacity, so a fading one can be told from
    /// a fresh one.
    /// </summary>
    private static JsonArray Popups()
    {
        var list = new JsonArray();
        foreach (var t in EngineObject.FindObjectsOfType<BonusText>())
        {
            // The search result is checked for objects already marked destroyed, as the item and
            // chain lists do too.
            if (t.IsDestroyed) continue;
            var p = t.transform.position;
            list.Add(new JsonObject
            {
                ["text"] = t.label?.text,
                ["points"] = t.Points,
                ["position"] = new JsonArray(Math.Round(p.X, 3), Math.Round(p.Y, 3)),
                ["alpha"] = Math.Round(t.Alpha, 3),
            });
        }
        return list;
    }

    // Field items on the board, with what is left of their time before they vanish.
    private static JsonArray Items()
    {
        var list = new JsonArray();
        foreach (var item in EngineObject.FindObjectsOfType<Item>())
        {
            // A collected item is still listed while its object lives; "collected" tells it apart.
            if (item.IsDestroyed) continue;
            var p = item.transform.position;
            list.Add(new JsonObject
            {
                ["kind"] = item.Kind,
                ["position"] = new JsonArray(Math.Round(p.X, 3), Math.Round(p.Y, 3)),
                ["secondsLeft"] = Math.Round(item.SecondsLeft, 2),
                ["collected"] = item.IsCollected,
            });
        }
        return list;
    }

    /// <summary>
    /// Uses the same widget search as the runner's click step, so the names and option texts shown
    /// here are the ones a script can use.
    /// </summary>
    private static JsonArray Dropdowns()
    {
        var list = new JsonArray();
        foreach (var dd in Ui.AllWidgets<Dropdown>())
        {
            var options = new JsonArray();
            foreach (var o in dd.options) options.Add(o.text);
            list.Add(new JsonObject
            {
                ["name"] = dd.gameObject.name,
                ["value"] = dd.value,
                ["caption"] = dd.captionText?.text,
                ["expanded"] = dd.IsExpanded,
                ["interactable"] = dd.interactable,
                ["options"] = options,
            });
        }
        return list;
    }

    /// <summary>
    /// Null means there is no hint object, while "showing" false means the object exists but is not
    /// on show.
    /// </summary>
    private static JsonObject? Hint()
    {
        var hint = FirstPlayHint.instance;
        if (hint == null) return null;
        return new JsonObject { ["showing"] = hint.IsShowing, ["alpha"] = Math.Round(hint.Alpha, 3) };
    }

    /// <summary>
    /// Any missing link from the map controller to its scroll content gives null, which is the
    /// usual result outside the map.
    /// </summary>
    private static JsonObject? MapView()
    {
        var content = MapController.insatnce?.scrollRect?.content;
        if (content == null) return null;
        return new JsonObject { ["scroll"] = Math.Round(content.localPosition.Y, 2) };
    }

    /// <summary>
    /// Dialogs that are not showing are listed as well and marked by "showing". "type" is the
    /// dialog's enum value and "kind" its runtime class name.
    /// </summary>
    private static JsonArray Dialogs()
    {
        var list = new JsonArray();
        var controller = DialogController.instance;
        if (controller == null) return list;
        foreach (var d in controller.dialogs)
        {
            if (d == null || d.IsDestroyed) continue;
            var buttons = new JsonArray();
            // These buttons are found through the dialog's children, so one of them can also
            // appear in the top-level "buttons" list.
            foreach (var b in d.GetComponentsInChildren<Button>()) buttons.Add(ButtonOf(b));
            list.Add(new JsonObject { ["type"] = d.dialogType.ToString(), ["kind"] = d.GetType().Name, ["showing"] = d.isShowing, ["buttons"] = buttons });
        }
        return list;
    }

    /// <summary>
    /// Keeps the order of ClickableButtons. Counting the entries whose name or handler matches
    /// gives the number a click step needs to pick one of several.
    /// </summary>
    private static JsonArray Buttons()
    {
        var list = new JsonArray();
        foreach (var b in ScenarioRunner.ClickableButtons()) list.Add(ButtonOf(b));
        return list;
    }

    private static JsonObject ButtonOf(Button b) => new()
    {
        ["name"] = b.gameObject.name,
        ["handler"] = b.HandlerName,
        ["interactable"] = b.interactable,
    };

    /// <summary>
    /// Shared by toasts and sounds. A toast becomes time and text; a sound becomes time, name and
    /// volume.
    /// </summary>
    private static JsonArray Entries(List<RunRecorder.Entry> entries, bool withVolume)
    {
        var list = new JsonArray();
        foreach (var e in entries)
        {
            var o = new JsonObject { ["time"] = Math.Round(e.Time, 4), ["text"] = e.Text };
            if (withVolume)
            {
                // For sounds the text is the clip's name, so it moves to the key "name" and "text"
                // is dropped.
                o.Remove("text");
                o["name"] = e.Text;
                o["volume"] = Math.Round(e.Volume, 4);
            }
            list.Add(o);
        }
        return list;
    }

    /// <summary>
    /// Keeps numbers and booleans as JSON numbers and booleans, so readers need not parse them.
    /// </summary>
    private static JsonArray Analytics(List<RunRecorder.Entry> entries)
    {
        var list = new JsonArray();
        foreach (var e in entries)
        {
            var ps = new JsonObject();
            // Events without parameters give an empty object, and a repeated key keeps its last
            // value. Types outside the switch become culture-invariant text: a decimal 1.5 is
            // written as the string "1.5".
            foreach (var (k, v) in e.Parameters ?? Array.Empty<KeyValuePair<string, object>>())
                ps[k] = v switch
                {
                    int i => i,
                    long l => l,
                    double d => d,
                    float f => f,
                    bool b => b,
                    _ => Convert.ToString(v, System.Globalization.CultureInfo.InvariantCulture),
                };
            list.Add(new JsonObject { ["time"] = Math.Round(e.Time, 4), ["name"] = e.Text, ["parameters"] = ps });
        }
        return list;
    }

    /// <summary>
    /// Copies the whole preference snapshot at each call, so two reports can be compared to see
    /// which stored values changed between them.
    /// </summary>
    private static JsonObject Prefs()
    {
        var o = new JsonObject();
        foreach (var (k, v) in PrefKeyTable.Snapshot()) o[k] = v;
        return o;
    }
}
