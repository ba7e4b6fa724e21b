using System.Numerics;
using Orbline.Chain;
using Orbline.Platform;
using Orbline.Shooter;

namespace Orbline.Level;

/// <summary>
/// The level scene (build index 3): camera, ball registry, cannon, level controller. Which level it plays is
/// the last request made through <see cref="Request(int)"/> or <see cref="RequestFile"/>, else the current level.
/// </summary>
public static class LevelScene
{
    public const int BuildIndex = 3;
    public const string Name = "Level";

    private static int? s_level;
    private static string? s_levelFile;

    static LevelScene()
    {
        Engine.EngineReset += ResetStatics;
    }

    internal static void ResetStatics()
    {
        s_level = null;
        s_levelFile = null;
    }

    public static SceneDefinition Definition => new(BuildIndex, Name, Build);

    /// <summary>The next level scene plays level <paramref name="level"/>.</summary>
    public static void Request(int level)
    {
        s_level = level;
        s_levelFile = null;
    }

    /// <summary>The next level scene plays the level asset at <paramref name="file"/>.</summary>
    public static void RequestFile(string file)
    {
        s_levelFile = file;
        s_level = null;
    }

    /// <summary>Requests a level and loads the level scene at the start of the next frame.</summary>
    public static void Load(int level)
    {
        Request(level);
        SceneManager.LoadScene(BuildIndex);
    }

    /// <summary>Loads the configuration of the requested level (or the current one) without throwing.</summary>
    public static LevelLoadResult LoadRequested(out int level)
    {
        if (s_levelFile != null)
        {
            level = 0;
            return LevelLoader.LoadFile(s_levelFile);
        }
        level = s_level ?? Foundation.LevelController.GetCurrentLevel();
        return LevelLoader.Load(level);
    }

    private static void Build(Scene scene)
    {
        var cameraObject = new GameObject("Main Camera") { tag = "MainCamera" };
        var camera = cameraObject.AddComponent<Camera>();
        camera.orthographicSize = LevelLoader.FieldHeight / 2f;
        cameraObject.transform.position = new Vector3(0f, 0f, -10f);
        cameraObject.AddComponent<UICamera>();

        var mono = new GameObject("MonoUtils").AddComponent<MonoUtils>();
        ChainTemplates.Fill(mono);
        ShooterTemplates.Fill(mono);
        ShooterTemplates.ValidateItems(mono, Name);

        CannonBuilder.Build(Attacks.DefaultCannonPosition);
        CannonBuilder.BuildBound(LevelLoader.FieldWidth, LevelLoader.FieldHeight);
        CannonBuilder.BuildMeter();

        var controllerObject = new GameObject("MainController");
        controllerObject.AddComponent<ScoreNumber>();
        var stream = controllerObject.AddComponent<SpawnAndMoveObjects>();
        stream.prefab = ShooterTemplates.CoinTemplate();
        stream.quality = 5;
        stream.gapTime = 0.08f;
        stream.tweenArgs.speed = 7f;
        var main = controllerObject.AddComponent<MainController>();
        main.sphereControllersObject = new GameObject("SphereControllers");
    }
}
