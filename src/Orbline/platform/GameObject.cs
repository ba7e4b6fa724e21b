using System.Numerics;

namespace Orbline.Platform;

/// <summary>An object in a scene: a name, a tag, a transform and a list of components.</summary>
public sealed class GameObject : EngineObject
{
    // Room for a ball's five parts (transform, ball, look, volume, body) without a second array.
    internal readonly List<Component> Components = new(6);
    private string _name;
    private bool _activeSelf = true;

    public GameObject(string name = "GameObject")
    {
        _name = name;
        transform = new Transform();
        Components.Add(transform);
        transform.Attach(this);
        Engine.Current.Register(this);
    }

    public override string name
    {
        get => _name;
        set => _name = value;
    }

    public const string Untagged = "Untagged";

    private string _tag = Untagged;
    private Engine? _engine;

    public string tag
    {
        get => _tag;
        set
        {
            if (value == _tag) return;
            string old = _tag;
            _tag = value;
            _engine?.Retag(this, old, value);
        }
    }

    /// <summary>Where this object stands in its engine's creation order; set each time it is registered.</summary>
    internal long Order { get; private set; }

    internal void Registered(Engine engine, long order)
    {
        _engine = engine;
        Order = order;
    }

    public int layer { get; set; }

    public Transform transform { get; }

    /// <summary>The scene that owns this object's root; null for objects on the persistent root.</summary>
    public Scene? scene { get; internal set; }

    public bool activeSelf => _activeSelf;

    public bool activeInHierarchy { get; private set; } = true;

    /// <summary>Set while a template is still being built; lifecycle calls wait until it is done.</summary>
    internal bool UnderConstruction { get; set; }

    /// <summary>The template of a copy made through the pool, and its scale as built.</summary>
    internal Template? Template { get; set; }

    internal Vector3 TemplateScale { get; set; }

    /// <summary>Set while the copy waits on its template's shelf.</summary>
    internal bool Parked { get; set; }

    /// <summary>The revivable template this object was built from: once destroyed, it may be rebuilt as a new copy.</summary>
    internal Template? RevivedFrom { get; set; }

    /// <summary>The destroy frame of a dead copy that waits to be revived.</summary>
    internal int DeadSince { get; set; }

    // While a dead copy is rebuilt, AddComponent hands back its parts in their first order instead of making new ones.
    private int _reuseNext = -1;

    /// <summary>Brings a destroyed copy back, under new identities, to the state a newly made object is in.</summary>
    internal void ResetToNew(string name)
    {
        Renew();
        _name = name;
        tag = Untagged;
        layer = 0;
        _activeSelf = true;
        activeInHierarchy = true;
        scene = null;
        UnderConstruction = false;
        Template = null;
        TemplateScale = default;
        Parked = false;
        DeadSince = 0;
        transform.ResetToNew();
        _reuseNext = 1; // the transform is part 0
    }

    /// <summary>Ends a rebuild; a build that added other parts than the first one did cannot be revived.</summary>
    internal void EndReuse()
    {
        int used = _reuseNext;
        _reuseNext = -1;
        if (used != Components.Count)
            throw new InvalidOperationException(_name + " was rebuilt with " + used + " parts instead of " + Components.Count + ".");
    }

    private T ReuseNext<T>() where T : Component
    {
        if (_reuseNext >= Components.Count || Components[_reuseNext] is not T c || c.GetType() != typeof(T))
            throw new InvalidOperationException(_name + " is rebuilt differently from its first build.");
        _reuseNext++;
        c.ResetToNew();
        Engine.Current.RegisterComponent(c);
        return c;
    }

    public bool CompareTag(string value) => tag == value;

    public T AddComponent<T>() where T : Component, new()
    {
        if (_reuseNext >= 0) return ReuseNext<T>();
        var c = new T();
        AddComponent(c);
        return c;
    }

    /// <summary>Adds an already created component (useful when a factory needs constructor arguments).</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        if (IsDestroyed) throw new InvalidOperationException("AddComponent on destroyed object " + _name);
        if (_reuseNext >= 0) throw new InvalidOperationException(_name + " is rebuilt from its own parts and takes no new one.");
        Components.Add(component);
        component.Attach(this);
        Engine.Current.RegisterComponent(component);
        if (!UnderConstruction) component.RefreshLifecycle();
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        var list = Components;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is T t && !list[i].IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T? component) where T : class
    {
        component = GetComponent<T>();
        return component != null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        var list = Components;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is T t && !list[i].IsDestroyed) results.Add(t);
    }

    public T[] GetComponents<T>() where T : class
    {
        var r = new List<T>();
        GetComponents(r);
        return r.ToArray();
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        var children = transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var found = children[i].gameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return;
        GetComponents(results);
        var children = transform.Children;
        for (int i = 0; i < children.Count; i++) children[i].gameObject.GetComponentsInChildren(results, includeInactive);
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var r = new List<T>();
        GetComponentsInChildren(r, includeInactive);
        return r.ToArray();
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = transform; t != null; t = t.parent)
        {
            var c = t.gameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Shows or hides the object and its children; components are enabled or disabled accordingly.</summary>
    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed) return;
        _activeSelf = value;
        RefreshActive();
    }

    internal void RefreshActive()
    {
        var parent = transform.parent;
        bool now = _activeSelf && (parent == null || parent.gameObject.activeInHierarchy);
        if (now == activeInHierarchy) return;
        activeInHierarchy = now;
        if (!UnderConstruction)
        {
            // Copy, because a callback may add components to this object.
            int n = Components.Count;
            for (int i = 0; i < n && i < Components.Count; i++) Components[i].RefreshLifecycle();
        }
        var children = transform.Children;
        for (int i = 0; i < children.Count; i++) children[i].gameObject.RefreshActive();
    }

    internal void FinishConstruction()
    {
        if (!UnderConstruction) return;
        UnderConstruction = false;
        int n = Components.Count;
        for (int i = 0; i < n && i < Components.Count; i++) Components[i].RefreshLifecycle();
        var children = transform.Children;
        for (int i = 0; i < children.Count; i++) children[i].gameObject.FinishConstruction();
    }

    internal void MoveToPersistent()
    {
        Engine.Current.Scenes.MoveToPersistent(this);
    }

    /// <summary>The first active object with this name, searching every loaded scene and the persistent root.</summary>
    public static GameObject? Find(string name) => Engine.Current.FindByName(name);

    public static GameObject? FindWithTag(string tag) => Engine.Current.FindByTag(tag);

    public static GameObject? FindGameObjectWithTag(string tag) => Engine.Current.FindByTag(tag);

    public static GameObject[] FindGameObjectsWithTag(string tag) => Engine.Current.FindAllByTag(tag);
}
