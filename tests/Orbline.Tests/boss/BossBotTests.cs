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

public class HazardBotTests
{
    [Fact]
    public void The_planner_shoots_around_a_blocker_and_through_one_only_when_every_match_is_behind_a_blocker()
    {
        var f = new ShooterFixture();
        var t = new[] { Sphere.Type.Sphere1, Sphere.Type.Sphere1, Sphere.Type.Sphere3, Sphere.Type.Sphere2, Sphere.Type.Sphere3, Sphere.Type.Sphere2, Sphere.Type.Sphere3, Sphere.Type.Sphere2, Sphere.Type.Sphere1, Sphere.Type.Sphere1 };
        var balls = f.Chain.Segment(2.4f, t);
        f.Load(Sphere.Type.Sphere1, Sphere.Type.Sphere1);
        f.Frames(2);
        var planner = new ShotPlanner();
        Vector3 Pair(int i) => ((balls[i].transform.position + balls[i + 1].transform.position) / 2f) with { Z = 0 };
        GameObject BlockerBefore(Vector3 pair)
        {
            // Half way between the cannon and the pair: every shot at that pair meets it.
            var at = Vector3.Lerp(f.Shooter.CannonBody.position with { Z = 0 }, pair, 0.5f);
            return EngineObject.Instantiate(HazardTemplates.Blocker(false, false), at, Quaternion.Identity);
        }
        bool Toward(ShotPlan p, Vector3 pair) => Vector3.Dot(Vector3.Normalize(p.Touch - f.Shooter.CannonBody.position with { Z = 0 }),
            Vector3.Normalize(pair - f.Shooter.CannonBody.position with { Z = 0 })) > 0.98f;

        var first = planner.Best(f.Shooter, Sphere.Type.Sphere1, _ => true)!.Value;
        Assert.True(first.Matches);
        // A blocker in front of that match: the other match, in the open, is the shot.
        var right = first.Touch.X > f.Shooter.CannonBody.position.X ? Pair(0) : Pair(8);
        var left = right == Pair(0) ? Pair(8) : Pair(0);
        BlockerBefore(right);
        f.Frames(1);
        var around = planner.Best(f.Shooter, Sphere.Type.Sphere1, _ => true)!.Value;
        Assert.True(around.Matches && !around.Blocked);
        Assert.True(Toward(around, left));
        // Both behind blockers: clearing the way to a match beats a lone ball anywhere else.
        BlockerBefore(left);
        f.Frames(1);
        var through = planner.Best(f.Shooter, Sphere.Type.Sphere1, _ => true)!.Value;
        Assert.True(through.Blocked);
        Assert.Equal(ShotPlanner.ThroughToMatch, through.Score);
    }
}
