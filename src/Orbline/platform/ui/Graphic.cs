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

    /// <summary>
    /// Set by the desktop host with <see cref="Measurer"/>: (text, font size, bold, maximum width) to the size
    /// of the laid-out block, lines wrapped at the maximum width (0: no wrapping).
    /// </summary>
    public static Func<string, float, bool, float, System.Numerics.Vector2>? BlockMeasurer { get; set; }

    private string _text = "";
    private long _number;
    private bool _numberPending;

    public string text
    {
        get
        {
            if (_numberPending)
            {
                _text = _number.ToString(System.Globalization.CultureInfo.InvariantCulture);
                _numberPending = false;
            }
            return _text;
        }
        set
        {
            _text = value;
            _numberPending = false;
            Version++;
        }
    }

    /// <summary>Counts changes of the content, so a reader can tell it changed without formatting a pending number.</summary>
    internal int Version { get; private set; }

    internal bool IsEmpty => !_numberPending && string.IsNullOrEmpty(_text);

    /// <summary>
    /// Shows <paramref name="number"/>. A counter that changes every explosion is formatted only when its text is
    /// read (by the renderer, once a frame at most), so an unseen counter makes no strings.
    /// </summary>
    public void SetNumber(long number)
    {
        if (_numberPending && _number == number) return;
        _number = number;
        _numberPending = true;
        Version++;
    }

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

    /// <summary>Size of the text as drawn at <paramref name="size"/>: wrapped at the rectangle's width when <see cref="wrap"/> is on.</summary>
    public System.Numerics.Vector2 MeasureBlock(float size, bool wrapped)
    {
        float maxWidth = wrapped ? MathF.Max(1f, MathF.Round(rectTransform.sizeDelta.X)) : 0f;
        if (BlockMeasurer != null) return BlockMeasurer(text, size, bold, maxWidth);
        // Without fonts (headless runs) a rough estimate keeps layouts sensible; it needs no string of a number.
        float width = (_numberPending ? Digits(_number) : _text.Length) * size * 0.55f;
        if (maxWidth <= 0 || width <= maxWidth) return new System.Numerics.Vector2(width, size * 1.25f);
        float lines = MathF.Ceiling(width / maxWidth);
        return new System.Numerics.Vector2(maxWidth, lines * size * 1.25f);
    }

    private static int Digits(long n)
    {
        int d = n < 0 ? 2 : 1;
        for (ulong v = n < 0 ? (ulong)(-(n + 1)) + 1 : (ulong)n; v >= 10; v /= 10) d++;
        return d;
    }

    public Text()
    {
        raycastTarget = false;
    }
}
