using System.Numerics;
using Orbline.Chain;
using Orbline.Platform;

namespace Orbline.Level;

/// <summary>
/// Puts the ruby creature, when it appears, on the open spot of the field farthest from every path, so
/// only shots reach it and rolling chains never touch it. Where the paths leave too little room its
/// volume shrinks to fit, and where even that fails it stays away.
/// </summary>
public sealed class RubySpot : Component
{
    /// <summary>Candidate spots inside the play field, above the cannon and below the top bar.</summary>
    public static readonly Vector3[] Candidates = BuildCandidates();

    /// <summary>Radius of a chain ball's volume plus a little air.</summary>
    public const float BallClearance = Sphere.RADIUS + 0.05f;

    public const float MinRadius = 0.25f;

    protected internal override void OnEnable()
    {
        var paths = Paths.instance;
        if (paths == null || paths.Count == 0) return;
        transform.position = FarthestFrom(paths, out float clearance);
        var volume = GetComponent<CircleCollider2D>();
        if (volume == null) return;
        float room = clearance - BallClearance;
        if (room < MinRadius)
        {
            gameObject.SetActive(false);
            return;
        }
        volume.radius = MathF.Min(volume.radius, room);
    }

    /// <summary>The candidate spot farthest from every path point, and that distance.</summary>
    public static Vector3 FarthestFrom(Paths paths, out float clearance)
    {
        var best = Candidates[0];
        float bestDistance = -1;
        // Neighbouring candidates are near the same path points: the one nearest the last candidate is tried first.
        int hintPath = -1, hintPoint = 0;
        foreach (var c in Candidates)
        {
            float nearest = float.MaxValue;
            var at = new Vector2(c.X, c.Y);
            if (hintPath >= 0)
            {
                var hint = paths.GetPath(hintPath).Points[hintPoint];
                nearest = Vector2.DistanceSquared(at, new Vector2(hint.X, hint.Y));
            }
            // A spot that comes within the best clearance so far of any point cannot win: stop looking at it.
            for (int p = 0; p < paths.Count && nearest > bestDistance; p++)
            {
                var points = paths.GetPath(p).Points;
                for (int i = 0; i < points.Length; i++)
                {
                    float d = Vector2.DistanceSquared(at, new Vector2(points[i].X, points[i].Y));
                    if (d >= nearest) continue;
                    nearest = d;
                    hintPath = p;
                    hintPoint = i;
                    if (nearest <= bestDistance) break;
                }
            }
            if (nearest <= bestDistance) continue;
            bestDistance = nearest;
            best = c;
        }
        clearance = MathF.Sqrt(bestDistance);
        return best;
    }

    private static Vector3[] BuildCandidates()
    {
        var list = new List<Vector3>();
        for (float y = -2.2f; y <= 3.7f; y += 0.1f)
            for (float x = -2.3f; x <= 2.3f; x += 0.1f)
                list.Add(new Vector3(x, y, 0));
        return list.ToArray();
    }
}
