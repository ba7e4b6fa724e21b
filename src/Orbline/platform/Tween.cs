using System.Numerics;

namespace Orbline.Platform;

public enum Ease
{
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InSine,
    OutSine,
    InOutSine,
    InExpo,
    OutExpo,
    InOutExpo,
    InBack,
    OutBack,
    InOutBack,
    OutElastic,
    OutBounce,
    Spring,
}

public static class Easing
{
    public static float Evaluate(Ease ease, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        const float c1 = 1.70158f, c3 = c1 + 1f, c2 = c1 * 1.525f;
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return 1f - (1f - t) * (1f - t);
            case Ease.InOutQuad: return t < 0.5f ? 2f * t * t : 1f - MathF.Pow(-2f * t + 2f, 2f) / 2f;
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: return 1f - MathF.Pow(1f - t, 3f);
            case Ease.InOutCubic: return t < 0.5f ? 4f * t * t * t : 1f - MathF.Pow(-2f * t + 2f, 3f) / 2f;
            case Ease.InSine: return 1f - MathF.Cos(t * MathF.PI / 2f);
            case Ease.OutSine: return MathF.Sin(t * MathF.PI / 2f);
            case Ease.InOutSine: return -(MathF.Cos(MathF.PI * t) - 1f) / 2f;
            case Ease.InExpo: return t == 0 ? 0 : MathF.Pow(2f, 10f * t - 10f);
            case Ease.OutExpo: return t == 1 ? 1 : 1f - MathF.Pow(2f, -10f * t);
            case Ease.InOutExpo:
                if (t == 0 || t == 1) return t;
                return t < 0.5f ? MathF.Pow(2f, 20f * t - 10f) / 2f : (2f - MathF.Pow(2f, -20f * t + 10f)) / 2f;
            case Ease.InBack: return c3 * t * t * t - c1 * t * t;
            case Ease.OutBack: return 1f + c3 * MathF.Pow(t - 1f, 3f) + c1 * MathF.Pow(t - 1f, 2f);
            case Ease.InOutBack:
                return t < 0.5f
                    ? MathF.Pow(2f * t, 2f) * ((c2 + 1f) * 2f * t - c2) / 2f
                    : (MathF.Pow(2f * t - 2f, 2f) * ((c2 + 1f) * (t * 2f - 2f) + c2) + 2f) / 2f;
            case Ease.OutElastic:
                if (t == 0 || t == 1) return t;
                return MathF.Pow(2f, -10f * t) * MathF.Sin((t * 10f - 0.75f) * (2f * MathF.PI / 3f)) + 1f;
            case Ease.OutBounce: return Bounce(t);
            case Ease.Spring:
                return (MathF.Sin(t * MathF.PI * (0.2f + 2.5f * t * t * t)) * MathF.Pow(1f - t, 2.2f) + t) * (1f + 1.2f * (1f - t));
            default: return t;
        }
    }

    private static float Bounce(float t)
    {
        const float n1 = 7.5625f, d1 = 2.75f;
        if (t < 1f / d1) return n1 * t * t;
        if (t < 2f / d1)
        {
            t -= 1.5f / d1;
            return n1 * t * t + 0.75f;
        }
        if (t < 2.5f / d1)
        {
            t -= 2.25f / d1;
            return n1 * t * t + 0.9375f;
        }
        t -= 2.625f / d1;
        return n1 * t * t + 0.984375f;
    }
}

/// <summary>
/// One running tween: a number, a move to a point, a scale, or a move along a smooth curve. Set up fluently;
/// it ends by itself, with <see cref="Kill"/>, or when the object it moves (or its owner) is destroyed.
/// Tweens are pooled: the object a factory returns is for setting up and may serve another tween once this
/// one has ended, so code that wants to stop it later keeps its <see cref="Handle"/>.
/// </summary>
public sealed class Tween
{
    internal enum Kind
    {
        Value,
        Move,
        Path,
        Scale,
    }

    // Bumped each time the pool hands the object out again, so a stale handle no longer reaches it.
    internal int version;
    internal int pointCount;

    internal Kind kind;
    internal Transform? target;
    internal Component? owner;
    internal float from, to;
    internal Vector3 fromPos, toPos;
    internal Vector3[]? points;
    internal float[]? cumulative;
    internal float duration, delay, elapsed;
    internal bool local, realTime, started;
    internal Ease ease;
    internal Action<float>? onUpdate;
    internal Action<Vector3>? onUpdatePosition;
    internal Action? onComplete;
    internal Action<object?>? onCompleteWithState;
    internal object? completeState;
    internal Action? onStart;

    public bool IsActive { get; internal set; }

    public float Duration => duration;

    public Tween SetEase(Ease e)
    {
        ease = e;
        return this;
    }

    public Tween SetDelay(float seconds)
    {
        delay = seconds;
        return this;
    }

    /// <summary>Advance in real time instead of scaled game time.</summary>
    public Tween SetUpdate(bool ignoreTimeScale)
    {
        realTime = ignoreTimeScale;
        return this;
    }

    public Tween SetLocal(bool isLocal = true)
    {
        local = isLocal;
        return this;
    }

    /// <summary>Ties the tween to a component: it dies with it.</summary>
    public Tween SetOwner(Component? c)
    {
        owner = c;
        return this;
    }

    public Tween OnUpdate(Action<float> callback)
    {
        onUpdate = callback;
        return this;
    }

    public Tween OnUpdate(Action<Vector3> callback)
    {
        onUpdatePosition = callback;
        return this;
    }

    public Tween OnComplete(Action callback)
    {
        onComplete = callback;
        return this;
    }

    /// <summary>Calls <paramref name="callback"/> with <paramref name="state"/> at the end: a static callback needs no closure.</summary>
    public Tween OnComplete(Action<object?> callback, object? state)
    {
        onCompleteWithState = callback;
        completeState = state;
        return this;
    }

    public Tween OnStart(Action callback)
    {
        onStart = callback;
        return this;
    }

    public void Kill() => IsActive = false;

    /// <summary>A handle that stops this tween, and nothing else, for as long as it runs.</summary>
    public TweenHandle Handle => new(this, version);

    // ---- factories ----

    /// <summary>Tweens a number from <paramref name="start"/> to <paramref name="end"/> over <paramref name="seconds"/>.</summary>
    public static Tween Value(float start, float end, float seconds, Action<float> onUpdate, Component? owner = null)
    {
        var t = Engine.Current.Tweens.Rent(Kind.Value);
        t.from = start;
        t.to = end;
        t.duration = seconds;
        t.onUpdate = onUpdate;
        t.owner = owner;
        return t;
    }

    /// <summary>Moves a transform in a straight line to a world point (or local, with <see cref="SetLocal"/>).</summary>
    public static Tween Move(Transform target, Vector3 end, float seconds)
    {
        var t = Engine.Current.Tweens.Rent(Kind.Move);
        t.target = target;
        t.toPos = end;
        t.duration = seconds;
        return t;
    }

    /// <summary>Scales a transform uniformly or per axis.</summary>
    public static Tween Scale(Transform target, Vector3 end, float seconds)
    {
        // Held as the owner, not the target: a move of the same object does not stop its scaling.
        var t = Engine.Current.Tweens.Rent(Kind.Scale);
        t.owner = target;
        t.fromPos = target.localScale;
        t.toPos = end;
        t.duration = seconds;
        return t;
    }

    /// <summary>
    /// Moves a transform along a Catmull-Rom curve through <paramref name="waypoints"/> at
    /// <paramref name="speed"/> world units per second (the first point is where it starts).
    /// </summary>
    public static Tween MovePath(Transform target, IReadOnlyList<Vector3> waypoints, float speed)
    {
        var t = Engine.Current.Tweens.Rent(Kind.Path);
        t.target = target;
        int n = waypoints.Count;
        // A pooled tween keeps its curve buffers; they grow but are never cut.
        if (t.points == null || t.points.Length < n) t.points = new Vector3[n];
        for (int i = 0; i < n; i++) t.points[i] = waypoints[i];
        t.pointCount = n;
        int samples = Math.Max(1, n - 1) * SamplesPerSpan + 1;
        if (t.cumulative == null || t.cumulative.Length < samples) t.cumulative = new float[samples];
        float len = CurveLengths(t.points, n, t.cumulative);
        t.duration = speed > 0 ? len / speed : 0f;
        return t;
    }

    /// <summary>Same curve, over a fixed time instead of at a speed.</summary>
    public static Tween MovePathOverTime(Transform target, IReadOnlyList<Vector3> waypoints, float seconds)
    {
        var t = MovePath(target, waypoints, 1f);
        t.duration = seconds;
        return t;
    }

    internal void Begin()
    {
        started = true;
        if (kind == Kind.Move && target != null) fromPos = local ? target.localPosition : target.position;
        onStart?.Invoke();
    }

    /// <summary>Advances by dt; returns true when finished.</summary>
    internal bool Advance(float dt)
    {
        if (delay > 0)
        {
            delay -= dt;
            if (delay > 0) return false;
            dt = -delay;
            delay = 0;
        }
        if (!started) Begin();
        elapsed += dt;
        float p = duration <= 0 ? 1f : Math.Min(1f, elapsed / duration);
        float e = Easing.Evaluate(ease, p);
        switch (kind)
        {
            case Kind.Value:
                onUpdate?.Invoke(from + (to - from) * e);
                break;
            case Kind.Move:
            {
                var pos = Vector3.Lerp(fromPos, toPos, e);
                Place(pos);
                break;
            }
            case Kind.Path:
            {
                var pos = PointOnCurve(e);
                Place(pos);
                break;
            }
            case Kind.Scale:
            {
                var scaled = (Transform)owner!;
                if (!scaled.IsDestroyed) scaled.localScale = Vector3.Lerp(fromPos, toPos, e);
                break;
            }
        }
        return p >= 1f;
    }

    private void Place(Vector3 pos)
    {
        if (target != null && !target.IsDestroyed)
        {
            if (local) target.localPosition = pos;
            else target.position = pos;
        }
        onUpdatePosition?.Invoke(pos);
    }

    internal const int SamplesPerSpan = 16;

    // Fills cum[0 .. spans * SamplesPerSpan] with the curve's length up to each sample; returns the whole length.
    private static float CurveLengths(Vector3[] pts, int count, float[] cum)
    {
        int spans = Math.Max(1, count - 1);
        var prev = count > 0 ? pts[0] : Vector3.Zero;
        float total = 0;
        cum[0] = 0;
        for (int s = 0; s < spans; s++)
        {
            for (int k = 1; k <= SamplesPerSpan; k++)
            {
                var p = CatmullRom(pts, count, s, k / (float)SamplesPerSpan);
                total += Vector3.Distance(prev, p);
                prev = p;
                cum[s * SamplesPerSpan + k] = total;
            }
        }
        return total;
    }

    private Vector3 PointOnCurve(float fraction)
    {
        var pts = points!;
        int count = pointCount;
        if (count == 0) return Vector3.Zero;
        if (count == 1) return pts[0];
        var cum = cumulative!;
        int last = (count - 1) * SamplesPerSpan;
        float total = cum[last];
        if (total <= 0) return pts[count - 1];
        float goal = fraction * total;
        int lo = 0, hi = last;
        while (lo < hi)
        {
            int mid = (lo + hi) / 2;
            if (cum[mid] < goal) lo = mid + 1;
            else hi = mid;
        }
        int i = Math.Max(1, lo);
        float segLen = cum[i] - cum[i - 1];
        float local01 = segLen <= 0 ? 1f : (goal - cum[i - 1]) / segLen;
        float sample = (i - 1 + local01) / SamplesPerSpan;
        int span = Math.Min((int)sample, count - 2);
        return CatmullRom(pts, count, span, sample - span);
    }

    /// <summary>Uniform Catmull-Rom through pts[span] .. pts[span+1] of the first <paramref name="count"/> points, ends doubled.</summary>
    internal static Vector3 CatmullRom(Vector3[] pts, int count, int span, float t)
    {
        var p1 = pts[span];
        var p2 = pts[Math.Min(span + 1, count - 1)];
        var p0 = span > 0 ? pts[span - 1] : p1 + (p1 - p2);
        var p3 = span + 2 < count ? pts[span + 2] : p2 + (p2 - p1);
        float t2 = t * t, t3 = t2 * t;
        return 0.5f * (2f * p1 + (-p0 + p2) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (-p0 + 3f * p1 - 3f * p2 + p3) * t3);
    }
}

/// <summary>Runs tweens after coroutines each frame.</summary>
internal sealed class TweenSystem
{
    private readonly List<Tween> _active = new(256);
    private readonly Stack<Tween> _free = new(64);
    // Ended tweens that carry curve buffers, handed out first to paths so that a path needs no new buffers.
    private readonly Stack<Tween> _freeWithCurves = new(16);
    public int Count => _active.Count;

    // Tweens are the engine's own (no ids, nothing a result depends on): a level starts with a working set of them,
    // paths' among them with buffers for a few points, so the first busy moments of play do not make them.
    private const int StartFree = 64, StartWithCurves = 16, StartCurvePoints = 8;

    public TweenSystem()
    {
        for (int i = 0; i < StartFree; i++) _free.Push(new Tween());
        for (int i = 0; i < StartWithCurves; i++)
            _freeWithCurves.Push(new Tween { points = new Vector3[StartCurvePoints], cumulative = new float[(StartCurvePoints - 1) * Tween.SamplesPerSpan + 1] });
    }

    /// <summary>Ended tweens waiting to be handed out again.</summary>
    internal int FreeCount => _free.Count + _freeWithCurves.Count;

    internal Tween Rent(Tween.Kind kind)
    {
        Tween t;
        var first = kind == Tween.Kind.Path ? _freeWithCurves : _free;
        var other = kind == Tween.Kind.Path ? _free : _freeWithCurves;
        if (first.Count > 0 || other.Count > 0)
        {
            t = first.Count > 0 ? first.Pop() : other.Pop();
            t.version++;
        }
        else
        {
            t = new Tween();
        }
        // References were dropped by Release when the tween ended; only the values are reset here.
        t.kind = kind;
        t.from = t.to = 0;
        t.fromPos = t.toPos = default;
        t.pointCount = 0;
        t.duration = t.delay = t.elapsed = 0;
        t.local = t.realTime = t.started = false;
        t.ease = Ease.Linear;
        t.IsActive = true;
        _active.Add(t);
        return t;
    }

    public void Tick()
    {
        float dt = Time.deltaTime, rdt = Time.unscaledDeltaTime;
        int n = _active.Count;
        for (int i = 0; i < n; i++)
        {
            var t = _active[i];
            if (!t.IsActive) continue;
            if ((t.target is { } tr && tr.IsDestroyed) || (t.owner is { } o && o.IsDestroyed))
            {
                t.IsActive = false;
                continue;
            }
            bool done;
            try
            {
                done = t.Advance(t.realTime ? rdt : dt);
            }
            catch (Exception e)
            {
                Engine.Current.ReportException(e);
                done = true;
            }
            if (done && t.IsActive)
            {
                t.IsActive = false;
                try
                {
                    t.onComplete?.Invoke();
                    t.onCompleteWithState?.Invoke(t.completeState);
                }
                catch (Exception e)
                {
                    Engine.Current.ReportException(e);
                }
            }
        }
        // One pass that keeps the running tweens in order and returns the ended ones to the pool.
        int keep = 0;
        for (int i = 0; i < _active.Count; i++)
        {
            var t = _active[i];
            if (t.IsActive)
            {
                _active[keep++] = t;
                continue;
            }
            Release(t);
        }
        _active.RemoveRange(keep, _active.Count - keep);
    }

    // Drops every reference an ended tween holds, so the pool keeps no object or callback alive.
    private void Release(Tween t)
    {
        t.target = null;
        t.owner = null;
        t.onUpdate = null;
        t.onUpdatePosition = null;
        t.onComplete = null;
        t.onCompleteWithState = null;
        t.completeState = null;
        t.onStart = null;
        (t.points != null ? _freeWithCurves : _free).Push(t);
    }

    /// <summary>Stops every tween that moves <paramref name="target"/>.</summary>
    public void KillTweensOf(Transform target)
    {
        foreach (var t in _active)
            if (t.target == (object)target) t.IsActive = false;
    }

    /// <summary>Stops every tween that moves <paramref name="go"/> or belongs to one of its components.</summary>
    public void KillTweensOf(GameObject go)
    {
        foreach (var t in _active)
        {
            if (t.target is { } tr && tr.gameObject == (object)go) t.IsActive = false;
            else if (t.owner is { } o && o.gameObject == (object)go) t.IsActive = false;
        }
    }

    public void Clear() => _active.Clear();
}

/// <summary>Stops one tween later without reaching a newer tween that took over its pooled object.</summary>
public readonly struct TweenHandle
{
    private readonly Tween? _tween;
    private readonly int _version;

    internal TweenHandle(Tween tween, int version)
    {
        _tween = tween;
        _version = version;
    }

    public bool IsActive => _tween != null && _tween.version == _version && _tween.IsActive;

    public void Kill()
    {
        if (IsActive) _tween!.IsActive = false;
    }
}
