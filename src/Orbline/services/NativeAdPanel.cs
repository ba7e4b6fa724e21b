using Orbline.Platform;

namespace Orbline.Services;

/// <summary>The panel meant for a native ad: hidden from the start, since nothing fills it.</summary>
public sealed class NativeAdPanel : Component
{
    public GameObject? panel;

    protected internal override void Awake() => (panel ?? gameObject).SetActive(false);
}
