using Orbline.Foundation;
using Orbline.Level;
using Orbline.Platform;
using Orbline.Tests.Platform;

namespace Orbline.Tests.Level;

/// <summary>
/// The game's scenes on a fresh engine with empty preferences (a test sets its own before <see cref="Load"/>),
/// silent audio and a recording of the log. Time runs at 60 frames a second.
/// </summary>
internal sealed class MapFixture
{
    public MapFixture()
    {
        Engine = new EngineFixture();
        CPlayerPrefs.DeleteAll();
        Debug.ClearMemory();
        PersistentRoot.AudioInstaller = PersistentRoot.AddSilentPlayers;
        GameBoot.Register(Engine.Engine, new LaunchOptions { Headless = true });
    }

    public EngineFixture Engine { get; }

    public MapController Map => MapController.insatnce!;

    public int ActiveScene => SceneManager.GetActiveScene().buildIndex;

    /// <summary>Loads scene <paramref name="index"/> now and runs its first frame.</summary>
    public MapFixture Load(int index)
    {
        Engine.Engine.LoadSceneNow(index);
        Engine.Frames(1);
        return this;
    }

    public static MapFixture MapAt(int unlocked, int rewards = 0)
    {
        var f = new MapFixture();
        LevelController.SetUnlockLevel(unlocked);
        PlayerPrefs.SetInt(PrefKeys.REWARD_COMPLETED_LEVELS, rewards);
        return f.Load(MapScene.BuildIndex);
    }

    public void Frames(int n) => Engine.Frames(n);

    public void Seconds(float s) => Engine.Seconds(s);

    /// <summary>The button of <paramref name="level"/> (its island shown first if it is culled or folded).</summary>
    public LevelButton Button(int level)
    {
        Map.view!.Show(Map.Islands[MapLayout.IslandOf(level)]);
        return Map.view.ButtonOf(level)!;
    }

    /// <summary>Clicks the first active button whose handler is <paramref name="handler"/> under <paramref name="root"/>.</summary>
    public static void Click(GameObject root, string handler, string? name = null)
    {
        foreach (var b in root.GetComponentsInChildren<Button>())
        {
            if (b.HandlerName != handler || (name != null && b.gameObject.name != name)) continue;
            b.Click();
            return;
        }
        throw new InvalidOperationException("No active button " + (name ?? "") + " with handler " + handler);
    }
}
