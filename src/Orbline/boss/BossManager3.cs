/*
 * Follows the shared count Sphere.a: the inherited Update lowers lives to it, and at zero Defeat
 * wins the level.
 */
using System.Numerics;
using Orbline.Chain;
using Orbline.Foundation;
using Orbline.Platform;

namespace Orbline.Boss;

/// <summary>The boss hurt when a ball loses its last ice layer.</summary>
public sealed class BossManager3 : CounterBossManager
{
    public static BossManager3? instance { get; private set; }

    internal static void ResetStatics() => instance = null;

    public override int Counter
    {
        get => Sphere.a;
        protected set => Sphere.a = value;
    }

    protected internal override void Awake()
    {
        instance = this;
        // Without this seed, Update would compare lives with a leftover static count.
        Counter = lives;
    }

    protected override void Defeat() => WinSequence();
}
