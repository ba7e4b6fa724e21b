/*
 * Supplies the plain boss's answers to the hooks of HitBossManager, leaving the reaction and the
 * win to inherited routines.
 */
using System.Numerics;
using Orbline.Chain;
using Orbline.Foundation;
using Orbline.Platform;

namespace Orbline.Boss;

/// <summary>The plain boss: any ball that touches it costs a life; its defeat wins the level.</summary>
public sealed class BossManager : HitBossManager
{
    public static BossManager? instance { get; private set; }

    public HealthBoss? _healthBoss;

    internal static void ResetStatics() => instance = null;

    protected override float DefeatDelay => 2f;
    protected override bool DieLoops => true;

    protected internal override void Awake() => instance = this;

    protected internal override void Start()
    {
        _healthBoss = GetComponent<HealthBoss>();
        // Taken before hits lower the lives, as the bar divides by it: 2 lives left of 5 fill 0.4
        // of the bar.
        maxlife = lives;
        QueueAnimation(0, "idle", true);
    }

    protected override void React() => StandardReaction();

    protected override void LowerBar() => HealthBoss.hearth -= 1;

    protected override void Defeat() => WinSequence();
}
