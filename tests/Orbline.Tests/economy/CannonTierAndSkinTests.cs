/*
 * Checks two things about the cannon: the tier that GetCanonData derives from the current level,
 * and the skin that CannonBuilder puts on from the stored selection. Both read saved preferences,
 * so each test starts a new Engine and writes the preferences before it creates the component or
 * the cannon, then runs frames to let the result settle.
 */
using Orbline.Chain;
using Orbline.Economy;
using Orbline.Foundation;
using Orbline.Platform;
using Orbline.Shooter;
using Xunit;

namespace Orbline.Tests.Economy;

public class CannonTierAndSkinTests
{
    [Theory]
    [InlineData(45, 3)]
    [InlineData(5, 1)]
    [InlineData(10, 1)]
    [InlineData(11, 2)]
    [InlineData(100, 3)] // never past the number of thresholds
    public void The_cannon_tier_climbs_past_every_threshold_below_the_level(int level, int tier)
    {
        _ = new Engine();
        CPlayerPrefs.SetInt(PrefKeys.CURRENT_LEVEL, level);
        CPlayerPrefs.SetInt(PrefKeys.LEVEL_CANON, 3); // a previous level's tier does not carry over
        var mono = new GameObject("MonoUtils").AddComponent<MonoUtils>();
        // The tier is 1 plus the thresholds strictly below the level, capped at 3: level 10 stays
        // at 1, 11 gives 2, and 45 passes 10 and 30 for 3.
        mono.levelCannon = new[] { 10, 30, 60 };
        var data = new GameObject("Cannon").AddComponent<GetCanonData>();
        // Checked before a frame has run, so the stored 3 is already discarded here.
        Assert.Equal(1, GetCanonData.i);
        Assert.Equal(level, data.level);
        for (int frame = 0; frame < 6; frame++) Engine.Current.Frame(1f / 60f);
        Assert.Equal(tier, GetCanonData.i);
        Assert.Equal(tier, CPlayerPrefs.GetInt(PrefKeys.LEVEL_CANON, 0));
    }

    [Theory]
    [InlineData(4, "cannon_4")]
    [InlineData(0, "cannon_0")]
    [InlineData(9, "cannon_0")] // a skin the catalogue does not have
    public void The_cannon_wears_the_selected_skin_and_keeps_its_animations(int selected, string look)
    {
        _ = new Engine();
        PlayerPrefs.SetInt(PrefKeys.SELECTED_SKIN, selected);
        var shooter = CannonBuilder.Build(new System.Numerics.Vector3(0, -4, 0));
        Engine.Current.Frame(1f / 60f);
        var skeleton = shooter.skeletonAnimation!;
        Assert.Equal(look, skeleton.skeletonData!.Name);
        Assert.Equal(look, shooter.CannonBody.gameObject.GetComponent<ReplaceSkin>()!.material);
        // Animation names end in the tier, as in idle2, so a skin lacking one would fail only at
        // that tier.
        foreach (var name in new[] { "begin", "idle", "ban", "dongbang", "cantshoot" })
            for (int tier = 1; tier <= CannonLook.Tiers; tier++)
                Assert.True(skeleton.skeletonData.HasAnimation(name + tier), name + tier);
    }
}
