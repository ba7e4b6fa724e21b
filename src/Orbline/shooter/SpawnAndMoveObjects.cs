using System.Collections;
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

    // One wait for every run (it is read when yielded), and one static arrival callback that takes its copy as state.
    private readonly WaitForSeconds _gap = new(0f);

    private static readonly Action<object?> s_arrive = static state =>
    {
        var copy = (GameObject)state!;
        if (!copy.IsDestroyed) SendMessageTo(copy, "OnMoveComplete");
    };

    /// <summary>Starts one stream on this component (it stops if the component goes away).</summary>
    public Coroutine? Run() => StartCoroutine(DoTask());

    public IEnumerator DoTask()
    {
        // The run keeps its own copy, so a later SetWaypoints only changes the next run.
        Vector3[] points;
        if (waypoints != null)
        {
            points = (Vector3[])waypoints.Clone();
        }
        else
        {
            points = new Vector3[path.Length];
            for (int i = 0; i < path.Length; i++) points[i] = path[i].position;
        }
        if (prefab == null || points.Length == 0) yield break;

        for (int n = 0; n < quality; n++)
        {
            // Copies come from the pool; the copy's own OnMoveComplete parks it.
            var copy = prefab.Take(points[0], Quaternion.Identity);
            Tween.MovePath(copy.transform, points, tweenArgs.speed).SetEase(tweenArgs.easeType).OnComplete(s_arrive, copy);
            _gap.Seconds = gapTime;
            yield return _gap;
        }
    }
}
