using System.Numerics;
using Orbline.Platform;
using Orbline.Shooter;

namespace Orbline.Boss;

/// <summary>Moves the cannon to the left spot.</summary>
public sealed class MoveCannonLeft : CannonRelocation
{
    public void MoveStart() => Move();
}
