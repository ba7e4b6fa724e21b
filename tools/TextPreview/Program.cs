// Writes a PNG of sample lines in every interface language, in several styles, to look at by eye:
//   dotnet run --project tools/TextPreview -- [output.png] [pixel size] [text...]
// With texts given, only those are drawn (one row each), e.g. to look closely at one line at a large size.
// With --time (best with -c Release), prints what a 20-character label costs to render first and from the cache.
using System.Diagnostics;
using Orbline.Desktop.TextShaping;
using Orbline.Platform;
using SkiaSharp;

// Chooses between two runs. With --time as the first argument, Time prints its measurements and
// the program ends before any picture is made. Otherwise every sample is rendered to a bitmap and
// kept in rows, the bitmaps are measured to size the canvas, and only then is the canvas created,
// filled row by row through Draw and saved as a PNG. The rendering has to come first because the
// picture's width and height depend on the bitmaps.
if (args.Length > 0 && args[0] == "--time")
{
    Time();
    return;
}

string output = args.Length > 0 ? args[0] : "text-preview.png";
// A size that is missing or does not parse becomes 40. The second argument is still taken as the
// size, so texts can only start at the third.
float size = args.Length > 1 && float.TryParse(args[1], out var s) ? s : 40f;

using var renderer = TextRenderer.CreateDefault();
var plain = new TextStyle(size, RgbaColor.white);
// Effects scale with the requested size to keep their proportions: at 40 the title is 52 high with
// an outline of 4 and a shadow blur of 4.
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
// Each line is joined to itself to make it long enough to test wrapping against 14 times the base
// size.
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
    // Each row brings its own lower margin; bitmaps 60 and 80 high give 16 + 76 + 96 = 188.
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
    // Puts the label on the sample's first baseline: with baselines at 50 and 20, the label starts
    // 30 below y.
    Draw(canvas, labelBitmap, margin, y + (int)bitmap.Baseline - (int)labelBitmap.Baseline);
    int x = labelWidth + margin * 2;
    Draw(canvas, bitmap, x, y);
    // The layout box and the first baseline, to check alignment and clipping.
    canvas.DrawRect(x + bitmap.OriginX, y + bitmap.OriginY, bitmap.LayoutWidth, bitmap.LayoutHeight, boxPaint);
    canvas.DrawLine(x + bitmap.OriginX, y + bitmap.Baseline, x + bitmap.OriginX + bitmap.LayoutWidth, y + bitmap.Baseline, baselinePaint);
    // Must advance exactly as the height sum above does, or the last rows fall outside the canvas.
    y += bitmap.Height + margin;
}

using (var image = surface.Snapshot())
using (var data = image.Encode(SKEncodedImageFormat.Png, 100))
using (var file = File.Create(output))
    data.SaveTo(file);
Console.WriteLine($"wrote {output} ({width}x{height}, {rows.Count} lines)");

static void Draw(SKCanvas canvas, TextBitmap bitmap, int x, int y)
{
    // The format given here must match the bytes in Pixels; Stride tells Skia how far apart the
    // rows start.
    var info = new SKImageInfo(bitmap.Width, bitmap.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
    using var image = SKImage.FromPixelCopy(info, bitmap.Pixels, bitmap.Stride);
    canvas.DrawImage(image, x, y, SKSamplingOptions.Default, null);
}

static void Time()
{
    using var renderer = TextRenderer.CreateDefault();
    var fancy = new TextStyle(40, RgbaColor.white) { OutlineWidth = 3, ShadowOffsetY = 3, ShadowBlur = 2 };
    var plain = new TextStyle(40, RgbaColor.white);
    var labels = new (string Language, string Text)[]
    {
        ("English", "Level 12 complete!!"),
        ("Thai", "ผ่านด่านที่ 12 แล้ว!!"),
        ("Japanese", "レベル12クリア！星を獲得"),
    };
    foreach (var (style, look) in new[] { (plain, "plain"), (fancy, "outline and shadow") })
    foreach (var (language, label) in labels)
    {
        const int n = 300;
        // Each iteration changes one digit so the text is new to the cache: shaping, layout and painting.
        for (int i = 0; i < 20; i++) renderer.Render(label + i, style); // warm-up
        var first = new double[n];
        for (int i = 0; i < n; i++)
        {
            // The number i makes each text unique within the run, such as "b27" at the end for i =
            // 27.
            string text = label + (char)('a' + i % 26) + i;
            var sw = Stopwatch.StartNew();
            renderer.Render(text, style);
            first[i] = sw.Elapsed.TotalMicroseconds;
        }
        var cached = Stopwatch.StartNew();
        // The warm-up already rendered this text with i = 0, so these 30,000 calls measure
        // repeated requests.
        for (int i = 0; i < n * 100; i++) renderer.Render(label + "0", style);
        double hit = cached.Elapsed.TotalMicroseconds / (n * 100);
        // Sorting must precede the report, which reads index 150 as the median and 270 as p90.
        Array.Sort(first);
        var shaping = Stopwatch.StartNew();
        // Capital letters keep these texts different from the ones rendered above.
        for (int i = 0; i < n; i++) renderer.Layout(label + (char)('A' + i % 26) + i, style);
        double layout = shaping.Elapsed.TotalMicroseconds / n;
        Console.WriteLine($"{language,-9} {label.Length + 2,2} chars, {style.Size} px, {look}: layout {layout:F0} µs, first render {first[n / 2]:F0} µs (median; p90 {first[n * 9 / 10]:F0} µs), cached {hit:F2} µs");
    }
}
