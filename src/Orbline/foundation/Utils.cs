using Orbline.Chain;
using Orbline.Foundation;
using Orbline.Platform;

namespace Velkor;

/// <summary>Booster stock, attempt counters, tip flags, the last rating request and the ball-class predicates.</summary>
public static class Utils
{
    /// <summary>Every booster starts with this many.</summary>
    public const int DEFAULT_BOOSTER_NUMBER = 2;

    /// <summary><c>BoostBuy</c> value: the booster panel chose a pack whose size waits in <c>CurrentNo_Boost</c>.</summary>
    public const int BOOST_BUY_PENDING = 2;

    /// <summary><c>BoostBuy</c> value: the chosen pack has been added.</summary>
    public const int BOOST_BUY_CONSUMED = 3;

    // Ball type values shared with the chain's ball kinds (stored in level data, fixed).
    private const int Sphere1 = 0;
    private const int Sphere6 = 5;
    private const int MultiColor = 7;
    private const int Bomb = 8;
    private const int Color = 11;
    private const int Hidden = 12;

    /// <summary>Raised with the booster id after every change of a booster count.</summary>
    public static Action<int>? onBoosterNumberChanged;

    public static void ResetStatics() => onBoosterNumberChanged = null;

    public static int GetBoosterNumber(int boosterID) => CPlayerPrefs.GetInt(PrefKeys.BoosterNumber(boosterID), DEFAULT_BOOSTER_NUMBER);

    public static void SetBoosterNumber(int boosterID, int number) => CPlayerPrefs.SetInt(PrefKeys.BoosterNumber(boosterID), number);

    /// <summary>
    /// Adds <paramref name="value"/> boosters, or the pack size the booster panel left pending
    /// (<c>BoostBuy</c> = 2, size in <c>CurrentNo_Boost</c>), which marks the pack consumed.
    /// A spend (a negative value) is never turned into the pending pack, and no count goes below 0.
    /// </summary>
    public static void ChangeBoosterNumber(int boosterID, int value)
    {
        int current = GetBoosterNumber(boosterID);
        if (value > 0 && PlayerPrefs.GetInt(PrefKeys.BOOST_BUY, 0) == BOOST_BUY_PENDING)
        {
            value = PlayerPrefs.GetInt(PrefKeys.CURRENT_NO_BOOST, value);
            PlayerPrefs.SetInt(PrefKeys.BOOST_BUY, BOOST_BUY_CONSUMED);
        }
        SetBoosterNumber(boosterID, Math.Max(0, current + value));
        Debug.LogDebug("current" + current);
        Debug.LogDebug("boosterID" + boosterID);
        Debug.LogDebug("current + value" + current + value);
        onBoosterNumberChanged?.Invoke(boosterID);
    }

    /// <summary>Counts one more start of <paramref name="level"/>.</summary>
    public static void IncreaseNumAttempts(int level)
    {
        var key = PrefKeys.NumAttemptLevel(level);
        CPlayerPrefs.SetInt(key, CPlayerPrefs.GetInt(key, 0) + 1);
    }

    /// <summary>Records that a guide was shown at the start of <paramref name="level"/>.</summary>
    public static void ShowTip(int level) => CPlayerPrefs.SetBool(PrefKeys.ShowTipLevel(level), true);

    public static void SetAskRateTime() => CPlayerPrefs.SetDouble(PrefKeys.ASK_RATE_TIME, CUtils.GetCurrentTime());

    public static double GetAskRateTime() => CPlayerPrefs.GetDouble(PrefKeys.ASK_RATE_TIME, 0);

    /// <summary>One of the six plain colours.</summary>
    public static bool IsNormalBall(int type) => type >= Sphere1 && type <= Sphere6;

    /// <summary>A ball the cannon never discards: multicolour, bomb, colour or hidden.</summary>
    public static bool IsSpecialBall(int type) => type is MultiColor or Bomb or Color or Hidden;

    public static bool IsNormalBall(Sphere sphere) => IsNormalBall((int)sphere.type);

    public static bool IsSpecialBall(Sphere sphere) => IsSpecialBall((int)sphere.type);

    public static bool IsNormalBall(Sphere.Type type) => IsNormalBall((int)type);

    public static bool IsSpecialBall(Sphere.Type type) => IsSpecialBall((int)type);
}
