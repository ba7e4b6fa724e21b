/*
 * Builds the ad layer from code and then keeps it in step with the local ad network by polling.
 * Build creates one canvas for the full-screen panel and another for the banner strip, and stores
 * their widgets in the component's fields. LateUpdate reads the network, refills pictures and
 * texts only when a different ad or banner turns up, and moves the countdown, close button and
 * decoration on each frame an ad is up. Taps run the other way: the buttons call the network, and
 * the panel disappears only once the network no longer reports a showing.
 */
using System.Globalization;
using System.Numerics;
using Orbline.Foundation;
using Orbline.Platform;

namespace Orbline.Services;

/// <summary>
/// Paints what the local ad network has on screen, in the game's own look: the banner in the strip below
/// the game, and a full-screen panel for an interstitial, a rewarded video (animated, with its countdown) or
/// an app-open ad. It only reads <see cref="LocalAdNetwork"/> and passes the player's taps back to it.
/// </summary>
public sealed class AdScreen : Component
{
    /// <summary>Over every dialog, the toast and the screen fade.</summary>
    public const int SortingOrder = 1100;

    public const string CloseHandler = "AdClose";
    public const string ClickHandler = "AdClick";
    public const string AdLabel = "Ad";
    /// <summary>
    /// The keys double as fallback text: Localized returns the key itself when the translation is
    /// empty. A translation has to keep the {0}, which Format replaces with the whole seconds left.
    /// </summary>
    public const string RewardInKey = "Reward in {0} s";
    public const string RewardEarnedKey = "Reward earned!";
    public const string CloseInKey = "Close in {0} s";
    public const string SkipKey = "Skip";
    public const string LoadingKey = "Loading...";

    private static readonly Vector2 Full = new(Screen.VirtualWidth, Screen.VirtualHeight);
    /// <summary>
    /// The badge, progress bar and countdown are placed from this size, so changing it moves them
    /// too; the picture, texts and balls have fixed positions and stay put.
    /// </summary>
    private static readonly Vector2 CardSize = new(920, 1360);
    private static readonly RgbaColor Backdrop = new(0.05f, 0.09f, 0.2f);

    /// <summary>
    /// The ad screen that woke last, or null once that one is destroyed.
    /// </summary>
    public static AdScreen? instance { get; private set; }

    /// <summary>
    /// Active just while the network reports a showing; LateUpdate switches it on a change, not on
    /// each frame.
    /// </summary>
    public GameObject? panel;

    /// <summary>The opaque cover the app-open controllers show while their ad is up.</summary>
    public GameObject? loadingCover;
    /// <summary>
    /// Root of the banner's own canvas, a sibling of the panel's root, so banner and panel are
    /// shown and hidden independently.
    /// </summary>
    public GameObject? bannerRoot;
    public Image? picture;
    public Text? headline;
    public Text? body;
    public Text? callToAction;
    public Text? countdown;
    public Button? closeButton;
    public Image? closeImage;
    public RectTransform? progressFill;
    public GameObject? progressBar;
    /// <summary>
    /// Empty until Build fills it, so the loops over it need no null check.
    /// </summary>
    public RectTransform[] rollingBalls = Array.Empty<RectTransform>();
    public Image? bannerPicture;
    public Text? bannerHeadline;
    public Text? bannerBody;

    /// <summary>
    /// The showing the panel was last filled from, compared by reference: two showings of the same
    /// ad still count as different and repaint the panel.
    /// </summary>
    private AdShowing? _painted;
    /// <summary>
    /// The banner ad last painted. It is kept while the banner is hidden, so the same ad coming
    /// back needs only the root switched on.
    /// </summary>
    private AdInfo? _bannerPainted;
    /// <summary>
    /// What the countdown text currently says: seconds left, -1 for a granted reward, -2 for a
    /// countdown that has run out, or int.MinValue to force a rewrite.
    /// </summary>
    private int _countdownState = int.MinValue;
    /// <summary>
    /// Language the countdown was written in; -1 until the first write.
    /// </summary>
    private int _countdownLanguage = -1;

    internal static void ResetStatics() => instance = null;

    protected internal override void Awake()
    {
        instance = this;
        DontDestroyOnLoad(gameObject);
    }

    protected internal override void OnDestroy()
    {
        // Clears the reference only if it is still this screen, so destroying an older one leaves
        // a newer one registered.
        if (instance == this) instance = null;
    }

    /// <summary>The close button: closes when the ad allows it (a video closed early pays nothing).</summary>
    public void OnCloseClick() => LocalAdNetwork.instance?.Close();

    public void OnAdClick() => LocalAdNetwork.instance?.Click();

    protected internal override void LateUpdate()
    {
        var network = LocalAdNetwork.instance;
        // Runs before the full-screen part and regardless of it; a null network hides the banner.
        PaintBanner(network);
        var showing = network?.Showing;
        if (showing != _painted)
        {
            // Remembered even when null, so the end of an ad hides the panel once and the next ad
            // is seen as a change.
            _painted = showing;
            panel?.SetActive(showing != null);
            if (showing != null) Paint(showing);
        }
        // Comes after Paint, so a new ad gets its countdown, button state and positions in the
        // frame it appears.
        if (showing != null) Animate(showing);
    }

    private void PaintBanner(LocalAdNetwork? network)
    {
        // Null when no banner unit is shown or the shown one has no creative yet; either case
        // hides the strip.
        var creative = network?.BannerShownUnit != null ? network.BannerCreative : null;
        if (bannerRoot != null && bannerRoot.activeSelf != (creative != null)) bannerRoot.SetActive(creative != null);
        if (creative == null || creative == _bannerPainted) return;
        _bannerPainted = creative;
        if (bannerPicture != null) bannerPicture.sprite = Sprite.Get(creative.Creative.Picture);
        SetKey(bannerHeadline, creative.Creative.Headline);
        SetKey(bannerBody, creative.Creative.Body);
    }

    /// <summary>
    /// Fills the shared panel with one ad's content. The panel is reused for all full-screen
    /// formats, so the video parts must be switched off here as well as on.
    /// </summary>
    private void Paint(AdShowing s)
    {
        var creative = s.Ad.Creative;
        if (picture != null) picture.sprite = Sprite.Get(creative.Picture);
        SetKey(headline, creative.Headline);
        SetKey(body, creative.Body);
        SetKey(callToAction, creative.CallToAction);
        bool video = s.Ad.Format == AdFormat.Rewarded;
        progressBar?.SetActive(video);
        foreach (var b in rollingBalls) b.gameObject.SetActive(video);
        // Makes Animate rewrite the countdown even if the new ad starts on the same number the
        // last one ended on.
        _countdownState = int.MinValue;
    }

    /// <summary>
    /// Hands the key to the label's UITextObserver if it has one, otherwise writes the key as plain
    /// text. A null label is ignored.
    /// </summary>
    private static void SetKey(Text? text, string key)
    {
        var observer = text?.GetComponent<UITextObserver>();
        if (observer != null) observer.SetKey(key);
        else if (text != null) text.text = key;
    }

    // Countdown, close button and the motion of the panel, all in real time (game time stands still meanwhile).
    private void Animate(AdShowing s)
    {
        double now = Time.unscaledTimeAsDouble;
        double left = s.SecondsLeft(now);
        bool canClose = s.CanClose(now);
        bool video = s.Ad.Format == AdFormat.Rewarded;
        // The text changes once a second: made only then, so a frame with an ad up makes no garbage.
        int whole = (int)Math.Ceiling(left);
        // Seconds are rounded up, so 3.8 s left reads 4 and zero appears only when time is up. As
        // whole is never negative, it cannot collide with -1 or -2. A video turns to -1 when the
        // network grants the reward, not when the clock runs out, so it can read 0 s in between.
        int state = video ? (s.RewardGranted ? -1 : whole) : left > 0 ? whole : -2;
        // The language is checked too, so switching it during an ad rewrites the text without
        // waiting for the next second.
        if (countdown != null && (state != _countdownState || LanguageHandler.currentLanguageIndex != _countdownLanguage))
        {
            _countdownState = state;
            _countdownLanguage = LanguageHandler.currentLanguageIndex;
            countdown.text = state switch
            {
                -1 => Localized(RewardEarnedKey),
                -2 => s.Ad.Format == AdFormat.AppOpen ? Localized(SkipKey) : "",
                _ => Format(video ? RewardInKey : CloseInKey, whole),
            };
        }
        if (closeButton != null)
        {
            // For a video this is true from the start, so its grey button still takes taps; the
            // other formats stay locked and faded until their countdown ends.
            closeButton.interactable = canClose;
            if (closeImage != null)
            {
                // A video can be left early, at the price of its reward: the button stays grey until it has paid.
                string sprite = canClose && (!video || s.RewardGranted) ? "btn_round" : "btn_round_grey";
                // Compares names first, so the sprite is looked up only when it has to change.
                if (closeImage.sprite?.name != sprite) closeImage.sprite = Sprite.Get(sprite);
                closeImage.color = canClose ? RgbaColor.white : RgbaColor.white.WithAlpha(0.45f);
            }
        }
        // Seconds since the ad went up, so the motion starts from the same pose for each ad.
        float t = (float)(now - s.StartedAt);
        if (picture != null)
        {
            float pulse = 1f + 0.05f * MathF.Sin(t * 3.1f);
            picture.transform.localScale = new Vector3(pulse, pulse, 1);
            picture.transform.localPosition = new Vector3(0, 250 + 14f * MathF.Sin(t * 1.7f), 0);
        }
        if (!video) return;
        if (progressFill != null)
        {
            // A length of zero or less counts as finished, which avoids dividing by zero. With 6 s
            // left of 15, done is 0.6.
            float done = s.Length <= 0 ? 1f : (float)Math.Clamp(1 - left / s.Length, 0, 1);
            // The fill never gets narrower than 40, its built size; at 0.6 it is 456 wide.
            progressFill.sizeDelta = new Vector2(MathF.Max(40f, 760f * done), progressFill.sizeDelta.Y);
            // The position is the fill's centre, so it shifts by half the width to hold the left
            // edge at -380: width 456 gives x = -152, the full 760 gives 0.
            progressFill.transform.localPosition = new Vector3(-380f + progressFill.sizeDelta.X * 0.5f, 0, 0);
        }
        // Six balls 130 apart span exactly the 780 wrap length, so the gaps stay even as balls
        // jump from right to left. At t = 1, ball 0 is at -230 and ball 5 at (810 % 780) - 390 =
        // -360. Changing the number of balls or the spacing means changing the wrap length too.
        for (int i = 0; i < rollingBalls.Length; i++)
        {
            // A little chain rolls along the bottom of the card, as in the game.
            float x = ((t * 160f + i * 130f) % 780f) - 390f;
            rollingBalls[i].transform.localPosition = new Vector3(x, -650f + 14f * MathF.Sin(t * 4f + i), 0);
            rollingBalls[i].transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -t * 4f);
        }
    }

    private static string Localized(string key)
    {
        string text = LanguageHandler.Instance.GetCurrentLanguageText(key);
        // An empty translation falls back to the key, so a missing entry still shows readable
        // English.
        return text.Length == 0 ? key : text;
    }

    private static string Format(string key, int seconds) =>
        Localized(key).Replace("{0}", seconds.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);

    // ---- building ----

    /// <summary>Builds the ad layer (full-screen panel and banner strip) under <paramref name="parent"/>.</summary>
    public static AdScreen Build(Transform parent)
    {
        var root = new GameObject("AdScreen");
        root.transform.SetParent(parent, false);
        root.AddComponent<RectTransform>().sizeDelta = Full;
        root.AddComponent<Canvas>().sortingOrder = SortingOrder;
        // Added before the widgets, because the code below stores them in its fields and the
        // button actions capture it.
        var screen = root.AddComponent<AdScreen>();

        var cover = DialogLayout.Widget(root.transform, "LoadingScreen", Vector2.Zero, Full);
        cover.AddComponent<Image>().color = Backdrop;
        DialogLayout.Label(cover.transform, "Label", new Vector2(0, -300), new Vector2(800, 100), 56f, LoadingKey, RgbaColor.white).bold = true;
        cover.SetActive(false);
        // Build only creates the cover and leaves it hidden; nothing in this class switches it on.
        screen.loadingCover = cover;

        var panel = DialogLayout.Widget(root.transform, "AdPanel", Vector2.Zero, Full);
        var back = panel.AddComponent<Image>();
        back.color = Backdrop;
        screen.panel = panel;

        var glow = DialogLayout.Widget(panel.transform, "Glow", new Vector2(0, 250), new Vector2(900, 900));
        var glowImage = glow.AddComponent<Image>();
        glowImage.sprite = Sprite.Get("glow_ring");
        glowImage.raycastTarget = false;

        var card = DialogLayout.Widget(panel.transform, "Card", new Vector2(0, -40), CardSize);
        var cardImage = card.AddComponent<Image>();
        cardImage.sprite = Sprite.Get("panel_dialog");
        cardImage.type = ImageType.Sliced;

        var badge = DialogLayout.Widget(panel.transform, "AdBadge", new Vector2(-CardSize.X * 0.5f + 90, CardSize.Y * 0.5f - 10), new Vector2(150, 76));
        var badgeImage = badge.AddComponent<Image>();
        badgeImage.sprite = Sprite.Get("btn_orange");
        badgeImage.type = ImageType.Sliced;
        var badgeText = DialogLayout.Label(badge.transform, "Label", new Vector2(0, 3), new Vector2(120, 60), 38f, AdLabel, RgbaColor.white);
        badgeText.bold = true;

        var pic = DialogLayout.Widget(panel.transform, "Picture", new Vector2(0, 250), new Vector2(560, 560));
        screen.picture = pic.AddComponent<Image>();
        screen.picture.preserveAspect = true;
        screen.picture.raycastTarget = false;

        screen.headline = DialogLayout.Ribbon(panel.transform, new Vector2(0, -130), 820f, 64f, "");

        screen.body = DialogLayout.Paragraph(panel.transform, "Body", new Vector2(0, -300), new Vector2(780, 180), DialogLayout.MessageFontSize, "",
            DialogLayout.Ink);

        var cta = DialogLayout.ImageButton(panel.transform, "AdCallToAction", new Vector2(0, -470), new Vector2(520, 150), "btn_green", null, "",
            ClickHandler, () => screen.OnAdClick());
        screen.callToAction = cta.GetComponentInChildren<Text>();

        var bar = DialogLayout.Widget(panel.transform, "Progress", new Vector2(0, -CardSize.Y * 0.5f - 150), new Vector2(800, 56));
        var barImage = bar.AddComponent<Image>();
        barImage.sprite = Sprite.Get("progress_bar_bg");
        barImage.type = ImageType.Sliced;
        // Size and position match what Animate computes for zero progress: width 40, centre at
        // -380 + 20 = -360.
        var fill = DialogLayout.Widget(bar.transform, "Fill", new Vector2(-360, 0), new Vector2(40, 40));
        var fillImage = fill.AddComponent<Image>();
        fillImage.sprite = Sprite.Get("progress_bar_fill");
        fillImage.type = ImageType.Sliced;
        fillImage.raycastTarget = false;
        screen.progressBar = bar;
        screen.progressFill = fill.GetComponent<RectTransform>();

        // Starts without text; the first Animate writes it.
        screen.countdown = DialogLayout.Label(panel.transform, "Countdown", new Vector2(0, CardSize.Y * 0.5f + 110), new Vector2(800, 100), 56f, null,
            RgbaColor.white);
        screen.countdown.bold = true;
        screen.countdown.outlineColor = DialogLayout.Outline;
        screen.countdown.outlineWidth = 3f;

        var balls = new RectTransform[6];
        for (int i = 0; i < balls.Length; i++)
        {
            // Starting places only: Animate sets the position on each frame of a video, and Paint
            // hides the balls for other formats.
            var ball = DialogLayout.Widget(panel.transform, "Ball" + i, new Vector2(-500 + i * 130, -650), new Vector2(100, 100));
            var image = ball.AddComponent<Image>();
            image.sprite = Sprite.Get("ball_Sphere" + (i % 6 + 1));
            image.raycastTarget = false;
            balls[i] = ball.GetComponent<RectTransform>()!;
        }
        screen.rollingBalls = balls;

        screen.closeButton = DialogLayout.ImageButton(panel.transform, "AdClose", new Vector2(Full.X * 0.5f - 100, Full.Y * 0.5f - 100), new Vector2(130, 130),
            "btn_round", "icon_close", null, CloseHandler, () => screen.OnCloseClick());
        screen.closeImage = screen.closeButton.GetComponent<Image>();
        // Must start hidden to agree with _painted being null; LateUpdate sees no change until the
        // first ad and would leave an active panel up.
        panel.SetActive(false);

        BuildBanner(parent, screen);
        return screen;
    }

    /// <summary>
    /// Builds the strip under the same parent as the ad screen, on a canvas marked for the bottom
    /// strip, and stores its widgets in the given screen, whose LateUpdate fills them.
    /// </summary>
    private static void BuildBanner(Transform parent, AdScreen screen)
    {
        var size = new Vector2(Screen.VirtualWidth, LocalAdNetwork.BannerHeight);
        var root = new GameObject("AdBanner");
        root.transform.SetParent(parent, false);
        root.AddComponent<RectTransform>().sizeDelta = size;
        var canvas = root.AddComponent<Canvas>();
        canvas.inBottomStrip = true;
        canvas.sortingOrder = SortingOrder;

        var strip = DialogLayout.Widget(root.transform, "Strip", Vector2.Zero, size);
        strip.AddComponent<Image>().color = RgbaColor.black;
        var plate = DialogLayout.Widget(strip.transform, "Plate", Vector2.Zero, size - new Vector2(24, 20));
        var plateImage = plate.AddComponent<Image>();
        plateImage.sprite = Sprite.Get("island_card");
        plateImage.type = ImageType.Sliced;

        var pic = DialogLayout.Widget(strip.transform, "Picture", new Vector2(-size.X * 0.5f + 110, 0), new Vector2(128, 128));
        screen.bannerPicture = pic.AddComponent<Image>();
        screen.bannerPicture.preserveAspect = true;
        screen.bannerHeadline = DialogLayout.Label(strip.transform, "Headline", new Vector2(10, 34), new Vector2(640, 64), 44f, "", RgbaColor.white,
            TextAnchor.MiddleLeft);
        screen.bannerHeadline.bold = true;
        screen.bannerBody = DialogLayout.Label(strip.transform, "Body", new Vector2(10, -30), new Vector2(640, 56), 30f, "", new RgbaColor(0.85f, 0.93f, 1f),
            TextAnchor.MiddleLeft);
        var badge = DialogLayout.Widget(strip.transform, "AdBadge", new Vector2(size.X * 0.5f - 110, 0), new Vector2(120, 64));
        var badgeImage = badge.AddComponent<Image>();
        badgeImage.sprite = Sprite.Get("btn_orange");
        badgeImage.type = ImageType.Sliced;
        DialogLayout.Label(badge.transform, "Label", new Vector2(0, 3), new Vector2(96, 50), 32f, AdLabel, RgbaColor.white).bold = true;
        screen.bannerRoot = root;
        // Hidden until PaintBanner finds a shown unit with a creative.
        root.SetActive(false);
    }
}
