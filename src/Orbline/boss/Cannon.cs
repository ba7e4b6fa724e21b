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
        Timer.Schedule(this, StartBlock, s_allowShooting);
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
        int tier = GetCanonData.i;
        var p = transform.position;
        switch (tag)
        {
            case "Ball":
                shooter.tocBan = 0.3f;
                shooter.canShoot = false;
                Animate(shooter, TierName(s_frozen, "dongbang", tier), tier, true);
                Timer.Schedule(this, 1f, s_allowShooting);
                Timer.Schedule(this, 2.5f, _restoreSpeed ??= RestoreSpeed);
                Extend(2.5f);
                reaction = "slow";
                break;
            case "Ball1":
                shooter.canShoot = false;
                Animate(shooter, TierName(s_frozen, "dongbang", tier), tier, true);
                Timer.Schedule(this, 2.5f, s_allowShooting);
                Extend(2.5f);
                reaction = "freeze";
                break;
            case "BallLaser":
                shooter.canShoot = false;
                Animate(shooter, TierName(s_blocked, "cantshoot", tier), tier, false);
                Timer.Schedule(this, 4f, s_endBlock, shooter, TierName(s_idle, "idle", tier));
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

    // Every contact of a shot with the cannon comes here: its calls and the tier's animation names are made once.
    private static readonly Timer.Task s_allowShooting = AllowShooting;
    private Timer.Task? _restoreSpeed;

    private static readonly Timer.ArgsTask s_endBlock = static (in Timer.Args a) =>
    {
        AllowShooting();
        ((BallShooter)a.A!).skeletonAnimation?.AnimationState.AddAnimation(1, (string)a.B!, true, 0f);
    };

    private static readonly string?[] s_idle = new string?[CannonLook.Tiers + 1];
    private static readonly string?[] s_frozen = new string?[CannonLook.Tiers + 1];
    private static readonly string?[] s_blocked = new string?[CannonLook.Tiers + 1];

    private static string TierName(string?[] names, string stem, int tier)
    {
        string Make() => stem + tier.ToString(CultureInfo.InvariantCulture);
        if ((uint)tier >= (uint)names.Length) return Make();
        return names[tier] ??= Make();
    }

    private static void Animate(BallShooter shooter, string name, int tier, bool queueIdle)
    {
        var state = shooter.skeletonAnimation?.AnimationState;
        if (state == null) return;
        state.SetAnimation(1, name, false);
        if (queueIdle) state.AddAnimation(1, TierName(s_idle, "idle", tier), true, 0f);
    }
}
