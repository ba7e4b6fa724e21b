using Orbline.Level;
using Orbline.Platform;

namespace Orbline;

/// <summary>Registers the game's scenes with an engine and decides where a run starts.</summary>
public static class GameBoot
{
    public const int StartSceneIndex = 0;
    public const string StartSceneName = "Start";

    /// <summary>The options of the current run; scenes read them when they are built.</summary>
    public static LaunchOptions Options { get; private set; } = new();

    public static void Register(Engine engine, LaunchOptions options)
    {
        Options = options;
        Rand.SetSeed(options.Seed);
        engine.Scenes.Register(new SceneDefinition(StartSceneIndex, StartSceneName, Services.StartScene.Build));
        engine.Scenes.Register(HomeScene.Definition);
        engine.Scenes.Register(MapScene.Definition);
        engine.Scenes.Register(LevelScene.Definition);
        if (options.LevelFile != null) LevelScene.RequestFile(options.LevelFile);
        else if (options.Level != null) LevelScene.Request(options.Level.Value);
    }

    /// <summary>The scene a run opens with: the level scene when a level was asked for, else the named scene, else the start scene.</summary>
    public static SceneDefinition? InitialScene(Engine engine, LaunchOptions options)
    {
        if (options.Level != null || options.LevelFile != null) return engine.Scenes.Find(LevelScene.BuildIndex);
        if (options.Scene != null)
            return int.TryParse(options.Scene, out int index) ? engine.Scenes.Find(index) : engine.Scenes.Find(options.Scene);
        return engine.Scenes.Find(StartSceneIndex);
    }

    /// <summary>
    /// Checks the level a run asked for before it starts: false with the reason (file, field, value) when the
    /// level cannot be played, so the command line can refuse it. True when no level was asked for.
    /// </summary>
    public static bool CheckLevel(LaunchOptions options, out string? error)
    {
        error = null;
        if (options.Level == null && options.LevelFile == null) return true;
        var result = options.LevelFile != null ? LevelLoader.LoadFile(options.LevelFile) : LevelLoader.Load(options.Level!.Value);
        LevelScene.KeepChecked(options.LevelFile == null ? options.Level : null, options.LevelFile, result);
        error = result.Error;
        return result.Ok;
    }
}
