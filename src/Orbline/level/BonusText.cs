using System.Globalization;
using Orbline.Platform;

namespace Orbline.Level;

/// <summary>A floating "+n" where points were earned: it holds for 0.7 s, fades out over 0.3 s and goes.</summary>
public sealed class BonusText : Component
{
    public const float HoldSeconds = 0.7f;
    public const float FadeSeconds = 0.3f;

    public TextMesh? label;

    private float _age;

    public static readonly Template Template = new("BonusText", go =>
    {
        var text = go.AddComponent<TextMesh>();
        text.characterSize = 0.42f;
        text.bold = true;
        text.color = new RgbaColor(1f, 0.92f, 0.35f);
        text.sortingLayerName = "Foreground";
        go.AddComponent<BonusText>().label = text;
    });

    public void SetBonus(int bonus)
    {
        if (label != null) label.text = "+" + bonus.ToString(CultureInfo.InvariantCulture);
    }

    public float Alpha => _age <= HoldSeconds ? 1f : Math.Clamp(1f - (_age - HoldSeconds) / FadeSeconds, 0f, 1f);

    protected internal override void Awake()
    {
        if (label == null) label = GetComponent<TextMesh>();
    }

    protected internal override void Update()
    {
        _age += Time.deltaTime;
        // In a few steps, so the renderer shapes the text a few times rather than every frame.
        if (label != null) label.color = label.color.WithAlpha(MathF.Ceiling(Alpha * 4f) / 4f);
        if (_age >= HoldSeconds + FadeSeconds) Destroy(gameObject);
    }
}
