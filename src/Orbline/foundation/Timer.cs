using Orbline.Platform;

namespace Orbline.Foundation;

/// <summary>One-shot delayed calls owned by a component: the call dies with the component.</summary>
public static class Timer
{
    public delegate void Task();

    // One delegate for every call: the task rides along as the call's state, so scheduling allocates nothing.
    private static readonly Action<object?> s_run = static task => ((Task)task!)();

    /// <summary>The component that ran the last schedule.</summary>
    public static Component? behaviour { get; private set; }

    /// <summary>Calls <paramref name="task"/> once after <paramref name="delay"/> seconds of game time; 0 means next frame.</summary>
    public static TimerHandle Schedule(Component owner, float delay, Task task)
    {
        behaviour = owner;
        return new TimerHandle(Engine.Current.Coroutines.StartCall(owner, delay, realTime: false, s_run, task));
    }

    /// <summary>The same in real time, for work that must run while the game is paused (dialog animations).</summary>
    public static TimerHandle ScheduleRealtime(Component owner, float delay, Task task)
    {
        behaviour = owner;
        return new TimerHandle(Engine.Current.Coroutines.StartCall(owner, delay, realTime: true, s_run, task));
    }

    public static void ResetStatics() => behaviour = null;
}
