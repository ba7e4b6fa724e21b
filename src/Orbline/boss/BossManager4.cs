/*
 * Ties lives to the shared count Sphere.c, which the inherited Update follows down until Defeat
 * wins the level.
 */
using System.Numerics;
using Orbline.Chain;
using Orbline.Foundation;
using Orbline.Platform;

namespace Orbline.Boss;

/// <summary>The boss hurt by every ghost ball a shot destroys.</summary>
public sealed class BossManager4 : CounterBossManager
{
    public static BossManager4? instance { get; private set; }

    internal static void ResetStatics() => instance = null;

    public override int Counter
    {
        get => Sphere.c;
        protected set => Sphere.c = value;
    }

    /// <summary>
    /// The hit reaction and the idle after it use track 0, while the greeting uses track 1.
    /// </summary>
    protected override int HitTrack => 0;

    protected internal override void Awake()
    {
        instance = this;
        Counter = lives;
    }

    protected override void Defeat() => WinSequence();
}
