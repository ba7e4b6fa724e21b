using System.Collections;

namespace Orbline.Platform;

/// <summary>Handle of a running coroutine; it belongs to the component that started it.</summary>
public sealed class Coroutine
{
    internal IEnumerator? Routine;
    internal Component? Owner;
    internal WaitKind Kind;
    internal double ResumeAt;
    internal int ResumeFrame;
    internal CustomYieldInstruction? Custom;
    internal Coroutine? Child;
    // A delayed call runs this once its wait is over, with no routine; its object is pooled.
    internal Action<object?>? Call;
    internal object? CallState;
    // Bumped each time a pooled call's object is handed out again, so an old handle no longer reaches it.
    internal int Version;

    public bool IsRunning { get; internal set; }
}

internal enum WaitKind
{
    NextFrame,
    GameSeconds,
    RealSeconds,
    Custom,
    Child,
}

/// <summary>Waits this many seconds of scaled game time. One instance may be reused across yields.</summary>
public sealed class WaitForSeconds
{
    public WaitForSeconds(float seconds) => Seconds = seconds;

    public float Seconds { get; set; }
}

/// <summary>Waits this many seconds of real time, whatever the time scale.</summary>
public sealed class WaitForSecondsRealtime
{
    public WaitForSecondsRealtime(float seconds) => Seconds = seconds;

    public float Seconds { get; set; }
}

/// <summary>A wait that is checked every frame until it reports it is done.</summary>
public abstract class CustomYieldInstruction
{
    public abstract bool keepWaiting { get; }
}

public sealed class WaitUntil : CustomYieldInstruction
{
    private readonly Func<bool> _predicate;

    public WaitUntil(Func<bool> predicate) => _predicate = predicate;

    public override bool keepWaiting => !_predicate();
}

public sealed class WaitWhile : CustomYieldInstruction
{
    private readonly Func<bool> _predicate;

    public WaitWhile(Func<bool> predicate) => _predicate = predicate;

    public override bool keepWaiting => _predicate();
}

/// <summary>Runs coroutines after Update, in the order they were started.</summary>
internal sealed class CoroutineScheduler
{
    // Small slack so a wait of 0.5 s ends on frame 30 at 60 fps despite float rounding of the step.
    private const double Epsilon = 1e-6;
    private readonly List<Coroutine> _running = new(256);
    private readonly Stack<Coroutine> _freeCalls = new(64);
    private bool _needsCompaction;

    // Delayed calls are the engine's own: a level starts with a working set of them.
    public CoroutineScheduler()
    {
        for (int i = 0; i < 64; i++) _freeCalls.Push(new Coroutine());
    }

    public int Count => _running.Count;

    /// <summary>Ended delayed calls waiting to be handed out again.</summary>
    internal int FreeCallCount => _freeCalls.Count;

    public Coroutine? Start(Component owner, IEnumerator routine)
    {
        if (!CanStart(owner)) return null;
        var co = new Coroutine { Routine = routine, Owner = owner, IsRunning = true };
        _running.Add(co);
        Step(co);
        return co;
    }

    /// <summary>
    /// Calls <paramref name="call"/>(<paramref name="state"/>) once after <paramref name="seconds"/> of game time (real
    /// time with <paramref name="realTime"/>; 0 or less: next frame), in the same order and on the same frame as a
    /// routine that waits once and then calls, but with no routine or wait object to allocate. The handle is pooled:
    /// it is the call's only until the call has run or been stopped, so holders compare its version.
    /// </summary>
    public Coroutine? StartCall(Component owner, float seconds, bool realTime, Action<object?> call, object? state)
    {
        if (!CanStart(owner)) return null;
        Coroutine co;
        if (_freeCalls.Count > 0)
        {
            co = _freeCalls.Pop();
            co.Version++;
        }
        else
        {
            co = new Coroutine();
        }
        co.Owner = owner;
        co.Call = call;
        co.CallState = state;
        co.IsRunning = true;
        _running.Add(co);
        co.ResumeFrame = Time.frameCount;
        if (seconds <= 0)
        {
            co.Kind = WaitKind.NextFrame;
        }
        else if (realTime)
        {
            co.Kind = WaitKind.RealSeconds;
            co.ResumeAt = Time.unscaledTimeAsDouble + seconds;
        }
        else
        {
            co.Kind = WaitKind.GameSeconds;
            co.ResumeAt = Time.timeAsDouble + seconds;
        }
        return co;
    }

    private static bool CanStart(Component owner)
    {
        if (!owner.IsDestroyed && owner.gameObject.activeInHierarchy) return true;
        Debug.LogWarning("Coroutine couldn't be started because the the game object '" + owner.name + "' is inactive!");
        return false;
    }

    public void Stop(Coroutine co)
    {
        if (!co.IsRunning) return;
        co.IsRunning = false;
        if (co.Child != null) Stop(co.Child);
        _needsCompaction = true;
    }

    public void StopAll(Component owner)
    {
        var list = _running;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i].Owner == (object)owner && list[i].IsRunning)
            {
                list[i].IsRunning = false;
                _needsCompaction = true;
            }
        }
    }

    public void Tick()
    {
        double now = Time.timeAsDouble + Epsilon;
        double realNow = Time.unscaledTimeAsDouble + Epsilon;
        int frame = Time.frameCount;
        var list = _running;
        int n = list.Count;
        for (int i = 0; i < n; i++)
        {
            var co = list[i];
            if (!co.IsRunning) continue;
            if (co.Owner!.IsDestroyed)
            {
                Stop(co);
                continue;
            }
            bool ready = co.Kind switch
            {
                WaitKind.NextFrame => frame > co.ResumeFrame,
                WaitKind.GameSeconds => now >= co.ResumeAt && frame > co.ResumeFrame,
                WaitKind.RealSeconds => realNow >= co.ResumeAt && frame > co.ResumeFrame,
                WaitKind.Custom => !SafeKeepWaiting(co),
                WaitKind.Child => co.Child == null || !co.Child.IsRunning,
                _ => true,
            };
            if (ready) Step(co);
        }
        if (_needsCompaction)
        {
            _needsCompaction = false;
            int keep = 0;
            for (int i = 0; i < list.Count; i++)
            {
                var c = list[i];
                if (c.IsRunning) list[keep++] = c;
                else if (c.Call != null) ReleaseCall(c);
            }
            list.RemoveRange(keep, list.Count - keep);
        }
    }

    // Drops what an ended call held, so the pool keeps no component or task alive.
    private void ReleaseCall(Coroutine co)
    {
        co.Call = null;
        co.CallState = null;
        co.Owner = null;
        co.Kind = WaitKind.NextFrame;
        co.ResumeAt = 0;
        co.ResumeFrame = 0;
        _freeCalls.Push(co);
    }

    private static bool SafeKeepWaiting(Coroutine co)
    {
        try
        {
            return co.Custom!.keepWaiting;
        }
        catch (Exception e)
        {
            Engine.Current.ReportException(e);
            co.IsRunning = false;
            return true;
        }
    }

    private void Step(Coroutine co)
    {
        if (co.Call != null)
        {
            RunCall(co);
            return;
        }
        bool more;
        try
        {
            more = co.Routine!.MoveNext();
        }
        catch (Exception e)
        {
            Engine.Current.ReportException(e);
            more = false;
        }
        if (!co.IsRunning) return;
        if (!more)
        {
            co.IsRunning = false;
            _needsCompaction = true;
            return;
        }
        co.ResumeFrame = Time.frameCount;
        switch (co.Routine!.Current)
        {
            case null:
                co.Kind = WaitKind.NextFrame;
                break;
            case WaitForSeconds w:
                co.Kind = WaitKind.GameSeconds;
                co.ResumeAt = Time.timeAsDouble + w.Seconds;
                if (w.Seconds <= 0) co.Kind = WaitKind.NextFrame;
                break;
            case WaitForSecondsRealtime r:
                co.Kind = WaitKind.RealSeconds;
                co.ResumeAt = Time.unscaledTimeAsDouble + r.Seconds;
                if (r.Seconds <= 0) co.Kind = WaitKind.NextFrame;
                break;
            case CustomYieldInstruction c:
                co.Kind = WaitKind.Custom;
                co.Custom = c;
                break;
            case IEnumerator nested:
                co.Kind = WaitKind.Child;
                co.Child = Start(co.Owner!, nested);
                break;
            case Coroutine other:
                co.Kind = WaitKind.Child;
                co.Child = other;
                break;
            default:
                co.Kind = WaitKind.NextFrame;
                break;
        }
    }

    private void RunCall(Coroutine co)
    {
        try
        {
            co.Call!(co.CallState);
        }
        catch (Exception e)
        {
            Engine.Current.ReportException(e);
        }
        if (!co.IsRunning) return;
        co.IsRunning = false;
        _needsCompaction = true;
    }

    public void Clear() => _running.Clear();
}

/// <summary>Delayed and repeating method calls owned by a component.</summary>
internal sealed class InvokeScheduler
{
    private sealed class Entry
    {
        public Component Owner = null!;
        public string? Name;
        public Action? Action;
        public Action<Component>? Named;
        public double At;
        public float Repeat;
        public bool Live;
    }

    private readonly List<Entry> _entries = new(64);
    private readonly Stack<Entry> _pool = new();
    private bool _needsCompaction;

    public int Count => _entries.Count;

    public void Add(Component owner, string? name, Action action, float delay, float repeat) => Add(owner, name, action, null, delay, repeat);

    /// <summary>A call by name: <paramref name="call"/> takes the owner, so the entry needs no delegate of its own.</summary>
    public void Add(Component owner, string name, Action<Component> call, float delay, float repeat) => Add(owner, name, null, call, delay, repeat);

    private void Add(Component owner, string? name, Action? action, Action<Component>? named, float delay, float repeat)
    {
        var e = _pool.Count > 0 ? _pool.Pop() : new Entry();
        e.Owner = owner;
        e.Name = name;
        e.Action = action;
        e.Named = named;
        e.At = Time.timeAsDouble + Math.Max(0f, delay);
        e.Repeat = repeat;
        e.Live = true;
        _entries.Add(e);
    }

    public void Cancel(Component owner, string? name)
    {
        foreach (var e in _entries)
        {
            if (e.Live && e.Owner == (object)owner && (name == null || e.Name == name))
            {
                e.Live = false;
                _needsCompaction = true;
            }
        }
    }

    public bool IsInvoking(Component owner, string? name)
    {
        foreach (var e in _entries)
            if (e.Live && e.Owner == (object)owner && (name == null || e.Name == name)) return true;
        return false;
    }

    public void Tick()
    {
        double now = Time.timeAsDouble + 1e-6;
        int n = _entries.Count;
        for (int i = 0; i < n; i++)
        {
            var e = _entries[i];
            if (!e.Live) continue;
            if (e.Owner.IsDestroyed)
            {
                e.Live = false;
                _needsCompaction = true;
                continue;
            }
            if (now < e.At) continue;
            if (e.Repeat > 0)
            {
                // Carry the leftover into the next repeat so the rate does not drift.
                e.At += e.Repeat;
                if (e.At < now - e.Repeat) e.At = now;
            }
            else
            {
                e.Live = false;
                _needsCompaction = true;
            }
            try
            {
                if (e.Named != null) e.Named(e.Owner);
                else e.Action!();
            }
            catch (Exception ex)
            {
                Engine.Current.ReportException(ex);
            }
        }
        if (_needsCompaction)
        {
            _needsCompaction = false;
            for (int i = _entries.Count - 1; i >= 0; i--)
            {
                var e = _entries[i];
                if (e.Live) continue;
                _entries.RemoveAt(i);
                e.Owner = null!;
                e.Action = null;
                e.Named = null;
                e.Name = null;
                _pool.Push(e);
            }
        }
    }

    public void Clear() => _entries.Clear();
}
