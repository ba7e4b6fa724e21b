using System.Numerics;
using Orbline.Chain;
using Orbline.Foundation;
using Orbline.Level;
using Orbline.Platform;

namespace Orbline.Tests.Level;

/// <summary>
/// A level controller over the level's dialogs and a progress bar, with a configuration but no chains, so
/// a test can drive falls, cleared paths and explosions itself. Time runs at 60 frames a second.
/// </summary>
internal sealed class LevelControllerFixture
{
    public LevelControllerFixture(int level = 7, int paths = 1, int unlocked = 1, Attacks? attacks = null)
    {
        Dialogs = new LevelDialogFixture();
        LevelController.SetUnlockLevel(unlocked);
        var bar = new GameObject("Progress");
        Progress = bar.AddComponent<CProgress>();
        Progress.targetsPercent = new[] { 0.3f, 0.65f, 1f };
        Score = new GameObject("Score").AddComponent<ScoreNumber>();
        Score.progress = Progress;
        var host = new GameObject("MainController");
        Main = host.AddComponent<MainController>();
        Main.progress = Progress;
        Main.level = level;
        Main.attacks = attacks ?? new Attacks { numPaths = paths, score = 10000 };
        Main.numPaths = Main.attacks.numPaths;
        Frames(1);
    }

    public LevelDialogFixture Dialogs { get; }
    public MainController Main { get; }
    public CProgress Progress { get; }
    public ScoreNumber Score { get; }

    public DialogType? Current => Dialogs.Controller.current is { } d && d != null ? d.dialogType : null;

    public void Frames(int n) => Dialogs.Engine.Frames(n);

    public void Seconds(float s) => Dialogs.Engine.Seconds(s);

    /// <summary>Balls standing in for an exploded group, in a row along x.</summary>
    public static List<Sphere> Group(int n, Vector3 at)
    {
        var list = new List<Sphere>();
        for (int i = 0; i < n; i++)
        {
            var go = new GameObject("ball" + i);
            go.transform.position = at + new Vector3(i * 0.5f, 0, 0);
            list.Add(go.AddComponent<Sphere>());
        }
        return list;
    }
}
