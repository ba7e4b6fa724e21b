/*
 * Exercises the ready-made dialogs (yes/no, ok, quit and settings) the way a player would, by
 * clicking their buttons and reading the texts, preferences and callbacks that result. Tests that
 * depend on translations ask DialogFixture for a text table, and the others run without one.
 * Dialogs are settled after opening, and a click is followed by another Settle where the closing
 * itself is checked.
 */
using Orbline.Foundation;
using Orbline.Platform;
using Xunit;

namespace Orbline.Tests.Foundation;

public class GenericDialogTests
{
    /// <summary>
    /// Finds a button by the name of its handler, not by its label, so the lookup works in any
    /// language. Single throws unless exactly one button matches, which makes a missing or doubled
    /// button fail the test.
    /// </summary>
    private static Button ButtonOf(Dialog d, string handler) =>
        d.GetComponentsInChildren<Button>().Single(b => b.HandlerName == handler);

    [Fact]
    public void Yes_no_dialog_shows_translated_texts_and_answers_once()
    {
        var f = new DialogFixture(withTextTable: true);
        LanguageHandler.Instance.SetLanguageIndex(1);
        int yes = 0, no = 0;
        // The title has an entry in the text table and the message has none, so one call covers
        // both paths: a known text is translated, an unknown one is shown as given.
        var d = f.Controller.ShowYesNoDialog("Quit game?", "A message the table does not know", () => yes++, () => no++, DialogShow.REPLACE_CURRENT)!;
        f.Settle();

        Assert.Equal("ออกจากเกมไหม?", d.title!.text);
        Assert.Equal("A message the table does not know", d.message!.text);
        Assert.Equal("ใช่", ButtonOf(d, "OnYesClick").GetComponentInChildren<Text>()!.text);

        ButtonOf(d, "OnYesClick").Click();
        ButtonOf(d, "OnYesClick").Click(); // pressed again while it fades out
        ButtonOf(d, "OnNoClick").Click();
        f.Settle();
        // Three clicks yield one answer: the first counts, and later clicks on either button are
        // ignored while the dialog fades out.
        Assert.Equal((1, 0), (yes, no));
        Assert.True(d == null);
    }

    [Fact]
    public void Ok_dialog_raises_its_callback_and_closes()
    {
        var f = new DialogFixture();
        int ok = 0;
        var d = f.Controller.ShowOkDialog("Shop", "Succesful", () => ok++, DialogShow.REPLACE_CURRENT)!;
        f.Settle();
        ButtonOf(d, "OnOkClick").Click();
        f.Settle();
        Assert.Equal(1, ok);
        Assert.False(f.Controller.IsDialogShowing());
    }

    [Fact]
    public void A_button_that_opens_a_dialog_uses_its_stacking_option()
    {
        var f = new DialogFixture();
        var go = new GameObject("SettingsButton");
        var button = go.AddComponent<Button>();
        // The opener sits on the same object as the button, and clicking that button is what makes
        // it open its dialog.
        var opener = go.AddComponent<ButtonOpenDialog>();
        opener.dialogType = DialogType.Settings;
        opener.dialogShow = DialogShow.STACK;
        var below = f.Open(DialogType.Ok);
        f.Engine.Frames(1);

        button.Click();
        f.Settle();
        Assert.Equal(DialogType.Settings, f.CurrentType);
        Assert.Equal("Ok,Settings", f.Stack);
        // STACK keeps the entry of the dialog below but deactivates its object, so Ok is listed on
        // the stack and yet not visible.
        Assert.False(below.gameObject.activeSelf);
    }

    [Fact]
    public void Quit_dialog_quits_on_yes_and_only_closes_on_no()
    {
        var f = new DialogFixture();
        var d = f.Open(DialogType.QuitGame);
        f.Settle();
        ButtonOf(d, "OnNoClick").Click();
        f.Settle();
        Assert.False(f.Engine.Engine.QuitRequested);

        // The "no" answer closed the first dialog, so "yes" needs a newly opened one.
        d = f.Open(DialogType.QuitGame);
        f.Settle();
        ButtonOf(d, "OnYesClick").Click();
        // The request is set by the click itself; no frame has to run before it can be read.
        Assert.True(f.Engine.Engine.QuitRequested);
    }

    [Fact]
    public void Settings_switches_sound_and_music_and_changes_the_language_from_its_list()
    {
        var f = new DialogFixture(withTextTable: true);
        var d = (SettingsDialog)f.Open(DialogType.Settings);
        f.Settle();
        Assert.True(d.soundToggle!.isOn && d.musicToggle!.isOn);
        Assert.Equal("icon_sound_on", d.soundIcon!.sprite!.name);

        // Assigning isOn from code has the same effect as a tap: the preference is stored and the
        // icon swapped before the next statement.
        d.soundToggle.isOn = false;
        d.musicToggle.isOn = false;
        // The default passed here is true, so only a stored false can satisfy the check; a key
        // that was never written would fail it.
        Assert.False(CPlayerPrefs.GetBool(Sound.SoundKey, true));
        Assert.False(CPlayerPrefs.GetBool(Music.MusicKey, true));
        Assert.Equal("icon_sound_off", d.soundIcon.sprite!.name);
        Assert.Equal("icon_music_off", d.musicIcon!.sprite!.name);

        var dropdown = d.GetComponentInChildren<Dropdown>()!;
        Assert.Equal("English", dropdown.captionText!.text);
        dropdown.Show();
        var list = dropdown.GetComponent<DropdownOptionList>()!;
        Assert.Equal(new[] { "English", "ไทย", "Bahasa Melayu", "Bahasa Indonesia", "Filipino", "日本語" },
            list.Items.Select(i => i.GetComponentInChildren<Text>()!.text));
        // Rows follow the language order, so row 5 is Japanese. The click stores index 5, closes
        // the list and refreshes the title and caption without a frame in between.
        list.Items[5].GetComponent<Button>()!.Click();

        Assert.Equal(5, LanguageHandler.currentLanguageIndex);
        Assert.False(list.listRoot!.gameObject.activeSelf);
        Assert.Equal("設定", d.title!.text);
        Assert.Equal("日本語", dropdown.captionText.text);
    }

    [Fact]
    public void One_line_labels_shrink_to_fit_long_translations_and_grow_back()
    {
        var f = new DialogFixture(withTextTable: true);
        var d = f.Open(DialogType.Settings);
        var label = d.GetComponentsInChildren<Button>().Single(b => b.name == "Done").GetComponentInChildren<Text>()!;
        // The width of the box is taken before the text changes and is the limit the measured text
        // must respect later.
        var width = label.rectTransform.sizeDelta.X;
        // Each change of text gets one frame before the font size is read, so that the label can
        // be fitted.
        f.Engine.Frames(1);
        Assert.Equal(DialogLayout.ButtonFontSize, label.fontSize);

        label.text = "A label far too long for its button";
        f.Engine.Frames(1);
        Assert.True(label.fontSize < DialogLayout.ButtonFontSize);
        // On one line if it fits at half size or more, else wrapped; either way inside the box.
        var block = label.MeasureBlock(label.fontSize, label.wrap);
        Assert.True(block.X <= width && block.Y <= label.rectTransform.sizeDelta.Y, label.fontSize + " " + label.wrap + " " + block);
        // It wraps only when even half the size is too wide for one line.
        Assert.Equal(label.MeasureBlock(DialogLayout.ButtonFontSize * 0.5f, wrapped: false).X > width, label.wrap);

        // Choosing a language refreshes the label from its key and overwrites the text assigned
        // above. "Close" is short enough for the full font size, so the shrinking and wrapping
        // must both be undone.
        LanguageHandler.Instance.SetLanguageIndex(0);
        f.Engine.Frames(1);
        Assert.Equal("Close", label.text);
        Assert.Equal((DialogLayout.ButtonFontSize, false), (label.fontSize, label.wrap));
    }
}
