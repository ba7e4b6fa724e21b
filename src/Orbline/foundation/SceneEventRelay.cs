using Orbline.Platform;

namespace Orbline.Foundation;

/// <summary>Raises the scene-configured <see cref="Enable"/> and <see cref="Disable"/> callbacks when its object is shown and hidden.</summary>
public sealed class SceneEventRelay : Component
{
    public UiEvent Enable { get; } = new();

    public UiEvent Disable { get; } = new();

    protected internal override void OnEnable() => Enable.Invoke();

    protected internal override void OnDisable() => Disable.Invoke();
}
