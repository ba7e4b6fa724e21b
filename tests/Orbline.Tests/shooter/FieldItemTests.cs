/*
 * Checks what lies on the field for a shot to hit: timed items, the thunder pickup, the timer ball
 * and the ice bomb. Most tests build a Board, place an object at ItemAt, send a ball up through it
 * with ShootThrough and step a few frames for the collision. They then check the effect, whether
 * the object and the shot are gone, and the play state, since a shot that is used up must end its
 * flight before the cannon can fire again.
 */
using System.Numerics;
using Orbline.Chain;
using Orbline.Platform;
using Orbline.Shooter;
using Xunit;

namespace Orbline.Tests.Shooter;

public class FieldItemTests
{
    private static readonly Vector3 ItemAt = new(1f, 2f, 0f);

    /// <summary>
    /// The chain holds Sphere1 and Sphere2 while ShootThrough sends a Sphere3. The loaded ball is a
    /// plain Sphere1, so a bomb or thunder ball found there later must have come from a pickup.
    /// </summary>
    private static ShooterFixture Board()
    {
        var f = new ShooterFixture();
        f.Chain.Segment(2f, Sphere.Type.Sphere1, Sphere.Type.Sphere2, Sphere.Type.Sphere1, Sphere.Type.Sphere2, Sphere.Type.Sphere1,
            Sphere.Type.Sphere2, Sphere.Type.Sphere1, Sphere.Type.Sphere2, Sphere.Type.Pusher);
        f.Frames(1);
        f.Chain.Cruise(0f);
        f.Load(Sphere.Type.Sphere1, Sphere.Type.Sphere2);
        return f;
    }

    /// <summary>
    /// Finds the template by the position of its name in ItemKinds, so that list and the board's
    /// items must keep the same order. An unknown kind gives index -1 and throws. The extra frame
    /// lets the new item start up before it is used.
    /// </summary>
    private static Item Drop(ShooterFixture f, string kind, Vector3 at)
    {
        int index = Array.IndexOf(ShooterTemplates.ItemKinds, kind);
        var item = EngineObject.Instantiate(f.Chain.Mono.items[index], at, Quaternion.Identity).GetComponent<Item>()!;
        f.Frames(1);
        return item;
    }

    // A shot flying up through the item: it reaches it on the second frame.
    private static Sphere ShootThrough(ShooterFixture f, Vector3 at) =>
        f.Chain.Shoot(Sphere.Type.Sphere3, at - new Vector3(0f, 0.6f, 0f), Vector3.UnitY);

    [Fact]
    public void An_item_nobody_collects_goes_after_ten_seconds()
    {
        var f = Board();
        var item = Drop(f, "Bomb", ItemAt);
        // Looks just before and just after the lifetime ends, so both an early and a late removal
        // fail.
        f.Seconds(Item.LIFETIME - 0.1f);
        Assert.True(item != null);
        f.Seconds(0.2f);
        Assert.True(item == null);
    }

    [Fact]
    public void The_report_shows_each_item_with_its_kind_place_and_the_seconds_it_has_left()
    {
        var f = Board();
        Drop(f, "Pause", ItemAt);
        f.Seconds(4f);
        Drop(f, "RainBomb", new Vector3(-1f, 0.5f, 0f));
        using var recorder = new Orbline.Automation.RunRecorder();
        // Sorted by kind so that the order of the snapshot does not matter: Pause comes before
        // RainBomb.
        var items = Orbline.Automation.ReportSnapshot.Take(null, recorder)["items"]!.AsArray()
            .Select(i => ((string?)i!["kind"], i["position"]![0]!.GetValue<double>(), i["secondsLeft"]!.GetValue<double>())).OrderBy(i => i.Item1).ToList();
        Assert.Equal(2, items.Count);
        Assert.Equal(("Pause", 1.0), (items[0].Item1, items[0].Item2));
        // Dropped 4 s ago out of a life of 10 s, so about 6 s remain; the second item is only a
        // frame old.
        Assert.InRange(items[0].Item3, 5.9, 6.1);
        Assert.Equal(("RainBomb", -1.0), (items[1].Item1, items[1].Item2));
        Assert.InRange(items[1].Item3, 9.9, 10.0);
        // The first item is now 10.2 s old and gone, the second 6.2 s old and still listed.
        f.Seconds(6.2f);
        Assert.Single(Orbline.Automation.ReportSnapshot.Take(null, recorder)["items"]!.AsArray());
    }

    [Fact]
    public void A_shot_collects_an_item_once_and_a_ball_in_any_other_state_passes_through()
    {
        var f = Board();
        var item = Drop(f, "Bomb", ItemAt);
        var resting = SphereController.Spawn(Sphere.Type.Sphere2);
        // This ball rests right on the item but is Joining, not Flying, so contact alone must not
        // collect it.
        resting.status = Sphere.Status.Joining;
        resting.transform.position = ItemAt;
        f.Frames(2);
        Assert.False(item.IsCollected);

        var shot = ShootThrough(f, ItemAt);
        f.Frames(2);
        Assert.True(item.IsCollected);
        Assert.True(shot == null);   // spent at once
        Assert.True(item != null);   // the item lingers a moment
        // The reward takes one more frame to reach the cannon.
        f.Frames(1);
        Assert.Equal(Sphere.Type.Bomb, f.Loaded!.type);
        Assert.True(GameState.IsNormal());
        // The collected item is still in place, so this shot tests that it cannot be spent twice.
        var second = ShootThrough(f, ItemAt);
        f.Frames(2);
        Assert.Equal(Sphere.Status.Flying, second.status); // nothing left to collect
        f.Seconds(0.1f);
        Assert.True(item == null);
    }

    public static TheoryData<string> TimedEffects => new() { "Pause", "Backward" };

    [Theory]
    [MemberData(nameof(TimedEffects))]
    public void Pause_and_backward_items_end_the_flight_at_once(string kind)
    {
        var f = Board();
        Drop(f, kind, ItemAt);
        ShootThrough(f, ItemAt);
        f.Frames(2);
        Assert.False(GameState.IsFlying());
        // Both effects end the flight but leave different states: a pause is a flag on the chain
        // and play is normal again, while going backward is a play state of its own.
        if (kind == "Pause")
        {
            Assert.True(SphereController.isPausing);
            Assert.True(GameState.IsNormal()); // the pause has no play state: the next shot may go
        }
        else
        {
            Assert.True(GameState.IsBackwarding());
        }
    }

    [Fact]
    public void A_coin_item_sends_coins_along_a_bend_toward_the_coin_counter()
    {
        var f = Board();
        Drop(f, "Coin", ItemAt);
        // The stream sends as many coins as its quality, so three are expected below.
        f.Stream.quality = 3;
        ShootThrough(f, ItemAt);
        f.Frames(2);
        Assert.True(GameState.IsNormal());
        var path = f.Stream.waypoints!;
        var target = f.Chain.Mono.coinMoveTarget!.position;
        // The path runs from the item to the counter with every point shifted by one unit along Z.
        Assert.Equal(ItemAt - Vector3.UnitZ, path[0]);
        Assert.Equal(target - Vector3.UnitZ, path[2]);
        // The bend is the side point nearer the middle of the screen.
        var c1 = Orbline.Foundation.CUtils.GetMiddlePoint(ItemAt, target, 0.5f);
        var c2 = Orbline.Foundation.CUtils.GetMiddlePoint(ItemAt, target, -0.5f);
        // The offsets 0.5 and -0.5 give one candidate on each side of the straight line; the one
        // with the shorter vector lies nearer the origin and is the bend.
        Assert.Equal((c1.Length() < c2.Length() ? c1 : c2) - Vector3.UnitZ, path[1]);
        f.Seconds(0.2f);
        Assert.Equal(3, EngineObject.FindObjectsOfType<OnComplete>().Count);
        f.Seconds(4f);
        Assert.Empty(EngineObject.FindObjectsOfType<OnComplete>()); // each coin removes itself on arrival
    }

    [Fact]
    public void A_shot_through_a_thunder_pickup_loads_a_thunder_ball()
    {
        var f = Board();
        var pickup = EngineObject.Instantiate(ShooterTemplates.ThunderPickup(), ItemAt, Quaternion.Identity);
        var shot = ShootThrough(f, ItemAt);
        f.Frames(3);
        Assert.True(pickup == null);
        Assert.NotEqual(Sphere.Status.Flying, shot.status);
        Assert.Equal(Sphere.Type.Thunder, f.Loaded!.type);
        Assert.True(GameState.IsNormal());
    }

    [Fact]
    public void A_shot_through_a_timer_ball_adds_one_to_four_seconds()
    {
        var f = Board();
        var clock = new GameObject("clock").AddComponent<Orbline.Economy.TimerCountdown>();
        clock.timed = 30;
        // An object built by hand: the tag and a circle collider are what it has for a shot to
        // recognise and touch.
        var timerBall = new GameObject("timer ball") { tag = "BallTime" };
        timerBall.transform.position = ItemAt;
        timerBall.AddComponent<CircleCollider2D>().radius = 0.3f;
        var shot = ShootThrough(f, ItemAt);
        f.Frames(2);
        Assert.True(timerBall == null || timerBall.IsDestroyed);
        // The clock began at 30, so the difference is the bonus. It is random within 1 to 4, and
        // the shot's x must hold the same amount.
        Assert.InRange(clock.timed - 30f, 1f, 4f);
        Assert.Equal(clock.timed - 30f, shot.x);
        Assert.True(GameState.IsNormal());
    }

    public static TheoryData<bool> Defused => new() { true, false };

    [Theory]
    [MemberData(nameof(Defused))]
    public void The_ice_bomb_counts_down_per_frame_and_a_shot_defuses_it(bool shoot)
    {
        var f = Board();
        // The bomb stays hidden for the 1 s delay, then shows itself and begins its countdown of
        // 0.5.
        var hazard = ShooterTemplates.IceBomb(ItemAt, delay: 1f, countdown: 0.5f);
        f.Frames(1);
        Assert.False(hazard.boss!.activeSelf);
        f.Seconds(1f);
        Assert.True(hazard.boss.activeSelf && hazard.plane!.activeSelf && hazard.flag);
        if (shoot)
        {
            var shot = ShootThrough(f, ItemAt);
            f.Frames(2);
            Assert.False(hazard.boss.activeSelf || hazard.plane!.activeSelf || hazard.explosion!.activeSelf);
            Assert.Equal(Sphere.Status.Flying, shot.status); // the shot flies on, and its flight is not over until it lands or leaves
            Assert.True(GameState.IsFlying());
            Assert.False(GameState.IsNormal());
        }
        // At 60 frames a second the countdown loses 0.01 a frame: 0.5 s of countdown take about 50 frames.
        f.Seconds(0.6f);
        // The flag marks a running countdown, and a hit does not stop it: both cases are still
        // counting at 0.6 s and finished at 0.95 s, either side of the 50 frames or 0.83 s it
        // takes. What the hit changes is the blast, none instead of two.
        Assert.True(hazard.flag);
        f.Seconds(0.35f);
        Assert.False(hazard.flag);
        var blasts = EngineObject.FindObjectsOfType<EffectRenderer>().Count(e => e.gameObject.name == "IceBombBlast");
        Assert.Equal(shoot ? 0 : 2, blasts); // the scene's own blast and the copy at the end
        Assert.False(hazard.boss.activeSelf);
    }

    [Fact]
    public void A_scene_missing_item_templates_reports_each_index_and_drops_nothing_for_it()
    {
        var f = Board();
        Debug.ClearMemory();
        // Keeps templates 0 to 2, so 3, 4 and 5 are reported and the count returned is 3.
        f.Chain.Mono.items = f.Chain.Mono.items.Take(3).ToArray();
        Assert.Equal(3, ShooterTemplates.ValidateItems(f.Chain.Mono, "Level"));
        Assert.True(Debug.HasLogged("Level: field item template 3 is missing from the ball registry; drops of it are skipped"));
        Assert.True(Debug.HasLogged("Level: field item template 5 is missing from the ball registry; drops of it are skipped"));
        // Near the hole the drop asks for template 3: nothing appears and nothing breaks.
        var main = f.Chain.Main;
        main.attacks!.itemConfig.randomCoef = 100;
        var group = f.Chain.Chain.spheres.Take(5).ToList();
        main.SpawnRandomItem(group);
        f.Frames(1);
        Assert.Empty(EngineObject.FindObjectsOfType<Item>());
        // With no item on the field and no exception counted, the drop was skipped and did not
        // fail partway.
        Assert.Equal(0, f.Chain.Engine.ExceptionCount);
    }
}
