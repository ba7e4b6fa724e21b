using Orbline.Platform;

namespace Orbline.Shooter;

/// <summary>Removes a reward-stream copy (a flying coin or score spark) when its flight ends: back to its pool.</summary>
public sealed class OnComplete : Component
{
    public void OnMoveComplete() => Park(gameObject);
}
