using System.Collections;
using Orbline.Platform;

namespace Orbline.Foundation;

/// <summary>One-shot delayed calls owned by a component: the call dies with the component.</summary>
public static class Timer
{
    public delegate void Task();

    /// <summary>The component that ran the last schedule.</summary>
    public static Component? behaviour { get; private set; }

    /// <summary>Calls <paramref name="task"/> once after <paramref name="delay"/> seconds of game time; 0 means next frame.</summary>
    public static Coroutine? Schedule(Component owner, float delay, Task task)
    {
        behaviour = owner;
        return owner.StartCoroutine(DoTask(task, delay));
    }

    /// <summary>The same in real time, for work that must run while the game is paused (dialog animations).</summary>
    public static Coroutine? ScheduleRealtime(Component owner, float delay, Task task)
    {
        behaviour = owner;
        return owner.StartCoroutine(DoTaskRealtime(task, delay));
    }

    private static IEnumerator DoTaskRealtime(Task task, float delay)
    {
        if (delay <= 0) yield return null;
        else yield return new WaitForSecondsRealtime(delay);
        task();
    }

    private static IEnumerator DoTask(Task task, float delay)
    {
        if (delay <= 0) yield return null;
        else yield return new WaitForSeconds(delay);
        task();
    }

    public static void ResetStatics() => behaviour = null;
}
