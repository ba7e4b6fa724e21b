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
