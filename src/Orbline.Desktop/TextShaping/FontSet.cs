namespace Orbline.Desktop.TextShaping;

/// <summary>
/// The interface fonts and the order they are tried in. Each script starts with its own font and falls back
/// through the others per character: Latin text uses Noto Sans, Thai uses Noto Sans Thai (which has no Latin
/// letters or digits, so those fall back to Noto Sans), kana and kanji use BIZ UDPGothic.
/// </summary>
public sealed class FontSet : IDisposable
{
    public const string LatinRegularFile = "NotoSans-Regular.ttf";
    public const string LatinBoldFile = "NotoSans-Bold.ttf";
    public const string ThaiRegularFile = "NotoSansThai-Regular.ttf";
    public const string ThaiBoldFile = "NotoSansThai-Bold.ttf";
    public const string JapaneseRegularFile = "BIZUDPGothic-Regular.ttf";
    public const string JapaneseBoldFile = "BIZUDPGothic-Bold.ttf";

    private readonly FontFace[] _faces;
    private readonly FontFace[][] _regular;
    private readonly FontFace[][] _bold;

    /// <summary>True for the weights that have their own bold files; the others are emboldened when painted.</summary>
    internal bool[] RealBold { get; }

    private FontSet(FontFace[] faces, FontFace[] regular, FontFace?[] bold)
    {
        _faces = faces;
        _regular = Chains(regular);
        RealBold = new bool[regular.Length];
        var boldFaces = new FontFace[regular.Length];
        for (int i = 0; i < regular.Length; i++)
        {
            RealBold[i] = bold[i] != null;
            boldFaces[i] = bold[i] ?? regular[i];
        }
        _bold = Chains(boldFaces);
    }

    /// <summary>Per script (indexed by <see cref="TextScript"/>), the faces to try, own font first.</summary>
    private static FontFace[][] Chains(FontFace[] f) => new[]
    {
        new[] { f[0], f[2], f[1] }, // Latin and everything else: Noto Sans, BIZ UDPGothic, Noto Sans Thai
        new[] { f[1], f[0], f[2] }, // Thai
        new[] { f[2], f[0], f[1] }, // Japanese
    };

    internal FontFace[] Chain(TextScript script, bool bold) => (bold ? _bold : _regular)[(int)script];

    /// <summary>Whether a face painted as bold needs synthetic emboldening (no bold file for it).</summary>
    internal bool NeedsEmbolden(FontFace face, bool bold)
    {
        if (!bold) return false;
        for (int i = 0; i < 3; i++)
            if (_regular[i][0] == face) return !RealBold[i];
        return false;
    }

    public IReadOnlyList<FontFace> Faces => _faces;

    /// <summary>
    /// Loads the fonts from a folder. The regular files are required; a missing bold file makes that script's
    /// bold text emboldened from its regular face.
    /// </summary>
    public static FontSet Load(string directory)
    {
        var loaded = new List<FontFace>();
        try
        {
            FontFace Required(string file)
            {
                var path = Path.Combine(directory, file);
                if (!File.Exists(path)) throw new FileNotFoundException($"font file missing: {path}", path);
                var face = FontFace.FromFile(path);
                loaded.Add(face);
                return face;
            }
            FontFace? Optional(string file) => File.Exists(Path.Combine(directory, file)) ? Required(file) : null;

            var regular = new[] { Required(LatinRegularFile), Required(ThaiRegularFile), Required(JapaneseRegularFile) };
            var bold = new[] { Optional(LatinBoldFile), Optional(ThaiBoldFile), Optional(JapaneseBoldFile) };
            return new FontSet(loaded.ToArray(), regular, bold);
        }
        catch
        {
            foreach (var f in loaded) f.Dispose();
            throw;
        }
    }

    /// <summary>Loads the fonts shipped with the game (see <see cref="FindContentDirectory"/>).</summary>
    public static FontSet LoadDefault() => Load(FindContentDirectory());

    /// <summary>
    /// The folder of the shipped fonts: content/fonts beside the executable, else the first content/fonts found
    /// walking up from it (a build or test run inside the source tree).
    /// </summary>
    public static string FindContentDirectory()
    {
        var start = AppContext.BaseDirectory;
        for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content", "fonts");
            if (File.Exists(Path.Combine(candidate, LatinRegularFile))) return candidate;
        }
        throw new DirectoryNotFoundException($"no content/fonts with {LatinRegularFile} at or above {start}");
    }

    public void Dispose()
    {
        foreach (var f in _faces) f.Dispose();
    }
}
