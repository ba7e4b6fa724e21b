/*
 * Gives PairedShotAttack its settings and a one-step laser whose muzzle and beam both spawn at
 * offset zero.
 */
using System.Collections;
using System.Numerics;
using Orbline.Foundation;
using Orbline.Platform;

namespace Orbline.Boss;

/// <summary>Paired shots from the centre, and a laser during which the boss speeds up.</summary>
public sealed class BanOTren3 : PairedShotAttack
{
    public static BanOTren3? instance { get; private set; }

    internal static void ResetStatics() => instance = null;

    protected internal override void Awake() => instance = this;

    protected override float CautionSpeed => 4f;
    protected override bool Spread => false;

    protected override float LaserStep(int step)
    {
        var muzzle = Spawn(BanBallLaser, Vector3.Zero);
        Spawn(ballLaser, Vector3.Zero);
        // Only the muzzle is timed for removal here; the beam's reference isn't kept. Spawn may
        // give null, hence the check.
        if (muzzle != null) Destroy(muzzle, 3f);
        return -1f;
    }
}
