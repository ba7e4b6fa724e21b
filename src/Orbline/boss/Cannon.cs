using System.Globalization;
using Orbline.Economy;
using Orbline.Foundation;
using Orbline.Platform;
using Orbline.Shooter;

namespace Orbline.Boss;

/// <summary>
/// The cannon's reactions to boss projectiles, by the projectile's tag: "Ball" freezes it for 1 s and slows
/// its shots for 2.5 s, "Ball1" freezes it for 2.5 s, "BallLaser" blocks it for 4 s. Each delay is a timer of
/// its own that sets its value back when it ends, whatever hit in between. Firing also waits 3 s at the start.
/// </summary>
public sealed class Cannon : Component
{
    public const float StartBlock = 3f;

    public float iSpeed = 1f;
    public float x, y;

    /// <summary>The last reaction ("freeze", "slow", "block") or empty before any hit.</summary>
    public string reaction { get; private set; } = "";

    /// <summary>Game time by which every pending timer has set firing and shot speed back.</summary>
    public float reactionEnds { get; private set; }

    /// <summary>Reactions played so far.</summary>
    public int hits { get; private set; }

    protected internal override void Start()
    {
        var shooter = BallShooter.instance;
        if (shooter == null) return;
        shooter.canShoot = false;
        Extend(StartBlock);
        Timer.Schedule(this, StartBlock, AllowShooting);
        iSpeed = shooter.tocBan;
    }

    private static void AllowShooting()
    {
        if (BallShooter.instance != null) BallShooter.instance.canShoot = true;
    }

    private void RestoreSpeed()
    {
        if (BallShooter.instance != null) BallShooter.instance.tocBan = iSpeed;
    }

    private void Extend(float seconds) => reactionEnds = MathF.Max(reactionEnds, Time.time + seconds);

    protected internal override void OnTriggerEnter2D(Collider2D other)
    {
        var shooter = BallShooter.instance;
        if (shooter == null) return;
        string tag = other.gameObject.tag;
        string tier = GetCanonData.i.ToString(CultureInfo.InvariantCulture);
        var p = transform.position;
        switch (tag)
        {
            case "Ball":
                shooter.tocBan = 0.3f;
                shooter.canShoot = false;
                Animate(shooter, "dongbang" + tier, tier, true);
                Timer.Schedule(this, 1f, AllowShooting);
                Timer.Schedule(this, 2.5f, RestoreSpeed);
                Extend(2.5f);
                reaction = "slow";
                break;
            case "Ball1":
                shooter.canShoot = false;
                Animate(shooter, "dongbang" + tier, tier, true);
                Timer.Schedule(this, 2.5f, AllowShooting);
                Extend(2.5f);
                reaction = "freeze";
                break;
            case "BallLaser":
                shooter.canShoot = false;
                Animate(shooter, "cantshoot" + tier, tier, false);
                Timer.Schedule(this, 4f, () =>
                {
                    AllowShooting();
                    shooter.skeletonAnimation?.AnimationState.AddAnimation(1, "idle" + tier, true, 0f);
                });
                Extend(4f);
                reaction = "block";
                break;
            default:
                return;
        }
        x = p.X;
        y = p.Y;
        hits++;
        Sound.instance?.Play(Sound.Others.cannonxuathien, 0.5f);
    }

    private static void Animate(BallShooter shooter, string name, string tier, bool queueIdle)
    {
        var state = shooter.skeletonAnimation?.AnimationState;
        if (state == null) return;
        state.SetAnimation(1, name, false);
        if (queueIdle) state.AddAnimation(1, "idle" + tier, true, 0f);
    }
}
