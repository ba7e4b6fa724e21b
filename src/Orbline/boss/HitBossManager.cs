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
