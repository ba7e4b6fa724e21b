using Orbline.Foundation;
using Orbline.Platform;

namespace Orbline.Level;

/// <summary>
/// Where the level's buttons lead: the map (build index 2), or the level scene again for a replay. Scene
/// changes go through the screen fade.
/// </summary>
public static class LevelNavigation
{
    public const int MapSceneIndex = 2;

    // Set from the first press that leaves the scene until the next scene has loaded: a second press
    // during the fade would load the scene twice.
    private static bool s_leaving;
    private static bool s_hooked;

    internal static void ResetStatics()
    {
        s_leaving = false;
        s_hooked = false;
    }

    /// <summary>Whether a scene change is under way.</summary>
    public static bool IsLeaving => s_leaving;

    private static bool BeginLeaving()
    {
        if (s_leaving) return false;
        s_leaving = true;
        if (!s_hooked)
        {
            s_hooked = true;
            SceneManager.sceneLoaded += (_, _) => s_leaving = false;
        }
        return true;
    }

    /// <summary>Whether a level asset for <paramref name="level"/> ships with the game.</summary>
    public static bool LevelExists(int level) => level >= 1 && Resources.FindFile("levels/" + LevelLoader.ResourceName(level), ".json") != null;

    /// <summary>The highest level of the unbroken run of shipped levels from 1.</summary>
    public static int LastShippedLevel()
    {
        int n = 1;
        while (LevelExists(n + 1)) n++;
        return n;
    }

    /// <summary>The level after <paramref name="level"/>, or <paramref name="level"/> itself after the last one.</summary>
    public static int NextLevel(int level) => LevelExists(level + 1) ? level + 1 : level;

    /// <summary>Leaves the level for the map.</summary>
    public static void GotoMap()
    {
        if (!BeginLeaving()) return;
        MainController.instance?.ResetOrtho();
        CUtils.LoadScene(MapSceneIndex, true);
    }

    public static void Replay()
    {
        if (!BeginLeaving()) return;
        MainController.instance?.ResetOrtho();
        CUtils.ReloadScene(true);
    }

    /// <summary>Stores <paramref name="level"/> as the current level and loads the level scene for it.</summary>
    public static void PlayLevel(int level)
    {
        if (!BeginLeaving()) return;
        MainController.instance?.ResetOrtho();
        LevelController.SetCurrentLevel(level);
        LevelScene.Request(level);
        CUtils.LoadScene(LevelScene.BuildIndex, true);
    }

    public static int CurrentLevel() => MainController.instance != null ? MainController.instance.level : LevelController.GetCurrentLevel();
}
