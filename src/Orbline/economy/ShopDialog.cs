using Orbline.Chain;
using Orbline.Foundation;
using Orbline.Platform;

namespace Orbline.Economy;

/// <summary>
/// The shop: booster packs for rubies (tab 0) and rubies for videos (tab 1). Opening it pauses the level;
/// closing it, however it closes, lets the level run again.
/// </summary>
public sealed class ShopDialog : Dialog
{
    public const int BOOSTER_PRICE = 10;
    public static readonly int[] BOOSTER_NUMBERS = { 1, 3, 4, 5, 5, 2 };
    public const float PauseDelay = 0.5f;

    /// <summary>Tab shown when the dialog starts.</summary>
    public int startTab;

    /// <summary>Content of each tab, by tab index.</summary>
    public GameObject?[] tabs = Array.Empty<GameObject?>();

    /// <summary>Tab buttons' pictures, by tab index (the chosen one is highlighted).</summary>
    public Image?[] tabButtons = Array.Empty<Image?>();

    public GameObject? shopDialogue;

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
        currentTab = tab;
        for (int i = 0; i < tabs.Length; i++)
            if (tabs[i] != null) tabs[i]!.SetActive(i == tab);
        for (int i = 0; i < tabButtons.Length; i++)
            if (tabButtons[i] != null) tabButtons[i]!.sprite = Sprite.Get(i == tab ? "btn_orange" : "btn_grey");
    }

    public void OnBuyBoosterClick(int boosterID)
    {
        Debug.Log("Booster id" + boosterID);
        int price = PlayerPrefs.GetInt(PrefKeys.PRICE, BOOSTER_PRICE);
        Debug.Log("Price" + price);
        if (CurrencyController.GetBalance() < price)
        {
            Toast.ShowMessage(LanguageHandler.Translate("Not enough rubies, please buy more."), 1.5f);
            SelectTab(1);
            return;
        }
        Velkor.Utils.ChangeBoosterNumber(boosterID, BOOSTER_NUMBERS[boosterID]);
        Toast.ShowMessage(LanguageHandler.Translate("Succesful"), 1.5f);
        CurrencyController.DebitBalance(price);
    }

    public void RewardBoost(int boosterID)
    {
        Debug.Log("Booster id" + boosterID);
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
        base.Close();
    }
}
