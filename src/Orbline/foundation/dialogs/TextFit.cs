using System.Numerics;
using Orbline.Platform;

namespace Orbline.Foundation;

/// <summary>
/// Keeps a text inside its rectangle whenever the text or the rectangle changes (a new language, a new
/// message). A one-line label shrinks from <see cref="maxFontSize"/> as far as <see cref="minFontSize"/>; when
/// it is still too wide there it wraps, at the largest size whose lines fit the rectangle. A paragraph
/// (<see cref="paragraph"/>) wraps from the start and shrinks until its lines fit the rectangle's height.
/// </summary>
public sealed class TextFit : Component
{
    public Text? text;
    public float maxFontSize = 52f;
    public float minFontSize = 24f;

    /// <summary>Wrapped text whose size only gives way to the rectangle's height.</summary>
    public bool paragraph;

    /// <summary>Wrapped lines may go this much below <see cref="minFontSize"/> before the text is left to overflow.</summary>
    public const float WrapShrink = 0.8f;

    private (string? Text, Vector2 Box, bool Paragraph, float Max, float Min) _fitted;

    protected internal override void Awake()
    {
        if (text == null) text = GetComponent<Text>();
    }

    protected internal override void OnEnable() => Fit();

    protected internal override void LateUpdate() => Fit();

    public void Fit()
    {
        if (text == null) return;
        var box = text.rectTransform.sizeDelta;
        var key = (text.text, box, paragraph, maxFontSize, minFontSize);
        if (key == _fitted) return;
        _fitted = key;
        if (string.IsNullOrEmpty(text.text))
        {
            text.fontSize = maxFontSize;
            text.wrap = paragraph;
            return;
        }
        if (!paragraph)
        {
            text.wrap = false;
            float size = Largest(minFontSize, maxFontSize, s => FitsOneLine(s, box));
            if (size > 0)
            {
                text.fontSize = size;
                return;
            }
        }
        text.wrap = true;
        float floor = MathF.Floor(minFontSize * WrapShrink);
        float wrapped = Largest(floor, maxFontSize, s => FitsWrapped(s, box));
        // Nothing fits: the smallest size overflows least, and the text-fit check reports it.
        text.fontSize = wrapped > 0 ? wrapped : floor;
    }

    private bool FitsOneLine(float size, Vector2 box)
    {
        var line = text!.MeasureBlock(size, wrapped: false);
        return line.X <= box.X + 0.5f && line.Y <= box.Y + 0.5f;
    }

    private bool FitsWrapped(float size, Vector2 box)
    {
        var block = text!.MeasureBlock(size, wrapped: true);
        return block.X <= box.X + 0.5f && block.Y <= box.Y + 0.5f;
    }

    /// <summary>The largest whole size in [lo, hi] that fits (fitting only gets easier as the size falls), or 0.</summary>
    private static float Largest(float lo, float hi, Func<float, bool> fits)
    {
        if (fits(hi)) return hi;
        int a = (int)MathF.Ceiling(lo), b = (int)MathF.Floor(hi);
        if (a > b || !fits(a)) return 0;
        while (a < b)
        {
            int mid = (a + b + 1) / 2;
            if (fits(mid)) a = mid;
            else b = mid - 1;
        }
        return a;
    }
}
