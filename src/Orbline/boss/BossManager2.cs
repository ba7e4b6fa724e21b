/*
 * Runs on Counter, which lives in a static of SphereController instead of this object, so there is
 * one value however many managers exist.
 */
using System.Numerics;
using Orbline.Chain;
using Orbline.Foundation;
using Orbline.Platform;

namespace Orbline.Boss;

/// <summary>The boss hurt by matches that end in a black ball.</summary>
public sealed class BossManager2 : CounterBossManager
{
    public static BossManager2? instance { get; private set; }

    public HealthBoss2? _healthBoss;

    internal static void ResetStatics() => instance = null;

    public override int Counter
    {
        get => SphereController.a;
        protected set => SphereController.a = value;
    }

    protected internal override void Awake()
    {
        instance = this;
        // Overwrites whatever an earlier boss left in the static, and happens only when the figure
        // first becomes active.
        Counter = lives;
    }

    protected internal override void Start()
    {
        _healthBoss = GetComponent<HealthBoss2>();
        base.Start();
    }

    protected override void Defeat() => WinSequence();
}
