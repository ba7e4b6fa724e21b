using System.Globalization;
using System.Numerics;
using Orbline.Economy;
using Orbline.Foundation;
using Orbline.Platform;
using Orbline.Services;

namespace Orbline.Level;

/// <summary>
/// The level map's flow: islands of 100 levels with the unlocked frontier, the reward bar that pays a random
/// booster every 10 wins, the shop, free mode and the rating request. When it is created it reads the frontier
/// and has its <see cref="view"/> tint the locked islands, fold the completed ones into cards and fit the scroll
/// content; on its first frame it may ask for a rating and scrolls to the frontier.
/// </summary>
public sealed class MapController : BaseController
{
    public const string SceneName = "Main 1";
    public const string UnlockNewIslandState = "UnlockNewIsland";
    public const string RewardBoostState = "RewardBoost";
    public const int RewardEvery = 10;
    public const float RewardAnimationSeconds = 2f;
    public const double RateQuietSeconds = 1800;
    public const int FreeModeSceneIndex = LevelScene.BuildIndex;
    public const string LevelWord = "LEVEL";

    /// <summary>The map while it is open.</summary>
    public static MapController? insatnce { get; private set; }

    /// <summary>The shop made from the map, reused while it exists.</summary>
    public static ShopDialog? shopDialog;

    /// <summary>Lays the map out; this controller says what is locked, completed and in view.</summary>
    public MapView? view;

    public RectTransform? content => view?.content;
    /// <summary>Free mode, kept by <see cref="FreeMode"/> so that it outlives the map.</summary>
    public bool Is_FreeMode
    {
        get => FreeMode.IsOn;
        set => FreeMode.IsOn = value;
    }
    public int unlockLevel;
    public Image? _blend;
    public Transform? islandsContainer => view?.islandsContainer;
    public Transform? islandsCompletedContainer => view?.islandsCompletedContainer;
    public Text? levelText;
    public RgbaColor lockedColor => view?.lockedColor ?? default;
    public Animator? unlockIslandAnimation;
    public Image? Filler;
    public Text? rewardText;
    public GameObject? claimImage;
    public Sprite?[] boosterImages = Array.Empty<Sprite?>();
    public Image? rewardBoosterImage;
    public Animator? rewardBoosterAnimator;
    public bool rewardAnimationOn;

    /// <summary>The map's scroll view (its content is <see cref="content"/>).</summary>
    public ScrollRect? scrollRect => view?.scrollRect;

    /// <summary>The free-mode video offer of the map.</summary>
    public EventModeVideo? freeModeVideo;

    /// <summary>Whether the new-island animation was started on this entry.</summary>
    public bool playedNewIsland { get; private set; }

    private Action<Dialog>? _onShopOpened;
    private Action<Dialog>? _onShopClosed;

    internal static void ResetStatics()
    {
        insatnce = null;
        shopDialog = null;
    }

    /// <summary>The islands in level order, wherever they sit now.</summary>
    public IReadOnlyList<MapIsland> Islands => view?.Islands ?? Array.Empty<MapIsland>();

    protected internal override void Awake()
    {
        insatnce = this;
        // Back on the map, the free-mode run is over.
        FreeMode.IsOn = false;
        if (sceneName.Length == 0) sceneName = SceneName;
        if (music == Music.Type.None) music = Music.Type.Home;
        // Before the base: making the persistent root wakes the rest of the map, whose buttons read the frontier.
        CPlayerPrefs.useRijndael(true);
        unlockLevel = LevelController.GetUnlockLevel();
        base.Awake();

        if (levelText != null)
        {
            var numbered = levelText.GetComponent<NumberedTextObserver>();
            if (numbered != null) numbered.SetNumber(unlockLevel);
            else levelText.text = LanguageHandler.Translate(LevelWord) + " " + unlockLevel.ToString(CultureInfo.InvariantCulture);
        }
        RefreshReward();
        if (view != null)
        {
            view.CollectIslands();
            view.TintLocked(MapLayout.FirstLockedIsland(unlockLevel));
            view.FoldCompleted(MapLayout.CompletedIslands(unlockLevel));
            view.Layout();
        }
        NewIsland();
    }

    protected internal override void OnDestroy()
    {
        if (insatnce == this) insatnce = null;
    }

    protected internal override void Start()
    {
        base.Start();
        if (ShouldAskRating(unlockLevel, CUtils.IsGameRated(), CUtils.GetCurrentTime() - Velkor.Utils.GetAskRateTime()))
            DialogController.instance?.ShowDialog(DialogType.Rate, DialogShow.REPLACE_CURRENT);
        XPromotion.instance?.CallRoutine();
        view?.ScrollToLevel(unlockLevel);
    }

    protected internal override void Update()
    {
        // The back key: a dialog in front closes itself (the shop shown from the footer is closed here).
        if (!Input.GetKeyDown(KeyCode.Escape) || Dialog.BackKeyHandledThisFrame) return;
        var dialogs = DialogController.instance;
        if (dialogs != null && dialogs.IsDialogShowing()) return;
        BackButton();
    }

    /// <summary>The rating rule: not yet rated, at level 6 or a multiple of 5 above it, and half an hour since the last "later".</summary>
    public static bool ShouldAskRating(int unlockLevel, bool rated, double secondsSinceDecline) =>
        !rated && (unlockLevel == 6 || (unlockLevel > 6 && unlockLevel % 5 == 0)) && secondsSinceDecline > RateQuietSeconds;

    // ---- creation ----

    private void RefreshReward()
    {
        int r = PlayerPrefs.GetInt(PrefKeys.REWARD_COMPLETED_LEVELS, 0);
        if (claimImage != null) claimImage.SetActive(r > RewardEvery - 1);
        if (rewardText != null) rewardText.text = r.ToString(CultureInfo.InvariantCulture) + "/" + RewardEvery.ToString(CultureInfo.InvariantCulture);
        if (Filler != null) Filler.fillAmount = r / (float)RewardEvery;
    }

    private void NewIsland()
    {
        if (unlockLevel > MapLayout.LevelsPerIsland && unlockLevel % MapLayout.LevelsPerIsland == 1
                                                && PlayerPrefs.GetInt(PrefKeys.UNLOCKED_ISLAND_ANIMATION_PLAYED, 0) == 0)
        {
            PlayerPrefs.SetInt(PrefKeys.UNLOCKED_ISLAND_ANIMATION_PLAYED, 1);
            playedNewIsland = true;
            unlockIslandAnimation?.CrossFade(UnlockNewIslandState, 0f);
            return;
        }
        if (unlockLevel % MapLayout.LevelsPerIsland != 1 || unlockLevel <= MapLayout.LevelsPerIsland)
            PlayerPrefs.SetInt(PrefKeys.UNLOCKED_ISLAND_ANIMATION_PLAYED, 0);
    }

    // ---- playing ----

    /// <summary>Play: the frontier's level.</summary>
    public void LoadLevel()
    {
        Sound.instance?.PlayButton();
        Launch(unlockLevel);
    }

    /// <summary>Stores <paramref name="level"/> as the current level and loads the level scene with the fade.</summary>
    public static void Launch(int level)
    {
        LevelNavigation.PlayLevel(level);
        RubyIncrease.OnLaunchLevel(LevelController.GetCurrentLevel(), LevelController.GetUnlockLevel());
    }

    /// <summary>Free mode: asks for its rewarded video; the video's reward starts a random level.</summary>
    public void FreeModeBtn()
    {
        if (freeModeVideo != null) freeModeVideo.OnClick();
        else Debug.Log("Free mode has no video offer in this scene");
    }

    // ---- reward bar ----

    /// <summary>Every 10 wins pay one random booster, with its icon rising from the chest.</summary>
    public void ClaimReward()
    {
        int r = PlayerPrefs.GetInt(PrefKeys.REWARD_COMPLETED_LEVELS, 0);
        if (r < RewardEvery || rewardAnimationOn) return;
        rewardAnimationOn = true;
        PlayerPrefs.SetInt(PrefKeys.REWARD_COMPLETED_LEVELS, r - RewardEvery);
        RefreshReward();
        int id = Rand.Range(0, 6);
        Velkor.Utils.ChangeBoosterNumber(id, 1);
        Sound.instance?.Play(Sound.Others.booter, 0.5f);
        if (rewardBoosterImage != null)
        {
            if (id < boosterImages.Length) rewardBoosterImage.sprite = boosterImages[id];
            rewardBoosterImage.gameObject.SetActive(true);
        }
        if (rewardBoosterAnimator != null)
        {
            rewardBoosterAnimator.enabled = true;
            rewardBoosterAnimator.CrossFade(RewardBoostState, 0f);
        }
        Timer.Schedule(this, RewardAnimationSeconds, () => rewardAnimationOn = false);
    }

    // ---- shop ----

    /// <summary>The shop made from the map, made on first use; the map's dim layer shows exactly while it shows.</summary>
    public ShopDialog? GetShop()
    {
        if (shopDialog != null && !shopDialog.IsDestroyed) return shopDialog;
        shopDialog = DialogController.instance?.GetDialog(DialogType.Shop) as ShopDialog;
        if (shopDialog == null) return null;
        _onShopOpened = _ => SetBlend(true);
        _onShopClosed = _ => SetBlend(false);
        shopDialog.onDialogOpened += _onShopOpened;
        shopDialog.onDialogClosed += _onShopClosed;
        return shopDialog;
    }

    private void SetBlend(bool on)
    {
        if (_blend != null && !_blend.IsDestroyed) _blend.gameObject.SetActive(on);
    }

    public bool IsShopShowing => shopDialog != null && !shopDialog.IsDestroyed && shopDialog.isShowing;

    public void OpenShop()
    {
        var shop = GetShop();
        if (shop == null) return;
        Sound.instance?.PlayButton();
        shop.SelectTab(0);
        DialogController.instance?.ShowDialog(shop, DialogShow.REPLACE_CURRENT);
    }

    public void OpenShopBoosters() => OpenShopTab(0);

    public void OpenShopRuby() => OpenShopTab(1);

    public void OpenShopSkinSelect() => OpenShopTab(2);

    private void OpenShopTab(int tab)
    {
        var shop = GetShop();
        if (shop == null) return;
        Sound.instance?.PlayButton();
        shop.SelectTab(tab);
        shop.Show();
        Is_FreeMode = false;
    }

    public void CloseShop()
    {
        if (shopDialog != null && !shopDialog.IsDestroyed) shopDialog.CloseDialog();
    }

    /// <summary>Closes the shop when it shows; otherwise leaves for the home screen.</summary>
    public void BackButton()
    {
        if (IsShopShowing)
        {
            shopDialog!.CloseDialog();
            return;
        }
        Sound.instance?.PlayButton();
        CUtils.LoadScene(HomeScene.BuildIndex, true);
    }
}
