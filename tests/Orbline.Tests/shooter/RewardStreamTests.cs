/*
 * Checks the stream that sends copies of a prefab along waypoints and reuses its run objects.
 * Copies in flight are found by their OnComplete component, and FreeRuns shows when a run has been
 * handed back, so the first test can tell reuse from a new run.
 */
using System.Numerics;
using Orbline.Platform;
using Orbline.Shooter;
using Xunit;

namespace Orbline.Tests.Shooter;

public class RewardStreamTests
{
    private static List<Vector3> Flying() =>
        EngineObject.FindObjectsOfType<OnComplete>().Select(c => c.transform.position).ToList();

    [Fact]
    public void A_reused_run_sends_only_its_own_copies_along_its_own_path()
    {
        var f = new ShooterFixture();
        var s = f.Stream;
        var first = new[] { new Vector3(-2f, 0f, 0f), new Vector3(-1f, 1f, 0f), new Vector3(0f, 2f, 0f) };
        s.quality = 3;
        s.gapTime = 0.05f;
        s.SetWaypoints(first);
        s.Run();
        first[0] = new Vector3(9f, 9f, 0f); // the run keeps its own copy of the path
        Assert.Single(Flying());
        // With a gap of 0.05 s the three copies start at about 0, 0.05 and 0.1 s, so all are out
        // by 0.2 s.
        f.Seconds(0.2f);
        Assert.Equal(3, Flying().Count);
        f.Seconds(4f);
        Assert.Empty(Flying());
        Assert.Equal(1, s.FreeRuns);

        // The same run object again, with a longer path and two copies: no leftover copies, points or count.
        var second = new[] { new Vector3(2f, -1f, 0f), new Vector3(2.5f, 0f, 0f), new Vector3(2f, 1f, 0f), new Vector3(1f, 2f, 0f) };
        s.quality = 2;
        s.SetWaypoints(second);
        s.Run();
        Assert.Equal(0, s.FreeRuns);
        Assert.Equal(new[] { second[0] }, Flying());
        f.Seconds(0.3f);
        Assert.Equal(2, Flying().Count);
        // The run is free while both copies still fly: it is handed back after its last send, not
        // after the last arrival.
        Assert.Equal(1, s.FreeRuns);
        f.Seconds(4f);
        Assert.Empty(Flying());
    }

    [Fact]
    public void A_stream_on_a_hidden_object_sends_nothing()
    {
        var f = new ShooterFixture();
        f.Stream.SetWaypoints(new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY });
        f.Stream.gameObject.SetActive(false);
        f.Stream.Run();
        Assert.Empty(Flying());
        Assert.Equal(0, f.Stream.FreeRuns);
    }
}
