using System.Globalization;
using Orbline.Platform;

namespace Orbline.Foundation;

/// <summary>Level progress and stars, kept on the encrypted path.</summary>
public static class LevelController
{
    /// <summary>The levels of the map run from 1 to this.</summary>
    public const int MaxLevel = 1300;

    public static int GetCurrentLevel() => ReadLevel(PrefKeys.CURRENT_LEVEL, "current");

    public static void SetCurrentLevel(int level) => CPlayerPrefs.SetInt(PrefKeys.CURRENT_LEVEL, level);

    public static int GetUnlockLevel() => ReadLevel(PrefKeys.UNLOCKED_LEVEL, "unlocked");

    public static void SetUnlockLevel(int level) => CPlayerPrefs.SetInt(PrefKeys.UNLOCKED_LEVEL, level);

    public static int GetNumStar(int level, int defaultStar) => CPlayerPrefs.GetInt(PrefKeys.NumStarLevel(level), defaultStar);

    /// <summary>
    /// Stores the better of the stored stars and <paramref name="value"/>: stars never go down. Always written, so a
    /// win with no star leaves 0 (the map shows one star for a level with nothing stored).
    /// </summary>
    public static void SetNumStar(int level, int value)
    {
        var key = PrefKeys.NumStarLevel(level);
        CPlayerPrefs.SetInt(key, Math.Max(CPlayerPrefs.GetInt(key, 0), value));
    }

    /// <summary>A level outside 1 to <see cref="MaxLevel"/> (a damaged or edited store) is brought into range and stored back, said once in the log.</summary>
    public static int ClampLevel(int level) => Math.Clamp(level, 1, MaxLevel);

    private static int ReadLevel(string key, string what)
    {
        int stored = CPlayerPrefs.GetInt(key, 1);
        int level = ClampLevel(stored);
        if (level == stored) return level;
        Debug.LogWarning("Stored " + what + " level " + stored.ToString(CultureInfo.InvariantCulture) + " is outside 1 to "
                         + MaxLevel.ToString(CultureInfo.InvariantCulture) + "; using " + level.ToString(CultureInfo.InvariantCulture));
        CPlayerPrefs.SetInt(key, level);
        return level;
    }
}
