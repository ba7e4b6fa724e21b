using System.Numerics;
using Orbline.Platform;
using Orbline.Shooter;

namespace Orbline.Boss;

/// <summary>A skull that swoops in from the right.</summary>
public sealed class BallSkullPhai1 : BallSkull
{
    protected override float Side => 1f;
}
