using System.Collections;
using System.Globalization;
using Orbline.Foundation;
using Orbline.Platform;
using Orbline.Services;

namespace Orbline.Economy;

/// <summary>
/// The skin screen of the shop: a button per skin, the buy panel (rubies, blue rubies or a video), equipping,
/// and the blue rubies the chests drop on two locked skins. Ownership, selection and blue-ruby counts live in
/// the skin keys; the widgets are rebuilt from them.
/// </summary>
public sealed class SkinHandler : Component, IRewardCallBack
{
    public static SkinHandler? instance { get; private set; }

    public Skins skins = Skins.Default();

    // Per skin, indexed by skin number.
    public List<Text?> CurrentRubies = new();
    public List<Text?> TotalRubies = new();
    public List<GameObject?> RubieImagess = new();
    public List<GameObject?> Rubieanim = new();
    public List<GameObject?> RubieanimWIthCoin = new();
    public List<Image?> SkinBtns = new();

    /// <summary>Objects shown only on the equipped skin's button (the check mark and its label).</summary>
    public List<GameObject?> EquippedMarks = new();

    /// <summary>Objects shown on the buttons of skins owned but not equipped.</summary>
    public List<GameObject?> OwnedMarks = new();

    public Slider? sliderval;
    public Text? SliderCurrentRubies;
    public GameObject? buySkinPanel;
    public Image? skinImage;
    public Text? skinPrice;
    public Text? pricetext;

    /// <summary>The buy panel's title: the skin's name.</summary>
    public UITextObserver? skinName;

    public GameObject? rewardedVideoButton;
    public GameObject? buyButtonOld;
    public GameObject? buyButtonNewBlue;
    public GameObject? ChestpanelIAP;
    public GameObject? starttimer;
    public List<GameObject?> Images = new();
    public Sprite? equiped_btn;
    public Sprite? select_btn;

    /// <summary>The shop this screen sits in, for the rubies tab when the player cannot pay.</summary>
    public ShopDialog? shop;

    /// <summary>Skin shown in the buy panel.</summary>
    public int skinIndex;

    /// <summary>Equipped skin.</summary>
    public int skinIndex1;

    /// <summary>Skin being rewarded by a video.</summary>
    public int Index;

    public List<int> skinDetailsTest = new();

    private static readonly WaitForSecondsRealtime s_gainDelay = new(1f);

    internal static void ResetStatics() => instance = null;

    protected internal override void Awake() => instance = this;

    protected internal override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected internal override void OnEnable()
    {
        foreach (var o in Images) o?.SetActive(true);
        // A chest paid for while the tab was away stored its rubies; show them.
        RefreshCounts();
    }

    protected internal override void OnDisable()
    {
        foreach (var o in Images) o?.SetActive(false);
    }

    protected internal override void Start()
    {
        skins.skins[0].isUnlocked = true;
        RefreshCounts();
        if (sliderval != null && skins.skins.Length > 0) sliderval.maxValue = skins.skins[^1].TotalRubies;
        PlayerPrefs.SetInt(PrefKeys.SkinUnlocked(0), 1);
        skinIndex1 = SelectedSkin();
        UpdateVisuals();
    }

    /// <summary>Shows the stored ownership, selection and counts again (another skin screen may have changed them).</summary>
    public void ShowStored()
    {
        skinIndex1 = SelectedSkin();
        RefreshCounts();
        UpdateVisuals();
    }

    private void RefreshCounts()
    {
        for (int n = 0; n < skins.skins.Length; n++)
        {
            SetText(At(CurrentRubies, n), Count(StoredRubies(n), skins.skins[n].TotalRubies));
            SetText(At(TotalRubies, n), skins.skins[n].TotalRubies.ToString(CultureInfo.InvariantCulture));
        }
    }

    /// <summary>The equipped skin; a number outside the catalogue reads as skin 0, as the cannon wears it.</summary>
    public static int SelectedSkin()
    {
        int n = PlayerPrefs.GetInt(PrefKeys.SELECTED_SKIN, 0);
        return n >= 0 && n < Skins.Count ? n : 0;
    }

    public static bool IsOwned(int n) => n == 0 || PlayerPrefs.GetInt(PrefKeys.SkinUnlocked(n), 0) == 1;

    public static int StoredRubies(int n) => PlayerPrefs.GetInt(PrefKeys.SkinRub(n), 0);

    public void UpdateVisuals()
    {
        for (int n = 0; n < SkinBtns.Count; n++)
        {
            bool owned = PlayerPrefs.GetInt(PrefKeys.SkinUnlocked(n), 0) == 1;
            if (!owned) continue;
            At(RubieImagess, n)?.SetActive(false);
            if (SkinBtns[n] != null) SkinBtns[n]!.sprite = select_btn;
            if (At(CurrentRubies, n) is { } current) current.enabled = false;
            if (At(TotalRubies, n) is { } total) total.enabled = false;
            if (n < skins.skins.Length) skins.skins[n].isUnlocked = true;
        }
        for (int n = 0; n < skins.skins.Length; n++) skins.skins[n].isEquiped = n == skinIndex1;
        for (int n = 0; n < EquippedMarks.Count; n++) EquippedMarks[n]?.SetActive(n == skinIndex1);
        for (int n = 0; n < OwnedMarks.Count; n++) OwnedMarks[n]?.SetActive(n != skinIndex1 && IsOwned(n));
        if (At(SkinBtns, skinIndex1) is { } equipped) equipped.sprite = equiped_btn;
        if (At(CurrentRubies, skinIndex1) is { } text) text.enabled = false;
    }

    public void onClickSkin(int index)
    {
        if (index < 0 || index >= skins.skins.Length) return;
        Sound.instance?.PlayButton();
        int c = StoredRubies(index);
        skinIndex = index;
        var skin = skins.skins[index];
        if (sliderval != null)
        {
            sliderval.gameObject.SetActive(true);
            sliderval.maxValue = skin.TotalRubies;
            sliderval.value = c;
        }
        if (PlayerPrefs.GetInt(PrefKeys.SkinUnlocked(index), 0) == 1)
        {
            EquipSkin();
            return;
        }
        buySkinPanel?.SetActive(true);
        if (skinImage != null) skinImage.sprite = skin.skinImage;
        string price = skin.price.ToString(CultureInfo.InvariantCulture);
        SetText(skinPrice, price);
        SetText(pricetext, price);
        skinName?.SetKey(skin.nameKey);
        SetText(SliderCurrentRubies, Count(c, skin.TotalRubies));
        rewardedVideoButton?.SetActive(skin.isFromRewarded);
        checkbuybutton();
    }

    /// <summary>Buy with rubies until the skin's blue rubies are complete, then with the blue rubies.</summary>
    public void checkbuybutton()
    {
        bool earned = StoredRubies(skinIndex) >= skins.skins[skinIndex].TotalRubies;
        buyButtonOld?.SetActive(!earned);
        buyButtonNewBlue?.SetActive(earned);
    }

    public void EquipSkin()
    {
        PlayerPrefs.SetInt(PrefKeys.SELECTED_SKIN, skinIndex);
        skinIndex1 = SelectedSkin();
        UpdateVisuals();
        // Bought in a level, the skin dresses the cannon on the board at once.
        foreach (var cannon in FindObjectsOfType<ReplaceSkin>()) cannon.ChangeSkin(skinIndex1);
    }

    public void BuySkinWithRubies()
    {
        int price = skins.skins[skinIndex].price;
        if (CurrencyController.GetBalance() < price)
        {
            NotEnough("Not enough rubies, please buy more.", toRubiesTab: true);
            return;
        }
        Toast.ShowMessage(LanguageHandler.Translate("Succesful"), 1.5f);
        CurrencyController.DebitBalance(price);
        Unlock(skinIndex);
    }

    /// <summary>Earns the skin with its collected blue rubies; they stay stored and no ruby is charged.</summary>
    public void BuyWithNewRubbies()
    {
        if (StoredRubies(skinIndex) < skins.skins[skinIndex].TotalRubies)
        {
            NotEnough("Not enough BLue rubies, please buy more.", toRubiesTab: false);
            return;
        }
        Toast.ShowMessage(LanguageHandler.Translate("Succesful"), 1.5f);
        Unlock(skinIndex);
    }

    public void UnlockWithVideo()
    {
        Sound.instance?.PlayButton();
        if (FileadsManager.instance != null) FileadsManager.instance.showRewardedVideoAd(this);
        else Debug.Log("Rewarded Ad not available");
    }

    public void GiveReward()
    {
        Index = skinIndex;
        skins.skins[Index].isUnlocked = true;
        Unlock(Index);
    }

    /// <summary>The skin chest: 120 rubies open the bought chest's panel, which drops 5 blue rubies on two skins.</summary>
    public void BuySkinWithcoinss()
    {
        Sound.instance?.PlayButton();
        if (CurrencyController.GetBalance() < Skins.ChestPrice)
        {
            NotEnough("Not enough rubies, please buy more.", toRubiesTab: true);
            return;
        }
        skinDetailsTest.Clear();
        for (int n = 0; n < skins.skins.Length; n++) skinDetailsTest.Add(n);
        CurrencyController.DebitBalance(Skins.ChestPrice);
        ChestpanelIAP?.GetComponent<OnEmablesystem1>()?.Owe();
        ChestpanelIAP?.SetActive(true);
    }

    /// <summary>The free chest's blue rubies.</summary>
    public void GetData()
    {
        skinDetailsTest.Clear();
        for (int n = 0; n < skins.skins.Length; n++)
            if (skins.skins[n].TotalRubies >= StoredRubies(n)) skinDetailsTest.Add(n);
        GiveRubies(Skins.FreeChestRubies);
    }

    /// <summary>The bought chest's blue rubies.</summary>
    public void GetDataWIthCoin() => GiveRubies(Skins.BoughtChestRubies);

    /// <summary>
    /// Drops <paramref name="amount"/> blue rubies on each of two locked skins. The counts are stored at once, so
    /// a screen closed during the gain effects loses nothing; the effects and labels follow a second apart.
    /// </summary>
    public void GiveRubies(int amount)
    {
        var granted = StoreChestGrant(skins, amount);
        if (granted.Count > 0 && isActiveAndEnabled) StartCoroutine(ShowGains(granted, amount));
        else skinDetailsTest.Clear();
    }

    /// <summary>
    /// Chooses the chest's two target skins among the locked skins 1 to 5 and stores their new counts, each capped
    /// at its skin's total. Returns the targets granted, in order (one skin twice when it is the only locked one).
    /// </summary>
    public static List<int> StoreChestGrant(Skins catalogue, int amount)
    {
        var granted = new List<int>(2);
        var candidates = new List<int>(5);
        for (int n = 1; n <= 5; n++)
            if (PlayerPrefs.GetInt(PrefKeys.SkinUnlocked(n), 0) != 1) candidates.Add(n);
        int[] targets;
        switch (candidates.Count)
        {
            case 0: return granted;
            case 1: targets = new[] { candidates[0], candidates[0] }; break;
            case 2: targets = new[] { candidates[0], candidates[1] }; break;
            default:
            {
                int first = candidates[Rand.Range(0, candidates.Count)];
                Debug.Log("Adding rubies for index " + first);
                int second;
                do second = candidates[Rand.Range(0, candidates.Count)];
                while (second == first);
                Debug.Log("Adding rubies for index " + second);
                targets = new[] { first, second };
                break;
            }
        }
        foreach (int t in targets)
        {
            if (t >= catalogue.skins.Length)
            {
                Debug.LogError("Index out of range for skins.skins");
                continue;
            }
            int total = catalogue.skins[t].TotalRubies;
            int c = StoredRubies(t);
            PlayerPrefs.SetInt(PrefKeys.SkinRub(t), c + amount < total ? c + amount : total);
            granted.Add(t);
        }
        PlayerPrefs.Save();
        return granted;
    }

    private IEnumerator ShowGains(List<int> granted, int amount)
    {
        foreach (int t in granted)
        {
            var effect = At(amount == Skins.FreeChestRubies ? Rubieanim : RubieanimWIthCoin, t);
            if (effect != null)
            {
                // Played again from its start when one skin gets both drops.
                effect.SetActive(false);
                effect.SetActive(true);
            }
            Sound.instance?.Play(Sound.Others.booter, 0.5f);
            yield return s_gainDelay;
            SetText(At(CurrentRubies, t), Count(StoredRubies(t), skins.skins[t].TotalRubies));
            starttimer?.SetActive(true);
        }
        skinDetailsTest.Clear();
    }

    private void Unlock(int n)
    {
        PlayerPrefs.SetInt(PrefKeys.SkinUnlocked(n), 1);
        skinIndex = n;
        EquipSkin();
        buySkinPanel?.SetActive(false);
        UpdateVisuals();
        PlayerPrefs.Save();
    }

    private void NotEnough(string message, bool toRubiesTab)
    {
        Toast.ShowMessage(LanguageHandler.Translate(message), 1.5f);
        if (toRubiesTab) shop?.SelectTab(ShopDialog.RubiesTab);
    }

    /// <summary>Closes the buy panel without buying.</summary>
    public void CloseBuyPanel()
    {
        Sound.instance?.PlayButton();
        buySkinPanel?.SetActive(false);
    }

    public static string Count(int collected, int total) =>
        collected.ToString(CultureInfo.InvariantCulture) + "/" + total.ToString(CultureInfo.InvariantCulture);

    private static void SetText(Text? text, string value)
    {
        if (text != null) text.text = value;
    }

    private static T? At<T>(List<T?> list, int n) where T : class => n >= 0 && n < list.Count ? list[n] : null;
}
