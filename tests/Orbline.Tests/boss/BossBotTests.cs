using System.Numerics;
using Orbline.Automation;
using Orbline.Boss;
using Orbline.Chain;
using Orbline.Platform;
using Orbline.Shooter;
using Orbline.Tests.Shooter;
using Xunit;

namespace Orbline.Tests.Boss;

public class BossBotTests
{
    private static BossManager Boss(Vector3 at)
    {
        var go = new GameObject("Boss");
        go.transform.position = at;
        go.AddComponent<CircleCollider2D>().radius = 0.55f;
        return go.AddComponent(new BossManager { lives = 5 });
    }

    private static float AimError(ShotPlan plan, BallShooter shooter, Vector3 target)
    {
        var body = shooter.CannonBody.position with { Z = 0 };
        var muzzle = shooter.slots[0].transform!.position with { Z = 0 };
        // The cannon turns to the touch about its body and the ball leaves from the muzzle along that line.
        var aim = Vector3.Normalize(plan.Touch with { Z = 0 } - body);
        var want = Vector3.Normalize(target - muzzle);
        return MathF.Acos(Math.Clamp(Vector3.Dot(aim, want), -1f, 1f));
    }

    [Fact]
    public void The_planner_aims_at_a_boss_in_clear_view_and_not_through_the_chain()
    {
        var f = new ShooterFixture();
        f.Chain.Segment(1.5f, Sphere.Type.Sphere1, Sphere.Type.Sphere2, Sphere.Type.Sphere3, Sphere.Type.Sphere1, Sphere.Type.Sphere2, Sphere.Type.Sphere3);
        f.Load(Sphere.Type.Sphere4, Sphere.Type.Sphere4);
        var clear = Boss(new Vector3(-1.6f, -1.8f, 0));
        f.Frames(2);
        var planner = new ShotPlanner();
        var plan = planner.Best(f.Shooter, Sphere.Type.Sphere4, _ => true);
        Assert.NotNull(plan);
        Assert.Equal(ShotPlanner.BossScore, plan!.Value.Score);
        Assert.True(AimError(plan.Value, f.Shooter, clear.transform.position) < 0.05f);

        // Behind the chain the boss is out of reach; the plan is about the chain again.
        clear.transform.position = new Vector3(0, 2.5f, 0);
        f.Frames(1);
        var blocked = planner.Best(f.Shooter, Sphere.Type.Sphere4, _ => true);
        Assert.True(blocked == null || blocked.Value.Score != ShotPlanner.BossScore);
    }
}
