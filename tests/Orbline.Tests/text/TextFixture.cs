using Orbline.Desktop.TextShaping;
using Orbline.Platform;
using SkiaSharp;
using Xunit;

// Not Orbline.Tests.Text: a namespace of that name would hide the interface Text type from every other test namespace.
namespace Orbline.Tests.TextRendering;

/// <summary>The shipped fonts, loaded once for all text tests.</summary>
public sealed class TextFixture : IDisposable
{
    public FontSet Fonts { get; } = FontSet.LoadDefault();

    public TextRenderer Renderer { get; }

    public TextFixture() => Renderer = new TextRenderer(Fonts);

    public static TextStyle Plain(float size = 48) => new(size, RgbaColor.white);

    /// <summary>The repository root (the folder holding tools/ and content/), found above the test binaries.</summary>
    public static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "tools", "font-extra-chars.txt"))) return dir.FullName;
        throw new DirectoryNotFoundException("repository root not found above " + AppContext.BaseDirectory);
    }

    /// <summary>Bounds of the pixels with alpha above the threshold, in box coordinates (origin removed); null when blank.</summary>
    public static SKRectI? Ink(TextBitmap b, byte threshold = 0)
    {
        int minX = int.MaxValue, minY = int.MaxValue, maxX = int.MinValue, maxY = int.MinValue;
        for (int y = 0; y < b.Height; y++)
        for (int x = 0; x < b.Width; x++)
        {
            if (b.AlphaAt(x, y) <= threshold) continue;
            minX = Math.Min(minX, x);
            maxX = Math.Max(maxX, x);
            minY = Math.Min(minY, y);
            maxY = Math.Max(maxY, y);
        }
        if (minX == int.MaxValue) return null;
        return new SKRectI(minX - b.OriginX, minY - b.OriginY, maxX - b.OriginX + 1, maxY - b.OriginY + 1);
    }

    /// <summary>Alpha at a point in box coordinates, 0 outside the bitmap.</summary>
    public static byte AlphaInBox(TextBitmap b, int x, int y)
    {
        int bx = x + b.OriginX, by = y + b.OriginY;
        return bx < 0 || by < 0 || bx >= b.Width || by >= b.Height ? (byte)0 : b.AlphaAt(bx, by);
    }

    public void Dispose()
    {
        Renderer.Dispose();
        Fonts.Dispose();
    }
}

[CollectionDefinition("text")]
public sealed class TextCollection : ICollectionFixture<TextFixture>
{
}
