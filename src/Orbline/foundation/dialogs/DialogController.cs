using Orbline.Platform;

namespace Orbline.Foundation;

/// <summary>
/// One per scene: makes dialogs from their templates, knows the dialog in front (<see cref="current"/>),
/// keeps the stack of open dialogs (the last entry is the top) and applies the <see cref="DialogShow"/>
/// option when another dialog opens. Dialogs are made as children of this object, which carries the
/// interface canvas they draw on.
/// </summary>
public sealed class DialogController : Component
{
    public static DialogController? instance { get; private set; }

    public Dialog? current;

    /// <summary>Templates indexed by <see cref="DialogType"/>; an empty slot means that dialog is not in this scene.</summary>
    public Template?[] baseDialogs = new Template?[Enum.GetValues<DialogType>().Length];

    /// <summary>Raised whenever a dialog is shown through the controller.</summary>
    public Action? onDialogsOpened;

    /// <summary>Raised when the last dialog on the stack has closed.</summary>
    public Action? onDialogsClosed;

    /// <summary>Open dialogs, bottom first.</summary>
    public readonly List<Dialog> dialogs = new();

    // Set while a new dialog displaces the one in front, so a close it reports at once does not reopen the one below.
    private bool _displacing;

    protected internal override void Awake() => instance = this;

    protected internal override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Makes a dialog of <paramref name="type"/> from its template (not yet shown), or null when the scene has none.</summary>
    public Dialog? GetDialog(DialogType type)
    {
        int index = (int)type;
        var template = index >= 0 && index < baseDialogs.Length ? baseDialogs[index] : null;
        if (template == null)
        {
            Debug.LogWarning("No dialog template for " + type + " in this scene; the dialog is not shown.");
            return null;
        }
        var go = EngineObject.Instantiate(template, transform.position, transform.rotation, transform);
        var dialog = go.GetComponent<Dialog>();
        if (dialog == null)
        {
            Debug.LogWarning("Dialog template " + template.Name + " makes no dialog; the dialog is not shown.");
            DestroyImmediate(go);
            return null;
        }
        dialog.dialogType = type;
        return dialog;
    }

    public void ShowDialog(DialogType type, DialogShow option) => ShowDialog(GetDialog(type), option);

    /// <summary>Scene buttons pass the type as a number; another dialog in front wins.</summary>
    public void ShowDialog(int type)
    {
        Debug.LogDebug("ShowDialog" + type);
        ShowDialog(GetDialog((DialogType)type), DialogShow.DONT_SHOW_IF_OTHERS_SHOWING);
    }

    public void ShowDialog(Dialog? dialog, DialogShow option)
    {
        if (dialog == null || dialog == current) return;
        if (current != null)
        {
            switch (option)
            {
                case DialogShow.DONT_SHOW_IF_OTHERS_SHOWING:
                    Destroy(dialog.gameObject);
                    return;
                case DialogShow.STACK:
                    Displace(current, close: false);
                    break;
                case DialogShow.REPLACE_CURRENT:
                    Displace(current, close: true);
                    break;
                case DialogShow.SHOW_PREVIOUS:
                    current = dialog;
                    Show(dialog);
                    return;
                case DialogShow.OVER_CURRENT:
                    break;
            }
            current = dialog;
            Register(dialog);
            Show(dialog);
            return;
        }
        current = dialog;
        if (option != DialogShow.SHOW_PREVIOUS) Register(dialog);
        Show(dialog);
    }

    public YesNoDialog? ShowYesNoDialog(string title, string content, Action? onYes, Action? onNo, DialogShow option)
    {
        if (GetDialog(DialogType.YesNo) is not YesNoDialog dialog) return null;
        SetTexts(dialog, title, content);
        dialog.onYesClick = onYes;
        dialog.onNoClick = onNo;
        ShowDialog(dialog, option);
        return dialog;
    }

    public OkDialog? ShowOkDialog(string title, string content, Action? onOk, DialogShow option)
    {
        if (GetDialog(DialogType.Ok) is not OkDialog dialog) return null;
        SetTexts(dialog, title, content);
        dialog.onOkClick = onOk;
        ShowDialog(dialog, option);
        return dialog;
    }

    public void CloseCurrentDialog()
    {
        if (current != null) current.Close();
    }

    public void CloseDialog(DialogType type)
    {
        if (current != null && current.dialogType == type) current.Close();
    }

    public bool IsDialogShowing() => current != null;

    public bool IsDialogShowing(DialogType type) => current != null && current.dialogType == type;

    /// <summary>Whether the dialog is on the stack (shown through the controller and not yet closed).</summary>
    public bool IsRegistered(Dialog dialog) => dialogs.Contains(dialog);

    // Texts passed in code are English; the table translates those it knows.
    private static void SetTexts(Dialog dialog, string title, string content)
    {
        if (dialog.title != null) dialog.title.text = LanguageHandler.Translate(title);
        if (dialog.message != null) dialog.message.text = LanguageHandler.Translate(content);
    }

    private void Displace(Dialog front, bool close)
    {
        _displacing = true;
        try
        {
            if (close) front.Close();
            else front.Hide();
        }
        finally
        {
            _displacing = false;
        }
    }

    private void Register(Dialog dialog)
    {
        if (dialogs.Contains(dialog)) return;
        dialog.onDialogClosed += OnDialogClosed;
        dialogs.Add(dialog);
    }

    private void Show(Dialog dialog)
    {
        dialog.Show();
        onDialogsOpened?.Invoke();
    }

    private void OnDialogClosed(Dialog dialog)
    {
        dialog.onDialogClosed -= OnDialogClosed;
        if (!ReferenceEquals(dialog, current))
        {
            // A dialog replaced while its hide animation ran: drop its entry so it is never offered again.
            dialogs.Remove(dialog);
            return;
        }
        current = null;
        dialogs.Remove(dialog);
        // Entries that are gone or on their way out cannot be reopened; a closing one reports again when done.
        while (dialogs.Count > 0 && (dialogs[^1] == null || dialogs[^1].IsClosing)) dialogs.RemoveAt(dialogs.Count - 1);
        if (dialogs.Count == 0) onDialogsClosed?.Invoke();
        else if (!_displacing) ShowDialog(dialogs[^1], DialogShow.SHOW_PREVIOUS);
    }

    internal static void ResetStatics() => instance = null;
}
