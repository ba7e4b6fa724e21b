/*
 * Checks how hazards are spread over a whole set of levels: where the first ones come, how often
 * and how far the listed kinds return, and how countdown levels are spaced. The tests only query
 * the levels of a shared LevelSetFixture, so they can run in any order. Levels whose Attacks.scene
 * is null are filtered out before a hazard is looked at. The limits describe content, so editing
 * the levels can break a test without any code change.
 */
using Orbline.Level;
using Orbline.Tests.Level;
using Xunit;

namespace Orbline.Tests.Boss;

public class HazardLevelSetTests : IClassFixture<LevelSetFixture>
{
    private readonly LevelSetFixture _set;

    /// <summary>
    /// xUnit creates the fixture once for the class and hands it to the new instance made for each
    /// test, so the levels are shared and must not be changed here.
    /// </summary>
    public HazardLevelSetTests(LevelSetFixture set) => _set = set;

    [Fact]
    public void Hazards_start_where_the_obstacle_guide_shows_and_every_kind_is_played()
    {
        var scenes = _set.Levels.Where(l => l.Attacks.scene != null).ToList();
        // Only blockers and blinking obstacles decide which level is first; a scene with just a
        // turret, flyer or countdown may come earlier.
        int first = scenes.Where(l => l.Attacks.scene!.blockers != null || l.Attacks.scene.blinks.Count > 0).Min(l => l.Number);
        Assert.Equal(Guide.Type.khicau, GuideController.GuideForLevel(first));
        Assert.Contains(scenes, l => l.Attacks.scene!.blockers is { bombs: true });
        Assert.Contains(scenes, l => l.Attacks.scene!.blockers is { bombs: false });
        Assert.Contains(scenes, l => l.Attacks.scene!.blinks.Count > 0);
        Assert.Contains(scenes, l => l.Attacks.scene!.turrets.Count > 0);
        // The obstacle guide's levels bring the homing flyer.
        foreach (int n in new[] { 33, 56, 76 })
        {
            Assert.Equal(Guide.Type.khicau, GuideController.GuideForLevel(n));
            // Single throws if the level has no scene or its number occurs twice, so both are
            // checked along with the flyer.
            Assert.NotNull(scenes.Single(l => l.Number == n).Attacks.scene!.flyers);
        }
        Assert.Contains(scenes, l => l.Attacks.scene!.countdown is { win: true });
        Assert.Contains(scenes, l => l.Attacks.scene!.countdown is { win: false });
        // A boss level keeps its field to the boss.
        Assert.DoesNotContain(scenes, l => l.Attacks.boss != null);
    }

    [Fact]
    public void The_later_hazards_come_after_the_obstacle_guide_and_return_through_the_set()
    {
        var scenes = _set.Levels.Where(l => l.Attacks.scene != null).ToList();
        // The kinds overlap: a three-point walker also counts as a walker. Hanging blockers are
        // split by whether they have a circle.
        var kinds = new (string Kind, Func<Orbline.Boss.HazardSection, bool> Has)[]
        {
            ("second spawner", s => s.sideBlockers != null),
            ("pop-up enemy", s => s.popUps != null),
            ("ice bomb", s => s.iceBomb != null),
            ("walker", s => s.walkers.Count > 0),
            ("three-point walker", s => s.walkers.Any(w => w.points.Length == 3)),
            ("hanging blocker", s => s.hanging.Any(h => h.circle == null)),
            ("circling blocker", s => s.hanging.Any(h => h.circle != null)),
            ("turret", s => s.turrets.Count > 0),
        };
        int guide = _set.Levels.Where(l => GuideController.GuideForLevel(l.Number) == Guide.Type.khicau).Min(l => l.Number);
        foreach (var (kind, has) in kinds)
        {
            var levels = scenes.Where(l => has(l.Attacks.scene!)).Select(l => l.Number).ToList();
            // Counts levels, not hazards: a level with three turrets adds one.
            Assert.True(levels.Count >= 5, kind + ": " + levels.Count + " levels");
            Assert.True(levels.Min() > guide, kind + " before the obstacle guide");
            Assert.True(levels.Max() > 1000, kind + " stops at " + levels.Max());
        }
        foreach (var rotor in Orbline.Boss.HazardSection.Rotor.Kinds)
            Assert.Contains(scenes, l => l.Attacks.scene!.blockers?.rotor?.kind == rotor || l.Attacks.scene.sideBlockers?.rotor?.kind == rotor ||
                                         l.Attacks.scene.turrets.Any(t => t.rotor?.kind == rotor));
    }

    [Fact]
    public void Countdown_levels_are_spread_through_the_set_and_each_has_timer_balls()
    {
        var timed = _set.Levels.Where(l => l.Attacks.scene?.countdown != null).Select(l => l.Number).OrderBy(n => n).ToList();
        Assert.True(timed.Count >= 30, "countdown levels: " + timed.Count);
        Assert.True(timed[^1] > 1200);
        // Pairs each countdown level with the next one: 40, 55 and 90 would give gaps of 15 and
        // 35, both inside the inclusive range.
        Assert.All(timed.Zip(timed.Skip(1)), p => Assert.InRange(p.Second - p.First, 10, 60));
        Assert.All(_set.Levels.Where(l => l.Attacks.scene?.countdown != null), l => Assert.NotEmpty(l.Attacks.scene!.timerBalls!.points));
    }
}
