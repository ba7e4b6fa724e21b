/*
 * Checks the boss sections of the shipped levels as data, without running a scene. The level set
 * comes from a shared class fixture, and Bosses narrows it to the levels that have a boss. The
 * tests ask that the levels use what the boss code offers, that each boss can be beaten and stands
 * clear of the lanes, and that difficulty rises with the level number.
 */
using System.Numerics;
using Orbline.Boss;
using Orbline.Level;
using Orbline.Tests.Level;
using Xunit;

namespace Orbline.Tests.Boss;

public class BossLevelSetTests : IClassFixture<LevelSetFixture>
{
    private readonly LevelSetFixture _set;

    public BossLevelSetTests(LevelSetFixture set) => _set = set;

    /// <summary>
    /// Levels without a boss section are dropped here, so the tests built on this may read the
    /// section without a null check.
    /// </summary>
    private IEnumerable<(ShippedLevel Level, BossSection Boss)> Bosses() =>
        _set.Levels.Where(l => l.Attacks.boss != null).Select(l => (l, l.Attacks.boss!));

    [Theory]
    [InlineData(15, "BossManager", "bossxanh")]
    [InlineData(30, "BossManager", "bossxanh")]
    [InlineData(45, "BossManager", "bossxanh")]
    [InlineData(50, "BossManager", "boss")]
    [InlineData(105, "BossManager", "boss")]
    [InlineData(215, "BossManager3", "bossbang")]
    [InlineData(230, "BossManager3", "bossbang")]
    [InlineData(300, "BaBossManager1", "baboss")]
    [InlineData(1200, "BaBossManager1", "baboss")]
    public void The_tutorial_levels_hold_the_boss_their_guide_speaks_of(int n, string manager, string guide)
    {
        var level = _set.Levels.Single(l => l.Number == n);
        Assert.NotNull(level.Attacks.boss);
        Assert.Equal(manager, level.Attacks.boss!.bosses[0].manager);
        // Only the "baboss" guide goes with a sequence; for the others the level must hold a boss
        // that is not part of one. The manager is compared on the first figure alone.
        Assert.Equal(guide == "baboss", level.Attacks.boss.IsSequence);
        Assert.Equal(guide, GuideController.GuideForLevel(n)?.ToString());
    }

    [Fact]
    public void Every_manager_attack_script_and_projectile_kind_appears_in_some_level()
    {
        var figures = Bosses().SelectMany(b => b.Boss.bosses).ToList();
        // Except leaves the managers that no level uses, so a newly added manager fails here until
        // some level contains it.
        Assert.Empty(BossSection.BarOf.Keys.Except(figures.Select(f => f.manager)));
        var attacks = figures.Where(f => f.attack != null).Select(f => f.attack!).ToList();
        Assert.Empty(BossSection.AttackScripts.Except(attacks.Select(a => a.script)));
        // A boss moved by a script fires its own projectiles.
        var kinds = attacks.SelectMany(a => new[] { a.projectile, a.left, a.right, a.laser })
            .Concat(figures.Where(f => f.move != null).SelectMany(f => new[] { f.move!.projectile, f.move.left, f.move.right, f.move.laser }))
            .Where(p => p != null).Select(p => p!.kind);
        Assert.Empty(BossSection.ProjectileKinds.Except(kinds));
    }

    [Fact]
    public void A_counter_driven_boss_meets_the_balls_that_hurt_it()
    {
        foreach (var (level, boss) in Bosses())
        {
            var waves = level.Attacks.attacks;
            var tokens = waves.SelectMany(w => (w.listBalls ?? "").Split(' ', StringSplitOptions.RemoveEmptyEntries)).ToList();
            // An iced ball counts once, when its last layer goes, and a ghost once, when it is shot: a boss with more
            // lives than the level brings of them can never fall.
            int iced = tokens.Count(t => t.Length > 1 && t[0] == 'i' && char.IsAsciiDigit(t[1]));
            int ghosts = waves.Sum(w => w.numGhost) + tokens.Count(t => t == "g");
            foreach (var f in boss.bosses)
            {
                // Gives the most hits a level can deliver. Black balls count as unlimited if any
                // wave brings them, and as none otherwise; iced balls and ghosts are limited by
                // their number. With 6 iced balls a BossManager3 may have 6 lives but not 7.
                // Managers not named here do not depend on a special ball.
                int most = f.manager switch
                {
                    "BossManager2" or "BaBossManager2" => waves.Any(w => w.numBlack > 0) || tokens.Contains("b") ? int.MaxValue : 0,
                    "BossManager3" => iced,
                    "BossManager4" => ghosts,
                    _ => int.MaxValue,
                };
                Assert.True(f.lives <= most, "Level_" + level.Number + ": " + f.manager + " has " + f.lives + " lives and the level can hurt it " + most + " times");
            }
        }
    }

    [Fact]
    public void No_lane_passes_near_a_boss_so_chain_balls_never_touch_it()
    {
        foreach (var (level, boss) in Bosses())
        {
            var lanes = level.Smoothed.SelectMany(p => p).ToList();
            foreach (var f in boss.bosses)
            {
                // A patrolling boss is measured at each patrol point as well as at its placed
                // position.
                var spots = f.patrol.Length > 0 ? f.patrol.Append(f.at) : new[] { f.at };
                foreach (var spot in spots)
                {
                    float clear = lanes.Min(p => Vector3.Distance(p with { Z = 0 }, spot));
                    // 0.26 is the ball radius BossFixture also uses: a boss of radius 0.6 needs
                    // every lane point more than 0.86 away, measured with Z flattened.
                    Assert.True(clear > f.radius + 0.26f, "Level_" + level.Number + ": a lane passes " + clear.ToString("0.00") + " from the boss at " + spot);
                }
            }
        }
    }

    [Fact]
    public void Lives_and_attack_pauses_grow_through_the_set()
    {
        // Sequences and other managers are left out so that the first and last levels compare the
        // same kind of boss.
        var plain = Bosses().Where(b => !b.Boss.IsSequence && b.Boss.bosses[0].manager == "BossManager").OrderBy(b => b.Level.Number).ToList();
        Assert.True(plain.Count >= 5, plain.Count + " plain boss levels");
        var first = plain[0].Boss.bosses[0];
        var last = plain[^1].Boss.bosses[0];
        Assert.True(last.lives > first.lives, "lives " + first.lives + " at the first, " + last.lives + " at the last");
        var sequences = Bosses().Where(b => b.Boss.IsSequence).OrderBy(b => b.Level.Number).ToList();
        Assert.Equal(new[] { 300, 600, 900, 1200 }, sequences.Select(s => s.Level.Number));
        Assert.True(sequences[^1].Boss.bosses[0].attack!.distance > sequences[0].Boss.bosses[0].attack!.distance);
        Assert.True(sequences[^1].Boss.bosses[0].lives > sequences[0].Boss.bosses[0].lives);
        // BaConBosss adds a single completed path when its last boss falls, so a sequence level
        // has to have exactly one path to be completed by it.
        Assert.All(sequences, s => Assert.Equal(1, s.Level.Attacks.numPaths));
    }
}
