using System.Numerics;
using Orbline.Platform;
using Orbline.Shooter;

namespace Orbline.Level;

/// <summary>
/// Places the booster buttons for the level's cannon: three each side of a turning cannon, or, for a cannon
/// that slides along the whole bottom row, one small row under its path, left of the ultimate meter.
/// </summary>
public sealed class BoosterFooterLayout : Component
{
    public const float SlidingSide = 82f;
    public const float SlidingPitch = 94f;
    public const float SlidingY = -914f;

    public RectTransform?[] buttons = Array.Empty<RectTransform?>();
    public RectTransform?[] trays = Array.Empty<RectTransform?>();

    private BallShooter.Type? _applied;

    protected internal override void LateUpdate()
    {
        var shooter = BallShooter.instance;
        if (shooter == null || _applied == shooter.type) return;
        Apply(shooter.type);
    }

    public void Apply(BallShooter.Type type)
    {
        _applied = type;
        bool sliding = type != BallShooter.Type.Rotate;
        for (int i = 0; i < buttons.Length; i++)
        {
            var b = buttons[i];
            if (b == null) continue;
            b.transform.localPosition = new Vector3(sliding ? SlidingPosition(i) : BoosterFooter.Positions[i], 0);
            float s = sliding ? SlidingSide / BoosterFooter.ButtonSide : 1f;
            b.transform.localScale = new Vector3(s, s, 1f);
        }
        if (trays.Length >= 2 && trays[0] != null && trays[1] != null)
        {
            trays[1]!.gameObject.SetActive(!sliding);
            trays[0]!.transform.localPosition = sliding ? new Vector3(SlidingPosition(0).X + SlidingPitch * 2.5f, SlidingY, 0) : new Vector3(-352, BoosterFooter.RowY - 4, 0);
            trays[0]!.sizeDelta = sliding ? new Vector2(SlidingPitch * 6 + 20, SlidingSide + 14) : new Vector2(370, 144);
        }
    }

    /// <summary>Centre of button <paramref name="i"/> in the sliding cannon's row.</summary>
    public static Vector2 SlidingPosition(int i) => new(-478f + SlidingPitch * i, SlidingY);
}
