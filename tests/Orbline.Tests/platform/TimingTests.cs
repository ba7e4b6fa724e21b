/*
 * Checks when coroutines, timers, invokes and delayed destruction run, on a clock that moves only
 * as the test steps it. Each test creates an EngineFixture first, then a Host component to own the
 * work, schedules something, and steps with Frames or Seconds. The expected frame numbers rest on
 * 60 frames to a second, so 0.5 s falls on frame 30.
 */
using System.Collections;
using Orbline.Foundation;
using Orbline.Platform;
using Xunit;

namespace Orbline.Tests.Platform;

public class TimingTests
{
    /// <summary>
    /// Logs once when started and once when the given wait is over, with the frame number, so a
    /// test can read from the list both whether and when the coroutine resumed.
    /// </summary>
    private static IEnumerator Waits(List<string> log, object wait)
    {
        log.Add("begin");
        yield return wait;
        log.Add("end@" + Time.frameCount);
    }

    [Fact]
    public void Game_time_waits_stop_at_time_scale_zero_while_real_time_waits_go_on()
    {
        var f = new EngineFixture();
        var host = EngineFixture.Make<Host>();
        var game = new List<string>();
        var real = new List<string>();
        host.StartCoroutine(Waits(game, new WaitForSeconds(0.5f)));
        host.StartCoroutine(Waits(real, new WaitForSecondsRealtime(0.5f)));
        // Both coroutines have already logged "begin" here, because starting one runs it to its
        // first yield.
        Time.timeScale = 0;
        f.Frames(40);
        Assert.Equal(new[] { "begin" }, game);
        Assert.Equal(new[] { "begin", "end@30" }, real);
        Time.timeScale = 1;
        f.Frames(30);
        // Game time stood still for the first 40 frames, so the whole 0.5 s was still to come: 40
        // + 30 = 70.
        Assert.Equal(new[] { "begin", "end@70" }, game);
    }

    [Fact]
    public void Next_frame_and_wait_until_resume_on_later_frames()
    {
        var f = new EngineFixture();
        var host = EngineFixture.Make<Host>();
        var log = new List<string>();
        bool flag = false;
        host.StartCoroutine(Waits(log, null!));
        var until = new List<string>();
        host.StartCoroutine(Waits(until, new WaitUntil(() => flag)));
        Assert.Equal(new[] { "begin" }, log); // runs to its first yield at once
        f.Frames(1);
        Assert.Equal(new[] { "begin", "end@1" }, log);
        f.Frames(3);
        // The condition was checked on frames 1 to 4 while false, so only "begin" is there.
        // Setting the flag resumes it on the next step, frame 5.
        Assert.Single(until);
        flag = true;
        f.Frames(1);
        Assert.Equal("end@5", until[1]);
    }

    [Fact]
    public void Timer_runs_once_after_its_delay_and_next_frame_for_zero()
    {
        var f = new EngineFixture();
        var host = EngineFixture.Make<Host>();
        int zeroAt = -1, halfAt = -1;
        Timer.Schedule(host, 0, () => zeroAt = Time.frameCount);
        Timer.Schedule(host, 0.5f, () => halfAt = Time.frameCount);
        // Even a zero delay must not call back from inside Schedule; the first chance is frame 1.
        Assert.Equal(-1, zeroAt);
        f.Frames(60);
        Assert.Equal(1, zeroAt);
        Assert.Equal(30, halfAt);
    }

    [Fact]
    public void Work_owned_by_a_destroyed_component_never_runs()
    {
        var f = new EngineFixture();
        var host = EngineFixture.Make<Host>();
        bool ran = false;
        Timer.Schedule(host, 0.2f, () => ran = true);
        host.StartCoroutine(Waits(new List<string>(), new WaitForSeconds(0.1f)));
        host.Invoke(nameof(Host.Count), 0.2f);
        host.InvokeRepeating(host.Count, 0.1f, 0.1f);
        // Three frames are 0.05 s, less than the shortest delay of 0.1 s, so everything is still
        // pending when the host goes. The 60 frames afterwards pass each due time.
        f.Frames(3);
        EngineObject.Destroy(host.gameObject);
        f.Frames(60);
        Assert.False(ran);
        Assert.Equal(0, host.Calls);
        Assert.Equal(0, f.Engine.CoroutineCount);
    }

    [Fact]
    public void Deactivating_an_object_stops_its_coroutines_but_not_its_invokes()
    {
        var f = new EngineFixture();
        var host = EngineFixture.Make<Host>();
        var log = new List<string>();
        host.StartCoroutine(Waits(log, new WaitForSeconds(0.1f)));
        host.Invoke(nameof(Host.Count), 0.1f);
        host.gameObject.SetActive(false);
        // Both waits fall due around frame 6, well within these 20 frames. The log keeps only
        // "begin", while the invoke still arrives.
        f.Frames(20);
        Assert.Single(log);
        Assert.Equal(1, host.Calls);
    }

    [Fact]
    public void Repeating_invoke_keeps_its_rate_and_cancel_stops_it()
    {
        var f = new EngineFixture();
        var host = EngineFixture.Make<Host>();
        host.InvokeRepeating(nameof(Host.Count), 0.5f, 0.25f);
        f.Seconds(1.0f); // calls at 0.5, 0.75, 1.0
        Assert.Equal(3, host.Calls);
        Assert.True(host.IsInvoking(nameof(Host.Count)));
        host.CancelInvoke(nameof(Host.Count));
        // Without the cancel, this second would have brought four more calls, at 1.25, 1.5, 1.75
        // and 2.0.
        f.Seconds(1.0f);
        Assert.Equal(3, host.Calls);
    }

    [Fact]
    public void Destroy_after_a_delay_waits_game_time()
    {
        var f = new EngineFixture();
        var go = new GameObject("bye");
        EngineObject.Destroy(go, 0.5f);
        f.Frames(29);
        // The variable refers to the same object throughout, so it is the engine's own equality
        // that makes a destroyed object compare equal to null.
        Assert.False(go == null);
        f.Frames(1);
        Assert.True(go == null);
    }
}
