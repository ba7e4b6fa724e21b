using System.Numerics;
using Orbline.Chain;
using Orbline.Foundation;
using Orbline.Platform;

namespace Orbline.Boss;

/// <summary>A hit-driven boss of the sequence of three: its defeat hands over to the next boss.</summary>
public sealed class BaBossManager1 : HitBossManager
{
    public static BaBossManager1? instance { get; private set; }

    internal static void ResetStatics() => instance = null;

    protected override float DefeatDelay => 1f;
    protected override bool DieLoops => true;

    protected internal override void Awake() => instance = this;

    protected internal override void Start() => maxlife = lives;

    protected override void React() => StandardReaction();

    protected override void LowerBar() => HealthBoss.hearth -= 1;

    protected override void Defeat() => SequenceStepA();
}
