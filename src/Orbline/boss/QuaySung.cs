using System.Collections;
using System.Numerics;
using Orbline.Foundation;
using Orbline.Platform;

namespace Orbline.Boss;

/// <summary>
/// A turret that fires at a fixed point (<see cref="touchPoint"/>) each time its sensor feels a chain ball
/// roll by; the bullet (tag "Bullet") freezes or thickens the ice of the chain balls it touches on the way.
/// Shots overlap when several balls pass.
/// </summary>
public sealed class QuaySung : Component
{
    public static QuaySung? instance { get; private set; }

    public Vector3 currentDirection = Vector3.UnitY;
    public SkeletonAnimation? skeletonAnimation;
    public Template? bullet;
    public Transform? duoisung;
    public Transform? touchPoint;

    /// <summary>Bullet speed, units per second.</summary>
    public float speed = 4f;

    /// <summary>Shots started so far, and bullets in flight (for the automation and tests).</summary>
    public int shots { get; private set; }
    public int inFlight { get; private set; }

    internal static void ResetStatics() => instance = null;

    protected internal override void Awake() => instance = this;

    protected internal override void Start()
    {
        skeletonAnimation ??= GetComponent<SkeletonAnimation>();
        Debug.Log(transform.position);
    }

    /// <summary>Called by the sensor: one shot at the target point.</summary>
    public void Shoot() => StartCoroutine(Shot());

    private IEnumerator Shot()
    {
        if (touchPoint == null) yield break;
        // A ball can roll onto the sensor while the game is paused (a chain's tail rolls on behind the revive
        // offer): the turret fires once the pause is over, as everything else in the field waits.
        while (Chain.GameState.pauseGame) yield return null;
        shots++;
        var figure = skeletonAnimation != null ? skeletonAnimation.transform.position : transform.position;
        var d = -Vector3.Normalize(touchPoint.position - figure);
        currentDirection = d;
        Debug.Log("Tam " + transform.position);
        // Up along d, away from the target: the turret's barrel points down its picture, so it faces the target.
        transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Atan2(d.Y, d.X) - MathF.PI / 2f);
        skeletonAnimation?.AnimationState.SetAnimation(0, "shoot", false);
        Sound.instance?.Play(Sound.Others.dansung, 0.5f);
        if (bullet == null) yield break;
        var from = (duoisung != null ? duoisung.position : transform.position) + new Vector3(0, 0, -4f);
        var b = Instantiate(bullet, from, Quaternion.Identity);
        inFlight++;
        var target = touchPoint.position;
        // A bullet in flight waits with the chains while the game is paused, and one that has just arrived waits
        // too before it goes.
        while (!b.IsDestroyed && (Chain.GameState.pauseGame || !MathUtil.SamePosition(b.transform.position, target)))
        {
            if (!Chain.GameState.pauseGame) b.transform.position = MathUtil.MoveTowards(b.transform.position, target, speed * Time.deltaTime);
            yield return null;
        }
        inFlight--;
        if (!b.IsDestroyed) Destroy(b);
        skeletonAnimation?.AnimationState.AddAnimation(0, "idle", true, 0f);
    }
}

/// <summary>The turret's sensor: a chain ball rolling in (not a pusher, hidden or black ball) starts one shot.</summary>
public sealed class VaChamBong : Component
{
    public GameObject? sung;

    protected internal override void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.gameObject.CompareTag("Sphere")) return;
        var s = other.gameObject.GetComponent<Chain.Sphere>();
        if (s == null || s.status != Chain.Sphere.Status.Moving) return;
        if (s.type is Chain.Sphere.Type.Pusher or Chain.Sphere.Type.Hidden or Chain.Sphere.Type.Black) return;
        sung?.GetComponent<QuaySung>()?.Shoot();
    }
}
