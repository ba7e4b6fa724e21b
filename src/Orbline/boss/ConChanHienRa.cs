using Orbline.Platform;

namespace Orbline.Boss;

/// <summary>
/// The figure that rises beside a middle-shot boss and sets its pause. Its own rising and hiding belong to the
/// hazard work; here it publishes the pause.
/// </summary>
public sealed class ConChanHienRa : Component
{
    public static ConChanHienRa? instance { get; private set; }

    public float distance = 2f;

    internal static void ResetStatics() => instance = null;

    protected internal override void Awake() => instance = this;
}
