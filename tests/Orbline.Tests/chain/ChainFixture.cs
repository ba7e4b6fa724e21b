using System.Numerics;
using Orbline.Chain;
using Orbline.Level;
using Orbline.Platform;

namespace Orbline.Tests.Chain;

/// <summary>
/// A level controller with one chain on a straight path along the x axis (no waves, no tracer), stepped at
/// 60 frames per second. Balls are placed by arc position; followers take their places on the next frame.
/// </summary>
internal sealed class ChainFixture
{
    public const float Step = 1f / 60f;
    public ChainFixture(float speed = 1f, int colors = 4, Vector3[]? nodes = null, List<Attack>? waves = null, int seed = 1,
                        bool freeMode = false, Vector3[]? secondPath = null)
    {
        Engine = new Engine();
        Rand.SetSeed(seed);
        // Free mode is the map's choice; the level reads it from the last map controller.
        if (freeMode) new GameObject("Map").AddComponent<MapController>().Is_FreeMode = true;
        Mono = new GameObject("MonoUtils").AddComponent<MonoUtils>();
        ChainTemplates.Fill(Mono);
        Mono.trace = Array.Empty<Template>();
        Score = new GameObject("Score").AddComponent<ScoreNumber>();
        Attacks = new Attacks
        {
            name = "fixture",
            speed = speed,
            ColorBall = colors,
            attacks = waves ?? new List<Attack>(),
            paths = LevelLoader.PathsTemplate("fixture", secondPath == null ? new[] { nodes ?? StraightNodes() } : new[] { nodes ?? StraightNodes(), secondPath }),
            numPaths = secondPath == null ? 1 : 2,
        };
        Main = new GameObject("MainController").AddComponent<MainController>();
        Main.StartLevel(Attacks);
        Chain = Main.sphereControllers[0];
        Frames(1);
    }

    public Engine Engine { get; }
    public MonoUtils Mono { get; }
    public ScoreNumber Score { get; }
    public Attacks Attacks { get; }
    public MainController Main { get; }
    public SphereController Chain { get; }
    public PathData Path => Chain.Path;

    /// <summary>Nodes one unit apart from x = -half to x = half: the smoothed path is the same straight line.</summary>
    public static Vector3[] StraightNodes(int half = 10)
    {
        var n = new Vector3[2 * half + 1];
        for (int i = 0; i < n.Length; i++) n[i] = new Vector3(i - half, 0, 0);
        return n;
    }

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++) Engine.Frame(Step);
    }

    public void Seconds(float s) => Frames((int)MathF.Ceiling(s / Step - 1e-4f));

    /// <summary>Appends balls of <paramref name="types"/> as one segment whose head sits at <paramref name="headX"/>.</summary>
    public List<Sphere> Segment(float headX, params Sphere.Type[] types) => SegmentOn(Chain, headX, types);

    /// <summary>The same on <paramref name="chain"/> (a second path is a straight line along the x axis too).</summary>
    public List<Sphere> SegmentOn(SphereController chain, float headX, params Sphere.Type[] types)
    {
        var list = new List<Sphere>();
        for (int i = 0; i < types.Length; i++)
        {
            var s = chain.Spawn(i == 0, types[i]);
            if (i == 0) PlaceOnPath(s, headX);
            else Follow(s);
            list.Add(s);
        }
        return list;
    }

    /// <summary>Puts a ball on the path <paramref name="x"/> units along the x axis.</summary>
    public void PlaceOnPath(Sphere s, float x)
    {
        var pts = s.controller!.Path.Points;
        int i = 0;
        while (i < pts.Length - 2 && pts[i + 1].X <= x) i++;
        s.pathIndex = i;
        s.transform.position = new Vector3(x, 0, 0);
    }

    // Places a follower right away, as the chain update would on the next frame.
    private static void Follow(Sphere s)
    {
        int p = s.pathIndex;
        var pos = s.controller!.Path.GetPosition(s.leader!.transform.position, s.leader.pathIndex, -1, 2 * Sphere.RADIUS, ref p);
        if (pos == null) return;
        s.pathIndex = p;
        s.transform.position = pos.Value;
    }

    /// <summary>Sets the same plain speed on every ball of the chain and drops any pending easing.</summary>
    public void Cruise(float v)
    {
        foreach (var s in Chain.spheres)
        {
            s.SetSpeedAtOnce(v);
            s.tweeningTo = null;
        }
    }

    /// <summary>A shot of <paramref name="type"/> flying from <paramref name="from"/> along <paramref name="direction"/>.</summary>
    public Sphere Shoot(Sphere.Type type, Vector3 from, Vector3 direction)
    {
        var s = SphereController.Spawn(type);
        s.transform.position = from;
        s.flyingDirection = Vector3.Normalize(direction);
        s.Fly();
        return s;
    }

    public static float X(Sphere s) => s.transform.position.X;

    public string Types() => string.Join(" ", Chain.spheres.Select(s => s.type.ToString()));
}
