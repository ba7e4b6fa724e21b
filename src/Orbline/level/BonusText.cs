using System.Globalization;
using System.Numerics;
using Orbline.Platform;

namespace Orbline.Level;

/// <summary>
/// A floating "+n" where points were earned: it rises from there, holds for 0.7 s, fades out over 0.3 s and goes.
/// The gold one is a combo or end bonus; the white <see cref="PointsTemplate"/> one the points of an explosion.
/// </summary>
public sealed class BonusText : Component
{
    public const float HoldSeconds = 0.7f;
    public const float FadeSeconds = 0.3f;

    /// <summary>World units the text rises over its life, easing out.</summary>
    public const float RiseDistance = 0.8f;

    public TextMesh? label;

    private float _age;
    private Vector3 _start;
    private bool _started;
    private int _shownFrame = -1;

    // "+n" for the points seen in play, made once each: score texts come by the dozen on a busy board.
    private static readonly Dictionary<int, string> s_labels = new();
    private const int LabelCacheLimit = 4096;

    /// <summary>The points shown.</summary>
    public int Points { get; private set; }

    /// <summary>The explosion's own points, smaller and white, so a combo bonus beside them stands out.</summary>
    public static readonly Template PointsTemplate = new("PointsText", go =>
    {
        var text = go.AddComponent<TextMesh>();
        text.characterSize = 0.34f;
        text.bold = true;
        text.color = new RgbaColor(1f, 1f, 1f);
        text.sortingLayerName = "Foreground";
        go.AddComponent<BonusText>().label = text;
    });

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
        Points = bonus;
        if (label != null) label.text = Label(bonus);
    }

    internal static string Label(int points)
    {
        if (s_labels.TryGetValue(points, out var text)) return text;
        text = "+" + points.ToString(CultureInfo.InvariantCulture);
        if (s_labels.Count < LabelCacheLimit) s_labels[points] = text;
        return text;
    }

    internal static void ResetStatics() => s_labels.Clear();

    public float Alpha => _age <= HoldSeconds ? 1f : Math.Clamp(1f - (_age - HoldSeconds) / FadeSeconds, 0f, 1f);

    protected internal override void Awake()
    {
        if (label == null) label = GetComponent<TextMesh>();
    }

    // A text is pooled: each showing starts from nothing, and like a new object it first moves on the next frame.
    protected internal override void OnEnable()
    {
        _age = 0;
        _started = false;
        _start = default;
        Points = 0;
        _shownFrame = Time.frameCount;
        if (label != null)
        {
            label.text = "";
            label.color = label.color.WithAlpha(1f);
        }
    }

    protected internal override void Update()
    {
        if (_shownFrame == Time.frameCount) return;
        if (!_started)
        {
            _started = true;
            _start = transform.position;
        }
        _age += Time.deltaTime;
        float t = Math.Clamp(_age / (HoldSeconds + FadeSeconds), 0f, 1f);
        transform.position = _start + new Vector3(0f, RiseDistance * (1f - (1f - t) * (1f - t)), 0f);
        // In a few steps, so the renderer shapes the text a few times rather than every frame.
        if (label != null) label.color = label.color.WithAlpha(MathF.Ceiling(Alpha * 4f) / 4f);
        if (_age >= HoldSeconds + FadeSeconds) Park(gameObject);
    }
}
