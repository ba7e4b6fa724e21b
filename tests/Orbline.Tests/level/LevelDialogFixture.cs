/*
 * Sets up the dialog layer that the level tests share and gives them short ways to drive it. A
 * test constructs the fixture, opens a dialog with Open or through game code, advances time, and
 * then reads the controller or the recorded events. The constructor replaces static state such as
 * the analytics sink, preferences and log memory, so the newest fixture is the one in force.
 */
using Orbline.Foundation;
using Orbline.Level;
using Orbline.Platform;
using Orbline.Services;
using Orbline.Tests.Platform;

namespace Orbline.Tests.Level;

/// <summary>
/// A fresh engine with the persistent root (silent players, toast, fader, text table, ad facade), the
/// level's dialog layer and a recorder for analytics events. Preferences start empty.
/// </summary>
internal sealed class LevelDialogFixture
{
    /// <summary>
    /// The order matters: the engine comes before any object, and the silent audio installer and
    /// the sink are in place before the persistent root is instantiated. The final frame lets the
    /// new objects start.
    /// </summary>
    public LevelDialogFixture()
    {
        Engine = new EngineFixture();
        CPlayerPrefs.DeleteAll();
        Debug.ClearMemory();
        Events = new RecordingAnalytics();
        Analytics.Sink = Events;
        PersistentRoot.AudioInstaller = PersistentRoot.AddSilentPlayers;
        EngineObject.Instantiate(PersistentRoot.Template);
        Controller = DialogTemplates.CreateController();
        LevelDialogTemplates.AddTo(Controller);
        Engine.Frames(1);
    }

    public EngineFixture Engine { get; }
    public DialogController Controller { get; }
    public RecordingAnalytics Events { get; }

    /// <summary>
    /// The callback runs before ShowDialog, so the dialog opens with its data already set.
    /// </summary>
    public T Open<T>(DialogType type, Action<T>? fill = null, DialogShow option = DialogShow.REPLACE_CURRENT) where T : Dialog
    {
        var dialog = (T)Controller.GetDialog(type)!;
        fill?.Invoke(dialog);
        Controller.ShowDialog(dialog, option);
        return dialog;
    }

    public void Seconds(float s) => Engine.Seconds(s);

    /// <summary>
    /// The key is down for a single frame; callers run more frames to see the effect.
    /// </summary>
    public void PressBack() => Engine.Engine.Frame(EngineFixture.Step, new InputState { BackPressed = true });

    public static bool Logged(string line) => Debug.RecentLines().Contains(line);
}

internal sealed class RecordingAnalytics : IAnalyticsSink
{
    public List<string> Names { get; } = new();

    /// <summary>
    /// Joins name and parameters into one string: "a" with x=1 and y=2 becomes "a(x=1,y=2)", while
    /// an event without parameters stays "a". Tests match on this form.
    /// </summary>
    public void Log(string name, IReadOnlyList<KeyValuePair<string, object>> parameters)
    {
        var p = string.Join(",", parameters.Select(kv => kv.Key + "=" + kv.Value));
        Names.Add(p.Length == 0 ? name : name + "(" + p + ")");
    }
}
