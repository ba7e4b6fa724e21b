using System.Numerics;
using Orbline.Platform;
using Orbline.Shooter;

namespace Orbline.Boss;

/// <summary>The laser: a fast shot that blocks firing.</summary>
public sealed class BallLaser : Ball
{
    protected override float FlightSpeed => 10f;
}
