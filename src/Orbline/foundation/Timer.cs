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

    /// <summary>What a task with arguments receives: up to two objects and a number.</summary>
    public readonly struct Args
    {
        public readonly object? A;
        public readonly object? B;
        public readonly int N;

        internal Args(object? a, object? b, int n)
        {
            A = a;
            B = b;
            N = n;
        }
    }

    public delegate void ArgsTask(in Args args);

    // A task with its arguments, pooled: taken when scheduled, cleared and put back just before the task runs.
    // One whose call is stopped is never put back, so nothing can reach it again.
    internal sealed class Pending
    {
        internal ArgsTask? Task;
        internal object? A, B;
        internal int N;
    }

    // A working set to start from: a fire that burns a whole stretch of chain schedules a task for every ball.
    private const int StartPending = 256;

    private static readonly Stack<Pending> s_freePending = NewPendingPool();

    private static Stack<Pending> NewPendingPool()
    {
        var pool = new Stack<Pending>(StartPending);
        for (int i = 0; i < StartPending; i++) pool.Push(new Pending());
        return pool;
    }

    internal static int FreePendingCount => s_freePending.Count;

    private static readonly Action<object?> s_runArgs = static state =>
    {
        var p = (Pending)state!;
        var task = p.Task!;
        var args = new Args(p.A, p.B, p.N);
        p.Task = null;
        p.A = p.B = null;
        p.N = 0;
        s_freePending.Push(p);
        task(in args);
    };

    /// <summary>
    /// Calls <paramref name="task"/> with the arguments once after <paramref name="delay"/> seconds of game time, as
    /// <see cref="Schedule(Component, float, Task)"/> does; with a static task, scheduling allocates nothing where a
    /// capturing lambda would make a closure and a delegate for every call.
    /// </summary>
    public static TimerHandle Schedule(Component owner, float delay, ArgsTask task, object? a, object? b = null, int n = 0)
    {
        behaviour = owner;
        var p = s_freePending.Count > 0 ? s_freePending.Pop() : new Pending();
        p.Task = task;
        p.A = a;
        p.B = b;
        p.N = n;
        var call = Engine.Current.Coroutines.StartCall(owner, delay, realTime: false, s_runArgs, p);
        if (call == null)
        {
            p.Task = null;
            p.A = p.B = null;
            p.N = 0;
            s_freePending.Push(p);
        }
        return new TimerHandle(call);
    }

    public static void ResetStatics()
    {
        behaviour = null;
        // Emptied of what the last engine's tasks may still name, then filled back to its working set.
        s_freePending.Clear();
        for (int i = 0; i < StartPending; i++) s_freePending.Push(new Pending());
    }
}
