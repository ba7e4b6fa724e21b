using System.Collections;
using System.Numerics;
using Orbline.Foundation;
using Orbline.Platform;
using Orbline.Shooter;

namespace Orbline.Boss;

/// <summary>The middle shot with a pause of its own.</summary>
public sealed class ConBossBanOGiua : MiddleShot
{
    public static ConBossBanOGiua? instance { get; private set; }

    internal static void ResetStatics() => instance = null;

    protected internal override void Awake() => instance = this;
}
