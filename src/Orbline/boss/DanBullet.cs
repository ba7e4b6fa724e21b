using Orbline.Platform;

namespace Orbline.Boss;

/// <summary>A bullet marker with a target; it does nothing by itself.</summary>
public sealed class DanBullet : Component
{
    public static DanBullet? instance { get; private set; }

    public GameObject? dich;

    internal static void ResetStatics() => instance = null;

    protected internal override void Awake() => instance = this;
}
