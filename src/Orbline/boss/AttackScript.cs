using System.Collections;
using System.Numerics;
using Orbline.Foundation;
using Orbline.Platform;
using Orbline.Shooter;

namespace Orbline.Boss;

/// <summary>
/// An endless attack loop on a boss figure: it plays a shooting animation and spawns projectiles at the
/// figure's position plus an offset. The loop ends with the figure. Waits are reused, so a running attack
/// makes no garbage between shots.
/// </summary>
public abstract class AttackScript : Component
{
    /// <summary>The figure's animation, found on the script's own object.</summary>
    public SkeletonAnimation? boss;

    /// <summary>Seconds between attacks.</summary>
    public float distance = 3f;

    /// <summary>Shots fired so far (for the automation and tests).</summary>
    public int shots { get; protected set; }

    private readonly WaitForSeconds _wait = new(0f);
    private readonly WaitForSeconds _wait2 = new(0f);

    public string Kind => GetType().Name;

    protected internal override void Start()
    {
        boss = GetComponent<SkeletonAnimation>();
        OnStart();
        StartCoroutine(Loop());
    }

    protected virtual void OnStart() { }

    protected abstract IEnumerator Loop();

    protected WaitForSeconds Wait(float seconds)
    {
        _wait.Seconds = seconds;
        return _wait;
    }

    // A second wait for loops that yield twice without a step in between (no sharing mistakes).
    protected WaitForSeconds WaitMore(float seconds)
    {
        _wait2.Seconds = seconds;
        return _wait2;
    }

    /// <summary>A copy of <paramref name="template"/> at the script's position plus <paramref name="offset"/>, no rotation.</summary>
    protected GameObject? Spawn(Template? template, Vector3 offset)
    {
        if (template == null) return null;
        shots++;
        return Instantiate(template, transform.position + offset, Quaternion.Identity);
    }

    protected void SetAnimation(int track, string name, bool loop) => boss?.AnimationState.SetAnimation(track, name, loop);

    protected void QueueIdle(int track) => boss?.AnimationState.AddAnimation(track, "idle", true, 0f);

    protected static void Play(Sound.Others sound) => Sound.instance?.Play(sound, 0.5f);

    /// <summary>Whether the boss stands left of the cannon (exactly level counts as right).</summary>
    protected bool CannonOnRight()
    {
        var cannon = UIEvent.instance;
        return cannon != null && transform.position.X < cannon.transform.position.X;
    }
}

/// <summary>The aimed shot: to whichever side the cannon is, every <see cref="AttackScript.distance"/> seconds.</summary>
public sealed class BanThuong : AttackScript
{
    public static BanThuong? instance { get; private set; }

    public Template? ballBossTrai, ballBossPhai;

    static BanThuong()
    {
        Engine.EngineReset += () => instance = null;
    }

    protected internal override void Awake() => instance = this;

    protected override IEnumerator Loop()
    {
        while (true)
        {
            bool left = CannonOnRight();
            SetAnimation(1, left ? "shoott" : "shootp", false);
            QueueIdle(1);
            yield return Wait(0.5f);
            var shot = left ? Spawn(ballBossTrai, new Vector3(-0.6f, -0.5f, -2f)) : Spawn(ballBossPhai, new Vector3(0.5f, -0.5f, -2f));
            Play(Sound.Others.Trungcannon);
            Play(Sound.Others.bosstrum);
            if (shot != null) Destroy(shot, 5f);
            yield return Wait(distance);
        }
    }
}

/// <summary>The plain shot: straight down from the boss, with its health bar shown when it starts.</summary>
public sealed class Ban : AttackScript
{
    public Template? ballBoss;
    public GameObject? canvasPrefab;

    protected override void OnStart() => canvasPrefab?.SetActive(true);

    protected override IEnumerator Loop()
    {
        while (true)
        {
            SetAnimation(1, "shoot", false);
            QueueIdle(1);
            yield return Wait(0.5f);
            Spawn(ballBoss, new Vector3(-0.6f, -0.5f, -5f));
            yield return Wait(distance);
        }
    }
}

/// <summary>The aimed shot with one projectile for both sides.</summary>
public sealed class Ban1 : AttackScript
{
    public static Ban1? instance { get; private set; }

    public Template? ballBoss;

    static Ban1()
    {
        Engine.EngineReset += () => instance = null;
    }

    protected internal override void Awake() => instance = this;

    protected override IEnumerator Loop()
    {
        while (true)
        {
            bool left = CannonOnRight();
            SetAnimation(1, left ? "shoott" : "shootp", false);
            QueueIdle(1);
            yield return Wait(0.5f);
            var shot = Spawn(ballBoss, left ? new Vector3(-0.6f, -0.3f, -5f) : new Vector3(0.5f, -0.3f, -5f));
            Play(Sound.Others.bossbienhinhban);
            if (shot != null) Destroy(shot, 5f);
            yield return Wait(distance);
        }
    }
}

/// <summary>
/// The middle shot: a pause, a shot from the boss's centre, another pause. The pause comes from the figure
/// that rises beside it when it starts; <see cref="ConBossBanOGiua"/> keeps its own.
/// </summary>
public abstract class MiddleShot : AttackScript
{
    public Template? ballBoss;

    protected virtual float FirstWait() => distance;

    protected override void OnStart() => SetAnimation(1, "idle", true);

    protected override IEnumerator Loop()
    {
        while (true)
        {
            yield return Wait(FirstWait());
            SetAnimation(1, "shoot", false);
            QueueIdle(1);
            yield return Wait(0.4f);
            Spawn(ballBoss, new Vector3(0f, 0.5f, 0f));
            Play(Sound.Others.Trungcannon);
            yield return Wait(distance);
        }
    }
}

/// <summary>The middle shot timed by <see cref="ConChanHienRa"/>.</summary>
public sealed class BanOGIua : MiddleShot
{
    public static BanOGIua? instance { get; private set; }

    static BanOGIua()
    {
        Engine.EngineReset += () => instance = null;
    }

    protected internal override void Awake() => instance = this;

    protected override void OnStart()
    {
        if (ConChanHienRa.instance != null) distance = ConChanHienRa.instance.distance;
        base.OnStart();
    }
}

/// <summary>The middle shot timed by <see cref="HienThiConChanKoraDiNgang"/>, its first pause drawn at random.</summary>
public sealed class BanOGIua1 : MiddleShot
{
    public static BanOGIua1? instance { get; private set; }

    static BanOGIua1()
    {
        Engine.EngineReset += () => instance = null;
    }

    protected internal override void Awake() => instance = this;

    protected override void OnStart()
    {
        if (HienThiConChanKoraDiNgang.instance != null) distance = HienThiConChanKoraDiNgang.instance.distance;
        base.OnStart();
    }

    protected override float FirstWait() => Rand.Range(0f, distance);
}

/// <summary>The middle shot with a pause of its own.</summary>
public sealed class ConBossBanOGiua : MiddleShot
{
    public static ConBossBanOGiua? instance { get; private set; }

    static ConBossBanOGiua()
    {
        Engine.EngineReset += () => instance = null;
    }

    protected internal override void Awake() => instance = this;
}

/// <summary>A figure without animation that drops a projectile every 11 s, the first 4 s in.</summary>
public sealed class SpriteBan : AttackScript
{
    public Template? ballBoss;

    protected override IEnumerator Loop()
    {
        while (true)
        {
            yield return Wait(4f);
            Spawn(ballBoss, new Vector3(-0.6f, -0.5f, 0f));
            yield return Wait(7f);
        }
    }
}
