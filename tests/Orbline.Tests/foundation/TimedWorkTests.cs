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
        Assert.Equal(150, delayedAt);
        Assert.Same(host, Timer.behaviour);
    }

    [Fact]
    public void The_relay_raises_its_lists_when_its_object_is_shown_and_hidden()
    {
        _ = new Engine();
        var log = new List<string>();
        var go = new GameObject("relay");
        go.SetActive(false);
        var relay = go.AddComponent<SceneEventRelay>();
        relay.Enable.AddListener(() => log.Add("enable"));
        relay.Disable.AddListener(() => log.Add("disable"));
        go.SetActive(true);
        go.SetActive(false);
        Assert.Equal(new[] { "enable", "disable" }, log);
    }
}
