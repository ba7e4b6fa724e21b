using System.Collections;
using System.Numerics;
using Orbline.Foundation;
using Orbline.Platform;

namespace Orbline.Boss;

/// <summary>
/// Paired shots and a laser: <see cref="maxcount"/> pairs of shots (left, then right), then a warning, the
/// laser, and the cycle again. The moving body the boss rides (<see cref="MoveLaser"/>) changes speed for the
/// warning and gets its speed back half a second after the laser.
/// </summary>
public abstract class PairedShotAttack : AttackScript
{
    public Template? ballBossTrai, ballBossPhai, ballLaser, BanBallLaser;
    public int maxcount = 2;
    public int count;
    public float temp;

    /// <summary>Whether the boss is in its laser phase (from the warning to the speed restore).</summary>
    public bool caution { get; private set; }

    /// <summary>The moving body's speed during the warning.</summary>
    protected abstract float CautionSpeed { get; }

    /// <summary>Whether the pair turns left and right ("shoott"/"shootp") and spawns at its spread offsets.</summary>
    protected abstract bool Spread { get; }

    protected override IEnumerator Loop()
    {
        while (true)
        {
            if (count < maxcount)
            {
                SetAnimation(1, Spread ? "shoott" : "shoot", false);
                QueueIdle(1);
                yield return Wait(0.3f);
                var left = Spawn(ballBossTrai, Spread ? new Vector3(-1.5f, 2f, -2f) : Vector3.Zero);
                if (Spread) Play(Sound.Others.traiphaiboss4);
                yield return Wait(1.2f);
                SetAnimation(1, Spread ? "shootp" : "shoot", false);
                QueueIdle(1);
                var right = Spawn(ballBossPhai, Spread ? new Vector3(1.5f, 2f, -5f) : Vector3.Zero);
                if (Spread) Play(Sound.Others.traiphaiboss4);
                Play(Sound.Others.bosstrum);
                if (left != null) Destroy(left, 5f);
                Play(Sound.Others.bosstrum);
                if (right != null) Destroy(right, 5f);
                count += 1;
                yield return Wait(distance);
                yield return Wait(distance);
                continue;
            }
            var body = MoveLaser.instance;
            temp = body != null ? body.speed : 0f;
            if (body != null) body.speed = CautionSpeed;
            caution = true;
            SetAnimation(1, "caution", true);
            yield return Wait(1f);
            SetAnimation(1, "shoot", false);
            if (!Spread) QueueIdle(1);
            yield return Wait(0.3f);
            var laser = Laser();
            while (laser.MoveNext()) yield return laser.Current;
            count = 0;
            Timer.Schedule(this, 0.5f, RestoreSpeed);
            yield return Wait(6f);
            yield return Wait(distance);
        }
    }

    /// <summary>The laser shot itself (one or two beams); ends right after the last spawn.</summary>
    protected abstract IEnumerator Laser();

    private void RestoreSpeed()
    {
        if (MoveLaser.instance != null) MoveLaser.instance.speed = temp;
        caution = false;
        QueueIdle(1);
    }
}

/// <summary>Paired shots from both sides, and a laser during which the boss stands still.</summary>
public sealed class BanOTren2 : PairedShotAttack
{
    public static BanOTren2? instance { get; private set; }

    static BanOTren2()
    {
        Engine.EngineReset += () => instance = null;
    }

    protected internal override void Awake() => instance = this;

    protected override float CautionSpeed => 0f;
    protected override bool Spread => true;

    protected override IEnumerator Laser()
    {
        var muzzle = Spawn(BanBallLaser, new Vector3(0f, 1f, -2f));
        Spawn(ballLaser, new Vector3(0f, 1.1f, -2f));
        Play(Sound.Others.bangiuaboss4);
        if (muzzle != null) Destroy(muzzle, 3f);
        yield break;
    }
}

/// <summary>Paired shots from the centre, and a laser during which the boss speeds up.</summary>
public sealed class BanOTren3 : PairedShotAttack
{
    public static BanOTren3? instance { get; private set; }

    static BanOTren3()
    {
        Engine.EngineReset += () => instance = null;
    }

    protected internal override void Awake() => instance = this;

    protected override float CautionSpeed => 4f;
    protected override bool Spread => false;

    protected override IEnumerator Laser()
    {
        var muzzle = Spawn(BanBallLaser, Vector3.Zero);
        Spawn(ballLaser, Vector3.Zero);
        if (muzzle != null) Destroy(muzzle, 3f);
        yield break;
    }
}

/// <summary>As <see cref="BanOTren3"/>, with a double laser.</summary>
public sealed class BanOTren4 : PairedShotAttack
{
    public static BanOTren4? instance { get; private set; }

    static BanOTren4()
    {
        Engine.EngineReset += () => instance = null;
    }

    protected internal override void Awake() => instance = this;

    protected override float CautionSpeed => 4f;
    protected override bool Spread => false;

    protected override IEnumerator Laser()
    {
        var first = Spawn(BanBallLaser, Vector3.Zero);
        Spawn(ballLaser, Vector3.Zero);
        yield return WaitMore(0.8f);
        SetAnimation(1, "shoot", false);
        QueueIdle(1);
        var second = Spawn(BanBallLaser, Vector3.Zero);
        Spawn(ballLaser, Vector3.Zero);
        if (first != null) Destroy(first, 3f);
        // The second muzzle goes the same way, rather than staying on the field for good.
        if (second != null) Destroy(second, 3f);
    }
}
