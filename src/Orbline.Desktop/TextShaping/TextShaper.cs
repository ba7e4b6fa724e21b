using HarfBuzzSharp;

namespace Orbline.Desktop.TextShaping;

/// <summary>A glyph as HarfBuzz placed it: advance and offsets in pixels, y up.</summary>
internal struct ShapedGlyph
{
    public FontFace Font;
    public ushort GlyphId;
    public int Cluster;
    public float Advance;
    public float OffsetX;
    public float OffsetY;
}

/// <summary>
/// Splits a paragraph into runs of one script and one font, and shapes each run with HarfBuzz.
/// Neutral characters (digits, spaces, punctuation) join the script around them; combining marks stay
/// in the font of the character they sit on, so a Thai cluster is always shaped as one piece.
/// Not thread-safe: one shaper reuses one buffer.
/// </summary>
internal sealed class TextShaper : IDisposable
{
    private readonly FontSet _fonts;
    private readonly HarfBuzzSharp.Buffer _buffer = new();
    private readonly Language[] _languages;
    private readonly List<int> _starts = new();
    private readonly List<FontFace> _charFonts = new();
    private readonly List<TextScript> _charScripts = new();

    public TextShaper(FontSet fonts)
    {
        _fonts = fonts;
        _languages = new[]
        {
            new Language(ScriptClassifier.Language(TextScript.Latin)),
            new Language(ScriptClassifier.Language(TextScript.Thai)),
            new Language(ScriptClassifier.Language(TextScript.Japanese)),
        };
    }

    /// <summary>Appends the glyphs of text[start, end) to <paramref name="output"/>, in visual (left to right) order.</summary>
    public void Shape(string text, int start, int end, bool bold, float size, List<ShapedGlyph> output)
    {
        if (end <= start) return;
        AssignFonts(text, start, end, bold);
        int runStart = 0;
        for (int i = 1; i <= _starts.Count; i++)
        {
            if (i < _starts.Count && _charFonts[i] == _charFonts[runStart] && _charScripts[i] == _charScripts[runStart]) continue;
            int from = _starts[runStart];
            int to = i < _starts.Count ? _starts[i] : end;
            ShapeRun(text, from, to, _charFonts[runStart], _charScripts[runStart], size, output);
            runStart = i;
        }
    }

    private void AssignFonts(string text, int start, int end, bool bold)
    {
        _starts.Clear();
        _charFonts.Clear();
        _charScripts.Clear();
        var roles = new List<ScriptRole>();
        for (int i = start; i < end;)
        {
            int cp = CodePointAt(text, i, end, out int width);
            roles.Add(ScriptClassifier.Classify(cp, out var script));
            _starts.Add(i);
            _charScripts.Add(script);
            i += width;
        }

        // Neutrals take the script of the last strong character before them, or of the first one after
        // them at the start of the paragraph; marks take the script of their base.
        TextScript? first = null;
        for (int k = 0; k < roles.Count; k++)
            if (roles[k] == ScriptRole.Strong) { first = _charScripts[k]; break; }
        TextScript current = first ?? TextScript.Latin;
        for (int k = 0; k < roles.Count; k++)
        {
            if (roles[k] == ScriptRole.Strong) current = _charScripts[k];
            else if (roles[k] == ScriptRole.Neutral) _charScripts[k] = current;
            else _charScripts[k] = k > 0 ? _charScripts[k - 1] : current;
        }

        for (int k = 0; k < roles.Count; k++)
        {
            int cp = CodePointAt(text, _starts[k], end, out _);
            var chain = _fonts.Chain(_charScripts[k], bold);
            FontFace? chosen = null;
            if (roles[k] == ScriptRole.Inherited && k > 0 && (_charFonts[k - 1].HasGlyph(cp) || IsJoiner(cp)))
                chosen = _charFonts[k - 1];
            if (chosen == null)
                foreach (var face in chain)
                    if (face.HasGlyph(cp)) { chosen = face; break; }
            // No font has it: keep the run's font, whose .notdef box shows that something is missing.
            _charFonts.Add(chosen ?? (k > 0 && _charScripts[k - 1] == _charScripts[k] ? _charFonts[k - 1] : chain[0]));
        }
    }

    private static bool IsJoiner(int cp) => cp == 0x200C || cp == 0x200D || (cp >= 0xFE00 && cp <= 0xFE0F);

    private void ShapeRun(string text, int from, int to, FontFace font, TextScript script, float size, List<ShapedGlyph> output)
    {
        _buffer.ClearContents();
        // The whole string goes in as context, so shaping at the run's edges sees its neighbours.
        _buffer.AddUtf16(text.AsSpan(), from, to - from);
        _buffer.Direction = Direction.LeftToRight;
        _buffer.Script = ScriptClassifier.HarfBuzzScript(script);
        _buffer.Language = _languages[(int)script];
        font.HbFont.Shape(_buffer);

        float scale = size / font.UnitsPerEm;
        var infos = _buffer.GetGlyphInfoSpan();
        var positions = _buffer.GetGlyphPositionSpan();
        for (int i = 0; i < infos.Length; i++)
        {
            output.Add(new ShapedGlyph
            {
                Font = font,
                GlyphId = (ushort)infos[i].Codepoint,
                Cluster = (int)infos[i].Cluster,
                Advance = positions[i].XAdvance * scale,
                OffsetX = positions[i].XOffset * scale,
                OffsetY = positions[i].YOffset * scale,
            });
        }
    }

    internal static int CodePointAt(string text, int i, int end, out int width)
    {
        char c = text[i];
        if (char.IsHighSurrogate(c) && i + 1 < end && char.IsLowSurrogate(text[i + 1]))
        {
            width = 2;
            return char.ConvertToUtf32(c, text[i + 1]);
        }
        width = 1;
        return char.IsSurrogate(c) ? 0xFFFD : c;
    }

    public void Dispose() => _buffer.Dispose();
}
