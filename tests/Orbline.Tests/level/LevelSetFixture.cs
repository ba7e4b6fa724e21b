/*
 * Loads levels 1 to LevelCount in its constructor, so tests sharing the fixture pay for loading
 * once. Successes go to Levels in number order; a failure leaves only its message in Errors, and
 * then Levels[n - 1] no longer matches level n.
 */
using System.Numerics;
using Orbline.Chain;
using Orbline.Level;
using Orbline.Platform;

namespace Orbline.Tests.Level;

/// <summary>
/// Every shipped level, loaded once through the real loader, with its smoothed paths.
/// </summary>
public sealed class LevelSetFixture
{
    public const int LevelCount = 1300;

    public LevelSetFixture()
    {
        _ = new Engine();
        var smoothed = new Dictionary<string, List<Vector3>[]>(StringComparer.Ordinal);
        for (int n = 1; n <= LevelCount; n++)
        {
            var result = LevelLoader.Load(n);
            if (!result.Ok)
            {
                Errors.Add(result.Error!);
                continue;
            }
            var a = result.Attacks!;
            // Levels with the same pathsName share one smoothed array, computed from the first
            // such level's nodes.
            if (!smoothed.TryGetValue(a.pathsName, out var paths))
            {
                paths = a.pathNodes.Select(p => Paths.Smooth(p)).ToArray();
                smoothed[a.pathsName] = paths;
            }
            Levels.Add(new ShippedLevel(n, a, paths, a.targetsPercent ?? Array.Empty<float>()));
        }
    }

    public List<ShippedLevel> Levels { get; } = new();

    /// <summary>Load failures, one message each.</summary>
    public List<string> Errors { get; } = new();
}
