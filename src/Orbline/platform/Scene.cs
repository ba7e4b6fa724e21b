namespace Orbline.Platform;

/// <summary>A loaded scene: its build index, name and root objects.</summary>
public sealed class Scene
{
    // Sized for a busy level, so play does not grow it.
    internal readonly List<GameObject> Roots = new(1024);

    internal Scene(int buildIndex, string name)
    {
        buildIndex_ = buildIndex;
        name_ = name;
    }

    private readonly int buildIndex_;
    private readonly string name_;

    public int buildIndex => buildIndex_;
    public string name => name_;
    public bool isLoaded { get; internal set; }

    public GameObject[] GetRootGameObjects()
    {
        var r = new List<GameObject>(Roots.Count);
        foreach (var g in Roots)
            if (!g.IsDestroyed) r.Add(g);
        return r.ToArray();
    }

    public override string ToString() => name + " (" + buildIndex + ")";
}

/// <summary>A scene the game can load: its index in the build, its name and the code that fills it.</summary>
public sealed class SceneDefinition
{
    public SceneDefinition(int buildIndex, string name, Action<Scene> build)
    {
        BuildIndex = buildIndex;
        Name = name;
        Build = build;
    }

    public int BuildIndex { get; }
    public string Name { get; }
    public Action<Scene> Build { get; }
}

public enum LoadSceneMode
{
    Single,
    Additive,
}

/// <summary>
/// Loads scenes by build index or name. A load requested during a frame happens at the start of the
/// next frame, so no handler sees a half-replaced scene. Objects moved to the persistent root survive.
/// </summary>
public sealed class SceneSystem
{
    private readonly Engine _engine;
    private readonly Dictionary<int, SceneDefinition> _byIndex = new();
    private readonly Dictionary<string, SceneDefinition> _byName = new(StringComparer.Ordinal);
    private SceneDefinition? _pending;

    internal SceneSystem(Engine engine)
    {
        _engine = engine;
        Persistent = new Scene(-1, "DontDestroyOnLoad") { isLoaded = true };
        Active = new Scene(-1, "Empty") { isLoaded = true };
    }

    public Scene Active { get; private set; }

    /// <summary>The persistent root's scene: objects here survive every load.</summary>
    public Scene Persistent { get; }

    public event Action<Scene, LoadSceneMode>? sceneLoaded;
    public event Action<Scene>? sceneUnloaded;

    public int Count => _byIndex.Count;

    public bool HasPendingLoad => _pending != null;

    public void Register(SceneDefinition def)
    {
        _byIndex[def.BuildIndex] = def;
        _byName[def.Name] = def;
    }

    public SceneDefinition? Find(int index) => _byIndex.GetValueOrDefault(index);

    public SceneDefinition? Find(string name) => _byName.GetValueOrDefault(name);

    public void RequestLoad(int index)
    {
        var def = Find(index);
        if (def == null)
        {
            Debug.LogError("Scene with build index " + index + " is not in the build.");
            return;
        }
        _pending = def;
    }

    public void RequestLoad(string name)
    {
        var def = Find(name);
        if (def == null)
        {
            Debug.LogError("Scene '" + name + "' is not in the build.");
            return;
        }
        _pending = def;
    }

    /// <summary>Performs a pending load; the engine calls this at the start of a frame.</summary>
    internal void ApplyPending()
    {
        if (_pending == null) return;
        var def = _pending;
        _pending = null;
        LoadNow(def);
    }

    internal void LoadNow(SceneDefinition def)
    {
        var old = Active;
        foreach (var root in old.GetRootGameObjects()) _engine.DestroyNow(root);
        old.Roots.Clear();
        _engine.Pool.DropDestroyed();
        old.isLoaded = false;
        if (old.buildIndex >= 0 || old.name != "Empty") Raise(sceneUnloaded, old);

        var scene = new Scene(def.BuildIndex, def.Name);
        Active = scene;
        try
        {
            def.Build(scene);
        }
        catch (Exception e)
        {
            _engine.ReportException(e);
        }
        scene.isLoaded = true;
        var handlers = sceneLoaded;
        if (handlers != null)
        {
            foreach (Action<Scene, LoadSceneMode> h in handlers.GetInvocationList())
            {
                try
                {
                    h(scene, LoadSceneMode.Single);
                }
                catch (Exception e)
                {
                    _engine.ReportException(e);
                }
            }
        }
    }

    private void Raise(Action<Scene>? handlers, Scene s)
    {
        if (handlers == null) return;
        foreach (Action<Scene> h in handlers.GetInvocationList())
        {
            try
            {
                h(s);
            }
            catch (Exception e)
            {
                _engine.ReportException(e);
            }
        }
    }

    internal void AddRoot(GameObject go, Scene? scene)
    {
        var s = scene ?? go.scene ?? Active;
        go.scene = s;
        s.Roots.Add(go);
    }

    internal void RemoveRoot(GameObject go)
    {
        go.scene?.Roots.Remove(go);
    }

    internal void MoveToPersistent(GameObject root)
    {
        if (root.scene == Persistent) return;
        root.scene?.Roots.Remove(root);
        root.scene = Persistent;
        Persistent.Roots.Add(root);
    }
}

/// <summary>Static access to the current engine's scenes, in the shape game code expects.</summary>
public static class SceneManager
{
    public static Scene GetActiveScene() => Engine.Current.Scenes.Active;

    public static void LoadScene(int buildIndex) => Engine.Current.Scenes.RequestLoad(buildIndex);

    public static void LoadScene(string name) => Engine.Current.Scenes.RequestLoad(name);

    public static int sceneCountInBuildSettings => Engine.Current.Scenes.Count;

    public static event Action<Scene, LoadSceneMode>? sceneLoaded
    {
        add => Engine.Current.Scenes.sceneLoaded += value;
        remove => Engine.Current.Scenes.sceneLoaded -= value;
    }

    public static event Action<Scene>? sceneUnloaded
    {
        add => Engine.Current.Scenes.sceneUnloaded += value;
        remove => Engine.Current.Scenes.sceneUnloaded -= value;
    }
}
