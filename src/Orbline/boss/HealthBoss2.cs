/*
 * Binds the shared bar code of BossHealthBar to BossManager2; image and value are static, so they
 * outlast the component until ResetStatics clears them or a new value is set.
 */
using System.Globalization;
using Orbline.Platform;

namespace Orbline.Boss;

/// <summary>The bar of <see cref="BossManager2"/>.</summary>
public sealed class HealthBoss2 : BossHealthBar
{
    public static Image? HealthBar;
    public static float hearth;

    internal static void ResetStatics()
    {
        HealthBar = null;
        hearth = 0;
    }

    public override BossManagerBase? Manager => BossManager2.instance;
    public override Image? Bar { get => HealthBar; protected set => HealthBar = value; }
    public override float Value { get => hearth; protected set => hearth = value; }
}
