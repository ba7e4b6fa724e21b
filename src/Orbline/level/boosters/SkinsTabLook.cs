/*
 * Builds the skins tab in code and hands nearly every part that must change later to one
 * SkinHandler, which Build returns. Build creates that handler first, because the helpers store
 * their widgets in it and wire their buttons to its methods. Cells and ruby flights are added in
 * skin order, so an index into the handler's lists is also the skin number. Build order doubles as
 * stacking order: cards and cells, then flights, then the buy panel, the chest panels and the
 * carousel. The overlays start hidden, and a click or the handler brings them up.
 */
using System.Globalization;
using System.Numerics;
using Orbline.Economy;
using Orbline.Foundation;
using Orbline.Platform;

namespace Orbline.Level;

/// <summary>
/// The shop's skins tab: the free chest with its timer and the bought chest on top, a grid of the six cannons
/// (lock, blue-ruby count and price on the locked ones, the mark on the equipped one), the buy panel, the two
/// chest-opening panels, the carousel behind the Browse button, and the blue rubies that fly from a chest to the skins it fills.
/// </summary>
public static class SkinsTabLook
{
    /// <summary>
    /// Used twice, under the grid and at the foot of the buy panel, so one edit changes both
    /// places.
    /// </summary>
    public const string Hint = "Open chests to collect blue rubies. A full bar gets the skin free.";

    /// <summary>
    /// Card centres within the tab. Cards are 450 wide, so the left one ends at x = -10 and the
    /// right one starts at 10. The ruby flights also start from these points, so moving a card
    /// moves its flights with it.
    /// </summary>
    private static readonly Vector2 FreeChestAt = new(-235, 400), BoughtChestAt = new(235, 400);

    /// <summary>
    /// Three columns 300 apart and rows 350 apart, counted from the top left: n = 0 gives (-300,
    /// 60) and n = 4 gives (0, -290). A seventh skin, n = 6, would land at y = -640, below the hint
    /// and the Browse button at -520, so the layout has room for six.
    /// </summary>
    private static Vector2 CellAt(int n) => new(-300 + 300 * (n % 3), 60 - 350 * (n / 3));

    public static SkinHandler Build(Transform tab, ShopDialog dialog)
    {
        var handler = tab.gameObject.AddComponent<SkinHandler>();
        handler.shop = dialog;
        // The same sprite that Cell gives each new cell, so a cell starts out in the unequipped
        // look.
        handler.select_btn = Sprite.Get("shop_cell");
        handler.equiped_btn = Sprite.Get("shop_cell_on");
        // Read straight after AddComponent, so the handler must already have its catalogue by
        // then; the cell and flight loops both take their length from it.
        var skins = handler.skins.skins;

        var freeCard = ChestCard(tab, "FreeChest", FreeChestAt, "Free chest");
        var boughtCard = ChestCard(tab, "BigChest", BoughtChestAt, "Big chest");
        var timer = FreeChestTimer(freeCard, handler);
        BoughtChestButton(boughtCard, handler);

        // Appends to several parallel lists in the handler, so this loop has to run in ascending
        // order and once per skin.
        for (int n = 0; n < skins.Length; n++) Cell(tab, handler, n, skins[n]);
        DialogLayout.Paragraph(tab, "Hint", new Vector2(-140, -520), new Vector2(620, 100), 36f, Hint, DialogLayout.Ink);
        // Declared early because the Browse listener captures the variable, not its value. The
        // carousel is assigned at the end of Build, and until then a click only plays the sound,
        // thanks to the null check.
        Skin_Handler? carousel = null;
        DialogLayout.ImageButton(tab, "Browse", new Vector2(330, -520), new Vector2(280, 110), "btn_orange", null, "Browse", "OpenCarousel", () =>
        {
            Sound.instance?.PlayButton();
            carousel?.gameObject.SetActive(true);
        });

        // Flights sit over the grid, so they are built after it.
        for (int n = 0; n < skins.Length; n++)
        {
            // The start is shifted 110 left of the card centre, where ChestCard draws the chest,
            // and the end 70 below the cell centre, close to the blue-ruby count. For n = 0 the
            // free flight runs from (-345, 400) to (-300, -10). If the chest or the badge moves,
            // these offsets have to follow.
            handler.Rubieanim.Add(Flight(tab, "FreeRubies" + n, FreeChestAt + new Vector2(-110, 0), CellAt(n) + new Vector2(0, -70), Skins.FreeChestRubies));
            handler.RubieanimWIthCoin.Add(Flight(tab, "BigRubies" + n, BoughtChestAt + new Vector2(-110, 0), CellAt(n) + new Vector2(0, -70), Skins.BoughtChestRubies));
        }
        BuyPanel(tab, handler);
        // The amounts in these two captions are plain text, unlike the flight labels, which use
        // Skins.FreeChestRubies and Skins.BoughtChestRubies. A change to those constants has to be
        // repeated here.
        var free = ChestOpening<OnEmablesystem>(tab, "FreeChestPanel", "+3 blue rubies for two skins");
        var bought = ChestOpening<OnEmablesystem1>(tab, "BigChestPanel", "+5 blue rubies for two skins");
        // Only the bought chest's panel goes to the handler; the free one is opened by the Claim
        // listener added next.
        handler.ChestpanelIAP = bought.gameObject;
        // Adds to the listener that FreeChestTimer gave the button, so one click both plays the
        // sound and opens the panel. It has to wait until here because the panel did not exist
        // when the button was made.
        timer.claim!.GetComponent<Button>()!.onClick.AddListener(() => free.gameObject.SetActive(true));
        handler.starttimer = timer.gameObject;
        // Built last: while up it covers the whole tab.
        carousel = SkinCarouselLook.Build(tab, dialog, handler);
        return handler;
    }

    /// <summary>
    /// Makes the frame, title and breathing chest that both cards share, and returns the card's
    /// transform so the caller can add its own controls to the free right half. The chest sits at x
    /// = -110, the offset the flights in Build start from.
    /// </summary>
    private static Transform ChestCard(Transform tab, string name, Vector2 at, string title)
    {
        var card = DialogLayout.Widget(tab, name, at, new Vector2(450, 300));
        var image = card.AddComponent<Image>();
        image.sprite = Sprite.Get("shop_cell");
        image.type = ImageType.Sliced;
        image.raycastTarget = false;
        var label = DialogLayout.Label(card.transform, "Title", new Vector2(95, 100), new Vector2(240, 64), 42f, title, DialogLayout.Ink);
        label.bold = true;
        var chest = SceneWidgets.Picture(card.transform, "Chest", "chest_skin", new Vector2(-110, 10), new Vector2(220, 190));
        chest.gameObject.AddComponent<BreatheMotion>().amount = 0.03f;
        return card.transform;
    }

    /// <summary>
    /// Lays out both faces of the free chest: Claim, and the countdown with its Skip button. Claim
    /// spans y from -85 to 25 and overlaps the countdown (-20 to 60) as well as Skip (-130 to -40),
    /// so the two faces must not show together. Nothing is hidden here; the objects are only handed
    /// to the Timerr.
    /// </summary>
    private static Timerr FreeChestTimer(Transform card, SkinHandler handler)
    {
        // A zero-size host at the card's centre, so the offsets below read as card positions and
        // the whole timer can be switched as one object, which Build stores as starttimer.
        var host = DialogLayout.Widget(card, "ChestTimer", Vector2.Zero, Vector2.Zero);
        var timer = host.AddComponent<Timerr>();
        var claim = DialogLayout.ImageButton(host.transform, "Claim", new Vector2(95, -30), new Vector2(230, 110), "btn_green", null, "Claim", "Claim", () => Sound.instance?.PlayButton());
        claim.gameObject.AddComponent<BreatheMotion>().amount = 0.05f;
        timer.claim = claim.gameObject;

        var countdown = DialogLayout.Widget(host.transform, "Countdown", new Vector2(95, 20), new Vector2(230, 80));
        var back = countdown.AddComponent<Image>();
        back.sprite = Sprite.Get("panel_dark");
        back.type = ImageType.Sliced;
        back.raycastTarget = false;
        SceneWidgets.Picture(countdown.transform, "Clock", "icon_clock", new Vector2(-78, 0), new Vector2(56, 56));
        timer.Timer = SceneWidgets.Number(countdown.transform, "Time", new Vector2(24, 2), 44f, null, 160f);
        timer.TimerBtn = countdown;

        var skip = DialogLayout.ImageButton(host.transform, "Skip", new Vector2(95, -85), new Vector2(230, 90), "btn_orange", "icon_video", "Skip", "OnClickVideoBtn", timer.OnClickVideoBtn);
        timer.ADTimer = skip.gameObject;
        return timer;
    }

    private static void BoughtChestButton(Transform card, SkinHandler handler)
    {
        var buy = DialogLayout.ImageButton(card, "BuyChest", new Vector2(95, -60), new Vector2(230, 110), "btn_green", "ruby", null, "BuySkinWithcoinss", handler.BuySkinWithcoinss);
        buy.transform.Find("Icon")!.localPosition = new Vector3(-55, 4, 0);
        // Written once at build time, so a price that changed later would not show here.
        SceneWidgets.Number(buy.transform, "Price", new Vector2(30, 4), 50f, null, 130f).text = Skins.ChestPrice.ToString(CultureInfo.InvariantCulture);
        SceneWidgets.Picture(card, "Blue", "ruby_blue", new Vector2(40, 28), new Vector2(60, 60));
        // Literal text as well: it has to be kept in step with Skins.BoughtChestRubies by hand.
        SceneWidgets.Number(card, "Gain", new Vector2(130, 28), 40f, DialogLayout.Ink, 120f).text = "+5 ×2";
    }

    /// <summary>
    /// Builds one grid cell and registers its parts under index n. The states are three sibling
    /// groups, Locked, Equipped and Owned, whose badges share one spot, so just one group should be
    /// active at a time. A new cell shows Locked until the handler sets the real state.
    /// </summary>
    private static void Cell(Transform tab, SkinHandler handler, int n, Skin skin)
    {
        var at = CellAt(n);
        var cell = DialogLayout.Widget(tab, "Skin" + n, at, new Vector2(285, 330));
        var image = cell.AddComponent<Image>();
        image.sprite = Sprite.Get("shop_cell");
        image.type = ImageType.Sliced;
        var button = cell.AddComponent<Button>();
        button.HandlerName = "onClickSkin";
        int skinNumber = n;
        button.onClick.AddListener(() => handler.onClickSkin(skinNumber));
        // The background image is what gets stored, not the button, so the cell's sprite can be
        // swapped to mark the equipped skin.
        handler.SkinBtns.Add(image);
        var cannon = SceneWidgets.Picture(cell.transform, "Cannon", "skin_" + n, new Vector2(0, 40), new Vector2(210, 230));
        cannon.raycastTarget = false;
        var name = DialogLayout.Label(cell.transform, "Name", new Vector2(0, -120), new Vector2(250, 52), 38f, skin.nameKey, DialogLayout.Ink);
        name.bold = true;
        skin.buttonText = name;

        // Shown while the skin is locked: the padlock, the blue-ruby count and the ruby price.
        var locked = DialogLayout.Widget(cell.transform, "Locked", Vector2.Zero, new Vector2(285, 330));
        SceneWidgets.Picture(locked.transform, "Lock", "icon_lock", new Vector2(95, 122), new Vector2(70, 70));
        var badge = DialogLayout.Widget(locked.transform, "BlueRubies", new Vector2(0, -66), new Vector2(210, 58));
        var badgeImage = badge.AddComponent<Image>();
        badgeImage.sprite = Sprite.Get("panel_dark");
        badgeImage.type = ImageType.Sliced;
        badgeImage.raycastTarget = false;
        SceneWidgets.Picture(badge.transform, "Icon", "ruby_blue", new Vector2(-72, 0), new Vector2(52, 52));
        handler.CurrentRubies.Add(SceneWidgets.Number(badge.transform, "Count", new Vector2(22, 2), 38f, null, 140f));
        var price = DialogLayout.Widget(locked.transform, "Price", new Vector2(-100, 122), new Vector2(80, 50));
        SceneWidgets.Picture(price.transform, "Icon", "ruby", new Vector2(-20, 0), new Vector2(44, 44));
        // There is no label for the total, but the null keeps this list as long as the others, so
        // index n still means skin n. Code that reads the list has to allow for null.
        handler.TotalRubies.Add(null);
        SceneWidgets.Number(price.transform, "Value", new Vector2(38, 2), 34f, null, 90f).text = skin.price.ToString(CultureInfo.InvariantCulture);
        // Holds the whole group, so a single SetActive hides the padlock, count and price
        // together.
        handler.RubieImagess.Add(locked);

        var mark = DialogLayout.Widget(cell.transform, "Equipped", Vector2.Zero, new Vector2(285, 330));
        SceneWidgets.Picture(mark.transform, "Check", "icon_check", new Vector2(100, 125), new Vector2(76, 76));
        StateLabel(mark.transform, "Equipped", "btn_green");
        mark.SetActive(false);
        handler.EquippedMarks.Add(mark);
        var owned = DialogLayout.Widget(cell.transform, "Owned", Vector2.Zero, new Vector2(285, 330));
        StateLabel(owned.transform, "Purchased", "panel_dark");
        owned.SetActive(false);
        handler.OwnedMarks.Add(owned);
    }

    // Where a locked skin shows its blue-ruby count, an owned one says so.
    private static void StateLabel(Transform parent, string key, string sprite)
    {
        // Same offset and size as the BlueRubies badge in Cell, so the pill takes its place
        // exactly; change both together.
        var back = DialogLayout.Widget(parent, "State", new Vector2(0, -66), new Vector2(210, 58));
        var image = back.AddComponent<Image>();
        image.sprite = Sprite.Get(sprite);
        image.type = ImageType.Sliced;
        image.raycastTarget = false;
        SceneWidgets.Caption(back.transform, "Label", key, new Vector2(0, 2), new Vector2(190, 50), 34f);
    }

    /// <summary>
    /// Prepares one hidden ruby with its gain label, from and to being positions in the tab. The
    /// label is fixed here from amount, so each chest needs its own set of flights.
    /// </summary>
    private static GameObject Flight(Transform tab, string name, Vector2 from, Vector2 to, int amount)
    {
        var go = DialogLayout.Widget(tab, name, from, new Vector2(90, 90));
        var motion = go.AddComponent<BlueRubyFlight>();
        motion.from = new Vector3(from, 0);
        motion.to = new Vector3(to, 0);
        motion.ruby = SceneWidgets.Picture(go.transform, "Ruby", "ruby_blue", Vector2.Zero, new Vector2(90, 90));
        motion.label = SceneWidgets.Number(go.transform, "Gain", new Vector2(0, 70), 48f, new RgbaColor(0.55f, 0.85f, 1f), 140f);
        SceneWidgets.Outline(motion.label);
        motion.label.text = "+" + amount.ToString(CultureInfo.InvariantCulture);
        go.SetActive(false);
        return go;
    }

    /// <summary>
    /// Builds a single panel shared by all skins. The picture, name, price and bar are stored in
    /// the handler so it can refill them for the chosen skin; what is set here is only a starting
    /// state.
    /// </summary>
    private static void BuyPanel(Transform tab, SkinHandler handler)
    {
        var skinsNames = Skins.Names;
        var (root, p) = ShopLook.InnerPanel(tab, "BuySkinPanel");
        var title = DialogLayout.Label(p, "Title", new Vector2(0, 450), new Vector2(620, 90), 60f, null, DialogLayout.Ink);
        title.bold = true;
        handler.skinName = title.gameObject.AddComponent<UITextObserver>();
        handler.skinName.textHolder = title;
        // Needs at least two entries in Skins.Names, or building the tab throws.
        handler.skinName.SetKey(skinsNames[1]);
        ShopLook.InnerClose(p, "CloseBuyPanel", handler.CloseBuyPanel);

        var glow = SceneWidgets.Picture(p, "Glow", "glow_ring", new Vector2(0, 230), new Vector2(440, 440));
        glow.color = RgbaColor.white.WithAlpha(0.7f);
        handler.skinImage = SceneWidgets.Picture(p, "Skin", "skin_0", new Vector2(0, 230), new Vector2(320, 360));
        handler.skinImage.gameObject.AddComponent<BreatheMotion>().amount = 0.03f;
        var tag = DialogLayout.Widget(p, "PriceTag", new Vector2(0, 30), new Vector2(240, 70));
        SceneWidgets.Picture(tag.transform, "Icon", "ruby", new Vector2(-60, 0), new Vector2(60, 60));
        handler.skinPrice = SceneWidgets.Number(tag.transform, "Price", new Vector2(30, 2), 50f, DialogLayout.Ink, 150f);

        // The blue-ruby bar: how far the chests have filled this skin.
        var bar = DialogLayout.Widget(p, "BlueBar", new Vector2(30, -60), new Vector2(560, 56));
        var barImage = bar.AddComponent<Image>();
        barImage.sprite = Sprite.Get("progress_bar_bg");
        barImage.type = ImageType.Sliced;
        barImage.raycastTarget = false;
        // 548 by 44 inside a 560 by 56 bar leaves a margin of 6 on every side. Aspect is not
        // preserved because the sprite has to stretch to that shape.
        var fill = SceneWidgets.Picture(bar.transform, "Fill", "progress_bar_fill_blue", Vector2.Zero, new Vector2(548, 44), preserveAspect: false);
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        var slider = bar.AddComponent<Slider>();
        // The slider only displays progress, so the player must not be able to drag it. SliderFill
        // ties it to the fill image.
        slider.interactable = false;
        var follow = bar.AddComponent<SliderFill>();
        follow.slider = slider;
        follow.fill = fill;
        handler.sliderval = slider;
        handler.SliderCurrentRubies = SceneWidgets.Number(bar.transform, "Count", new Vector2(0, 2), 38f, null, 200f);
        SceneWidgets.Picture(p, "BlueIcon", "ruby_blue", new Vector2(-290, -60), new Vector2(80, 80));

        var buyOld = DialogLayout.ImageButton(p, "BuyWithRubies", new Vector2(0, -200), new Vector2(460, 140), "btn_green", "ruby", "Buy", "BuySkinWithRubies", handler.BuySkinWithRubies);
        // Makes room for the price: the label now spans x from -140 to 60, the ruby sits at 90 and
        // the price spans 110 to 230, the button's right edge. Find goes by child name, so
        // renaming Label or Icon in ImageButton would make this throw.
        buyOld.transform.Find("Label")!.localPosition = new Vector3(-40, 4, 0);
        buyOld.transform.Find("Label")!.GetComponent<RectTransform>()!.sizeDelta = new Vector2(200, 110);
        buyOld.transform.Find("Icon")!.localPosition = new Vector3(90, 4, 0);
        handler.pricetext = SceneWidgets.Number(buyOld.transform, "Price", new Vector2(170, 4), 52f, null, 120f);
        handler.buyButtonOld = buyOld.gameObject;

        // Occupies the same place as the ruby button above, so the handler gets both objects and
        // only one of them should be up.
        var buyBlue = DialogLayout.ImageButton(p, "BuyWithBlueRubies", new Vector2(0, -200), new Vector2(460, 140), "btn_orange", "ruby_blue", "Get it", "BuyWithNewRubbies", handler.BuyWithNewRubbies);
        buyBlue.gameObject.AddComponent<BreatheMotion>().amount = 0.04f;
        handler.buyButtonNewBlue = buyBlue.gameObject;

        var video = DialogLayout.ImageButton(p, "UnlockWithVideo", new Vector2(0, -370), new Vector2(460, 130), "btn_orange", "icon_video", "Free", "UnlockWithVideo", handler.UnlockWithVideo);
        handler.rewardedVideoButton = video.gameObject;
        DialogLayout.Paragraph(p, "About", new Vector2(0, -480), new Vector2(760, 80), 36f, Hint, DialogLayout.Ink);
        handler.buySkinPanel = root;
        root.SetActive(false);
    }

    /// <summary>
    /// Builds a hidden overlay for one chest; T selects which ChestPanel component drives it, while
    /// the look differs only in the gain text. The closed and open chest pictures share a position
    /// and size, so swapping them reads as the lid opening.
    /// </summary>
    private static T ChestOpening<T>(Transform tab, string name, string gain) where T : ChestPanel, new()
    {
        var root = DialogLayout.Widget(tab, name, new Vector2(0, -10), new Vector2(ShopLook.Size.X - 40, 1180));
        var dim = root.AddComponent<Image>();
        dim.sprite = Sprite.Get("overlay");
        dim.color = new RgbaColor(0.06f, 0.08f, 0.22f, 0.82f);
        var r = root.transform;
        var glow = DialogLayout.Widget(r, "Glow", new Vector2(0, 80), new Vector2(760, 760));
        var sparkles = root.AddComponent<ChestSparkles>();
        sparkles.rays = SceneWidgets.Picture(glow.transform, "Rays", "chest_rays", Vector2.Zero, new Vector2(760, 760));
        var box = SceneWidgets.Picture(r, "Chest", "chest_skin", new Vector2(0, 60), new Vector2(480, 416));
        box.gameObject.AddComponent<BreatheMotion>().amount = 0.04f;
        var open = SceneWidgets.Picture(r, "OpenChest", "chest_skin_open", new Vector2(0, 60), new Vector2(480, 416));
        foreach (var (x, y) in new[] { (-300f, 300f), (280f, 260f), (-260f, -120f), (310f, -60f), (0f, 380f), (-120f, 200f), (150f, -180f) })
            sparkles.sparkles.Add(SceneWidgets.Picture(r, "Sparkle", "fx_star", new Vector2(x, y), new Vector2(70, 70)));
        // Twelve pieces stacked at the burst's centre: i = 0, 3, 6 and 9 are stars, the other
        // eight blue rubies.
        var burst = DialogLayout.Widget(r, "Burst", new Vector2(0, 80), Vector2.Zero);
        for (int i = 0; i < 12; i++)
            sparkles.burst.Add(SceneWidgets.Picture(burst.transform, "Piece", i % 3 == 0 ? "fx_star" : "ruby_blue", Vector2.Zero, new Vector2(64, 64)));
        var title = SceneWidgets.Caption(r, "Title", "Blue rubies!", new Vector2(0, 400), new Vector2(760, 110), 76f);
        var text = SceneWidgets.Caption(r, "Gain", gain, new Vector2(0, -250), new Vector2(800, 80), 48f);
        // The click action is empty because the panel it must call is not created yet; the real
        // listener is added once the panel has its references.
        var button = DialogLayout.ImageButton(r, "Open", new Vector2(0, -420), new Vector2(420, 140), "btn_green", null, "Open", "hidepanel", () => { });
        button.gameObject.AddComponent<BreatheMotion>().amount = 0.05f;

        var panel = root.AddComponent<T>();
        panel.cam = glow;
        panel.particles = sparkles;
        panel.box = box.gameObject;
        panel.box1 = open.gameObject;
        panel.txt1 = title.gameObject;
        panel.txt2 = text.gameObject;
        // Hiding the button after the lid opens stops a second tap from opening the same chest
        // again.
        button.onClick.AddListener(() =>
        {
            panel.OpenLid();
            button.gameObject.SetActive(false);
        });
        // The open button is back for the next chest.
        root.AddComponent<ChestOpenButtonReset>().button = button.gameObject;
        // Start state: closed chest and Open button visible, open chest and both captions hidden,
        // then the whole overlay switched off.
        open.gameObject.SetActive(false);
        title.gameObject.SetActive(false);
        text.gameObject.SetActive(false);
        root.SetActive(false);
        return panel;
    }
}
