using Timeout = System.Threading.Timeout;

namespace Orbline.Platform;

/// <summary>
/// Background work (downloads) whose results the game applies on a later frame. A headless run steps game
/// time far faster than the network answers, so when <see cref="SettleBeforeFrames"/> is set the engine
/// waits for tracked work before each frame: a download then takes no game time, and a scripted run ends the
/// same way whatever the network's speed. The window never waits.
/// </summary>
public static class PendingWork
{
    /// <summary>Longest the engine waits at one frame; each download has its own shorter time limit.</summary>
    public static readonly TimeSpan MaxSettle = TimeSpan.FromSeconds(60);

    private static readonly List<Task> s_tasks = new();

    internal static void ResetStatics()
    {
        lock (s_tasks) s_tasks.Clear();
    }

    /// <summary>Set by headless hosts: frames wait for tracked work.</summary>
    public static bool SettleBeforeFrames { get; set; }

    public static int Count
    {
        get
        {
            lock (s_tasks) return s_tasks.Count;
        }
    }

    /// <summary>Tracks <paramref name="task"/> (which should include applying its result) and returns it.</summary>
    public static T Track<T>(T task) where T : Task
    {
        if (SettleBeforeFrames)
            lock (s_tasks) s_tasks.Add(task);
        return task;
    }

    /// <summary>Waits for the tracked work to finish, at most <see cref="MaxSettle"/>.</summary>
    internal static void Settle()
    {
        Task[] work;
        lock (s_tasks)
        {
            if (s_tasks.Count == 0) return;
            work = s_tasks.ToArray();
            s_tasks.Clear();
        }
        try
        {
            Task.WaitAll(work, MaxSettle);
        }
        catch (AggregateException)
        {
            // Failures are the work's own business; it reports them when its result is applied.
        }
        lock (s_tasks)
            foreach (var t in work)
                if (!t.IsCompleted) s_tasks.Add(t);
    }
}
