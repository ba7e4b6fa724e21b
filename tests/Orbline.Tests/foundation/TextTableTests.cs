/*
 * Checks how Localization.TextReader turns a tab-separated table into languages and how
 * LanguageHandler picks the text that labels show. The header row names the languages and the
 * first cell of a later row is its key; language indexes count from 0 after the key column. The
 * tests build small tables through LocalizationFixture, switch languages through its handler and
 * read the labels back. They also cover missing tables, unknown names and indexes outside the
 * table.
 */
using Orbline.Foundation;
using Orbline.Platform;
using Xunit;

namespace Orbline.Tests.Foundation;

public class TextTableTests
{
    [Fact]
    public void The_first_row_of_a_key_wins_and_short_rows_leave_the_missing_languages_empty()
    {
        var f = new LocalizationFixture(
            "KEY\tENGLISH\tTHAI\tJAPANESE",
            "Play\tPlay\tเล่น\tプレイ",
            "Play\tStart\tเริ่ม\tスタート",
            "Shop\tShop",
            "Shop\tStore\tร้านค้า\tショップ",
            "",
            "Map\tMap\tแผนที่\tマップ\r",
            "");
        var langs = f.Reader.allLanguages;

        // The key column is not counted: four header cells make three languages.
        Assert.Equal(3, Orbline.Foundation.Localization.TextReader.numberOfLanguages);
        Assert.Equal(new[] { "ENGLISH", "THAI", "JAPANESE" }, langs.Select(l => l.name));
        Assert.Equal(new[] { "Play", "เล่น", "プレイ" }, langs.Select(l => l.ValueOfKey("Play")));
        // A later row of a key only fills the languages its earlier rows left out.
        Assert.Equal(new[] { "Shop", "ร้านค้า", "ショップ" }, langs.Select(l => l.ValueOfKey("Shop")));
        // An unknown key gives an empty text here, not null and not the key.
        Assert.Equal("", langs[1].ValueOfKey("Nothing like this"));
        // A carriage return before the line feed stays part of the last cell.
        Assert.Equal("マップ\r", langs[2].ValueOfKey("Map"));
        Assert.True(Debug.HasLogged("Got Key:Play indx:2"));
    }

    [Fact]
    public void Each_read_gets_the_texts_of_its_own_table_when_tables_alternate()
    {
        var f = new LocalizationFixture("KEY\tENGLISH\tTHAI", "Play\tPlay\tเล่น");
        var reader = f.Reader;
        // This table has one language fewer and a key the first one lacks, so anything left over
        // from the other table would show after a switch.
        string other = "KEY\tENGLISH\nPlay\tStart\nShop\tShop";
        reader.Read(other);
        Assert.Equal(new[] { "ENGLISH" }, reader.allLanguages.Select(l => l.name));
        Assert.Equal("Start", reader.allLanguages[0].ValueOfKey("Play"));
        Assert.Equal(new[] { "KEY\tENGLISH", "Play\tStart", "Shop\tShop" }, reader.splitTextsIntoLines);
        reader.Read("KEY\tENGLISH\tTHAI\nPlay\tPlay\tเล่น");
        Assert.Equal("เล่น", reader.allLanguages[1].ValueOfKey("Play"));
        // Shop was only in the table read before, so finding it here would mean that the reader
        // kept old entries.
        Assert.False(reader.allLanguages[0].HasKey("Shop"));
        // The same text again, read by a second reader: its own languages, filled the same way.
        var second = new GameObject("second").AddComponent<Orbline.Foundation.Localization.TextReader>();
        second.Read(other);
        // Reading equal text must not make two readers share language objects, or a change through
        // one would show in the other.
        Assert.NotSame(reader.allLanguages[0], second.allLanguages[0]);
        Assert.Equal("Shop", second.allLanguages[0].ValueOfKey("Shop"));
    }

    [Fact]
    public void A_row_with_fewer_cells_shows_an_empty_text_in_the_missing_languages()
    {
        // The row has three cells for a header of four, so index 2, Japanese, has no text.
        var f = new LocalizationFixture("KEY\tENGLISH\tTHAI\tJAPANESE", "Next\tNext\tถัดไป");
        var label = LocalizationFixture.Label("Next");
        Assert.Equal("Next", label.text);
        f.Handler.SetLanguageIndex(2);
        Assert.Equal("", label.text);
        f.Handler.SetLanguageIndex(1);
        Assert.Equal("ถัดไป", label.text);
        // With a table loaded, a missing key gives an empty text; the key itself is shown only
        // when no table is loaded.
        Assert.Equal("", f.Handler.GetCurrentLanguageText("Missing key"));
    }

    [Theory]
    [InlineData("english", 1)]
    [InlineData("English", 1)]
    [InlineData("ENGLISH", 1)]
    [InlineData("thai", 2)]
    [InlineData("Klingon", 2)] // unknown: the earlier choice stays
    public void Choosing_by_name_upper_cases_it_and_matches_the_header_exactly(string name, int expected)
    {
        // The header holds both English (index 0) and ENGLISH (index 1). The given name is
        // upper-cased before an exact comparison, so it can only reach index 1, even when it is
        // spelled like the first header cell.
        var f = new LocalizationFixture("KEY\tEnglish\tENGLISH\tTHAI", "Yes\tyes\tYES\tใช่");
        // Index 2 is set first so that the unknown name has an earlier choice to leave in place.
        f.Handler.SetLanguageIndex(2);
        f.Handler.SetLanguageIndex(name);
        Assert.Equal(expected, LanguageHandler.currentLanguageIndex);
        Assert.True(Debug.HasLogged("Language::::" + name.ToUpperInvariant()));
    }

    [Fact]
    public void A_missing_table_is_reported_once_and_texts_show_their_keys()
    {
        var f = new LocalizationFixture();
        var label = LocalizationFixture.Label("Level complete!");
        f.Handler.SetLanguageIndex(3);
        // A second reader also fails, under another file name, and still the log may hold only one
        // line about the text table.
        EngineObject.Instantiate(new Template("AnotherReader",
            go => go.AddComponent<Orbline.Foundation.Localization.TextReader>().resourceFileName = "NoSuchTableEither"));

        Assert.False(f.Reader.IsLoaded);
        Assert.Equal("Level complete!", label.text);
        Assert.Equal("Score", LanguageHandler.Translate("Score"));
        Assert.Single(Debug.RecentLines(), l => l.StartsWith("Text table", StringComparison.Ordinal));
    }

    [Fact]
    public void Without_any_reader_texts_show_their_keys()
    {
        _ = new Orbline.Tests.Platform.EngineFixture();
        // Clearing the log here means that only lines caused by the two labels are counted; the
        // second label must not add another.
        Debug.ClearMemory();
        var label = LocalizationFixture.Label("Play");
        LocalizationFixture.Label("Map");
        Assert.Equal("Play", label.text);
        Assert.Single(Debug.RecentLines(), l => l == "No text table is loaded; texts show their keys.");
    }

    [Theory]
    [InlineData(9)]
    [InlineData(-1)]
    public void A_language_index_outside_the_table_falls_back_to_english(int index)
    {
        var f = new LocalizationFixture(LocalizationFixture.SixLanguages);
        var label = LocalizationFixture.Label("Yes");
        f.Handler.SetLanguageIndex(index);
        Assert.Equal("Yes", label.text);
        // Only the lookup falls back to the first language. The stored index stays 9 or -1, and a
        // later valid choice works as usual.
        Assert.Equal(index, LanguageHandler.currentLanguageIndex);
        f.Handler.SetLanguageIndex(5);
        Assert.Equal("はい", label.text);
    }
}
