using System.Numerics;

namespace Orbline.Platform;

/// <summary>
/// Base of everything that lives in the engine: game objects and their components.
/// A destroyed object compares equal to null, as the game code expects of a removed object.
/// </summary>
public abstract class EngineObject
{
    private static int s_nextId;

    protected EngineObject()
    {
        InstanceId = System.Threading.Interlocked.Increment(ref s_nextId);
    }

    public int InstanceId { get; private set; }

    /// <summary>
    /// Gives a destroyed object the next identity, as a newly made object would take it, and makes it live again.
    /// Only the engine's revival of a destroyed copy calls this.
    /// </summary>
    internal void Renew()
    {
        InstanceId = System.Threading.Interlocked.Increment(ref s_nextId);
        IsDestroyed = false;
        Destroying = false;
    }

    /// <summary>Set, while revivals are audited, on a destroyed object that a revival would have reused.</summary>
    internal bool Retired { get; set; }

    /// <summary>Set when the object has been removed from the engine.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>Set while the object's destroy notifications run.</summary>
    internal bool Destroying { get; set; }

    public abstract string name { get; set; }

    // Inlined: game code compares objects with null everywhere, many times a frame.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        bool aNull = a is null || a.IsDestroyed;
        bool bNull = b is null || b.IsDestroyed;
        if (aNull || bNull)
        {
            if (ObjectPool.Auditing) ObjectPool.AuditUse(a, b);
            return aNull && bNull;
        }
        return ReferenceEquals(a, b);
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    public override bool Equals(object? obj) => obj is EngineObject o && this == o;

    public override int GetHashCode()
    {
        if (ObjectPool.Auditing) ObjectPool.AuditUse(this, null);
        return InstanceId;
    }

    public override string ToString() => name;

    /// <summary>Removes the object at the end of this frame (or after <paramref name="delay"/> seconds of game time).</summary>
    public static void Destroy(EngineObject? obj, float delay = 0f)
    {
        if (obj is null || obj.IsDestroyed) return;
        Engine.Current.QueueDestroy(obj, delay);
    }

    /// <summary>
    /// Puts a copy made by <see cref="Template.Take"/> back on its shelf at the end of this frame (or after
    /// <paramref name="delay"/> seconds of game time); any other object is destroyed.
    /// </summary>
    public static void Park(GameObject? go, float delay = 0f)
    {
        if (go is null || go.IsDestroyed) return;
        Engine.Current.Pool.Park(go, delay);
    }

    /// <summary>Removes the object now, running its disable and destroy notifications first.</summary>
    public static void DestroyImmediate(EngineObject? obj)
    {
        if (obj is null || obj.IsDestroyed) return;
        Engine.Current.DestroyNow(obj);
    }

    /// <summary>Keeps the object's root alive across scene loads (the persistent root).</summary>
    public static void DontDestroyOnLoad(EngineObject obj)
    {
        var go = obj as GameObject ?? (obj as Component)?.gameObject;
        if (go is null) return;
        go.transform.root.gameObject.MoveToPersistent();
    }

    public static GameObject Instantiate(Template template) => template.Instantiate(Vector3.Zero, Quaternion.Identity, null);

    public static GameObject Instantiate(Template template, Transform? parent) =>
        template.Instantiate(parent == null ? Vector3.Zero : parent.position, parent == null ? Quaternion.Identity : parent.rotation, parent);

    public static GameObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        template.Instantiate(position, rotation, parent);

    /// <summary>The first live component of type T in creation order, or null.</summary>
    public static T? FindObjectOfType<T>() where T : Component => Engine.Current.FindObjectOfType<T>();

    public static List<T> FindObjectsOfType<T>() where T : Component => Engine.Current.FindObjectsOfType<T>();
}
