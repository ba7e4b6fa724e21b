using System.Runtime.InteropServices;
using HarfBuzzSharp;
using SkiaSharp;

namespace Orbline.Desktop.TextShaping;

/// <summary>
/// One font file, loaded once for both libraries: HarfBuzz shapes with it and Skia paints its glyphs.
/// Both read the same bytes, so HarfBuzz glyph ids are Skia glyph ids.
/// </summary>
public sealed class FontFace : IDisposable
{
    private readonly IntPtr _data;
    private readonly Blob _blob;
    private readonly Face _face;
    private bool _disposed;

    internal HarfBuzzSharp.Font HbFont { get; }

    internal SKTypeface Typeface { get; }

    /// <summary>File name without extension ("NotoSansThai-Regular").</summary>
    public string Name { get; }

    public int UnitsPerEm { get; }

    /// <summary>Line ascent and descent in font units, both positive (from the horizontal header).</summary>
    public int Ascent { get; }

    public int Descent { get; }

    public int LineGap { get; }

    private FontFace(string name, byte[] bytes)
    {
        Name = name;
        // HarfBuzz keeps a pointer to the bytes for the face's lifetime, so they live in unmanaged memory.
        _data = Marshal.AllocHGlobal(bytes.Length);
        Marshal.Copy(bytes, 0, _data, bytes.Length);
        _blob = new Blob(_data, bytes.Length, MemoryMode.ReadOnly);
        _blob.MakeImmutable();
        _face = new Face(_blob, 0);
        if (_face.GlyphCount == 0)
        {
            Dispose();
            throw new InvalidDataException($"font {name}: no glyphs (not a TrueType/OpenType font)");
        }
        _face.MakeImmutable();
        UnitsPerEm = _face.UnitsPerEm;
        HbFont = new HarfBuzzSharp.Font(_face);
        HbFont.SetFunctionsOpenType();
        HbFont.SetScale(UnitsPerEm, UnitsPerEm);
        if (!HbFont.TryGetHorizontalFontExtents(out var extents))
            extents = new FontExtents { Ascender = UnitsPerEm * 4 / 5, Descender = -UnitsPerEm / 5 };
        Ascent = extents.Ascender;
        Descent = -extents.Descender;
        LineGap = extents.LineGap;

        using var data = SKData.CreateCopy(bytes);
        Typeface = SKTypeface.FromData(data)
            ?? throw new InvalidDataException($"font {name}: Skia cannot read it");
    }

    public static FontFace FromFile(string path)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new FileNotFoundException($"font file {path}: {e.Message}", path, e);
        }
        return new FontFace(Path.GetFileNameWithoutExtension(path), bytes);
    }

    public static FontFace FromBytes(string name, byte[] bytes) => new(name, bytes);

    /// <summary>Whether the font maps the code point to a real glyph (not .notdef).</summary>
    public bool HasGlyph(int codepoint) => HbFont.TryGetNominalGlyph((uint)codepoint, out uint glyph) && glyph != 0;

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Typeface?.Dispose();
        HbFont?.Dispose();
        _face.Dispose();
        _blob.Dispose();
        Marshal.FreeHGlobal(_data);
    }

    public override string ToString() => Name;
}
