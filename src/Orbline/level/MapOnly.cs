using Orbline.Platform;

namespace Orbline.Level;

/// <summary>Keeps a button that leads to the map out of sight while the build has no map.</summary>
public sealed class MapOnly : Component
{
    protected internal override void Awake()
    {
        if (!LevelNavigation.HasMap) gameObject.SetActive(false);
    }
}
