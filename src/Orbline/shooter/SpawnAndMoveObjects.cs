using System.Numerics;
using Orbline.Platform;

namespace Orbline.Shooter;

/// <summary>
/// A reward stream: copies of <see cref="prefab"/> fly one after another along a smooth curve through
/// three or more points (coins to the coin counter, score sparks to the score, pluses to the meter).
/// </summary>
public sealed class SpawnAndMoveObjects : Component
{
    public Template? prefab;
    public int quality = 1;
    public float gapTime = 0.05f;
    public TweenArgs tweenArgs = new();
    /// <summary>Default path when no run has set <see cref="waypoints"/>.</summary>
    public Transform[] path = Array.Empty<Transform>();
    /// <summary>The path of the next run.</summary>
    public Vector3[]? waypoints;

    public void SetWaypoints(Vector3[] points) => waypoints = points;

    private static readonly Action<object?> s_arrive = static state =>
    {
        var copy = (GameObject)state!;
        if (!copy.IsDestroyed) SendMessageTo(copy, "OnMoveComplete");
    };

    private static readonly Action<object?> s_next = static state => ((StreamRun)state!).Next();

    // Ended runs, kept with their path buffers for the next reward.
    private readonly Stack<StreamRun> _freeRuns = new();

    /// <summary>A run in flight: its own copy of the path (a later SetWaypoints only changes the next run) and the copies still to send.</summary>
    internal sealed class StreamRun
    {
        internal SpawnAndMoveObjects Owner = null!;
        internal Vector3[] Points = Array.Empty<Vector3>();
        internal int Left;

        internal void Next()
        {
            var o = Owner;
            if (o.prefab == null) return; // never happens for a started run; a parked run holds nothing
            // Copies come from the pool; the copy's own OnMoveComplete parks it.
            var copy = o.prefab.Take(Points[0], Quaternion.Identity);
            Tween.MovePath(copy.transform, Points, o.tweenArgs.speed).SetEase(o.tweenArgs.easeType).OnComplete(s_arrive, copy);
            if (--Left > 0 && Engine.Current.Coroutines.StartCall(o, o.gapTime, realTime: false, s_next, this) != null) return;
            Owner = null!;
            Left = 0;
            o._freeRuns.Push(this);
        }
    }

    /// <summary>Ended runs waiting for reuse (for tests).</summary>
    internal int FreeRuns => _freeRuns.Count;

    /// <summary>
    /// Starts one stream on this component: the first copy leaves now, the others one gap apart; the stream stops
    /// if the component goes away.
    /// </summary>
    public void Run()
    {
        int n = waypoints?.Length ?? path.Length;
        if (prefab == null || n == 0 || quality <= 0 || IsDestroyed || !gameObject.activeInHierarchy) return;
        var run = _freeRuns.Count > 0 ? _freeRuns.Pop() : new StreamRun();
        // Tween.MovePath reads the whole array, so the buffer is exactly the path's length.
        if (run.Points.Length != n) run.Points = new Vector3[n];
        if (waypoints != null) Array.Copy(waypoints, run.Points, n);
        else for (int i = 0; i < n; i++) run.Points[i] = path[i].position;
        run.Owner = this;
        run.Left = quality;
        run.Next();
    }
}
