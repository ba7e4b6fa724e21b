using Orbline.Platform;

namespace Orbline.Foundation;

/// <summary>
/// A scheduled call, to stop it before it runs. Calls are pooled, so the handle remembers which use of the
/// pooled call is its own: once that call has run or been stopped, the handle reaches nothing.
/// </summary>
public readonly struct TimerHandle
{
    private readonly Coroutine? _call;
    private readonly int _version;

    internal TimerHandle(Coroutine? call)
    {
        _call = call;
        _version = call?.Version ?? 0;
    }

    /// <summary>Whether the call was scheduled at all (its owner was active).</summary>
    public bool IsScheduled => _call != null;

    /// <summary>Whether the call is still waiting to run.</summary>
    public bool IsPending => _call != null && _call.Version == _version && _call.IsRunning;

    public void Stop()
    {
        if (IsPending) Engine.Current.Coroutines.Stop(_call!);
    }
}
