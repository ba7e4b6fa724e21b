using System.Numerics;

namespace Orbline.Platform;

/// <summary>
/// A named recipe for an object (what a scene asset calls a prefab). Copying it builds a fresh object
/// and only then wakes its components, so the fields the recipe sets are in place before Awake.
/// </summary>
public sealed class Template
{
    private readonly Action<GameObject> _build;

    public Template(string name, Action<GameObject> build)
    {
        Name = name;
        _build = build;
    }

    public string Name { get; }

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
    /// A copy from the pool's shelf, or a new one when the shelf is empty; give it back with
    /// <see cref="EngineObject.Park"/> instead of destroying it.
    /// </summary>
    public GameObject Take(Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Engine.Current.Pool.Take(this, position, rotation, parent);

    public override string ToString() => Name;
}
