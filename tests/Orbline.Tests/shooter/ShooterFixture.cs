using System.Numerics;
using Orbline.Chain;
using Orbline.Level;
using Orbline.Platform;
using Orbline.Shooter;
using Orbline.Tests.Chain;

namespace Orbline.Tests.Shooter;

/// <summary>
/// The chain fixture (one straight chain along y = 0) with the level scene's cannon at (0, -4) below it, the
/// exit volume, the ultimate meter, a camera that maps the pointer to the world, and the shooter's templates.
/// </summary>
internal sealed class ShooterFixture
{
    public static readonly Vector3 CannonAt = new(0f, -4f, 0f);

    public ShooterFixture(int colors = 4, int seed = 1, Vector3[]? nodes = null)
    {
        Chain = new ChainFixture(colors: colors, nodes: nodes, seed: seed);
        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        Camera = cam.AddComponent<Camera>();
        Camera.orthographicSize = LevelLoader.FieldHeight / 2f;
        cam.transform.position = new Vector3(0f, 0f, -10f);
        cam.AddComponent<UICamera>();
        ShooterTemplates.Fill(Chain.Mono);
        Shooter = CannonBuilder.Build(CannonAt);
        CannonBuilder.BuildBound(LevelLoader.FieldWidth, LevelLoader.FieldHeight);
        Meter = CannonBuilder.BuildMeter();
        Stream = Chain.Main.gameObject.AddComponent<SpawnAndMoveObjects>();
        Stream.prefab = ShooterTemplates.CoinTemplate();
        Stream.tweenArgs.speed = 7f;
        Frames(1);
    }

    public ChainFixture Chain { get; }
    public Camera Camera { get; }
    public BallShooter Shooter { get; }
    public UltiMate Meter { get; }
    public SpawnAndMoveObjects Stream { get; }

    /// <summary>A world point under the ultimate meter (an interface element).</summary>
    public Vector3 OverMeter
    {
        get
        {
            var p = Meter.transform.position;
            var screen = Orbline.Platform.Canvas.CanvasToScreen(new Vector2(p.X, p.Y));
            return Camera.ScreenToWorldPoint(new Vector3(screen, 0f));
        }
    }

    public Sphere? Loaded => Shooter.slots[0].sphere;
    public Sphere? Next => Shooter.slots[1].sphere;

    public void Frames(int n, InputState input = default)
    {
        for (int i = 0; i < n; i++) Chain.Engine.Frame(ChainFixture.Step, input);
    }

    public void Seconds(float s) => Frames((int)MathF.Ceiling(s / ChainFixture.Step - 1e-4f));

    /// <summary>Loads the cannon with <paramref name="loaded"/> in slot 0 and <paramref name="next"/> in slot 1.</summary>
    public void Load(Sphere.Type loaded, Sphere.Type next)
    {
        Shooter.SpawnBalls(next);
        Shooter.SpawnBalls(loaded, 1);
    }

    public Vector2 Screen(Vector3 world)
    {
        var s = Camera.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>One frame of the pointer at <paramref name="world"/>: pressed on the first frame of a hold.</summary>
    public void Pointer(Vector3 world, bool down, bool held = true, bool up = false) =>
        Frames(1, new InputState { PointerPosition = Screen(world), PointerDown = down, PointerHeld = held, PointerUp = up });

    /// <summary>Presses at <paramref name="world"/> and holds for <paramref name="frames"/> frames in all.</summary>
    public void Hold(Vector3 world, int frames)
    {
        Pointer(world, down: true);
        for (int i = 1; i < frames; i++) Pointer(world, down: false);
    }

    public void Release(Vector3 world) => Pointer(world, down: false, held: false, up: true);

    /// <summary>Every ball currently in flight.</summary>
    public List<Sphere> Flying() => EngineObject.FindObjectsOfType<Sphere>().Where(s => s.status == Sphere.Status.Flying).ToList();
}
