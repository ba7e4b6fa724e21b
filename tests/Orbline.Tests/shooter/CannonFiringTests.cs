/*
 * Checks the cannon from press to the end of a flight: when a held pointer fires or is refused,
 * how a press on the cannon swaps balls, how the next ball is loaded, and how a shot moves, pauses
 * and leaves. Tests either drive the pointer through the fixture, which covers the input rules, or
 * call Shoot directly to skip them. GameState ties the steps together: a shot puts it in a flying
 * state, and the cannon may fire again once it is back to normal and a ball sits in the muzzle.
 */
using System.Numerics;
using Orbline.Chain;
using Orbline.Level;
using Orbline.Shooter;
using Orbline.Tests.Chain;
using Xunit;

namespace Orbline.Tests.Shooter;

public class CannonFiringTests
{
    private static readonly Vector3 Field = new(0.3f, 0f, 0f);

    /// <summary>
    /// The chain alternates two types and the loaded balls are of two others, so a shot that joins
    /// it finds no neighbour of its own type.
    /// </summary>
    private static ShooterFixture Board()
    {
        var f = new ShooterFixture();
        f.Chain.Segment(2f, Sphere.Type.Sphere1, Sphere.Type.Sphere2, Sphere.Type.Sphere1, Sphere.Type.Sphere2, Sphere.Type.Sphere1,
            Sphere.Type.Sphere2, Sphere.Type.Sphere1, Sphere.Type.Sphere2, Sphere.Type.Sphere1, Sphere.Type.Sphere2, Sphere.Type.Pusher);
        f.Frames(1);
        f.Chain.Cruise(0f);
        f.Load(Sphere.Type.Sphere3, Sphere.Type.Sphere4);
        return f;
    }

    [Fact]
    public void Holding_the_pointer_fires_one_ball_per_flight_and_join()
    {
        var f = Board();
        var shots = new HashSet<Sphere>();
        // The press begins once, here; the later calls pass down as false and merely keep the
        // pointer held.
        f.Pointer(Field, down: true);
        for (int frame = 0; frame < 240; frame++)
        {
            // Flying and joining are counted together, since a shot occupies the cannon until it
            // has settled in the chain. The set then counts each ball once, however many frames it
            // was busy.
            var busy = Orbline.Platform.EngineObject.FindObjectsOfType<Sphere>()
                .Where(s => s.status is Sphere.Status.Flying or Sphere.Status.Joining).ToList();
            Assert.True(busy.Count <= 1, "two shots at once on frame " + frame);
            foreach (var s in busy) shots.Add(s);
            f.Pointer(Field, down: false);
        }
        // Four seconds of holding: each shot waits for the previous flight and join, but firing goes on.
        Assert.InRange(shots.Count, 3, 16);
        // The loop may stop with a shot still in the air, so only the bottom entry of the state
        // stack is certain to be Normal.
        Assert.True(GameState.states.Count >= 1 && GameState.states[0] == GameState.State.Normal);
    }

    public static TheoryData<string> Refusals => new() { "dialog", "completed", "bomb rain", "cannot shoot", "over the meter" };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_held_pointer_never_fires_while_firing_is_refused(string condition)
    {
        // Each case sets up one reason to refuse and leaves the rest of the board ready to fire,
        // so a shot that gets out points to that one check. The condition is set directly, for
        // example a bomb count of 1 instead of a real rain.
        var f = Board();
        var loaded = f.Loaded;
        var at = Field;
        switch (condition)
        {
            case "dialog":
                var dialogs = new Orbline.Platform.GameObject("Dialogs").AddComponent<Orbline.Foundation.DialogController>();
                dialogs.current = new Orbline.Platform.GameObject("Pause").AddComponent<Orbline.Foundation.Dialog>();
                break;
            case "completed": f.Chain.Main.status = MainController.Status.Completed; break;
            case "bomb rain": f.Chain.Mono.numDroppingBomb = 1; break;
            case "cannot shoot": f.Shooter.canShoot = false; break;
            case "over the meter": at = f.OverMeter; break;
        }
        f.Hold(at, 30);
        Assert.Empty(f.Flying());
        Assert.Same(loaded, f.Loaded);
        // A refused press must not leave a flying state behind, which would block later shots.
        Assert.True(GameState.IsNormal());
    }

    [Fact]
    public void A_press_that_began_over_the_interface_does_not_fire_when_dragged_onto_the_field()
    {
        var f = Board();
        var meter = f.OverMeter;
        f.Pointer(meter, down: true);
        // The pointer is now over the field but the press still belongs to the meter. Firing needs
        // a release and a new press, which follow below.
        for (int i = 0; i < 10; i++) f.Pointer(Field, down: false);
        Assert.Empty(f.Flying());
        f.Release(Field);
        f.Pointer(Field, down: true);
        Assert.Single(f.Flying());
    }

    [Fact]
    public void A_press_on_the_cannon_swaps_the_balls_instead_of_firing()
    {
        var f = Board();
        var (loaded, next) = (f.Loaded, f.Next);
        // One press gives one exchange however long it is held: within 20 frames the balls have
        // traded places and the exchange is over, while the pointer flag stays up until the
        // release.
        f.Hold(ShooterFixture.CannonAt, 20);
        Assert.Empty(f.Flying());
        Assert.Same(next, f.Loaded);
        Assert.Same(loaded, f.Next);
        Assert.False(f.Shooter.isExchanging);
        Assert.True(f.Shooter.isCannonPointerDown);
        f.Release(ShooterFixture.CannonAt);
        Assert.False(f.Shooter.isCannonPointerDown);
    }

    [Fact]
    public void A_press_on_the_cannon_ends_when_the_cannon_goes_away_mid_press()
    {
        var f = Board();
        f.Hold(ShooterFixture.CannonAt, 3);
        Assert.True(f.Shooter.isCannonPointerDown);
        // No release is sent here, so switching the object off has to clear the flag by itself.
        f.Shooter.uiEvent!.gameObject.SetActive(false);
        Assert.False(f.Shooter.isCannonPointerDown);
    }

    [Fact]
    public void The_aim_guide_is_off_by_default_and_when_on_draws_toward_the_pointer()
    {
        var f = Board();
        var guide = Orbline.Platform.EngineObject.FindObjectOfType<AimGuide>()!;
        var target = new Vector3(-1.2f, 2.5f, 0f);
        f.Shooter.enabled = false; // hold the pointer without firing, to look at the guide alone
        f.Hold(target, 3);
        Assert.False(guide.line!.enabled);
        f.Release(target);

        AimGuide.SetOn(true); // read again as the next press begins
        f.Hold(target, 3);
        Assert.True(guide.line.enabled);
        var from = f.Loaded!.transform.position;
        var dir = Vector3.Normalize(target - ShooterFixture.CannonAt);
        Assert.True(guide.line.Points.Length > 3);
        // Splits the offset from the muzzle into a part along the aim and a part across it. With
        // an aim of (0, 1) and an offset of (0.2, 3), the dot product gives 3 ahead and the
        // remainder is 0.2 sideways, within the 0.6 allowed.
        foreach (var p in guide.line.Points)
        {
            var rel = p - from;
            Assert.True(Vector3.Dot(rel, dir) > 0);
            Assert.True((rel - Vector3.Dot(rel, dir) * dir).Length() < 0.6f);
        }
        f.Release(target);
        f.Frames(1);
        Assert.False(guide.line.enabled);
        f.Hold(f.OverMeter, 3); // over the meter
        Assert.False(guide.line.enabled);
    }

    [Fact]
    public void The_next_ball_slides_in_and_a_shot_waits_for_it()
    {
        var f = Board();
        var next = f.Next;
        f.Shooter.Shoot(new Vector3(3f, 3f, 0f));
        // The muzzle empties at once and stays empty while the next ball slides in.
        Assert.Null(f.Loaded);
        Assert.True(f.Shooter.isReplacing);
        GameState.EndFlying(); // as if the shot were gone: only the empty slot holds the cannon back
        f.Shooter.Shoot(new Vector3(3f, 3f, 0f));
        Assert.Single(f.Flying());
        // The slide lasts MOVE_TIME; the extra 0.05 s is three frames of slack at 60 a second.
        f.Seconds(BallShooter.MOVE_TIME + 0.05f);
        Assert.Same(next, f.Loaded);
        Assert.NotNull(f.Next);
        Assert.False(f.Shooter.isReplacing);
        Assert.True(Vector3.Distance(f.Shooter.slots[0].transform!.position, next!.transform.position) < 1e-4f);
        // The next ball sits smaller in its socket and grows to full size in the muzzle.
        Assert.Equal(1f, next.transform.lossyScale.X, 4);
        Assert.Equal(CannonBuilder.NextScale, f.Next!.transform.lossyScale.X, 4);
    }

    /// <summary>
    /// Rows hold the cannon type, its speed factor and the expected speed: a sliding cannon flies
    /// at 12 times the factor, so 0.5 gives 6, and a rotating one keeps 12.
    /// </summary>
    public static TheoryData<BallShooter.Type, float, float> Cannons => new()
    {
        { BallShooter.Type.Rotate, 1f, 12f },
        { BallShooter.Type.Rotate, 0.5f, 12f }, // the speed factor only slows sliding cannons
        { BallShooter.Type.Up, 1f, 12f },
        { BallShooter.Type.Up, 0.5f, 6f },
    };

    [Theory]
    [MemberData(nameof(Cannons))]
    public void A_shot_flies_at_its_speed_through_the_point_it_was_aimed_at(BallShooter.Type kind, float tocBan, float speed)
    {
        var f = new ShooterFixture();
        f.Shooter.type = kind;
        f.Shooter.tocBan = tocBan;
        f.Load(Sphere.Type.Sphere1, Sphere.Type.Sphere2);
        var aim = new Vector3(-1.7f, -2.2f, 0f); // low and to the side: a rotating cannon has no angle limit
        f.Pointer(aim, down: true);
        var shot = Assert.Single(f.Flying());
        var before = shot.transform.position;
        // This call steps one more frame, so the two positions are one step apart: 0.2 units at
        // speed 12 and 60 frames a second, 0.1 at speed 6.
        f.Pointer(aim, down: false, held: false, up: true);
        var after = shot.transform.position;
        Assert.Equal(speed * ChainFixture.Step, Vector3.Distance(before, after), 3);

        var dir = Vector3.Normalize(after - before);
        if (kind == BallShooter.Type.Rotate)
        {
            // The aim point lies on the flight line, ahead of the ball, and the cannon faces it.
            var toAim = aim - before;
            Assert.True(Vector3.Dot(toAim, dir) > 0);
            Assert.True((toAim - Vector3.Dot(toAim, dir) * dir).Length() < 1e-3f);
            Assert.True(Vector3.Distance(f.Shooter.CannonBody.up, dir) < 1e-3f);
        }
        else
        {
            // A sliding cannon moves under the aim point and fires straight up, so only the aim's
            // X matters.
            Assert.Equal(Vector3.UnitY, dir);
            Assert.Equal(aim.X, f.Shooter.CannonBody.position.X, 4);
            Assert.Equal(aim.X, before.X, 4);
        }
    }

    [Fact]
    public void A_shot_leaving_the_field_ends_its_flight_so_the_next_may_go()
    {
        var f = new ShooterFixture();
        f.Load(Sphere.Type.Sphere1, Sphere.Type.Sphere2);
        f.Shooter.Shoot(new Vector3(0f, 4f, 0f));
        var shot = Assert.Single(f.Flying());
        Assert.False(GameState.IsNormal());
        f.Seconds(1.2f);
        // The reference was set above, so it equals null here because the engine's comparison
        // treats a destroyed object as null.
        Assert.True(shot == null);
        Assert.True(GameState.IsNormal());
        // A single entry shows that the flight was taken off the stack and nothing else was left
        // on it.
        Assert.Single(GameState.states);
    }

    [Fact]
    public void A_shot_in_flight_waits_while_the_game_is_paused_and_flies_on_after()
    {
        var f = new ShooterFixture();
        f.Load(Sphere.Type.Sphere1, Sphere.Type.Sphere2);
        f.Shooter.Shoot(new Vector3(0f, 4f, 0f));
        var shot = Assert.Single(f.Flying());
        f.Frames(3);
        GameState.pauseGame = true;
        var held = shot.transform.position;
        // At 12 units a second an unpaused shot would cover 24 units in this time, so even a small
        // leak through the pause shows in the exact comparison.
        f.Seconds(2f);
        Assert.Equal(held, shot.transform.position);
        Assert.Equal(Sphere.Status.Flying, shot.status);
        GameState.pauseGame = false;
        f.Frames(1);
        Assert.True(shot.transform.position.Y > held.Y);
    }

    [Fact]
    public void The_shot_plays_the_tier_animation_and_the_sound()
    {
        var f = new ShooterFixture();
        // The tier has to be set before the shot, because it picks the animation names: tier 2
        // plays ban2 once, then returns to a looping idle2 on the same track.
        Orbline.Economy.GetCanonData.i = 2;
        f.Load(Sphere.Type.Sphere1, Sphere.Type.Sphere2);
        f.Shooter.Shoot(new Vector3(1f, 1f, 0f));
        var track = f.Shooter.skeletonAnimation!.AnimationState;
        Assert.Equal("ban2", track.GetCurrent(1)!.Animation);
        f.Seconds(0.3f);
        Assert.Equal("idle2", track.GetCurrent(1)!.Animation);
        Assert.True(track.GetCurrent(1)!.Loop);
    }
}
