/*
 * Plays level 1 without a window to check what each gamepad control does. A fake pad state is read
 * by GamePadReader into an InputState, which goes to Engine.Frame, so the test changes the state
 * and then runs frames to let the game see it. The steps build on one another: aim, fire, swap,
 * pause and go back.
 */
using Microsoft.Xna.Framework.Input;
using Orbline.Chain;
using Orbline.Desktop.Window;
using Orbline.Foundation;
using Orbline.Level;
using Orbline.Platform;
using Orbline.Shooter;
using Xunit;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Orbline.Tests.Desktop;

/// <summary>Level 1 played through MonoGame's gamepad state, read by the host's gamepad reader as in the window.</summary>
public class GamePadTests
{
    private const float Step = 1f / 60f;

    /// <summary>
    /// The first vector of the state is the left stick, so stickX pushes that one sideways while
    /// the right stick and the triggers rest.
    /// </summary>
    private static GamePadState Pad(float stickX = 0f, params Buttons[] buttons) =>
        new(new XnaVector2(stickX, 0f), XnaVector2.Zero, 0f, 0f, buttons);

    [Fact]
    public void The_stick_turns_the_look_A_fires_along_it_X_swaps_Start_pauses_and_B_goes_back()
    {
        var engine = new Engine();
        GameBoot.Register(engine, new LaunchOptions { Level = 1, Headless = true, Seed = 5 });
        engine.LoadSceneNow(LevelScene.BuildIndex);
        var state = Pad();
        // The reader calls back for the state on each read, so assigning the variable is enough to
        // change the next frame's input.
        var reader = new GamePadReader(() => state);
        void Frames(int n)
        {
            for (int i = 0; i < n; i++)
            {
                var input = default(InputState);
                reader.Apply(ref input);
                engine.Frame(Step, input);
            }
        }
        // One frame down and one frame up, so that the next press is a new one and not a button
        // still held.
        void Press(Buttons b)
        {
            state = Pad(0f, b);
            Frames(1);
            state = Pad();
            Frames(1);
        }
        Frames(150);
        var shooter = BallShooter.instance!;
        Assert.NotNull(shooter.slots[0].sphere);
        var aimBefore = shooter.currentDirection;

        // Half a second of full right stick turns the figure 70 degrees clockwise; the shot's rule state waits for a shot.
        state = Pad(1f);
        Frames(30);
        state = Pad();
        Frames(1);
        var look = shooter.LookDirection;
        // Seventy degrees clockwise from straight up is about (0.94, 0.34), just above both
        // limits.
        Assert.True(look.X > 0.9f && look.Y > 0.3f, "look " + look);
        Assert.Equal(aimBefore, shooter.currentDirection);

        // Kept before firing, because the slot may hold another ball afterwards.
        var loaded = shooter.slots[0].sphere!;
        Press(Buttons.A);
        Assert.Equal(Sphere.Status.Flying, loaded.status);
        Assert.True(System.Numerics.Vector3.Distance(look, shooter.currentDirection) < 1e-4f, "fired along " + shooter.currentDirection + ", aimed " + look);
        Assert.True(System.Numerics.Vector3.Distance(look, loaded.flyingDirection) < 1e-4f);

        // Once the cannon is ready again, X swaps the two balls.
        for (int i = 0; i < 600 && !(GameState.IsNormal() && shooter.slots[0].sphere != null && shooter.slots[1].sphere != null && !shooter.isReplacing); i++) Frames(1);
        var first = shooter.slots[0].sphere;
        var second = shooter.slots[1].sphere;
        Press(Buttons.X);
        Assert.Same(second, shooter.slots[0].sphere);
        Assert.Same(first, shooter.slots[1].sphere);

        Frames(20);
        Press(Buttons.Start);
        // The dialog is kept so that the same one can be asked after B whether it still shows.
        var pause = DialogController.instance!.current;
        Assert.True(pause is PauseDialog { isShowing: true }, "no pause dialog after Start");
        Frames(60);
        Press(Buttons.B);
        Frames(60);
        Assert.False(pause!.isShowing);
        Assert.False(GameState.pauseGame);
    }
}
