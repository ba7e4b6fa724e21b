using System.Numerics;
using Orbline.Platform;

namespace Orbline.Chain;

/// <summary>
/// One ball: in a chain, in a cannon slot or in flight. This file holds the record, its links and the
/// walks over a segment; movement, joining, contacts and special contacts live in the other Sphere files.
/// </summary>
public sealed partial class Sphere : Component, IHoldsDead
{
    /// <summary>Ball kinds; the numbers are stored in level data, so they never change.</summary>
    public enum Type
    {
        Sphere1 = 0,
        Sphere2 = 1,
        Sphere3 = 2,
        Sphere4 = 3,
        Sphere5 = 4,
        Sphere6 = 5,
        Pusher = 6,
        MultiColor = 7,
        Bomb = 8,
        WillExplode = 9,
        Trace = 10,
        Color = 11,
        Hidden = 12,
        Black = 13,
        Fire = 14,
        Ultimate = 15,
        Ghost = 16,
        Thunder = 17,
        BombTime = 18,
        Laser = 19,
        Arrow = 20,
        Stone = 21,
    }

    public enum Status
    {
        Preparing = 0,
        Joining = 1,
        Moving = 2,
        Flying = 3,
        Exploding = 4,
        Destroyed = 5,
    }

    public const float RADIUS = 0.26f;
    public const float FLYING_SPEED = 12f;
    public const float REVERSE_SPEED = 5f;
    public const float PUSH_SPEED = 3.5f;
    public const float REPLACE_SPEED = 3.4f;
    public const float JOIN_TIME = 0.06f;
    public const float SLOWDOWN_TIME_LONG = 5f;
    public const float SLOWDOWN_TIME_SHORT = 3f;

    /// <summary>Distance along the path between two consecutive balls of a segment.</summary>
    internal const float SPACING = 2f * RADIUS;

    /// <summary>Boss damage counters: balls that lost their last ice layer, ghosts destroyed by shots.</summary>
    public static int a;
    public static int c;

    public Vector3 rotateAxis;
    public Vector3 velocity;
    public float beginJointTime;
    public bool pushing;
    public bool pendingEndReplacingPusher;
    public bool isPausing;
    public bool needBackwarding;
    public bool isFallingHole;
    public Sphere? touchedPusher;
    public float speedBeforeBackwarding;
    public float speedBeforePushing;
    public int _direction = 1;
    public GameObject? shadow;
    public GameObject? iceCover;
    public int x;
    public int y;
    public Status status;
    public Type type;
    public float speed;
    public int pathIndex;
    public Vector3 flyingDirection;
    public Sphere? jointLeader;
    public Sphere? jointFollower;
    public SphereController? controller;
    public bool isBackwarding;
    public bool replacingPusher;
    public bool pendingReplacingPusher;
    public bool willExplode;
    public int colorIndex;
    public Type hiddenType;
    public int iceLayer;
    public float? tweeningTo;
    public Action<Sphere>? onDestroyed;
    public Sphere? _leader;
    public Sphere? _follower;

    bool IHoldsDead.Holds(GameObject dead) =>
        Is(_leader, dead) || Is(_follower, dead) || Is(jointLeader, dead) || Is(jointFollower, dead) || Is(touchedPusher, dead) ||
        Is(_pushedHead, dead);

    internal static bool Is(Sphere? s, GameObject dead) => s is not null && ReferenceEquals(s.gameObject, dead);

    protected internal override void ResetFields()
    {
        rotateAxis = default;
        velocity = default;
        beginJointTime = 0f;
        pushing = false;
        pendingEndReplacingPusher = false;
        isPausing = false;
        needBackwarding = false;
        isFallingHole = false;
        touchedPusher = null;
        speedBeforeBackwarding = 0f;
        speedBeforePushing = 0f;
        _direction = 1;
        shadow = null;
        iceCover = null;
        x = 0;
        y = 0;
        status = default;
        type = default;
        speed = 0f;
        pathIndex = 0;
        flyingDirection = default;
        jointLeader = null;
        jointFollower = null;
        controller = null;
        isBackwarding = false;
        replacingPusher = false;
        pendingReplacingPusher = false;
        willExplode = false;
        colorIndex = 0;
        hiddenType = default;
        iceLayer = 0;
        tweeningTo = null;
        onDestroyed = null;
        _leader = null;
        _follower = null;
        _pushedHead = null;
        _directionBeforePushing = 1;
        _joinTarget = null;
        _speedTween = default;
        _volume = null;
        _renderer = null;
        _t = null;
        _stepAxis = default;
        _stepAngle = 0f;
        _step = default;
        // _writeSpeed and _easingDone stay: they only write this ball's own fields.
    }

    internal static void ResetStatics()
    {
        a = 0;
        c = 0;
        s_freeAround.Clear();
    }

    public int direction
    {
        get => _direction;
        set => _direction = value;
    }

    /// <summary>The ball directly ahead in the same segment; setting it also makes this ball its follower.</summary>
    public Sphere? leader
    {
        get => _leader;
        set
        {
            _leader = value;
            if (value != null) value._follower = this;
        }
    }

    /// <summary>The ball directly behind in the same segment; setting it also makes this ball its leader.</summary>
    public Sphere? follower
    {
        get => _follower;
        set
        {
            _follower = value;
            if (value != null) value._leader = this;
        }
    }

    public bool isHeader => leader == null;

    /// <summary>The leader a multicolour ball may match through: none when it is hidden.</summary>
    public Sphere? newLeader
    {
        get
        {
            var l = leader;
            return l == null || l.type == Type.Hidden ? null : l;
        }
    }

    /// <summary>The follower a multicolour ball may match through: none when it is hidden or the pusher.</summary>
    public Sphere? newFollower
    {
        get
        {
            var f = follower;
            return f == null || f.type == Type.Hidden || f.type == Type.Pusher ? null : f;
        }
    }

    /// <summary>One of the six plain colours.</summary>
    public bool IsPlain => Velkor.Utils.IsNormalBall((int)type);

    public List<Sphere> spheres => controller!.spheres;

    public IReadOnlyList<Vector3> waypoints => controller!.waypoints;

    public static Sphere GetHead(Sphere from)
    {
        var s = from;
        for (var l = s.leader; l != null; l = s.leader) s = l;
        return s;
    }

    public static Sphere GetTail(Sphere from)
    {
        var s = from;
        for (var f = s.follower; f != null; f = s.follower) s = f;
        return s;
    }

    public Sphere GetHead() => GetHead(this);

    public Sphere GetTail() => GetTail(this);

    /// <summary>Index of this ball in its owner's chain list, or -1.</summary>
    public int IndexInChain() => controller == null ? -1 : controller.spheres.IndexOf(this);

    /// <summary>The chain-list neighbour ahead (one index lower), possibly in another segment.</summary>
    public Sphere? GetNext() => GetNext(IndexInChain());

    /// <summary>The chain-list neighbour behind (one index higher).</summary>
    public Sphere? GetPrevious() => GetPrevious(IndexInChain());

    public Sphere? GetNext(int i)
    {
        if (controller == null || i <= 0 || i > controller.spheres.Count) return null;
        return controller.spheres[i - 1];
    }

    public Sphere? GetPrevious(int i)
    {
        if (controller == null || i < 0 || i + 1 >= controller.spheres.Count) return null;
        return controller.spheres[i + 1];
    }

    public void InsertBetween(Sphere? a, Sphere? c)
    {
        leader = a;
        if (c != null) c.leader = this;
    }

    /// <summary>Splits the segment behind this ball.</summary>
    public void OnCut()
    {
        var f = follower;
        if (f != null) f._leader = null;
        _follower = null;
    }

    /// <summary>
    /// Up to <paramref name="r"/> leaders (nearest first, stopping before a stone), this ball, then up to
    /// <paramref name="r"/> followers (stopping before a pusher or a stone): the reach of every area effect.
    /// </summary>
    public List<Sphere> GetAroundSpheres(int r)
    {
        var list = new List<Sphere>(2 * r + 1);
        FillAround(list, r);
        return list;
    }

    // Lists for area effects, rented for the effect and handed back after it: an effect can set off another
    // before it is done, so one shared list would be overwritten.
    private static readonly Stack<List<Sphere>> s_freeAround = new(8);

    /// <summary><see cref="GetAroundSpheres"/> in a rented list; give it back with <see cref="ReturnAround"/>.</summary>
    internal List<Sphere> RentAround(int r)
    {
        // Room for a fire's whole reach (120 balls each way), so a list handed round does not grow in play.
        var list = s_freeAround.Count > 0 ? s_freeAround.Pop() : new List<Sphere>(256);
        FillAround(list, r);
        return list;
    }

    /// <summary>Empties a list from <see cref="RentAround"/>, so it keeps no removed ball, and takes it back.</summary>
    internal static void ReturnAround(List<Sphere> list)
    {
        list.Clear();
        s_freeAround.Push(list);
    }

    private void FillAround(List<Sphere> list, int r)
    {
        var s = leader;
        for (int i = 0; i < r && s != null && s.type != Type.Stone; i++, s = s.leader) list.Add(s);
        list.Add(this);
        s = follower;
        for (int i = 0; i < r && s != null && s.type != Type.Pusher && s.type != Type.Stone; i++, s = s.follower) list.Add(s);
    }

    /// <summary>Same-colour run through this ball, front first; none for a ghost.</summary>
    public List<Sphere>? GetTheSames()
    {
        var run = new List<Sphere>();
        return FillTheSames(run) ? run : null;
    }

    /// <summary>The run of <see cref="GetTheSames"/> into <paramref name="run"/> (emptied first); false for a ghost.</summary>
    internal bool FillTheSames(List<Sphere> run)
    {
        run.Clear();
        if (type == Type.Ghost) return false;
        var cur = this;
        for (var l = cur.leader; l != null && SameRun(cur, l); l = cur.leader) cur = l;
        run.Add(cur);
        for (var f = cur.follower; f != null && SameRun(cur, f); f = cur.follower)
        {
            cur = f;
            run.Add(cur);
        }
        return true;
    }

    // Two neighbours belong to one run when the neighbour has this run's type, or both were marked by a blast.
    private bool SameRun(Sphere current, Sphere next) => next.type == type || (next.willExplode && current.willExplode);

    /// <summary>The longest run a multicolour ball completes with its neighbours, or none.</summary>
    public List<Sphere>? GetTheSamesOfMultiColor()
    {
        var best = new List<Sphere>();
        return FillTheSamesOfMultiColor(best, new List<Sphere>(), new List<Sphere>()) ? best : null;
    }

    /// <summary>
    /// The run of <see cref="GetTheSamesOfMultiColor"/> into <paramref name="best"/> (emptied first), built in the two
    /// scratch lists; false when there is none. The first of equally long candidates wins.
    /// </summary>
    internal bool FillTheSamesOfMultiColor(List<Sphere> best, List<Sphere> candidate, List<Sphere> part)
    {
        best.Clear();
        bool found = false;
        void Consider(List<Sphere> c)
        {
            if (found && c.Count <= best.Count) return;
            found = true;
            best.Clear();
            best.AddRange(c);
        }

        var nl = newLeader;
        var nf = newFollower;
        candidate.Clear();
        if (nl != null && nf != null)
        {
            if (leader!.FillTheSames(part)) candidate.AddRange(part);
            candidate.Add(this);
            if (follower!.FillTheSames(part)) candidate.AddRange(part);
            Consider(candidate);
        }
        else if (nf != null)
        {
            candidate.Add(this);
            if (nf.FillTheSames(part)) candidate.AddRange(part);
            Consider(candidate);
            if (nf.newFollower != null)
            {
                candidate.Clear();
                candidate.Add(this);
                candidate.Add(nf);
                candidate.Add(nf.follower!);
                Consider(candidate);
            }
        }
        else if (nl != null)
        {
            if (nl.FillTheSames(part)) candidate.AddRange(part);
            candidate.Add(this);
            Consider(candidate);
            if (nl.newLeader != null)
            {
                candidate.Clear();
                candidate.Add(this);
                candidate.Add(nl);
                candidate.Add(nl.leader!);
                Consider(candidate);
            }
        }
        return found;
    }

    public override string ToString() => type + "(" + status + ")";
}
