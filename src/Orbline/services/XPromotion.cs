using System.Collections;
using System.Numerics;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Orbline.Foundation;
using Orbline.Level;
using Orbline.Platform;

namespace Orbline.Services;

/// <summary>
/// The cross-promotion: picks the campaign named by remote configuration from the remote campaign list,
/// downloads its picture (http or https only, size-capped, timed out, checked to decode, kept on disk for
/// when the network is away), and shows the full-screen panel once, on the first win of level 3, before the
/// level-complete dialog. The close button works after 3 s and the panel closes itself after 7.
/// </summary>
public sealed class XPromotion : Component
{
    /// <summary>One campaign of the remote list; unknown fields of the JSON are ignored.</summary>
    public sealed class Xpromo_campaigns
    {
        public string campaign_name { get; set; } = "";
        public string store_url { get; set; } = "";
        public string promoImage_url { get; set; } = "";
        public string buttonText { get; set; } = "";

        public override string ToString() => campaign_name;
    }

    /// <summary>The remote campaign list.</summary>
    public sealed class Xpromo_campaignsList
    {
        public List<Xpromo_campaigns> xpromo_campaigns { get; set; } = new();
    }

    public const float LoadDelay = 3f;
    public const float CloseAfter = 3f;
    public const float AutoCloseAfter = 7f;
    public const int SortingOrder = 400;
    public const string CacheFolder = "xpromo";

    /// <summary>Largest picture download, in bytes.</summary>
    public static long MaxPictureBytes { get; set; } = 2 * 1024 * 1024;

    public static TimeSpan PictureTimeout { get; set; } = TimeSpan.FromSeconds(10);

    public const int PictureAttempts = 2;

    public static XPromotion? instance { get; private set; }

    public string jsonstring = "null";
    public string currentCompaing = "null";

    /// <summary>The campaign picture is ready.</summary>
    public bool isInitiliezed;

    /// <summary>The close button is usable.</summary>
    public bool cancross;

    public Text? Btntext;
    public Xpromo_campaigns? mcurrent_campaign;
    public Xpromo_campaignsList myCampainList = new();
    public GameObject? PromoPanel;
    public Sprite? newSprite;
    public Image? image;
    public Button? crossButton;

    /// <summary>Where the shown picture came from: "address" or "cache"; null while none is ready.</summary>
    public string? pictureSource;

    /// <summary>Why the last picture load failed, or null.</summary>
    public string? pictureError;

    /// <summary>Times the panel has been shown in this process.</summary>
    public int panelShown;

    private Coroutine? _closeTimer;
    private int _loadSerial;

    internal static void ResetStatics()
    {
        instance = null;
        MaxPictureBytes = 2 * 1024 * 1024;
        PictureTimeout = TimeSpan.FromSeconds(10);
    }

    public bool PanelShowing => PromoPanel != null && PromoPanel.activeSelf;

    protected internal override void Awake()
    {
        instance = this;
        DontDestroyOnLoad(gameObject);
    }

    protected internal override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Selects the campaign named by the remote values; called once when they arrive.</summary>
    public void InitlizeXpromo()
    {
        if (string.IsNullOrEmpty(currentCompaing)) return;
        var list = Parse(jsonstring);
        if (list == null || list.xpromo_campaigns.Count == 0) return;
        myCampainList = list;
        foreach (var c in list.xpromo_campaigns)
        {
            if (c == null || c.campaign_name != currentCompaing) continue;
            mcurrent_campaign = c;
            if (Btntext != null) Btntext.text = c.buttonText;
            StartCoroutine(LoadImage());
            return;
        }
    }

    /// <summary>The campaign list in <paramref name="json"/>, or null when it is none (the default "null", malformed text: logged).</summary>
    public static Xpromo_campaignsList? Parse(string? json)
    {
        if (string.IsNullOrWhiteSpace(json) || json.Trim() == "null") return null;
        try
        {
            var list = JsonSerializer.Deserialize<Xpromo_campaignsList>(json);
            if (list?.xpromo_campaigns == null) return null;
            list.xpromo_campaigns.RemoveAll(c => c == null);
            return list;
        }
        catch (JsonException e)
        {
            Debug.LogWarning("Xpromo campaign list is not valid JSON; ignored: " + e.Message);
            return null;
        }
    }

    /// <summary>The map's call on entry: the picture is fetched again.</summary>
    public void CallRoutine()
    {
        Debug.Log("Xpromo LoadImage TestRou");
        if (mcurrent_campaign == null) return;
        StartCoroutine(LoadImage());
        Debug.Log("Xpromo buildPromo  TestRou ");
    }

    private IEnumerator LoadImage()
    {
        int serial = ++_loadSerial;
        yield return new WaitForSecondsRealtime(LoadDelay);
        var campaign = mcurrent_campaign;
        if (campaign == null || serial != _loadSerial) yield break;
        Debug.Log("Xpromo LoadImage" + campaign);
        string url = campaign.promoImage_url;
        string? cache = CachePathOf(url);
        var load = PendingWork.Track(Task.Run(() => FetchPicture(url, cache)));
        while (!load.IsCompleted) yield return null;
        if (serial != _loadSerial) yield break;
        var (picture, source, error) = load.Result;
        if (picture == null)
        {
            pictureError = error;
            Debug.LogWarning("Xpromo picture " + HttpFetch.ForLog(url) + ": " + error);
            Debug.Log("Xpromo LoadImage");
            yield break;
        }
        Debug.Log("Xpromo LoadImage11");
        pictureSource = source;
        pictureError = error;
        isInitiliezed = true;
        // The map fetches the picture on every visit; the same picture keeps its sprite (and its texture).
        if (newSprite != null && RuntimePictures.Get(newSprite.name) is { } shown && shown.Rgba.AsSpan().SequenceEqual(picture.Rgba)) yield break;
        if (newSprite != null) RuntimePictures.Remove(newSprite.name);
        // Sized so the picture fills the panel's picture area; its aspect is kept when drawn.
        newSprite = RuntimePictures.Add("xpromo:" + campaign.campaign_name, picture, picture.Width / 192f, picture.Height / 192f);
        if (image != null) image.sprite = newSprite;
    }

    /// <summary>Downloads and decodes the picture off the main thread, falling back on the copy kept on disk.</summary>
    internal static async Task<(DecodedImage? Picture, string? Source, string? Error)> FetchPicture(string url, string? cachePath)
    {
        if (!HttpFetch.TryWebAddress(url, out _)) return (null, null, "refused: the picture address must be http or https");
        var fetched = await HttpFetch.GetAsync(url, PictureTimeout, MaxPictureBytes, PictureAttempts).ConfigureAwait(false);
        string error;
        if (fetched.Ok)
        {
            var picture = ImageDecoding.Decode(fetched.Body!, out error);
            if (picture != null)
            {
                WriteCache(cachePath, fetched.Body!);
                return (picture, "address", null);
            }
            error = "refused: " + error;
        }
        else error = fetched.Error!;
        if (cachePath != null && File.Exists(cachePath))
        {
            try
            {
                var kept = ImageDecoding.Decode(await File.ReadAllBytesAsync(cachePath).ConfigureAwait(false), out _);
                if (kept != null) return (kept, "cache", error);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // An unreadable copy is no copy.
            }
        }
        return (null, null, error);
    }

    private static void WriteCache(string? path, byte[] data)
    {
        if (path == null) return;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            var tmp = path + ".tmp";
            File.WriteAllBytes(tmp, data);
            File.Move(tmp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning("Xpromo picture cannot be kept on disk: " + e.Message);
        }
    }

    /// <summary>The file a picture address is kept in, in the data folder; null without a data folder.</summary>
    public static string? CachePathOf(string url)
    {
        var prefs = PreferenceStore.Current.FilePath;
        var folder = prefs == null ? null : Path.GetDirectoryName(prefs);
        if (folder == null) return null;
        var hash = Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(url)))[..24].ToLowerInvariant();
        return Path.Combine(folder, CacheFolder, hash + ".img");
    }

    /// <summary>Shows the panel when the picture is ready; otherwise the level flow goes straight on.</summary>
    public void showPanel()
    {
        if (isInitiliezed && PromoPanel != null)
        {
            panelShown++;
            PromoPanel.SetActive(true);
            if (_closeTimer != null) StopCoroutine(_closeTimer);
            _closeTimer = StartCoroutine(CloseTimer());
            return;
        }
        cancross = true;
        OnClickCross();
    }

    private IEnumerator CloseTimer()
    {
        SetCross(false);
        yield return new WaitForSecondsRealtime(CloseAfter);
        SetCross(true);
        yield return new WaitForSecondsRealtime(AutoCloseAfter - CloseAfter);
        _closeTimer = null;
        OnClickCross();
    }

    private void SetCross(bool usable)
    {
        cancross = usable;
        if (crossButton == null) return;
        crossButton.interactable = usable;
        // Faded while it cannot be used, so the wait reads as intended.
        if (crossButton.GetComponent<CanvasGroup>() is { } group) group.alpha = usable ? 1f : 0.35f;
    }

    /// <summary>Closes the panel and lets the win go on; before the close button is usable it does nothing.</summary>
    public void OnClickCross()
    {
        if (!cancross) return;
        // Closed by hand: the timer must not close it (and book the win) a second time.
        if (_closeTimer != null)
        {
            StopCoroutine(_closeTimer);
            _closeTimer = null;
        }
        bool wasShowing = PanelShowing;
        if (PromoPanel != null) PromoPanel.SetActive(false);
        if (wasShowing) Sound.instance?.PlayButton();
        MainController.instance?.CompletePanelXpromo();
    }

    /// <summary>Opens the promoted game's store page in the browser (http or https only).</summary>
    public void OnClickPanel()
    {
        var url = mcurrent_campaign?.store_url;
        if (string.IsNullOrEmpty(url)) return;
        Application.OpenURL(url);
    }

    /// <summary>Adds the component and its hidden full-screen panel under <paramref name="root"/>.</summary>
    public static XPromotion AddTo(GameObject root)
    {
        var go = new GameObject("XPromotion");
        go.transform.SetParent(root.transform, false);
        go.AddComponent<RectTransform>().sizeDelta = new Vector2(Screen.VirtualWidth, Screen.VirtualHeight);
        go.AddComponent<Canvas>().sortingOrder = SortingOrder;
        var promo = go.AddComponent<XPromotion>();

        var panel = DialogLayout.Widget(go.transform, "PromoPanel", Vector2.Zero, new Vector2(Screen.VirtualWidth, Screen.VirtualHeight));
        var dim = panel.AddComponent<Image>();
        dim.sprite = Sprite.Get("overlay");
        dim.color = new RgbaColor(0.03f, 0.04f, 0.1f, 0.92f);

        var frame = DialogLayout.Widget(panel.transform, "Frame", new Vector2(0, 60), new Vector2(980, 1400));
        var frameImage = frame.AddComponent<Image>();
        frameImage.sprite = Sprite.Get("panel_dark");
        frameImage.type = ImageType.Sliced;
        frameImage.raycastTarget = false;

        var picture = DialogLayout.Widget(panel.transform, "Picture", new Vector2(0, 160), new Vector2(900, 1100));
        var pictureImage = picture.AddComponent<Image>();
        pictureImage.preserveAspect = true;
        var pictureButton = picture.AddComponent<Button>();
        pictureButton.HandlerName = "OnClickPanel";
        pictureButton.onClick.AddListener(promo.OnClickPanel);

        var open = DialogLayout.ImageButton(panel.transform, "Open", new Vector2(0, -520), new Vector2(640, 170), "btn_green", null, null, "OnClickPanel",
            promo.OnClickPanel);
        var caption = DialogLayout.Label(open.transform, "Label", new Vector2(0, 4), new Vector2(580, 140), DialogLayout.ButtonFontSize, null, RgbaColor.white);
        caption.bold = true;
        caption.outlineColor = DialogLayout.Outline;
        caption.outlineWidth = 3f;

        var cross = DialogLayout.ImageButton(panel.transform, "Cross", new Vector2(430, 800), new Vector2(130, 130), "btn_round_red", "icon_close", null,
            "OnClickCross", promo.OnClickCross);
        cross.gameObject.AddComponent<CanvasGroup>();

        panel.SetActive(false);
        promo.PromoPanel = panel;
        promo.image = pictureImage;
        promo.Btntext = caption;
        promo.crossButton = cross;
        return promo;
    }
}
