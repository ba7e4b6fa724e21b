using System.Numerics;
using Orbline.Chain;
using Orbline.Foundation;
using Orbline.Platform;

namespace Orbline.Boss;

/// <summary>A counter-driven boss of the sequence of three: it loses one life a frame and hands over when beaten.</summary>
public sealed class BaBossManager2 : CounterBossManager
{
    public static BaBossManager2? instance { get; private set; }

    public BaHealthBoss2? _healthBoss;

    internal static void ResetStatics() => instance = null;

    public override int Counter
    {
        get => SphereController.a;
        protected set => SphereController.a = value;
    }

    protected override bool OneLifePerFrame => true;
    protected override bool Greets => false;

    protected internal override void Awake()
    {
        instance = this;
        Counter = lives;
    }

    protected internal override void Start()
    {
        _healthBoss = GetComponent<BaHealthBoss2>();
        base.Start();
    }

    protected override void Defeat() => SequenceStepB();
}
