using System.Numerics;

namespace Orbline.Platform;

/// <summary>
/// A named recipe for an object (what a scene asset calls a prefab). Copying it builds a fresh object
/// and only then wakes its components, so the fields the recipe sets are in place before Awake.
/// </summary>
public sealed class Template
{
    private readonly Action<GameObject> _build;

    public Template(string name, Action<GameObject> build, object? revivalKind = null)
    {
        Name = name;
        _build = build;
        RevivalKind = revivalKind;
    }

    public string Name { get; }

    /// <summary>
    /// Set when <see cref="Revive"/> may rebuild destroyed copies: the build adds the same parts every time, each of a
    /// type that resets its fields, and makes no other object. Templates of one kind add the same parts in the same
    /// order, so a dead copy of one is rebuilt as a copy of another.
    /// </summary>
    public object? RevivalKind { get; }

    public bool Revivable => RevivalKind != null;

    public GameObject Instantiate(Vector3 position, Quaternion rotation, Transform? parent)
    {
        var engine = Engine.Current;
        engine.BeginConstruction();
        GameObject go;
        try
        {
            go = new GameObject(Name);
            if (parent != null) go.transform.SetParent(parent, false);
            go.transform.position = position;
            go.transform.rotation = rotation;
            _build(go);
        }
        finally
        {
            engine.EndConstruction();
        }
        return go;
    }

    /// <summary>
    /// A new copy, as <see cref="Instantiate"/> makes it. For a revivable template it is rebuilt, where one is dead
    /// long enough, from a destroyed copy under new identities: every reference to the dead copy keeps comparing equal
    /// to null until no holder can still reach it, and the parts come back in the state a new copy's are in.
    /// </summary>
    public GameObject Revive(Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var engine = Engine.Current;
        var dead = Revivable ? engine.Pool.TakeDead(this) : null;
        if (dead is null) // a dead copy compares equal to null
        {
            var made = Instantiate(position, rotation, parent);
            if (Revivable) made.RevivedFrom = this;
            return made;
        }
        engine.BeginConstruction();
        try
        {
            engine.Revive(dead, Name);
            dead.RevivedFrom = this;
            if (parent != null) dead.transform.SetParent(parent, false);
            dead.transform.position = position;
            dead.transform.rotation = rotation;
            _build(dead);
            dead.EndReuse();
        }
        finally
        {
            engine.EndConstruction();
        }
        return dead;
    }

    /// <summary>
    /// A copy from the pool's shelf, or a new one when the shelf is empty; give it back with
    /// <see cref="EngineObject.Park"/> instead of destroying it.
    /// </summary>
    public GameObject Take(Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Engine.Current.Pool.Take(this, position, rotation, parent);

    public override string ToString() => Name;
}
