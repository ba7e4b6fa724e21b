using Orbline.Platform;

namespace Orbline.Foundation.Localization;

/// <summary>
/// Reads the text table once into one dictionary per language and keeps it across scenes.
/// <para>
/// Format of the resource "MultiLanguageData" (content/MultiLanguageData.tsv): UTF-8, one row per line
/// ended by a line feed, cells separated by single tabs, no comments. Row 0 is "KEY" followed by the
/// upper-case language names ENGLISH, THAI, MALAY, INDONESIAN, FILIPINO, JAPANESE: the column order is the
/// language index, and choosing a language by name upper-cases the name and compares it with the header
/// exactly. Every other row is a key, then one text per language in header order.
/// </para>
/// <para>
/// Keys are the English text exactly as the game's code writes it ("Quit game?", "Not enough rubies,
/// please buy more."), so a caller can pass its English message and get it translated. The English column
/// is what the player reads; it only differs from the key where the code's spelling is kept as the key
/// ("Succesful" reads "Successful"). The first row of a key wins; a row with fewer cells leaves the
/// missing languages without that key, which shows as an empty text.
/// </para>
/// </summary>
public sealed class TextReader : Component
{
    public const string DefaultResourceFileName = "MultiLanguageData";

    private static bool s_reportedMissing;

    /// <summary>The loaded resource text, or null when the table is missing or unreadable.</summary>
    public string? multiLanguageTextAsset;
    public string allLangCombinedText = "";
    public string[] splitTextsIntoLines = Array.Empty<string>();
    public readonly List<Language> allLanguages = new();
    public string resourceFileName = DefaultResourceFileName;

    public static int numberOfLanguages { get; private set; }

    public static TextReader? Instance { get; private set; }

    /// <summary>Whether a table with at least one language was read.</summary>
    public bool IsLoaded => allLanguages.Count > 0;

    protected internal override void Awake()
    {
        Instance = this;
        DontDestroyOnLoad(gameObject);
        Load();
    }

    protected internal override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Loads and reads the resource named <see cref="resourceFileName"/>.</summary>
    public void Load()
    {
        multiLanguageTextAsset = Resources.Load<string>(resourceFileName);
        Read(multiLanguageTextAsset);
    }

    /// <summary>Reads a table from its text; null or a table without language columns counts as missing.</summary>
    public void Read(string? text)
    {
        allLanguages.Clear();
        numberOfLanguages = 0;
        allLangCombinedText = text ?? "";
        var table = Split(allLangCombinedText);
        splitTextsIntoLines = (string[])table.Lines.Clone();
        if (text == null)
        {
            ReportMissing("Text table \"" + resourceFileName + "\" is missing or unreadable; texts show their keys.");
            return;
        }
        var header = table.Cells[0]!;
        if (header.Length < 2)
        {
            ReportMissing("Text table \"" + resourceFileName + "\": line 1 has no language columns; texts show their keys.");
            return;
        }
        numberOfLanguages = header.Length - 1;
        for (int i = 1; i < header.Length; i++) allLanguages.Add(new Language(header[i]));

        for (int row = 1; row < table.Lines.Length; row++)
        {
            // A blank line (the end of the file, mostly) holds no key and no texts.
            var cells = table.Cells[row];
            if (cells == null) continue;
            var key = cells[0];
            if (cells.Length > numberOfLanguages + 1)
                Debug.LogWarning("Text table \"" + resourceFileName + "\": line " + (row + 1) + " (key \"" + key + "\") has " +
                                 (cells.Length - 1) + " texts for " + numberOfLanguages + " languages; the extra ones are ignored.");
            var logLines = table.LogLines[row]!;
            for (int i = 0; i < numberOfLanguages; i++)
            {
                Debug.LogDebug(logLines[i]);
                var language = allLanguages[i];
                if (!language.HasKey(key) && cells.Length > i + 1) language.SetKeyValue(key, cells[i + 1]);
            }
        }
    }

    /// <summary>A table's text cut into lines and cells, with the log line of each key in each language.</summary>
    private sealed class SplitTable
    {
        public SplitTable(string text)
        {
            Text = text;
            Lines = text.Split('\n');
            Cells = new string[]?[Lines.Length];
            LogLines = new string[]?[Lines.Length];
            Cells[0] = Lines[0].Split('\t');
            int languages = Math.Max(0, Cells[0]!.Length - 1);
            for (int row = 1; row < Lines.Length; row++)
            {
                var line = Lines[row];
                if (line.Length == 0 || line == "\r") continue;
                var cells = Cells[row] = line.Split('\t');
                var log = LogLines[row] = new string[languages];
                for (int i = 0; i < languages; i++) log[i] = "Got Key:" + cells[0] + " indx:" + i;
            }
        }

        public string Text { get; }
        public string[] Lines { get; }
        // Null for a blank line.
        public string[]?[] Cells { get; }
        public string[]?[] LogLines { get; }
    }

    // Every level's start reads the same table again: the same text is cut up once a process.
    private static SplitTable? s_lastTable;

    private static SplitTable Split(string text)
    {
        var last = s_lastTable;
        if (last != null && string.Equals(last.Text, text, StringComparison.Ordinal)) return last;
        return s_lastTable = new SplitTable(text);
    }

    /// <summary>Logs a missing or unusable table once per run, however many readers or lookups meet it.</summary>
    internal static void ReportMissing(string line)
    {
        if (s_reportedMissing) return;
        s_reportedMissing = true;
        Debug.LogError(line);
    }

    internal static void ResetStatics()
    {
        Instance = null;
        numberOfLanguages = 0;
        s_reportedMissing = false;
    }
}
