using System.Numerics;
using Orbline.Chain;
using Xunit;

namespace Orbline.Tests.Chain;

public class PathTests
{
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-5f, "expected " + expected + ", got " + actual);

    [Fact]
    public void Smoothing_matches_the_spline_worked_by_hand()
    {
        // Nodes (0,0) (1,1) (2,0): controls (-1,-1) (0,0) (1,1) (2,0) (3,-1), 2 sections, 25 samples.
        var path = Paths.Smooth(new[] { new Vector3(0, 0, 0), new Vector3(1, 1, 0), new Vector3(2, 0, 0) });
        Assert.Equal(25, path.Count);
        Near(new Vector3(0.4f, 0.496f, 0), path[4]);        // k = 5: section 0, u = 0.4
        Near(new Vector3(1.04f, 0.996864f, 0), path[12]);   // k = 13: section 1, u = 0.04
        Near(new Vector3(2, 0, 0), path[^1]);               // k = N ends on the last node
    }

    [Fact]
    public void A_closed_loop_uses_the_neighbours_across_the_join()
    {
        // (0,0) (1,0) (1,1) (0,0): c0 = (1,1), last control = (1,0); 3 sections, 30 samples.
        var path = Paths.Smooth(new[] { new Vector3(0, 0, 0), new Vector3(1, 0, 0), new Vector3(1, 1, 0), new Vector3(0, 0, 0) });
        Assert.Equal(30, path.Count);
        Near(new Vector3(0.0235f, -0.045f, 0), path[0]);    // k = 1: section 0, u = 0.1
        Near(Vector3.Zero, path[^1]);
    }

    [Fact]
    public void One_node_is_a_single_point_and_collinear_nodes_stay_straight()
    {
        Assert.Equal(new[] { new Vector3(3, 4, 0) }, Paths.Smooth(new[] { new Vector3(3, 4, 0) }));
        var line = Paths.Smooth(new[] { new Vector3(0, 0, 0), new Vector3(1, 0, 0) });
        Assert.Equal(20, line.Count);
        for (int k = 1; k <= 20; k++) Near(new Vector3(k / 20f, 0, 0), line[k - 1]);
    }

    [Fact]
    public void Positions_along_the_path_walk_pieces_from_the_marker()
    {
        var data = new PathData(new[] { new Vector3(0, 0, 0), new Vector3(1, 0, 0), new Vector3(1, 1, 0), new Vector3(1, 3, 0) });
        int index = -5;
        // From (0.5, 0) on piece 0, 1.0 ahead turns the corner onto piece 1.
        var ahead = data.GetPosition(new Vector3(0.5f, 0, 0), 0, +1, 1f, ref index);
        Near(new Vector3(1, 0.5f, 0), ahead!.Value);
        Assert.Equal(1, index);
        // From (1, 2) on piece 2, 2.5 behind goes back round the corner.
        var behind = data.GetPosition(new Vector3(1, 2, 0), 2, -1, 2.5f, ref index);
        Near(new Vector3(0.5f, 0, 0), behind!.Value);
        Assert.Equal(0, index);
        index = 7;
        Assert.Null(data.GetPosition(new Vector3(1, 2, 0), 2, +1, 1.5f, ref index));
        Assert.Null(data.GetPosition(new Vector3(0.5f, 0, 0), 0, -1, 0.6f, ref index));
        Assert.Equal(7, index); // untouched when there is no such point
        Assert.Equal(4f, data.ArcBetween(0, 3), 5);
        Assert.Equal(3f, data.ArcBetween(1, 3), 5);
    }

    [Theory]
    // Path (0,0) (1,0) (1,1) (1,1): a ball spins about the in-plane normal of the piece it rolls along, none on the
    // zero-length last piece or off either end.
    [InlineData(0, +1, true, 0f, 1f)]
    [InlineData(1, +1, true, -1f, 0f)]
    [InlineData(1, -1, true, 0f, -1f)]
    [InlineData(2, -1, true, 1f, 0f)]
    [InlineData(2, +1, false, 0f, 0f)]
    [InlineData(3, +1, false, 0f, 0f)]
    [InlineData(0, -1, false, 0f, 0f)]
    [InlineData(-1, +1, false, 0f, 0f)] // from before the start the step only reaches the first waypoint
    [InlineData(9, -1, false, 0f, 0f)]  // past the end counts as the last
    [InlineData(0, 2, true, -0.70710677f, 0.70710677f)] // a step of two waypoints spans both first pieces
    public void A_rolling_ball_spins_about_the_normal_of_its_piece(int index, int direction, bool spins, float x, float y)
    {
        var data = new PathData(new[] { new Vector3(0, 0, 0), new Vector3(1, 0, 0), new Vector3(1, 1, 0), new Vector3(1, 1, 0) });
        Assert.Equal(spins, data.TryGetSpinAxis(index, direction, out var axis));
        if (spins) Near(new Vector3(x, y, 0), axis);
    }
}
