/*
 * Checks how bosses lose lives, fall and complete a level, running each case on a BossFixture
 * frame by frame. Some managers are hurt by balls that touch them, others by a static counter that
 * the tests lower directly instead of playing out matches. Defeat is followed by timed steps, so
 * most waits are placed just before and just after the moment a change is due. The remaining cases
 * cover the timed show, the life pictures and a sequence built from level text.
 */
using Orbline.Boss;
using Orbline.Chain;
using Orbline.Economy;
using Orbline.Level;
using Orbline.Platform;
using Xunit;

namespace Orbline.Tests.Boss;

public class BossFrameworkTests
{
    [Fact]
    public void A_hit_driven_boss_with_three_lives_is_won_after_exactly_three_touches_and_counts_the_bonus_once()
    {
        var f = new BossFixture();
        var boss = f.Boss<BossManager>(3);
        f.Level.Frames(2);
        // Kept to tell apart the bonus shown by the end dialog and the bonus paid into the running
        // score, which arrive at different times.
        int before = f.Level.Score._number;
        f.Touch();
        f.Touch();
        Assert.Equal(1, boss.lives);
        Assert.Equal("trungdan", BossFixture.Track(boss, 1));
        // Two touches leave one life (3, 2, 1); three idle seconds show that the level does not
        // end while a life is left.
        f.Level.Seconds(3f);
        Assert.Equal(MainController.Status.Playing, f.Level.Main.status);

        f.Touch();
        Assert.Equal("die", BossFixture.Track(boss, 1));
        // A fourth touch before the boss goes only replays the hit reaction.
        f.Touch();
        Assert.Equal(-1, boss.lives);
        Assert.Equal("trungdan", BossFixture.Track(boss, 1));
        // The win comes on a delay: still playing 1.5 s after the fourth touch, completed 0.6 s
        // later. The extra touch took lives from 0 to -1, yet defeatRuns stays at 1, so the defeat
        // is not started again.
        f.Level.Seconds(1.5f);
        Assert.Equal(MainController.Status.Playing, f.Level.Main.status);
        f.Level.Seconds(0.6f);
        Assert.Equal(MainController.Status.Completed, f.Level.Main.status);
        Assert.True(f.Level.Main.isWin);
        Assert.Equal(1, boss.defeatRuns);
        Assert.True(boss.IsDestroyed);
        // The end dialog counted the 20,000 as the level completed; the compliment pays it once when it lands.
        var end = Assert.IsType<CompleteDialog>(f.Level.Dialogs.Controller.current);
        Assert.True(end.score >= before + BossManagerBase.DefeatBonus, "end dialog score " + end.score);
        Assert.Equal(before, f.Level.Score._number);
        f.Level.Seconds(5f);
        Assert.Equal(before + BossManagerBase.DefeatBonus, f.Level.Score._number);
    }

    [Theory]
    [InlineData(Sphere.Type.Sphere1, false)]
    [InlineData(Sphere.Type.Bomb, false)]
    [InlineData(Sphere.Type.Fire, false)]
    [InlineData(Sphere.Type.Color, false)]
    [InlineData(Sphere.Type.Thunder, true)]
    public void The_shielded_boss_is_hurt_by_thunder_balls_only(Sphere.Type type, bool hurts)
    {
        var f = new BossFixture();
        var boss = f.Boss<BossManagerDacBiet>(4);
        // The bar reads its state from the boss, so both must exist before the two start-up frames
        // run.
        var bar = new GameObject("Bar");
        bar.AddComponent<Image>();
        bar.AddComponent<HearthBossDacBiet>();
        f.Level.Frames(2);
        f.Touch(type);
        Assert.Equal(hurts ? 3 : 4, boss.lives);
        Assert.Equal(hurts ? 3f : 4f, HearthBossDacBiet.hearth);
        // The fill is the share of lives left: one hit on four lives gives 3 / 4 = 0.75, and a
        // ball that does no harm leaves it at 1.
        Assert.Equal(hurts ? 0.75f : 1f, HearthBossDacBiet.HealthBar!.fillAmount, 3);
    }

    [Fact]
    public void Two_black_ending_matches_in_one_frame_cost_two_lives_in_one_step_or_one_a_frame_in_the_sequence()
    {
        var f = new BossFixture();
        var boss = f.Boss<BossManager2>(5);
        f.Level.Frames(2);
        // The counter starts at the boss's lives, and the manager follows it down; lowering it by
        // two stands for two matches in the same frame.
        Assert.Equal(5, SphereController.a);
        SphereController.a -= 2;
        f.Level.Frames(1);
        Assert.Equal(3, boss.lives);
        // BossManager2 goes from 5 to 3 in a single step, so a double loss shows one hit effect.
        Assert.Equal(1, BossFixture.HitEffects());

        var g = new BossFixture();
        var trio = g.Boss<BaBossManager2>(5);
        g.Level.Frames(2);
        SphereController.a -= 2;
        g.Level.Frames(1);
        // BaBossManager2 closes the same gap one life per frame, 5 to 4 to 3, with a hit effect
        // for each step.
        Assert.Equal(4, trio.lives);
        g.Level.Frames(1);
        Assert.Equal(3, trio.lives);
        Assert.Equal(2, BossFixture.HitEffects());
    }

    [Fact]
    public void A_counter_that_drops_below_zero_defeats_the_boss_once()
    {
        var f = new BossFixture();
        var boss = f.Boss<BossManager3>(2);
        f.Level.Frames(2);
        // Taking 4 from a counter of 2 gives -2. The boss takes over that value without stopping
        // at zero, so defeat has to be recognised below zero as well, and run once although more
        // frames follow.
        Sphere.a -= 4;
        f.Level.Frames(3);
        Assert.Equal(-2, boss.lives);
        Assert.Equal(1, boss.defeatRuns);
        Assert.True(f.Level.Main.isWin);
        Assert.Equal(MainController.Status.Completed, f.Level.Main.status);
    }

    [Fact]
    public void The_three_boss_level_is_completed_only_through_the_completed_path_count_after_the_third()
    {
        var f = new BossFixture();
        var first = f.Boss<BaBossManager1>(1);
        // The second and third bosses start inactive, because the sequence is what brings them in.
        var second = f.Boss<BaBossManager2>(1, active: false);
        var third = f.Boss<BaBossManager1>(1, active: false);
        var trio = new GameObject("Trio").AddComponent(new BaConBosss { boss1 = first.gameObject, boss2 = second.gameObject, boss3 = third.gameObject });
        f.Level.Frames(2);

        f.Touch();
        f.Level.Seconds(1.2f);
        // The count drops from 3 to 2 soon after the fall, but the next boss stays away until a
        // further pause of up to 3.1 s has passed.
        Assert.Equal(2, trio.soBoss);
        Assert.Equal(MainController.Status.Playing, f.Level.Main.status);
        Assert.False(second.gameObject.activeSelf);
        f.Level.Seconds(3.1f);
        Assert.True(second.gameObject.activeSelf);
        Assert.Same(second, BaBossManager2.instance);

        // The second boss is driven by the counter, so it is beaten by lowering that and not by a
        // touch.
        SphereController.a -= 1;
        f.Level.Frames(2);
        Assert.Equal(1, trio.soBoss);
        f.Level.Seconds(3.1f);
        Assert.True(third.gameObject.activeSelf);
        f.Level.Frames(2);
        f.Touch();
        f.Level.Seconds(1.2f);
        // No bosses remain, yet the level is still playing: completion waits for the path count,
        // which rises to 1 within the next 2.1 s.
        Assert.Equal(0, trio.soBoss);
        Assert.Equal(0, f.Level.Main.numCompletePaths);
        Assert.Equal(MainController.Status.Playing, f.Level.Main.status);
        f.Level.Seconds(2.1f);
        Assert.Equal(1, f.Level.Main.numCompletePaths);
        Assert.Equal(MainController.Status.Completed, f.Level.Main.status);
        // A further call after the end must not count the path a second time.
        trio.ChangeBoss();
        f.Level.Seconds(2.5f);
        Assert.Equal(1, f.Level.Main.numCompletePaths);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_timed_show_never_shows_its_object_on_an_old_level(bool newLevel)
    {
        var f = new BossFixture();
        RubyIncrease.flag = newLevel;
        var shown = new GameObject("Shown");
        var seen = new List<bool>();
        new GameObject("Helper").AddComponent(new HienBoss2 { boss = shown, timeL = 1f, timeHide = 2f });
        // The quarter second shifts the samples to 0.75, 1.25, 1.75 s and so on, clear of the
        // moments of change. With timeL 1 and timeHide 2 the object shows from 1 s to 3 s: hidden
        // at 0.75, shown from 1.25 to 2.75, gone at 3.25.
        f.Level.Seconds(0.25f);
        for (int i = 0; i < 10; i++)
        {
            f.Level.Seconds(0.5f);
            seen.Add(!shown.IsDestroyed && shown.activeSelf);
        }
        if (!newLevel) Assert.DoesNotContain(true, seen);
        else
        {
            Assert.Equal(new[] { false, true, true, true, true, false }, seen.Take(6).ToArray());
            Assert.True(shown.IsDestroyed);
        }
    }

    [Fact]
    public void Life_pictures_follow_the_count_and_counts_of_five_and_ten_keep_the_one_shown()
    {
        var sprites = Enumerable.Range(0, 6).Select(i => Sprite.Get("life" + i)).ToArray();
        var f = new BossFixture();
        var image = new GameObject("Lives").AddComponent<Image>();
        var m = new GameObject("Canvas").AddComponent(new HealthBossManager { lives = sprites, liveImageDisplay = image });
        // The order matters, since a kept picture depends on the count before it: 5 comes after 3
        // and leaves picture 3, and 10 comes after 8 and leaves picture 4.
        var expect = new (int Count, int? Shown)[] { (3, 3), (5, 3), (7, 3), (8, 4), (10, 4), (12, 5), (0, 0) };
        foreach (var (count, shown) in expect)
        {
            m.LifeUpdate(count);
            Assert.Same(sprites[shown!.Value], image.sprite);
        }
    }

    [Fact]
    public void A_built_sequence_wakes_each_boss_only_when_it_appears()
    {
        var f = new BossFixture();
        var r = LevelLoader.Parse("""
            { "attacks": [ { "ballFrom": 3, "ballTo": 5 } ], "paths": { "paths": [ { "nodes": [[-2, -2], [2, -2]] } ] },
              "boss": { "bosses": [ { "manager": "BaBossManager1", "lives": 4 }, { "manager": "BaBossManager2", "lives": 2 }, { "manager": "BaBossManager1", "lives": 6 } ] } }
            """, "trio.json");
        Assert.True(r.Ok, r.Error);
        var root = BossBuilder.Build(r.Attacks!.boss!);
        f.Level.Frames(2);
        var trio = root.GetComponent<BaConBosss>()!;
        // The first and third bosses share a manager type and its static instance. An instance on
        // boss1 with a maxlife of 4, not 6, shows that the third has not woken and taken it over.
        Assert.Same(trio.boss1, BaBossManager1.instance!.gameObject);
        Assert.Equal(4, BaBossManager1.instance.maxlife);
        Assert.Null(BaBossManager2.instance);
        Assert.Equal(1f, BaHealthBoss1.HealthBar!.fillAmount);
        for (int i = 0; i < 4; i++) f.Touch(at: new System.Numerics.Vector3(0, 3, 0));
        // Four touches use up the four lives; the wait then covers both the fall and the pause
        // before the next boss.
        f.Level.Seconds(4.2f);
        Assert.Same(trio.boss2, BaBossManager2.instance!.gameObject);
        // The counter holds the second boss's 2 lives only once that boss has woken.
        Assert.Equal(2, SphereController.a);
    }
}
