/*
 * Checks the painted pictures the game looks up by name: that they exist, have the right world
 * size and density, and hold pixels that suit their use. All tests read the ArtCatalog supplied by
 * ArtFixture; only the determinism test paints a second one to compare with it. Names come partly
 * from lists kept here and partly from game constants and enums, so a new banner type or hazard
 * picture is checked without a change to the tests. Pixel tests turn world distances into pixels
 * through each picture's width, world size and pivot.
 */
using Orbline.Boss;
using Orbline.Desktop.Art;
using Orbline.Level;
using Xunit;

namespace Orbline.Tests.Art;

[Collection("Art")]
public class ArtCatalogTests
{
    private readonly ArtCatalog _art;

    public ArtCatalogTests(ArtFixture fixture) => _art = fixture.Art;

    public static IEnumerable<string> BallNames()
    {
        // Sphere names count from 1 but Color names from 0, so i = 1 yields "ball_Sphere1" and
        // "ball_Color_0". The loop gives 18 names and the list below adds 10.
        for (int i = 1; i <= 6; i++)
        {
            yield return "ball_Sphere" + i;
            yield return "ballplain_Sphere" + i;
            yield return "ball_Color_" + (i - 1);
        }
        foreach (var n in new[] { "Pusher", "MultiColor", "Bomb", "Hidden", "Black", "Fire", "Ultimate", "Ghost", "Thunder", "Stone" })
            yield return "ball_" + n;
    }

    /// <summary>The combo banners, as the banner component names them.</summary>
    public static IEnumerable<string> BannerNames() => Enum.GetValues<Compliment.Type>().Select(t => Compliment.SpritePrefix + t);

    public static TheoryData<string, float, float> Sizes()
    {
        // Each row is a name, a width and a height in world units. Interface pieces are written as
        // pixels over 192, so the 400-pixel dialog is about 2.083 units wide; backgrounds of 5.625
        // by 10 units cover 1080 by 1920 pixels at that density.
        var data = new TheoryData<string, float, float>();
        foreach (var n in BallNames()) data.Add(n, 0.52f, 0.52f);
        for (int i = 1; i <= 4; i++) data.Add("ice_" + i, 0.62f, 0.62f);
        data.Add("hole", 0.9f, 0.9f);
        data.Add("bg_default", 5.625f, 10f);
        for (int i = 1; i <= 6; i++) data.Add("bg_" + i, 5.625f, 10f);
        data.Add("panel_dialog", 400 / 192f, 440 / 192f);
        data.Add("btn_green", 360 / 192f, 132 / 192f);
        data.Add("star_on", 150 / 192f, 150 / 192f);
        foreach (var name in BannerNames()) data.Add(name, 4.4f, 1.6f);
        data.Add("ice_bomb", 0.8f, 0.8f);
        data.Add("ice_bomb_mark", 1.4f, 1.4f);
        return data;
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Pictures_have_their_world_size_and_pixels_to_match(string name, float w, float h)
    {
        var p = _art.Picture(name);
        Assert.Equal(w, p.WorldSize.X, 3);
        Assert.Equal(h, p.WorldSize.Y, 3);
        // Four bytes per pixel, with alpha last.
        Assert.Equal(p.Width * p.Height * 4, p.Pixels.Length);
        // Painted at no less than the virtual screen's density: 192 pixels per unit, backgrounds at half.
        float density = p.Width / p.WorldSize.X;
        // The lower limits sit one below 96 and 192 to leave room for whole-pixel widths. A ball
        // of 0.52 units needs 100 pixels, which gives 192.3; 99 would give 190.4 and fail.
        Assert.InRange(density, name.StartsWith("bg_") ? 95 : 191, 300);
    }

    [Fact]
    public void Every_name_the_game_asks_for_is_painted()
    {
        var names = BallNames().Concat(new[]
        {
            "ball_Trace", "ball_shadow", "ice_1", "ice_2", "ice_3", "ice_4", "path_groove", "hole",
            "meter_frame", "meter_fill", "Glass_animation_0", "bg_default",
            "btn_green", "btn_blue", "btn_orange", "btn_red", "btn_grey", "btn_round", "btn_square",
            "panel_dialog", "panel_header", "panel_dark", "star_on", "star_off", "ruby",
            "icon_pause", "icon_sound_on", "icon_sound_off", "icon_music_on", "icon_music_off", "icon_settings",
            "icon_close", "icon_back", "icon_play", "icon_lock", "progress_bar_bg", "progress_bar_fill", "overlay", "toast_bg",
            "item_bomb", "item_color", "item_multicolor", "item_pause", "item_backward", "item_rainbomb", "item_coin", "item_thunder", "coin", "hammer",
            "icon_video", "path_start", "ice_bomb", "ice_bomb_mark",
        }).Concat(BannerNames())
          .Concat(Enumerable.Range(0, 6).Select(i => "booster_" + i))
          .Concat(Enumerable.Range(1, 6).Select(i => "bg_" + i))
          .Concat(Enumerable.Range(0, 6).Select(i => "skin_" + i));
        // Gathers the missing names first, so one failure reports the whole list and not just the
        // first gap.
        var missing = names.Where(n => !_art.Pictures.ContainsKey(n)).ToList();
        Assert.Empty(missing);
        foreach (var effect in new[] { "explosion", "bombExplosion", "hiddenExplosion", "colorExplosion", "ghostExplosion", "thunerExplosion", "iceBreak", "timeBonus", "fireExplosion" })
            Assert.NotNull(_art.EffectFrame(effect, 0.5f));
        Assert.NotNull(_art.Frame("meter", "Glass_animation", 0.3f));
        Assert.NotNull(_art.Frame(Orbline.Economy.RubyIncrease.SkeletonName, Orbline.Economy.RubyIncrease.IdleAnimation, 0.3f));
        Assert.True(_art.Pictures.ContainsKey(Orbline.Chain.PusherMotion.BodySprite));
        // The pusher's look has the animations the game plays, at the lengths it expects, both looping.
        var pusher = Orbline.Chain.PusherMotion.CreateSkeleton();
        foreach (var name in pusher.Animations)
        {
            // Lengths must match exactly, and the first layer must have moved between the start
            // and the halfway point, so a still picture repeated in each frame does not pass as an
            // animation.
            var a = _art.Look(pusher.Name).Animation(name);
            Assert.True(a != null && a.Loop, name);
            Assert.Equal(pusher.Duration(name), a!.Length);
            Assert.NotEqual(a.FrameAt(0).Layers[0].Offset, a.FrameAt(a.Length / 2).Layers[0].Offset);
        }
    }

    [Fact]
    public void Every_hazard_picture_and_creature_look_the_field_asks_for_is_painted()
    {
        var names = new[]
        {
            HazardTemplates.BlockerPicture, HazardTemplates.BombBlockerPicture, HazardTemplates.TimerBallPicture, HazardTemplates.WallPicture,
            HazardTemplates.TurretPicture, HazardTemplates.BulletPicture, HazardTemplates.FlyerPicture, HazardTemplates.SensorPicture,
            HazardBuilder.CountdownBarPicture, "SideBlocker", "TimerBomb", "TimerBomb_frame", "Rotor", "HangingBlocker", "PopUpEnemy", "MovingEnemy",
        };
        var missing = names.Where(n => !_art.Pictures.ContainsKey(n)).ToList();
        Assert.True(missing.Count == 0, "not painted: " + string.Join(", ", missing));
        // The two creatures are posed like the bosses, so a figure set up with a boss's skeleton plays every animation.
        foreach (var look in new[] { "PopUpEnemy", "MovingEnemy" })
            foreach (var (animation, seconds, loop) in BossLook.Animations)
            {
                // Name, looping and length are compared with the table the bosses use; a change to
                // BossLook.Animations therefore has to be painted for these two creatures as well.
                var a = _art.Look(look).Animation(animation);
                Assert.True(a != null && a.Loop == loop && a.Length == seconds, look + "/" + animation);
                Assert.NotEmpty(a!.FrameAt(0).Layers);
            }
    }

    [Fact]
    public void Every_picture_the_hazard_templates_name_is_painted()
    {
        // Reflection picks the public constants whose names end in "Picture", so a constant added
        // to HazardTemplates under that naming is covered at once. CountdownBarPicture belongs to
        // another class and is appended by hand.
        var names = typeof(Orbline.Boss.HazardTemplates).GetFields()
            .Where(f => f.IsLiteral && f.Name.EndsWith("Picture", StringComparison.Ordinal))
            .Select(f => (string)f.GetRawConstantValue()!)
            .Append(Orbline.Boss.HazardBuilder.CountdownBarPicture).ToList();
        // Guards the reflection itself: an empty list would pass the next check without testing
        // anything.
        Assert.Contains("HangingBlocker", names);
        Assert.DoesNotContain(names, n => !_art.Pictures.ContainsKey(n));
    }

    [Fact]
    public void Banners_keep_a_calm_dark_middle_and_grow_busier_with_the_combo()
    {
        foreach (var name in BannerNames())
        {
            // The words go over the middle in white with a dark outline: it must be opaque, one even tone, not pale.
            var p = _art.Picture(name);
            // Samples a strip 2.4 units wide and 0.3 high around the pivot, in steps of 0.05
            // units, out of a banner of 4.4 by 1.6.
            float ppu = p.Width / p.WorldSize.X;
            var lum = new List<double>();
            for (float x = -1.2f; x <= 1.2f; x += 0.05f)
                for (float y = -0.15f; y <= 0.15f; y += 0.05f)
                {
                    var px = p.PixelAt((int)(p.Width * p.Pivot.X + x * ppu), (int)(p.Height * p.Pivot.Y + y * ppu));
                    Assert.True(px.A == 255, $"{name} is see-through under the words at ({x:0.00}, {y:0.00})");
                    // Weighted brightness from 0 to 255. The pixel has just been found opaque, so
                    // its premultiplied colour is also its plain colour.
                    lum.Add(0.299 * px.R + 0.587 * px.G + 0.114 * px.B);
                }
            // The spread is the standard deviation of the brightness: an even tone gives 0, and
            // strong detail under the words raises it.
            double mean = lum.Average(), spread = Math.Sqrt(lum.Average(l => (l - mean) * (l - mean)));
            Assert.True(mean < 170, $"{name} is too light for white words: {mean:0}");
            Assert.True(spread < 20, $"{name} is busy under the words: {spread:0.0}");
        }
        // Longer combos show busier banners: more rays, stars and sparkles round the same ribbon.
        double Cover(string name) => _art.Picture(name).Pixels.Where((_, i) => i % 4 == 3).Sum(a => (double)a);
        // Takes the banners for combo steps 1 to 5 from the game's own rule. Cover adds up the
        // alpha bytes, each fourth one, so more painted area means a higher sum, and each banner
        // must beat the one before it.
        var shown = Enumerable.Range(1, 5).Select(k => Compliment.SpritePrefix + MainController.ComboOf(k).banner!.Value).ToList();
        for (int i = 1; i < shown.Count; i++)
            Assert.True(Cover(shown[i]) > Cover(shown[i - 1]), $"{shown[i]} is no busier than {shown[i - 1]}");
    }

    [Fact]
    public void Ice_bomb_mark_lets_the_path_show_through()
    {
        var m = _art.Picture("ice_bomb_mark");
        double sum = 0;
        int count = 0, max = 0;
        for (int y = 0; y < m.Height; y++)
            for (int x = 0; x < m.Width; x++)
            {
                int a = m.PixelAt(x, y).A;
                max = Math.Max(max, a);
                // Distance of the pixel's centre from the picture's centre, with the full width
                // and height counted as 1. The limit 0.18 is a squared radius of about 0.42, which
                // leaves the outer rim out of the average.
                float dx = (x + 0.5f) / m.Width - 0.5f, dy = (y + 0.5f) / m.Height - 0.5f;
                if (dx * dx + dy * dy < 0.18f) { sum += a; count++; }
            }
        Assert.True(max < 250, "the mark has opaque pixels");
        // The mean alpha inside the circle must lie between 10 and 45 percent, about 26 to 115 of
        // 255: visible, yet with the path showing through.
        Assert.InRange(sum / count / 255, 0.1, 0.45);
    }

    [Fact]
    public void Pixels_are_premultiplied()
    {
        foreach (var p in _art.Pictures.Values)
        {
            var px = p.Pixels;
            // Premultiplied colour is already scaled by alpha, so no channel can exceed it: red
            // 120 with alpha 100 fails. Dividing the byte index by 4 gives the pixel's number for
            // the message.
            for (int i = 0; i < px.Length; i += 4)
            {
                byte a = px[i + 3];
                if (px[i] > a || px[i + 1] > a || px[i + 2] > a)
                    Assert.Fail($"{p.Name} pixel {i / 4} has colour above its alpha {a}");
            }
        }
    }

    [Fact]
    public void Interface_frames_carry_their_slices_and_windows()
    {
        foreach (var name in new[] { "panel_dialog", "panel_dark", "btn_green", "btn_square", "toast_bg", "progress_bar_bg", "progress_bar_fill" })
        {
            var p = _art.Picture(name);
            Assert.False(p.Slices.IsEmpty, name);
            // The fixed borders must leave at least one pixel between them in each direction, or
            // nothing would remain to stretch.
            Assert.True(p.Slices.Left + p.Slices.Right < p.Width && p.Slices.Top + p.Slices.Bottom < p.Height, name);
        }
        // The meter fill is exactly the frame's window, which lies inside the frame.
        var frame = _art.Picture("meter_frame");
        var fill = _art.Picture("meter_fill");
        // Keeps a border of at least one pixel on both sides. For a frame 100 wide with a window
        // of 80, X may run from 1 to 19, and 19 + 80 leaves the last column free.
        Assert.InRange(frame.Window.X, 1, frame.Width - frame.Window.Width - 1);
        Assert.InRange(frame.Window.Y, 1, frame.Height - frame.Window.Height - 1);
        // One pixel of difference is allowed for rounding.
        Assert.InRange(fill.Width, frame.Window.Width - 1, frame.Window.Width + 1);
        Assert.InRange(fill.Height, frame.Window.Height - 1, frame.Window.Height + 1);
        var bar = _art.Picture("progress_bar_bg");
        Assert.True(bar.Window.Right < bar.Width && bar.Window.Bottom < bar.Height);
        var white = _art.Picture("overlay");
        Assert.Equal((255, 255, 255, 255), ((int)white.PixelAt(0, 0).R, (int)white.PixelAt(0, 0).G, (int)white.PixelAt(0, 0).B, (int)white.PixelAt(0, 0).A));
    }

    [Fact]
    public void Groove_tiles_along_its_length()
    {
        var g = _art.Picture("path_groove");
        Assert.True(g.Tiles);
        // First and last rows must meet without a seam; the centre is darker than the lips.
        int diff = 0;
        for (int x = 0; x < g.Width; x++)
        {
            var top = g.PixelAt(x, 0);
            var bottom = g.PixelAt(x, g.Height - 1);
            // Keeps the worst column's difference, summed over red, green and blue, so a single
            // visible break is not averaged away.
            diff = Math.Max(diff, Math.Abs(top.R - bottom.R) + Math.Abs(top.G - bottom.G) + Math.Abs(top.B - bottom.B));
        }
        Assert.True(diff < 40, "seam difference " + diff);
        var centre = g.PixelAt(g.Width / 2, g.Height / 2);
        var lip = g.PixelAt(g.Width / 10, g.Height / 2);
        // The middle must have less than half the brightness of the lip, which is sampled a tenth
        // of the way in from the left edge.
        Assert.True(centre.R + centre.G + centre.B < (lip.R + lip.G + lip.B) / 2);
    }

    [Fact]
    public void Painting_is_deterministic()
    {
        // Paints the whole catalogue anew and compares it byte by byte. A picture missing from the
        // second painting fails too, because Picture throws for an unknown name.
        var again = ArtCatalog.Paint();
        foreach (var (name, p) in _art.Pictures)
            Assert.True(p.Pixels.AsSpan().SequenceEqual(again.Picture(name).Pixels), name);
    }
}
