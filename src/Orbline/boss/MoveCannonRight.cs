using System.Numerics;
using Orbline.Platform;
using Orbline.Shooter;

namespace Orbline.Boss;

/// <summary>Moves the cannon to the right spot.</summary>
public sealed class MoveCannonRight : CannonRelocation
{
    public void MoveStart2() => Move();
}
