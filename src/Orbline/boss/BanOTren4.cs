using System.Collections;
using System.Numerics;
using Orbline.Foundation;
using Orbline.Platform;

namespace Orbline.Boss;

/// <summary>As <see cref="BanOTren3"/>, with a double laser.</summary>
public sealed class BanOTren4 : PairedShotAttack
{
    public static BanOTren4? instance { get; private set; }

    internal static void ResetStatics() => instance = null;

    protected internal override void Awake() => instance = this;

    protected override float CautionSpeed => 4f;
    protected override bool Spread => false;

    // The first beam's muzzle, between the two steps.
    private GameObject? _first;

    protected override float LaserStep(int step)
    {
        if (step == 0)
        {
            _first = Spawn(BanBallLaser, Vector3.Zero);
            Spawn(ballLaser, Vector3.Zero);
            return 0.8f;
        }
        SetAnimation(1, "shoot", false);
        QueueIdle(1);
        var second = Spawn(BanBallLaser, Vector3.Zero);
        Spawn(ballLaser, Vector3.Zero);
        if (_first != null) Destroy(_first, 3f);
        _first = null;
        // The second muzzle goes the same way, rather than staying on the field for good.
        if (second != null) Destroy(second, 3f);
        return -1f;
    }
}
