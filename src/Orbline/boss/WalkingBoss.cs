using System.Collections;
using System.Numerics;
using Orbline.Chain;
using Orbline.Foundation;
using Orbline.Platform;

namespace Orbline.Boss;

/// <summary>
/// A boss that walks to a point at <see cref="speed"/> (one step a frame), stops, attacks once, pauses and walks
/// on to the next point. The members differ in pause handling, tracks, projectile and cooldown.
/// </summary>
public abstract class WalkingBoss : BossMovement
{
    public float speed = 1f;

    /// <summary>The speed saved when the boss stops to attack.</summary>
    public float temp;

    /// <summary>Not used.</summary>
    public Vector3 nextPos;

    private readonly WaitForSeconds _wait = new(0f);

    protected WaitForSeconds Wait(float seconds)
    {
        _wait.Seconds = seconds;
        return _wait;
    }

    /// <summary>Whether the walk stands still (and clears its projectile) while the game is paused.</summary>
    protected virtual bool HoldsOnPause => false;

    protected virtual int Track => 0;

    protected virtual void OnStarted() { }

    protected internal override void Start()
    {
        skeletonAnimation ??= GetComponent<SkeletonAnimation>();
        transform.position = new Vector3(currentPos.X, currentPos.Y, 0);
        temp = speed;
        Set(Track, "idle", true);
        OnStarted();
        StartCoroutine(Walk());
    }

    /// <summary>The attack at a point: from stopping to the end of the cooldown.</summary>
    protected abstract IEnumerator AttackAtPoint();

    /// <summary>Called each frame the walk holds for a pause.</summary>
    protected virtual void OnHeld() { }

    private IEnumerator Walk()
    {
        while (true)
        {
            while (HoldsOnPause && GameState.pauseGame)
            {
                state = "paused";
                OnHeld();
                yield return null;
            }
            while (!MathUtil.SamePosition(transform.position, currentPos))
            {
                if (HoldsOnPause && GameState.pauseGame)
                {
                    state = "paused";
                    yield return null;
                    OnHeld();
                    continue;
                }
                state = "moving";
                transform.position = MathUtil.MoveTowards(transform.position, currentPos, speed * Time.deltaTime);
                yield return null;
            }
            state = "attacking";
            temp = speed;
            speed = 0;
            var attack = AttackAtPoint();
            while (attack.MoveNext()) yield return attack.Current;
            speed = temp;
            changeDirection();
        }
    }
}

/// <summary>The walker that clears its fireball whenever the game is paused, and stands still until it resumes.</summary>
public sealed class Move : WalkingBoss
{
    public Template? ballPrefab;

    /// <summary>The last projectile it spawned.</summary>
    public GameObject? fireBall;

    public HealthBossManager? _healthBossManager;

    protected override bool HoldsOnPause => true;

    protected override void OnStarted()
    {
        _healthBossManager = GameObject.Find("Canvas")?.GetComponent<HealthBossManager>();
        MarkShapeShifter(false);
    }

    protected override void OnHeld()
    {
        if (fireBall != null && !fireBall.IsDestroyed) Destroy(fireBall);
        fireBall = null;
    }

    protected override IEnumerator AttackAtPoint()
    {
        Set(0, "shoot", false);
        Play(Sound.Others.Trungcannon);
        yield return Wait(0.6f);
        fireBall = Spawn(ballPrefab, new Vector3(-1.3f, 0.5f, -5f));
        yield return Wait(1f);
        if (GameState.pauseGame) OnHeld();
        Set(0, "idle", true);
    }
}

/// <summary>The walker on track 1 with no pause handling; its shot starts at the figure.</summary>
public sealed class Move1 : WalkingBoss
{
    public Template? ballPrefab;
    public HealthBossManager? _healthBossManager;

    protected override int Track => 1;

    protected override void OnStarted()
    {
        _healthBossManager = GameObject.Find("Canvas")?.GetComponent<HealthBossManager>();
        MarkShapeShifter(false);
    }

    protected override IEnumerator AttackAtPoint()
    {
        Set(1, "shoot", false);
        Play(Sound.Others.Trungcannon);
        yield return Wait(0.6f);
        Spawn(ballPrefab, new Vector3(0, 0, -5f));
        yield return Wait(1f);
        Set(1, "idle", true);
    }
}

/// <summary>The ice thrower walking between two points: it throws, then rests <see cref="contTime"/> seconds.</summary>
public class Move3 : WalkingBoss
{
    public Template? icePrefab;

    /// <summary>Seconds to rest after throwing.</summary>
    public float contTime = 2f;

    /// <summary>The sprite renderer on its object; not used further.</summary>
    public SpriteRenderer? rend;

    public Move3() => speed = 0.5f;

    protected override bool UsesC => false;

    protected virtual Vector3 ThrowAt => new(-0.5f, 0.5f, 0);

    protected virtual void OnThrow() { }

    protected override void OnStarted() => rend = GetComponent<SpriteRenderer>();

    protected override IEnumerator AttackAtPoint()
    {
        Set(0, "shoot", false);
        yield return Wait(0.6f);
        OnThrow();
        Spawn(icePrefab, ThrowAt);
        Set(0, "idle", true);
        yield return Wait(contTime);
        Set(0, "idle", true);
    }
}

/// <summary>The roaring ice thrower: as <see cref="Move3"/>, with its roar when it starts and a shot sound.</summary>
public sealed class Move4 : Move3
{
    protected override Vector3 ThrowAt => new(0, 1f, -2f);

    protected override void OnStarted()
    {
        base.OnStarted();
        Play(Sound.Others.rong);
    }

    protected override void OnThrow() => Play(Sound.Others.Trungcannon);
}

/// <summary>A figure that patrols its two or three points without pause at <see cref="speed"/>.</summary>
public sealed class BossMoi : BossMovement
{
    public float speed = 1f;
    public Transform? startPoint;
    public Vector3 curPos, nexPos;

    protected internal override void Start()
    {
        skeletonAnimation ??= GetComponent<SkeletonAnimation>();
        Set(0, "idle", true);
        Play(Sound.Others.boss2xuathien);
        if (startPoint != null) transform.position = startPoint.position;
        curPos = transform.position;
        nexPos = curPos;
        MarkShapeShifter(false);
        state = "moving";
    }

    protected internal override void Update() => Patrol.Step(transform, A, B, C, ref curPos, ref nexPos, speed);
}
