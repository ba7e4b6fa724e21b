/*
 * Checks the painted cannon, ruby creature and effect animations against the names, lengths and
 * looping the game expects. The tests take frames from the ArtCatalog that ArtFixture hands to the
 * constructor, and judge them by their layers: which picture, how opaque and how far moved. They
 * only read that catalogue, so no test depends on another having run. The choice of a frame by
 * time is tested apart, on a small animation built by hand.
 */
using Orbline.Desktop.Art;
using Orbline.Economy;
using Xunit;

namespace Orbline.Tests.Art;

[Collection("Art")]
public class AnimationArtTests
{
    private readonly ArtCatalog _art;

    public AnimationArtTests(ArtFixture fixture) => _art = fixture.Art;

    /// <summary>
    /// Name stems; a tier from 1 to 3 is appended, so "idle" becomes "idle1", "idle2" and "idle3".
    /// </summary>
    private static readonly string[] CannonAnimations = { "begin", "idle", "ban", "dongbang", "cantshoot" };

    [Fact]
    public void Every_cannon_skin_has_every_animation_of_every_tier()
    {
        // Six skins, five stems and three tiers make 90 animations. Of these only the idle ones
        // may loop, and the skeleton's duration must equal the painted length exactly, with no
        // tolerance.
        for (int skin = 0; skin <= 5; skin++)
        {
            var look = _art.Look("cannon_" + skin);
            var data = _art.CannonSkeleton(skin);
            Assert.Equal("cannon_" + skin, data.Name);
            foreach (var anim in CannonAnimations)
                for (int tier = 1; tier <= 3; tier++)
                {
                    var name = anim + tier;
                    var a = look.Animation(name);
                    Assert.True(a != null, $"cannon_{skin} lacks {name}");
                    Assert.True(a!.Length > 0 && a.Frames.Count > 0, $"cannon_{skin}/{name}");
                    Assert.Equal(anim == "idle", a.Loop);
                    Assert.Equal(a.Length, data.Duration(name));
                    Assert.All(a.Frames, f => Assert.Contains(f.Layers, l => l.Picture == $"cannon_{skin}_{tier}_base"));
                }
        }
    }

    [Fact]
    public void Cannon_reactions_show_on_their_final_frame()
    {
        // Reactions do not loop, so a time past their end, such as the 10 seconds used for the
        // block, holds the last frame.
        var look = _art.Look("cannon_2");
        // Blocked: the last frame holds the lock and dims the body; idle has neither.
        var blocked = look.Animation("cantshoot2")!.FrameAt(10f);
        Assert.Contains(blocked.Layers, l => l.Picture == "cannon_lock" && l.Alpha > 0.9f);
        // Single also fails when the body is missing or drawn twice in the frame.
        Assert.True(blocked.Layers.Single(l => l.Picture == "cannon_2_2_base").Tint.r < 0.6f);
        var idle = look.Animation("idle2")!.FrameAt(0.4f);
        Assert.DoesNotContain(idle.Layers, l => l.Picture == "cannon_lock" || l.Picture == "cannon_frost");
        // Frozen: the ice is on in the middle of the animation and gone by its end.
        var frozen = look.Animation("dongbang2")!;
        Assert.Contains(frozen.FrameAt(frozen.Length / 2).Layers, l => l.Picture == "cannon_frost" && l.Alpha > 0.9f);
        Assert.DoesNotContain(frozen.FrameAt(frozen.Length).Layers, l => l.Picture == "cannon_frost");
        // Firing: the barrel kicks back and the muzzle flashes early in the shot.
        var shot = look.Animation("ban2")!;
        var kick = shot.FrameAt(shot.Length * 0.25f);
        Assert.True(kick.Layers.Single(l => l.Picture == "cannon_2_2_barrel").Offset.Y < -0.05f);
        Assert.Contains(shot.FrameAt(0).Layers, l => l.Picture == "cannon_flash");
    }

    [Fact]
    public void Loaded_ball_sits_in_the_muzzle_bore()
    {
        // Finds the ball's place in the picture: ppu is pixels per world unit, and rows count
        // downwards, so 0.46 units above the pivot is a subtraction. At 192 pixels per unit that
        // is about 88 rows up.
        var barrel = _art.Picture("cannon_0_1_barrel");
        float ppu = barrel.Width / barrel.WorldSize.X;
        int x = (int)(barrel.Pivot.X * barrel.Width);
        int y = (int)(barrel.Pivot.Y * barrel.Height - 0.46f * ppu);
        var bore = barrel.PixelAt(x, y);
        Assert.Equal(255, bore.A);
        Assert.True(bore.R + bore.G + bore.B < 120, "the bore under the loaded ball is dark");
        // The collar is wider than a ball, so its metal rings the ball.
        var collar = barrel.PixelAt(x + (int)(0.31f * ppu), y);
        // A ball is 0.52 units wide, so 0.31 units from its centre lies just outside its 0.26
        // radius.
        Assert.True(collar.R + collar.G + collar.B > 200);
    }

    [Fact]
    public void Ruby_creature_plays_the_animations_the_level_asks_for()
    {
        var look = _art.Look(RubyIncrease.SkeletonName);
        var wanted = RubyIncrease.CreateSkeleton();
        // Both name lists are sorted, so order does not matter, but a missing or an extra
        // animation fails.
        Assert.Equal(wanted.Animations.OrderBy(n => n), look.Animations.Keys.OrderBy(n => n));
        foreach (var name in wanted.Animations)
        {
            var a = look.Animation(name)!;
            Assert.Equal(wanted.Duration(name), a.Length, 4);
            Assert.Equal(name == RubyIncrease.IdleAnimation, a.Loop);
        }
        // Idle blinks now and then, the eyes open most of the time.
        var idle = look.Animation(RubyIncrease.IdleAnimation)!;
        // At least one frame must blink and at most a quarter may, rounded down: with 10 frames,
        // one or two.
        int shut = idle.Frames.Count(f => f.Layers.Any(l => l.Picture == "ruby_creature_blink"));
        Assert.InRange(shut, 1, idle.Frames.Count / 4);
        Assert.All(idle.Frames, f => Assert.Contains(f.Layers, l => l.Picture == "ruby_creature_body"));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void Ruby_creature_hit_throws_as_many_rubies_as_it_pays_clear_of_it_before_it_goes(int rubies)
    {
        var hit = _art.Look(RubyIncrease.SkeletonName).Animation(RubyIncrease.HitAnimationPrefix + rubies)!;
        Assert.Contains(hit.FrameAt(0).Layers, l => l.Picture == "ruby_creature_ouch");
        // The creature is removed this long after the hit: by then every ruby is above the top of its body.
        var frame = hit.FrameAt(RubyIncrease.DestroyDelay);
        // One ruby layer is expected for each ruby paid, so the picture on screen agrees with the
        // reward.
        var gems = frame.Layers.Where(l => l.Picture == "ruby").ToList();
        Assert.Equal(rubies, gems.Count);
        var body = frame.Layers.Single(l => l.Picture == "ruby_creature_body");
        var picture = _art.Picture(body.Picture);
        // The body's top edge is its offset plus the scaled height above the pivot. With offset 0,
        // height 1, pivot 0.5 and scale 1 it lies at 0.5.
        float top = body.Offset.Y + picture.WorldSize.Y * picture.Pivot.Y * body.Scale.Y;
        Assert.All(gems, g => Assert.True(g.Offset.Y > top, $"a ruby at {g.Offset.Y:0.00} is still on the body (top {top:0.00})"));
        // Rounding to hundredths before Distinct makes rubies that fly up in practically the same
        // column count as one, which fails the test.
        Assert.Equal(rubies, gems.Select(g => MathF.Round(g.Offset.X, 2)).Distinct().Count());
    }

    /// <summary>
    /// Lookup keys for EffectFrame, which must match the painted names letter for letter.
    /// </summary>
    public static TheoryData<string> Effects() => new()
    {
        "explosion", "bombExplosion", "hiddenExplosion", "colorExplosion", "ghostExplosion", "thunerExplosion", "iceBreak", "timeBonus", "fireExplosion",
    };

    [Theory]
    [MemberData(nameof(Effects))]
    public void Effects_change_over_their_progress_and_fade_out(string effect)
    {
        var start = _art.EffectFrame(effect, 0f)!;
        var middle = _art.EffectFrame(effect, 0.5f)!;
        var end = _art.EffectFrame(effect, 1f)!;
        Assert.NotEmpty(start.Layers);
        Assert.NotEmpty(middle.Layers);
        Assert.NotSame(start, middle);
        // Progress beyond 1 is held at the end: 5 must give the very same frame object as 1.
        Assert.Same(end, _art.EffectFrame(effect, 5f));
        // Weighs each layer's alpha by its scaled area, so an effect may fade by thinning or by
        // shrinking. A layer at alpha 0.5 and scale 2 by 2 counts as 2.
        float Opacity(ArtFrame f) => f.Layers.Sum(l => l.Alpha * l.Scale.X * l.Scale.Y);
        Assert.True(Opacity(end) < Opacity(middle), $"{effect} does not fade");
        Assert.All(middle.Layers, l => Assert.True(_art.Pictures.ContainsKey(l.Picture), l.Picture));
    }

    /// <summary>
    /// Four frames over one second last 0.25 s each. Looping wraps the time: -0.1 becomes 0.9 and
    /// gives frame 3, and 1.05 becomes 0.05 and gives frame 0. Without looping the time is clamped,
    /// so -1 gives frame 0 and 7 gives frame 3.
    /// </summary>
    [Theory]
    [InlineData(true, -0.1f, 3)]
    [InlineData(true, 0f, 0)]
    [InlineData(true, 0.26f, 1)]
    [InlineData(true, 1.05f, 0)]
    [InlineData(false, -1f, 0)]
    [InlineData(false, 0.99f, 3)]
    [InlineData(false, 7f, 3)]
    public void Frames_are_chosen_by_time_looping_or_held(bool loop, float time, int expected)
    {
        var frames = Enumerable.Range(0, 4).Select(_ => new ArtFrame(Array.Empty<ArtLayer>())).ToList();
        var a = new ArtAnimation("a", 1f, loop, frames);
        Assert.Equal(expected, a.FrameIndexAt(time));
    }

    [Fact]
    public void Unknown_names_find_nothing()
    {
        // Tiers end at 3 and skins at 5, so both names are just unknown. Frame and EffectFrame
        // answer null, whereas Picture throws.
        Assert.Null(_art.Frame("cannon_0", "idle4", 0));
        Assert.Null(_art.Frame("cannon_9", "idle1", 0));
        Assert.Null(_art.EffectFrame("nope", 0.5f));
        Assert.Throws<KeyNotFoundException>(() => _art.Picture("nope"));
    }
}
