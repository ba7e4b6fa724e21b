namespace Orbline.Foundation;

/// <summary>Level progress and stars, kept on the encrypted path.</summary>
public static class LevelController
{
    public static int GetCurrentLevel() => CPlayerPrefs.GetInt(PrefKeys.CURRENT_LEVEL, 1);

    public static void SetCurrentLevel(int level) => CPlayerPrefs.SetInt(PrefKeys.CURRENT_LEVEL, level);

    public static int GetUnlockLevel() => CPlayerPrefs.GetInt(PrefKeys.UNLOCKED_LEVEL, 1);

    public static void SetUnlockLevel(int level) => CPlayerPrefs.SetInt(PrefKeys.UNLOCKED_LEVEL, level);

    public static int GetNumStar(int level, int defaultStar) => CPlayerPrefs.GetInt(PrefKeys.NumStarLevel(level), defaultStar);

    /// <summary>Stores the better of the stored stars and <paramref name="value"/>: stars never go down.</summary>
    public static void SetNumStar(int level, int value)
    {
        var key = PrefKeys.NumStarLevel(level);
        int stored = CPlayerPrefs.GetInt(key, 0);
        if (value > stored) CPlayerPrefs.SetInt(key, value);
    }
}
