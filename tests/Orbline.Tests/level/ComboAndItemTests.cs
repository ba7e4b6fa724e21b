/*
 * Exercises the combo and item rules of MainController: what consecutive explosions pay, which
 * banner they show, and when and where items drop. Most tests build a LevelControllerFixture, feed
 * it ball groups through GiveCompliment or SpawnRandomItem, and advance engine time to see delayed
 * effects. Combo state lives in numContinuousExplode, which a test either builds up with real
 * calls or sets directly to start at a chosen step. The static helpers ComboItemPosition and
 * ChooseItem are checked without a controller.
 */
using System.Numerics;
using Orbline.Chain;
using Orbline.Level;
using Orbline.Platform;
using Xunit;

namespace Orbline.Tests.Level;

public class ComboAndItemTests
{
    private static readonly Vector3 Field = new(0.5f, 1f, 0f);

    /// <summary>
    /// The expected values are running totals, so the bonus of a step is the difference between
    /// neighbours: 0, 1000, 2000, 5000, 10000, 20000 and again 20000. The repeated last difference
    /// is what proves the cap. There is one shot only, before the loop, so no later shot can reset
    /// the combo.
    /// </summary>
    [Fact]
    public void A_combo_pays_nothing_for_its_first_explosion_then_rising_bonuses_up_to_twenty_thousand()
    {
        var f = new LevelControllerFixture();
        f.Main.OnCannonShoot();
        var totals = new List<int>();
        for (int i = 0; i < 7; i++)
        {
            f.Main.GiveCompliment(LevelControllerFixture.Group(3, Field));
            f.Seconds(1.5f);
            totals.Add(f.Score._number);
        }
        Assert.Equal(new[] { 0, 1000, 3000, 8000, 18000, 38000, 58000 }, totals);
    }

    /// <summary>
    /// The value k is the combo count before the explosion, so k = 1 stands for the second
    /// explosion in a row. Zero is covered separately below, since it shows no banner.
    /// </summary>
    [Theory]
    [InlineData(1, Compliment.Type.GoodJob)]
    [InlineData(2, Compliment.Type.Welldone)]
    [InlineData(3, Compliment.Type.Great)]
    [InlineData(4, Compliment.Type.Excellent)]
    [InlineData(6, Compliment.Type.Awesome)]
    public void The_banner_shows_the_type_of_the_combo_step_when_it_is_idle(int k, Compliment.Type type)
    {
        var f = new LevelControllerFixture();
        var go = new GameObject("banner");
        var sr = go.AddComponent<SpriteRenderer>();
        var anim = Compliment.AddAnimator(go);
        var banner = go.AddComponent<Compliment>();
        banner.sprites = Compliment.DefaultSprites(1, 1);
        f.Main.compliment = banner;
        // Setting the counter directly jumps to the wanted step without playing the earlier
        // explosions, whose own banners would leave this one busy.
        f.Main.numContinuousExplode = k;
        f.Main.GiveCompliment(LevelControllerFixture.Group(3, Field));
        Assert.Equal("compliment_" + type, sr.sprite!.name);
        Assert.Equal(Compliment.ShowTrigger, anim.CurrentState);
        // A second step while the first still shows leaves the banner as it is.
        f.Main.GiveCompliment(LevelControllerFixture.Group(3, Field));
        Assert.Equal("compliment_" + type, sr.sprite.name);
    }

    [Fact]
    public void The_first_explosion_of_a_combo_shows_no_banner()
    {
        var f = new LevelControllerFixture();
        var go = new GameObject("banner");
        var anim = Compliment.AddAnimator(go);
        f.Main.compliment = go.AddComponent<Compliment>();
        f.Main.OnCannonShoot();
        f.Main.GiveCompliment(LevelControllerFixture.Group(3, Field));
        Assert.Equal("Idle", anim.CurrentState);
    }

    /// <summary>
    /// The last explosion must fall at the second of three shots for the combo to survive the
    /// third. With 0 frames it does, so the count stays. With 10 frames it comes too late, and
    /// without a second explosion the last one belongs to the first shot, so both of those end at
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(0, true, false)]
    [InlineData(10, true, true)]
    [InlineData(10, false, true)]
    public void A_shot_keeps_the_combo_only_when_the_last_explosion_came_at_the_previous_shot(int explodeFramesAfterShot, bool explode, bool reset)
    {
        var f = new LevelControllerFixture();
        f.Main.OnCannonShoot();
        f.Main.GiveCompliment(LevelControllerFixture.Group(3, Field));
        f.Frames(5);
        f.Main.OnCannonShoot();
        f.Frames(explodeFramesAfterShot);
        if (explode) f.Main.GiveCompliment(LevelControllerFixture.Group(3, Field));
        // Read before the third shot, because that shot is what may clear the counter.
        int before = f.Main.numContinuousExplode;
        f.Frames(5);
        f.Main.OnCannonShoot();
        Assert.Equal(reset ? 0 : before, f.Main.numContinuousExplode);
    }

    [Fact]
    public void The_fourth_step_of_a_combo_drops_an_item_away_from_the_cannon_that_goes_after_eight_seconds()
    {
        var f = new LevelControllerFixture();
        var mono = new GameObject("MonoUtils").AddComponent<MonoUtils>();
        var made = new List<GameObject>();
        // Each template records the object it builds, so the list shows both how many items
        // dropped and which template was used.
        mono.items = Enumerable.Range(0, 6).Select(i => new Template("item" + i, go => made.Add(go))).ToArray();
        // A count of 3 makes the next explosion the fourth step.
        f.Main.numContinuousExplode = 3;
        f.Main.GiveCompliment(LevelControllerFixture.Group(3, Field));
        var item = Assert.Single(made);
        // Six templates are on offer, but the pattern leaves out item5: a combo drop comes from
        // the first five only.
        Assert.Matches("^item[0-4]$", item.name);
        Assert.InRange(MathF.Abs(item.transform.position.X), 0, 4.5f);
        // The two waits bracket the lifetime: the item still exists at 7.9 s and is gone at 8.1 s.
        f.Seconds(7.9f);
        Assert.False(item.IsDestroyed);
        f.Seconds(0.2f);
        Assert.True(item.IsDestroyed);
    }

    /// <summary>
    /// Each axis is judged by its own distance to the cannon. In the first row x is 0.5 from the
    /// column and moves from 0.5 to 2.5, while y is 1.5 from the row and stays. In the last row
    /// both are near: x goes from -1 to -3, on its own side, and y goes down from -1.2 to -3.2
    /// although the point lies above the cannon.
    /// </summary>
    [Theory]
    [InlineData(0.5f, -2.5f, 0f, -4f, 2.5f, -2.5f)]
    [InlineData(-0.5f, 2f, 0f, -4f, -2.5f, 2f)]
    [InlineData(1.5f, -2.5f, 0f, -2f, 1.5f, -4.5f)]
    [InlineData(-1f, -1.2f, 0f, -2f, -3f, -3.2f)]
    public void The_combo_item_moves_two_units_out_of_the_cannon_row_and_column(float x, float y, float cx, float cy, float ex, float ey)
    {
        var p = MainController.ComboItemPosition(x, y, new Vector3(cx, cy, 0));
        Assert.Equal(new Vector3(ex, ey, 0), p);
    }

    [Fact]
    public void Random_items_drop_on_31_of_100_draws_never_within_eleven_seconds_and_at_most_five_per_level()
    {
        var f = new LevelControllerFixture(attacks: new Attacks { numPaths = 1 });
        var cfg = f.Main.attacks!.itemConfig;
        Assert.Equal((30f, 4, 5, 11f), (cfg.randomCoef, cfg.minExplodeBalls, cfg.maxItems, cfg.gapTime));

        var mono = new GameObject("MonoUtils").AddComponent<MonoUtils>();
        var made = new List<float>();
        mono.items = Enumerable.Range(0, 6).Select(i => new Template("item" + i, _ => made.Add(Time.time))).ToArray();
        // Every draw passes, so only the gap and the cap decide.
        cfg.randomCoef = 100;
        // Three balls are below minExplodeBalls (4), so nothing drops even though each draw would
        // pass.
        f.Main.SpawnRandomItem(LevelControllerFixture.Group(3, Field));
        Assert.Empty(made);
        // 280 calls a quarter second apart cover 70 s. Gaps of about 11.25 s would leave room for
        // a sixth item by 67.5 s, so stopping at five shows the cap and not a lack of time.
        for (int i = 0; i < 70 * 4; i++)
        {
            f.Main.SpawnRandomItem(LevelControllerFixture.Group(4, Field));
            f.Seconds(0.25f);
        }
        Assert.Equal(5, made.Count);
        // The first call after the gap ends can come up to a quarter second late, plus a frame,
        // hence the upper bound of 11.3 s.
        for (int i = 1; i < made.Count; i++) Assert.InRange(made[i] - made[i - 1], 11f, 11.3f);
    }

    [Fact]
    public void With_the_default_coefficient_31_in_100_big_explosions_drop_an_item()
    {
        var f = new LevelControllerFixture(attacks: new Attacks { numPaths = 1 });
        Rand.SetSeed(5);
        var cfg = f.Main.attacks!.itemConfig;
        // No time passes between the calls below, so any gap would block nearly all of them. With
        // gap and cap lifted, only the draw decides.
        cfg.gapTime = 0;
        cfg.maxItems = int.MaxValue;
        var group = LevelControllerFixture.Group(4, Field);
        for (int i = 0; i < 20000; i++) f.Main.SpawnRandomItem(group);
        // The band lies around 0.31 and shuts out 0.30, so it tells 31 passing draws in 100 from
        // 30. The fixed seed keeps the result repeatable.
        Assert.InRange(f.Main.numItems / 20000f, 0.303f, 0.317f);
    }

    /// <summary>
    /// Choosing is random, so 50 repeats are used to show that near the hole the answer does not
    /// vary. The rows give one distance for two paths and a larger one for a single path.
    /// </summary>
    [Theory]
    [InlineData(2, 4f, 3)]
    [InlineData(1, 9.9f, 3)]
    public void A_chain_close_to_its_hole_always_gets_the_item_of_template_three(int paths, float distance, int template)
    {
        _ = new Engine();
        for (int i = 0; i < 50; i++) Assert.Equal(template, MainController.ChooseItem(paths, distance));
    }

    /// <summary>
    /// The share is the weight of template three over the sum of all weights: 10 of 430 is about
    /// 2.3 percent with two paths, and 5 of 425 about 1.2 percent with one. In 40000 draws that
    /// means roughly 930 and 470 hits, which the 30 percent tolerance allows for.
    /// </summary>
    [Theory]
    [InlineData(2, 10f / 430f)]
    [InlineData(1, 5f / 425f)]
    public void Far_from_the_hole_template_three_is_rare_by_its_weight(int paths, float share)
    {
        _ = new Engine();
        Rand.SetSeed(9);
        var counts = new int[6];
        for (int i = 0; i < 40000; i++) counts[MainController.ChooseItem(paths, 20f)]++;
        Assert.InRange(counts[3] / 40000f, share * 0.7f, share * 1.3f);
        Assert.InRange(counts[5] / 40000f, 0.035f, 0.06f);
    }
}
