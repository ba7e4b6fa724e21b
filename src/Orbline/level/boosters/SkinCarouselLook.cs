using System.Numerics;
using Orbline.Economy;
using Orbline.Foundation;
using Orbline.Platform;

namespace Orbline.Level;

/// <summary>
/// The skin carousel over the skins tab: one cannon at a time with its name, arrows and a dot per skin, the
/// skin's state (equipped, purchased, locked), the videos still to watch for a video skin, and one of the buy
/// with rubies, watch a video or select buttons.
/// </summary>
public static class SkinCarouselLook
{
    public const string VideosMessage = "Watch videos to unlock this skin.";

    private const float PictureY = 225, DotsY = 20, StateY = -75, ButtonsY = -400;

    private static Vector2 DotAt(int n, int count) => new(50 * n - 25 * (count - 1), DotsY);

    /// <summary>Builds the carousel under <paramref name="tab"/>, closed; closing it shows the grid's state afresh.</summary>
    public static Skin_Handler Build(Transform tab, ShopDialog dialog, SkinHandler grid)
    {
        var (root, p) = ShopLook.InnerPanel(tab, "SkinCarousel");

        var carousel = root.AddComponent<Skin_Handler>();
        carousel.shop = dialog;
        var catalogue = grid.skins;
        carousel.skinDetails = Skin_Handler.FromCatalogue(catalogue);
        int count = carousel.skinDetails.Length;

        ShopLook.InnerClose(p, "CloseCarousel", () =>
        {
            Sound.instance?.PlayButton();
            root.SetActive(false);
            grid.ShowStored();
        });

        SceneWidgets.RoundButton(p, "Previous", new Vector2(-330, PictureY), 120, "btn_round_orange", "icon_arrow_left", null, "prevButton", () =>
        {
            Sound.instance?.PlayButton();
            carousel.prevButton();
        });
        SceneWidgets.RoundButton(p, "Next", new Vector2(330, PictureY), 120, "btn_round_orange", "icon_arrow_right", null, "nextButton", () =>
        {
            Sound.instance?.PlayButton();
            carousel.nextButton();
        });
        for (int n = 0; n < count; n++)
        {
            int entry = n;
            var dot = DialogLayout.Widget(p, "Entry" + n, DotAt(n, count), new Vector2(36, 36));
            dot.AddComponent<Image>().sprite = Sprite.Get("btn_round_grey");
            var button = dot.AddComponent<Button>();
            button.HandlerName = "SelectButtonWithIndex";
            button.onClick.AddListener(() =>
            {
                Sound.instance?.PlayButton();
                carousel.SelectButtonWithIndex(entry);
            });
        }
        // Each entry carries its name, its picture and the lit dot, so showing the entry is all the carousel does.
        for (int n = 0; n < count; n++)
        {
            var entry = DialogLayout.Widget(p, "Skin" + n, Vector2.Zero, new Vector2(860, 1110));
            var name = DialogLayout.Label(entry.transform, "Name", new Vector2(0, 450), new Vector2(560, 90), 60f, catalogue.skins[n].nameKey, DialogLayout.Ink);
            name.bold = true;
            var glow = SceneWidgets.Picture(entry.transform, "Glow", "glow_ring", new Vector2(0, PictureY), new Vector2(440, 440));
            glow.color = RgbaColor.white.WithAlpha(0.7f);
            var cannon = SceneWidgets.Picture(entry.transform, "Cannon", "skin_" + n, new Vector2(0, PictureY), new Vector2(320, 360));
            cannon.gameObject.AddComponent<BreatheMotion>().amount = 0.03f;
            SceneWidgets.Picture(entry.transform, "Dot", "btn_round_orange", DotAt(n, count), new Vector2(44, 44));
            entry.SetActive(false);
            carousel.skinDetails[n].skinObject = entry;
        }

        carousel.EquippedText = State(p, "Equipped", "btn_green", "icon_check");
        carousel.LockedText = State(p, "Locked", "panel_dark", "icon_lock");

        // The videos watched so far, under the message, while a video skin is locked.
        var watch = DialogLayout.Widget(p, "WatchToUnlock", Vector2.Zero, Vector2.Zero);
        DialogLayout.Paragraph(watch.transform, "Message", new Vector2(0, -175), new Vector2(720, 90), 40f, VideosMessage, DialogLayout.Ink);
        var pill = DialogLayout.Widget(watch.transform, "Videos", new Vector2(0, -265), new Vector2(240, 70));
        var pillImage = pill.AddComponent<Image>();
        pillImage.sprite = Sprite.Get("panel_dark");
        pillImage.type = ImageType.Sliced;
        pillImage.raycastTarget = false;
        SceneWidgets.Picture(pill.transform, "Icon", "icon_video", new Vector2(-80, 0), new Vector2(56, 56));
        carousel.videosText = SceneWidgets.Number(pill.transform, "Count", new Vector2(25, 2), 42f, null, 140f);
        carousel.WatchVidToUnlockText = watch;

        var buy = DialogLayout.ImageButton(p, "UnlockWithRubiesButton", new Vector2(0, ButtonsY), new Vector2(460, 140), "btn_green", "ruby", "Buy", "BuySkinWithRubies",
            carousel.BuySkinWithRubies);
        buy.transform.Find("Label")!.localPosition = new Vector3(-40, 4, 0);
        buy.transform.Find("Label")!.GetComponent<RectTransform>()!.sizeDelta = new Vector2(200, 110);
        buy.transform.Find("Icon")!.localPosition = new Vector3(90, 4, 0);
        // The price shows on the buy button, which is up only while the skin is for sale.
        carousel.priceText = SceneWidgets.Number(buy.transform, "Price", new Vector2(170, 4), 52f, null, 120f);
        carousel.UnlockWithRubiesButton = buy.gameObject;

        var video = DialogLayout.ImageButton(p, "UnlockWithVideoButton", new Vector2(0, ButtonsY), new Vector2(460, 140), "btn_orange", "icon_video", "Watch video",
            "UnlockWithVideo", carousel.UnlockWithVideo);
        video.gameObject.AddComponent<BreatheMotion>().amount = 0.04f;
        carousel.UnlockWithVideoButton = video.gameObject;

        var select = DialogLayout.ImageButton(p, "SelectButton", new Vector2(0, ButtonsY), new Vector2(460, 140), "btn_green", null, null, "SelectSkin", () =>
        {
            Sound.instance?.PlayButton();
            carousel.SelectSkin();
        });
        carousel.SelectButton = select.gameObject;
        // An owned skin not worn: "Purchased" where the state shows and "Select" on the button; the worn one: "Selected".
        var purchased = DialogLayout.Widget(select.transform, "Purchased", Vector2.Zero, Vector2.Zero);
        State(purchased.transform, "Purchased", "panel_dark", null, new Vector2(0, StateY - ButtonsY)).SetActive(true);
        ButtonLabel(purchased.transform, "Select");
        carousel.PurchasedText = purchased;
        carousel.SelectedText = ButtonLabel(select.transform, "Selected").gameObject;

        root.SetActive(false);
        return carousel;
    }

    /// <summary>A state badge under the picture: a pill with an optional icon before its label.</summary>
    private static GameObject State(Transform parent, string key, string sprite, string? icon, Vector2? at = null)
    {
        var back = DialogLayout.Widget(parent, key, at ?? new Vector2(0, StateY), new Vector2(320, 76));
        var image = back.AddComponent<Image>();
        image.sprite = Sprite.Get(sprite);
        image.type = ImageType.Sliced;
        image.raycastTarget = false;
        float indent = icon == null ? 0 : 30;
        if (icon != null) SceneWidgets.Picture(back.transform, "Icon", icon, new Vector2(-120, 2), new Vector2(56, 56));
        SceneWidgets.Caption(back.transform, "Label", key, new Vector2(indent, 2), new Vector2(290 - 2 * indent, 64), 40f);
        back.SetActive(false);
        return back;
    }

    private static Text ButtonLabel(Transform parent, string key)
    {
        var label = DialogLayout.Label(parent, "Label", new Vector2(0, 4), new Vector2(420, 120), DialogLayout.ButtonFontSize, key, RgbaColor.white);
        label.bold = true;
        label.outlineColor = DialogLayout.Outline;
        label.outlineWidth = 3f;
        return label;
    }
}
