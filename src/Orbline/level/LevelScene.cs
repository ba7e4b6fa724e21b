using System.Numerics;
using Orbline.Chain;
using Orbline.Platform;
using Orbline.Boss;
using Orbline.Economy;
using Orbline.Foundation;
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
    // The request's configuration as the start-up check loaded it, handed to the level's first build so the file is
    // read and parsed once; any new request drops it.
    private static LevelLoadResult? s_checked;

    internal static void ResetStatics()
    {
        s_level = null;
        s_levelFile = null;
        s_checked = null;
    }

    /// <summary>
    /// Keeps <paramref name="result"/>, loaded for level <paramref name="level"/> or <paramref name="file"/>, for the
    /// next <see cref="LoadRequested"/> when that is still the request.
    /// </summary>
    public static void KeepChecked(int? level, string? file, LevelLoadResult result)
    {
        bool same = file != null ? file == s_levelFile : level != null && level == s_level && s_levelFile == null;
        s_checked = same && result.Ok ? result : null;
    }

    public static SceneDefinition Definition => new(BuildIndex, Name, Build);

    /// <summary>The next level scene plays level <paramref name="level"/>.</summary>
    public static void Request(int level)
    {
        s_level = level;
        s_levelFile = null;
        s_checked = null;
    }

    /// <summary>The next level scene plays the level asset at <paramref name="file"/>.</summary>
    public static void RequestFile(string file)
    {
        s_levelFile = file;
        s_level = null;
        s_checked = null;
    }

    /// <summary>Requests a level and loads the level scene at the start of the next frame.</summary>
    public static void Load(int level)
    {
        Request(level);
        SceneManager.LoadScene(BuildIndex);
    }

    /// <summary>The level number the next level scene stands for: the requested one, else the current level.</summary>
    public static int RequestedLevel() => s_level ?? Foundation.LevelController.GetCurrentLevel();

    /// <summary>The file of the level the next level scene stands for (the requested file, else the level asset), or null.</summary>
    public static string? RequestedFile() => s_levelFile ?? Resources.FindFile("levels/" + LevelLoader.ResourceName(RequestedLevel()), ".json");

    /// <summary>Loads the configuration of the requested level (or the current one) without throwing.</summary>
    public static LevelLoadResult LoadRequested(out int level)
    {
        // Taken once: a replay of the level reads it afresh, as the game may change a configuration it plays.
        var kept = s_checked;
        s_checked = null;
        if (s_levelFile != null)
        {
            level = 0;
            return kept ?? LevelLoader.LoadFile(s_levelFile);
        }
        level = RequestedLevel();
        return kept ?? LevelLoader.Load(level);
    }

    private static void Build(Scene scene)
    {
        // First, so every text built below finds the text table.
        PersistentRoot.Ensure();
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
        BoosterFooter.Build();

        var hud = LevelHud.Build(StarThresholds);
        var dialogs = DialogTemplates.CreateController();
        LevelDialogTemplates.AddTo(dialogs);
        mono.scoreMoveTarget ??= new GameObject("ScoreTarget") { transform = { position = LevelHud.ScoreTarget } }.transform;
        mono.bonusText ??= BonusText.Template;
        RubyCreature(new Vector3(1.6f, 2.6f, 0f));
        new GameObject("Timecounter").AddComponent<Timecounter>();

        var controllerObject = new GameObject("MainController");
        var score = controllerObject.AddComponent<ScoreNumber>();
        score.progress = hud.progress;
        score.scoreText = hud.scoreText;
        var stream = controllerObject.AddComponent<SpawnAndMoveObjects>();
        stream.prefab = ShooterTemplates.CoinTemplate();
        stream.quality = 5;
        stream.gapTime = 0.08f;
        stream.tweenArgs.speed = 7f;
        var main = controllerObject.AddComponent<MainController>();
        main.sceneName = Name;
        // Fit the field with a margin and lift it, so the top bar sits above the paths' highest lane
        // (y 4.8) and the footer below the lowest (y -3.4).
        main.buffer = 0.8f;
        main.camOffset = new Vector3(0, 0.55f, 0);
        main.sphereControllersObject = new GameObject("SphereControllers");
        main.progress = hud.progress;
        main.compliment = hud.compliment;
        hud.gameObject.AddComponent<LevelNumberLabel>().label = hud.levelText;
        // Cues that only show: the hole's danger glow and the first-play hint.
        new GameObject("DangerCue").AddComponent<DangerCue>();
        FirstPlayHint.Build();
    }

    /// <summary>Star thresholds of the progress bar, as shares of the level's target score.</summary>
    public static readonly float[] StarThresholds = { 0.3f, 0.65f, 1f };

    /// <summary>The ruby creature, shown a while on new levels only; a ball that hits it pays rubies.</summary>
    private static void RubyCreature(Vector3 at)
    {
        var host = new GameObject("RubyCreatureShow");
        var creature = new GameObject("RubyCreature");
        creature.transform.position = at;
        creature.transform.SetParent(host.transform, true);
        creature.AddComponent<CircleCollider2D>().radius = 0.45f;
        var skeleton = creature.AddComponent<SkeletonAnimation>();
        skeleton.skeletonData = RubyIncrease.CreateSkeleton();
        skeleton.sortingLayerName = "Ball";
        creature.AddComponent<RubyIncrease>().skeletoAnimation = skeleton;
        creature.AddComponent<RubySpot>();
        var show = host.AddComponent<HienBoss2>();
        show.boss = creature;
        show.timeL = 4f;
        show.timeHide = 25f;
    }
}
