using Orbline.Platform;

namespace Orbline.Foundation;

/// <summary>
/// Keeps a one-line label inside its rectangle: when the text changes (a new language, a new message) the
/// font shrinks from <see cref="maxFontSize"/> just enough for the text to fit, never below <see cref="minFontSize"/>.
/// </summary>
public sealed class TextFit : Component
{
    public Text? text;
    public float maxFontSize = 52f;
    public float minFontSize = 24f;

    private string? _fitted;

    protected internal override void Awake()
    {
        if (text == null) text = GetComponent<Text>();
    }

    protected internal override void OnEnable() => Fit();

    protected internal override void LateUpdate() => Fit();

    public void Fit()
    {
        if (text == null || text.text == _fitted) return;
        _fitted = text.text;
        text.fontSize = maxFontSize;
        float width = text.rectTransform.sizeDelta.X;
        float wanted = text.preferredWidth;
        if (wanted > width && wanted > 0) text.fontSize = MathF.Max(minFontSize, MathF.Floor(maxFontSize * width / wanted));
    }
}
