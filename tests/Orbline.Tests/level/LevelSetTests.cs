using System.Numerics;
using Orbline.Level;
using Orbline.Shooter;
using Xunit;

namespace Orbline.Tests.Level;

public class LevelSetTests : IClassFixture<LevelSetFixture>
{
    private const float R = 0.26f;
    private static readonly Vector3 Cannon = new(0, -3.9f, 0);
    private readonly LevelSetFixture _set;

    public LevelSetTests(LevelSetFixture set) => _set = set;

    [Fact]
    public void Every_level_loads_and_its_waves_use_only_its_colours_and_known_tokens()
    {
        Assert.Empty(_set.Errors);
        Assert.Equal(LevelSetFixture.LevelCount, _set.Levels.Count);
        var faults = new List<string>();
        foreach (var l in _set.Levels)
        {
            var a = l.Attacks;
            if (a.pathNodes.Count != a.numPaths) faults.Add(a.name + ": " + a.pathNodes.Count + " paths for numPaths " + a.numPaths);
            if (a.ColorBall is < 3 or > 6) faults.Add(a.name + ": ColorBall " + a.ColorBall);
            if (a.speed is < 0.3f or > 1.2f) faults.Add(a.name + ": speed " + a.speed);
            if (a.shooterType != BallShooter.Type.Rotate && a.numPaths != 1) faults.Add(a.name + ": a sliding cannon with two chains");
            foreach (var t in l.Tokens)
            {
                bool colour = int.TryParse(t, out int c) && c >= 1 && c <= a.ColorBall;
                bool special = t is "h" or "b" or "g" or "s";
                // "n" would draw from all six colours whatever the level's count; ice must say its layers.
                bool ice = t.Length == 2 && t[0] == 'i' && t[1] is >= '1' and <= '4';
                if (!colour && !special && !ice) faults.Add(a.name + ": token '" + t + "' with " + a.ColorBall + " colours");
            }
            if (l.Targets.Length != 3 || l.Targets[0] <= 0 || l.Targets[0] >= l.Targets[1] || l.Targets[1] >= l.Targets[2] || l.Targets[2] > 1)
                faults.Add(a.name + ": star thresholds [" + string.Join(", ", l.Targets) + "]");
            if (a.score < 1000) faults.Add(a.name + ": score " + a.score);
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults.Take(20)));
    }

    [Fact]
    public void Every_smoothed_path_stays_on_the_field_clear_of_the_cannon_and_the_button_strip()
    {
        var faults = new List<string>();
        foreach (var l in _set.Levels)
        {
            var cannon = l.Attacks.cannonPosition ?? Attacks.DefaultCannonPosition;
            for (int k = 0; k < l.Smoothed.Length; k++)
            {
                foreach (var p in l.Smoothed[k])
                {
                    string? why = Math.Abs(p.X) > 2.6f - R ? "off the side"
                        : p.Y > 4.8f - R ? "off the top"
                        : p.Y < -3.4f + R ? "over the button strip"
                        : Vector3.Distance(p, Cannon) < 1.2f + R || Vector3.Distance(p, cannon) < 1.2f + R ? "on the cannon"
                        : null;
                    if (why == null) continue;
                    faults.Add(l.Attacks.name + " (" + l.Attacks.pathsName + " path " + k + ") runs " + why + " at " + p);
                    break;
                }
            }
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults.Distinct().Take(20)));
    }

    [Fact]
    public void Paths_never_run_over_themselves_or_each_other_except_in_steep_crossings()
    {
        var faults = new List<string>();
        foreach (var group in _set.Levels.GroupBy(l => l.Attacks.pathsName))
        {
            var paths = group.First().Smoothed;
            for (int k = 0; k < paths.Length; k++)
            {
                var arc = Arc(paths[k]);
                var p = paths[k];
                // Parts of one path are lanes when the path between them is far longer than the gap (it went away and
                // came back); along a bend no tighter than a ball the path is at most pi/2 times the gap, so a hairpin's
                // two legs are compared while neighbours on one bend are not.
                CheckLanes(group.Key, p, p, (i, j) => j > i && arc[j] - arc[i] > 1.75f * Vector3.Distance(p[i], p[j]) + R, faults);
            }
            if (paths.Length == 2) CheckLanes(group.Key, paths[0], paths[1], (_, _) => true, faults);
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void Every_smoothed_path_bends_no_tighter_than_a_ball()
    {
        var faults = new List<string>();
        foreach (var group in _set.Levels.GroupBy(l => l.Attacks.pathsName))
        {
            for (int k = 0; k < group.First().Smoothed.Length; k++)
            {
                var (radius, at) = TightestBend(group.First().Smoothed[k]);
                if (radius < MinBendRadius) faults.Add(group.Key + " path " + k + " bends with a radius of " + radius.ToString("0.00") + " at " + at);
            }
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>Balls a spacing apart along a bend of about a ball's radius already overlap by a sixth of their width.</summary>
    private const float MinBendRadius = 0.25f;

    [Theory]
    [InlineData(1.0f, false)]
    [InlineData(0.3f, false)]
    [InlineData(0.2f, true)]
    public void The_bend_measure_finds_a_tight_turn(float turnRadius, bool tooTight)
    {
        // A straight, a half turn of the given radius, and a straight back, laid as nodes and smoothed as the game does.
        var nodes = new List<Vector3>();
        for (float x = -2f; x < 0; x += 0.1f) nodes.Add(new Vector3(x, turnRadius, 0));
        for (int i = 0; i <= 20; i++)
        {
            double a = Math.PI / 2 - Math.PI * i / 20;
            nodes.Add(new Vector3((float)(turnRadius * Math.Cos(a)), (float)(turnRadius * Math.Sin(a)), 0));
        }
        for (float x = -0.1f; x > -2f; x -= 0.1f) nodes.Add(new Vector3(x, -turnRadius, 0));
        var (radius, _) = TightestBend(Orbline.Chain.Paths.Smooth(nodes));
        Assert.Equal(tooTight, radius < MinBendRadius);
        Assert.InRange(radius, turnRadius * 0.85f, turnRadius * 1.15f);
    }

    /// <summary>The least radius through three points 0.16 apart along the line, and where it is.</summary>
    private static (float Radius, Vector3 At) TightestBend(List<Vector3> p)
    {
        // Even steps along the line first: the smoothed points bunch where nodes are close.
        var even = new List<Vector3> { p[0] };
        float carry = 0;
        for (int i = 1; i < p.Count; i++)
        {
            float seg = Vector3.Distance(p[i - 1], p[i]);
            float at = 0.04f - carry;
            while (at <= seg)
            {
                even.Add(Vector3.Lerp(p[i - 1], p[i], at / seg));
                at += 0.04f;
            }
            carry = seg - (at - 0.04f);
        }
        float least = float.MaxValue;
        var where = p[0];
        for (int i = 4; i + 4 < even.Count; i++)
        {
            Vector3 a = even[i - 4], b = even[i], c = even[i + 4];
            float cross = Vector3.Cross(b - a, c - a).Length();
            if (cross < 1e-9f) continue;
            float r = Vector3.Distance(a, b) * Vector3.Distance(b, c) * Vector3.Distance(c, a) / (2 * cross);
            if (r < least)
            {
                least = r;
                where = b;
            }
        }
        return (least, where);
    }

    // Two stretches closer than a ball's diameter overlap unless they cross steeply enough to read as an X.
    private static void CheckLanes(string name, List<Vector3> a, List<Vector3> b, Func<int, int, bool> apart, List<string> faults)
    {
        for (int i = 0; i < a.Count; i++)
            for (int j = 0; j < b.Count; j++)
            {
                if (!apart(i, j) || Vector3.Distance(a[i], b[j]) >= 2 * R) continue;
                var u = Vector3.Normalize(a[Math.Min(i + 1, a.Count - 1)] - a[Math.Max(i - 1, 0)]);
                var v = Vector3.Normalize(b[Math.Min(j + 1, b.Count - 1)] - b[Math.Max(j - 1, 0)]);
                double angle = Math.Acos(Math.Min(1, Math.Abs(Vector3.Dot(u, v)))) * 180 / Math.PI;
                if (angle >= 30) continue;
                faults.Add(name + ": lanes overlap at " + a[i] + " (" + angle.ToString("0") + " degrees)");
                return;
            }
    }

    private static float[] Arc(List<Vector3> p)
    {
        var arc = new float[p.Count];
        for (int i = 1; i < p.Count; i++) arc[i] = arc[i - 1] + Vector3.Distance(p[i - 1], p[i]);
        return arc;
    }

    [Fact]
    public void The_library_holds_at_least_thirty_distinct_shapes_of_sensible_length()
    {
        var shapes = _set.Levels.GroupBy(l => l.Attacks.pathsName).Select(g => g.First()).ToList();
        // Distinct: no two shapes follow the same course (their starts, middles and holes all within half a unit).
        var distinct = new List<ShippedLevel>();
        foreach (var s in shapes)
            if (!distinct.Any(d => d.Smoothed.Length == s.Smoothed.Length && Same(d.Smoothed[0], s.Smoothed[0])))
                distinct.Add(s);
        Assert.True(distinct.Count >= 30, distinct.Count + " distinct shapes: " + string.Join(", ", distinct.Select(d => d.Attacks.pathsName)));
        Assert.Contains(shapes, s => s.Smoothed.Length == 2);

        var lengths = _set.Levels.Where(l => l.Attacks.numPaths == 1).Select(l => Length(l.Smoothed[0])).ToList();
        Assert.InRange(lengths.Count(x => x is >= 25 and <= 45) / (double)lengths.Count, 0.6, 1.0);
        // The first levels are shorter than most, but every one outlasts the rush of a new wave (some 11 units).
        Assert.True(_set.Levels.Take(9).Average(l => Length(l.Smoothed[0])) < lengths.Average(), "the first levels should be shorter");
        Assert.All(lengths, x => Assert.InRange(x, 19, 46));
    }

    private static bool Same(List<Vector3> a, List<Vector3> b) =>
        Vector3.Distance(a[0], b[0]) < 0.5f && Vector3.Distance(a[^1], b[^1]) < 0.5f && Vector3.Distance(a[a.Count / 2], b[b.Count / 2]) < 0.5f;

    private static float Length(List<Vector3> p) => Arc(p)[^1];

    [Fact]
    public void The_curve_rises_from_the_first_levels_to_the_last()
    {
        double Mean(int from, int to, Func<ShippedLevel, double> f) => _set.Levels.Where(l => l.Number >= from && l.Number <= to).Average(f);
        foreach (Func<ShippedLevel, double> f in new Func<ShippedLevel, double>[] { l => l.Attacks.speed, l => l.Attacks.ColorBall, l => l.Balls })
        {
            Assert.True(Mean(1, 50, f) < Mean(500, 550, f), "levels 1-50 should be easier than 500-550");
            Assert.True(Mean(500, 550, f) <= Mean(1250, 1300, f) + 1e-9, "levels 500-550 should not be harder than 1250-1300");
        }
        Assert.All(_set.Levels.Take(10), l => Assert.Equal(3, l.Attacks.ColorBall));
        Assert.Contains(_set.Levels, l => l.Attacks.ColorBall == 6);
        // Relief: every block of ten holds a level clearly slower than the block's fastest.
        for (int b = 10; b < 1300; b += 10)
        {
            var block = _set.Levels.Skip(b).Take(10).Select(l => l.Attacks.speed).ToList();
            Assert.True(block.Min() < block.Max() - 0.03f, "no relief among levels " + (b + 1) + "-" + (b + 10));
        }
    }

    public static TheoryData<string, int> Arrivals => new()
    {
        { "two paths", 5 }, { "sliding cannon", 20 }, { "hidden", 16 }, { "ice", 25 }, { "ghost", 42 }, { "stone", 64 }, { "black", 88 },
    };

    [Theory]
    [MemberData(nameof(Arrivals))]
    public void Each_feature_arrives_at_its_level_and_keeps_coming_back(string feature, int first)
    {
        Func<ShippedLevel, bool> has = feature switch
        {
            "two paths" => l => l.Attacks.numPaths == 2,
            "sliding cannon" => l => l.Attacks.shooterType != BallShooter.Type.Rotate,
            "hidden" => l => l.Has('h', w => w.numHidden),
            "ice" => l => l.HasIce,
            "ghost" => l => l.Has('g', w => w.numGhost),
            "stone" => l => l.Has('s', w => w.numStone),
            _ => l => l.Has('b', w => w.numBlack),
        };
        Assert.Equal(first, _set.Levels.First(has).Number);
        var later = _set.Levels.Where(l => l.Number > first && has(l)).ToList();
        Assert.True(later.Count >= 60, feature + " comes back in only " + later.Count + " levels");
        // It keeps appearing across the whole set, not only near its arrival.
        Assert.Contains(later, l => l.Number > 1200);
    }

    [Fact]
    public void Guide_levels_teach_what_their_guide_shows_and_boss_levels_stay_plain()
    {
        int[] iceGuides = { 25, 35, 70 };
        Assert.All(iceGuides, n => Assert.True(_set.Levels[n - 1].HasIce, "Level_" + n + " has no ice"));
        // Each ice guide shows thicker ice than the one before.
        var thickest = iceGuides.Select(n => _set.Levels[n - 1].Tokens.Where(t => t.StartsWith('i')).Max(t => t[1] - '0')).ToList();
        Assert.True(thickest[0] == 1 && thickest[1] == 2 && thickest[2] >= 3, string.Join(", ", thickest));
        // Fire comes from a run of combos: level 12 opens with a listed wave built for them.
        Assert.False(_set.Levels[11].Attacks.attacks[0].IsRandom);
        // Field items are easiest to earn where the random-item guide shows them.
        var items = _set.Levels[5].Attacks.itemConfig;
        Assert.True(items.randomCoef > 50 && items.minExplodeBalls <= 3 && items.gapTime < 11);
        foreach (int n in new[] { 15, 30, 45, 50, 105, 215, 230 })
        {
            var a = _set.Levels[n - 1].Attacks;
            Assert.Equal(1, a.numPaths);
            Assert.Equal(BallShooter.Type.Rotate, a.shooterType);
        }
    }

    [Fact]
    public void Sliding_cannon_levels_have_paths_a_straight_up_shot_can_reach()
    {
        foreach (var l in _set.Levels.Where(l => l.Attacks.shooterType != BallShooter.Type.Rotate))
        {
            var p = l.Smoothed[0];
            // A shot fired straight up from under the hole's half of the path meets the path before leaving the field.
            int reachable = 0;
            for (float x = -2.2f; x <= 2.2f; x += 0.2f)
                if (p.Any(q => Math.Abs(q.X - x) < R)) reachable++;
            Assert.True(reachable >= 20, l.Attacks.name + ": a straight shot reaches the path from only " + reachable + " of 23 columns");
        }
    }
}
