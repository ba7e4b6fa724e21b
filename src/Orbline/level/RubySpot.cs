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

    /// <summary>Side of the cells the path points are sorted into for the search.</summary>
    private const float Cell = 0.5f;

    /// <summary>
    /// The candidate spot farthest from every path point, and that distance: the first candidate whose nearest
    /// point is farther than every earlier one's. Each candidate looks at the points cell by cell, in rings around
    /// its own cell, and stops once no further ring can hold a nearer point or a point has come within the best
    /// distance so far; the distances it compares are the ones a look at every point would give.
    /// </summary>
    public static Vector3 FarthestFrom(Paths paths, out float clearance)
    {
        int total = 0;
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var c in Candidates) Grow(c, ref minX, ref minY, ref maxX, ref maxY);
        for (int p = 0; p < paths.Count; p++)
        {
            var points = paths.GetPath(p).Points;
            total += points.Length;
            foreach (var point in points) Grow(point, ref minX, ref minY, ref maxX, ref maxY);
        }
        int columns = (int)((maxX - minX) / Cell) + 1, rows = (int)((maxY - minY) / Cell) + 1;
        // The points sorted by cell: cell k holds xs/ys[start[k] .. start[k + 1]).
        var start = new int[columns * rows + 1];
        var xs = new float[total];
        var ys = new float[total];
        for (int p = 0; p < paths.Count; p++)
            foreach (var point in paths.GetPath(p).Points)
                start[CellOf(point.X, point.Y, minX, minY, columns, rows) + 1]++;
        for (int k = 0; k < columns * rows; k++) start[k + 1] += start[k];
        var fill = (int[])start.Clone();
        for (int p = 0; p < paths.Count; p++)
            foreach (var point in paths.GetPath(p).Points)
            {
                int at = fill[CellOf(point.X, point.Y, minX, minY, columns, rows)]++;
                xs[at] = point.X;
                ys[at] = point.Y;
            }

        var best = Candidates[0];
        float bestDistance = -1;
        int reach = Math.Max(columns, rows);
        foreach (var c in Candidates)
        {
            float nearest = float.MaxValue;
            var at = new Vector2(c.X, c.Y);
            int cx = Math.Clamp((int)((c.X - minX) / Cell), 0, columns - 1), cy = Math.Clamp((int)((c.Y - minY) / Cell), 0, rows - 1);
            for (int ring = 0; ring <= reach && nearest > bestDistance; ring++)
            {
                // A point in this ring is at least the width of the cells in between away (less a hair, for the
                // rounding of a point on a cell's edge).
                float gap = (ring - 1) * Cell - 1e-3f;
                if (ring > 1 && gap * gap >= nearest) break;
                for (int y = cy - ring; y <= cy + ring && nearest > bestDistance; y++)
                {
                    if (y < 0 || y >= rows) continue;
                    bool edgeRow = y == cy - ring || y == cy + ring;
                    for (int x = cx - ring; x <= cx + ring; x += edgeRow || ring == 0 ? 1 : 2 * ring)
                    {
                        if (x < 0 || x >= columns) continue;
                        int k = y * columns + x;
                        for (int i = start[k]; i < start[k + 1]; i++)
                        {
                            float d = Vector2.DistanceSquared(at, new Vector2(xs[i], ys[i]));
                            if (d < nearest) nearest = d;
                        }
                    }
                }
            }
            if (nearest <= bestDistance) continue;
            bestDistance = nearest;
            best = c;
        }
        clearance = MathF.Sqrt(bestDistance);
        return best;
    }

    private static void Grow(Vector3 p, ref float minX, ref float minY, ref float maxX, ref float maxY)
    {
        minX = MathF.Min(minX, p.X);
        minY = MathF.Min(minY, p.Y);
        maxX = MathF.Max(maxX, p.X);
        maxY = MathF.Max(maxY, p.Y);
    }

    private static int CellOf(float x, float y, float minX, float minY, int columns, int rows) =>
        Math.Clamp((int)((y - minY) / Cell), 0, rows - 1) * columns + Math.Clamp((int)((x - minX) / Cell), 0, columns - 1);

    private static Vector3[] BuildCandidates()
    {
        var list = new List<Vector3>();
        for (float y = -2.2f; y <= 3.7f; y += 0.1f)
            for (float x = -2.3f; x <= 2.3f; x += 0.1f)
                list.Add(new Vector3(x, y, 0));
        return list.ToArray();
    }
}
