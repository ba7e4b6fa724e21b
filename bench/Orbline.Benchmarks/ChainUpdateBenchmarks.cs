using System.Numerics;
using BenchmarkDotNet.Attributes;
using Orbline.Chain;
using Orbline.Level;
using Orbline.Platform;

namespace Orbline.Benchmarks;

/// <summary>
/// One chain-update frame for two chains of 200 balls each on paths of 500 waypoints: per chain a segment
/// pushed forward to open a gap, a segment rolling back to close one, and a segment at the plain speed.
/// Every iteration puts the balls back, so 500 frames never bring two segments together or into the hole.
/// </summary>
[MemoryDiagnoser]
public class ChainUpdateBenchmarks
{
    private const int FramesPerIteration = 500;
    private Engine _engine = null!;
    private SphereController[] _chains = null!;
    private readonly List<(Sphere head, float arc, float speed, int direction, bool pushing)> _heads = new();

    [GlobalSetup]
    public void Setup()
    {
        _engine = new Engine();
        Rand.SetSeed(1);
        ChainTemplates.Fill(new GameObject("MonoUtils").AddComponent<MonoUtils>());
        MonoUtils.instance!.trace = Array.Empty<Template>();
        var attacks = new Attacks
        {
            name = "bench",
            speed = 1f,
            numPaths = 2,
            ColorBall = 5,
            paths = LevelLoader.PathsTemplate("bench", new[] { Nodes(0f), Nodes(8f) }),
        };
        var main = new GameObject("MainController").AddComponent<MainController>();
        main.StartLevel(attacks);
        _chains = main.sphereControllers;
        _engine.Frame(1f / 60f);
        foreach (var chain in _chains)
        {
            if (chain.waypoints.Count != 500) throw new InvalidOperationException("path has " + chain.waypoints.Count + " waypoints");
            float plain = chain.defaultSpeed;
            AddSegment(chain, 69, 60f, plain, 1, false, pusher: true);
            AddSegment(chain, 60, 200f, Sphere.REVERSE_SPEED, -1, false, pusher: false);
            AddSegment(chain, 69, 300f, plain + Sphere.PUSH_SPEED, 1, true, pusher: true);
            if (chain.spheres.Count != 200) throw new InvalidOperationException("chain has " + chain.spheres.Count + " balls");
        }
        Reset(); // spread out before the frame that starts them, so no contacts are reported
        _engine.Frame(1f / 60f);
        // The scene must stay the same over an iteration: three segments per chain, nothing in the hole.
        Reset();
        ChainFrame();
        foreach (var chain in _chains)
        {
            int heads = chain.spheres.Count(s => s.isHeader);
            if (chain.spheres.Count != 200 || heads != 3) throw new InvalidOperationException("the segments met: " + heads + " heads");
        }
        Reset();
    }

    // 98 nodes smooth into (98 + 2) × 5 = 500 waypoints along a gentle wave about 400 units long.
    private static Vector3[] Nodes(float yOffset)
    {
        var n = new Vector3[98];
        for (int i = 0; i < n.Length; i++) n[i] = new Vector3(i * 4.1f, yOffset + 1.5f * MathF.Sin(i * 0.4f), 0f);
        return n;
    }

    private void AddSegment(SphereController chain, int balls, float arc, float speed, int direction, bool pushing, bool pusher)
    {
        Sphere? head = null;
        for (int i = 0; i < balls; i++)
        {
            var s = chain.Spawn(i == 0, (Sphere.Type)(i / 2 % 5));
            head ??= s;
        }
        if (pusher) chain.Spawn(false, Sphere.Type.Pusher);
        _heads.Add((head!, arc, speed, direction, pushing));
    }

    [IterationSetup]
    public void Reset()
    {
        foreach (var (head, arc, speed, direction, pushing) in _heads)
        {
            var path = head.controller!.Path;
            int index = 0;
            var p = path.GetPosition(path.Points[0], 0, +1, arc, ref index)!.Value;
            head.transform.position = p;
            head.pathIndex = index;
            for (var b = head; b != null; b = b.follower)
            {
                b.SetSpeedAtOnce(speed);
                b.tweeningTo = null;
                b.direction = direction;
            }
            head.pushing = pushing;
        }
        foreach (var chain in _chains) chain.Update();
    }

    [Benchmark(OperationsPerInvoke = FramesPerIteration)]
    [InvocationCount(1)]
    public void ChainFrame()
    {
        for (int f = 0; f < FramesPerIteration; f++)
        {
            _chains[0].Update();
            _chains[1].Update();
        }
    }

    /// <summary>The same board through a whole engine frame: chain update plus the trigger step over 400 ball volumes.</summary>
    [Benchmark(OperationsPerInvoke = FramesPerIteration)]
    [InvocationCount(1)]
    public void EngineFrame()
    {
        for (int f = 0; f < FramesPerIteration; f++) _engine.Frame(1f / 60f);
    }
}
