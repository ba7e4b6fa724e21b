/*
 * Drives the chain fixture and a booted level to check the cues a player sees and hears. The
 * danger tests hold one ball at chosen distances from the hole and sample the glow or the sounds
 * played. The pop-up test reports explosions straight to the main chain object and follows the
 * `BonusText` objects through their rise, disappearance and reuse. The hint tests boot a real
 * level scene through `BootLevel` and then step its engine by hand.
 */
using System.Numerics;
using Orbline.Automation;
using Orbline.Chain;
using Orbline.Foundation;
using Orbline.Level;
using Orbline.Platform;
using Orbline.Tests.Chain;
using Xunit;

namespace Orbline.Tests.Level;

/// <summary>What the player is shown beside the rules: the danger glow at the hole, score pop-ups and the first-play hint.</summary>
public class PlayerCueTests
{
    // The fixture's path runs along the x axis to its hole at x = 10.
    private static (ChainFixture f, DangerCue cue, Sphere head, List<string> heard) DangerFixture()
    {
        // The chain's cruise speed is set to 0, so the head moves only when a test places it.
        var f = new ChainFixture();
        RunRecorder.InstallNamedSilence(new GameObject("Root"));
        var cue = new GameObject("DangerCue").AddComponent<DangerCue>();
        var head = f.Segment(0f, Sphere.Type.Sphere1)[0];
        f.Cruise(0f);
        var heard = new List<string>();
        return (f, cue, head, heard);
    }

    /// <summary>
    /// Places the head at x, sets the cruise speed to 0 again and lets time pass, so the cue reacts
    /// to a ball that stands still.
    /// </summary>
    private static void Put(ChainFixture f, Sphere head, float x, float seconds)
    {
        f.PlaceOnPath(head, x);
        f.Cruise(0f);
        f.Seconds(seconds);
    }

    // Peaks of the glow over two seconds with the head held at x.
    private static (int peaks, float brightest) Pulse(ChainFixture f, DangerCue cue, Sphere head, float x)
    {
        // A tenth of a second passes before sampling, so the jump to the new position is not part
        // of the measured pulse.
        Put(f, head, x, 0.1f);
        int peaks = 0;
        // Holds the last two samples; with the new one they form a sliding window of three.
        float a = cue.Chains[0].glow, b = a, brightest = 0f;
        for (int i = 0; i < 120; i++)
        {
            f.Frames(1);
            float c = cue.Chains[0].glow;
            // The middle sample is a peak when it is above the one before and not below the one
            // after. A flat top counts once: 0.2, 0.5, 0.5, 0.3 gives a peak at the first 0.5
            // only, because the second is not above its predecessor.
            if (b > a && b >= c) peaks++;
            brightest = MathF.Max(brightest, c);
            a = b;
            b = c;
        }
        return (peaks, brightest);
    }

    [Fact]
    public void The_hole_glows_only_near_the_end_and_pulses_faster_and_brighter_nearer_the_hole()
    {
        var (f, cue, head, _) = DangerFixture();
        // Five units from the hole is outside the warning stretch, so the glow must be exactly 0
        // and not just faint.
        Put(f, head, 5f, 0.2f);
        Assert.False(cue.Chains[0].near);
        Assert.Equal(0f, cue.Chains[0].glow);

        // The two samples sit at nine tenths and one tenth of the stretch before the hole, both
        // inside it. Over two seconds the bounds mean about 1 to 2 pulses a second at the edge and
        // 4 to 5 near the hole.
        var edge = Pulse(f, cue, head, 10f - DangerCue.Stretch * 0.9f);
        var close = Pulse(f, cue, head, 10f - DangerCue.Stretch * 0.1f);
        Assert.True(cue.Chains[0].near);
        Assert.InRange(edge.peaks, 2, 4);
        Assert.InRange(close.peaks, 8, 10);
        Assert.True(close.brightest > edge.brightest + 0.2f, $"glow {edge.brightest} at the edge, {close.brightest} near the hole");
    }

    [Fact]
    public void The_warning_sounds_once_per_approach_through_the_sound_player_and_follows_the_sound_setting()
    {
        var (f, cue, head, _) = DangerFixture();
        // A list of its own replaces the fixture's, because the volume is checked too; the
        // invariant culture keeps the decimal point the same on every machine.
        var heard = new List<string>();
        void OnPlayed(string clip, float volume) => heard.Add(clip + " " + volume.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture));
        // The event is static, so the handler must come off in the finally block or it would go on
        // collecting sounds from later tests.
        AudioSystem.Played += OnPlayed;
        try
        {
            // Going deeper, from 7.5 to 9, must not warn a second time.
            Put(f, head, 7.5f, 0.2f);
            Put(f, head, 9f, 0.2f);
            // Rolling a little way back out and in again is the same approach.
            Put(f, head, 6.8f, 0.2f);
            Put(f, head, 7.5f, 0.2f);
            Assert.Equal(new[] { "Warning 0.5" }, heard.Where(h => h.StartsWith("Warning", StringComparison.Ordinal)));

            // Pushed well back, the next approach warns again; with sound off it is counted but not heard.
            Put(f, head, 5f, 0.2f);
            // The count reaches 2 while the list still holds one warning, which shows that the
            // sound setting mutes the clip and not the detection.
            Sound.instance!.SetEnabled(false);
            Put(f, head, 8f, 0.2f);
            Assert.Equal(2, cue.Warnings);
            Assert.Single(heard, h => h.StartsWith("Warning", StringComparison.Ordinal));
        }
        finally
        {
            AudioSystem.Played -= OnPlayed;
        }
    }

    [Fact]
    public void An_explosion_pops_its_points_and_a_combo_its_bonus_and_both_rise_and_go()
    {
        var f = new ChainFixture();
        var balls = f.Segment(-2f, Sphere.Type.Sphere1, Sphere.Type.Sphere1, Sphere.Type.Sphere1, Sphere.Type.Sphere1);
        // The points appear over the ball at index count / 2: index 2 of these four and, further
        // down, index 1 of three.
        var middle = balls[2].transform.position;
        f.Main.GiveCompliment(balls);
        // The second explosion straight after the first makes a combo, which adds the separate
        // 1000 text.
        f.Main.GiveCompliment(balls);
        f.Frames(1);
        var pops = EngineObject.FindObjectsOfType<BonusText>().ToList();
        // Two explosions of four: their points (4 x 5 x 13) twice, and the second one's combo bonus.
        Assert.Equal(new[] { 260, 260, 1000 }, pops.Select(p => p.Points).OrderBy(p => p));
        Assert.All(pops, p => Assert.Equal("+" + p.Points, p.label!.text));
        var bonus = pops.Single(p => p.Points == 1000);
        var points = pops.First(p => p.Points == 260);
        Assert.True(bonus.transform.position.Y > points.transform.position.Y + 0.3f, "the points start under the bonus");
        Assert.True(MathF.Abs(points.transform.position.X - middle.X) < 1e-4f);

        float y0 = points.transform.position.Y;
        f.Seconds(0.5f);
        Assert.True(points.transform.position.Y > y0 + 0.4f, "rose " + (points.transform.position.Y - y0));
        // Together with the half second above this makes 1.1 seconds, by which time the texts are
        // gone from the search for live objects.
        f.Seconds(0.6f);
        Assert.Empty(EngineObject.FindObjectsOfType<BonusText>());

        // The next explosion reuses the texts: each shows only its own points, opaque, rising from its own start.
        var three = f.Segment(1f, Sphere.Type.Sphere2, Sphere.Type.Sphere2, Sphere.Type.Sphere2);
        var centre = three[1].transform.position;
        f.Main.GiveCompliment(three);
        f.Frames(1);
        var shown = EngineObject.FindObjectsOfType<BonusText>().ToList();
        // Every text now shown must be one of the three objects seen earlier, so none was newly
        // made.
        Assert.All(shown, p => Assert.Contains(p, pops));
        var again = shown.Single(p => p.Points == 3 * 4 * 13);
        Assert.Equal("+156", again.label!.text);
        Assert.Equal(1f, again.Alpha);
        Assert.Equal(1f, again.label.color.a);
        Assert.True(MathF.Abs(again.transform.position.X - centre.X) < 1e-4f);
        float start = again.transform.position.Y;
        f.Seconds(0.5f);
        // The upper bound catches a reused text that carries on from its old height instead of
        // starting afresh.
        Assert.InRange(again.transform.position.Y - start, 0.4f, BonusText.RiseDistance);
    }

    /// <summary>
    /// Boots a level headless with a fixed seed and runs half a second (30 frames) so the scene has
    /// settled. The earlier attempts are stored before the scene loads, so they are in place when
    /// the hint decides whether to show.
    /// </summary>
    private static Engine BootLevel(int level, int earlierAttempts)
    {
        var engine = new Engine();
        var options = new LaunchOptions { Level = level, Headless = true, Seed = 2 };
        GameBoot.Register(engine, options);
        if (earlierAttempts > 0) CPlayerPrefs.SetInt(PrefKeys.NumAttemptLevel(level), earlierAttempts);
        engine.LoadSceneNow(LevelScene.BuildIndex);
        for (int i = 0; i < 30; i++) engine.Frame(1f / 60f);
        return engine;
    }

    /// <summary>
    /// The second case changes only the attempts and the third only the level, so each condition is
    /// shown to hide the hint by itself.
    /// </summary>
    [Theory]
    [InlineData(1, 0, true)]
    [InlineData(1, 1, false)]
    [InlineData(2, 0, false)]
    public void The_hint_shows_on_the_first_attempt_at_level_1_only(int level, int earlierAttempts, bool shown)
    {
        BootLevel(level, earlierAttempts);
        Assert.Equal(shown, FirstPlayHint.instance!.IsShowing);
    }

    [Fact]
    public void The_hint_lets_presses_through_and_fades_after_the_third_shot()
    {
        var engine = BootLevel(1, 0);
        var hint = FirstPlayHint.instance!;
        var card = hint.content!.GetComponent<RectTransform>()!;
        // The card's own centre is turned into a screen point, the place where a card that caught
        // presses would surely be hit.
        var under = Canvas.CanvasToScreen(new Vector2(card.transform.position.X, card.transform.position.Y));
        Assert.False(Ui.IsPointerOverUI(under), "the card takes the pointer");

        var main = MainController.instance!;
        // The hint must still be showing before each of the three shots. The six frames between
        // shots are a tenth of a second, and the 30 after the loop give the fade time to end.
        for (int shot = 0; shot < 3; shot++)
        {
            Assert.True(hint.IsShowing, "gone before shot " + (shot + 1));
            main.OnCannonShoot();
            for (int i = 0; i < 6; i++) engine.Frame(1f / 60f);
        }
        for (int i = 0; i < 30; i++) engine.Frame(1f / 60f);
        Assert.False(hint.IsShowing);
    }
}
