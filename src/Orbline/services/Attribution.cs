using System.Globalization;

namespace Orbline.Services;

/// <summary>Milestone events of the attribution service, recorded with the analytics events.</summary>
public static class Attribution
{
    public const string EventName = "attribution";

    /// <summary>The event tokens of the milestone levels (account identifiers; these are our own placeholders).</summary>
    public static readonly IReadOnlyDictionary<int, string> LevelTokens = new Dictionary<int, string>
    {
        [10] = "lvl10a",
        [30] = "lvl30b",
        [50] = "lvl50c",
    };

    /// <summary>Tracks the milestone of <paramref name="level"/>; other levels track nothing.</summary>
    public static void TrackLevel(int level)
    {
        if (!LevelTokens.TryGetValue(level, out var token)) return;
        TrackEvent(token, level);
    }

    public static void TrackEvent(string token, int level) =>
        Analytics.LogEvent(EventName, new KeyValuePair<string, object>("token", token),
            new KeyValuePair<string, object>("level", level.ToString(CultureInfo.InvariantCulture)));
}
