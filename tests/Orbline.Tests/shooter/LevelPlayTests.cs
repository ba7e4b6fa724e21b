using System.Numerics;
using Orbline.Chain;
using Orbline.Level;
using Orbline.Platform;
using Orbline.Shooter;
using Xunit;

namespace Orbline.Tests.Shooter;

/// <summary>The shipped level scene played through the pointer alone, as a player would.</summary>
public class LevelPlayTests
{
    private const float Step = 1f / 60f;

    private static Engine Boot(int level)
    {
        var engine = new Engine();
        var options = new LaunchOptions { Level = level, Headless = true, Seed = 3 };
        GameBoot.Register(engine, options);
        engine.LoadSceneNow(LevelScene.BuildIndex);
        return engine;
    }

    private static Vector2 Screen(Vector3 world)
    {
        var s = Camera.main!.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    // Taps a tutorial tip away first. Then aims at a ball of the loaded colour if the open field shows one
    // (not under the top bar), swaps when only the next ball's colour is there, and otherwise fires at the front ball.
    private static InputState Decide(BallShooter shooter, bool wasHeld, ref int swaps)
    {
        // A revive offer is paid with rubies, so the level goes on.
        var offer = VideoBack.instance;
        if (offer != null && offer.isShowing)
        {
            offer.RubiesClick();
            return default;
        }
        if (EngineObject.FindObjectsOfType<Guide>().Any(g => g.IsShowing))
            return wasHeld ? default : new InputState { PointerPosition = new Vector2(540, 960), PointerDown = true, PointerHeld = true };
        var loaded = shooter.slots[0].sphere;
        var next = shooter.slots[1].sphere;
        var balls = new List<Sphere>();
        foreach (var chain in MainController.instance!.sphereControllers) balls.AddRange(chain.spheres);
        balls.RemoveAll(b => b.type == Sphere.Type.Pusher || Math.Abs(b.transform.position.X) > 2.7f || Math.Abs(b.transform.position.Y) > 4.8f ||
                           Ui.IsPointerOverUI(Screen(b.transform.position)));
        if (loaded == null || balls.Count == 0 || !GameState.IsNormal()) return default;
        var target = balls.FirstOrDefault(b => b.type == loaded.type);
        if (target == null && next != null && balls.Any(b => b.type == next.type) && !wasHeld)
        {
            swaps++;
            var cannon = Screen(shooter.CannonBody.position);
            return new InputState { PointerPosition = cannon, PointerDown = true, PointerHeld = true };
        }
        var at = Screen((target ?? balls[0]).transform.position);
        return new InputState { PointerPosition = at, PointerDown = !wasHeld, PointerHeld = true };
    }

    [Theory]
    [InlineData(1, BallShooter.Type.Rotate)]
    [InlineData(20, BallShooter.Type.Up)]
    public void A_level_is_played_by_aiming_firing_and_swapping(int level, BallShooter.Type cannon)
    {
        var engine = Boot(level);
        Orbline.Economy.CurrencyController.SetBalance(1000);
        for (int i = 0; i < 90; i++) engine.Frame(Step);
        var shooter = BallShooter.instance!;
        Assert.Equal(cannon, shooter.type);
        Assert.NotNull(shooter.slots[0].sphere);
        Assert.NotNull(shooter.slots[1].sphere);
        Assert.StartsWith("cannon_", shooter.skeletonAnimation!.skeletonData!.Name);

        var shots = new HashSet<Sphere>();
        int swaps = 0;
        bool held = false;
        for (int frame = 0; frame < 60 * 40 && MainController.instance!.status == MainController.Status.Playing; frame++)
        {
            var input = Decide(shooter, held, ref swaps);
            if (!input.PointerHeld && held) input.PointerUp = true;
            held = input.PointerHeld;
            engine.Frame(Step, input);
            if (shooter.currentBall != null) shots.Add(shooter.currentBall);
            // Release after every press, so each decision is a fresh tap.
            if (held)
            {
                engine.Frame(Step, new InputState { PointerPosition = input.PointerPosition, PointerUp = true });
                held = false;
            }
        }
        Assert.True(shots.Count >= 20, "shots: " + shots.Count);
        Assert.True(ScoreNumber.instance!._number > 0);
        // A level cleared early may leave no moment where only the next ball's colour is on the board.
        Assert.True(swaps > 0 || MainController.instance!.isWin);
        Assert.Equal(0, engine.ExceptionCount);
    }
}
