/*
 * Fills in what PairedShotAttack leaves open: the boss's speed during the caution, the spread of
 * the pair, and a laser fired in a single step.
 */
using System.Collections;
using System.Numerics;
using Orbline.Foundation;
using Orbline.Platform;

namespace Orbline.Boss;

/// <summary>Paired shots from both sides, and a laser during which the boss stands still.</summary>
public sealed class BanOTren2 : PairedShotAttack
{
    public static BanOTren2? instance { get; private set; }

    internal static void ResetStatics() => instance = null;

    protected internal override void Awake() => instance = this;

    protected override float CautionSpeed => 0f;
    protected override bool Spread => true;

    protected override float LaserStep(int step)
    {
        var muzzle = Spawn(BanBallLaser, new Vector3(0f, 1f, -2f));
        Spawn(ballLaser, new Vector3(0f, 1.1f, -2f));
        Play(Sound.Others.bangiuaboss4);
        if (muzzle != null) Destroy(muzzle, 3f);
        // A negative result means no further step, where BanOTren4 returns 0.8 to get a second
        // one.
        return -1f;
    }
}
