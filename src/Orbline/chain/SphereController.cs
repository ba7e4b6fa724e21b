using System.Collections;
using System.Numerics;
using Orbline.Foundation;
using Orbline.Level;
using Orbline.Platform;
using Orbline.Shooter;

namespace Orbline.Chain;

/// <summary>
/// One chain on one path: spawns the level's waves at the path's start, moves its balls front first every
/// frame, finishes the joins of the frame, and reports when the path is cleared.
/// </summary>
public sealed partial class SphereController : Component, IHoldsDead
{
    public int numBalls;
    /// <summary>The chain list, front first: index 0 is nearest the hole.</summary>
    public List<Sphere> spheres = new(256);
    public int index;
    public float endSlowDownTime;
    public int x;
    public static List<SphereType> currentTypes = new();
    public List<Sphere> listPushers = new();
    public List<Sphere> listStones = new();
    public List<Sphere> listMultiColors = new();
    public float defaultSpeed;
    public bool completeSpawning;
    public List<Sphere> lateUpdateSpheres = new();

    // A removed ball may stay listed a while; to the chain it stays removed.
    bool IHoldsDead.Holds(GameObject dead) =>
        Listed(spheres, dead) || Listed(listPushers, dead) || Listed(listStones, dead) || Listed(listMultiColors, dead) ||
        Listed(lateUpdateSpheres, dead);

    private static bool Listed(List<Sphere> list, GameObject dead)
    {
        for (int i = 0; i < list.Count; i++)
            if (Sphere.Is(list[i], dead)) return true;
        return false;
    }

    public float speedReductionPercentage = 0.15f;
    public float increasedSpeed = 1f;

    public static int lastSphere;
    public static int sameSpheres;
    public static int ballColor;
    public static Attacks? attacks;
    public static SphereController? instance { get; private set; }
    public static float endPausedTime;
    public static float endBackwardingTime;
    public static float beginDelayTime;
    public static bool isPausing;
    /// <summary>Boss damage counter: drops by one per exploding group whose last ball is black.</summary>
    public static int a;

    private PathData? _path;
    private readonly Action<Sphere> _onSphereDestroyed;
    private bool _pathCompleted;

    public SphereController()
    {
        _onSphereDestroyed = OnSphereDestroyed;
    }

    internal static void ResetStatics()
    {
        s_lists.Clear();
        s_listsInUse = 0;
        currentTypes = new List<SphereType>();
        lastSphere = 0;
        sameSpheres = 0;
        ballColor = 0;
        attacks = null;
        instance = null;
        endPausedTime = 0;
        endBackwardingTime = 0;
        beginDelayTime = 0;
        isPausing = false;
        a = 0;
    }

    /// <summary>This chain's smoothed path.</summary>
    internal PathData Path => _path ??= Paths.instance!.GetPath(index);

    public IReadOnlyList<Vector3> waypoints => Path.Points;

    protected internal override void Awake()
    {
        instance = this;
        currentTypes = new List<SphereType>();
        // A new level's chains start without the last level's pause or backward push: the timers that would end
        // them belonged to that level and went with it, and a pause left on would hold every head for good.
        isPausing = false;
        endPausedTime = 0f;
        endBackwardingTime = 0f;
    }

    protected internal override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected internal override void Start()
    {
        if (attacks == null)
        {
            Debug.LogError("Chain " + index + " has no level configuration; it stays empty.");
            return;
        }
        SetUp();
        BallShooter.instance?.SetUp(attacks);
        StartCoroutine(SpawnSchedule());
        ballColor = attacks.ColorBall;
    }

    /// <summary>Scene preparation: background, speeds and the level's path container.</summary>
    public void SetUp()
    {
        var cfg = attacks!;
        Debug.LogDebug(cfg.QuadSpriteImage != null ? "Change" : "Not Change");
        if (cfg.QuadSpriteImage != null) BackgroundUI.instance?.SetSprite(cfg.QuadSpriteImage);
        defaultSpeed = cfg.speed - cfg.speed * speedReductionPercentage;
        Debug.LogDebug("Default speed is " + defaultSpeed.ToString(System.Globalization.CultureInfo.InvariantCulture));

        foreach (var old in GameObject.FindGameObjectsWithTag("Quad")) EngineObject.DestroyImmediate(old);
        foreach (var old in GameObject.FindGameObjectsWithTag("Paths")) EngineObject.DestroyImmediate(old);

        GameObject? quad = cfg.quad == null ? null : EngineObject.Instantiate(cfg.quad, Vector3.Zero, Quaternion.Identity);
        if (cfg.paths != null) EngineObject.Instantiate(cfg.paths, Vector3.Zero, Quaternion.Identity);
        _path = null;

        if (cfg.QuadSpriteImage != null && quad != null)
        {
            Debug.LogDebug("Change");
            var sr = quad.GetComponent<SpriteRenderer>();
            if (sr != null)
            {
                sr.enabled = true;
                sr.sprite = cfg.QuadSpriteImage;
                var back = new GameObject("QuadImage");
                back.transform.SetParent(quad.transform, false);
                back.transform.localScale = new Vector3(1.2f, 1.2f, 1f);
                var br = back.AddComponent<SpriteRenderer>();
                br.sprite = cfg.QuadSpriteImage;
                br.size = sr.size;
                br.sortingLayerName = sr.sortingLayerName;
                br.sortingOrder = -10;
            }
        }

        if (IsFreeMode)
        {
            increasedSpeed = defaultSpeed;
            Invoke(InCreaseSpeed, 15f);
        }
    }

    internal static bool IsFreeMode => Economy.Timecounter.IsFreeMode;

    /// <summary>Free mode: the chains speed up by 15 % every three minutes, except during a backward push.</summary>
    public void InCreaseSpeed()
    {
        if (!GameState.IsBackwarding())
        {
            increasedSpeed *= 1.15f;
            foreach (var s in spheres)
                if (RollsOnItsOwn(s)) s.speed = increasedSpeed;
        }
        Debug.LogDebug("InCreaseSpeed");
        Invoke(InCreaseSpeed, 180f);
    }

    // A head rolling toward the hole at its chain's pace. Heads stopped at a gap, rolling back, pushed open for
    // a shot, catching up after a pusher or still easing in keep what they do: setting their speed would start
    // a stopped part, or end a push or a catch-up with the wrong speed.
    internal static bool RollsOnItsOwn(Sphere s) =>
        s.isHeader && s.status == Sphere.Status.Moving && s.direction > 0 && s.speed > 0f && !s.pushing &&
        !s.replacingPusher && !s.isBackwarding && s.tweeningTo == null && s.type != Sphere.Type.Trace;

    /// <summary>Whether the chain's frame is the world's, so its balls may move in local coordinates.</summary>
    internal bool IsWorldFrame { get; private set; }

    private void RefreshFrame()
    {
        var t = transform;
        IsWorldFrame = t.parent == null && t.localPosition == Vector3.Zero && t.localRotation == Quaternion.Identity && t.localScale == Vector3.One;
    }

    protected internal override void Update()
    {
        RefreshFrame();
        if (_path == null && Paths.instance == null) return;
        // Front first, so every follower is placed behind a leader that already moved this frame.
        for (int i = 0; i < spheres.Count; i++) spheres[i].MyUpdate();
        while (lateUpdateSpheres.Count > 0)
        {
            var s = lateUpdateSpheres[0];
            s.MyLateUpdate();
            lateUpdateSpheres.Remove(s);
        }
        JoinOverlappingHeads();
        EndStrandedReversal();
    }

    /// <summary>
    /// Contacts are reported only when two volumes start to touch. A head already touching the segment ahead
    /// (a segment stopped against it, then turned back) gets no new contact, and a reversal would roll straight
    /// through it, leaving the chain list out of path order and the cannon locked; join such a pair as the
    /// contact would have.
    /// </summary>
    private void JoinOverlappingHeads()
    {
        const float touch = Sphere.SPACING * Sphere.SPACING;
        for (int i = 1; i < spheres.Count; i++)
        {
            var head = spheres[i];
            if (head.leader != null || head.status != Sphere.Status.Moving || head.type == Sphere.Type.Trace) continue;
            var ahead = spheres[i - 1];
            if (ahead.status != Sphere.Status.Moving) continue;
            if (Vector3.DistanceSquared(head.transform.position, ahead.transform.position) >= touch) continue;
            head.OnReachSegmentAhead(ahead);
        }
    }

    // ---- the chain list ----

    /// <summary>Inserts a ball into the chain list at <paramref name="i"/> and starts tracking it.</summary>
    public void Insert(Sphere sphere, int i)
    {
        spheres.Insert(i, sphere);
        Track(sphere);
    }

    private void Track(Sphere s)
    {
        s.onDestroyed -= _onSphereDestroyed;
        s.onDestroyed += _onSphereDestroyed;
        switch (s.type)
        {
            case Sphere.Type.Pusher: listPushers.Add(s); break;
            case Sphere.Type.Stone: listStones.Add(s); break;
            case Sphere.Type.MultiColor: listMultiColors.Add(s); break;
            case Sphere.Type.Hidden: Add2ListTypes(s.hiddenType); break;
            default:
                if (s.IsPlain) Add2ListTypes(s.type);
                break;
        }
    }

    /// <summary>Destroy notification of every chain ball.</summary>
    public void OnSphereDestroyed(Sphere sphere)
    {
        int i = spheres.IndexOf(sphere);
        if (i < 0) return;
        spheres.RemoveAt(i);
        switch (sphere.type)
        {
            case Sphere.Type.MultiColor: listMultiColors.Remove(sphere); break;
            case Sphere.Type.Pusher: listPushers.Remove(sphere); break;
            case Sphere.Type.Stone: listStones.Remove(sphere); break;
            case Sphere.Type.Hidden: RemoveFromListTypes(sphere.hiddenType); break;
            default:
                if (sphere.IsPlain) RemoveFromListTypes(sphere.type);
                break;
        }
        EndVanishedReversal(sphere);
        if (completeSpawning && !_pathCompleted && IsCleared())
        {
            // Reported once: stones and the tracer may still fall in after the path counted as cleared.
            _pathCompleted = true;
            GiveEndBonus(sphere);
            MainController.instance?.OnCompletePath(index);
        }
    }

    /// <summary>
    /// Cleared when nothing is left that the player has to clear: stones (indestructible, they roll into the hole
    /// at no cost) and pushers do not count, so a chain of stones alone is cleared too instead of standing there
    /// for good. A coloured ball left does not win; but one or two black balls left with nothing else count as
    /// cleared, because the cannon never holds black: they could only end the level by falling into the hole,
    /// or, stopped, never.
    /// </summary>
    internal bool IsCleared()
    {
        int black = 0;
        foreach (var s in spheres)
        {
            if (s.type == Sphere.Type.Stone || s.type == Sphere.Type.Pusher) continue;
            if (s.type != Sphere.Type.Black || s.status != Sphere.Status.Moving) return false;
            black++;
        }
        return black < 3;
    }

    // ---- colour registry ----

    public static void Add2ListTypes(Sphere.Type type)
    {
        foreach (var e in currentTypes)
        {
            if (e.type != type) continue;
            e.number += 1;
            return;
        }
        currentTypes.Add(new SphereType(type, 1));
    }

    public static void RemoveFromListTypes(Sphere.Type type)
    {
        for (int i = 0; i < currentTypes.Count; i++)
        {
            var e = currentTypes[i];
            if (e.type != type) continue;
            e.number -= 1;
            if (e.number <= 0) currentTypes.RemoveAt(i);
            return;
        }
    }

    /// <summary>Changes a ball's type and moves its colour registry entry with it.</summary>
    public static void ChangeSphereType(Sphere sphere, Sphere.Type newType)
    {
        RemoveFromListTypes(sphere.type == Sphere.Type.Hidden ? sphere.hiddenType : sphere.type);
        // A wildcard painted over is a wildcard no more: left in the chain's list of wildcards, every match check
        // would run again from it, and from it again, without end.
        if (sphere.type == Sphere.Type.MultiColor && newType != Sphere.Type.MultiColor) sphere.controller?.listMultiColors.Remove(sphere);
        sphere.type = newType;
        if (sphere.IsPlain) Add2ListTypes(newType);
    }

    // ---- geometry ----

    /// <summary>The point at an arc <paramref name="distance"/> from a marker along this chain's path, or none.</summary>
    public Vector3? GetPosition(Vector3 marker, int pathMarker, int side, float distance, out int pathIndex)
    {
        pathIndex = pathMarker;
        return Path.GetPosition(marker, pathMarker, side, distance, ref pathIndex);
    }

    /// <summary>Straight-line distance from the path's first waypoint to the chain's last ball.</summary>
    public float DistanceToLast()
    {
        if (spheres.Count == 0) return float.PositiveInfinity;
        return Vector3.Distance(Path.Points[0], spheres[^1].transform.position);
    }

    /// <summary>Distance from the front ball to the hole, rounded to two decimals.</summary>
    public float KhoangCachLo()
    {
        if (spheres.Count == 0)
        {
            Debug.LogDebug("Error generated indexout of range");
            return 0f;
        }
        return MathF.Round(spheres[0].GetDistanceToEnd(), 2);
    }

    public float GetSlowDownTime()
    {
        int paths = MainController.instance?.numPaths ?? attacks?.numPaths ?? 1;
        float factor = paths == 2 ? 0.5f : 1f;
        return factor * (spheres.Count < 10 ? Sphere.SLOWDOWN_TIME_LONG : Sphere.SLOWDOWN_TIME_SHORT);
    }

    // ---- end bonus ----

    private void GiveEndBonus(Sphere last)
    {
        var points = new List<Vector3> { last.transform.position };
        var marker = last.transform.position;
        int m = last.pathIndex;
        for (int guard = 0; guard < 10000; guard++)
        {
            var p = GetPosition(marker, m, +1, 2f, out int next);
            if (p == null) break;
            points.Add(p.Value);
            // Step from the start of the piece the point lies on; on a piece longer than the step, from the point itself.
            marker = next == m ? p.Value : Path.Points[next];
            m = next;
        }
        MainController.instance?.SetCompleteTime(Time.time + 1f + 0.2f * points.Count);
        StartCoroutine(EndBonus(points));
    }

    private static IEnumerator EndBonus(List<Vector3> points)
    {
        var wait = new WaitForSeconds(0.2f);
        foreach (var p in points)
        {
            yield return wait;
            MainController.instance?.GiveCompliment(p, 1000);
        }
    }
}
