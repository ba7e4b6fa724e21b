using System.Globalization;
using Orbline.Economy;
using Orbline.Foundation;
using Orbline.Platform;
using Orbline.Services;

namespace Orbline.Level;

/// <summary>
/// The booster panel's pack builder: opening a booster's panel starts from its default pack, plus and minus
/// change the pack by one booster at its single price, and the buy button hands the chosen pack to the shop
/// through the plain keys <c>Price</c>, <c>CurrentNo_Boost</c> and <c>BoostBuy</c> = 2. A free video gives
/// one default pack once per wait of the free-booster timer.
/// </summary>
public sealed class booster_Handler : Component, IRewardCallBack
{
    /// <summary>Boosters a free video gives, by id (the shop's value for the hammer).</summary>
    public static readonly int[] BOOSTER_NUMBERS = { 1, 3, 4, 5, 5 };

    public BoosterDetail[] boosterDetails = Array.Empty<BoosterDetail>();
    public static booster_Handler? instance { get; private set; }
    public int boosterOption = -1;
    public int Cuurnt_Price;
    public int CurrentNo_Boost = 2;
    public int individualpriceofpack;

    /// <summary>The free-booster timer (its object shows the wait).</summary>
    public GameObject? Timmer;

    /// <summary>The shop that completes purchases.</summary>
    public ShopDialog? shop;

    internal static void ResetStatics() => instance = null;

    protected internal override void Awake() => instance = this;

    protected internal override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    private BoosterDetail? Current => boosterOption >= 0 && boosterOption < boosterDetails.Length ? boosterDetails[boosterOption] : null;

    public void OpenBoosterPannel(int index)
    {
        if (index < 0 || index >= boosterDetails.Length) return;
        Sound.instance?.PlayButton();
        CrossBoostInnerBox();
        boosterOption = index;
        var d = boosterDetails[index];
        CurrentNo_Boost = d.ByDefaultBoost;
        Cuurnt_Price = d.PackPrice;
        individualpriceofpack = d.individualprice;
        Show(d);
        RefreshFreeButton();
        d.BoostDialogue?.SetActive(true);
        WritePending();
    }

    public void Increament()
    {
        var d = Current;
        if (d == null) return;
        Sound.instance?.PlayButton();
        CurrentNo_Boost += 1;
        Cuurnt_Price += individualpriceofpack;
        Show(d);
        WritePending();
    }

    public void Decrement()
    {
        var d = Current;
        if (d == null || CurrentNo_Boost <= d.ByDefaultBoost) return;
        Sound.instance?.PlayButton();
        CurrentNo_Boost -= 1;
        Cuurnt_Price -= individualpriceofpack;
        Show(d);
        WritePending();
    }

    /// <summary>
    /// Buys the pack on show. The pack is handed over again first, so every press in an open panel buys the
    /// pack and price it shows, even after an earlier purchase consumed the hand-off.
    /// </summary>
    public void Buy()
    {
        var d = Current;
        var s = shop ?? GetComponentInParent<ShopDialog>();
        if (d == null || s == null) return;
        Sound.instance?.PlayButton();
        WritePending();
        s.OnBuyBoosterClick(d.ID_NO);
        // A refused purchase leaves nothing pending behind it.
        CancelPending();
    }

    /// <summary>Hides every pack panel; a pack chosen but not bought is dropped.</summary>
    public void CrossBoostInnerBox()
    {
        foreach (var d in boosterDetails) d.BoostDialogue?.SetActive(false);
        if (boosterOption >= 0) CancelPending();
        boosterOption = -1;
        ShowTimer(false);
    }

    public void ResetValues()
    {
        Cuurnt_Price = 0;
        CurrentNo_Boost = 0;
    }

    /// <summary>Asks for the free booster's video (with this panel as the receiver).</summary>
    public void ShowRewardForBoost(int value)
    {
        if (value >= 0 && value < boosterDetails.Length) boosterOption = value;
        if (FileadsManager.instance != null) FileadsManager.instance.showRewardedVideoAd(this);
        else Debug.Log("Rewarded Ad not available");
    }

    public void GiveReward()
    {
        var d = Current;
        if (d == null) return;
        StartTimerIfIdle();
        Debug.LogDebug("ID IS" + boosterOption.ToString(CultureInfo.InvariantCulture));
        PlayerPrefs.SetInt(PrefKeys.BoosterID(d.ID_NO), TimedUnlock.FreeUsed);
        d.FreeBoostVideo?.SetActive(false);
        RewardBoost(d.ID_NO);
    }

    /// <summary>A free pack: always the booster's default pack, never the size dialled in the builder.</summary>
    public void RewardBoost(int id)
    {
        CancelPending();
        int n = id >= 0 && id < BOOSTER_NUMBERS.Length ? BOOSTER_NUMBERS[id] : ShopDialog.BOOSTER_NUMBERS[Math.Clamp(id, 0, ShopDialog.BOOSTER_NUMBERS.Length - 1)];
        Velkor.Utils.ChangeBoosterNumber(id, n);
        Toast.ShowMessage(LanguageHandler.Translate("Succesful"), 1.5f);
    }

    /// <summary>Shows or hides the open panel's free video button from its booster's free state.</summary>
    public void RefreshFreeButton()
    {
        var d = Current;
        if (d?.FreeBoostVideo == null) return;
        bool used = PlayerPrefs.GetInt(PrefKeys.BoosterID(d.ID_NO), TimedUnlock.FreeAvailable) == TimedUnlock.FreeUsed;
        d.FreeBoostVideo.SetActive(!used);
        ShowTimer(used);
    }

    // The wait starts with the first free booster taken while no wait runs; the others taken during it share it.
    private void StartTimerIfIdle()
    {
        var timer = Timmer != null ? Timmer.GetComponent<TimedUnlock>() : null;
        string running = timer?.RunTimmerBoolValue ?? TimedUnlock.DefaultRunKey;
        if (PlayerPrefs.GetInt(running, 0) == TimedUnlock.Running) return;
        PlayerPrefs.SetInt(PrefKeys.START_TIMMER, 1);
        PlayerPrefs.SetInt(timer?.unlockPrefString ?? TimedUnlock.DefaultUnlockKey, TimedUnlock.StartedByPanel);
        PlayerPrefs.SetInt(running, TimedUnlock.Running);
        if (timer == null || Timmer == null) return;
        timer.RunTimmer = true;
        // Enabling the timer's object is what starts its wait.
        Timmer.SetActive(false);
        Timmer.SetActive(true);
        ShowTimer(true);
    }

    private void ShowTimer(bool on)
    {
        var label = Timmer?.GetComponent<TimedUnlock>()?.label;
        if (label != null) label.gameObject.SetActive(on);
    }

    private void Show(BoosterDetail d)
    {
        string price = Cuurnt_Price.ToString(CultureInfo.InvariantCulture);
        if (d.Price_of_boost != null) d.Price_of_boost.text = price;
        if (d.Price_of_boost2 != null) d.Price_of_boost2.text = price;
        if (d.No_of_boost != null) d.No_of_boost.text = "x " + CurrentNo_Boost.ToString(CultureInfo.InvariantCulture);
    }

    private void WritePending()
    {
        PlayerPrefs.SetInt(PrefKeys.PRICE, Cuurnt_Price);
        PlayerPrefs.SetInt(PrefKeys.CURRENT_NO_BOOST, CurrentNo_Boost);
        PlayerPrefs.SetInt(PrefKeys.BOOST_BUY, Velkor.Utils.BOOST_BUY_PENDING);
    }

    private static void CancelPending()
    {
        if (PlayerPrefs.GetInt(PrefKeys.BOOST_BUY, 0) == Velkor.Utils.BOOST_BUY_PENDING) PlayerPrefs.SetInt(PrefKeys.BOOST_BUY, Velkor.Utils.BOOST_BUY_CONSUMED);
    }
}
