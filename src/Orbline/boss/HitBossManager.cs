using System.Numerics;
using Orbline.Chain;
using Orbline.Foundation;
using Orbline.Platform;

namespace Orbline.Boss;

/// <summary>
/// A boss hurt by balls that touch it: each touch costs a life, and at no lives left it plays "die" and ends the
/// fight after a pause. The kinds differ in which balls count, the tracks they animate and how the fight ends.
/// </summary>
public abstract class HitBossManager : BossManagerBase
{
    public override bool HitDriven => true;

    /// <summary>Seconds between "die" and the end of the fight.</summary>
    protected abstract float DefeatDelay { get; }

    protected abstract bool DieLoops { get; }

    protected virtual bool Counts(Collider2D other) => other.gameObject.CompareTag("Sphere");

    protected abstract void React();

    protected abstract void LowerBar();

    protected abstract void Defeat();

    protected internal override void OnTriggerEnter2D(Collider2D other)
    {
        if (!Counts(other)) return;
        React();
        SpawnExplosion(new Vector3(0, 0, -1), 3f);
        LowerBar();
        lives -= 1;
    }

    protected internal override void Update()
    {
        if (defeated || lives > 0) return;
        defeated = true;
        SetAnimation(1, "die", DieLoops);
        Timer.Schedule(this, DefeatDelay, Defeat);
    }

    protected void StandardReaction()
    {
        Play(Sound.Others.Trungboss);
        SetAnimation(1, "trungdan", false);
        QueueAnimation(1, "idle", true);
        Play(Sound.Others.trungboss2);
    }
}

/// <summary>The plain boss: any ball that touches it costs a life; its defeat wins the level.</summary>
public sealed class BossManager : HitBossManager
{
    public static BossManager? instance { get; private set; }

    public HealthBoss? _healthBoss;

    static BossManager()
    {
        Engine.EngineReset += () => instance = null;
    }

    protected override float DefeatDelay => 2f;
    protected override bool DieLoops => true;

    protected internal override void Awake() => instance = this;

    protected internal override void Start()
    {
        _healthBoss = GetComponent<HealthBoss>();
        maxlife = lives;
        QueueAnimation(0, "idle", true);
    }

    protected override void React() => StandardReaction();

    protected override void LowerBar() => HealthBoss.hearth -= 1;

    protected override void Defeat() => WinSequence();
}

/// <summary>The shielded boss: only thunder balls hurt it.</summary>
public sealed class BossManagerDacBiet : HitBossManager
{
    public static BossManagerDacBiet? instance { get; private set; }

    static BossManagerDacBiet()
    {
        Engine.EngineReset += () => instance = null;
    }

    protected override float DefeatDelay => 2f;
    protected override bool DieLoops => false;

    protected internal override void Awake() => instance = this;

    protected internal override void Start()
    {
        maxlife = lives;
        QueueAnimation(1, "idle", true);
    }

    protected override bool Counts(Collider2D other) =>
        other.gameObject.CompareTag("Sphere") && other.gameObject.GetComponent<Sphere>() is { type: Sphere.Type.Thunder };

    protected override void React()
    {
        SetAnimation(0, "trungdan", false);
        QueueAnimation(0, "idle", true);
        Play(Sound.Others.trungbossbienhinh);
    }

    protected override void LowerBar() => HearthBossDacBiet.hearth -= 1;

    protected override void Defeat() => WinSequence();
}

/// <summary>A hit-driven boss of the sequence of three: its defeat hands over to the next boss.</summary>
public sealed class BaBossManager1 : HitBossManager
{
    public static BaBossManager1? instance { get; private set; }

    static BaBossManager1()
    {
        Engine.EngineReset += () => instance = null;
    }

    protected override float DefeatDelay => 1f;
    protected override bool DieLoops => true;

    protected internal override void Awake() => instance = this;

    protected internal override void Start() => maxlife = lives;

    protected override void React() => StandardReaction();

    protected override void LowerBar() => HealthBoss.hearth -= 1;

    protected override void Defeat() => SequenceStepA();
}
