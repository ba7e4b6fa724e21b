/*
 * Reports skin ownership and running timers as JSON, mixing values from static lookups and
 * preferences with the state of whichever screens exist now. Skins covers the catalogue and nests
 * Carousel, which counts videos watched per skin. Timers builds a list whose length depends on
 * which timer objects are alive. Nothing here writes to the stored state.
 */
using System.Text.Json.Nodes;
using Orbline.Economy;
using Orbline.Foundation;
using Orbline.Platform;

namespace Orbline.Automation;

/// <summary>The report's "skins" and "timers" fields, read from the stored state so they show without the shop open.</summary>
public static class EconomyReport
{
    public static JsonObject Skins()
    {
        var owned = new JsonArray();
        var blue = new JsonArray();
        var needed = new JsonArray();
        // With no handler in the scene, or one without a catalogue, the default catalogue supplies
        // the skin count and prices.
        var catalogue = SkinHandler.instance?.skins ?? Economy.Skins.Default();
        for (int n = 0; n < catalogue.skins.Length; n++)
        {
            // Owned holds skin indices, while the two ruby arrays have one entry per skin. With
            // three skins, of which 0 and 2 are owned, owned is [0, 2] and the others have length
            // three.
            if (SkinHandler.IsOwned(n)) owned.Add(n);
            blue.Add(SkinHandler.StoredRubies(n));
            needed.Add(catalogue.skins[n].TotalRubies);
        }
        var cannon = EngineObject.FindObjectsOfType<ReplaceSkin>();
        return new JsonObject
        {
            ["selected"] = SkinHandler.SelectedSkin(),
            ["owned"] = owned,
            ["blueRubies"] = blue,
            ["blueRubiesNeeded"] = needed,
            ["cannonLook"] = cannon.Count > 0 ? cannon[0].material : null,
            ["screen"] = SkinHandler.instance is { } h && h.isActiveAndEnabled,
            ["buyPanel"] = SkinHandler.instance?.buySkinPanel is { } p && p.activeInHierarchy ? SkinHandler.instance.skinIndex : null,
            ["carousel"] = Carousel(),
        };
    }

    private static JsonObject Carousel()
    {
        var watched = new JsonArray();
        var needed = new JsonArray();
        // The bound is the fixed Count, not the length of the catalogue used in Skins. A skin with
        // no stored count reads as 0.
        for (int n = 0; n < Economy.Skins.Count; n++)
        {
            watched.Add(PlayerPrefs.GetInt(PrefKeys.SkinRewardCount(n), 0));
            needed.Add(Economy.Skins.CarouselVideos(n));
        }
        var c = Skin_Handler.instance;
        // Being open implies a live handler, which is what makes the c! below valid; a closed
        // carousel reports a null entry.
        bool open = c != null && c.isActiveAndEnabled;
        return new JsonObject
        {
            ["open"] = open,
            ["entry"] = open ? c!.currentSkin : null,
            ["videosWatched"] = watched,
            ["videosNeeded"] = needed,
        };
    }

    public static JsonArray Timers()
    {
        var list = new JsonArray();
        // Read once, so that the state and the seconds in the entry agree.
        double chestLeft = Timerr.SecondsLeft();
        list.Add(new JsonObject
        {
            ["name"] = "chest",
            ["state"] = chestLeft > 0 ? "countdown" : "claimable",
            ["secondsLeft"] = chestLeft,
            ["claimableAt"] = PlayerPrefs.GetString(PrefKeys.MG_CHEST, ""),
            ["onScreen"] = Timerr.instance is { } t && t.isActiveAndEnabled,
        });
        // Null means no unlock was started, which differs from one that has run out: null gives
        // "idle" with 0 seconds, 30 gives "running", and 0 gives "ended".
        var booster = TimedUnlock.SecondsLeft();
        list.Add(new JsonObject
        {
            ["name"] = "freeBooster",
            ["state"] = booster == null ? "idle" : booster > 0 ? "running" : "ended",
            ["secondsLeft"] = booster ?? 0,
        });
        // This entry and the next exist only while their object does, so readers must find entries
        // by name: deviceClock is third without both and fifth with both.
        if (Timecounter.Instance is { } counter)
            list.Add(new JsonObject { ["name"] = "playTime", ["state"] = Timecounter.IsFreeMode ? "counting" : "off", ["periods"] = counter.Counter });
        if (TimerCountdown.instance is { } countdown)
            list.Add(new JsonObject { ["name"] = "levelCountdown", ["state"] = countdown.timed > 0 ? "running" : "ended", ["secondsLeft"] = countdown.timed });
        // The invariant culture keeps the date text the same on every machine.
        list.Add(new JsonObject { ["name"] = "deviceClock", ["now"] = DeviceClock.Now.ToString("yyyy-MM-dd HH:mm:ss", System.Globalization.CultureInfo.InvariantCulture), ["offsetSeconds"] = DeviceClock.Offset.TotalSeconds });
        return list;
    }
}
