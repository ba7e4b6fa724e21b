using System.Globalization;
using Orbline.Foundation;
using Orbline.Platform;
using Orbline.Services;

namespace Orbline.Economy;

/// <summary>
/// The skin carousel: one skin at a time, bought with rubies or unlocked by a number of rewarded videos (each
/// video also pays a ruby). Video counts persist in <c>SkinRewardCount&lt;n&gt;</c>. Selecting a skin here equips it.
/// </summary>
public sealed class Skin_Handler : Component, IRewardCallBack
{
    public static Skin_Handler? instance { get; private set; }

    public SkinDetail[] skinDetails = Array.Empty<SkinDetail>();

    /// <summary>The entry shown.</summary>
    public int currentSkin;

    public Text? priceText;
    public Text? videosText;
    public GameObject? SelectedText;
    public GameObject? LockedText;
    public GameObject? WatchVidToUnlockText;
    public GameObject? UnlockWithVideoButton;
    public GameObject? UnlockWithRubiesButton;
    public GameObject? SelectButton;
    public GameObject? PurchasedText;
    public GameObject? EquippedText;

    public int selectedSkin;
    public int rewardSkin;

    public ShopDialog? shop;

    internal static void ResetStatics() => instance = null;

    /// <summary>Entries for the catalogue with each video skin's own number of videos.</summary>
    public static SkinDetail[] FromCatalogue(Skins catalogue)
    {
        var list = FromCatalogue(catalogue, 0);
        for (int n = 0; n < list.Length; n++)
            if (list[n].isUnlockWithRewardVid) list[n].videosCount = Skins.CarouselVideos(n);
        return list;
    }

    /// <summary>Entries for the catalogue: its prices, and the video skins unlocked by <paramref name="videos"/> videos.</summary>
    public static SkinDetail[] FromCatalogue(Skins catalogue, int videos)
    {
        var list = new SkinDetail[catalogue.skins.Length];
        for (int n = 0; n < list.Length; n++)
        {
            var s = catalogue.skins[n];
            list[n] = new SkinDetail { price = s.price, isUnlockWithRewardVid = s.isFromRewarded, videosCount = s.isFromRewarded ? videos : 0, isUnlocked = n == 0 };
        }
        return list;
    }

    protected internal override void Awake() => instance = this;

    protected internal override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected internal override void Start() => Load();

    // The skin grid may have bought or equipped a skin since the carousel was last up.
    protected internal override void OnEnable() => Load();

    /// <summary>Shows the equipped entry, with videos and ownership as stored.</summary>
    public void Load()
    {
        currentSkin = selectedSkin = SkinHandler.SelectedSkin();
        for (int n = 0; n < skinDetails.Length; n++)
        {
            var d = skinDetails[n];
            if (d.isUnlockWithRewardVid) d.videoWatched = PlayerPrefs.GetInt(PrefKeys.SkinRewardCount(n), 0);
            if (!d.isUnlocked) d.isUnlocked = PlayerPrefs.GetInt(PrefKeys.SkinUnlocked(n), 0) == 1;
        }
        Refresh();
    }

    public void nextButton()
    {
        if (currentSkin < skinDetails.Length - 1) currentSkin++;
        Refresh();
    }

    public void prevButton()
    {
        if (currentSkin > 0) currentSkin--;
        Refresh();
    }

    public void SelectButtonWithIndex(int index)
    {
        if (index >= 0 && index < skinDetails.Length) currentSkin = index;
        Refresh();
    }

    /// <summary>Equips the shown skin when it is owned.</summary>
    public void SelectSkin()
    {
        if (currentSkin >= 0 && currentSkin < skinDetails.Length && skinDetails[currentSkin].isUnlocked)
        {
            PlayerPrefs.SetInt(PrefKeys.SELECTED_SKIN, currentSkin);
            selectedSkin = currentSkin;
            foreach (var cannon in FindObjectsOfType<ReplaceSkin>()) cannon.ChangeSkin(currentSkin);
        }
        Refresh();
    }

    public void BuySkinWithRubies()
    {
        if (skinDetails.Length == 0) return;
        var d = skinDetails[currentSkin];
        if (CurrencyController.GetBalance() < d.price)
        {
            Toast.ShowMessage(LanguageHandler.Translate("Not enough rubies, please buy more."), 1.5f);
            shop?.SelectTab(ShopDialog.RubiesTab);
            return;
        }
        Toast.ShowMessage(LanguageHandler.Translate("Succesful"), 1.5f);
        CurrencyController.DebitBalance(d.price);
        d.isUnlocked = true;
        PlayerPrefs.SetInt(PrefKeys.SkinUnlocked(currentSkin), 1);
        Refresh();
    }

    public void UnlockWithVideo()
    {
        Sound.instance?.PlayButton();
        rewardSkin = currentSkin;
        if (FileadsManager.instance != null) FileadsManager.instance.showRewardedVideoAd(this);
        else Debug.Log("Rewarded Ad not available");
    }

    public void GiveReward()
    {
        if (rewardSkin < 0 || rewardSkin >= skinDetails.Length) return;
        var d = skinDetails[rewardSkin];
        // A video paid after the skin is already unlocked still pays its ruby but counts no further.
        if (d.videoWatched < d.videosCount) d.videoWatched++;
        CurrencyController.CreditBalance(1);
        PlayerPrefs.SetInt(PrefKeys.SkinRewardCount(rewardSkin), d.videoWatched);
        if (d.videoWatched == d.videosCount)
        {
            d.isUnlocked = true;
            PlayerPrefs.SetInt(PrefKeys.SkinUnlocked(rewardSkin), 1);
        }
        PlayerPrefs.Save();
        Refresh();
    }

    private void Refresh()
    {
        if (skinDetails.Length == 0) return;
        currentSkin = Math.Clamp(currentSkin, 0, skinDetails.Length - 1);
        var d = skinDetails[currentSkin];
        // Only the shown entry's picture is up.
        for (int n = 0; n < skinDetails.Length; n++) skinDetails[n].skinObject?.SetActive(n == currentSkin);
        bool video = d.isUnlockWithRewardVid;
        UnlockWithRubiesButton?.SetActive(!d.isUnlocked && !video);
        UnlockWithVideoButton?.SetActive(!d.isUnlocked && video);
        WatchVidToUnlockText?.SetActive(!d.isUnlocked && video);
        LockedText?.SetActive(!d.isUnlocked);
        if (priceText != null) priceText.text = d.isUnlocked ? LanguageHandler.Translate("Purchased") : d.price.ToString(CultureInfo.InvariantCulture);
        SelectButton?.SetActive(d.isUnlocked);
        if (videosText != null) videosText.text = d.videoWatched.ToString(CultureInfo.InvariantCulture) + "/" + d.videosCount.ToString(CultureInfo.InvariantCulture);
        bool equipped = currentSkin == PlayerPrefs.GetInt(PrefKeys.SELECTED_SKIN, 0);
        SelectedText?.SetActive(equipped);
        EquippedText?.SetActive(equipped);
        PurchasedText?.SetActive(!equipped && d.isUnlocked);
    }
}
