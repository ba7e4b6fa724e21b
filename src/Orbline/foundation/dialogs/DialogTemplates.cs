/*
 * Builds a scene's dialog layer and the windows shown in it. CreateController makes the canvas
 * object and its DialogController, has AddDefaults fill that controller's empty slots with the
 * four templates, then adds the dim overlay as a child. Each template pairs a name with a builder,
 * which adds the dialog component to the object it is given, frames the window and wires the
 * buttons to that component's methods. Offsets run from the window's centre, so -size.Y * 0.5f is
 * the bottom edge.
 */
using System.Numerics;
using Orbline.Platform;

namespace Orbline.Foundation;

/// <summary>
/// The dialogs the framework owns (quit confirmation, yes/no and OK messages, settings) and the scene's
/// dialog layer that holds them.
/// </summary>
public static class DialogTemplates
{
    /// <summary>Drawn above the scene's own interface; toasts and the screen fade sit higher still.</summary>
    public const int DefaultSortingOrder = 100;

    /// <summary>
    /// Static fields initialise in textual order, so QuestionSize and ButtonSize are still zero
    /// while these four are created; a builder must not run until the class has initialised.
    /// </summary>
    public static readonly Template QuitGame = new("QuitGameDialog", BuildQuitGame);
    public static readonly Template YesNo = new("YesNoDialog", BuildYesNo);
    public static readonly Template Ok = new("OkDialog", BuildOk);
    public static readonly Template Settings = new("SettingsDialog", BuildSettings);

    /// <summary>
    /// Builds a scene's dialog layer: a canvas with the controller (holding the framework's templates)
    /// and, as its first child, the dim overlay, so every dialog draws over it.
    /// </summary>
    public static DialogController CreateController(int sortingOrder = DefaultSortingOrder)
    {
        var go = new GameObject("Dialogs");
        go.AddComponent<RectTransform>().sizeDelta = new Vector2(Screen.VirtualWidth, Screen.VirtualHeight);
        go.AddComponent<Canvas>().sortingOrder = sortingOrder;
        var controller = go.AddComponent<DialogController>();
        AddDefaults(controller);

        var dim = DialogLayout.Widget(go.transform, "DialogOverlay", Vector2.Zero, new Vector2(Screen.VirtualWidth, Screen.VirtualHeight));
        // The image goes on before DialogOverlay, whose Awake looks for one on the same object
        // when its overlay field is null.
        var image = dim.AddComponent<Image>();
        image.sprite = Sprite.Get("overlay");
        image.color = RgbaColor.black.WithAlpha(0f);
        dim.AddComponent<DialogOverlay>().overlay = image;
        return controller;
    }

    /// <summary>Fills the controller's empty slots with the framework's own dialogs.</summary>
    public static void AddDefaults(DialogController controller)
    {
        Put(controller, DialogType.QuitGame, QuitGame);
        Put(controller, DialogType.YesNo, YesNo);
        Put(controller, DialogType.Ok, Ok);
        Put(controller, DialogType.Settings, Settings);
    }

    private static void Put(DialogController controller, DialogType type, Template template)
    {
        // The enum value is the slot number, so Settings (2) needs an array of at least three. A
        // slot past the end is skipped, and one already filled keeps its template.
        int i = (int)type;
        if (i < controller.baseDialogs.Length && controller.baseDialogs[i] == null) controller.baseDialogs[i] = template;
    }

    private static readonly Vector2 QuestionSize = new(900, 760);
    private static readonly Vector2 ButtonSize = new(330, 140);

    private static void BuildQuitGame(GameObject go)
    {
        var dialog = go.AddComponent<QuitGameDialog>();
        var panel = DialogLayout.Frame(go, dialog, QuestionSize, "Quit game?");
        Message(panel, dialog, QuestionSize, "Your progress is saved.");
        // Staying is the safe answer, so it gets the green button.
        YesNoButtons(panel, dialog, QuestionSize, yesSprite: "btn_red", noSprite: "btn_green");
    }

    private static void BuildYesNo(GameObject go)
    {
        var dialog = go.AddComponent<YesNoDialog>();
        var panel = DialogLayout.Frame(go, dialog, QuestionSize, null);
        Message(panel, dialog, QuestionSize, null);
        YesNoButtons(panel, dialog, QuestionSize, yesSprite: "btn_green", noSprite: "btn_red");
    }

    private static void BuildOk(GameObject go)
    {
        var size = new Vector2(900, 700);
        var dialog = go.AddComponent<OkDialog>();
        var panel = DialogLayout.Frame(go, dialog, size, null);
        Message(panel, dialog, size, null);
        DialogLayout.ImageButton(panel, "Ok", new Vector2(0, -size.Y * 0.5f + 130f), ButtonSize, "btn_green", null, "OK", "OnOkClick", dialog.OnOkClick);
    }

    private static void BuildSettings(GameObject go)
    {
        var size = new Vector2(900, 1240);
        var dialog = go.AddComponent<SettingsDialog>();
        var panel = DialogLayout.Frame(go, dialog, size, "Settings");
        DialogLayout.CloseButton(go.transform, size, dialog.OnCloseClick);

        // Centre of the label column: -450 + 80 + 190 = -180. With a width of 380 the labels start
        // 80 in from the window's left edge.
        float labelX = -size.X * 0.5f + 80f + 190f;
        // SettingsDialog.Awake sets and hooks only toggles that are not null, so these fields must
        // be assigned before it runs.
        dialog.soundToggle = DialogLayout.SwitchRow(panel, "Sound", "Sound", 350f, labelX, 380f, 260f, out dialog.soundIcon);
        dialog.musicToggle = DialogLayout.SwitchRow(panel, "Music", "Music", 170f, labelX, 380f, 260f, out dialog.musicIcon);

        // Third row of the same grid, 180 below Music (350, 170, -10).
        DialogLayout.Label(panel, "LanguageLabel", new Vector2(labelX, -10f), new Vector2(380, 110), DialogLayout.MessageFontSize, "Language", DialogLayout.Ink,
            TextAnchor.MiddleLeft);
        var faceAt = new Vector2(170f, -10f);
        var faceSize = new Vector2(440, 110);
        var face = DialogLayout.Widget(panel, "LanguageDropdown", faceAt, faceSize);
        var faceImage = face.AddComponent<Image>();
        faceImage.sprite = Sprite.Get("btn_blue");
        faceImage.type = ImageType.Sliced;
        var dropdown = face.AddComponent<Dropdown>();
        var caption = DialogLayout.Label(face.transform, "Caption", new Vector2(0, 4), faceSize - new Vector2(40, 20), 46f, null, RgbaColor.white);
        caption.bold = true;
        caption.outlineColor = DialogLayout.Outline;
        caption.outlineWidth = 3f;
        dropdown.captionText = caption;
        dropdown.AddOptions(SelectLanguageHandler.LanguageNames);
        face.AddComponent<SelectLanguageHandler>().dropDownListMultiLanguage = dropdown;

        DialogLayout.ImageButton(panel, "Privacy", new Vector2(0, -200f), new Vector2(440, 120), "btn_blue", null, "Privacy", "OnPrivacyClick",
            dialog.OnPrivacyClick);
        DialogLayout.ImageButton(panel, "Done", new Vector2(0, -size.Y * 0.5f + 130f), ButtonSize, "btn_green", null, "Close", "OnCloseClick",
            dialog.OnCloseClick);

        // Last child of the window, so the open list draws over everything else in it.
        var list = DialogLayout.Widget(go.transform, "LanguageList", faceAt - new Vector2(0, faceSize.Y * 0.5f - 48f), Vector2.Zero);
        var options = face.AddComponent<DropdownOptionList>();
        options.dropdown = dropdown;
        // This holder must stay under the dialog's object: the list climbs from it to the Dialog
        // and its "Panel" child to find the bounds for the card, and without them the card is not
        // kept inside the window.
        options.listRoot = list.transform;
        options.itemSize = new Vector2(faceSize.X, 72);
    }

    /// <summary>
    /// The height leaves room for title and buttons: a 760 high window gives a 340 high text from
    /// -130 to 210, 50 above the buttons' top at -180.
    /// </summary>
    private static void Message(Transform panel, Dialog dialog, Vector2 size, string? key)
    {
        dialog.message = DialogLayout.Paragraph(panel, "Message", new Vector2(0, 40f), new Vector2(size.X - 140f, size.Y - 420f),
            DialogLayout.MessageFontSize, key, DialogLayout.Ink);
    }

    private static void YesNoButtons(Transform panel, YesNoDialog dialog, Vector2 size, string yesSprite, string noSprite)
    {
        float y = -size.Y * 0.5f + 130f;
        // OnYesClick is virtual, so for a QuitGameDialog this handler is the override that also
        // quits the application.
        DialogLayout.ImageButton(panel, "Yes", new Vector2(-190f, y), ButtonSize, yesSprite, null, "Yes", "OnYesClick", dialog.OnYesClick);
        DialogLayout.ImageButton(panel, "No", new Vector2(190f, y), ButtonSize, noSprite, null, "No", "OnNoClick", dialog.OnNoClick);
    }
}
