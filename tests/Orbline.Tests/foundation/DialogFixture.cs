using Orbline.Foundation;
using Orbline.Platform;
using Orbline.Tests.Platform;

namespace Orbline.Tests.Foundation;

/// <summary>A fresh engine with a scene's dialog layer (the framework's templates plus a plain Complete dialog).</summary>
internal sealed class DialogFixture
{
    public DialogFixture(bool withTextTable = false)
    {
        Engine = new EngineFixture();
        CPlayerPrefs.DeleteAll();
        Debug.ClearMemory();
        if (withTextTable) new GameObject("PersistentRoot").AddComponent<Orbline.Foundation.Localization.TextReader>();
        Controller = DialogTemplates.CreateController();
        Controller.baseDialogs[(int)DialogType.Complete] = CompleteTemplate;
        Overlay = Controller.GetComponentInChildren<DialogOverlay>()!;
        Controller.onDialogsOpened += () => Events.Add("opened");
        Controller.onDialogsClosed += () => Events.Add("closed");
        Engine.Frames(1);
    }

    public EngineFixture Engine { get; }
    public DialogController Controller { get; }
    public DialogOverlay Overlay { get; }
    public List<string> Events { get; } = new();

    /// <summary>The stack bottom first, by dialog type ("gone" for a destroyed entry).</summary>
    public string Stack => string.Join(",", Controller.dialogs.Select(d => d == null ? "gone" : d.dialogType.ToString()));

    /// <summary>The type of the dialog in front, or null when there is none (or it is gone).</summary>
    public DialogType? CurrentType => Controller.current is { } c && c != null ? c.dialogType : null;

    public Dialog Open(DialogType type, DialogShow option = DialogShow.REPLACE_CURRENT)
    {
        var dialog = Controller.GetDialog(type)!;
        Controller.ShowDialog(dialog, option);
        return dialog;
    }

    public void Seconds(float s) => Engine.Seconds(s);

    /// <summary>Long enough for any show or hide animation and the overlay fade to end.</summary>
    public void Settle() => Engine.Seconds(0.5f);

    public void PressBack() => Engine.Engine.Frame(EngineFixture.Step, new InputState { BackPressed = true });

    private static readonly Template CompleteTemplate = new("CompleteDialog", go =>
    {
        var dialog = go.AddComponent<Dialog>();
        DialogLayout.Frame(go, dialog, new System.Numerics.Vector2(900, 900), "Level complete!");
    });
}
