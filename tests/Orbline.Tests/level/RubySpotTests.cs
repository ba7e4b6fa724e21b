/*
 * Checks `RubySpot.FarthestFrom` against `Plain`, a slow search that tries every candidate against
 * every path point. Both work on the same `Paths` object, instantiated from hand-made layouts or
 * from the nodes of real levels, and must agree exactly on spot and clearance.
 */
using System.Numerics;
using Orbline.Chain;
using Orbline.Level;
using Orbline.Platform;
using Xunit;

namespace Orbline.Tests.Level;

public class RubySpotTests
{
    // The spot a plain search finds: every candidate measured against every path point, the first farthest kept.
    private static (Vector3 spot, float clearance) Plain(Paths paths)
    {
        var best = RubySpot.Candidates[0];
        // Squared distances are never below 0, so starting at -1 makes sure that the first
        // candidate is taken.
        float bestDistance = -1;
        foreach (var c in RubySpot.Candidates)
        {
            float nearest = float.MaxValue;
            for (int p = 0; p < paths.Count; p++)
                foreach (var point in paths.GetPath(p).Points)
                    nearest = MathF.Min(nearest, Vector2.DistanceSquared(new Vector2(c.X, c.Y), new Vector2(point.X, point.Y)));
            // On a tie the earlier candidate stays, so the order of `Candidates` is part of the
            // expected result. Using < here would keep the last of equal spots.
            if (nearest <= bestDistance) continue;
            bestDistance = nearest;
            best = c;
        }
        // The search compares squared distances and takes the root only once, for the clearance it
        // returns.
        return (best, MathF.Sqrt(bestDistance));
    }

    public static TheoryData<Vector3[][]> Layouts => new()
    {
        { new[] { new[] { new Vector3(-3, 3, 0), new Vector3(3, 3, 0), new Vector3(3, -2, 0) } } },
        { new[] { new[] { new Vector3(-2, -2, 0), new Vector3(2, 3, 0) }, new[] { new Vector3(2, -2, 0), new Vector3(-2, 3, 0) } } },
        // A spiral that leaves room only in a few pockets, and a second path lying over part of it.
        {
            new[]
            {
                Enumerable.Range(0, 40).Select(i => new Vector3(MathF.Cos(i * 0.5f) * (0.2f + i * 0.08f), 0.7f + MathF.Sin(i * 0.5f) * (0.2f + i * 0.08f), 0)).ToArray(),
                new[] { new Vector3(-2.5f, 0.5f, 0), new Vector3(0, 0.6f, 0), new Vector3(2.5f, 0.4f, 0) },
            }
        },
    };

    [Theory]
    [InlineData(1)]
    [InlineData(6)]
    [InlineData(43)]
    [InlineData(150)]
    public void A_level_s_own_paths_give_the_spot_a_plain_search_gives(int level)
    {
        var attacks = LevelLoader.Load(level).Attacks!;
        // Hands the level's nodes to the other test method, so real levels and made-up layouts go
        // through the same comparison.
        The_ruby_goes_to_the_spot_farthest_from_every_path(attacks.pathNodes.ToArray());
    }

    [Theory]
    [MemberData(nameof(Layouts))]
    public void The_ruby_goes_to_the_spot_farthest_from_every_path(Vector3[][] nodes)
    {
        // The engine must exist before the paths template is instantiated.
        _ = new Engine();
        var paths = EngineObject.Instantiate(LevelLoader.PathsTemplate("test", nodes)).GetComponent<Paths>()!;
        var spot = RubySpot.FarthestFrom(paths, out float clearance);
        var (expected, expectedClearance) = Plain(paths);
        Assert.Equal(expected, spot);
        // Compared without a tolerance: a faster search has to arrive at the very same float.
        Assert.Equal(expectedClearance, clearance);
    }
}
