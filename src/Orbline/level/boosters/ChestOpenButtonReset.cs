using Orbline.Platform;

namespace Orbline.Level;

/// <summary>Shows a chest panel's open button again each time the panel comes up.</summary>
public sealed class ChestOpenButtonReset : Component
{
    public GameObject? button;

    protected internal override void OnEnable() => button?.SetActive(true);
}
