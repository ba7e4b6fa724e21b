using System.Collections;
using System.Reflection;

namespace Orbline.Platform;

/// <summary>
/// Behaviour attached to a <see cref="GameObject"/>.
/// Execution order: Awake (when the object is first active), OnEnable, Start (before the first
/// Update, at the start of the next update phase), then every frame Update and LateUpdate;
/// OnDisable when the component or its object stops being active; OnDestroy when removed.
/// Trigger contacts arrive as OnTriggerEnter2D / OnTriggerExit2D, application focus changes
/// as OnApplicationPause. Components run in creation order, so a seed replays the same game.
/// Coroutines stop when the object is deactivated or destroyed; invokes and timers die with the component.
/// </summary>
public abstract class Component : EngineObject
{
    private GameObject? _gameObject;
    // The object's transform never changes, so it is kept here: a hot read skips the step through the object.
    private Transform? _transform;
    private bool _enabled = true;
    internal bool Awoken;
    internal bool EnableNotified;
    internal bool Started;
    internal bool StartQueued;
    internal readonly Capabilities Caps;

    protected Component()
    {
        Caps = Capabilities.Of(GetType());
    }

    public GameObject gameObject => _gameObject ?? throw new InvalidOperationException("Component is not attached.");

    internal GameObject? AttachedTo => _gameObject;

    public Transform transform => _transform ?? throw new InvalidOperationException("Component is not attached.");

    public override string name
    {
        get => _gameObject?.name ?? GetType().Name;
        set => gameObject.name = value;
    }

    public string tag
    {
        get => gameObject.tag;
        set => gameObject.tag = value;
    }

    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            RefreshLifecycle();
        }
    }

    public bool isActiveAndEnabled => _gameObject != null && !IsDestroyed && _enabled && _gameObject.activeInHierarchy && EnableNotified;

    public bool CompareTag(string value) => gameObject.tag == value;

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();
    public T[] GetComponents<T>() where T : class => gameObject.GetComponents<T>();

    // Lifecycle hooks. The engine only schedules the ones a type overrides.
    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnTriggerEnter2D(Collider2D other) { }
    protected internal virtual void OnTriggerExit2D(Collider2D other) { }
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnApplicationFocus(bool focused) { }
    protected internal virtual void OnApplicationQuit() { }

    internal void Attach(GameObject go)
    {
        _gameObject = go;
        _transform = go.transform;
    }

    /// <summary>Brings a destroyed part of a revived copy back, under a new identity, to the state its constructor leaves it in.</summary>
    internal void ResetToNew()
    {
        Renew();
        _enabled = true;
        Awoken = false;
        EnableNotified = false;
        Started = false;
        StartQueued = false;
        ResetFields();
    }

    /// <summary>Sets every field to its value in a newly constructed part; only types that do can be revived.</summary>
    protected internal virtual void ResetFields() =>
        throw new NotSupportedException(GetType().Name + " cannot be revived: it does not reset its fields.");

    /// <summary>Brings Awake/OnEnable/OnDisable up to date with the object's active state and <see cref="enabled"/>.</summary>
    internal void RefreshLifecycle()
    {
        if (IsDestroyed || _gameObject == null || _gameObject.UnderConstruction) return;
        bool goActive = _gameObject.activeInHierarchy;
        var engine = Engine.Current;
        if (goActive && !Awoken)
        {
            Awoken = true;
            engine.Safe(this, LifecycleCall.Awake);
            if (IsDestroyed) return;
            goActive = _gameObject.activeInHierarchy;
        }
        bool shouldBeEnabled = goActive && _enabled && Awoken;
        if (shouldBeEnabled && !EnableNotified)
        {
            EnableNotified = true;
            engine.Safe(this, LifecycleCall.OnEnable);
            if (!Started && !StartQueued && !IsDestroyed)
            {
                StartQueued = true;
                engine.QueueStart(this);
            }
        }
        else if (!shouldBeEnabled && EnableNotified)
        {
            EnableNotified = false;
            engine.Safe(this, LifecycleCall.OnDisable);
            if (!_gameObject.activeInHierarchy) engine.Coroutines.StopAll(this);
        }
    }

    // ---- coroutines ----

    public Coroutine? StartCoroutine(IEnumerator routine) => Engine.Current.Coroutines.Start(this, routine);

    public void StopCoroutine(Coroutine? routine)
    {
        if (routine != null) Engine.Current.Coroutines.Stop(routine);
    }

    public void StopAllCoroutines() => Engine.Current.Coroutines.StopAll(this);

    // ---- invokes ----

    /// <summary>Calls the named parameterless method of this component after <paramref name="delay"/> seconds of game time.</summary>
    public void Invoke(string methodName, float delay) => Engine.Current.Invokes.Add(this, methodName, MessageReceivers.Invocable(GetType(), methodName), delay, -1f);

    public void Invoke(Action action, float delay) => Engine.Current.Invokes.Add(this, null, action, delay, -1f);

    /// <summary>Calls the named method after <paramref name="delay"/> seconds, then every <paramref name="repeatRate"/> seconds.</summary>
    public void InvokeRepeating(string methodName, float delay, float repeatRate) =>
        Engine.Current.Invokes.Add(this, methodName, MessageReceivers.Invocable(GetType(), methodName), delay, repeatRate);

    public void InvokeRepeating(Action action, float delay, float repeatRate) => Engine.Current.Invokes.Add(this, null, action, delay, repeatRate);

    public void CancelInvoke() => Engine.Current.Invokes.Cancel(this, null);

    public void CancelInvoke(string methodName) => Engine.Current.Invokes.Cancel(this, methodName);

    public bool IsInvoking(string methodName) => Engine.Current.Invokes.IsInvoking(this, methodName);

    public bool IsInvoking() => Engine.Current.Invokes.IsInvoking(this, null);

    /// <summary>Sends a parameterless method call by name to every component of this object that has it.</summary>
    public void SendMessage(string methodName) => SendMessageTo(gameObject, methodName);

    public static void SendMessageTo(GameObject target, string methodName)
    {
        var list = target.Components;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.IsDestroyed) continue;
            var m = MessageReceivers.Find(c.GetType(), methodName);
            if (m == null) continue;
            try
            {
                m.Invoke(c, null);
            }
            catch (TargetInvocationException e)
            {
                Engine.Current.ReportException(e.InnerException ?? e);
            }
        }
    }

    /// <summary>Which lifecycle hooks a component type overrides, so the engine only calls those.</summary>
    internal sealed class Capabilities
    {
        private static readonly Dictionary<Type, Capabilities> s_cache = new();
        public bool Update, LateUpdate, Triggers, AppEvents;

        public static Capabilities Of(Type t)
        {
            lock (s_cache)
            {
                if (s_cache.TryGetValue(t, out var c)) return c;
                c = new Capabilities
                {
                    Update = Overrides(t, nameof(Update)),
                    LateUpdate = Overrides(t, nameof(LateUpdate)),
                    Triggers = Overrides(t, nameof(OnTriggerEnter2D)) || Overrides(t, nameof(OnTriggerExit2D)),
                    AppEvents = Overrides(t, nameof(OnApplicationPause)) || Overrides(t, nameof(OnApplicationFocus)) ||
                                Overrides(t, nameof(OnApplicationQuit)),
                };
                s_cache[t] = c;
                return c;
            }
        }

        private static bool Overrides(Type t, string method)
        {
            for (var m = t; m != null && m != typeof(Component); m = m.BaseType)
            {
                foreach (var mi in m.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    if (mi.Name == method && mi.GetBaseDefinition().DeclaringType == typeof(Component)) return true;
            }
            return false;
        }
    }
}

internal enum LifecycleCall
{
    Awake,
    OnEnable,
    Start,
    OnDisable,
    OnDestroy,
}
