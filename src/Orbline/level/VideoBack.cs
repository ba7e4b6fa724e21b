using System.Globalization;
using Orbline.Chain;
using Orbline.Economy;
using Orbline.Foundation;
using Orbline.Platform;
using Orbline.Services;

namespace Orbline.Level;

/// <summary>
/// The revive offer shown when balls reach the hole: pay rubies or watch videos to push every chain back,
/// or decline and lose. The price rises with each revive in a level run: 6, 12, then 24 rubies, and 1, 2,
/// then 4 videos.
/// </summary>
public sealed class VideoBack : YesNoDialog
{
    public const string NotEnoughRubies = "Not enough rubies, please buy more.";
    public const float PauseDelay = 0.1f;
    public const int RubiesTab = 1;

    public static VideoBack? instance { get; private set; }

    /// <summary>Revive price tier, 1 to 3; back to 1 when a level scene starts.</summary>
    public static int germoption = 1;

    public Text? RubyText;
    public Text? WatchVideoText;

    /// <summary>The video button, which cannot be used once no video revive is left.</summary>
    public Button? watchVideoButton;

    // Set when the offer gives way to the shop, which keeps the level paused itself.
    private bool _toShop;

    internal static new void ResetStatics()
    {
        instance = null;
        germoption = 1;
    }

    /// <summary>Coin price of a revive at <paramref name="tier"/>.</summary>
    public static int PriceOf(int tier) => tier switch
    {
        2 => 12,
        3 => 24,
        _ => 6,
    };

    protected internal override void Awake()
    {
        base.Awake();
        instance = this;
    }

    protected internal override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected internal override void Start()
    {
        base.Start();
        onNoClick = DongOver;
        Timer.ScheduleRealtime(this, PauseDelay, () =>
        {
            if (isShowing) GameState.pauseGame = true;
        });
        if (Timecounter.IsFreeMode) Timecounter.Instance?.stopInvoke();
    }

    protected internal override void OnEnable()
    {
        if (RubyText != null) RubyText.text = "x " + PriceOf(germoption).ToString(CultureInfo.InvariantCulture);
        if (germoption == 2) RewardedButton.nextVideoOption = 2;
        else if (germoption == 3) RewardedButton.nextVideoOption = 4;
        RefreshVideoLabel();
    }

    public void RefreshVideoLabel()
    {
        if (WatchVideoText != null)
            WatchVideoText.text = RewardedButton.currentNo.ToString(CultureInfo.InvariantCulture) + "/" +
                                  RewardedButton.nextVideoOption.ToString(CultureInfo.InvariantCulture);
        if (watchVideoButton != null) watchVideoButton.interactable = RewardedButton.nextVideoOption > 0;
    }

    public void RubiesClick()
    {
        if (!isShowing) return;
        Sound.instance?.PlayButton();
        int price = PriceOf(germoption);
        if (CurrencyController.GetBalance() >= price)
        {
            CurrencyController.DebitBalance(price);
            GameState.pauseGame = false;
            Close();
            SphereController.BackwardAds();
            germoption = germoption == 1 ? 2 : 3;
            return;
        }
        Toast.ShowMessage(LanguageHandler.Translate(NotEnoughRubies), 1.5f);
        PlayerPrefs.SetInt(PrefKeys.BUY_RUBI, 3);
        var controller = DialogController.instance;
        var shop = controller?.GetDialog(DialogType.Shop);
        if (shop == null) return;
        if (shop is ShopDialog tabs) tabs.startTab = RubiesTab;
        _toShop = true;
        controller!.ShowDialog(shop, DialogShow.REPLACE_CURRENT);
    }

    public void WatchVideo()
    {
        if (!isShowing) return;
        PlayerPrefs.SetInt(PrefKeys.VIDEO_CLICK, 3);
        var button = (watchVideoButton != null ? watchVideoButton.GetComponent<RewardedButton>() : null) ?? GetComponent<RewardedButton>() ??
                     gameObject.AddComponent<RewardedButton>();
        button.OnClick();
    }

    /// <summary>Declines the revive: the level ends as lost.</summary>
    public void DongOver()
    {
        Close();
        MainController.instance?.OnComplete();
    }

    public void ReplayClick()
    {
        if (!isShowing) return;
        GameState.pauseGame = false;
        MainController.instance?.ResetOrtho();
        LevelNavigation.Replay();
        Sound.instance?.PlayButton();
        Close();
    }

    public void CloseDialog()
    {
        GameState.pauseGame = false;
        OnCloseClick();
    }

    public void OnToggleChanged() => Sound.instance?.PlayButton();

    /// <summary>Closed any way but to the shop (a revive, the back key, the close button), the chains run again.</summary>
    public override void Close()
    {
        if (isShowing && !_toShop) GameState.pauseGame = false;
        base.Close();
    }

}
