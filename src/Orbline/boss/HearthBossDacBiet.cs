/*
 * Gives BossHealthBar the manager, image and value it works on for BossManagerDacBiet, and
 * switches LogsValue on; the static image and value stay set after the component is gone, until
 * ResetStatics or a new assignment.
 */
using System.Globalization;
using Orbline.Platform;

namespace Orbline.Boss;

/// <summary>The bar of <see cref="BossManagerDacBiet"/>.</summary>
public sealed class HearthBossDacBiet : BossHealthBar
{
    public static Image? HealthBar;
    public static float hearth;

    internal static void ResetStatics()
    {
        HealthBar = null;
        hearth = 0;
    }

    public override BossManagerBase? Manager => BossManagerDacBiet.instance;
    public override Image? Bar { get => HealthBar; protected set => HealthBar = value; }
    public override float Value { get => hearth; protected set => hearth = value; }
    protected override bool LogsValue => true;
}
