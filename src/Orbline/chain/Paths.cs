using System.Numerics;
using Orbline.Platform;

namespace Orbline.Chain;

/// <summary>
/// The level's path registry. When the path container is created, every <see cref="AuthoredPath"/> below it
/// becomes a smoothed polyline (uniform Catmull-Rom through its nodes) with its groove and its hole.
/// </summary>
public sealed class Paths : Component
{
    public const int SamplesPerControlPoint = 5;

    public static Paths? instance { get; private set; }

    /// <summary>The smoothed waypoints of path 0 and path 1.</summary>
    public List<Vector3>[] waypoints = { new(), new() };

    internal PathData[] Data { get; private set; } = Array.Empty<PathData>();

    public int Count => Data.Length;

    internal static void ResetStatics() => instance = null;

    protected internal override void Awake()
    {
        instance = this;
        var authored = GetComponentsInChildren<AuthoredPath>(true);
        var data = new List<PathData>(authored.Length);
        for (int i = 0; i < authored.Length; i++)
        {
            var smooth = Smooth(authored[i].nodes);
            if (i < waypoints.Length) waypoints[i] = smooth;
            data.Add(new PathData(smooth));
            AddVisuals(authored[i].gameObject, smooth);
        }
        Data = data.ToArray();
    }

    protected internal override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public PathData GetPath(int index) => Data[index];

    /// <summary>
    /// Smooths a node list: control points are the nodes with a mirrored point added at each end (or, for a
    /// closed loop, the neighbours across the join); then N = 5 × (control points) samples at t = k / N,
    /// k = 1 … N, of the uniform Catmull-Rom spline.
    /// </summary>
    public static List<Vector3> Smooth(IReadOnlyList<Vector3> p)
    {
        int n = p.Count;
        var result = new List<Vector3>();
        if (n == 0) return result;
        if (n == 1)
        {
            result.Add(p[0]);
            return result;
        }
        var c = new Vector3[n + 2];
        bool closed = MathUtil.SamePosition(p[0], p[n - 1]);
        c[0] = closed ? p[n - 2] : p[0] + (p[0] - p[1]);
        for (int i = 0; i < n; i++) c[i + 1] = p[i];
        c[n + 1] = closed ? p[1] : p[n - 1] + (p[n - 1] - p[n - 2]);
        int m = c.Length;
        int sections = m - 3;
        int samples = m * SamplesPerControlPoint;
        result.Capacity = samples;
        for (int k = 1; k <= samples; k++)
        {
            double t = (double)k / samples;
            int s = Math.Min((int)Math.Floor(t * sections), sections - 1);
            float u = (float)(t * sections - s);
            var a = c[s];
            var b = c[s + 1];
            var cc = c[s + 2];
            var d = c[s + 3];
            float u2 = u * u, u3 = u2 * u;
            result.Add(0.5f * ((-a + 3f * b - 3f * cc + d) * u3 + (2f * a - 5f * b + 4f * cc - d) * u2 + (-a + cc) * u + 2f * b));
        }
        return result;
    }

    // The groove the balls roll in and the hole at the path's end.
    private static void AddVisuals(GameObject pathObject, List<Vector3> points)
    {
        if (points.Count == 0) return;
        var line = pathObject.GetComponent<LineRenderer>() ?? pathObject.AddComponent<LineRenderer>();
        line.Points = points.ToArray();
        line.style = "groove";
        line.width = 2f * Sphere.RADIUS + 0.16f;
        line.sortingLayerName = "Path";
        line.color = new RgbaColor(0.56f, 0.46f, 0.33f);
        var start = new GameObject("PathStart");
        start.transform.SetParent(pathObject.transform, false);
        start.transform.position = points[0];
        var mark = start.AddComponent<SpriteRenderer>();
        mark.sprite = Sprite.Get("path_start", 0.7f, 0.7f);
        mark.sortingLayerName = "Path";
        mark.sortingOrder = 1;
        var hole = new GameObject("Hole");
        hole.transform.SetParent(pathObject.transform, false);
        hole.transform.position = points[^1];
        var sr = hole.AddComponent<SpriteRenderer>();
        sr.sprite = Sprite.Get("hole", 0.8f, 0.8f);
        sr.sortingLayerName = "Path";
        sr.sortingOrder = 1;
    }
}
