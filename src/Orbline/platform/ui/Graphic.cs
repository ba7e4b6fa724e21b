namespace Orbline.Platform;

/// <summary>A visible interface element; with <see cref="raycastTarget"/> it takes the pointer.</summary>
public abstract class Graphic : Component
{
    private RectTransform? _rect;

    public RgbaColor color { get; set; } = RgbaColor.white;

    public bool raycastTarget { get; set; } = true;

    public RectTransform rectTransform => _rect ??= GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();
}

public enum ImageType
{
    Simple,
    Sliced,
    Filled,
}

public enum FillMethod
{
    Horizontal,
    Vertical,
    Radial360,
}

/// <summary>An interface picture; a filled image shows only <see cref="fillAmount"/> of itself.</summary>
public sealed class Image : Graphic
{
    private float _fill = 1f;

    public Sprite? sprite { get; set; }

    public ImageType type { get; set; } = ImageType.Simple;

    public FillMethod fillMethod { get; set; } = FillMethod.Horizontal;

    public bool preserveAspect { get; set; }

    /// <summary>0 to 1.</summary>
    public float fillAmount
    {
        get => _fill;
        set => _fill = Math.Clamp(value, 0f, 1f);
    }
}

public enum TextAnchor
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}

/// <summary>Interface text. The renderer shapes and caches it; <see cref="preferredWidth"/> comes from the host's measurer.</summary>
public sealed class Text : Graphic
{
    /// <summary>Set by the desktop host to its real text measurer: (text, font size, bold) to width in pixels.</summary>
    public static Func<string, float, bool, float>? Measurer { get; set; }

    public string text { get; set; } = "";

    public float fontSize { get; set; } = 40f;

    public TextAnchor alignment { get; set; } = TextAnchor.MiddleCenter;

    public bool bold { get; set; }

    public bool wrap { get; set; } = true;

    public RgbaColor outlineColor { get; set; } = RgbaColor.clear;

    public float outlineWidth { get; set; }

    public bool shadow { get; set; }

    /// <summary>Width the text wants on one line, in pixels.</summary>
    public float preferredWidth
    {
        get
        {
            if (Measurer != null) return Measurer(text, fontSize, bold);
            return text.Length * fontSize * 0.55f;
        }
    }

    public Text()
    {
        raycastTarget = false;
    }
}
