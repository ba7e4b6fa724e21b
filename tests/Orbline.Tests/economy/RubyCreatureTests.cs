/*
 * Checks the creature that pays rubies when a ball hits it, the balance label beside it and the
 * DevelopmentOnly aid. Creatures and flyers are built from bare objects with colliders, and
 * simulated frames carry one into the other. The static RubyIncrease.flag decides whether the
 * creature is shown: a level launch sets it and each ball hit inverts it. Balances start at 10, so
 * expected totals are 10 plus what was paid.
 */
using System.Numerics;
using Orbline.Economy;
using Orbline.Foundation;
using Orbline.Platform;
using Orbline.Tests.Platform;
using Xunit;

namespace Orbline.Tests.Economy;

public class RubyCreatureTests
{
    /// <summary>
    /// The collider and the skeleton are in place before RubyIncrease is added, so it can find them
    /// when it starts.
    /// </summary>
    private static RubyIncrease Creature(Vector3 at)
    {
        var go = new GameObject("RubyCreature");
        go.transform.position = at;
        go.AddComponent<CircleCollider2D>().radius = 0.5f;
        go.AddComponent<SkeletonAnimation>().skeletonData = RubyIncrease.CreateSkeleton();
        return go.AddComponent<RubyIncrease>();
    }

    /// <summary>
    /// The tag decides whether the hit pays. The radii 0.5 and 0.26 touch at a distance of 0.76, so
    /// a flyer from 1.5 away travels 0.74, about 0.06 seconds at speed 12.
    /// </summary>
    private static GameObject Flyer(string tag, Vector3 from)
    {
        var go = new GameObject("flyer") { tag = tag };
        go.transform.position = from;
        go.AddComponent<CircleCollider2D>().radius = 0.26f;
        go.AddComponent<Rigidbody2D>().velocity = new Vector2(12, 0);
        return go;
    }

    private static Text Label() => new GameObject("label").AddComponent<Text>().gameObject.AddComponent<CurrencyBallance>().GetComponent<Text>()!;

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(42)]
    public void A_ball_pays_one_to_four_rubies_plays_the_matching_hit_and_the_creature_goes(int seed)
    {
        var f = new EngineFixture();
        // Fixes the random payout for each case, so a failing seed can be run again.
        Rand.SetSeed(seed);
        var label = Label();
        var creature = Creature(Vector3.Zero);
        f.Frames(1);
        Assert.Equal("idle", creature.skeletoAnimation!.CurrentAnimation(0));

        Flyer("Sphere", new Vector3(-1.5f, 0, 0));
        f.Frames(10);
        // The amount paid also picks the animation: a payout of 3 gives a balance of 13 and plays
        // bomb3.
        int x = creature.x;
        Assert.InRange(x, 1, 4);
        Assert.Equal(10 + x, CurrencyController.GetBalance());
        Assert.Equal((10 + x).ToString(), label.text);
        Assert.Equal("bomb" + x, creature.skeletoAnimation.CurrentAnimation(0));
        Assert.False(RubyIncrease.flag);
        f.Seconds(0.25f);
        Assert.True(creature.IsDestroyed);
    }

    [Fact]
    public void Something_else_touching_it_pays_nothing_but_refreshes_the_label()
    {
        var f = new EngineFixture();
        var label = Label();
        var creature = Creature(Vector3.Zero);
        f.Frames(1);
        // Changed behind the label's back: only a refresh shows it.
        CurrencyController.SetBalance(33);
        Flyer("Shot", new Vector3(-1.5f, 0, 0));
        f.Frames(10);
        Assert.Equal(33, CurrencyController.GetBalance());
        Assert.Equal("33", label.text);
        Assert.True(RubyIncrease.flag);
        Assert.False(creature.IsDestroyed);
    }

    [Theory]
    [InlineData(5, 5, true)]
    [InlineData(7, 5, true)]
    [InlineData(3, 5, false)]
    public void Launching_a_level_from_the_map_shows_the_creature_only_on_the_newest(int level, int unlocked, bool shown)
    {
        _ = new Engine();
        // The creature shows when the level is at least the unlocked one, so 7 against 5 counts as
        // newest too.
        RubyIncrease.OnLaunchLevel(level, unlocked);
        Assert.Equal(shown, RubyIncrease.flag);
    }

    [Fact]
    public void Each_hit_inverts_the_flag_so_two_hits_show_it_again_on_replay()
    {
        var f = new EngineFixture();
        Assert.True(RubyIncrease.flag);
        for (int hit = 1; hit <= 2; hit++)
        {
            // Each pair gets its own height, 3 and then 6, so the second flyer cannot meet
            // anything left from the first hit.
            Creature(new Vector3(0, hit * 3, 0));
            f.Frames(1);
            Flyer("Sphere", new Vector3(-1.5f, hit * 3, 0));
            f.Frames(10);
            Assert.Equal(hit % 2 == 0, RubyIncrease.flag);
        }
    }

    [Fact]
    public void A_label_shows_the_balance_at_start_and_a_destroyed_one_hears_no_more()
    {
        var f = new EngineFixture();
        // Credited before the label exists, so its 15 must come from reading the balance at start,
        // not from an event.
        CurrencyController.CreditBalance(5);
        var label = Label();
        f.Frames(1);
        Assert.Equal("15", label.text);
        EngineObject.DestroyImmediate(label.gameObject);
        CurrencyController.CreditBalance(5);
        // The label was the only listener, so null proves that it unsubscribed when destroyed.
        Assert.Null(CurrencyController.onBalanceChanged);
    }

    [Fact]
    public void The_development_aid_sets_the_balance_and_the_unlocked_level_or_wipes_everything()
    {
        var f = new EngineFixture();
        var aid = new GameObject("dev").AddComponent<DevelopmentOnly>();
        aid.setRuby = true;
        aid.ruby = 500;
        aid.setUnlockLevel = true;
        aid.unlockLevel = 40;
        f.Frames(1);
        Assert.Equal(500, CurrencyController.GetBalance());
        Assert.Equal(40, LevelController.GetUnlockLevel());

        // Wiping brings back the starting values, 10 rubies and level 1, not zeros.
        new GameObject("wipe").AddComponent<DevelopmentOnly>().clearAllPrefs = true;
        f.Frames(1);
        Assert.Equal(10, CurrencyController.GetBalance());
        Assert.Equal(1, LevelController.GetUnlockLevel());
    }
}
