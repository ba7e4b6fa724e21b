using Orbline.Desktop.Showcase;
using SkiaSharp;
using Xunit;

namespace Orbline.Tests.Desktop;

/// <summary>Opens the real window on a virtual screen, screenshots the showcase and checks what it shows.</summary>
public class WindowSmokeTests
{
    private static SKColor At(SKBitmap b, int x, int y) => b.GetPixel(x, y);

    // A folder of its own per run: two test runs side by side must not meet on one locked data folder.
    private static string FreshDataFolder() => Directory.CreateTempSubdirectory("orbline-smoke-data-").FullName;

    private static (int x, int y) WorldToPixel(float wx, float wy) => ((int)(540 + wx * 192), (int)(960 - wy * 192));

    [SkippableFact]
    public void Showcase_screenshot_shows_balls_path_and_text()
    {
        Skip.If(ExternalRun.Which("xvfb-run") == null && !ExternalRun.DisplayRequired, "xvfb-run is not installed (CI installs it)");
        var png = Path.Combine(Path.GetTempPath(), "orbline-smoke-" + Environment.ProcessId + ".png");
        var (code, output) = ExternalRun.RunWindowed("--scene", ShowcaseScene.Name, "--screenshot", png, "--frames", "20",
            "--data-dir", FreshDataFolder());
        Assert.True(code == 0, output);
        using var bmp = SKBitmap.Decode(png);
        Assert.Equal(1080, bmp.Width);
        Assert.Equal(1920, bmp.Height);

        // Not blank: plenty of distinct colours.
        var colours = new HashSet<uint>();
        for (int y = 0; y < bmp.Height; y += 7)
            for (int x = 0; x < bmp.Width; x += 7)
                colours.Add((uint)At(bmp, x, y) >> 4);
        Assert.True(colours.Count > 800, "only " + colours.Count + " colours");

        // The first ball row: red, yellow, blue, green, purple, cyan at their places (sampled off the symbol).
        (float dx, float dy) offCentre = (-0.16f, 0.02f);
        var expect = new Func<SKColor, bool>[]
        {
            c => c.Red > c.Green + 60 && c.Red > c.Blue + 60,
            c => c.Red > 150 && c.Green > 110 && c.Blue < c.Green - 50,
            c => c.Blue > c.Red + 60,
            c => c.Green > c.Red + 40 && c.Green > c.Blue,
            c => c.Red > c.Green + 30 && c.Blue > c.Green + 30,
            c => c.Green > c.Red + 60 && c.Blue > c.Red + 60,
        };
        for (int i = 0; i < 6; i++)
        {
            var (px, py) = WorldToPixel(-2.1f + i * 0.84f + offCentre.dx, 4.3f + offCentre.dy);
            var c = At(bmp, px, py);
            Assert.True(expect[i](c), $"ball {i + 1} at ({px},{py}) is {c}");
        }

        // The text panel: light paper with dark ink on it.
        int ink = 0, paper = 0;
        for (int y = 1530; y < 1830; y += 2)
        {
            for (int x = 180; x < 900; x += 2)
            {
                var c = At(bmp, x, y);
                int luma = (c.Red * 3 + c.Green * 6 + c.Blue) / 10;
                if (luma < 90) ink++;
                else if (luma > 190) paper++;
            }
        }
        Assert.True(ink > 1500, "ink " + ink);
        Assert.True(paper > 20000, "paper " + paper);
        File.Delete(png);
    }

    [SkippableFact]
    public void Hazard_board_screenshot_draws_each_hazard_where_it_stands_and_the_countdown()
    {
        Skip.If(ExternalRun.Which("xvfb-run") == null && !ExternalRun.DisplayRequired, "xvfb-run is not installed (CI installs it)");
        var png = Path.Combine(Path.GetTempPath(), "orbline-hazards-" + Environment.ProcessId + ".png");
        var (code, output) = ExternalRun.RunWindowed("--scene", HazardShowcaseScene.Name, "--screenshot", png, "--frames", "20",
            "--data-dir", FreshDataFolder());
        Assert.True(code == 0, output);
        using var bmp = SKBitmap.Decode(png);
        // A picture the renderer lacks is drawn as a plain disc, so each is sampled for its own colour, off its centre.
        (string Picture, float dx, float dy, Func<SKColor, bool> Looks)[] samples =
        {
            ("hazard_wall", -0.1f, -0.1f, c => c.Blue > c.Red + 30 && c.Blue > c.Green + 60),
            ("SideBlocker", -0.17f, 0.13f, c => c.Red > c.Green + 25 && c.Green > c.Blue + 25),
            ("hazard_timer_ball", 0.1f, -0.1f, c => c.Green > c.Red + 40 && c.Green > c.Blue),
            ("HangingBlocker", 0.1f, 0.1f, c => Math.Abs(c.Red - c.Green) < 40 && c.Red > c.Blue + 20), // the stone head in its burrow
        };
        foreach (var (picture, dx, dy, looks) in samples)
        {
            int i = Array.FindIndex(HazardShowcaseScene.Sprites, s => s.Picture == picture);
            var at = HazardShowcaseScene.SpriteAt(i);
            var (px, py) = WorldToPixel(at.X + dx, at.Y + dy);
            var c = At(bmp, px, py);
            Assert.True(looks(c), $"{picture} at ({px},{py}) is {c}");
        }
        // The countdown's digits: white text on the bar's dark well.
        int white = 0;
        for (int y = 185; y < 225; y++)
            for (int x = 470; x < 690; x++)
            {
                var c = At(bmp, x, y);
                if (c.Red > 230 && c.Green > 230 && c.Blue > 230) white++;
            }
        Assert.True(white > 300, "countdown digits: " + white + " white pixels");
        File.Delete(png);
    }
}
