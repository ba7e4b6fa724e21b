/*
 * Checks that pooled field items come back without traces of their former life. One test lets an
 * item expire, waits until the pool may hand it out again and compares it with a newly built one.
 * The other plays generated levels with the pool's audit on; the audit state is static, so it is
 * cleared first and switched off even if the run throws.
 */
using System.Numerics;
using Orbline.Automation;
using Orbline.Platform;
using Orbline.Shooter;
using Orbline.Tests.Chain;
using Xunit;

namespace Orbline.Tests.Shooter;

public class ItemRevivalTests
{
    [Theory]
    [InlineData("Bomb")]
    [InlineData("Color")]
    [InlineData("MultiColor")]
    [InlineData("Backward")]
    [InlineData("Pause")]
    [InlineData("RainBomb")]
    [InlineData("Coin")]
    public void A_field_item_left_to_vanish_comes_back_field_for_field_a_new_one(string kind)
    {
        var f = new ShooterFixture();
        var template = ShooterTemplates.ItemTemplate(kind);
        var at = new Vector3(1.5f, 1f, 0f);
        var used = template.Revive(at, Quaternion.Identity);
        f.Seconds(Item.LIFETIME + 0.1f);
        Assert.True(used.IsDestroyed);
        // A destroyed item rests for DeadFrames frames; one frame more makes the next Revive
        // return this same object.
        f.Frames(ObjectPool.DeadFrames + 1);

        var revived = template.Revive(at, Quaternion.Identity);
        Assert.Same(used, revived);
        // The only retired item is in use again, so this call has to build a new one.
        var fresh = template.Revive(at, Quaternion.Identity);
        Assert.NotSame(revived, fresh);
        BallRevivalTests.Same(revived, fresh);
        f.Seconds(Item.LIFETIME + 0.1f); // the revived item keeps a lifetime of its own
        Assert.True(revived.IsDestroyed);
    }

    [Fact]
    public void Levels_with_items_reach_no_item_that_a_revival_would_have_reused()
    {
        ObjectPool.StaleUses.Clear();
        ObjectPool.RetiredKinds.Clear();
        ObjectPool.Auditing = true;
        SoakSummary summary;
        try
        {
            summary = new SoakRunner(4, 11) { StartLevel = 60 }.Run();
        }
        finally
        {
            ObjectPool.Auditing = false;
        }
        Assert.True(summary.Ok, summary.Fingerprint());
        Assert.True(ObjectPool.StaleUses.Count == 0, string.Join("\n----\n", ObjectPool.StaleUses.Keys.Take(3)));
        // Shows that field items were retired at all; otherwise an empty StaleUses would prove
        // nothing.
        Assert.Contains(ObjectPool.RetiredKinds, k => k is ValueTuple<string, string> { Item1: "field item" });
    }
}
