/*
 * Checks how the cannon's two slots change when the board is refreshed, a power-up is granted or
 * the meter is clicked, also while a shot or swap is still moving balls. Each test builds a red
 * board, loads slots 0 and 1 and then steps frames. A change asked for during a move waits in
 * applyUpdate and runs once the move is over, so the tests look at that field while it is pending
 * and expect null afterwards.
 */
using System.Numerics;
using Orbline.Chain;
using Orbline.Shooter;
using Xunit;

namespace Orbline.Tests.Shooter;

public class SlotUpdateTests
{
    // A board holding only red (Sphere1): every other plain colour has left it.
    private static ShooterFixture RedBoard()
    {
        var f = new ShooterFixture();
        f.Chain.Segment(2f, Sphere.Type.Sphere1, Sphere.Type.Sphere1, Sphere.Type.Pusher);
        f.Frames(1);
        f.Chain.Cruise(0f);
        return f;
    }

    /// <summary>
    /// The flag tells whether a ball of that type in slot 0 survives UpdateBalls on the red board.
    /// Thunder, Fire and Ultimate are dropped although they are not plain colours.
    /// </summary>
    public static TheoryData<Sphere.Type, bool> Kept => new()
    {
        { Sphere.Type.Bomb, true },
        { Sphere.Type.Color, true },
        { Sphere.Type.MultiColor, true },
        { Sphere.Type.Sphere1, true },   // still on the board
        { Sphere.Type.Sphere3, false },  // gone from the board
        { Sphere.Type.Thunder, false },
        { Sphere.Type.Fire, false },
        { Sphere.Type.Ultimate, false },
    };

    [Theory]
    [MemberData(nameof(Kept))]
    public void A_refresh_keeps_special_balls_and_colours_on_the_board(Sphere.Type type, bool kept)
    {
        var f = RedBoard();
        f.Load(type, Sphere.Type.Sphere2);
        var loaded = f.Loaded!;
        f.Shooter.UpdateBalls();
        Assert.Equal(kept, f.Loaded == loaded);
        // Whatever was dropped is replaced by a colour of the board at once.
        Assert.Equal(kept ? type : Sphere.Type.Sphere1, f.Loaded!.type);
        // Slot 1 held Sphere2, which is not on the board, so it is replaced in every case.
        Assert.Equal(Sphere.Type.Sphere1, f.Next!.type);
        Assert.Null(f.Shooter.applyUpdate);
        f.Frames(1);
        // A destroyed ball compares equal to null although the variable still holds the object.
        // Destruction shows only after a frame, hence the step before this check.
        Assert.Equal(kept, loaded != null);
    }

    [Fact]
    public void A_refresh_during_the_slide_waits_for_the_slide_to_end()
    {
        var f = RedBoard();
        f.Load(Sphere.Type.Sphere1, Sphere.Type.Sphere3);
        // The shot empties slot 0 and starts sliding the Sphere3 ball from slot 1 into it, which
        // takes MOVE_TIME.
        f.Shooter.Shoot(new Vector3(3f, 3f, 0f));
        var sliding = f.Next!;
        f.Shooter.UpdateBalls();
        // During the slide UpdateBalls only stores itself; replacing the ball now would pull it
        // out of a running move.
        Assert.Equal((Action)f.Shooter.UpdateBalls, f.Shooter.applyUpdate);
        Assert.Same(sliding, f.Shooter.slots[1].sphere);
        f.Seconds(BallShooter.MOVE_TIME + 0.05f);
        // The Sphere3 ball reached slot 0 first and was then dropped, because the board holds no
        // such colour.
        Assert.True(sliding == null);
        Assert.Equal(Sphere.Type.Sphere1, f.Loaded!.type);
        Assert.Null(f.Shooter.applyUpdate);
    }

    [Fact]
    public void A_power_up_during_the_swap_lands_when_the_swap_ends_and_ends_the_flight()
    {
        var f = RedBoard();
        f.Load(Sphere.Type.Sphere1, Sphere.Type.Sphere1);
        f.Shooter.ExchangeBalls();
        GameState.BeginFlying(); // the shot that hit the item
        f.Shooter.CreateBomb();
        Assert.Equal((Action)f.Shooter.CreateBomb, f.Shooter.applyUpdate);
        // Three frames are still inside the swap, so neither the slot nor the flying state may
        // have changed.
        f.Frames(3);
        Assert.NotEqual(Sphere.Type.Bomb, f.Loaded!.type);
        Assert.False(GameState.IsNormal());
        f.Seconds(BallShooter.MOVE_TIME);
        Assert.Equal(Sphere.Type.Bomb, f.Loaded!.type);
        Assert.Equal(Sphere.Type.Sphere1, f.Next!.type);
        // The test never calls EndFlying itself, so the return to normal has to come with the
        // loading of the bomb. Without it the game would stay in the flying state.
        Assert.True(GameState.IsNormal());
        Assert.Null(f.Shooter.applyUpdate);
    }

    [Fact]
    public void A_power_up_replaces_a_pending_refresh_but_a_later_refresh_does_not_lose_a_pending_power_up()
    {
        var f = RedBoard();
        f.Load(Sphere.Type.Sphere1, Sphere.Type.Sphere3);
        f.Shooter.Shoot(new Vector3(3f, 3f, 0f));
        f.Shooter.UpdateBalls();
        // There is one applyUpdate field, so the grant overwrites the waiting refresh. The refresh
        // asked for next must not overwrite the grant in turn, or the player would lose the fire
        // ball.
        f.Shooter.CreateFire();
        Assert.Equal((Action)f.Shooter.CreateFire, f.Shooter.applyUpdate);
        f.Shooter.UpdateBalls(); // an explosion while the fire ball waits
        f.Seconds(BallShooter.MOVE_TIME + 0.05f);
        // The refresh ran first (the sliding blue ball is gone), then the fire ball was loaded.
        Assert.Equal(Sphere.Type.Fire, f.Loaded!.type);
        Assert.Equal(Sphere.Type.Sphere1, f.Next!.type);
        Assert.Null(f.Shooter.applyUpdate);
    }

    [Fact]
    public void A_grant_waits_if_a_shot_starts_a_slide_before_it_lands()
    {
        var f = RedBoard();
        f.Load(Sphere.Type.Sphere1, Sphere.Type.Sphere1);
        // A grant lands on the next frame even when nothing moves, which leaves room for a shot in
        // between.
        f.Shooter.CreateUltimate();
        f.Shooter.Shoot(new Vector3(3f, 3f, 0f)); // same frame, before the grant lands
        f.Frames(2);
        // Slot 0 is empty because the slide is under way; the grant must not fill it while another
        // ball is heading there.
        Assert.Null(f.Loaded);
        f.Seconds(BallShooter.MOVE_TIME + 0.05f);
        Assert.Equal(Sphere.Type.Ultimate, f.Loaded!.type);
        // Two waiting balls in the whole scene, one for each slot, show that the grant left no
        // surplus ball behind.
        Assert.Equal(2, Orbline.Platform.EngineObject.FindObjectsOfType<Sphere>().Count(s => s.status == Sphere.Status.Preparing));
    }

    /// <summary>
    /// The columns are the method to call, then the types expected in slot 0 and slot 1.
    /// CreateMultiColors is the one that changes both slots.
    /// </summary>
    public static TheoryData<string, Sphere.Type, Sphere.Type> Grants => new()
    {
        { nameof(BallShooter.CreateBomb), Sphere.Type.Bomb, Sphere.Type.Sphere1 },
        { nameof(BallShooter.CreateColor), Sphere.Type.Color, Sphere.Type.Sphere1 },
        { nameof(BallShooter.CreateFire), Sphere.Type.Fire, Sphere.Type.Sphere1 },
        { nameof(BallShooter.CreateThunder), Sphere.Type.Thunder, Sphere.Type.Sphere1 },
        { nameof(BallShooter.CreateUltimate), Sphere.Type.Ultimate, Sphere.Type.Sphere1 },
        { nameof(BallShooter.CreateMultiColors), Sphere.Type.MultiColor, Sphere.Type.MultiColor },
    };

    [Theory]
    [MemberData(nameof(Grants))]
    public void Each_power_up_loads_its_ball_on_the_next_frame(string grant, Sphere.Type loaded, Sphere.Type next)
    {
        var f = RedBoard();
        f.Load(Sphere.Type.Sphere1, Sphere.Type.Sphere1);
        // The method is looked up by name, so it has to stay public, without parameters and
        // without overloads.
        typeof(BallShooter).GetMethod(grant)!.Invoke(f.Shooter, null);
        Assert.Equal(Sphere.Type.Sphere1, f.Loaded!.type);
        f.Frames(1);
        Assert.Equal(loaded, f.Loaded!.type);
        Assert.Equal(next, f.Next!.type);
        Assert.Null(f.Shooter.applyUpdate);
    }

    [Fact]
    public void The_ultimate_meter_loads_an_ultimate_ball_only_when_full()
    {
        var f = RedBoard();
        f.Load(Sphere.Type.Sphere1, Sphere.Type.Sphere1);
        // 999 is just short of full: the click must neither spend the meter nor load a ball.
        f.Meter.value = 999f;
        f.Meter.OnClick();
        f.Frames(1);
        Assert.Equal(999f, f.Meter.value);
        Assert.Equal(Sphere.Type.Sphere1, f.Loaded!.type);
        Assert.False(f.Meter.glass!.enabled);

        // One STEP on top of 999 reaches full, which turns the glass on and brings the fill to
        // exactly 1.
        f.Meter.Add(UltiMate.STEP);
        f.Frames(1);
        Assert.True(f.Meter.glass.enabled);
        Assert.Equal(1f, f.Meter.ultimate!.fillAmount);
        f.Shooter.Shoot(new Vector3(3f, 3f, 0f)); // mid-slide: the ultimate waits, it is not lost
        f.Meter.OnClick();
        // The click empties the meter at once, although the ball it paid for arrives only after
        // the slide.
        Assert.Equal(0f, f.Meter.value);
        f.Seconds(BallShooter.MOVE_TIME + 0.05f);
        Assert.Equal(Sphere.Type.Ultimate, f.Loaded!.type);
        Assert.False(f.Meter.glass.enabled);
    }

    [Fact]
    public void Explosions_that_continue_a_combo_fill_the_meter_and_the_third_loads_a_fire_ball()
    {
        var f = RedBoard();
        f.Load(Sphere.Type.Sphere1, Sphere.Type.Sphere1);
        var group = f.Chain.Chain.spheres.Take(2).ToList();
        var main = f.Chain.Main;
        main.GiveCompliment(group); // the first of a combo earns nothing for the meter
        // The second call earns a STEP but loads nothing yet, as the next check shows; the third
        // earns another and brings the fire ball.
        main.GiveCompliment(group);
        f.Frames(1);
        Assert.Equal(Sphere.Type.Sphere1, f.Loaded!.type);
        main.GiveCompliment(group);
        f.Frames(1);
        Assert.Equal(Sphere.Type.Fire, f.Loaded!.type);
        Assert.Equal(0f, f.Meter.value); // the pluses are still on their way
        f.Seconds(1.5f);
        // Three calls give two STEPs, since the first earns none. They are added only when the
        // pluses arrive, hence the 1.5 s wait.
        Assert.Equal(2 * UltiMate.STEP, f.Meter.value);
    }

    [Fact]
    public void Slides_and_swaps_reuse_their_moves_and_each_ball_ends_in_its_own_slot()
    {
        var f = RedBoard();
        f.Load(Sphere.Type.Sphere1, Sphere.Type.Sphere1);
        for (int round = 0; round < 4; round++)
        {
            var next = f.Next!;
            f.Shooter.Shoot(new Vector3(-3f, -8f, 0f)); // away from the chain
            f.Seconds(BallShooter.MOVE_TIME + 0.05f);
            // The ball from slot 1 has moved up, so it is the same object and not a copy.
            Assert.Same(next, f.Loaded);
            f.Shooter.ExchangeBalls();
            f.Frames(3);
            f.Shooter.ExchangeBalls(); // mid-swap: both balls turn back to where they came from
            f.Seconds(BallShooter.MOVE_TIME + 0.05f);
            Assert.Same(next, f.Loaded);
            for (int i = 0; i < 2; i++)
            {
                var slot = f.Shooter.slots[i];
                Assert.True(Orbline.Platform.MathUtil.SamePosition(slot.transform!.position, slot.sphere!.transform.position));
                // Scale is checked along with position, because a move has to leave the ball at
                // the size of its slot too.
                Assert.Equal(slot.transform.localScale, slot.sphere.transform.localScale);
            }
            // Ends the shot's flying state by hand, so the next round starts from normal.
            Orbline.Chain.GameState.EndFlying();
        }
        // Four rounds make four slides and eight swap calls. At most three move jobs after that
        // means they are reused, not added per move.
        Assert.InRange(f.Shooter.MoveJobCount, 1, 3);
    }
}
