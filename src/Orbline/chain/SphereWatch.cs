namespace Orbline.Chain;

/// <summary>How a ball left the game.</summary>
public enum SphereRemoval
{
    Exploded,
    /// <summary>Into a hole.</summary>
    Fallen,
    /// <summary>Spent on an item, dropped from a slot, flown off the field, removed with its scene.</summary>
    Otherwise,
}

/// <summary>Told what happens to every ball, from the moment it is made to the moment it goes.</summary>
public interface ISphereWatcher
{
    void Made(Sphere sphere);

    /// <summary>Called once per ball, when it is removed by any path.</summary>
    void Removed(Sphere sphere, SphereRemoval how);

    /// <summary>A ball fell into a hole at a cost to the player (pushers, stones and the tracer cost nothing).</summary>
    void CostlyFall(Sphere sphere);
}

/// <summary>
/// The one place a tool outside play can follow the balls. No watcher is set in normal play, so the chain
/// pays one null check per ball event; a host sets it before its first engine starts and it stays for the process.
/// </summary>
public static class SphereWatch
{
    public static ISphereWatcher? Watcher;
}
