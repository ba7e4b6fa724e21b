using System.Numerics;
using Orbline.Automation;
using Orbline.Boss;
using Orbline.Platform;
using Orbline.Tests.Chain;
using Orbline.Tests.Shooter;
using Xunit;

namespace Orbline.Tests.Boss;

/// <summary>Boss shots and effects are revived from destroyed copies, as balls are.</summary>
public class BossShotRevivalTests
{
    private static readonly Vector3 From = new(1.5f, 3f, 0f);

    [Theory]
    [InlineData(nameof(Ball))]
    [InlineData(nameof(Ball1))]
    [InlineData(nameof(BallLaser))]
    [InlineData(nameof(BallSprite))]
    [InlineData(nameof(BallThuong))]
    [InlineData(nameof(BallParabolTrai))]
    [InlineData(nameof(BallSkullPhai1))]
    [InlineData("effect")]
    public void A_revived_shot_or_effect_is_field_for_field_a_new_one(string kind)
    {
        var f = new ShooterFixture();
        new GameObject("Show").AddComponent(new HienBoss2Tay { speed = 6f });
        var template = kind == "effect" ? BossTemplates.Muzzle : BossTemplates.Projectile(new ProjectilePlan(kind, BossSection.DefaultTag(kind)));
        var used = template.Revive(From, Quaternion.Identity);
        // Flown to its end (an effect is given its time), so every field it changes has changed.
        if (kind == "effect") EngineObject.Destroy(used, 0.5f);
        f.Seconds(6f);
        Assert.True(used.IsDestroyed, kind + " still on the field");
        f.Frames(ObjectPool.DeadFrames + 1);

        var revived = template.Revive(From, Quaternion.Identity);
        Assert.Same(used, revived);
        var fresh = template.Revive(From, Quaternion.Identity); // nothing dead is left: built anew
        Assert.NotSame(revived, fresh);
        BallRevivalTests.Same(revived, fresh);
    }

    [Fact]
    public void A_dead_shot_that_a_delayed_destroy_still_names_is_not_revived_into_it()
    {
        // Without the boss's show the aimed shots stay where they are made.
        var f = new ShooterFixture();
        var template = BossTemplates.Projectile(new ProjectilePlan(nameof(Ball1), "Ball1"));
        var first = template.Revive(From, Quaternion.Identity);
        EngineObject.Destroy(first, 3f); // an attack gives each shot its time...
        f.Frames(1);
        EngineObject.Destroy(first); // ...and the shot goes before it
        f.Frames(ObjectPool.DeadFrames + 1);

        var second = template.Revive(From, Quaternion.Identity);
        Assert.NotSame(first, second);
        f.Seconds(2.5f); // the first shot's destroy has come and gone
        Assert.False(second.IsDestroyed);
        Assert.Same(first, template.Revive(From, Quaternion.Identity));
        f.Seconds(1f);
        Assert.False(second.IsDestroyed);
    }

    [Fact]
    public void A_boss_fight_reaches_no_shot_or_effect_that_a_revival_would_have_reused()
    {
        string folder = Directory.CreateTempSubdirectory("orbline-boss-revival").FullName;
        ObjectPool.StaleUses.Clear();
        ObjectPool.RetiredKinds.Clear();
        ObjectPool.Auditing = true;
        try
        {
            using var session = BusyBoard.Open(5, Path.Combine(folder, "board.json"), boss: true);
            var bot = new BotPlayer(5);
            for (int i = 0; i < 2400; i++) session.Engine.Frame(1f / 60f, bot.Decide());
            Assert.True(bot.Shots > 20);
        }
        finally
        {
            ObjectPool.Auditing = false;
            Directory.Delete(folder, true);
        }
        Assert.True(ObjectPool.StaleUses.Count == 0, string.Join("\n----\n", ObjectPool.StaleUses.Keys.Take(3)));
        // The audit saw shots of both sides and effects come up for revival.
        Assert.Contains((object)("boss shot", nameof(Ball1)), ObjectPool.RetiredKinds);
        Assert.Contains((object)("boss shot", nameof(BallThuong)), ObjectPool.RetiredKinds);
        Assert.Contains(BossTemplates.EffectKind, ObjectPool.RetiredKinds);
    }
}
