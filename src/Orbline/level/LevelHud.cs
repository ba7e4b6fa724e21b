/*
 * Builds the level's heads-up display and hands back the component that holds the parts the level
 * has to update. Build lays out the canvas and the top bar first, then the combo banner, then one
 * hidden overlay for each guide type, and last the controller that shows those overlays. The
 * banner and the guide controller are objects of their own outside the canvas, so hiding the
 * canvas does not hide them. Canvas positions are measured in virtual pixels from the centre of
 * the screen, and CanvasToWorld turns them into world units for effects that fly towards the bar.
 */
using System.Numerics;
using Orbline.Economy;
using Orbline.Foundation;
using Orbline.Platform;

namespace Orbline.Level;

/// <summary>
/// The level's heads-up display along the top of the screen: the pause button, the level number, the
/// score with the progress bar and its stars, and the ruby balance; plus the combo banner over the field
/// and the tutorial guides. <see cref="Build"/> makes it and keeps the parts the level controller needs.
/// </summary>
public sealed class LevelHud : Component
{
    public const int SortingOrder = 10;
    public const float TopY = Screen.VirtualHeight * 0.5f - 95f;
    public const float BarWidth = 380f;

    /// <summary>
    /// The ribbon's face spans this far either side of the centre (its tails lie beyond); everything but the
    /// pause button, which sits on the left tail as a badge, keeps inside it.
    /// </summary>
    public const float FaceHalfWidth = Screen.VirtualWidth * 0.5f - DialogLayout.RibbonFaceInset;

    /// <summary>
    /// These fields are null until Build sets them, so the component is only useful when it comes
    /// from there.
    /// </summary>
    public Text? scoreText;
    public Text? levelText;
    public CProgress? progress;
    public Compliment? compliment;
    public Button? pauseButton;

    /// <summary>Canvas pixels per world unit of the level camera as built (10 units high).</summary>
    public static float PixelsPerUnit => Screen.VirtualHeight / LevelLoader.FieldHeight;

    /// <summary>Where a point of the canvas sits in the world of the unfitted level camera.</summary>
    public static Vector3 CanvasToWorld(Vector2 canvas) => new(canvas.X / PixelsPerUnit, canvas.Y / PixelsPerUnit, 0f);

    /// <summary>The score label's place in the world: flying score ends there.</summary>
    public static Vector3 ScoreTarget => CanvasToWorld(new Vector2(0, TopY + 18f));

    /// <summary>
    /// The thresholds are fractions of the progress bar's width, from 0 at the left end to 1 at the
    /// right, one for each star.
    /// </summary>
    public static LevelHud Build(float[] starThresholds)
    {
        var canvasObject = new GameObject("HudCanvas");
        canvasObject.AddComponent<RectTransform>().sizeDelta = new Vector2(Screen.VirtualWidth, Screen.VirtualHeight);
        canvasObject.AddComponent<Canvas>().sortingOrder = SortingOrder;
        var hud = canvasObject.AddComponent<LevelHud>();

        // The centre lies 85 below the top of the screen and half the height is 105, so the upper
        // 20 pixels of the ribbon run off the screen.
        var bar = DialogLayout.Widget(canvasObject.transform, "TopBar", new Vector2(0, TopY + 10f), new Vector2(Screen.VirtualWidth, 210));
        var barImage = bar.AddComponent<Image>();
        barImage.sprite = Sprite.Get("panel_header");
        barImage.type = ImageType.Sliced;
        barImage.color = RgbaColor.white.WithAlpha(0.92f);

        // The empty action only satisfies the parameter; the listener it leaves is removed below.
        // The left edge of the button lies 95 - 65 = 30 from the screen's edge.
        var pause = DialogLayout.ImageButton(bar.transform, "Pause", new Vector2(-Screen.VirtualWidth * 0.5f + 95f, -5f), new Vector2(130, 130), "btn_round",
            "icon_pause", null, "OnButtonClick", () => { });
        // Must come before ButtonPause is added, or it would also drop a listener which that
        // component attaches on being added.
        pause.onClick.RemoveAllListeners();
        pause.gameObject.AddComponent<ButtonPause>();
        hud.pauseButton = pause;

        // Left to right on the face: level, score over the progress bar, rubies in a dark pill.
        var levelLabel = DialogLayout.Label(bar.transform, "LevelLabel", new Vector2(-300f, 36f), new Vector2(160, 52), 40f, "Level", RgbaColor.white);
        Outline(levelLabel);
        // Left empty for the level controller to fill. The column spans x -380 to -220, which
        // leaves 30 before the progress bar begins at -190.
        hud.levelText = DialogLayout.Label(bar.transform, "LevelNumber", new Vector2(-300f, -24f), new Vector2(160, 68), 56f, null, RgbaColor.white);
        Outline(hud.levelText);

        hud.scoreText = DialogLayout.Label(bar.transform, "Score", new Vector2(0f, 38f), new Vector2(BarWidth, 80), 60f, null, RgbaColor.white);
        // Shows a number until the first score update arrives.
        hud.scoreText.text = "0";
        Outline(hud.scoreText);
        hud.progress = ProgressBar(bar.transform, new Vector2(0f, -38f), starThresholds);

        var rubiesSize = new Vector2(196, 96);
        // Places the pill's right edge 8 inside the ribbon's face. Within the pill the icon ends
        // at x -26 and the number's box starts at -22, so widening either makes them overlap.
        var rubies = DialogLayout.Widget(bar.transform, "Rubies", new Vector2(FaceHalfWidth - 8f - rubiesSize.X * 0.5f, 0f), rubiesSize);
        var pill = rubies.AddComponent<Image>();
        pill.sprite = Sprite.Get("panel_dark");
        pill.type = ImageType.Sliced;
        pill.raycastTarget = false;
        var ruby = DialogLayout.Widget(rubies.transform, "Icon", new Vector2(-58, 0), new Vector2(64, 64)).AddComponent<Image>();
        ruby.sprite = Sprite.Get("ruby");
        ruby.preserveAspect = true;
        ruby.raycastTarget = false;
        var balance = DialogLayout.Label(rubies.transform, "Balance", new Vector2(30, 0), new Vector2(104, 80), 48f, null, RgbaColor.white);
        Outline(balance);
        // Sits on the same object as the number's text. The HUD keeps no reference to it, so the
        // balance is not updated through this class.
        balance.gameObject.AddComponent<CurrencyBallance>();

        // Placed in world units, not canvas pixels, and drawn by a sprite renderer instead of the
        // canvas.
        hud.compliment = Banner(new Vector3(0f, 1.6f, 0f));
        Guides(canvasObject.transform);
        // Needs no link to the guides: it collects them from the scene again on each call, and its
        // Awake makes it the static instance.
        new GameObject("GuideController").AddComponent<GuideController>();
        return hud;
    }

    private static CProgress ProgressBar(Transform parent, Vector2 at, float[] thresholds)
    {
        var size = new Vector2(BarWidth, 44);
        var bg = DialogLayout.Widget(parent, "Progress", at, size);
        var bgImage = bg.AddComponent<Image>();
        bgImage.sprite = Sprite.Get("progress_bar_bg");
        bgImage.type = ImageType.Sliced;
        // Starts with no width, 6 inside the bar's left end, and is 12 lower in height than the
        // bar, which leaves a rim of 6 above and below.
        var fill = DialogLayout.Widget(bg.transform, "Fill", new Vector2(-size.X * 0.5f + 6f, 0), new Vector2(0, size.Y - 12f));
        var fillRect = fill.GetComponent<RectTransform>()!;
        // With the pivot on the left edge, a growing width extends the fill to the right only; a
        // centred pivot would spread it both ways.
        fillRect.pivot = new Vector2(0f, 0.5f);
        var fillImage = fill.AddComponent<Image>();
        fillImage.sprite = Sprite.Get("progress_bar_fill");
        fillImage.type = ImageType.Sliced;
        fillImage.raycastTarget = false;

        var progress = bg.AddComponent<CProgress>();
        // A copy, so later changes to the caller's array do not move the targets.
        progress.targetsPercent = (float[])thresholds.Clone();
        progress.rectransform = fillRect;
        // The full fill is 368 wide and runs from -184 to 184, which keeps the same rim of 6 at
        // the right end.
        progress.maxWidth = size.X - 12f;
        // Stars, markers and targetsPercent share one index and must stay equal in length and
        // order.
        progress.stars = new GameObject?[thresholds.Length];
        progress.markers = new RectTransform?[thresholds.Length];
        progress.markerSpan = size.X;
        for (int i = 0; i < thresholds.Length; i++)
        {
            // A threshold of 0.75 gives -190 + 285 = 95. The star is 64 high on a bar of 44, so it
            // stands out by 10 above and below.
            var at2 = new Vector2(-size.X * 0.5f + size.X * thresholds[i], 0);
            var off = DialogLayout.Widget(bg.transform, "Star" + i, at2, new Vector2(64, 64));
            progress.markers[i] = off.GetComponent<RectTransform>();
            var offImage = off.AddComponent<Image>();
            offImage.sprite = Sprite.Get("star_off");
            offImage.raycastTarget = false;
            // A child of the unlit star, so moving the marker moves both. The stars array keeps
            // this lit one, and activating it covers the unlit star.
            var on = DialogLayout.Widget(off.transform, "On", Vector2.Zero, new Vector2(64, 64));
            var onImage = on.AddComponent<Image>();
            onImage.sprite = Sprite.Get("star_on");
            onImage.raycastTarget = false;
            on.SetActive(false);
            progress.stars[i] = on;
        }
        return progress;
    }

    private static Compliment Banner(Vector3 at)
    {
        var go = new GameObject("Compliment");
        go.transform.position = at;
        var sr = go.AddComponent<SpriteRenderer>();
        sr.sortingLayerName = "Foreground";
        // One animator serves both Compliment, which receives it here, and ComplimentMotion, added
        // at the end.
        var anim = Compliment.AddAnimator(go);
        var compliment = go.AddComponent<Compliment>();
        compliment.anim = anim;
        compliment.sRenderer = sr;
        compliment.sprites = Compliment.DefaultSprites(4.4f, 1.6f);
        var labelObject = new GameObject("Words");
        // The words keep a local offset of zero, so they sit on the banner and move with it.
        labelObject.transform.SetParent(go.transform, false);
        var label = labelObject.AddComponent<TextMesh>();
        label.characterSize = 0.55f;
        // Taken from the label, so that the stored size follows when the label's starting size is
        // changed.
        compliment.wordsSize = label.characterSize;
        label.bold = true;
        label.sortingLayerName = "Foreground";
        // Puts the words in front of the banner's sprite, which is on the same sorting layer.
        label.sortingOrder = 1;
        compliment.label = label;
        var motion = go.AddComponent<ComplimentMotion>();
        motion.anim = anim;
        motion.sprite = sr;
        motion.label = label;
        return compliment;
    }

    /// <summary>The tip of each guide type, as a text table key.</summary>
    public static string GuideText(Guide.Type type) => type switch
    {
        Guide.Type.SwitchBalls => "Tap the cannon to swap balls.",
        Guide.Type.TipSkipBall => "Tip: a ball you cannot use? Shoot it into a gap to get the next one.",
        Guide.Type.TipSwitchBalls => "Tip: tap the cannon to swap the ball you hold with the next one.",
        Guide.Type.ngaunhien => "Big explosions drop power-ups on the field. Shoot them to use them!",
        Guide.Type.lua => "Combos load a fire ball that burns the balls around it.",
        Guide.Type.bossxanh => "Hit the boss with balls to lower its health. Defeat it to win!",
        Guide.Type.bang => "Iced balls need a hit to break the ice before they can explode.",
        Guide.Type.khicau => "Obstacles block your shots. Aim around them!",
        Guide.Type.boss => "A boss! Hit it with balls to lower its health.",
        Guide.Type.bossbang => "The ice boss freezes your cannon. Keep shooting to break free!",
        _ => "Three bosses at once! Defeat them all to win.",
    };

    private static void Guides(Transform canvas)
    {
        // A new guide type gets its overlay here without further work, but its words come from
        // GuideText, whose default arm is the three-boss tip, so it needs an arm of its own there.
        foreach (var type in Enum.GetValues<Guide.Type>())
        {
            // The host carries the Guide component and stays active; only its Content child is
            // switched on and off.
            var host = DialogLayout.Widget(canvas, "Guide_" + type, Vector2.Zero, new Vector2(Screen.VirtualWidth, Screen.VirtualHeight));
            var guide = host.AddComponent<Guide>();
            // The auto-hide time is left at -1, so each overlay stays up until it is tapped.
            guide.type = type;
            var content = DialogLayout.Widget(host.transform, "Content", Vector2.Zero, new Vector2(Screen.VirtualWidth, Screen.VirtualHeight));
            var dim = content.AddComponent<Image>();
            dim.sprite = Sprite.Get("overlay");
            dim.color = RgbaColor.black.WithAlpha(0.45f);
            // The button covers the whole screen, so a tap anywhere dismisses the guide.
            var tap = content.AddComponent<Button>();
            tap.HandlerName = "OnTap";
            tap.onClick.AddListener(guide.OnTap);
            var panel = DialogLayout.Widget(content.transform, "Panel", new Vector2(0, -80), new Vector2(900, 560));
            var panelImage = panel.AddComponent<Image>();
            panelImage.sprite = Sprite.Get("panel_dialog");
            panelImage.type = ImageType.Sliced;
            // Lets taps on the panel reach the full-screen button behind it.
            panelImage.raycastTarget = false;
            DialogLayout.Paragraph(panel.transform, "Tip", new Vector2(0, 50), new Vector2(760, 300), DialogLayout.MessageFontSize, GuideText(type),
                DialogLayout.Ink);
            var more = DialogLayout.Label(panel.transform, "TapToContinue", new Vector2(0, -160), new Vector2(700, 70), 40f, "Tap to continue",
                new RgbaColor(0.45f, 0.35f, 0.25f));
            more.raycastTarget = false;
            content.SetActive(false);
            guide.content = content;
        }
    }

    /// <summary>
    /// Gives the same bold, 3-wide outline as the coloured numbers in the dialogs. The two are set
    /// separately, so change both to keep them alike.
    /// </summary>
    private static void Outline(Text text)
    {
        text.bold = true;
        text.outlineColor = DialogLayout.Outline;
        text.outlineWidth = 3f;
    }
}
