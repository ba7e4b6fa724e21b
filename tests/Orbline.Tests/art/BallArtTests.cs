/*
 * Measures the painted ball pictures pixel by pixel, to hold them to what a player must be able to
 * see: clean outlines, see-through ghost and ice, and colours and symbols that cannot be confused.
 * Outline tests read alpha through PixelAt. The colour test averages each plain ball with MeanLab,
 * which converts pixels through Lab, and the symbol test compares each ball with its plain twin.
 * The limits are tied to painted pixels and some to fixed pixel offsets, so a change of painting
 * or picture size can move the results.
 */
using Orbline.Desktop.Art;
using Xunit;

namespace Orbline.Tests.Art;

[Collection("Art")]
public class BallArtTests
{
    private readonly ArtCatalog _art;

    public BallArtTests(ArtFixture fixture) => _art = fixture.Art;

    /// <summary>Balls whose outline is a clean disc (the others have flames, a fuse, a glow or a rough edge).</summary>
    public static TheoryData<string> RoundBalls()
    {
        var data = new TheoryData<string>();
        for (int i = 1; i <= 6; i++)
        {
            data.Add("ball_Sphere" + i);
            data.Add("ballplain_Sphere" + i);
            // These names count from 0, so i from 1 to 6 gives ball_Color_0 to ball_Color_5.
            data.Add("ball_Color_" + (i - 1));
        }
        foreach (var n in new[] { "ball_Pusher", "ball_MultiColor", "ball_Hidden", "ball_Black", "ball_Thunder" }) data.Add(n);
        return data;
    }

    [Theory]
    [MemberData(nameof(RoundBalls))]
    public void Balls_are_round_discs(string name)
    {
        var p = _art.Picture(name);
        // Pixel indices start at 0, so a width of 64 has its centre at 31.5 and a radius of 32.
        // The same centre serves both axes, which takes the picture to be square.
        float c = (p.Width - 1) / 2f, r = p.Width / 2f;
        for (int y = 0; y < p.Height; y++)
            for (int x = 0; x < p.Width; x++)
            {
                float d = MathF.Sqrt((x - c) * (x - c) + (y - c) * (y - c));
                byte a = p.PixelAt(x, y).A;
                // The two margins leave a ring three pixels wide unchecked for the soft edge: at a
                // width of 64, any alpha passes between distances 29.5 and 32.5.
                if (d > r + 0.5f) Assert.True(a == 0, $"{name} ({x},{y}) outside the disc has alpha {a}");
                if (d < r - 2.5f) Assert.True(a == 255, $"{name} ({x},{y}) inside the disc has alpha {a}");
            }
    }

    [Theory]
    [InlineData("ball_Bomb")]
    [InlineData("ball_Fire")]
    [InlineData("ball_Ultimate")]
    [InlineData("ball_Stone")]
    public void Special_balls_have_transparent_corners_and_solid_centres(string name)
    {
        var p = _art.Picture(name);
        Assert.Equal(0, p.PixelAt(0, p.Height - 1).A);
        Assert.Equal(0, p.PixelAt(p.Width - 1, p.Height - 1).A);
        Assert.Equal(0, p.PixelAt(0, 0).A);
        Assert.Equal(255, p.PixelAt(p.Width / 2, p.Height / 2 + 4).A);
    }

    [Fact]
    public void Ghost_and_thin_ice_let_the_ball_show_through()
    {
        var ghost = _art.Picture("ball_Ghost");
        // Six rows below the top on the centre line; the rim must be neither invisible nor solid.
        int rim = ghost.PixelAt(ghost.Width / 2, 6).A;
        Assert.InRange(rim, 40, 220);
        var centres = Enumerable.Range(1, 4).Select(n => _art.Picture("ice_" + n)).Select(p => (int)p.PixelAt(p.Width / 2 + 8, p.Height / 2 + 8).A).ToList();
        Assert.True(centres[0] < 110 && centres[1] < 150, string.Join(",", centres));
        // Strictly rising from ice_1 to ice_4: alphas 60, 120, 180, 230 pass, but two equal
        // neighbours fail.
        for (int i = 1; i < 4; i++) Assert.True(centres[i] > centres[i - 1], "ice thickens: " + string.Join(",", centres));
    }

    [Fact]
    public void Six_ball_colours_are_far_apart()
    {
        // Uses the plain balls, so that a pale symbol does not pull the averages towards each
        // other.
        var labs = Enumerable.Range(1, 6).Select(i => MeanLab(_art.Picture("ballplain_Sphere" + i))).ToList();
        double min = double.MaxValue;
        string pair = "";
        for (int i = 0; i < 6; i++)
            for (int j = i + 1; j < 6; j++)
            {
                // Straight-line distance in Lab, which follows perceived difference better than
                // RGB does. Differences of 10, 30 and 20 give about 37.4, just above the limit of
                // 35.
                double d = Math.Sqrt(Math.Pow(labs[i].L - labs[j].L, 2) + Math.Pow(labs[i].A - labs[j].A, 2) + Math.Pow(labs[i].B - labs[j].B, 2));
                if (d < min) (min, pair) = (d, $"{i + 1}-{j + 1}");
            }
        Assert.True(min >= 35, $"closest colours {pair}: delta E {min:0.0}");
    }

    [Fact]
    public void Every_colour_carries_its_own_symbol()
    {
        var masks = new List<bool[]>();
        for (int i = 1; i <= 6; i++)
        {
            var withSymbol = _art.Picture("ball_Sphere" + i);
            var plain = _art.Picture("ballplain_Sphere" + i);
            var mask = new bool[withSymbol.Width * withSymbol.Height];
            for (int y = 0; y < withSymbol.Height; y++)
                for (int x = 0; x < withSymbol.Width; x++)
                {
                    var s = withSymbol.PixelAt(x, y);
                    var q = plain.PixelAt(x, y);
                    // A symbol pixel is bright in all three channels and differs from the plain
                    // ball. The second condition drops highlights, which are bright in both
                    // pictures: 250, 250, 250 over 200, 60, 50 differs by 440, a shared highlight
                    // by about 0.
                    mask[y * withSymbol.Width + x] = s.R > 200 && s.G > 200 && s.B > 200 && Math.Abs(s.R - q.R) + Math.Abs(s.G - q.G) + Math.Abs(s.B - q.B) > 90;
                }
            Assert.True(mask.Count(m => m) > mask.Length / 30, $"ball_Sphere{i} shows no symbol");
            masks.Add(mask);
        }
        for (int i = 0; i < 6; i++)
            for (int j = i + 1; j < 6; j++)
            {
                int both = 0, either = 0;
                for (int k = 0; k < masks[i].Length; k++)
                {
                    if (masks[i][k] && masks[j][k]) both++;
                    if (masks[i][k] || masks[j][k]) either++;
                }
                // Shared area against combined area, position by position: 300 common pixels out
                // of 400 is exactly 0.75 and fails, 299 passes.
                Assert.True(both < either * 0.75, $"symbols of colours {i + 1} and {j + 1} look alike");
            }
    }

    /// <summary>Mean CIE Lab colour of the inner half of the ball (where the shading is body colour, not rim).</summary>
    private static (double L, double A, double B) MeanLab(ArtPicture p)
    {
        double l = 0, a = 0, b = 0;
        int n = 0;
        // A quarter of the width is half the ball's radius: 16 pixels for a picture 64 wide.
        float c = (p.Width - 1) / 2f, r = p.Width / 4f;
        for (int y = 0; y < p.Height; y++)
            for (int x = 0; x < p.Width; x++)
            {
                if ((x - c) * (x - c) + (y - c) * (y - c) > r * r) continue;
                var px = p.PixelAt(x, y);
                var lab = Lab(px.R / 255.0, px.G / 255.0, px.B / 255.0);
                l += lab.L;
                a += lab.A;
                b += lab.B;
                n++;
            }
        return (l / n, a / n, b / n);
    }

    /// <summary>
    /// Takes sRGB channels from 0 to 1 through linear light and XYZ, scaled to the D65 white point,
    /// to Lab. White comes out near (100, 0, 0) and black at (0, 0, 0).
    /// </summary>
    private static (double L, double A, double B) Lab(double r, double g, double b)
    {
        // Undoes the sRGB curve; the matrix below holds only for linear values.
        static double Lin(double v) => v <= 0.04045 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
        r = Lin(r);
        g = Lin(g);
        b = Lin(b);
        double x = (0.4124 * r + 0.3576 * g + 0.1805 * b) / 0.95047;
        double y = 0.2126 * r + 0.7152 * g + 0.0722 * b;
        double z = (0.0193 * r + 0.1192 * g + 0.9505 * b) / 1.08883;
        // The straight line replaces the cube root near zero, where that grows too steep; both
        // give about 0.207 at the switch.
        static double F(double t) => t > 0.008856 ? Math.Cbrt(t) : 7.787 * t + 16.0 / 116;
        return (116 * F(y) - 16, 500 * (F(x) - F(y)), 200 * (F(y) - F(z)));
    }
}
