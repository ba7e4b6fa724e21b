using System.Collections;
using System.Numerics;
using Orbline.Foundation;
using Orbline.Platform;

namespace Orbline.Boss;

/// <summary>
/// A boss that attacks <see cref="luotban"/> times at one spot, vanishes ("bienmat") with its health bar,
/// reappears ("hienra") at the next of its two or three points, shows its bar again and starts over. The
/// members differ in the manager they watch for death, the attack, the tracks and the pauses.
/// </summary>
public abstract class TeleportBoss : BossMovement
{
    public GameObject? canvasPrefab;
    public Transform? startPos;

    /// <summary>Attacks made at the current spot.</summary>
    public float contTime;

    /// <summary>Attacks per spot.</summary>
    public float luotban = 3f;

    /// <summary>The pause of the cycle, in seconds.</summary>
    public float timeBan = 1f;

    private readonly WaitForSeconds _wait = new(0f);

    // Seconds until the vanishing figure is hidden (when "bienmat" has played out), or below 0.
    private float _hideIn = -1f;

    /// <summary>Whether the figure is drawn: not from the end of "bienmat" until "hienra".</summary>
    public bool figureShown { get; private set; } = true;

    protected WaitForSeconds Wait(float seconds)
    {
        _wait.Seconds = seconds;
        return _wait;
    }

    /// <summary>The manager whose lives end the cycle, or null for none.</summary>
    protected virtual BossManagerBase? Watched => null;

    protected virtual bool MarksShapeShifter => true;

    /// <summary>Track of the "idle" set in the decide step.</summary>
    protected virtual int IdleTrack => 0;

    /// <summary>Pause before each attack.</summary>
    protected virtual float AttackPause => timeBan;

    /// <summary>Pause between "bienmat" and the move.</summary>
    protected virtual float VanishPause => timeBan;

    /// <summary>Pause between "hienra" and the bar shown again.</summary>
    protected virtual float AppearPause => 2f;

    protected virtual int AppearTrack => 1;

    protected virtual bool QueueIdleAfterAppear => false;

    protected internal override void Start()
    {
        skeletonAnimation = GetComponent<SkeletonAnimation>();
        // Without its points the figure only stands where it is (a marker other parts read).
        if (A == null || B == null) return;
        if (startPos != null) transform.position = startPos.position;
        OnStartAnimation();
        changeDirection();
        if (MarksShapeShifter) MarkShapeShifter(true);
        StartCoroutine(Cycle());
    }

    protected virtual void OnStartAnimation() => Set(0, "idle", true);

    /// <summary>One attack: from the wind-up to the spawn.</summary>
    protected abstract IEnumerator Attack();

    private IEnumerator Cycle()
    {
        while (true)
        {
            var watched = Watched;
            if (watched != null && watched.lives < 0)
            {
                var p = transform.position;
                transform.position = new Vector3(p.X, p.Y, 2f);
                Debug.Log("die");
                state = "dead";
                yield break;
            }
            while (contTime < luotban)
            {
                state = "attacking";
                Set(IdleTrack, "idle", true);
                yield return Wait(AttackPause);
                // Stepped here rather than nested, so an attack costs no frame of its own.
                var attack = Attack();
                while (attack.MoveNext()) yield return attack.Current;
            }
            state = "vanished";
            Set(1, "bienmat", false);
            canvasPrefab?.SetActive(false);
            Play(Sound.Others.Vanish);
            // Hidden once it has shrunk away, whatever a hit or another track plays meanwhile.
            _hideIn = MathF.Min(VanishLength, VanishPause);
            changeDirection();
            yield return Wait(VanishPause);
            state = "appearing";
            transform.position = currentPos;
            ShowFigure(true);
            Set(AppearTrack, "hienra", false);
            Play(Sound.Others.Reappear);
            if (QueueIdleAfterAppear) QueueIdle(AppearTrack);
            yield return Wait(AppearPause);
            canvasPrefab?.SetActive(true);
            contTime = 0;
        }
    }

    private float VanishLength => skeletonAnimation?.skeletonData?.Duration("bienmat") ?? 0f;

    protected internal override void Update()
    {
        if (_hideIn < 0f) return;
        _hideIn -= Time.deltaTime;
        if (_hideIn <= 0f) ShowFigure(false);
    }

    /// <summary>Shows or hides the figure and its touch volume; the cycle keeps running either way.</summary>
    private void ShowFigure(bool on)
    {
        _hideIn = -1f;
        figureShown = on;
        if (skeletonAnimation != null) skeletonAnimation.enabled = on;
        var volume = GetComponent<Collider2D>();
        if (volume != null) volume.enabled = on;
    }

    /// <summary>The attack of most members: a shot to the side of the cannon, removed after 5 s.</summary>
    protected IEnumerator SideShot(Template? left, Template? right, Sound.Others sound, int idleTrackAfter)
    {
        contTime += 1;
        bool toLeft = ShootsLeft();
        Play(sound);
        Set(1, toLeft ? "shoott" : "shootp", false);
        QueueIdle(1);
        yield return Wait(0.5f);
        Spawn(toLeft ? left : right, toLeft ? new Vector3(-0.6f, -0.3f, -5f) : new Vector3(0.5f, -0.3f, -3f), 5f);
        Set(idleTrackAfter, "idle", true);
    }

    /// <summary>The attack of the middle-shot members: one shot straight from the figure.</summary>
    protected IEnumerator MiddleShot(Template? projectile, Vector3 offset, float windUp)
    {
        Set(1, "shoot", false);
        Play(Sound.Others.Trungcannon);
        yield return Wait(windUp);
        contTime += 1;
        Spawn(projectile, offset);
        Set(1, "idle", true);
    }
}

/// <summary>The plain two-point teleporter: fixed pauses (4 s before each attack, 2 s after vanishing), one shot up the middle.</summary>
public sealed class BossBienHinh : TeleportBoss
{
    public Template? ballPrefab;

    protected override bool UsesC => false;
    protected override BossManagerBase? Watched => BossManager2.instance;
    protected override float AttackPause => 4f;
    protected override float VanishPause => 2f;

    protected override IEnumerator Attack()
    {
        Set(0, "shoot", false);
        Play(Sound.Others.Trungcannon);
        yield return Wait(0.6f);
        contTime += 1;
        Spawn(ballPrefab, new Vector3(-0.5f, 0.5f, -5f));
        Set(0, "idle", true);
    }
}

public sealed class BossBienHinh1 : TeleportBoss
{
    public static BossBienHinh1? instance { get; private set; }

    public Template? ballBoss;

    internal static void ResetStatics() => instance = null;

    protected internal override void Awake() => instance = this;

    protected override BossManagerBase? Watched => BossManager2.instance;

    protected override IEnumerator Attack() => SideShot(ballBoss, ballBoss, Sound.Others.bossbienhinhban, 0);
}

/// <summary>As <see cref="BossBienHinh1"/>, watching the ghost boss's manager, with its idle on track 1.</summary>
public sealed class BossBienHinhbanhno : TeleportBoss
{
    public static BossBienHinhbanhno? instance { get; private set; }

    public Template? ballBoss;

    internal static void ResetStatics() => instance = null;

    protected internal override void Awake() => instance = this;

    protected override BossManagerBase? Watched => BossManager4.instance;
    protected override int IdleTrack => 1;

    protected override IEnumerator Attack() => SideShot(ballBoss, ballBoss, Sound.Others.bossbienhinhban, 1);
}

/// <summary>As <see cref="BossBienHinh1"/>, for the three-boss sequence.</summary>
public sealed class BaBossBienHinh : TeleportBoss
{
    public static BaBossBienHinh? instance { get; private set; }

    public Template? ballBoss;

    internal static void ResetStatics() => instance = null;

    protected internal override void Awake() => instance = this;

    protected override BossManagerBase? Watched => BaBossManager2.instance;

    protected override IEnumerator Attack() => SideShot(ballBoss, ballBoss, Sound.Others.bossbienhinhban, 0);
}

/// <summary>The teleporter that fires one shot up the middle; no death check, it appears with "hienra".</summary>
public sealed class BossBienHinhBanGiua : TeleportBoss
{
    public Template? ballPrefab;

    /// <summary>Scene object, not used.</summary>
    public GameObject? portal;

    /// <summary>The pause after reappearing.</summary>
    public float timeban = 2f;

    protected override int IdleTrack => 1;
    protected override int AppearTrack => 0;
    protected override float AppearPause => timeban;

    protected override void OnStartAnimation()
    {
        Set(0, "hienra", false);
        QueueIdle(0);
    }

    protected override IEnumerator Attack() => MiddleShot(ballPrefab, new Vector3(0, 0, -3f), 0.4f);
}

/// <summary>The middle-shot teleporter of the ice boss (watching its manager).</summary>
public sealed class BossBienHinhBanGiuaBossBang : TeleportBoss
{
    public Template? ballPrefab;
    public float timeban = 2f;

    protected override BossManagerBase? Watched => BossManager3.instance;
    protected override int IdleTrack => 1;
    protected override float AppearPause => timeban;

    protected override IEnumerator Attack() => MiddleShot(ballPrefab, new Vector3(0, 0.5f, 0), 0.4f);
}

/// <summary>The middle-shot teleporter of the black-match boss (watching its manager).</summary>
public sealed class BossBienHinhBanGiuaBossBanhNo : TeleportBoss
{
    public Template? ballPrefab;
    public float timeban = 2f;

    protected override BossManagerBase? Watched => BossManager2.instance;
    protected override int IdleTrack => 1;
    protected override float AppearPause => timeban;

    protected override IEnumerator Attack() => MiddleShot(ballPrefab, new Vector3(0, 0.5f, 0), 0.4f);
}
