using Orbline.Platform;

namespace Orbline.Desktop.TextShaping;

/// <summary>
/// How a text looks. A value type with value equality, so it can key the text cache; build variants with
/// <c>with</c>. Sizes and offsets are in pixels of the bitmap the text is painted into.
/// </summary>
public readonly record struct TextStyle
{
    public TextStyle()
    {
    }

    public TextStyle(float size, RgbaColor color)
    {
        Size = size;
        Color = color;
    }

    /// <summary>Font size in pixels (the em square).</summary>
    public float Size { get; init; } = 32f;

    /// <summary>Fill colour, straight (not premultiplied) alpha.</summary>
    public RgbaColor Color { get; init; } = RgbaColor.white;

    public bool Bold { get; init; }

    /// <summary>How lines of different widths line up within the text's box.</summary>
    public TextAlignment Alignment { get; init; } = TextAlignment.Left;

    /// <summary>Width at which lines wrap; 0 (or less) for no wrapping.</summary>
    public float MaxWidth { get; init; }

    /// <summary>Distance between baselines as a multiple of the fonts' natural line height.</summary>
    public float LineSpacing { get; init; } = 1f;

    /// <summary>Width of the outline around the glyphs, outside their edge; 0 for none.</summary>
    public float OutlineWidth { get; init; }

    public RgbaColor OutlineColor { get; init; } = RgbaColor.black;

    /// <summary>Drop shadow offset (y down) and blur radius; the shadow is drawn when its colour is visible and it is offset or blurred.</summary>
    public float ShadowOffsetX { get; init; }

    public float ShadowOffsetY { get; init; }

    public float ShadowBlur { get; init; }

    public RgbaColor ShadowColor { get; init; } = new(0, 0, 0, 0.5f);

    public bool HasOutline => OutlineWidth > 0 && OutlineColor.a > 0;

    public bool HasShadow => ShadowColor.a > 0 && (ShadowOffsetX != 0 || ShadowOffsetY != 0 || ShadowBlur > 0);

    public bool Wraps => MaxWidth > 0;

    /// <summary>The fields that decide where glyphs go; painting fields (colours, outline, shadow) are cleared.</summary>
    internal TextStyle LayoutKey => new() { Size = Size, Bold = Bold, Alignment = Alignment, MaxWidth = Wraps ? MaxWidth : 0, LineSpacing = LineSpacing };

    /// <summary>Throws for values no text can be laid out with (a default-constructed style has size 0).</summary>
    internal void Validate()
    {
        if (!(Size > 0) || float.IsInfinity(Size)) throw new ArgumentOutOfRangeException(nameof(Size), Size, "text size must be a positive number of pixels");
        if (!(LineSpacing > 0) || float.IsInfinity(LineSpacing)) throw new ArgumentOutOfRangeException(nameof(LineSpacing), LineSpacing, "line spacing must be positive");
        if (float.IsNaN(MaxWidth)) throw new ArgumentOutOfRangeException(nameof(MaxWidth), MaxWidth, "maximum width must be a number (0 for none)");
        if (!(OutlineWidth >= 0) || float.IsInfinity(OutlineWidth)) throw new ArgumentOutOfRangeException(nameof(OutlineWidth), OutlineWidth, "outline width must be 0 or more");
        if (!(ShadowBlur >= 0) || float.IsInfinity(ShadowBlur)) throw new ArgumentOutOfRangeException(nameof(ShadowBlur), ShadowBlur, "shadow blur must be 0 or more");
        if (!float.IsFinite(ShadowOffsetX) || !float.IsFinite(ShadowOffsetY)) throw new ArgumentOutOfRangeException(nameof(ShadowOffsetX), "shadow offset must be finite");
    }
}
