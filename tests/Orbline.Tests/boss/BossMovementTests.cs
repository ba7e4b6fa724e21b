/*
 * Times the movement scripts of bosses by letting a shooter scene run and sampling position,
 * animation and visibility between steps. Waypoints are plain transforms, and templates that log
 * or collect what they spawn take the place of projectiles, so each shot leaves a time, a position
 * or an object to check. Samples sit slightly before and after an expected change, which means
 * that altering a wait in a script shifts the sums in these tests. A second class checks how
 * movement sections are read from level text and whether the shipped levels use them.
 */
using System.Numerics;
using Orbline.Boss;
using Orbline.Chain;
using Orbline.Level;
using Orbline.Platform;
using Orbline.Tests.Shooter;
using Xunit;

namespace Orbline.Tests.Boss;

/// <summary>Teleporting, walking and patrolling bosses against the level scene's cannon at (0, -4).</summary>
public class BossMovementTests
{
    /// <summary>
    /// Spawning the template logs the game time, so the list holds one entry per shot.
    /// </summary>
    private static Template Marker(List<float> log) => new("Marker", _ => log.Add(Time.time));

    private static Transform Point(float x, float y)
    {
        var go = new GameObject("Waypoint");
        go.transform.position = new Vector3(x, y, 0);
        return go.transform;
    }

    private static GameObject Figure(Vector3 at)
    {
        var go = new GameObject("BossFigure");
        go.transform.position = at;
        go.AddComponent<SkeletonAnimation>().skeletonData = BossLook.CreateSkeleton("boss_slime");
        return go;
    }

    private static string Track(GameObject figure, int track) => figure.GetComponent<SkeletonAnimation>()!.AnimationState.GetCurrent(track)?.Animation ?? "";

    [Fact]
    public void A_teleporter_attacks_its_count_vanishes_and_reappears_at_the_next_point_with_its_bar_later()
    {
        var f = new ShooterFixture();
        var log = new List<float>();
        var figure = Figure(Vector3.Zero);
        var bar = new GameObject("Bar");
        var a = Point(-1, 2);
        // Each attack takes the 1 s pause plus a 0.5 s wind-up, so the three shots fall at 1.5,
        // 3.0 and 4.5 s.
        var boss = figure.AddComponent(new BossBienHinh1 { A = a, B = Point(1, 2), startPos = a, canvasPrefab = bar, luotban = 3, timeBan = 1, ballBoss = Marker(log) });
        float start = Time.time;
        // Stops just short of the third shot, so the log is read before the vanishing begins.
        f.Seconds(4.45f);
        Assert.Equal(new[] { 1.5f, 3.0f }, log.Take(2).Select(t => MathF.Round(t - start, 1)));
        f.Seconds(0.1f); // 4.55 s: the third shot, and at once "bienmat" with the bar hidden
        Assert.Equal(3, log.Count);
        Assert.InRange(log[2] - start, 4.46f, 4.54f);
        Assert.Equal("bienmat", Track(figure, 1));
        Assert.False(bar.activeSelf);
        // The figure is still at A while it vanishes; the move to B happens only when it
        // reappears.
        Assert.Equal(new Vector3(-1, 2, 0), figure.transform.position);
        f.Seconds(1f); // 5.55 s: moved, "hienra"
        Assert.Equal(new Vector3(1, 2, 0), figure.transform.position);
        Assert.Equal("hienra", Track(figure, 1));
        // The bar returns about 2 s after the figure does, near 7.5 s, so the checks at 7.45 and
        // 7.55 s enclose that moment.
        f.Seconds(1.9f); // 7.45 s
        Assert.False(bar.activeSelf);
        f.Seconds(0.1f);
        Assert.True(bar.activeSelf);
        // The shot count is back at zero, ready for the next round at the new point.
        Assert.Equal(0, boss.contTime);
    }

    [Fact]
    public void A_vanished_teleporter_stays_hidden_until_it_reappears_even_when_a_hit_cuts_its_animation_short()
    {
        var f = new ShooterFixture();
        var figure = Figure(Vector3.Zero);
        var volume = figure.AddComponent<CircleCollider2D>();
        var bar = new GameObject("Bar");
        var a = Point(-1, 2);
        var boss = figure.AddComponent(new BossBienHinh1 { A = a, B = Point(1, 2), startPos = a, canvasPrefab = bar, luotban = 1, timeBan = 1.5f });
        var look = figure.GetComponent<SkeletonAnimation>()!;
        f.Seconds(2.1f); // one attack (1.5 s pause, 0.5 s wind-up), then "bienmat" at 2.0 s
        // A tenth of a second into "bienmat" the figure is still drawn, since it is shrinking, but
        // the bar has already gone.
        Assert.Equal(("bienmat", true, false), (Track(figure, 1), look.visible, bar.activeSelf));
        // A hit plays over the shrinking figure: it must not bring the figure back.
        look.AnimationState.SetAnimation(1, "trungdan", false);
        f.Seconds(0.8f); // 2.9 s: "bienmat" (0.8 s) has played out
        // The hit replaced "bienmat" on track 1, so hiding cannot rest on that animation reaching
        // its end. The collider goes off together with the picture, which keeps balls from hitting
        // a boss that is not there.
        Assert.Equal((false, false, false), (look.visible, volume.isActiveAndEnabled, boss.figureShown));
        f.Seconds(0.55f); // 3.45 s, still away
        Assert.False(look.visible);
        f.Seconds(0.1f); // 3.55 s: back at the next point with "hienra"
        Assert.Equal((true, true, "hienra"), (look.visible, volume.isActiveAndEnabled, Track(figure, 1)));
        Assert.Equal(new Vector3(1, 2, 0), figure.transform.position);
    }

    [Theory]
    [InlineData(true, new[] { "B", "C", "A", "B" })]
    [InlineData(false, new[] { "B", "A", "B", "A" })]
    public void The_next_point_rule_cycles_three_points_and_alternates_two(bool threePoints, string[] visits)
    {
        var f = new ShooterFixture();
        var points = new Dictionary<string, Transform> { ["A"] = Point(-1, 2), ["B"] = Point(1, 2), ["C"] = Point(0, 3) };
        var figure = Figure(points["A"].position);
        var boss = figure.AddComponent(new BossBienHinhThuong { A = points["A"], B = points["B"], C = threePoints ? points["C"] : null, luotban = 1, timeBan = 0.5f });
        var seen = new List<string>();
        // The frame limit makes a figure that never moves end in a failed comparison instead of an
        // endless loop.
        for (int i = 0; i < 120 * 20 && seen.Count < visits.Length; i++)
        {
            f.Frames(1);
            // Away from the points there is no match, and the default pair has a null key, which
            // the next line skips.
            var at = points.FirstOrDefault(p => p.Value.position == figure.transform.position).Key;
            // A stay of many frames is recorded once, and the first stay at A is not a visit:
            // three points give B, C, A, B and two give B, A, B, A.
            if (at != null && (seen.Count == 0 ? at != "A" : seen[^1] != at)) seen.Add(at);
        }
        Assert.Equal(visits, seen);
    }

    [Fact]
    public void Positions_count_as_equal_only_closer_than_a_hundred_thousandth()
    {
        var f = new ShooterFixture();
        var figure = Figure(Vector3.Zero);
        var boss = figure.AddComponent(new Move3 { A = Point(-1, 2), B = Point(1, 2) });
        // Disabled so that its own update cannot move the figure or change the target;
        // changeDirection is called by hand instead.
        boss.enabled = false;
        foreach (var (dx, atB) in new[] { (0.000009f, true), (0.00002f, false) })
        {
            // (9, 9) is no waypoint, so finding it unchanged afterwards means that changeDirection
            // saw no arrival.
            boss.currentPos = new Vector3(9, 9, 0);
            figure.transform.position = new Vector3(1 + dx, 2, 0);
            boss.changeDirection();
            // An offset of 0.000009 counts as standing at B and turns the target to A; 0.00002 is
            // beyond the limit and leaves the target alone.
            Assert.Equal(atB ? new Vector3(-1, 2, 0) : new Vector3(9, 9, 0), boss.currentPos);
        }
    }

    [Theory]
    [InlineData(-0.5f, "shoott", -0.6f)]
    [InlineData(0f, "shootp", 0.5f)] // exactly level with the cannon counts as right
    [InlineData(0.5f, "shootp", 0.5f)]
    public void A_teleporter_shoots_to_the_cannons_side(float x, string animation, float offset)
    {
        var f = new ShooterFixture();
        var made = new List<Vector3>();
        var figure = Figure(new Vector3(x, 2, 0));
        var a = Point(x, 2);
        figure.AddComponent(new BossBienHinh1 { A = a, B = Point(x + 1, 2), startPos = a, luotban = 3, timeBan = 1, ballBoss = new Template("Marker", go => made.Add(go.transform.position)) });
        // At 1.2 s the 1 s pause is over and the wind-up is playing, so the side is already chosen
        // though nothing has been fired.
        f.Seconds(1.2f);
        Assert.Equal(animation, Track(figure, 1));
        f.Seconds(0.4f);
        // The shot leaves at 1.5 s, offset to the chosen side: from x -0.5 it starts at -1.1, from
        // 0.5 at 1.0.
        Assert.Equal(x + offset, Assert.Single(made).X, 3);
    }

    [Fact]
    public void A_walker_paused_with_its_fireball_out_removes_it_and_stands_still_until_the_pause_ends()
    {
        var f = new ShooterFixture();
        var made = new List<GameObject>();
        var figure = Figure(Vector3.Zero);
        var a = Point(-1, 2);
        var walker = figure.AddComponent(new Move { A = a, B = Point(1, 2), currentPos = a.position, speed = 1f, ballPrefab = new Template("Fire", made.Add) });
        f.Seconds(0.7f); // at A: the fireball is out at 0.6 s
        var fire = Assert.Single(made);
        // The pause is set while the fireball is out, so the walker has to clean up an attack in
        // progress as well as stop.
        GameState.pauseGame = true;
        f.Seconds(1.5f);
        Assert.True(fire.IsDestroyed);
        var held = figure.transform.position;
        f.Seconds(1f);
        Assert.Equal(held, figure.transform.position);
        Assert.Equal("paused", walker.state);
        GameState.pauseGame = false;
        f.Seconds(1f);
        Assert.Equal("moving", walker.state);
        // At speed 1 the two units from A to B take 2 s, so one second after the pause ends the
        // walker is near x 0.
        Assert.InRange(figure.transform.position.X, -0.1f, 0.1f);
        f.Seconds(1.1f);
        // A squared distance of 1e-10 is a distance of 0.00001, the same closeness at which
        // positions count as equal.
        Assert.True(Vector3.DistanceSquared(new Vector3(1, 2, 0), figure.transform.position) < 1e-10f);
    }

    [Fact]
    public void A_patrolling_figure_without_a_third_point_goes_back_and_forth_at_its_speed()
    {
        var f = new ShooterFixture();
        var figure = Figure(Vector3.Zero);
        var a = Point(-1, 2);
        figure.AddComponent(new BossMoi { A = a, B = Point(1, 2), startPoint = a, speed = 2f });
        var xs = new List<float>();
        for (int i = 0; i < 5; i++)
        {
            f.Seconds(0.5f);
            xs.Add(MathF.Round(figure.transform.position.X, 1));
        }
        // Half a second at speed 2 covers one unit, so from A at x -1 the samples read 0, 1, 0,
        // -1, 0, with a turn at each end.
        Assert.Equal(new[] { 0f, 1f, 0f, -1f, 0f }, xs);
    }
}

/// <summary>
/// Movement sections of the level text: what the loader accepts, what it refuses, and that the
/// shipped levels use every script.
/// </summary>
public class BossMoveSectionTests : IClassFixture<Orbline.Tests.Level.LevelSetFixture>
{
    private readonly Orbline.Tests.Level.LevelSetFixture _set;

    public BossMoveSectionTests(Orbline.Tests.Level.LevelSetFixture set) => _set = set;

    /// <summary>
    /// Deliberately broken off inside the first boss, after a comma; each case adds its fields and
    /// the test closes the brackets.
    /// </summary>
    private const string Level = "{ \"attacks\": [ { \"ballFrom\": 3, \"ballTo\": 5 } ], \"paths\": { \"paths\": [ { \"nodes\": [[-2, 4], [2, -2]] } ] }, \"boss\": { \"bosses\": [ { \"manager\": \"BossManager2\", ";

    [Theory]
    [InlineData("\"move\": { \"script\": \"BossBienHinh1\", \"points\": [[-1, 2], [1, 2], [0, 3]], \"shots\": 3, \"pause\": 1, \"projectile\": \"Ball1\" }", null)]
    [InlineData("\"move\": { \"script\": \"BossBienHinh\", \"points\": [[-1, 2], [1, 2], [0, 3]], \"projectile\": \"Ball1\" }", "BossBienHinh takes two points")]
    [InlineData("\"move\": { \"script\": \"Move\", \"points\": [[-1, 2], [1, 2]] }", "'boss.bosses[0].move.projectile' is required")]
    [InlineData("\"move\": { \"script\": \"PelvoBienHinh\", \"points\": [[-1, 2], [1, 2]], \"left\": \"Ball1\", \"right\": \"Ball1\" }", "'boss.bosses[0].move.laser' is required")]
    [InlineData("\"move\": { \"script\": \"Move1\", \"points\": [[-1, 2], [1, 9]], \"projectile\": \"Ball1\" }", "outside the play field")]
    [InlineData("\"attack\": { \"script\": \"Ban1\", \"projectile\": \"Ball1\" }, \"move\": { \"script\": \"Move1\", \"points\": [[-1, 2], [1, 2]], \"projectile\": \"Ball1\" }", "Move1 makes its own attacks")]
    [InlineData("\"patrol\": [[-1, 2], [1, 2]], \"move\": { \"script\": \"BossMoi\", \"points\": [[-1, 2], [1, 2]] }", "not both")]
    public void A_boss_movement_is_read_or_refused_naming_its_field(string figure, string? fault)
    {
        var r = LevelLoader.Parse(Level + figure + " } ] } }", "move.json");
        if (fault == null)
        {
            Assert.True(r.Ok, r.Error);
            var m = r.Attacks!.boss!.bosses[0].move!;
            Assert.Equal(("BossBienHinh1", 3, 3, 1f), (m.script, m.points.Length, m.shots, m.pause));
        }
        else
        {
            Assert.False(r.Ok);
            // Only a part of the message is compared, enough to show that the refusal names the
            // right field or rule.
            Assert.Contains(fault, r.Error);
        }
    }

    [Fact]
    public void Every_movement_script_moves_a_boss_in_some_level()
    {
        var used = _set.Levels.Where(l => l.Attacks.boss != null).SelectMany(l => l.Attacks.boss!.bosses).Where(b => b.move != null).Select(b => b.move!.script).ToHashSet();
        // Both sides are sorted and compared whole, so a script that no level uses fails, and so
        // does a level naming a script outside the list.
        Assert.Equal(BossSection.MoveScripts.OrderBy(s => s), used.OrderBy(s => s));
    }
}
