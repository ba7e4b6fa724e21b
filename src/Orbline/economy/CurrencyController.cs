using Orbline.Foundation;
using Orbline.Platform;

namespace Orbline.Economy;

/// <summary>
/// The ruby balance (stored as "coins" on the encrypted path). Never cached: every read goes to the
/// store and every write is flushed to disk.
/// </summary>
public static class CurrencyController
{
    public const string CURRENCY = PrefKeys.CURRENCY;
    public const int DEFAULT_CURRENCY = 10;

    /// <summary>Raised after every credit and every successful debit.</summary>
    public static Action? onBalanceChanged;

    /// <summary>Raised with the credited amount after every credit.</summary>
    public static Action<int>? onBallanceIncreased;

    public static void ResetStatics()
    {
        onBalanceChanged = null;
        onBallanceIncreased = null;
    }

    public static int GetBalance() => CPlayerPrefs.GetInt(CURRENCY, DEFAULT_CURRENCY);

    /// <summary>Stores the balance and flushes the store. Raises nothing.</summary>
    public static void SetBalance(int value)
    {
        CPlayerPrefs.SetInt(CURRENCY, value);
        CPlayerPrefs.Save();
    }

    public static void CreditBalance(int value)
    {
        int b = GetBalance();
        // Saturate rather than wrap: a wrapped sum would turn a huge balance negative.
        SetBalance((int)Math.Clamp((long)b + value, int.MinValue, int.MaxValue));
        onBalanceChanged?.Invoke();
        onBallanceIncreased?.Invoke(value);
    }

    /// <summary>Takes <paramref name="value"/> if the balance covers it; false (and nothing changes) otherwise.</summary>
    public static bool DebitBalance(int value)
    {
        int b = GetBalance();
        if (b < value) return false;
        SetBalance((int)Math.Clamp((long)b - value, int.MinValue, int.MaxValue));
        onBalanceChanged?.Invoke();
        return true;
    }
}
