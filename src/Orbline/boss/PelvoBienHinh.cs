using System.Collections;
using System.Numerics;
using Orbline.Foundation;
using Orbline.Platform;

namespace Orbline.Boss;

/// <summary>
/// The teleporter with paired shots and a laser: <see cref="maxcount"/> left-right pairs, then a laser, counting
/// every attack towards its <see cref="TeleportBoss.luotban"/> per spot; watches the black-match manager.
/// </summary>
public sealed class PelvoBienHinh : TeleportBoss
{
    public static PelvoBienHinh? instance { get; private set; }

    public Template? ballBossTrai, ballBossPhai, ballLaser, BanBallLaser;

    /// <summary>Paired shots since the last laser.</summary>
    public int count;

    /// <summary>Not used.</summary>
    public float temp;

    /// <summary>Paired shots per laser.</summary>
    public int maxcount = 2;

    internal static void ResetStatics() => instance = null;

    protected internal override void Awake() => instance = this;

    protected override BossManagerBase? Watched => BossManager2.instance;
    protected override bool MarksShapeShifter => false;
    protected override bool QueueIdleAfterAppear => true;

    protected override IEnumerator Attack()
    {
        contTime += 1;
        if (count < maxcount)
        {
            Play(Sound.Others.bosstrum);
            Set(1, "shoott", false);
            QueueIdle(1);
            yield return Wait(0.3f);
            Spawn(ballBossTrai, new Vector3(-1.5f, 2f, -2f));
            yield return Wait(1.2f);
            Set(1, "shootp", false);
            QueueIdle(1);
            Spawn(ballBossPhai, new Vector3(1.5f, 2f, -5f));
            count++;
            Set(0, "idle", true);
            yield break;
        }
        Set(1, "caution", true);
        yield return Wait(1f);
        Set(1, "shoot", false);
        yield return Wait(0.3f);
        var muzzle = Spawn(BanBallLaser, new Vector3(0, 1f, -2f), 3f);
        if (muzzle != null) shots--;
        Spawn(ballLaser, new Vector3(0, 1.1f, -2f));
        Play(Sound.Others.bosstrum);
        count = 0;
        yield return Wait(0.5f);
        Set(0, "idle", true);
    }
}
