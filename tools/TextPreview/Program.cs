// Writes a PNG of sample lines in every interface language, in several styles, to look at by eye:
//   dotnet run --project tools/TextPreview -- [output.png] [pixel size] [text...]
// With texts given, only those are drawn (one row each), e.g. to look closely at one line at a large size.
using Orbline.Desktop.Text;
using Orbline.Platform;
using SkiaSharp;

string output = args.Length > 0 ? args[0] : "text-preview.png";
float size = args.Length > 1 && float.TryParse(args[1], out var s) ? s : 40f;

using var renderer = TextRenderer.CreateDefault();
var plain = new TextStyle(size, RgbaColor.white);
var title = plain with { Bold = true, Size = size * 1.3f, OutlineWidth = size / 10, OutlineColor = RgbaColor.FromHex("#5a2a00"), Color = RgbaColor.FromHex("#ffd84a"), ShadowOffsetY = size / 12, ShadowBlur = size / 10 };
var wrapped = plain with { MaxWidth = size * 14, Alignment = TextAlignment.Center, Size = size * 0.8f };

var rows = new List<(string Label, TextBitmap Bitmap)>();
if (args.Length > 2)
{
    foreach (var text in args.Skip(2))
    {
        rows.Add(("plain", renderer.Render(text, plain)));
        rows.Add(("title", renderer.Render(text, title)));
    }
}
else
{
foreach (var (language, line) in TextSamples.LevelComplete)
{
    rows.Add((language, renderer.Render(line, plain)));
    rows.Add((language + " bold", renderer.Render(line, title)));
}
foreach (var line in TextSamples.Mixed) rows.Add(("mixed", renderer.Render(line, plain)));
foreach (var (language, line) in TextSamples.LevelComplete)
    rows.Add((language + " wrapped", renderer.Render(line + " " + line, wrapped)));
}

const int margin = 16;
int labelWidth = (int)(size * 5);
int width = labelWidth + margin * 3;
int height = margin;
foreach (var (_, b) in rows)
{
    width = Math.Max(width, labelWidth + margin * 3 + b.Width);
    height += b.Height + margin;
}

using var surface = SKSurface.Create(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
var canvas = surface.Canvas;
canvas.Clear(new SKColor(0x2b, 0x3a, 0x67));
using var boxPaint = new SKPaint { Color = new SKColor(255, 255, 255, 60), Style = SKPaintStyle.Stroke, StrokeWidth = 1 };
using var baselinePaint = new SKPaint { Color = new SKColor(255, 120, 120, 140), StrokeWidth = 1 };
var labelStyle = new TextStyle(size * 0.4f, new RgbaColor(0.8f, 0.85f, 1f));
int y = margin;
foreach (var (label, bitmap) in rows)
{
    var labelBitmap = renderer.Render(label, labelStyle);
    Draw(canvas, labelBitmap, margin, y + (int)bitmap.Baseline - (int)labelBitmap.Baseline);
    int x = labelWidth + margin * 2;
    Draw(canvas, bitmap, x, y);
    // The layout box and the first baseline, to check alignment and clipping.
    canvas.DrawRect(x + bitmap.OriginX, y + bitmap.OriginY, bitmap.LayoutWidth, bitmap.LayoutHeight, boxPaint);
    canvas.DrawLine(x + bitmap.OriginX, y + bitmap.Baseline, x + bitmap.OriginX + bitmap.LayoutWidth, y + bitmap.Baseline, baselinePaint);
    y += bitmap.Height + margin;
}

using (var image = surface.Snapshot())
using (var data = image.Encode(SKEncodedImageFormat.Png, 100))
using (var file = File.Create(output))
    data.SaveTo(file);
Console.WriteLine($"wrote {output} ({width}x{height}, {rows.Count} lines)");

static void Draw(SKCanvas canvas, TextBitmap bitmap, int x, int y)
{
    var info = new SKImageInfo(bitmap.Width, bitmap.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
    using var image = SKImage.FromPixelCopy(info, bitmap.Pixels, bitmap.Stride);
    canvas.DrawImage(image, x, y, SKSamplingOptions.Default, null);
}
