/*
 * Checks that track entries, which the animation state recycles, carry nothing over from one
 * animation to the next. The test plays one to its end, lets the queued one take over, then starts
 * a third and expects to get the first entry back.
 */
using Orbline.Platform;
using Xunit;

namespace Orbline.Tests.Platform;

public class SkeletonAnimationTests
{
    [Fact]
    public void A_reused_track_entry_starts_from_nothing_and_keeps_no_listener()
    {
        var f = new EngineFixture();
        var sa = EngineFixture.Make<SkeletonAnimation>();
        sa.skeletonData = new SkeletonData("test").Add("shot", 0.25f).Add("idle", 1f).Add("wave", 0.5f);
        var state = sa.AnimationState;
        int heard = 0;
        var shot = state.SetAnimation(1, "shot", false);
        shot.Complete += _ => heard++;
        var idle = state.AddAnimation(1, "idle", true, 0.1f);
        // 0.4 s is past the 0.25 s of "shot", so it has completed once and "idle" has taken its
        // place.
        f.Seconds(0.4f);
        Assert.Equal(1, heard);
        Assert.Same(idle, state.GetCurrent(1));

        // The finished shot entry comes back for the next animation with none of its last use.
        var wave = state.SetAnimation(1, "wave", false);
        Assert.Same(shot, wave);
        Assert.Equal("wave", wave.Animation);
        Assert.Equal(0f, wave.Time);
        Assert.Equal(0f, wave.Delay);
        Assert.False(wave.Loop);
        Assert.Equal(0.5f, wave.Duration);
        f.Seconds(0.6f);
        // Another 0.6 s completes the 0.5 s "wave" on the same object, so a listener left from
        // "shot" would have raised the count to 2.
        Assert.Equal(1, heard);
        Assert.True(wave.IsComplete);
    }
}
