using Orbline.Chain;

namespace Orbline.Automation;

/// <summary>
/// Counts every ball from the moment it is made to the moment it goes, by how it went: exploded, fell into a
/// hole, or otherwise. The soak test balances it against a recount of the board, so a ball that is lost
/// without being removed, or removed without leaving its chain, shows at once.
/// <para>
/// It learns of balls through <see cref="SphereWatch"/>, so a run that reads it calls <see cref="Install"/>
/// before its engine makes any ball; the counts start again with each new engine.
/// </para>
/// </summary>
public static class BallLedger
{
    // The live balls in a list, for the counts the checks make every frame, and where each stands in it.
    private static readonly List<Sphere> s_live = new();
    private static readonly Dictionary<Sphere, int> s_slots = new();
    private static readonly ISphereWatcher s_watcher = new Watcher();

    public static long spawned;
    public static long exploded;
    public static long fallen;
    public static long otherwise;

    /// <summary>Falls that cost the player (every fallen ball but pushers, stones and the tracer).</summary>
    public static long costlyFalls;

    internal static void ResetStatics()
    {
        s_live.Clear();
        s_slots.Clear();
        spawned = exploded = fallen = otherwise = costlyFalls = 0;
    }

    /// <summary>Starts following the balls; a ball made before this is not counted, so call it before a session opens.</summary>
    public static void Install() => SphereWatch.Watcher = s_watcher;

    public static bool Installed => ReferenceEquals(SphereWatch.Watcher, s_watcher);

    /// <summary>Balls made and not yet removed.</summary>
    public static IReadOnlyCollection<Sphere> Live => s_live;

    /// <summary>Live balls with <paramref name="status"/> (without allocating, for per-frame checks).</summary>
    public static int CountLive(Sphere.Status status)
    {
        int n = 0;
        for (int i = 0; i < s_live.Count; i++)
            if (s_live[i].status == status) n++;
        return n;
    }

    /// <summary>Live balls of <paramref name="type"/> (the path tracer runs outside every chain list).</summary>
    public static int CountLive(Sphere.Type type)
    {
        int n = 0;
        for (int i = 0; i < s_live.Count; i++)
        {
            var s = s_live[i];
            if (s.type == type && s.status != Sphere.Status.Destroyed) n++;
        }
        return n;
    }

    private sealed class Watcher : ISphereWatcher
    {
        public void Made(Sphere sphere)
        {
            if (!s_slots.TryAdd(sphere, s_live.Count)) return;
            s_live.Add(sphere);
            spawned++;
        }

        public void Removed(Sphere sphere, SphereRemoval how)
        {
            if (!s_slots.Remove(sphere, out int slot)) return;
            int last = s_live.Count - 1;
            if (slot != last)
            {
                var moved = s_live[last];
                s_live[slot] = moved;
                s_slots[moved] = slot;
            }
            s_live.RemoveAt(last);
            switch (how)
            {
                case SphereRemoval.Exploded: exploded++; break;
                case SphereRemoval.Fallen: fallen++; break;
                default: otherwise++; break;
            }
        }

        public void CostlyFall(Sphere sphere) => costlyFalls++;
    }
}
