/*
 * Checks Timer and SceneEventRelay. Timer hands out pooled calls, and pooled holders for tasks
 * with arguments, and returns a handle that can stop the call or tell whether it is pending. The
 * tests count the free objects in both pools and run frames of 1/60 s to see when calls fire, that
 * a reused object keeps nothing from its last use, and that an old handle cannot touch the new
 * one.
 */
using Orbline.Foundation;
using Orbline.Platform;
using Orbline.Tests.Platform;
using Xunit;

namespace Orbline.Tests.Foundation;

public class TimedWorkTests
{
    [Fact]
    public void Timer_waits_in_game_time_so_a_paused_game_holds_it()
    {
        var f = new EngineFixture();
        var host = EngineFixture.Make<Host>();
        Time.timeScale = 0;
        int delayedAt = -1, nextAt = -1;
        Timer.Schedule(host, 0.5f, () => delayedAt = Time.frameCount);
        Timer.Schedule(host, 0, () => nextAt = Time.frameCount);
        f.Frames(120);
        Assert.Equal(1, nextAt); // next frame, paused or not
        Assert.Equal(-1, delayedAt);
        Time.timeScale = 1;
        f.Frames(30);
        // The 120 paused frames do not count towards the delay; 0.5 s is 30 frames after the
        // pause, so the call runs in frame 150.
        Assert.Equal(150, delayedAt);
        Assert.Same(host, Timer.behaviour);
    }

    [Fact]
    public void A_reused_call_carries_nothing_from_its_last_use_and_an_old_handle_reaches_nothing()
    {
        var f = new EngineFixture();
        var first = EngineFixture.Make<Host>("first");
        var second = EngineFixture.Make<Host>("second");
        int firstRuns = 0;
        int spare = f.Engine.Coroutines.FreeCallCount; // the engine starts with a working set
        var old = Timer.ScheduleRealtime(first, 0.1f, () => firstRuns++);
        var stopped = Timer.Schedule(first, 5f, () => firstRuns += 100);
        Assert.True(old.IsPending);
        stopped.Stop();
        f.Frames(10);
        Assert.Equal(1, firstRuns);
        Assert.False(old.IsPending);
        Assert.False(stopped.IsPending);
        // One call ran and the other was stopped; both must be back in the pool.
        Assert.Equal(spare, f.Engine.Coroutines.FreeCallCount);

        // Both pooled calls (the last ones handed back come out first) go to the second host, in game time, which a zero time scale holds.
        Time.timeScale = 0;
        var a = Timer.Schedule(second, 0.1f, second.Count);
        var b = Timer.Schedule(second, 0.2f, second.Count);
        Assert.Equal(spare - 2, f.Engine.Coroutines.FreeCallCount);
        // These handles belong to finished uses of the calls that a and b now hold, so stopping
        // them must leave a and b pending.
        old.Stop();
        stopped.Stop();
        Assert.True(a.IsPending && b.IsPending);
        EngineObject.Destroy(first.gameObject); // the old owner no longer holds them
        f.Frames(30);
        Assert.Equal(0, second.Calls);
        Time.timeScale = 1;
        // The longer delay, 0.2 s, is 12 frames; one more gives room for rounding.
        f.Frames(13);
        Assert.Equal(2, second.Calls);
        Assert.Equal(1, firstRuns);
    }

    private static readonly List<(object? a, object? b, int n)> s_got = new();
    /// <summary>
    /// The task is static and captures nothing, so what it records can only come from the arguments
    /// in its holder. The list is static too, which is why the test clears it before each check.
    /// </summary>
    private static readonly Timer.ArgsTask s_record = static (in Timer.Args a) => s_got.Add((a.A, a.B, a.N));

    [Fact]
    public void A_reused_task_holder_carries_no_arguments_from_its_last_use_and_a_stopped_task_never_runs()
    {
        var f = new EngineFixture();
        var host = EngineFixture.Make<Host>();
        s_got.Clear();
        Timer.Schedule(host, 0.1f, s_record, "a", host, 7);
        // Counted after scheduling, while the holder is out, so its return raises the count by
        // one.
        int free = Timer.FreePendingCount;
        f.Frames(10);
        Assert.Equal(new (object?, object?, int)[] { ("a", host, 7) }, s_got);
        Assert.Equal(free + 1, Timer.FreePendingCount); // put back, cleared, before its task ran

        s_got.Clear();
        var stopped = Timer.Schedule(host, 5f, s_record, "stopped", null, 1);
        stopped.Stop();
        Timer.Schedule(host, 0f, s_record, "b");
        // 400 frames are about 6.7 s, well past the 5 s of the stopped task, so it would have run
        // by now.
        f.Frames(400);
        // The arguments left out arrive as null and 0, not as values from the earlier uses.
        Assert.Equal(new (object?, object?, int)[] { ("b", null, 0) }, s_got);

        // An owner that cannot run it gets no call, and the holder goes straight back.
        host.gameObject.SetActive(false);
        int before = Timer.FreePendingCount;
        Assert.False(Timer.Schedule(host, 0f, s_record, "inactive").IsScheduled);
        Assert.Equal(before, Timer.FreePendingCount);
        s_got.Clear();
    }

    [Fact]
    public void A_call_for_an_inactive_owner_is_not_scheduled()
    {
        _ = new Engine();
        var host = EngineFixture.Make<Host>();
        host.gameObject.SetActive(false);
        var h = Timer.Schedule(host, 0, host.Count);
        Assert.False(h.IsScheduled);
        Assert.False(h.IsPending);
        // Stopping a handle that was never scheduled must do nothing and must not throw.
        h.Stop();
    }

    [Fact]
    public void The_relay_raises_its_lists_when_its_object_is_shown_and_hidden()
    {
        _ = new Engine();
        var log = new List<string>();
        var go = new GameObject("relay");
        // The object is hidden before the relay is added; otherwise the relay would be enabled
        // before the listeners are attached and the first event would be missed.
        go.SetActive(false);
        var relay = go.AddComponent<SceneEventRelay>();
        relay.Enable.AddListener(() => log.Add("enable"));
        relay.Disable.AddListener(() => log.Add("disable"));
        go.SetActive(true);
        go.SetActive(false);
        Assert.Equal(new[] { "enable", "disable" }, log);
    }
}
