using Orbline.Chain;
using Orbline.Foundation;
using Orbline.Platform;

namespace Orbline.Economy;

/// <summary>
/// The shop: booster packs for rubies (tab 0), rubies for videos (tab 1) and the cannon skins (tab 2). Opening
/// it pauses the level; closing it, however it closes, lets the level run again and drops a pack that was
/// chosen in the booster panel but not bought.
/// </summary>
public sealed class ShopDialog : Dialog
{
    public const int BOOSTER_PRICE = 10;
    public static readonly int[] BOOSTER_NUMBERS = { 1, 3, 4, 5, 5, 2 };
    public const float PauseDelay = 0.5f;
    public const int BoostersTab = 0, RubiesTab = 1, SkinsTab = 2;

    /// <summary>Tab shown when the dialog starts (the last tab chosen before it started).</summary>
    public int startTab;

    /// <summary>Content of each tab, by tab index.</summary>
    public GameObject?[] tabs = Array.Empty<GameObject?>();

    /// <summary>Tab buttons' pictures, by tab index (the chosen one is highlighted).</summary>
    public Image?[] tabButtons = Array.Empty<Image?>();

    public GameObject? shopDialogue;
    public GameObject? closeButton;
    public GameObject? closeButtonSkin;
    public GameObject? closeButtonRubies;

    public int currentTab { get; private set; } = -1;

    protected internal override void Start()
    {
        base.Start();
        SelectTab(startTab);
        Timer.ScheduleRealtime(this, PauseDelay, () =>
        {
            if (isShowing) GameState.pauseGame = true;
        });
    }

    public void SelectTab(int tab)
    {
        if (tab < 0 || (tabs.Length > 0 && tab >= tabs.Length)) return;
        startTab = tab;
        currentTab = tab;
        for (int i = 0; i < tabs.Length; i++)
            if (tabs[i] != null) tabs[i]!.SetActive(i == tab);
        for (int i = 0; i < tabButtons.Length; i++)
            if (tabButtons[i] != null) tabButtons[i]!.sprite = Sprite.Get(i == tab ? "btn_orange" : "btn_grey");
    }

    /// <summary>
    /// Buys booster <paramref name="boosterID"/>: the pack the booster panel handed over (its size and price),
    /// otherwise the table pack at <see cref="BOOSTER_PRICE"/>. Too few rubies: nothing is charged or given,
    /// and the rubies tab opens.
    /// </summary>
    public void OnBuyBoosterClick(int boosterID)
    {
        Debug.LogDebug("Booster id" + boosterID);
        if (boosterID < 0 || boosterID >= BOOSTER_NUMBERS.Length) return;
        bool pending = PlayerPrefs.GetInt(PrefKeys.BOOST_BUY, 0) == Velkor.Utils.BOOST_BUY_PENDING;
        // A price left by an earlier panel belongs to that panel's pack, not to this one.
        int price = pending ? PlayerPrefs.GetInt(PrefKeys.PRICE, BOOSTER_PRICE) : BOOSTER_PRICE;
        Debug.LogDebug("Price" + price);
        if (price < 0 || CurrencyController.GetBalance() < price)
        {
            Toast.ShowMessage(LanguageHandler.Translate("Not enough rubies, please buy more."), 1.5f);
            SelectTab(RubiesTab);
            return;
        }
        Velkor.Utils.ChangeBoosterNumber(boosterID, BOOSTER_NUMBERS[boosterID]);
        Toast.ShowMessage(LanguageHandler.Translate("Succesful"), 1.5f);
        CurrencyController.DebitBalance(price);
    }

    public void RewardBoost(int boosterID)
    {
        Debug.LogDebug("Booster id" + boosterID);
        if (boosterID < 0 || boosterID >= BOOSTER_NUMBERS.Length) return;
        Velkor.Utils.ChangeBoosterNumber(boosterID, BOOSTER_NUMBERS[boosterID]);
        Toast.ShowMessage(LanguageHandler.Translate("Succesful"), 1.5f);
    }

    public void CloseDialog()
    {
        GameState.pauseGame = false;
        OnCloseClick();
    }

    public void OnClose()
    {
        if (shopDialogue != null) Destroy(shopDialogue);
    }

    public override void Close()
    {
        if (isShowing) GameState.pauseGame = false;
        if (PlayerPrefs.GetInt(PrefKeys.BOOST_BUY, 0) == Velkor.Utils.BOOST_BUY_PENDING)
            PlayerPrefs.SetInt(PrefKeys.BOOST_BUY, Velkor.Utils.BOOST_BUY_CONSUMED);
        base.Close();
    }
}
