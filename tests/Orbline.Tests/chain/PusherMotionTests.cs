/*
 * Checks that a pusher's animations keep pace with the chain, first through the rate calculation
 * alone and then on a pusher rolling in a fixture, where the rate must reach the skeleton's time
 * scale and its track times.
 */
using Orbline.Chain;
using Orbline.Platform;
using Xunit;

namespace Orbline.Tests.Chain;

public class PusherMotionTests
{
    /// <summary>
    /// The rate is speed over default, so 4 / 0.5 gives 8. A zero default or a negative speed gives
    /// 0 instead of infinity or backward play, and a pause overrides a ratio of 2.
    /// </summary>
    [Theory]
    [InlineData(0.85f, 0.85f, false, 1f)]
    [InlineData(4f, 0.5f, false, 8f)]
    [InlineData(0f, 0.85f, false, 0f)]
    [InlineData(1.7f, 0.85f, true, 0f)]
    [InlineData(1f, 0f, false, 0f)]
    [InlineData(-1f, 0.5f, false, 0f)]
    public void The_animations_play_at_speed_over_the_default_speed_and_stop_while_paused(float speed, float defaultSpeed, bool paused, float rate)
    {
        Assert.Equal(rate, PusherMotion.PlaybackSpeed(speed, defaultSpeed, paused), 4);
    }

    [Fact]
    public void A_rolling_pusher_plays_both_animations_at_the_chains_pace_faces_along_the_path_and_holds_them_while_the_game_is_paused()
    {
        var f = new ChainFixture(speed: 1f);
        var pusher = f.Segment(2f, Sphere.Type.Sphere1, Sphere.Type.Sphere2, Sphere.Type.Pusher)[2];
        f.Frames(1);
        // Twice the default speed should give a time scale of 2.
        f.Cruise(2f * f.Chain.defaultSpeed);
        f.Frames(3);
        var sk = pusher.GetComponent<SkeletonAnimation>()!;
        Assert.Equal(PusherMotion.SkeletonName, sk.skeletonData!.Name);
        Assert.Equal(PusherMotion.RollAnimation, sk.AnimationState.GetCurrent(0)!.Animation);
        Assert.Equal(PusherMotion.PushAnimation, sk.AnimationState.GetCurrent(1)!.Animation);
        Assert.True(sk.AnimationState.GetCurrent(0)!.Loop && sk.AnimationState.GetCurrent(1)!.Loop);
        Assert.Equal(2f, sk.timeScale, 3);
        // Heading along +x on the straight path.
        Assert.InRange(pusher.transform.angleZ, -0.5f, 0.5f);

        float before = sk.AnimationState.GetCurrent(1)!.Time;
        f.Frames(6);
        float moved = sk.AnimationState.GetCurrent(1)!.Time - before;
        // Six frames at rate 2 advance the track by twelve frame steps.
        Assert.InRange(moved, 6 * ChainFixture.Step * 2f - 1e-4f, 6 * ChainFixture.Step * 2f + 1e-4f);

        GameState.pauseGame = true;
        // The pause gets two frames to reach the time scale before the held time is sampled.
        f.Frames(2);
        Assert.Equal(0f, sk.timeScale);
        float held = sk.AnimationState.GetCurrent(1)!.Time;
        f.Frames(10);
        Assert.Equal(held, sk.AnimationState.GetCurrent(1)!.Time);
    }
}
