using System.Numerics;
using Orbline.Foundation;
using Orbline.Platform;

namespace Orbline.Level;

/// <summary>
/// The level's booster footer: six booster buttons in the bottom strip, three each side of the cannon and
/// clear of the ultimate meter, each with its stock; and the video offer of one random booster above them.
/// </summary>
public static class BoosterFooter
{
    public const int SortingOrder = 6;
    public const float ButtonSide = 112f;
    public const float RowY = -752f;

    /// <summary>Button centres in canvas pixels, by booster id: bomb rain, bomb, rainbow to the left; colour, rewind, hammer to the right.</summary>
    public static readonly Vector2[] Positions =
    {
        new(-472, RowY), new(-352, RowY), new(-232, RowY), new(232, RowY), new(352, RowY), new(472, RowY),
    };

    public static GameObject Build()
    {
        var canvas = SceneWidgets.Canvas("BoosterFooter", SortingOrder);
        var t = canvas.transform;
        var layout = canvas.AddComponent<BoosterFooterLayout>();
        layout.trays = new RectTransform?[2];
        for (int side = -1; side <= 1; side += 2)
        {
            var tray = SceneWidgets.Picture(t, side < 0 ? "TrayLeft" : "TrayRight", "booster_tray", new Vector2(side * 352, RowY - 4), new Vector2(370, 144),
                preserveAspect: false);
            tray.type = ImageType.Sliced;
            layout.trays[side < 0 ? 0 : 1] = tray.rectTransform;
        }
        var buttons = new GameObject?[6];
        for (int id = 0; id < 6; id++) buttons[id] = Button(t, id);
        layout.buttons = buttons.Select(b => b?.GetComponent<RectTransform>()).ToArray();

        var offer = DialogLayout.Widget(t, "RewardedBooster", new Vector2(-462, -596), new Vector2(124, 124));
        offer.AddComponent<Image>().sprite = Sprite.Get("btn_round_orange");
        var click = offer.AddComponent<Button>();
        click.HandlerName = "OnClickBoosterVideoBtn";
        var render = SceneWidgets.Picture(offer.transform, "Booster", "booster_0", new Vector2(0, 6), new Vector2(84, 84));
        SceneWidgets.Picture(offer.transform, "Video", "icon_video", new Vector2(42, -40), new Vector2(56, 56));
        offer.AddComponent<BreatheMotion>().amount = 0.06f;
        var rewarded = offer.AddComponent<RewardedBooster>();
        rewarded.Boosters = buttons;
        rewarded.RenderImage = render;
        click.onClick.AddListener(rewarded.OnClickBoosterVideoBtn);
        return canvas;
    }

    // Children in order: the glow, the icon (the offer copies its picture), the stock badge.
    private static GameObject Button(Transform parent, int id)
    {
        var go = DialogLayout.Widget(parent, "Booster" + id, Positions[id], new Vector2(ButtonSide, ButtonSide));
        go.AddComponent<Image>().sprite = Sprite.Get("btn_round");
        var button = go.AddComponent<Button>();
        button.HandlerName = "OnClick";
        var footer = go.AddComponent<FooterBooster>();
        footer.boosterID = id;
        button.onClick.AddListener(footer.OnClick);
        SceneWidgets.Picture(go.transform, "Shine", "glow_ring", Vector2.Zero, new Vector2(ButtonSide * 0.2f, ButtonSide * 0.2f)).enabled = false;
        SceneWidgets.Picture(go.transform, "Icon", "booster_" + id, new Vector2(0, 4), new Vector2(ButtonSide * 0.7f, ButtonSide * 0.7f));
        footer.boosterNumber = ShopLook.StockBadge(go.transform, new Vector2(40, -38), id, 52f);
        return go;
    }
}
