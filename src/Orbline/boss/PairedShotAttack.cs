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
            for (int step = 0; ; step++)
            {
                float wait = LaserStep(step);
                if (wait < 0) break;
                yield return WaitMore(wait);
            }
            count = 0;
            Timer.Schedule(this, 0.5f, _restoreSpeed ??= RestoreSpeed);
            yield return Wait(6f);
            yield return Wait(distance);
        }
    }

    /// <summary>
    /// Step <paramref name="step"/> of the laser shot (one or two beams): the seconds to wait before the next step,
    /// or a negative number right after the last spawn. Steps, not a routine of its own, so a laser makes no garbage.
    /// </summary>
    protected abstract float LaserStep(int step);

    private Timer.Task? _restoreSpeed;

    private void RestoreSpeed()
    {
        if (MoveLaser.instance != null) MoveLaser.instance.speed = temp;
        caution = false;
        QueueIdle(1);
    }
}
