/*
 * Checks that hazards play the right sounds at the right moments by listening to the audio system
 * while a scene runs. A test sets up its scene and passes the running of it to Heard, which notes
 * the watched sounds with their game time. The returned list is then compared with the expected
 * names, the expected times or the number of things a spawner sent out.
 */
using System.Numerics;
using Orbline.Automation;
using Orbline.Boss;
using Orbline.Economy;
using Orbline.Foundation;
using Orbline.Level;
using Orbline.Platform;
using Orbline.Tests.Level;
using Orbline.Tests.Shooter;
using Xunit;

namespace Orbline.Tests.Boss;

/// <summary>What the hazards, the countdown and the teleporters sound like, and when.</summary>
public class HazardSoundTests
{
    /// <summary>
    /// Sounds outside this set are dropped, so unrelated clips don't disturb the exact lists
    /// compared below. A new hazard sound must be added here or Heard won't report it.
    /// </summary>
    private static readonly HashSet<string> Watched = new(StringComparer.Ordinal)
    {
        nameof(Sound.Others.HurryUp), nameof(Sound.Others.CountdownTick), nameof(Sound.Others.TimerBallAppear), nameof(Sound.Others.FlyerLaunch),
        nameof(Sound.Others.PopUp), nameof(Sound.Others.Vanish), nameof(Sound.Others.Reappear), nameof(Sound.Others.bossbienhinhban),
    };

    /// <summary>Runs <paramref name="play"/> and returns the watched sounds heard meanwhile, with the game time of each.</summary>
    private static List<(float At, string Name)> Heard(Action play)
    {
        var heard = new List<(float, string)>();
        void OnPlayed(string clip, float volume)
        {
            if (Watched.Contains(clip)) heard.Add((Time.time, clip));
        }
        // The event is static and would hold on to the handler after the test. The finally block
        // removes it even when play throws, so later sounds don't land in an old list.
        AudioSystem.Played += OnPlayed;
        try
        {
            play();
        }
        finally
        {
            AudioSystem.Played -= OnPlayed;
        }
        return heard;
    }

    private static Transform Point(float x, float y)
    {
        var go = new GameObject("Point");
        go.transform.position = new Vector3(x, y, 0);
        return go.transform;
    }

    [Fact]
    public void The_countdown_sounds_hurry_up_at_ten_then_ticks_each_last_second_and_again_after_a_bonus()
    {
        var attacks = new Attacks { numPaths = 1, score = 10000, scene = new HazardSection { countdown = new HazardSection.Countdown { seconds = 12, win = true } } };
        var level = new LevelControllerFixture(attacks: attacks);
        RunRecorder.InstallNamedSilence(new GameObject("Root"));
        HazardBuilder.Build(attacks.scene);
        level.Frames(1);
        // Stops half a second after the fifth tick, so a small drift in frame time can't add or
        // lose one. The clock then stands at 7.
        var heard = Heard(() => level.Seconds(5.5f)).Select(h => h.Name).ToList();
        // 11 is quiet; 10 hurries; 9, 8, 7 tick.
        Assert.Equal(new[] { "HurryUp", "CountdownTick", "CountdownTick", "CountdownTick" }, heard);
        // 7 plus 4 gives 11 and the next tick brings 10, so the hurry-up must sound a second time:
        // it depends on the number reached, not on having been played before.
        TimerCountdown.instance!.timed += 4;
        heard = Heard(() => level.Seconds(1f)).Select(h => h.Name).ToList();
        Assert.Equal(new[] { "HurryUp" }, heard);
    }

    public static TheoryData<string, string> Spawners() => new()
    {
        { nameof(HienTimerBall), nameof(Sound.Others.TimerBallAppear) },
        { nameof(FlyerLauncher), nameof(Sound.Others.FlyerLaunch) },
        { nameof(ConChanHienRa), nameof(Sound.Others.PopUp) },
    };

    [Theory]
    [MemberData(nameof(Spawners))]
    public void A_hazard_sounds_each_time_it_sends_one_into_the_field(string kind, string sound)
    {
        var f = new ShooterFixture();
        RunRecorder.InstallNamedSilence(new GameObject("Root"));
        var go = new GameObject(kind);
        // Reads the spawner's own counter, so it must be called after the run and not before.
        Func<int> count;
        switch (kind)
        {
            case nameof(HienTimerBall):
                var balls = go.AddComponent(new HienTimerBall { BallTime = HazardTemplates.TimerBall, time = 1f, point = new[] { Point(1, 1) } });
                count = () => balls.spawned;
                break;
            case nameof(FlyerLauncher):
                var flyers = go.AddComponent(new FlyerLauncher { every = 1f, from = Point(-2.5f, 3f) });
                count = () => flyers.launched;
                break;
            // Takes any kind not named above, which is ConChanHienRa; another row in Spawners
            // needs a case of its own.
            default:
                var popUp = go.AddComponent(new ConChanHienRa { boss = new Template("Enemy", _ => { }), vitri = new[] { Point(-1, 2), Point(0, 2), Point(1, 2) }, ThoiGianHien = 1f });
                count = () => popUp.shown;
                break;
        }
        var heard = Heard(() => f.Seconds(4.5f));
        // Without this check a spawner that sent nothing would match zero sounds and pass.
        Assert.True(count() > 0, kind + " sent nothing");
        Assert.Equal(count(), heard.Count(h => h.Name == sound));
    }

    [Fact]
    public void A_teleporter_sounds_its_shot_its_vanishing_and_its_return_in_order()
    {
        var f = new ShooterFixture();
        RunRecorder.InstallNamedSilence(new GameObject("Root"));
        var figure = new GameObject("BossFigure");
        figure.AddComponent<SkeletonAnimation>().skeletonData = BossLook.CreateSkeleton("boss_slime");
        var a = Point(-1, 2);
        // With timeBan at 1 the shot sounds after one second, the vanishing half a second later
        // and the return one second after that.
        figure.AddComponent(new BossBienHinh1 { A = a, B = Point(1, 2), startPos = a, luotban = 1, timeBan = 1f });
        float start = Time.time;
        var heard = Heard(() => f.Seconds(3.2f));
        // Heard gives absolute game time, so the start is subtracted; rounding to a tenth absorbs
        // the frame steps.
        Assert.Equal(new[] { ("bossbienhinhban", 1.0f), ("Vanish", 1.5f), ("Reappear", 2.5f) }, heard.Select(h => (h.Name, MathF.Round(h.At - start, 1))));
    }
}
