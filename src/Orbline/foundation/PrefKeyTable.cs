using System.Globalization;
using Orbline.Platform;
using static Orbline.Foundation.PrefPath;
using static Orbline.Foundation.PrefType;

namespace Orbline.Foundation;

/// <summary>
/// Every persisted key with its path, type and default. The encrypted facade checks keys against it,
/// the scenario report reads every key back through it, and <see cref="Audit"/> finds keys that were
/// written through the wrong path.
/// </summary>
public static class PrefKeyTable
{
    public static readonly IReadOnlyList<PrefKeyInfo> Entries = new PrefKeyInfo[]
    {
        new(PrefKeys.CURRENT_LEVEL, Encrypted, Int, "1", "level to play next", 1, LevelController.MaxLevel),
        new(PrefKeys.UNLOCKED_LEVEL, Encrypted, Int, "1", "highest unlocked level", 1, LevelController.MaxLevel),
        new(PrefKeys.NUM_STAR_LEVEL + "<n>", Encrypted, Int, "0", "best star count of level n", 0, 3),
        new(PrefKeys.BOOSTER + "<n>" + PrefKeys.BOOSTER_NUMBER_SUFFIX, Encrypted, Int, "2", "stock of booster n", 0),
        new(PrefKeys.NUM_ATTEMPT_LEVEL + "<n>", Encrypted, Int, "0", "number of starts of level n", 0),
        new(PrefKeys.SHOW_TIP_LEVEL + "<n>", Encrypted, Bool, "false", "a guide was shown at the start of level n"),
        new(PrefKeys.IS_GUIDE + "<name>" + PrefKeys.IS_GUIDE_DONE_SUFFIX, Encrypted, Bool, "false", "a tutorial guide of that type was dismissed"),
        new(PrefKeys.ASK_RATE_TIME, PlainDouble, PrefType.Double, "0", "time the player last declined the rating request", 0),
        new(PrefKeys.RATE_GAME, Encrypted, Bool, "false", "the player agreed to rate the game"),
        new(PrefKeys.NUMOF_ENTER_SCENE + "<name>", Encrypted, Int, "0", "how many times each scene was entered", 0),
        new("<name>" + PrefKeys.ACTION_TIME_SUFFIX, PlainDouble, PrefType.Double, "0", "last time of a timed action", 0),
        new(PrefKeys.CURRENCY, Encrypted, Int, "10", "the ruby balance", 0),
        new(PrefKeys.LEVEL_CANON, Encrypted, Int, "0", "cannon tier reached", 0),
        new(PrefKeys.SOUND_ENABLED, Encrypted, Bool, "true", "sound effects on"),
        new(PrefKeys.MUSIC_ENABLED, Encrypted, Bool, "true", "music on"),
        new(PrefKeys.ANDROID_VERSION, Encrypted, PrefType.String, "1.0", "version text"),
        new(PrefKeys.IOS_VERSION, Encrypted, PrefType.String, "1.0", "version text"),
        new(PrefKeys.WP_VERSION, Encrypted, PrefType.String, "1.0", "version text"),
        new(PrefKeys.LEADERBOARD_SCORE, Encrypted, Int, "0", "running total of all ruby credits", 0),
        new(PrefKeys.LEVEL_SELECTED, Plain, Int, "1", "level chosen on the map", 1, LevelController.MaxLevel),
        new(PrefKeys.REWARD_COMPLETED_LEVELS, Plain, Int, "0", "levels won since the last map reward claim", 0),
        new(PrefKeys.UNLOCKED_ISLAND_ANIMATION_PLAYED, Plain, Int, "0", "the new-island animation was shown", 0),
        new(PrefKeys.NEXT_VIDEO_COUNT, Plain, Int, "0", "number of the next revive video in the level", 0),
        new(PrefKeys.VIDEO_CLICK, Plain, Int, "0", "what the pending rewarded video pays for", 0),
        new(PrefKeys.BUY_RUBI, Plain, Int, "0", "the revive offer sent the player to the shop", 0),
        new(PrefKeys.BOOST_BUY, Plain, Int, "0", "booster-pack hand-off: 2 chosen, 3 consumed", 0, 3),
        new(PrefKeys.CURRENT_NO_BOOST, Plain, Int, "1", "number of boosters in the chosen pack", 0),
        new(PrefKeys.PRICE, Plain, Int, "10", "ruby price of the chosen pack", 0),
        new(PrefKeys.BOOSTER_ID + "<n>", Plain, Int, "0", "free-booster video state of booster n", 0, 2),
        new(PrefKeys.START_TIMMER, Plain, Int, "0", "the free-booster timer has been started once", 0, 1),
        new(PrefKeys.IS_FIRST_TIME, Plain, Int, "0", "the reward timers have been started once", 0, 1),
        new(PrefKeys.MG_CHEST, Plain, PrefType.String, "(now)", "local date and time the free chest becomes claimable"),
        new(PrefKeys.SELECTED_SKIN, Plain, Int, "0", "equipped cannon skin", 0),
        new(PrefKeys.SKIN_UNLOCKED + "<n>", Plain, Int, "0", "skin n owned", 0, 1),
        new(PrefKeys.SKIN_RUB + "<n>", Plain, Int, "0", "blue rubies collected toward skin n", 0),
        new(PrefKeys.SKIN_REWARD_COUNT + "<n>", Plain, Int, "0", "rewarded videos watched toward skin n", 0),
        new(PrefKeys.LANGUAGE, Plain, Int, "0", "index of the chosen language", 0),
        new(PrefKeys.PRIVACY_POLICY_ACCEPTED, Plain, Int, "0", "privacy notice accepted", 0, 1),
        new(PrefKeys.AIM_GUIDE, Plain, Int, "0", "the aiming guide line is shown", 0, 1),
        new(PrefKeys.CONSENT_ADS_PERSONALISED, Plain, Int, "-1", "consent: ads may be personalised (1), not (0), not asked yet (-1)", -1, 1),
        new(PrefKeys.CONSENT_ANALYTICS, Plain, Int, "-1", "consent: analytics may be collected (1), not (0), not asked yet (-1)", -1, 1),
    };

    private static readonly Dictionary<string, PrefKeyInfo> s_exact = BuildExact();
    private static readonly PrefKeyInfo[] s_patterns = BuildPatterns();

    /// <summary>The row for a concrete key (the most specific match), or null for keys the table does not know.</summary>
    public static PrefKeyInfo? Find(string key)
    {
        if (s_exact.TryGetValue(key, out var info)) return info;
        foreach (var p in s_patterns)
            if (p.Matches(key)) return p;
        return null;
    }

    /// <summary>
    /// The value under <paramref name="key"/> as the game reads it, as invariant text (deciphered where it
    /// is enciphered), or the row's default when absent. Null when the key is stored but cannot be read
    /// through its path. Keys the table does not know are shown as stored.
    /// </summary>
    public static string? ReadValue(string key)
    {
        var store = PreferenceStore.Current;
        var info = Find(key);
        if (info == null) return RawText(store, key);
        if (!store.HasKey(key)) return info.DefaultText;
        switch (info.Path)
        {
            case Encrypted:
                if (!CPlayerPrefs.TryGetText(key, out var text)) return null;
                if (info.Type == PrefType.String) return text;
                if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int i)) return null;
                return info.Type == Bool ? (i == 1 ? "true" : "false") : i.ToString(CultureInfo.InvariantCulture);
            case PlainDouble:
                return store.TryGetString(key, out var s) && double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out double d)
                    ? d.ToString("R", CultureInfo.InvariantCulture)
                    : null;
            default:
                if (info.Type == PrefType.String) return store.TryGetString(key, out var ps) ? ps : null;
                return store.TryGetInt(key, out int pi) ? pi.ToString(CultureInfo.InvariantCulture) : null;
        }
    }

    /// <summary>
    /// Every key worth reporting: each single key of the table (at its default when absent) and every stored
    /// key, read back through <see cref="ReadValue"/>. Unreadable values show as "(unreadable)".
    /// </summary>
    public static SortedDictionary<string, string> Snapshot()
    {
        var result = new SortedDictionary<string, string>(StringComparer.Ordinal);
        foreach (var e in Entries)
            if (!e.IsPattern) result[e.Key] = ReadValue(e.Key) ?? "(unreadable)";
        foreach (var key in PreferenceStore.Current.Keys()) result[key] = ReadValue(key) ?? "(unreadable)";
        return result;
    }

    /// <summary>
    /// Stored keys whose value does not fit their row: written through the other path, of the wrong type,
    /// or not decipherable. Empty when every key has been used through its own path.
    /// </summary>
    public static List<string> Audit()
    {
        var problems = new List<string>();
        var store = PreferenceStore.Current;
        foreach (var key in store.Keys())
        {
            var info = Find(key);
            if (info == null) continue;
            var kind = store.KindOf(key);
            bool expectInt = info.Path == Plain && info.Type == Int;
            if (expectInt ? kind != PreferenceKind.Int : kind != PreferenceKind.String)
            {
                problems.Add(key + ": stored as " + kind + " but kept on the " + info.Path + " path as " + info.Type);
                continue;
            }
            if (ReadValue(key) == null) problems.Add(key + ": cannot be read through the " + info.Path + " path as " + info.Type);
        }
        return problems;
    }

    private static string? RawText(PreferenceStore store, string key)
    {
        switch (store.KindOf(key))
        {
            case PreferenceKind.Int: return store.GetInt(key).ToString(CultureInfo.InvariantCulture);
            case PreferenceKind.Float: return store.GetFloat(key).ToString("R", CultureInfo.InvariantCulture);
            case PreferenceKind.String: return store.GetString(key);
            default: return null;
        }
    }

    private static Dictionary<string, PrefKeyInfo> BuildExact()
    {
        var d = new Dictionary<string, PrefKeyInfo>(StringComparer.Ordinal);
        foreach (var e in Entries)
            if (!e.IsPattern) d.Add(e.Key, e);
        return d;
    }

    private static PrefKeyInfo[] BuildPatterns()
    {
        var list = new List<PrefKeyInfo>();
        foreach (var e in Entries)
            if (e.IsPattern) list.Add(e);
        list.Sort((a, b) => b.LiteralLength.CompareTo(a.LiteralLength));
        return list.ToArray();
    }
}
