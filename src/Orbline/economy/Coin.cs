using Orbline.Platform;

namespace Orbline.Economy;

/// <summary>A coin flying toward the coin counter; it removes itself when its move ends. It pays nothing.</summary>
public sealed class Coin : Component
{
    public void OnMoveComplete() => Destroy(gameObject);
}
