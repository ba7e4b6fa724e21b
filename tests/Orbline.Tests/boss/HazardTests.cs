/*
 * Tests the hazards of the play field, from blocker spawners, blinking walls and the countdown to
 * turrets, flyers, pop-ups and moving figures, together with the rules that watch them during a
 * soak. A fixture supplies the scene, objects are made by hand or through HazardBuilder, and game
 * time moves on when a test calls Frames or Seconds. Many checks therefore look just before and
 * just after the moment something should change. GameState.pauseGame is static, so a test that
 * pauses must switch it off again before it ends.
 */
using System.Numerics;
using Orbline.Automation;
using Orbline.Boss;
using Orbline.Chain;
using Orbline.Economy;
using Orbline.Level;
using Orbline.Platform;
using Orbline.Shooter;
using Orbline.Tests.Level;
using Orbline.Tests.Shooter;
using Xunit;

namespace Orbline.Tests.Boss;

/// <summary>The field's hazards and the level countdown, on the level scene's clock (60 frames a second).</summary>
public class HazardTests
{
    /// <summary>
    /// A template whose build action only logs the time and a name, so a test can see when a
    /// spawner fired and which of its two templates it chose.
    /// </summary>
    private static Template Marker(List<(float Time, string Name)> log, string name) => new(name, go => log.Add((Time.time, name)));

    private static Transform Point(Vector3 at)
    {
        var go = new GameObject("Point");
        go.transform.position = at;
        return go.transform;
    }

    [Fact]
    public void Blocker_spawner_sends_the_first_after_its_interval_then_one_every_twice_it_a_third_of_them_bombs()
    {
        var f = new ShooterFixture();
        var log = new List<(float Time, string Name)>();
        float start = Time.time;
        var spawner = new GameObject("Spawner").AddComponent(new ConChanBossBan
        {
            VatChan = Marker(log, "plain"), VatChanBoomp = Marker(log, "bomb"), vitri = Point(new Vector3(-3, 1, 0)), ThoiGianHien = 2f,
        });
        f.Seconds(10.5f);
        // The first comes after one interval of 2 s, the next ones 4 s apart; 10.5 s is long
        // enough for the third and too short for a fourth at 14.
        Assert.Equal(new[] { 2f, 6f, 10f }, log.Select(l => MathF.Round(l.Time - start, 1)));

        // A spawn every 0.1 s gives up to 600 in a minute. The bound of 300 leaves room for the
        // longer wait that may still be running when the interval is changed.
        spawner.ThoiGianHien = 0.05f;
        f.Seconds(60f);
        int bombs = log.Count(l => l.Name == "bomb");
        Assert.True(log.Count > 300, "spawns: " + log.Count);
        // The choice is random, so the share is only held near one third. The three spawns from
        // the first part are counted too.
        Assert.InRange(bombs / (double)log.Count, 0.25, 0.42);
    }

    [Fact]
    public void Blockers_drift_at_their_spawners_speed_and_leave_past_x_3_5()
    {
        var f = new ShooterFixture();
        // The interval of 1000 s keeps this spawner from adding blockers of its own; it is here
        // for its speed, which the blockers follow.
        var spawner = new GameObject("Spawner").AddComponent(new ConChanBossBan { speed = 1f, ThoiGianHien = 1000f });
        var near = new GameObject("near");
        near.transform.position = new Vector3(3.4f, 0, 0);
        near.AddComponent<ConChanKoraBosss>();
        var far = new GameObject("far");
        far.transform.position = new Vector3(-2f, 1, 0);
        far.AddComponent<ConChanKoraBosss>();
        // At 1 unit a second the near blocker goes from 3.4 to about 3.48, still inside; the next
        // 0.05 s takes it past 3.5.
        f.Seconds(0.08f);
        Assert.False(near.IsDestroyed);
        f.Seconds(0.05f);
        Assert.True(near.IsDestroyed);

        // A change of the spawner's speed reaches blockers already on the field; a pause holds them.
        spawner.speed = 3f;
        float x = far.transform.position.X;
        f.Seconds(1f);
        Assert.InRange(far.transform.position.X - x, 2.9f, 3.1f);
        GameState.pauseGame = true;
        x = far.transform.position.X;
        f.Seconds(1f);
        GameState.pauseGame = false;
        Assert.Equal(x, far.transform.position.X);
    }

    [Fact]
    public void Blinking_obstacle_is_hidden_then_shown_for_its_seconds_and_a_pause_holds_its_clock()
    {
        var f = new ShooterFixture();
        var wall = new GameObject("wall");
        // Here a is the hidden time and b the shown time, which makes a cycle of 4 s: hidden from
        // 0 to 3, shown from 3 to 4, hidden from 4 to 7, shown again from 7.
        new GameObject("Blink").AddComponent(new TatHienVatChan { a = 3, b = 1, VatChan = wall });
        var expected = new (float At, bool Shown)[] { (0.1f, false), (2.9f, false), (3.1f, true), (3.9f, true), (4.1f, false), (6.9f, false), (7.1f, true) };
        float t = 0;
        foreach (var (at, shown) in expected)
        {
            f.Seconds(at - t);
            t = at;
            Assert.True(wall.activeSelf == shown, "at " + at + " s the wall should be " + (shown ? "shown" : "hidden"));
        }
        GameState.pauseGame = true;
        // The pause comes at 7.1 s, while the wall is shown. If its clock ran on, the wall would
        // be hidden after 0.9 s; instead it takes one more second of play to reach 8.1 and hide
        // it.
        f.Seconds(2f);
        GameState.pauseGame = false;
        Assert.True(wall.activeSelf);
        f.Seconds(1f);
        Assert.False(wall.activeSelf);
    }

    [Fact]
    public void Timer_balls_appear_every_interval_at_one_of_their_points()
    {
        var f = new ShooterFixture();
        var points = new[] { Point(new Vector3(-1, 1, 0)), Point(new Vector3(1, 2, 0)) };
        var spawner = new GameObject("TimerBalls").AddComponent(new HienTimerBall { BallTime = HazardTemplates.TimerBall, time = 0.5f, point = points });
        f.Seconds(0.45f);
        Assert.Equal(0, spawner.spawned);
        // 10.45 s have passed in all, so the twentieth interval ended at 10.0 and the next one
        // would end at 10.5.
        f.Seconds(10f);
        var balls = EngineObject.FindObjectsOfType<SpriteRenderer>().Where(s => s.gameObject.CompareTag(HazardTemplates.TimerBallTag)).Select(s => s.transform.position).ToList();
        Assert.Equal(20, spawner.spawned);
        Assert.All(balls, b => Assert.Contains(b, points.Select(p => p.position)));
        // Both points must have been used, which rules out a spawner that keeps to one of them.
        Assert.Equal(2, balls.Distinct().Count());
    }

    /// <summary>
    /// Builds a level with one path and a countdown scene, then runs one frame before handing back
    /// the clock. The clock is taken from a static instance, so it belongs to the level built last.
    /// </summary>
    private static (LevelControllerFixture Level, TimerCountdown Clock) Countdown(int seconds, bool win)
    {
        var attacks = new Attacks { numPaths = 1, score = 10000, scene = new HazardSection { countdown = new HazardSection.Countdown { seconds = seconds, win = win } } };
        var level = new LevelControllerFixture(attacks: attacks);
        HazardBuilder.Build(attacks.scene);
        level.Frames(1);
        return (level, TimerCountdown.instance!);
    }

    [Fact]
    public void Countdown_ticks_each_second_with_the_hurry_up_text_at_ten_only()
    {
        var (level, clock) = Countdown(12, win: false);
        var seen = new List<(string Text, bool Hurry)>();
        for (int i = 0; i < 3; i++)
        {
            level.Seconds(1f);
            seen.Add((clock.timerCountdown!.text, clock.hurryUp!.gameObject.activeSelf));
        }
        Assert.Equal(new[] { ("Timer:  11", false), ("Timer:  10", true), ("Timer:  9", false) }, seen);
        GameState.pauseGame = true;
        level.Seconds(3f);
        GameState.pauseGame = false;
        // Three seconds passed in the pause, yet the clock still stands at the 9 last shown.
        Assert.Equal(9, clock.timed);
    }

    [Theory]
    [InlineData(false, false, false)] // a race: running out loses
    [InlineData(false, true, true)] // the chains were cleared in time: won before the end
    [InlineData(true, false, false)] // to survive, but the chains are still there: not over
    [InlineData(true, true, true)] // survived with the chains cleared: won
    public void Countdown_end_means_a_loss_or_one_more_finished_path(bool win, bool chainsCleared, bool won)
    {
        var (level, clock) = Countdown(5, win);
        // The level has one path, so this single call stands for clearing its chains before the
        // time runs out.
        if (chainsCleared) level.Main.OnCompletePath(0);
        // One second longer than the clock, so its end has been handled before anything is
        // checked.
        level.Seconds(6f);
        Assert.True(clock.ended);
        Assert.False(clock.timerCountdown!.gameObject.activeSelf);
        Assert.Equal(won, level.Main.isWin);
        // Only survival with chains left keeps the level running: a race is over at zero, won or
        // lost, and survival with the chains gone is already won.
        Assert.Equal(win && !chainsCleared ? MainController.Status.Playing : MainController.Status.Completed, level.Main.status);
        if (win && !chainsCleared)
        {
            // The clock's end was kept as one half of the win, so clearing the path afterwards
            // completes it without a new countdown.
            level.Main.OnCompletePath(0);
            level.Seconds(1f);
            Assert.True(level.Main.isWin);
        }
    }
}

public class HazardInvariantTests
{
    [Fact]
    public void The_soak_flags_a_hazard_that_moves_while_paused_or_leaves_the_field()
    {
        var attacks = new Attacks { numPaths = 1, score = 10000, scene = new HazardSection() };
        var level = new LevelControllerFixture(attacks: attacks);
        var blocker = new GameObject("VatChan");
        blocker.transform.position = new Vector3(0, 1, 0);
        blocker.AddComponent<ConChanKoraBosss>();
        var rules = new HazardInvariants();
        var broken = new List<string>();
        // Collects what the rules report. The detail arrives as a function and is turned into text
        // only when a rule is broken.
        void Check() => rules.Check(level.Main, (rule, _, detail) => broken.Add(rule + ": " + detail()));

        GameState.pauseGame = true;
        // The first check in a pause has no earlier paused position to compare with; the second
        // finds the blocker where it was. Both must stay silent.
        Check();
        Check();
        Assert.Empty(broken);
        // A shift of a hundredth of a unit is enough to be reported.
        blocker.transform.position += new Vector3(0.01f, 0, 0);
        Check();
        // The pause must be over before the next jump, or the paused rule could report it as well
        // and Assert.Single would fail.
        GameState.pauseGame = false;
        Assert.StartsWith(HazardInvariants.Paused, Assert.Single(broken));

        broken.Clear();
        blocker.transform.position = new Vector3(-1f, 6f, 0);
        Check();
        Assert.StartsWith(HazardInvariants.Field, Assert.Single(broken));
    }
}

public class TurretAndFlyerTests
{
    [Theory]
    [InlineData(Sphere.Type.Sphere1, Sphere.Status.Moving, true)]
    [InlineData(Sphere.Type.Pusher, Sphere.Status.Moving, false)]
    [InlineData(Sphere.Type.Hidden, Sphere.Status.Moving, false)]
    [InlineData(Sphere.Type.Black, Sphere.Status.Moving, false)]
    [InlineData(Sphere.Type.Sphere1, Sphere.Status.Flying, false)]
    public void The_turret_fires_at_its_point_only_for_a_plain_chain_ball_rolling_onto_its_sensor(Sphere.Type type, Sphere.Status status, bool fires)
    {
        // The ball is created two units above the sensor at (0, 1) and moved onto it after two
        // frames, so the sensor sees it arrive. Type and status are set before that, because they
        // decide whether the turret fires.
        var f = new ShooterFixture();
        var scene = new HazardSection();
        scene.turrets.Add(new HazardSection.Turret { at = new Vector3(-2, 0, 0), sensor = new Vector3(0, 1, 0), target = new Vector3(2, 0, 0), speed = 4f });
        HazardBuilder.Build(scene);
        var turret = QuaySung.instance!;
        f.Frames(2);
        var ball = new GameObject("ball") { tag = "Sphere" };
        ball.transform.position = new Vector3(0, 3, 0);
        ball.AddComponent<CircleCollider2D>().radius = 0.26f;
        ball.AddComponent<Rigidbody2D>();
        var s = ball.AddComponent<Sphere>();
        s.type = type;
        s.status = status;
        f.Frames(2);
        ball.transform.position = new Vector3(0, 1, 0);
        f.Frames(2);
        Assert.Equal(fires ? 1 : 0, turret.shots);
        if (!fires) return;
        Assert.Equal(1, turret.inFlight);
        f.Seconds(1.5f); // from (-2, 0, -4) to (2, 0, 0): 5.66 units at 4 a second
        Assert.Equal(0, turret.inFlight);
        Assert.Empty(GameObject.FindGameObjectsWithTag(HazardTemplates.BulletTag));
        // currentDirection points from the target back to the turret, so it is negated to get the
        // way the bullet flew, from x -2 to x 2.
        Assert.Equal(Vector3.UnitX, turret.currentDirection * -1f, new Vector3Comparer());
    }

    [Fact]
    public void A_ball_that_rolls_onto_the_sensor_during_a_pause_is_shot_at_once_the_pause_ends()
    {
        var f = new ShooterFixture();
        var scene = new HazardSection();
        scene.turrets.Add(new HazardSection.Turret { at = new Vector3(-2, 0, 0), sensor = new Vector3(0, 1, 0), target = new Vector3(2, 0, 0), speed = 4f });
        HazardBuilder.Build(scene);
        f.Frames(2);
        var ball = new GameObject("ball") { tag = "Sphere" };
        ball.transform.position = new Vector3(0, 3, 0);
        ball.AddComponent<CircleCollider2D>().radius = 0.26f;
        ball.AddComponent<Rigidbody2D>();
        ball.AddComponent<Sphere>().status = Sphere.Status.Moving;
        f.Frames(2);
        GameState.pauseGame = true;
        ball.transform.position = new Vector3(0, 1, 0);
        // The ball lies on the sensor for 30 paused frames. No bullet may appear in that time, but
        // the contact must not be forgotten: one shot follows within two frames of the pause
        // ending, not one for each frame waited.
        f.Frames(30);
        Assert.Empty(GameObject.FindGameObjectsWithTag(HazardTemplates.BulletTag));
        GameState.pauseGame = false;
        f.Frames(2);
        Assert.Single(GameObject.FindGameObjectsWithTag(HazardTemplates.BulletTag));
    }

    /// <summary>
    /// Compares with a tolerance, because a computed direction rarely equals a unit vector exactly.
    /// The limit applies to the squared distance, so vectors less than 0.001 apart count as equal.
    /// </summary>
    private sealed class Vector3Comparer : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) < 1e-6f;
        /// <summary>
        /// Vectors within the tolerance must share a hash code, and a constant is the simple way to
        /// guarantee that.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }

    [Fact]
    public void The_flyer_goes_six_times_in_ten_for_the_fifth_or_sixth_position_and_always_for_the_first_of_two()
    {
        // The x of a position is its index, so a result of 4 or 5 is the fifth or sixth position
        // and 6 is the last.
        var seven = Enumerable.Range(0, 7).Select(i => new Vector3(i, 0, 0)).ToList();
        var random = new Random(3);
        int fifthOrSixth = 0;
        // The expected share is 0.6 + 0.4 * 2 / 6, about 0.733. Over 2000 runs it strays by about
        // 0.01, so the range below is wide; the fixed seed makes the result repeatable.
        const int Runs = 2000;
        for (int i = 0; i < Runs; i++)
        {
            // A new copy of the list goes in on each run, so nothing done to it carries over. The
            // upper bound of random.Next is exclusive.
            var x = MoveNgang.ChooseTarget(new List<Vector3>(seven), (a, b) => random.Next(a, b)).X;
            if (x is 4 or 5) fifthOrSixth++;
            Assert.NotEqual(6, x); // the last position is dropped otherwise
        }
        // 0.6 directly, plus 2 in 6 of the other 0.4 by the random pick among the first six.
        Assert.InRange(fifthOrSixth / (double)Runs, 0.68, 0.78);
        // With two positions, dropping the last leaves only the first to pick from, so all twenty
        // tries must give it.
        var two = new List<Vector3> { new(1, 1, 0), new(2, 2, 0) };
        for (int i = 0; i < 20; i++) Assert.Equal(new Vector3(1, 1, 0), MoveNgang.ChooseTarget(new List<Vector3>(two), (a, b) => random.Next(a, b)));
        // An empty list yields the zero vector and no exception.
        Assert.Equal(Vector3.Zero, MoveNgang.ChooseTarget(new List<Vector3>(), (a, b) => random.Next(a, b)));
    }
}

public class PopUpAndHelperTests
{
    [Fact]
    public void The_pop_up_enemy_shows_for_its_time_at_one_of_three_spots_then_leaves_the_field_empty_as_long()
    {
        var f = new ShooterFixture();
        var spots = Enumerable.Range(0, 3).Select(i => { var g = new GameObject("spot" + i); g.transform.position = new Vector3(i - 1, 2, 0); return g.transform; }).ToArray();
        var popUp = new GameObject("PopUp").AddComponent(new ConChanHienRa { boss = new Template("Enemy", _ => { }), vitri = spots, ThoiGianHien = 2f });
        // A reference in hove isn't enough: the enemy it names may already be destroyed, and then
        // it counts as away.
        bool Shown() => popUp.hove != null && !popUp.hove.IsDestroyed;
        // Away and up last 2 s each, so the enemy comes at 2, goes at 4 and returns at 6; each
        // change is checked 0.1 s before and after.
        var expected = new (float At, bool Shown)[] { (1.9f, false), (2.1f, true), (3.9f, true), (4.1f, false), (5.9f, false), (6.1f, true) };
        float t = 0;
        foreach (var (at, shown) in expected)
        {
            f.Seconds(at - t);
            t = at;
            Assert.True(Shown() == shown, "at " + at + " s the enemy should be " + (shown ? "up" : "away"));
        }
        Assert.Contains(popUp.hove!.transform.position, spots.Select(s => s.position));
    }

    [Fact]
    public void The_ice_bomb_timer_bar_fills_with_the_time_left_and_is_empty_once_it_ran_out()
    {
        var f = new ShooterFixture();
        // Reuses an existing effect if the static instance is set, so that the bar and the test
        // look at the same one.
        var ice = UltimateIceBoom.instance ?? new GameObject("Ice").AddComponent<UltimateIceBoom>();
        var bar = new GameObject("Bar").AddComponent<Image>();
        bar.gameObject.AddComponent<TimerNo>();
        f.Frames(2); // the effect starts its own clock at its full length
        // Must come after the two frames above, or the effect's own start would overwrite these
        // values. 2 of 8 seconds left is 0.25, and one frame takes it down to about 0.248.
        ice.timeH = 8f;
        ice.time = 2f;
        f.Frames(1);
        Assert.InRange(bar.fillAmount, 0.23f, 0.251f);
        // Time below zero must read as an empty bar, not as a negative fill of -0.0625.
        ice.time = -0.5f;
        f.Frames(1);
        Assert.Equal(0f, bar.fillAmount);
    }
}

public class RotatorAndMoverTests
{
    // The in-plane angle in degrees, 0 to 360.
    private static float Degrees(Quaternion q, Vector3 axis)
    {
        // A unit quaternion holds the axis times the sine of half the angle, and its cosine in W,
        // so the arctangent gives half the angle, signed by the axis.
        float half = MathF.Atan2(Vector3.Dot(new Vector3(q.X, q.Y, q.Z), axis), q.W);
        // Adding 360 before the remainder brings negative angles into range: -90 becomes 270.
        return (half * 2f * 180f / MathF.PI + 360f) % 360f;
    }

    [Fact]
    public void Rotators_turn_by_degrees_a_frame_or_a_second_and_keep_upright_and_all_hold_while_paused()
    {
        var f = new ShooterFixture();
        var tire = new GameObject("tire").AddComponent(new TireRotation { rotationAxis = Vector3.UnitZ, rotationSpeed = 3f });
        var slow = new GameObject("slow").AddComponent<CsRotate>();
        // The parent turns 7 degrees a frame, so a child that simply followed it would be far from
        // zero when it is checked.
        var parent = new GameObject("turning").AddComponent(new TireRotation { rotationAxis = Vector3.UnitZ, rotationSpeed = 7f });
        var upright = new GameObject("upright");
        upright.transform.SetParent(parent.transform, false);
        upright.AddComponent<DontRotate>();
        f.Frames(1); // their first update
        // Angles are measured from here, after the first update, so whatever that frame added
        // doesn't enter the differences.
        var (t0, s0) = (Degrees(tire.transform.rotation, Vector3.UnitZ), Degrees(slow.transform.rotation, Vector3.UnitY));
        f.Frames(20);
        // 3 degrees a frame whatever the frame time (60 a second: not 3 a second), 5 degrees a second about up.
        Assert.Equal(60f, Degrees(tire.transform.rotation, Vector3.UnitZ) - t0, 2);
        Assert.Equal(5f * 20f / 60f, Degrees(slow.transform.rotation, Vector3.UnitY) - s0, 2);
        // Shows that the parent really turned; otherwise the upright child would pass without
        // doing anything.
        Assert.NotEqual(0f, Degrees(parent.transform.rotation, Vector3.UnitZ));
        Assert.Equal(0f, Degrees(upright.transform.rotation, Vector3.UnitZ) % 360f, 3);

        GameState.pauseGame = true;
        var (tire1, slow1) = (tire.transform.rotation, slow.transform.rotation);
        f.Frames(30);
        GameState.pauseGame = false;
        Assert.Equal((tire1, slow1), (tire.transform.rotation, slow.transform.rotation));
    }

    private static Transform At(float x, float y)
    {
        var go = new GameObject("point");
        go.transform.position = new Vector3(x, y, 0);
        return go.transform;
    }

    /// <summary>
    /// heads lists the points walked to, as indexes into the points array, and mirrored tells how
    /// the sprite stood on each leg. The last entry repeats the first, which shows that the round
    /// starts again.
    /// </summary>
    [Theory]
    // Two points: out unmirrored, back mirrored.
    [InlineData(true, false, new[] { 1, 0, 1 }, new[] { false, true, false })]
    // Three points: to the second and third unmirrored unless told, back to the first mirrored.
    [InlineData(false, false, new[] { 1, 2, 0, 1 }, new[] { false, false, true, false })]
    [InlineData(false, true, new[] { 1, 2, 0, 1 }, new[] { false, true, true, false })]
    public void A_walking_figure_goes_round_its_points_mirrored_on_the_way_back(bool twoPoints, bool mirrorAtSecond, int[] heads, bool[] mirrored)
    {
        var f = new ShooterFixture();
        var go = new GameObject("walker");
        var sprite = go.AddComponent<SpriteRenderer>();
        // Not in a line: on the way back from the third it must not pass over the second.
        var points = new[] { At(0, 2), At(1, 2), At(0.5f, 3) };
        var walker = go.AddComponent(new MovingEme
        {
            pos1 = points[0], pos2 = points[1], pos3 = twoPoints ? null : points[2], startPos = points[0], haidiem = twoPoints, Flix_Pos2 = mirrorAtSecond, speed = 2f,
        });
        go.transform.position = new Vector3(0, 2, 0);
        var seen = new List<(int Heads, bool Mirrored)>();
        // A round of the three points is about 3.2 units, or 1.6 s at speed 2, so 400 frames are
        // ample. The limit stops the loop if the figure gets stuck.
        for (int frame = 0; frame < 400 && seen.Count < heads.Length; frame++)
        {
            f.Frames(1);
            // A target that matches none of the points gives -1, which enters the list and fails
            // the comparison below.
            int k = Array.FindIndex(points, p => p.position == walker.nextPos);
            // Adds an entry only when the target changes, so many frames on one leg leave a single
            // record, with the mirroring seen in its first frame.
            if (seen.Count == 0 || seen[^1].Heads != k) seen.Add((k, sprite.flipX));
        }
        Assert.Equal(heads.Zip(mirrored), seen);
        GameState.pauseGame = true;
        var at = go.transform.position;
        f.Frames(20);
        GameState.pauseGame = false;
        Assert.Equal(at, go.transform.position);
    }

    [Fact]
    public void A_circling_object_sits_on_its_circle_at_its_angle()
    {
        var f = new ShooterFixture();
        // The speed is an angle in radians: pi a second for half a second gives pi / 2.
        var circle = new GameObject("circling").AddComponent(new MoveOnCircle { radius = 0.5f, speed = MathF.PI, center = At(1, 2) });
        f.Seconds(0.5f); // a quarter turn
        var p = circle.transform.position;
        Assert.Equal(MathF.PI / 2f, circle.currentAngle, 1);
        Assert.Equal(0.5f, Vector2.Distance(new Vector2(p.X, p.Y), new Vector2(1, 2)), 3);
        // Uses the angle the object reports and not pi / 2, because the frames may not add up to
        // an exact quarter turn. This way the position can be checked to four decimals.
        Assert.Equal(1f + MathF.Cos(circle.currentAngle) * 0.5f, p.X, 4);
        Assert.Equal(2f + MathF.Sin(circle.currentAngle) * 0.5f, p.Y, 4);
    }
}

public class NewHazardSceneTests
{
    [Fact]
    public void A_scene_with_every_helper_builds_them_reports_them_and_holds_them_all_while_paused()
    {
        var rotor = new HazardSection.Rotor { kind = HazardSection.Rotor.Tire, speed = 4f };
        // The intervals and delays are short so that every helper has appeared within the 1.6 s
        // run below; the pop-up enemy, for one, is up from 1 to 2 s.
        var scene = new HazardSection
        {
            sideBlockers = new HazardSection.SideBlockers { every = 0.5f, speed = 1f, at = new Vector3(-3, 1, 0), rotor = rotor },
            popUps = new HazardSection.PopUps { every = 1f, distance = 0.3f, points = new[] { new Vector3(-1, 3, 0), new Vector3(0, 3, 0), new Vector3(1, 3, 0) } },
            iceBomb = new HazardSection.IceBomb { at = new Vector3(1.5f, 0, 0), delay = 0.5f, seconds = 30f },
        };
        scene.walkers.Add(new HazardSection.Walker { points = new[] { new Vector3(-2, -1, 0), new Vector3(2, -1, 0) }, speed = 1f });
        scene.hanging.Add(new HazardSection.Hanging { at = new Vector3(0, 1, 0), circle = new HazardSection.Circle { radius = 0.5f, speed = 2f } });
        scene.hanging.Add(new HazardSection.Hanging { at = new Vector3(2, 2, 0) });
        var attacks = new Attacks { numPaths = 1, score = 10000, scene = scene };
        var level = new LevelControllerFixture(attacks: attacks);
        HazardBuilder.Build(scene);
        level.Frames(1);
        level.Seconds(1.6f);
        var kinds = new List<string>();
        HazardReport.Each((kind, _, _) => kinds.Add(kind));
        foreach (var kind in new[] { nameof(ConChanKoraDiNgang), nameof(ConChanHienRa), nameof(UltimateIceBoom), nameof(MovingEme), nameof(hangKora), nameof(TireRotation) })
            Assert.True(kinds.Contains(kind), kind + " is not among " + string.Join(", ", kinds));
        // The circling blocker and the still one are reported under the same kind.
        Assert.Equal(2, kinds.Count(k => k == nameof(hangKora)));
        // The side spawner sends plain blockers only, at its own speed.
        Assert.All(EngineObject.FindObjectsOfType<ConChanKoraDiNgang>(), b => Assert.Equal(1f, b.speed));
        // The distance set on popUps ends up on the BanOGIua instance.
        Assert.Equal(0.3f, BanOGIua.instance!.distance);
        // The effect lasts 30 s and has run for little more than one, so the bar is near 0.96 and
        // rounds to 1.
        Assert.Equal(1f, TimerNo.timeBar!.fillAmount, 1);

        var rules = new HazardInvariants();
        var broken = new List<string>();
        GameState.pauseGame = true;
        for (int i = 0; i < 120; i++)
        {
            level.Frames(1);
            // Checked after each paused frame, so a hazard that moves even once between two frames
            // is caught.
            rules.Check(level.Main, (rule, _, detail) => broken.Add(rule + ": " + detail()));
        }
        GameState.pauseGame = false;
        Assert.Empty(broken);
        // Runs on after the pause to see that released hazards still keep the rules, and that the
        // bar has dropped visibly from full.
        level.Seconds(2f);
        rules.Check(level.Main, (rule, _, detail) => broken.Add(rule + ": " + detail()));
        Assert.Empty(broken);
        Assert.InRange(TimerNo.timeBar.fillAmount, 0.5f, 0.99f);
    }
}
