using Orbline.Platform;

namespace Orbline.Chain;

/// <summary>
/// Counts every ball from the moment it is made to the moment it goes, by how it went: exploded, fell into a
/// hole, or otherwise (spent on an item, dropped from a slot, flown off the field, removed with its scene).
/// The soak test balances it against a recount of the board, so a ball that is lost without being removed,
/// or removed without leaving its chain, shows at once.
/// </summary>
public static class BallLedger
{
    public enum Removal
    {
        Exploded,
        Fallen,
        Otherwise,
    }

    private static readonly HashSet<Sphere> s_live = new();

    public static long spawned;
    public static long exploded;
    public static long fallen;
    public static long otherwise;

    /// <summary>Falls that cost the player (every fallen ball but pushers, stones and the tracer).</summary>
    public static long costlyFalls;

    internal static void ResetStatics()
    {
        s_live.Clear();
        spawned = exploded = fallen = otherwise = costlyFalls = 0;
    }

    /// <summary>Balls made and not yet removed.</summary>
    public static IReadOnlyCollection<Sphere> Live => s_live;

    /// <summary>Live balls with <paramref name="status"/> (without allocating, for per-frame checks).</summary>
    public static int CountLive(Sphere.Status status)
    {
        int n = 0;
        foreach (var s in s_live)
            if (s.status == status) n++;
        return n;
    }

    /// <summary>Live balls of <paramref name="type"/> (the path tracer runs outside every chain list).</summary>
    public static int CountLive(Sphere.Type type)
    {
        int n = 0;
        foreach (var s in s_live)
            if (s.type == type && s.status != Sphere.Status.Destroyed) n++;
        return n;
    }

    internal static void Made(Sphere s)
    {
        if (s_live.Add(s)) spawned++;
    }

    internal static void Removed(Sphere s, Removal how)
    {
        if (!s_live.Remove(s)) return;
        switch (how)
        {
            case Removal.Exploded: exploded++; break;
            case Removal.Fallen: fallen++; break;
            default: otherwise++; break;
        }
    }
}
