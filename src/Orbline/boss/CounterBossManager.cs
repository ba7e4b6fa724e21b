using System.Numerics;
using Orbline.Chain;
using Orbline.Foundation;
using Orbline.Platform;

namespace Orbline.Boss;

/// <summary>
/// A boss hurt by a chain event that the chain counts in a shared counter (black-ending matches, thawed balls,
/// destroyed ghosts). The manager seeds the counter with its lives when it is created and follows it every frame.
/// </summary>
public abstract class CounterBossManager : BossManagerBase
{
    public override bool HitDriven => false;

    /// <summary>The damage counter this boss follows.</summary>
    public abstract int Counter { get; protected set; }

    /// <summary>The track its hit reaction plays on.</summary>
    protected virtual int HitTrack => 1;

    /// <summary>Whether the boss drops to the counter at once or one life a frame.</summary>
    protected virtual bool OneLifePerFrame => false;

    protected virtual bool Greets => true;

    protected abstract void Defeat();

    protected internal override void Start()
    {
        maxlife = lives;
        Play(Sound.Others.boss2xuathien);
        if (!Greets) return;
        SetAnimation(1, "hello", false);
        QueueAnimation(1, "idle", true);
    }

    protected internal override void Update()
    {
        if (defeated) return;
        int counter = Counter;
        if (counter < lives)
        {
            if (OneLifePerFrame) lives -= 1;
            else lives = counter;
            Play(Sound.Others.trungbossbienhinh);
            SetAnimation(HitTrack, "trungdan", false);
            QueueAnimation(HitTrack, "idle", true);
            SpawnExplosion(new Vector3(0.5f, 0.5f, -1), 2f);
            if (!OneLifePerFrame) Debug.Log(Kind + " counter " + counter + " lives " + lives);
        }
        if (lives > 0) return;
        defeated = true;
        Defeat();
    }
}

/// <summary>The boss hurt by matches that end in a black ball.</summary>
public sealed class BossManager2 : CounterBossManager
{
    public static BossManager2? instance { get; private set; }

    public HealthBoss2? _healthBoss;

    static BossManager2()
    {
        Engine.EngineReset += () => instance = null;
    }

    public override int Counter
    {
        get => SphereController.a;
        protected set => SphereController.a = value;
    }

    protected internal override void Awake()
    {
        instance = this;
        Counter = lives;
    }

    protected internal override void Start()
    {
        _healthBoss = GetComponent<HealthBoss2>();
        base.Start();
    }

    protected override void Defeat() => WinSequence();
}

/// <summary>The boss hurt when a ball loses its last ice layer.</summary>
public sealed class BossManager3 : CounterBossManager
{
    public static BossManager3? instance { get; private set; }

    static BossManager3()
    {
        Engine.EngineReset += () => instance = null;
    }

    public override int Counter
    {
        get => Sphere.a;
        protected set => Sphere.a = value;
    }

    protected internal override void Awake()
    {
        instance = this;
        Counter = lives;
    }

    protected override void Defeat() => WinSequence();
}

/// <summary>The boss hurt by every ghost ball a shot destroys.</summary>
public sealed class BossManager4 : CounterBossManager
{
    public static BossManager4? instance { get; private set; }

    static BossManager4()
    {
        Engine.EngineReset += () => instance = null;
    }

    public override int Counter
    {
        get => Sphere.c;
        protected set => Sphere.c = value;
    }

    protected override int HitTrack => 0;

    protected internal override void Awake()
    {
        instance = this;
        Counter = lives;
    }

    protected override void Defeat() => WinSequence();
}

/// <summary>A counter-driven boss of the sequence of three: it loses one life a frame and hands over when beaten.</summary>
public sealed class BaBossManager2 : CounterBossManager
{
    public static BaBossManager2? instance { get; private set; }

    public BaHealthBoss2? _healthBoss;

    static BaBossManager2()
    {
        Engine.EngineReset += () => instance = null;
    }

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
