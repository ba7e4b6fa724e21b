/*
 * Builds the shop's widgets in code on a given object: one frame, a row of tab buttons, and a
 * content object for each tab. Build adds the ShopDialog first because the close button and the
 * tab presses call it, then fills the contents and hands the arrays to the dialog. On the booster
 * tab one booster_Handler serves six grid cells and six hidden pack panels; its BoosterDetail
 * entries bring the prices in and carry the panels' widgets back to it. InnerPanel, InnerClose and
 * StockBadge are helpers that other looks can share.
 */
using System.Globalization;
using System.Numerics;
using Orbline.Economy;
using Orbline.Foundation;
using Orbline.Platform;
using Orbline.Services;

namespace Orbline.Level;

/// <summary>
/// The shop dialog's look: three tabs (boosters, rubies, skins). The booster tab is a grid of the six boosters
/// with their stock; a booster's buy button opens its pack builder (minus, plus, buy, free video, the
/// free-booster timer). The skin tab is <see cref="SkinsTabLook"/>.
/// </summary>
public static class ShopLook
{
    /// <summary>
    /// The number is plain text, so a change of the reward has to be made here as well.
    /// </summary>
    public const string VideoRubiesMessage = "Watch a video to get 6 rubies.";

    /// <summary>
    /// The frame, the close button, the tab contents and the inner panels' dim take their size from
    /// this, but the offsets below are fixed numbers and need checking when it changes.
    /// </summary>
    public static readonly Vector2 Size = new(980, 1500);

    /// <summary>The boosters' names as text table keys, by id.</summary>
    public static readonly string[] BoosterNames = { "Bomb rain", "Bomb", "Rainbow ball", "Colour changer", "Rewind", "Hammer" };

    /// <summary>What each booster does, as text table keys, by id.</summary>
    public static readonly string[] BoosterTexts =
    {
        "Bombs rain down on the chains.",
        "Your next ball becomes a bomb.",
        "Your next ball matches any colour.",
        "Your next ball paints nearby balls its colour.",
        "Every chain rolls back for a moment.",
        "A hammer smashes balls near the front of the chain.",
    };

    /// <summary>
    /// Adds a component and a full set of children on each run, so call it once per dialog object.
    /// </summary>
    public static void Build(GameObject go)
    {
        var dialog = go.AddComponent<ShopDialog>();
        dialog.shopDialogue = go;
        var panel = DialogLayout.Frame(go, dialog, Size, "Shop");
        dialog.closeButton = DialogLayout.CloseButton(go.transform, Size, dialog.CloseDialog).gameObject;

        // The order is a contract: callers open tabs by index, 0 for the boosters
        // (FooterBooster.OpenShop) and 1 for the rubies (VideoBack.RubiesTab), and the three tab
        // builders below use the same indexes.
        string[] keys = { "Boosters", "Rubies", "Skins" };
        var tabButtons = new Image?[keys.Length];
        var tabs = new GameObject?[keys.Length];
        for (int i = 0; i < keys.Length; i++)
        {
            // The press handler needs its own copy: a for loop's variable is shared by the lambdas
            // made in it, so each button would otherwise select tab 3, past the end.
            int tab = i;
            // Centres fall at -300, 0 and 300 with buttons 290 wide, which leaves gaps of 10. A
            // fourth at 600 would lie outside the 980 wide frame.
            var b = DialogLayout.ImageButton(panel, "Tab" + i, new Vector2(-300 + 300 * i, 570), new Vector2(290, 112), "btn_grey", null, keys[i], "SelectTab",
                () =>
                {
                    Sound.instance?.PlayButton();
                    dialog.SelectTab(tab);
                });
            tabButtons[i] = b.GetComponent<Image>();
            // A height of 1160 centred on -70 reaches up to 510, just under the tab buttons, whose
            // lower edge is at 570 - 56 = 514.
            tabs[i] = DialogLayout.Widget(panel, "TabContent" + i, new Vector2(0, -70), new Vector2(Size.X, 1160));
        }
        BoosterTab(tabs[0]!.transform, dialog);
        RubiesTab(tabs[1]!.transform);
        SkinsTab(tabs[2]!.transform, dialog);
        dialog.tabs = tabs;
        dialog.tabButtons = tabButtons;
        // One close button, built outside the tab contents, serves the three tabs, so hiding a tab
        // doesn't hide it.
        dialog.closeButtonRubies = dialog.closeButton;
        dialog.closeButtonSkin = dialog.closeButton;
        // Starts at 1 to leave the booster tab showing.
        for (int i = 1; i < tabs.Length; i++) tabs[i]!.SetActive(false);
    }

    // ---- boosters ----

    private static void BoosterTab(Transform tab, ShopDialog dialog)
    {
        var handler = tab.gameObject.AddComponent<booster_Handler>();
        handler.shop = dialog;
        // Indexed by booster id. The first loop creates the entries, and the second needs them to
        // build the pack panels.
        handler.boosterDetails = new BoosterDetail[6];
        for (int id = 0; id < 6; id++)
        {
            int booster = id;
            var detail = handler.boosterDetails[id] = BoosterDetail.ForBooster(id);
            // Two columns by three rows, using integer division for the row: id 3 lands at (222,
            // 10) and id 5 at (222, -350).
            var at = new Vector2(-222 + 444 * (id % 2), 370 - 360 * (id / 2));
            var cell = DialogLayout.Widget(tab, "Booster" + id, at, new Vector2(430, 340));
            var cellImage = cell.AddComponent<Image>();
            cellImage.sprite = Sprite.Get("shop_cell");
            cellImage.type = ImageType.Sliced;
            cellImage.raycastTarget = false;
            var name = DialogLayout.Label(cell.transform, "Name", new Vector2(0, 122), new Vector2(390, 64), 42f, BoosterNames[id], DialogLayout.Ink);
            name.bold = true;
            SceneWidgets.Picture(cell.transform, "Icon", "booster_" + id, new Vector2(-90, 10), new Vector2(150, 150));
            StockBadge(cell.transform, new Vector2(-22, 70), id, 66f);
            var pack = SceneWidgets.Number(cell.transform, "Pack", new Vector2(100, 10), 64f, DialogLayout.Ink, 180f);
            // Size and price of the default pack are written once here; the count chosen in the
            // pack builder goes to the panel's own labels.
            pack.text = "x " + detail.ByDefaultBoost.ToString(CultureInfo.InvariantCulture);
            var buy = DialogLayout.ImageButton(cell.transform, "Buy", new Vector2(0, -110), new Vector2(300, 104), "btn_green", "ruby", null, "OpenBoosterPannel",
                () => handler.OpenBoosterPannel(booster));
            // Relies on ImageButton naming its picture "Icon"; the ! only quiets the compiler, so
            // a renamed child would throw here.
            buy.transform.Find("Icon")!.localPosition = new Vector3(-60, 4, 0);
            SceneWidgets.Number(buy.transform, "Price", new Vector2(40, 4), 52f, null, 150f).text = detail.PackPrice.ToString(CultureInfo.InvariantCulture);
        }
        // The host sits at the tab's origin, so its label uses tab coordinates: the free button's
        // -435 plus -10 for the dim and -10 for the panel gives -455. Move one and the label must
        // follow.
        var timerHost = DialogLayout.Widget(tab, "FreeBoosterTimer", Vector2.Zero, Vector2.Zero);
        var timer = timerHost.AddComponent<TimedUnlock>();
        handler.Timmer = timerHost;
        for (int id = 0; id < 6; id++) PackPanel(tab, handler, handler.boosterDetails[id]);
        // The timer's label sits where the open panel's free button is, over the panels.
        var label = DialogLayout.Widget(timerHost.transform, "TimerLabel", new Vector2(0, -455), new Vector2(420, 104));
        var labelImage = label.AddComponent<Image>();
        labelImage.sprite = Sprite.Get("panel_dark");
        labelImage.type = ImageType.Sliced;
        SceneWidgets.Picture(label.transform, "Clock", "icon_clock", new Vector2(-150, 0), new Vector2(70, 70));
        timer.label = SceneWidgets.Number(label.transform, "Time", new Vector2(30, 2), 54f, null, 260f);
        // Hides the label alone; the host that carries TimedUnlock stays active.
        label.SetActive(false);
    }

    /// <summary>
    /// A panel that opens over a tab (a booster's pack, a skin's details): the tab-wide dim behind it keeps the
    /// grid from being pressed. Returns the dim, which shows and hides the whole, and the panel to build on.
    /// </summary>
    internal static (GameObject Root, Transform Panel) InnerPanel(Transform tab, string name)
    {
        // Spans 445 to each side and from 565 down to -585, enough to cover the grid, whose cells
        // reach 437 sideways and from 540 to -520. It is returned active, so the caller has to
        // hide it.
        var root = DialogLayout.Widget(tab, name, new Vector2(0, -10), new Vector2(Size.X - 90, 1150));
        var dim = root.AddComponent<Image>();
        dim.sprite = Sprite.Get("overlay");
        dim.color = new RgbaColor(0.96f, 0.92f, 0.84f, 0.85f);
        var panel = DialogLayout.Widget(root.transform, "Panel", new Vector2(0, -10), new Vector2(860, 1110));
        var image = panel.AddComponent<Image>();
        image.sprite = Sprite.Get("shop_cell");
        image.type = ImageType.Sliced;
        return (root, panel.transform);
    }

    /// <summary>The close button in an inner panel's top right corner, its cross smaller than a round button's icon.</summary>
    internal static Button InnerClose(Transform panel, string handlerName, Action onClick)
    {
        // The offset suits the 860 by 1110 panel of InnerPanel: the button ends 25 from its right
        // edge and 30 from its top.
        var close = DialogLayout.ImageButton(panel, "Close", new Vector2(350, 470), new Vector2(110, 110), "btn_round_red", "icon_close", null, handlerName, onClick);
        close.transform.Find("Icon")!.GetComponent<RectTransform>()!.sizeDelta = new Vector2(64, 64);
        return close;
    }

    /// <summary>
    /// Builds one booster's panel and stores its count, price, free button and root in the detail,
    /// through which the handler can reach them. Count and price get no value here.
    /// </summary>
    private static void PackPanel(Transform tab, booster_Handler handler, BoosterDetail d)
    {
        int id = d.ID_NO;
        var (root, p) = InnerPanel(tab, "Pack" + id);
        var title = DialogLayout.Label(p, "Title", new Vector2(0, 440), new Vector2(640, 90), 60f, BoosterNames[id], DialogLayout.Ink);
        title.bold = true;
        InnerClose(p, "CrossBoostInnerBox", () =>
        {
            Sound.instance?.PlayButton();
            handler.CrossBoostInnerBox();
        });
        var icon = SceneWidgets.Picture(p, "Icon", "booster_" + id, new Vector2(0, 270), new Vector2(220, 220));
        icon.gameObject.AddComponent<BreatheMotion>().amount = 0.05f;
        StockBadge(p, new Vector2(100, 350), id, 80f);
        DialogLayout.Paragraph(p, "About", new Vector2(0, 95), new Vector2(720, 130), 44f, BoosterTexts[id], DialogLayout.Ink);

        // Minus, plus and buy pass no booster id, though the six panels share one handler, so the
        // handler itself has to know which pack is open.
        SceneWidgets.RoundButton(p, "Minus", new Vector2(-230, -60), 130, "btn_round_red", "icon_minus", null, "Decrement", handler.Decrement);
        SceneWidgets.RoundButton(p, "Plus", new Vector2(230, -60), 130, "btn_round_green", "icon_plus", null, "Increament", handler.Increament);
        var countBack = DialogLayout.Widget(p, "CountBack", new Vector2(0, -60), new Vector2(260, 120));
        var countImage = countBack.AddComponent<Image>();
        countImage.sprite = Sprite.Get("panel_dark");
        countImage.type = ImageType.Sliced;
        countImage.raycastTarget = false;
        d.No_of_boost = SceneWidgets.Number(countBack.transform, "Count", new Vector2(0, 2), 68f, null, 240f);

        var buy = DialogLayout.ImageButton(p, "Buy", new Vector2(0, -230), new Vector2(460, 140), "btn_green", "ruby", "Buy", "Buy", handler.Buy);
        buy.transform.Find("Label")!.localPosition = new Vector3(-40, 4, 0);
        buy.transform.Find("Label")!.GetComponent<RectTransform>()!.sizeDelta = new Vector2(200, 110);
        buy.transform.Find("Icon")!.localPosition = new Vector3(90, 4, 0);
        // Label, ruby and price run left to right; the price box, 120 wide at 170, ends exactly at
        // the button's edge, 230 from its centre.
        d.Price_of_boost = SceneWidgets.Number(buy.transform, "Price", new Vector2(170, 4), 56f, null, 120f);

        var free = DialogLayout.ImageButton(p, "FreeVideo", new Vector2(0, -435), new Vector2(420, 120), "btn_orange", "icon_video", "Free", "ShowRewardForBoost",
            () => handler.ShowRewardForBoost(id));
        d.FreeBoostVideo = free.gameObject;
        d.BoostDialogue = root;
        root.SetActive(false);
    }

    /// <summary>A round badge with the live stock of booster <paramref name="id"/>.</summary>
    public static BoosterNumber StockBadge(Transform parent, Vector2 at, int id, float side)
    {
        // Text scales with the badge: a side of 80 gives digits of 40 in a box 112 wide, wider
        // than the badge to leave room for long counts.
        var badge = SceneWidgets.Picture(parent, "Stock", "badge", at, new Vector2(side, side));
        var text = SceneWidgets.Number(badge.transform, "Count", new Vector2(0, 2), side * 0.5f, null, side * 1.4f);
        var number = text.gameObject.AddComponent<BoosterNumber>();
        // Must be set before BoosterNumber.Start makes the first refresh, or the badge would show
        // the stock of booster 0. Later changes arrive through the event subscribed to in Awake.
        number.boosterID = id;
        number.label = text;
        return number;
    }

    // ---- rubies ----

    private static void RubiesTab(Transform tab)
    {
        // Needs no dialog reference: the balance and the video button work through components of
        // their own.
        SceneWidgets.Picture(tab, "Pile", "ruby_pile", new Vector2(0, 300), new Vector2(420, 320));
        var balanceBack = DialogLayout.Widget(tab, "BalanceBack", new Vector2(0, 80), new Vector2(380, 120));
        var back = balanceBack.AddComponent<Image>();
        back.sprite = Sprite.Get("panel_dark");
        back.type = ImageType.Sliced;
        back.raycastTarget = false;
        SceneWidgets.Picture(balanceBack.transform, "Icon", "ruby", new Vector2(-120, 0), new Vector2(96, 96));
        SceneWidgets.Number(balanceBack.transform, "Balance", new Vector2(40, 2), 70f, null, 220f).gameObject.AddComponent<CurrencyBallance>();
        DialogLayout.Paragraph(tab, "VideoMessage", new Vector2(0, -100), new Vector2(760, 170), DialogLayout.MessageFontSize, VideoRubiesMessage, DialogLayout.Ink);
        var video = DialogLayout.Widget(tab, "VideoButtonHost", new Vector2(0, -290), new Vector2(520, 150));
        // Sits on the host, and the button built as its child at the same size passes presses to
        // it.
        var reward = video.AddComponent<RewardedButton1>();
        DialogLayout.ImageButton(video.transform, "WatchVideo", Vector2.Zero, new Vector2(520, 150), "btn_orange", "icon_video", "Watch video", "OnClick",
            reward.OnClick);
    }

    // ---- skins ----

    private static void SkinsTab(Transform tab, ShopDialog dialog) => SkinsTabLook.Build(tab, dialog);
}
