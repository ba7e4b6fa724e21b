/*
 * Tests boss attacks, their projectiles and the cannon's reactions by running a ShooterFixture for
 * measured spans of game time. Where only the moment and place of a shot matter, the attack is
 * given Marker templates that write to a log; where contact or flight matters, real projectiles or
 * tagged colliders are used. The fixture is created first in each test, because the other objects
 * act on its cannon. Results are read from the logs, from the animation on track 1, from the
 * shooter's fields and from which objects are destroyed.
 */
using System.Numerics;
using Orbline.Boss;
using Orbline.Platform;
using Orbline.Shooter;
using Orbline.Tests.Shooter;
using Xunit;

namespace Orbline.Tests.Boss;

/// <summary>Attack loops and projectiles against the level scene's cannon at (0, -4).</summary>
public class BossAttackTests
{
    // Projectiles that record when and where they were made, and stay put.
    private static Template Marker(List<(float Time, float X)> log, string name = "Marker") => new(name, go => log.Add((Time.time, go.transform.position.X)));

    /// <summary>
    /// The position and the skeleton are in place before the caller adds an attack script, so the
    /// script finds both when it starts.
    /// </summary>
    private static GameObject Figure(Vector3 at)
    {
        var go = new GameObject("BossFigure");
        go.transform.position = at;
        go.AddComponent<SkeletonAnimation>().skeletonData = BossLook.CreateSkeleton("boss_slime");
        return go;
    }

    /// <summary>
    /// Three shots per script fix both the first wait and the period: 2.4 s and then every 4.4 s,
    /// or 4 s and then every 11 s.
    /// </summary>
    [Theory]
    [InlineData("BanOGIua", new[] { 2.4f, 6.8f, 11.2f })]
    [InlineData("SpriteBan", new[] { 4f, 15f, 26f })]
    [InlineData("ConBossBanOGiua", new[] { 2.4f, 6.8f, 11.2f })]
    public void Attack_loops_fire_on_their_timetable(string script, float[] expected)
    {
        var f = new ShooterFixture();
        var log = new List<(float Time, float X)>();
        var figure = Figure(new Vector3(0, 3, 0));
        float start = Time.time;
        switch (script)
        {
            case "BanOGIua":
                // BanOGIua runs here beside a separate ConChanHienRa with a distance of 2, while
                // ConBossBanOGiua below is given the same distance itself; both have to keep the
                // same timetable.
                new GameObject("Rising").AddComponent<ConChanHienRa>().distance = 2f;
                figure.AddComponent(new BanOGIua { ballBoss = Marker(log) });
                break;
            case "SpriteBan":
                figure.AddComponent(new SpriteBan { ballBoss = Marker(log) });
                break;
            default:
                figure.AddComponent(new ConBossBanOGiua { ballBoss = Marker(log), distance = 2f });
                break;
        }
        // Stopping half a second after the last expected shot leaves the next one seconds away, so
        // the count can be exact.
        f.Seconds(expected[^1] + 0.5f);
        Assert.Equal(expected.Length, log.Count);
        // A shot falls on a whole frame, so each time may be off by up to 0.04 s.
        for (int i = 0; i < expected.Length; i++) Assert.InRange(log[i].Time - start, expected[i] - 0.04f, expected[i] + 0.04f);
    }

    /// <summary>
    /// The shot appears 0.6 to the left of the boss or 0.5 to its right: -1 - 0.6 = -1.6 and 1.2 +
    /// 0.5 = 1.7. A boss at 0 is level with the cannon and takes the right-hand branch, which puts
    /// its shot at 0.5.
    /// </summary>
    [Theory]
    [InlineData(-1.0f, "shoott", -1.6f)]
    [InlineData(0f, "shootp", 0.5f)]
    [InlineData(1.2f, "shootp", 1.7f)]
    public void The_aimed_shot_turns_to_the_cannon_side_and_level_counts_as_right(float bossX, string animation, float shotX)
    {
        var f = new ShooterFixture();
        var left = new List<(float Time, float X)>();
        var right = new List<(float Time, float X)>();
        var figure = Figure(new Vector3(bossX, 3, 0));
        var attack = figure.AddComponent(new BanThuong { ballBossTrai = Marker(left), ballBossPhai = Marker(right), distance = 5f });
        f.Seconds(0.2f);
        // The turn comes before the shot, so the animation is read at 0.2 s and the projectiles
        // are counted only at 0.6 s.
        Assert.Equal(animation, attack.boss!.AnimationState.GetCurrent(1)!.Animation);
        f.Seconds(0.4f);
        var made = animation == "shoott" ? left : right;
        // Each side has its own log, so a shot made from the wrong template fails here even if its
        // position were right.
        Assert.Single(made);
        Assert.Empty(animation == "shoott" ? right : left);
        Assert.Equal(shotX, made[0].X, 3);
    }

    [Fact]
    public void Paired_shots_give_way_to_a_laser_that_stops_the_moving_boss_until_half_a_second_after_it()
    {
        var f = new ShooterFixture();
        var pairs = new List<(float Time, float X)>();
        var lasers = new List<(float Time, float X)>();
        var figure = Figure(new Vector3(0, 3, 0));
        // This speed must be remembered while the boss is held still, as the end of the test
        // expects the same 1.5 back.
        var body = figure.AddComponent(new MoveLaser { speed = 1.5f });
        var attack = figure.AddComponent(new BanOTren2
        {
            ballBossTrai = Marker(pairs), ballBossPhai = Marker(pairs), ballLaser = Marker(lasers), BanBallLaser = BossTemplates.Muzzle, maxcount = 2, distance = 0.5f,
        });
        float start = Time.time;
        // Two pairs: 0.3 + 1.2 + 2 × 0.5 s each.
        f.Seconds(5.05f);
        // Both hands write to one log, so two pairs make four entries. At 2.5 s a pair they are
        // done by 5.0 s, just before this look at 5.05 s.
        Assert.Equal(4, pairs.Count);
        Assert.Empty(lasers);
        // The warning animation is already playing and the boss already stands still, though no
        // laser has been made yet.
        Assert.Equal("caution", attack.boss!.AnimationState.GetCurrent(1)!.Animation);
        Assert.Equal(0f, body.speed);
        // This brings the time to 6.4 s, just past the laser due at about 6.3 s but short of the
        // half second the boss has to wait after it.
        f.Seconds(1.35f);
        Assert.Single(lasers);
        Assert.InRange(lasers[0].Time - start, 6.25f, 6.35f);
        Assert.Equal(0f, body.speed);
        // Now at 6.95 s, past 6.3 + 0.5 = 6.8 s, the boss moves again and the pair counter is back
        // at 0, ready for the next round.
        f.Seconds(0.55f);
        Assert.Equal(1.5f, body.speed);
        Assert.Equal(0, attack.count);
    }

    /// <summary>
    /// Makes a body with a tag and a collider but no projectile script, so what follows from a
    /// contact depends on the tag alone.
    /// </summary>
    private static GameObject Projectile(string tag, Vector3 at)
    {
        var go = new GameObject("Hit") { tag = tag };
        go.transform.position = at;
        go.AddComponent<CircleCollider2D>().radius = 0.2f;
        go.AddComponent<Rigidbody2D>();
        return go;
    }

    [Fact]
    public void A_freezing_hit_then_a_laser_leave_each_timer_to_set_its_own_value_back()
    {
        var f = new ShooterFixture();
        var hit = new GameObject("CannonHit") { tag = "Cannon" };
        hit.transform.SetParent(f.Shooter.CannonBody, false);
        hit.AddComponent<CircleCollider2D>().radius = 0.5f;
        var cannon = hit.AddComponent<Cannon>();
        f.Frames(1);
        Assert.False(f.Shooter.canShoot);
        // A newly added Cannon holds fire for about 3 s. That has to pass first, or the lock seen
        // after the hit could still be the one from the start.
        f.Seconds(3.1f);
        Assert.True(f.Shooter.canShoot);

        var cannonAt = f.Shooter.CannonBody.position;
        Projectile("Ball", cannonAt);
        f.Frames(1);
        float t0 = Time.time;
        Assert.False(f.Shooter.canShoot);
        Assert.Equal(0.3f, f.Shooter.tocBan);
        Assert.Equal("dongbang1", f.Shooter.skeletonAnimation!.AnimationState.GetCurrent(1)!.Animation);
        f.Seconds(0.5f);
        Projectile("BallLaser", cannonAt);
        f.Frames(1);
        Assert.Equal("cantshoot1", f.Shooter.skeletonAnimation.AnimationState.GetCurrent(1)!.Animation);
        // A second hit during the first reaction is not ignored: it is counted and its animation
        // replaces the freezing one.
        Assert.Equal(2, cannon.hits);

        // Moves on to t seconds after the first hit, taking off the time already spent, so the
        // checks below read as one timetable. The calls have to be in rising order, since time
        // cannot go back.
        void At(float t) => f.Seconds(t0 + t - Time.time);
        At(0.95f);
        Assert.False(f.Shooter.canShoot);
        At(1.05f);
        // Firing comes back one second after the first hit, on that hit's own timer, although the
        // laser struck about half a second in.
        Assert.True(f.Shooter.canShoot);
        At(2.45f);
        Assert.Equal(0.3f, f.Shooter.tocBan);
        At(2.55f);
        // The slowed value has a timer of its own and returns to 1 at about 2.5 s, well after
        // firing is allowed again.
        Assert.Equal(1f, f.Shooter.tocBan);
        At(4.6f);
        Assert.True(f.Shooter.canShoot);
        // By 4.6 s the laser's reaction has run out too, and its end must not have locked the
        // cannon again.
        Assert.True(Time.time > cannon.reactionEnds);
    }

    [Fact]
    public void Only_tagged_projectiles_that_a_shot_can_stop_are_destroyed_by_a_flying_ball()
    {
        var f = new ShooterFixture();
        var survivors = new List<string>();
        foreach (var tag in new[] { "Ball", "Ball1", "BallLaser", "BallThuong" })
        {
            var p = Projectile(tag, new Vector3(0, 1, 0));
            f.Load(Orbline.Chain.Sphere.Type.Sphere1, Orbline.Chain.Sphere.Type.Sphere2);
            f.Frames(2);
            // The ball is shot straight up from y = -1 at the projectile waiting at y = 1, so the
            // two are sure to meet within the half second that follows.
            f.Chain.Shoot(Orbline.Chain.Sphere.Type.Sphere3, new Vector3(0, -1, 0), Vector3.UnitY);
            f.Seconds(0.5f);
            if (!p.IsDestroyed) survivors.Add(tag);
            // What is left of the projectile is removed, and a further second is allowed to pass,
            // so that a survivor does not stand in the way of the next tag's shot.
            EngineObject.Destroy(p);
            f.Seconds(1f);
        }
        Assert.Equal(new[] { "Ball", "BallLaser" }, survivors);
    }

    [Fact]
    public void A_curving_shot_that_passes_x_minus_five_is_removed_even_above_its_target()
    {
        var f = new ShooterFixture();
        // At a speed of 0.01 the shot hardly moves within two frames, so it is the test's own step
        // from -4.99 to -5.01 that carries it over the edge.
        new GameObject("Show").AddComponent(new HienBoss2Tay { speed = 0.01f });
        var go = new GameObject("Curve");
        go.transform.position = new Vector3(-4.99f, 3f, 0f);
        go.AddComponent<BallParabolTrai>();
        f.Frames(2);
        Assert.False(go.IsDestroyed);
        go.transform.position = new Vector3(-5.01f, 3f, 0f);
        f.Frames(2);
        Assert.True(go.IsDestroyed);
    }

    [Fact]
    public void Projectiles_reach_their_target_height_exactly_and_remove_themselves()
    {
        var f = new ShooterFixture();
        new GameObject("Show").AddComponent(new HienBoss2Tay { speed = 6f });
        var kinds = new BossProjectile[]
        {
            Spawn<Ball>(), Spawn<Ball1>(), Spawn<BallLaser>(), Spawn<BallParabolPhai>(), Spawn<BallSkullTrai1>(),
        };
        f.Seconds(6f);
        // The height is written into the failure message, so a projectile that passed its target
        // can be told from one that stopped short.
        Assert.All(kinds, k => Assert.True(k.IsDestroyed, k.Kind + " still flying at " + k.transform.position));

        // The start position is set before the component is added, so the projectile begins its
        // flight from there and not from the origin.
        T Spawn<T>() where T : BossProjectile, new()
        {
            var go = new GameObject(typeof(T).Name);
            go.transform.position = new Vector3(1.5f, 3f, 0);
            return go.AddComponent<T>();
        }
    }

    [Fact]
    public void An_aimed_projectile_that_reaches_the_cannon_freezes_it_and_leaves_a_cry_at_the_cannon()
    {
        var f = new ShooterFixture();
        new GameObject("Show").AddComponent(new HienBoss2Tay { speed = 6f });
        var hit = new GameObject("CannonHit") { tag = BossBuilder.CannonTag };
        hit.transform.SetParent(f.Shooter.CannonBody, false);
        hit.AddComponent<CircleCollider2D>().radius = BossBuilder.CannonHitRadius;
        var cannon = hit.AddComponent<Cannon>();
        // The cannon's lock from the start has to run out first, so that the lock found after the
        // shot can only come from the hit.
        f.Seconds(3.1f);
        var shot = EngineObject.Instantiate(BossTemplates.Projectile(new ProjectilePlan("Ball1", "Ball1")), new Vector3(1f, 2f, 0), Quaternion.Identity);
        f.Seconds(1.5f);
        Assert.True(shot.IsDestroyed);
        Assert.Equal("freeze", cannon.reaction);
        Assert.False(f.Shooter.canShoot);
        var cry = Assert.Single(EngineObject.FindObjectsOfType<EffectRenderer>(), e => e.effect == BossLook.CryEffect);
        // The effect has to sit at the cannon's own place, not at the point where the shot, coming
        // in from x = 1, touched it.
        Assert.True(Vector2.Distance(new Vector2(cry.transform.position.X, cry.transform.position.Y), new Vector2(0, -4)) < 0.01f);
        f.Seconds(2.6f);
        Assert.True(f.Shooter.canShoot);
    }

    [Fact]
    public void The_cannon_enters_with_its_parts_hidden_and_the_relocation_buttons_move_the_whole_cannon()
    {
        var f = new ShooterFixture();
        var touch = UIEvent.instance!.gameObject;
        var guide = new GameObject("Guide");
        f.Shooter.CannonBody.gameObject.AddComponent(new MoveCannon { a = touch, c = guide, skeletonAnimation = f.Shooter.skeletonAnimation });
        f.Frames(2);
        Assert.False(touch.activeSelf);
        Assert.False(guide.activeSelf);
        Assert.Equal("begin1", f.Shooter.skeletonAnimation!.AnimationState.GetCurrent(1)!.Animation);
        // The entrance has run out by now, and both hidden objects have to be shown again without
        // any call from the test.
        f.Seconds(1.25f);
        Assert.True(touch.activeSelf);
        Assert.True(guide.activeSelf);

        var left = new GameObject("Left").AddComponent(new MoveCannonLeft { spot = new Vector3(-1.2f, -4f, 0) });
        var right = new GameObject("Right").AddComponent(new MoveCannonRight { spot = new Vector3(1.2f, -4f, 0) });
        left.MoveStart();
        Assert.Equal(-1.2f, f.Shooter.CannonBody.position.X, 4);
        // The touch area moves with the cannon body; left behind, it would no longer lie over the
        // cannon it belongs to.
        Assert.Equal(-1.2f, touch.transform.position.X, 4);
        right.MoveStart2();
        // The spot is a place and not a step: from -1.2 the cannon goes to 1.2, where adding 1.2
        // would have left it at 0.
        Assert.Equal(1.2f, f.Shooter.CannonBody.position.X, 4);
    }
}
