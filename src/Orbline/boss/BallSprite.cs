using System.Numerics;
using Orbline.Platform;
using Orbline.Shooter;

namespace Orbline.Boss;

/// <summary>A sprite shot, as slow as <see cref="Ball"/>.</summary>
public sealed class BallSprite : Ball
{
    protected override void OnCryMissing() => Debug.Log("BallSprite: no cry effect");
}
