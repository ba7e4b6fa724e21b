/*
 * Checks cannon input that is not a touch: a hovering pointer and the swap control. Both tests
 * feed an InputState straight into the fixture's frames, then compare the figure's look, the
 * firing direction and the loaded and next balls.
 */
using System.Numerics;
using Orbline.Chain;
using Orbline.Platform;
using Xunit;

namespace Orbline.Tests.Shooter;

/// <summary>The mouse's hover look and the swap by button or key, beside the touch.</summary>
public class CannonControlTests
{
    [Fact]
    public void A_hovering_pointer_turns_the_figure_only_and_the_next_press_fires_from_there()
    {
        var f = new ShooterFixture();
        f.Seconds(1.5f);
        var loaded = f.Loaded!;
        // An equal offset right and up makes the expected look (1, 1, 0) normalised.
        var target = ShooterFixture.CannonAt + new Vector3(3f, 3f, 0f);
        f.Frames(3, new InputState { PointerPosition = f.Screen(target), PointerHover = true });

        var look = f.Shooter.LookDirection;
        Assert.True(Vector3.Distance(look, Vector3.Normalize(new Vector3(1f, 1f, 0f))) < 1e-3f, "look " + look);
        // Hovering moves LookDirection alone; the firing direction still points straight up until
        // a press.
        Assert.Equal(Vector3.UnitY, f.Shooter.currentDirection);
        Assert.Empty(f.Flying());
        Assert.Same(loaded, f.Loaded);

        // Over the cannon itself the figure keeps its look (the press there swaps).
        f.Frames(2, new InputState { PointerPosition = f.Screen(ShooterFixture.CannonAt + new Vector3(0.1f, -0.2f, 0f)), PointerHover = true });
        Assert.Equal(look, f.Shooter.LookDirection);

        f.Pointer(target, down: true);
        Assert.Equal(Sphere.Status.Flying, loaded.status);
        Assert.True(Vector3.Distance(look, f.Shooter.currentDirection) < 1e-3f);
    }

    [Fact]
    public void The_swap_control_swaps_like_a_tap_on_the_cannon_but_not_through_a_dialog()
    {
        var f = new ShooterFixture();
        f.Seconds(1.5f);
        f.Load(Sphere.Type.Sphere1, Sphere.Type.Sphere2);
        f.Frames(1, new InputState { SwapPressed = true });
        Assert.Equal(Sphere.Type.Sphere2, f.Loaded!.type);
        Assert.Equal(Sphere.Type.Sphere1, f.Next!.type);
        Assert.Empty(f.Flying());

        // The level is marked Completed and given half a second; a second swap press must then
        // leave Sphere2 loaded.
        f.Chain.Main.status = Orbline.Level.MainController.Status.Completed;
        f.Seconds(0.5f);
        f.Frames(1, new InputState { SwapPressed = true });
        Assert.Equal(Sphere.Type.Sphere2, f.Loaded!.type);
    }
}
