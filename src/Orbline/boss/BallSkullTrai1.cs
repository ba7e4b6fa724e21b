using System.Numerics;
using Orbline.Platform;
using Orbline.Shooter;

namespace Orbline.Boss;

/// <summary>A skull that swoops in from the left.</summary>
public sealed class BallSkullTrai1 : BallSkull
{
    protected override float Side => -1f;
}
