using System.Numerics;
using Orbline.Foundation;
using Orbline.Platform;

namespace Orbline.Level;

/// <summary>Small pieces shared by the home, map, shop and level-footer looks: pictures, numbers, round buttons, canvases.</summary>
public static class SceneWidgets
{
    /// <summary>A full-screen canvas at <paramref name="sortingOrder"/>.</summary>
    public static GameObject Canvas(string name, int sortingOrder, Transform? parent = null)
    {
        var go = new GameObject(name);
        if (parent != null) go.transform.SetParent(parent, false);
        go.AddComponent<RectTransform>().sizeDelta = new Vector2(Screen.VirtualWidth, Screen.VirtualHeight);
        go.AddComponent<Platform.Canvas>().sortingOrder = sortingOrder;
        return go;
    }

    /// <summary>A picture that does not take the pointer.</summary>
    public static Image Picture(Transform parent, string name, string sprite, Vector2 at, Vector2 size, bool preserveAspect = true)
    {
        var go = DialogLayout.Widget(parent, name, at, size);
        var image = go.AddComponent<Image>();
        image.sprite = Sprite.Get(sprite);
        image.preserveAspect = preserveAspect;
        image.raycastTarget = false;
        return image;
    }

    /// <summary>A bold number or short label; white ones get the dark outline.</summary>
    public static Text Number(Transform parent, string name, Vector2 at, float fontSize, RgbaColor? color = null, float width = 400f)
    {
        var text = DialogLayout.Label(parent, name, at, new Vector2(width, fontSize * 1.4f), fontSize, null, color ?? RgbaColor.white);
        text.bold = true;
        if (color == null) Outline(text);
        return text;
    }

    /// <summary>A localized caption in white with the outline.</summary>
    public static Text Caption(Transform parent, string name, string key, Vector2 at, Vector2 size, float fontSize)
    {
        var text = DialogLayout.Label(parent, name, at, size, fontSize, key, RgbaColor.white);
        Outline(text);
        return text;
    }

    public static void Outline(Text text)
    {
        text.bold = true;
        text.outlineColor = DialogLayout.Outline;
        text.outlineWidth = 3f;
    }

    /// <summary>A round button with an icon and, when <paramref name="labelKey"/> is given, a caption under it.</summary>
    public static Button RoundButton(Transform parent, string name, Vector2 at, float side, string sprite, string icon, string? labelKey, string handler,
        Action onClick, float iconScale = 0.62f)
    {
        var go = DialogLayout.Widget(parent, name, at, new Vector2(side, side));
        go.AddComponent<Image>().sprite = Sprite.Get(sprite);
        var button = go.AddComponent<Button>();
        button.HandlerName = handler;
        button.onClick.AddListener(onClick);
        Picture(go.transform, "Icon", icon, new Vector2(0, 4), new Vector2(side * iconScale, side * iconScale));
        if (labelKey != null) Caption(go.transform, "Label", labelKey, new Vector2(0, -side * 0.5f - 20f), new Vector2(side + 60f, 50f), 36f);
        return button;
    }
}
