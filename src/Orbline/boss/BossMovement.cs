using System.Numerics;
using Orbline.Foundation;
using Orbline.Platform;
using Orbline.Shooter;

namespace Orbline.Boss;

/// <summary>
/// What the moving bosses share: their waypoints, the next-point rule, the figure's animation, projectile
/// spawning at the script's position plus an offset, and the state the report shows.
/// </summary>
public abstract class BossMovement : Component
{
    public Transform? A, B, C;
    public SkeletonAnimation? skeletonAnimation;

    /// <summary>The next destination (teleporters) or the point walked to (walkers).</summary>
    public Vector3 currentPos;

    /// <summary>"moving", "attacking", "vanished", "appearing" or "dead", for the report.</summary>
    public string state { get; protected set; } = "attacking";

    public int shots { get; protected set; }

    public string Kind => GetType().Name;

    /// <summary>Whether the movement knows a third point (some members know only A and B).</summary>
    protected virtual bool UsesC => true;

    /// <summary>The next-point rule: B → C → A → B with C, else A ↔ B; a figure at none of them keeps its destination.</summary>
    public void changeDirection()
    {
        var p = transform.position;
        var c = UsesC ? C : null;
        if (A == null || B == null) return;
        if (c != null)
        {
            if (MathUtil.SamePosition(p, B.position)) currentPos = c.position;
            else if (MathUtil.SamePosition(p, c.position)) currentPos = A.position;
            else if (MathUtil.SamePosition(p, A.position)) currentPos = B.position;
        }
        else if (MathUtil.SamePosition(p, B.position)) currentPos = A.position;
        else if (MathUtil.SamePosition(p, A.position)) currentPos = B.position;
    }

    protected void Set(int track, string name, bool loop) => skeletonAnimation?.AnimationState.SetAnimation(track, name, loop);

    protected void QueueIdle(int track) => skeletonAnimation?.AnimationState.AddAnimation(track, "idle", true, 0f);

    protected static void Play(Sound.Others sound) => Sound.instance?.Play(sound, 0.5f);

    protected GameObject? Spawn(Template? template, Vector3 offset, float removeAfter = 0f)
    {
        if (template == null) return null;
        shots++;
        var go = Instantiate(template, transform.position + offset, Quaternion.Identity);
        if (removeAfter > 0f) Destroy(go, removeAfter);
        return go;
    }

    /// <summary>Left when the figure is left of the cannon; exactly level counts as right.</summary>
    protected bool ShootsLeft()
    {
        var cannon = UIEvent.instance;
        return cannon != null && transform.position.X < cannon.transform.position.X;
    }

    protected static void MarkShapeShifter(bool on)
    {
        if (HienBoss2Tay.instance != null) HienBoss2Tay.instance.isBossBienHinh = on;
    }
}
