using Orbline.Platform;

namespace Orbline.Boss;

/// <summary>
/// The figure that crosses the field beside a middle-shot boss and sets its pause. Its crossing belongs to the
/// hazard work; here it publishes the pause.
/// </summary>
public sealed class HienThiConChanKoraDiNgang : Component
{
    public static HienThiConChanKoraDiNgang? instance { get; private set; }

    public float distance = 2f;

    internal static void ResetStatics() => instance = null;

    protected internal override void Awake() => instance = this;
}
