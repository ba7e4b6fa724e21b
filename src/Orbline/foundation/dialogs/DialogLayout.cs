using System.Numerics;
using Orbline.Platform;

namespace Orbline.Foundation;

/// <summary>
/// Building blocks of the dialog look, for the framework's own templates and for every later dialog:
/// the animated frame with its panel and title, labels, sprite buttons with icons, the close button.
/// Positions and sizes are virtual pixels relative to the parent, y up.
/// </summary>
public static class DialogLayout
{
    public const float ShowSeconds = 0.3f;
    public const float HideSeconds = 0.2f;
    public const float TitleFontSize = 60f;
    public const float MessageFontSize = 48f;
    public const float ButtonFontSize = 52f;

    /// <summary>
    /// The ribbon ("panel_header", 150 high, drawn sliced) has its tails at both ends; its face starts this far
    /// in from each end and is 96 high. Texts on it keep to the face, inside its stitching.
    /// </summary>
    public const float RibbonFaceInset = 104f;
    public const float RibbonTextHeight = 84f;

    /// <summary>The face's centre sits above the ribbon's, which leaves room for the tails' fold below.</summary>
    public const float RibbonFaceCentreY = 9f;

    /// <summary>Width of the text box on a ribbon <paramref name="ribbonWidth"/> wide.</summary>
    public static float RibbonTextWidth(float ribbonWidth) => ribbonWidth - 2f * (RibbonFaceInset + 40f);

    /// <summary>Dark brown ink for texts on the light panel.</summary>
    public static readonly RgbaColor Ink = new(0.24f, 0.16f, 0.1f);

    /// <summary>Outline of white texts on coloured sprites.</summary>
    public static readonly RgbaColor Outline = new(0.1f, 0.08f, 0.12f, 0.85f);

    /// <summary>A new clip each call: the hide clip is per dialog data, like any animation asset.</summary>
    public static AnimationClip HideClip() => new(DialogMotion.HideState, HideSeconds);

    /// <summary>
    /// Makes <paramref name="root"/> an animated dialog of <paramref name="size"/>: fade group, animator
    /// ("Idle", "show" back to "Idle", "hide" held at its end), motion, the nine-slice panel and a header
    /// with the title label. With <paramref name="titleKey"/> the title follows the language; without it
    /// the caller sets <see cref="Dialog.title"/>. Returns the panel, the parent for the content.
    /// </summary>
    public static Transform Frame(GameObject root, Dialog dialog, Vector2 size, string? titleKey)
    {
        root.AddComponent<RectTransform>().sizeDelta = size;
        root.AddComponent<CanvasGroup>();
        var anim = root.AddComponent<Animator>();
        anim.State(Dialog.IdleState, 0f)
            .State(DialogMotion.ShowState, ShowSeconds, Dialog.IdleState)
            .State(DialogMotion.HideState, HideSeconds)
            .OnTrigger(Dialog.IdleState, Dialog.ShowTrigger, DialogMotion.ShowState)
            .OnTrigger(Dialog.IdleState, Dialog.HideTrigger, DialogMotion.HideState);
        anim.unscaledTime = true;
        dialog.anim = anim;
        dialog.hidingAnimation = HideClip();
        root.AddComponent<DialogMotion>();

        var panel = Widget(root.transform, "Panel", Vector2.Zero, size);
        var panelImage = panel.AddComponent<Image>();
        panelImage.sprite = Sprite.Get("panel_dialog");
        panelImage.type = ImageType.Sliced;

        float headerWidth = MathF.Min(size.X * 0.8f, 760f);
        dialog.title = Ribbon(root.transform, new Vector2(0, size.Y * 0.5f - 10f), headerWidth, TitleFontSize, titleKey);
        return panel.transform;
    }

    /// <summary>
    /// A ribbon ("Header") <paramref name="width"/> wide centred at <paramref name="at"/>, with its title label ("Title") kept to the
    /// ribbon's face, clear of the tails; the label shrinks from <paramref name="fontSize"/> to fit.
    /// </summary>
    public static Text Ribbon(Transform parent, Vector2 at, float width, float fontSize, string? key)
    {
        var header = Widget(parent, "Header", at, new Vector2(width, 150f));
        var headerImage = header.AddComponent<Image>();
        headerImage.sprite = Sprite.Get("panel_header");
        headerImage.type = ImageType.Sliced;
        var title = Label(header.transform, "Title", new Vector2(0, RibbonFaceCentreY), new Vector2(RibbonTextWidth(width), RibbonTextHeight),
            fontSize, key, RgbaColor.white);
        title.bold = true;
        title.outlineColor = Outline;
        title.outlineWidth = 3f;
        return title;
    }

    /// <summary>
    /// A one-line text label that shrinks to fit its width, and wraps when even half its size is too wide; with <paramref name="key"/> it is localized and
    /// follows the language. See <see cref="Paragraph"/> for wrapped text.
    /// </summary>
    public static Text Label(Transform parent, string name, Vector2 at, Vector2 size, float fontSize, string? key, RgbaColor color,
        TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var text = Paragraph(parent, name, at, size, fontSize, key, color, alignment);
        text.wrap = false;
        var fit = text.GetComponent<TextFit>()!;
        fit.paragraph = false;
        fit.minFontSize = MathF.Round(fontSize * 0.5f);
        return text;
    }

    /// <summary>
    /// A text that wraps inside its rectangle (messages) and shrinks when its lines would run past the
    /// bottom; with <paramref name="key"/> it is localized.
    /// </summary>
    public static Text Paragraph(Transform parent, string name, Vector2 at, Vector2 size, float fontSize, string? key, RgbaColor color,
        TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var go = Widget(parent, name, at, size);
        var text = go.AddComponent<Text>();
        text.fontSize = fontSize;
        text.color = color;
        text.alignment = alignment;
        text.wrap = true;
        var fit = go.AddComponent<TextFit>();
        fit.text = text;
        fit.paragraph = true;
        fit.maxFontSize = fontSize;
        fit.minFontSize = MathF.Round(fontSize * 0.6f);
        if (key != null) go.AddComponent<UITextObserver>().key = key;
        return text;
    }

    /// <summary>
    /// A sprite button with an optional icon and an optional localized label; <paramref name="handlerName"/>
    /// names the handler for scripted clicks.
    /// </summary>
    public static Button ImageButton(Transform parent, string name, Vector2 at, Vector2 size, string sprite, string? icon, string? labelKey,
        string handlerName, Action onClick)
    {
        var go = Widget(parent, name, at, size);
        var image = go.AddComponent<Image>();
        image.sprite = Sprite.Get(sprite);
        image.type = ImageType.Sliced;
        var button = go.AddComponent<Button>();
        button.HandlerName = handlerName;
        button.onClick.AddListener(onClick);
        float iconSize = MathF.Min(size.Y * 0.6f, 90f);
        if (icon != null)
        {
            // Alone the icon sits in the middle; with a label it leads the text.
            float x = labelKey == null ? 0 : -size.X * 0.5f + iconSize * 0.5f + 28f;
            var iconGo = Widget(go.transform, "Icon", new Vector2(x, 4), new Vector2(iconSize, iconSize));
            var iconImage = iconGo.AddComponent<Image>();
            iconImage.sprite = Sprite.Get(icon);
            iconImage.preserveAspect = true;
            iconImage.raycastTarget = false;
        }
        if (labelKey != null)
        {
            float indent = icon == null ? 0 : iconSize * 0.5f + 10f;
            var label = Label(go.transform, "Label", new Vector2(indent, 4), new Vector2(size.X - 40f - indent * 2f, size.Y - 20f), ButtonFontSize,
                labelKey, RgbaColor.white);
            label.bold = true;
            label.outlineColor = Outline;
            label.outlineWidth = 3f;
        }
        return button;
    }

    /// <summary>The round close button at the top right corner of a dialog of <paramref name="size"/>.</summary>
    public static Button CloseButton(Transform parent, Vector2 size, Action onClick) =>
        ImageButton(parent, "Close", new Vector2(size.X * 0.5f - 50f, size.Y * 0.5f - 50f), new Vector2(120, 120), "btn_round", "icon_close", null,
            "OnCloseClick", onClick);

    /// <summary>
    /// A labelled on/off switch at height <paramref name="y"/>: the label box centred on <paramref name="labelX"/>, its text left aligned,
    /// and the round toggle on <paramref name="toggleX"/>. The icon is left blank: the dialog sets it to show the state.
    /// </summary>
    public static Toggle SwitchRow(Transform panel, string name, string key, float y, float labelX, float labelWidth, float toggleX, out Image icon)
    {
        Label(panel, name + "Label", new Vector2(labelX, y), new Vector2(labelWidth, 110), MessageFontSize, key, Ink, TextAnchor.MiddleLeft);
        var go = Widget(panel, name + "Toggle", new Vector2(toggleX, y), new Vector2(150, 150));
        go.AddComponent<Image>().sprite = Sprite.Get("btn_round");
        var toggle = go.AddComponent<Toggle>();
        var iconGo = Widget(go.transform, "Icon", new Vector2(0, 4), new Vector2(90, 90));
        icon = iconGo.AddComponent<Image>();
        icon.preserveAspect = true;
        icon.raycastTarget = false;
        return toggle;
    }

    /// <summary>An interface object with a rectangle, under <paramref name="parent"/>.</summary>
    public static GameObject Widget(Transform parent, string name, Vector2 at, Vector2 size)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = new Vector3(at, 0);
        go.AddComponent<RectTransform>().sizeDelta = size;
        return go;
    }
}
