/*
 * Renders analysed shapes as one PNG contact sheet, one cell for each PathFit and up to eight
 * cells in a row. Write takes the list in order and paints each cell from back to front: field,
 * bottom strip, cannon and guide lines, then the paths, and last the caption. It only reads what
 * PathFit.Analyze has filled in, so the lines drawn are the smoothed ones that the checks
 * measured, and a caption turns orange-red when faults were recorded.
 */
using System.Numerics;
using SkiaSharp;

namespace LevelGen;

/// <summary>Draws every shape on a picture of the portrait field, to judge the library by eye.</summary>
internal static class Preview
{
    private const float Scale = 36f;
    /// <summary>
    /// The visible field is 5.625 by 10 units, so a cell is 202 pixels wide (202.5 cut down) and
    /// 360 high, plus a 24 pixel caption band on top.
    /// </summary>
    private const int CellW = (int)(5.625f * Scale), CellH = (int)(10f * Scale) + 24;
    private static readonly SKColor[] PathColors = { new(220, 120, 40, 170), new(60, 130, 220, 170) };

    public static void Write(string file, IReadOnlyList<PathFit> fits, string fontFile)
    {
        // Rounds the row count up: 10 fits give 8 columns and (10 + 7) / 8 = 2 rows. The list must
        // hold at least one fit, because the column count is also the divisor.
        int cols = Math.Min(8, fits.Count), rows = (fits.Count + cols - 1) / cols;
        using var surface = SKSurface.Create(new SKImageInfo(cols * CellW, rows * CellH));
        var canvas = surface.Canvas;
        canvas.Clear(new SKColor(30, 30, 36));
        using var typeface = File.Exists(fontFile) ? SKTypeface.FromFile(fontFile) : SKTypeface.Default;
        using var font = new SKFont(typeface, 14);
        for (int n = 0; n < fits.Count; n++)
        {
            float ox = n % cols * CellW, oy = n / cols * CellH;
            // Field y grows upward but pixel y downward, hence 5 - y. In the first cell the field
            // point (0, 0) lands on pixel (101.25, 204).
            SKPoint P(Vector2 v) => new(ox + (v.X + 2.8125f) * Scale, oy + 24 + (5f - v.Y) * Scale);
            using var fill = new SKPaint { Color = new SKColor(52, 70, 60), IsAntialias = true };
            canvas.DrawRect(ox + 2, oy + 24, CellW - 4, CellH - 26, fill);
            using var strip = new SKPaint { Color = new SKColor(80, 50, 50) };
            var s0 = P(new Vector2(-2.8125f, -3.4f));
            canvas.DrawRect(ox + 2, s0.Y, CellW - 4, oy + CellH - s0.Y - 2, strip);
            using var cannon = new SKPaint { Color = new SKColor(140, 140, 150), IsAntialias = true };
            canvas.DrawCircle(P(Field.Cannons[0]), 0.9f * Scale, cannon);
            using var box = new SKPaint { Color = SKColors.White.WithAlpha(90), Style = SKPaintStyle.Stroke, StrokeWidth = 1 };
            var tl = P(new Vector2(-2.6f, 4.8f));
            var br = P(new Vector2(2.6f, -3.4f));
            canvas.DrawRect(tl.X, tl.Y, br.X - tl.X, br.Y - tl.Y, box);
            canvas.DrawCircle(P(Field.Cannons[0]), 1.2f * Scale, box);
            var fit = fits[n];
            for (int k = 0; k < fit.Smoothed.Length; k++)
            {
                var pts = fit.Smoothed[k];
                var line = pts.Select(P).ToArray();
                // The stroke is one ball diameter wide, so lanes too close for two chains show as
                // overlapping bands. PathColors has two entries, which limits a shape to two
                // paths.
                using var stroke = new SKPaint
                {
                    Color = PathColors[k], Style = SKPaintStyle.Stroke, StrokeWidth = 2 * Field.BallRadius * Scale,
                    StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round, IsAntialias = true,
                };
                canvas.DrawPoints(SKPointMode.Polygon, line, stroke);
                using var thin = new SKPaint { Color = SKColors.White.WithAlpha(200), Style = SKPaintStyle.Stroke, StrokeWidth = 1, IsAntialias = true };
                canvas.DrawPoints(SKPointMode.Polygon, line, thin);
                using var start = new SKPaint { Color = SKColors.LimeGreen, IsAntialias = true };
                canvas.DrawCircle(P(pts[0]), 6, start);
                using var hole = new SKPaint { Color = SKColors.Black, IsAntialias = true };
                canvas.DrawCircle(P(pts[^1]), 0.4f * Scale, hole);
            }
            using var text = new SKPaint { Color = fit.Faults.Count > 0 ? SKColors.OrangeRed : SKColors.White, IsAntialias = true };
            canvas.DrawText($"{fit.Name} {fit.TotalLength:0.0}", ox + 6, oy + 17, SKTextAlign.Left, font, text);
        }
        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Png, 90);
        using var outFile = File.Create(file);
        data.SaveTo(outFile);
    }
}
