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

    // The text's content by its change count: a counter's pending number is not formatted just to be compared.
    private (int Version, Vector2 Box, bool Paragraph, float Max, float Min) _fitted = (-1, default, false, 0f, 0f);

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
        var key = (text.Version, box, paragraph, maxFontSize, minFontSize);
        if (key == _fitted) return;
        _fitted = key;
        if (text.IsEmpty)
        {
            text.fontSize = maxFontSize;
            text.wrap = paragraph;
            return;
        }
        if (!paragraph)
        {
            text.wrap = false;
            float size = Largest(minFontSize, maxFontSize, wrapped: false, box);
            if (size > 0)
            {
                text.fontSize = size;
                return;
            }
        }
        text.wrap = true;
        float floor = MathF.Floor(minFontSize * WrapShrink);
        float wrapped = Largest(floor, maxFontSize, wrapped: true, box);
        // Nothing fits: the smallest size overflows least, and the text-fit check reports it.
        text.fontSize = wrapped > 0 ? wrapped : floor;
    }

    private bool Fits(float size, bool wrapped, Vector2 box)
    {
        var block = text!.MeasureBlock(size, wrapped);
        return block.X <= box.X + 0.5f && block.Y <= box.Y + 0.5f;
    }

    // The largest whole size in [lo, hi] that fits (fitting only gets easier as the size falls), or 0. No delegate:
    // a lambda over the box would be allocated on every LateUpdate, even when nothing changed.
    private float Largest(float lo, float hi, bool wrapped, Vector2 box)
    {
        if (Fits(hi, wrapped, box)) return hi;
        int a = (int)MathF.Ceiling(lo), b = (int)MathF.Floor(hi);
        if (a > b || !Fits(a, wrapped, box)) return 0;
        while (a < b)
        {
            int mid = (a + b + 1) / 2;
            if (Fits(mid, wrapped, box)) a = mid;
            else b = mid - 1;
        }
        return a;
    }
}
