using System.Numerics;
using Orbline.Chain;
using Orbline.Platform;

namespace Orbline.Level;

/// <summary>
/// Puts the ruby creature, when it appears, on the open spot of the field farthest from every path, so
/// only shots reach it and rolling chains never touch it.
/// </summary>
public sealed class RubySpot : Component
{
    /// <summary>Candidate spots inside the play field, above the cannon and below the top bar.</summary>
    public static readonly Vector3[] Candidates = BuildCandidates();

    protected internal override void OnEnable()
    {
        var paths = Paths.instance;
        if (paths == null || paths.Count == 0) return;
        transform.position = FarthestFrom(paths);
    }

    public static Vector3 FarthestFrom(Paths paths)
    {
        var best = Candidates[0];
        float bestDistance = -1;
        foreach (var c in Candidates)
        {
            float nearest = float.MaxValue;
            for (int p = 0; p < paths.Count; p++)
                foreach (var point in paths.GetPath(p).Points)
                    nearest = MathF.Min(nearest, Vector2.DistanceSquared(new Vector2(c.X, c.Y), new Vector2(point.X, point.Y)));
            if (nearest <= bestDistance) continue;
            bestDistance = nearest;
            best = c;
        }
        return best;
    }

    private static Vector3[] BuildCandidates()
    {
        var list = new List<Vector3>();
        for (float y = -2f; y <= 3.6f; y += 0.4f)
            for (float x = -2.2f; x <= 2.2f; x += 0.4f)
                list.Add(new Vector3(x, y, 0));
        return list.ToArray();
    }
}
