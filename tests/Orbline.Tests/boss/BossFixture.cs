/*
 * Sets a boss figure into a level controller fixture and provokes hits on it through real
 * colliders and frames. A test first builds a boss, lets a few frames run so that it starts up,
 * then calls Touch and reads the outcome through Track, HitEffects or the level itself. The static
 * readers look at the scene as it stands, so they are only meaningful after frames have run.
 */
using System.Numerics;
using Orbline.Boss;
using Orbline.Chain;
using Orbline.Platform;
using Orbline.Tests.Level;

namespace Orbline.Tests.Boss;

/// <summary>A level controller with a boss figure placed at (0, 3); balls are moved through the boss's volume to touch it.</summary>
internal sealed class BossFixture
{
    public static readonly Vector3 BossAt = new(0, 3, 0);

    public BossFixture(int paths = 1) => Level = new LevelControllerFixture(paths: paths);

    public LevelControllerFixture Level { get; }

    public T Boss<T>(int lives, bool active = true) where T : BossManagerBase, new()
    {
        var go = new GameObject("Boss") { tag = BossBuilder.BossTag };
        go.transform.position = BossAt;
        // Switched off before the components go on, so a boss meant for later is never active
        // while it is being built.
        if (!active) go.SetActive(false);
        var skeleton = go.AddComponent<SkeletonAnimation>();
        skeleton.skeletonData = BossLook.CreateSkeleton("boss_slime");
        go.AddComponent<CircleCollider2D>().radius = 0.6f;
        var m = go.AddComponent(new T { lives = lives });
        m.skeletonAnimation = skeleton;
        m.explosion = BossTemplates.Hit;
        return m;
    }

    /// <summary>A ball of <paramref name="type"/> passing through the boss at <paramref name="at"/>.</summary>
    public void Touch(Sphere.Type type = Sphere.Type.Sphere1, Vector3? at = null)
    {
        var go = new GameObject("Shot") { tag = "Sphere" };
        go.transform.position = new Vector3(0, -3, 0);
        go.AddComponent<CircleCollider2D>().radius = 0.26f;
        go.AddComponent<Rigidbody2D>();
        go.AddComponent<Sphere>().type = type;
        // One frame six units below the boss makes the jump a fresh contact; the frame after
        // Destroy clears the ball away before the next touch.
        Level.Frames(1);
        go.transform.position = at ?? BossAt;
        Level.Frames(1);
        EngineObject.Destroy(go);
        Level.Frames(1);
    }

    public static string Track(BossManagerBase m, int track) => m.skeletonAnimation!.AnimationState.GetCurrent(track)?.Animation ?? "";

    public static int HitEffects() => EngineObject.FindObjectsOfType<EffectRenderer>().Count(e => e.effect == BossLook.HitEffect);
}
