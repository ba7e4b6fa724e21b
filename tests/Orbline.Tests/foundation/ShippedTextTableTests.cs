/*
 * Checks the text table that ships as a resource, without a hand-written sample. One test splits
 * the raw text itself and checks the header, the cell count, the keys and the texts; the other
 * opens framework dialogs and looks up the keys of their Observer components in the loaded table.
 */
using Orbline.Foundation;
using Orbline.Platform;
using Xunit;
using TextReader = Orbline.Foundation.Localization.TextReader;

namespace Orbline.Tests.Foundation;

public class ShippedTextTableTests
{
    [Fact]
    public void The_table_has_the_six_languages_and_a_text_for_every_key_in_each()
    {
        var raw = Resources.LoadText(TextReader.DefaultResourceFileName);
        Assert.NotNull(raw);
        // The reader splits at line feeds only, so a carriage return would end up in the Japanese
        // text, the last cell.
        Assert.DoesNotContain('\r', raw);
        var lines = raw!.Split('\n').Where(l => l.Length > 0).ToArray();
        Assert.Equal("KEY\tENGLISH\tTHAI\tMALAY\tINDONESIAN\tFILIPINO\tJAPANESE", lines[0]);
        var keys = new HashSet<string>();
        foreach (var line in lines.Skip(1))
        {
            var cells = line.Split('\t');
            Assert.True(cells.Length == 7, "row \"" + cells[0] + "\" has " + cells.Length + " cells");
            // The first row of a key wins, so a text in a second row would not be shown.
            Assert.True(keys.Add(cells[0]), "key \"" + cells[0] + "\" appears twice");
            Assert.All(cells, c => Assert.False(string.IsNullOrWhiteSpace(c), "row \"" + cells[0] + "\" has an empty text"));
        }
    }

    [Fact]
    public void Every_text_the_framework_dialogs_show_is_in_the_table()
    {
        var f = new DialogFixture(withTextTable: true);
        var english = TextReader.Instance!.allLanguages[0];
        var keys = new List<string>();
        foreach (DialogType type in new[] { DialogType.QuitGame, DialogType.YesNo, DialogType.Ok, DialogType.Settings })
        {
            var d = f.Controller.GetDialog(type)!;
            keys.AddRange(d.GetComponentsInChildren<Observer>(includeInactive: true).Select(o => o.key));
        }
        // Assert.All passes on an empty list; this known key proves that keys were really
        // collected.
        Assert.Contains("Quit game?", keys);
        Assert.All(keys, k => Assert.True(english.HasKey(k), "no row for \"" + k + "\""));
    }
}
