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
        return template.Revive(transform.position + offset, Quaternion.Identity);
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
