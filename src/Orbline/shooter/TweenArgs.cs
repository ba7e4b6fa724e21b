using Orbline.Platform;

namespace Orbline.Shooter;

/// <summary>How a reward stream moves its copies: speed along the curve and easing.</summary>
public sealed class TweenArgs
{
    /// <summary>World units per second along the curve.</summary>
    public float speed = 0.7f;

    /// <summary>Kept for content that sets it; the stream never loops.</summary>
    public string loopType = "none";

    public Ease easeType = Ease.Linear;
}
