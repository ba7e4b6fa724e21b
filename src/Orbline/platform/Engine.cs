namespace Orbline.Platform;

/// <summary>
/// Owns one running game: the clock, the scenes and the persistent root, the trigger step,
/// coroutines, invokes and tweens. A host calls <see cref="Frame"/> once per frame and then draws.
/// Frame order: queued main-thread work, pending scene load, Start of new components, bodies and
/// trigger contacts, Update, coroutines, invokes, tweens, LateUpdate, destroys.
/// </summary>
public sealed class Engine
{
    private static Engine? s_current;

    // Sized for a busy level (two long chains, their shadows, effects and texts), so play does not grow it.
    private readonly List<GameObject> _objects = new(4096);
    // Every component by its exact type, each list in registration order, so a search by type reads only the kinds
    // it can match; the invariant checks and reports search a dozen types every frame.
    private readonly Dictionary<Type, Kind> _kinds = new();
    private readonly Dictionary<Type, Kind[]> _kindsOf = new();
    private long _registrations;

    private sealed class Kind(Type type)
    {
        public readonly Type Type = type;
        public readonly List<(long Order, Component Item)> Items = new();
        public readonly bool HoldsDead = typeof(IHoldsDead).IsAssignableFrom(type);
        public bool HasDestroyed;
    }
    // Tagged objects by tag, each list in creation order as _objects is, so a tag search reads only its tag's objects.
    private readonly Dictionary<string, Tagged> _tagged = new(StringComparer.Ordinal);
    private long _objectOrder;

    private sealed class Tagged
    {
        public readonly List<GameObject> Items = new();
        public bool HasDestroyed;
    }
    private readonly List<Component> _updaters = new(1024);
    private readonly List<Component> _lateUpdaters = new(256);
    private readonly List<Component> _appListeners = new(32);
    private readonly List<Component> _startQueue = new(256);
    private readonly List<Component> _startBatch = new(256);
    private readonly List<(EngineObject obj, double at)> _delayedDestroys = new(64);
    private readonly List<EngineObject> _destroyQueue = new(64);
    private readonly Queue<Action> _mainThread = new();
    private readonly object _mainThreadLock = new();
    private int _construction;
    private readonly List<GameObject> _constructed = new();
    private bool _listsDirty;

    /// <summary>Makes a fresh engine current and puts every process-wide static back to its initial value.</summary>
    public Engine()
    {
        s_current = this;
        GameStatics.ResetAll();
        Scenes = new SceneSystem(this);
        Physics = new Physics2DSystem();
        Coroutines = new CoroutineScheduler();
        Invokes = new InvokeScheduler();
        Tweens = new TweenSystem();
        Pool = new ObjectPool(this);
    }

    public static Engine Current => s_current ?? throw new InvalidOperationException("No engine is running.");

    public static bool HasCurrent => s_current != null;

    /// <summary>Gone: a class that subscribed here now declares its own static ResetStatics().</summary>
    [Obsolete("Statics are reset by GameStatics: declare `internal static void ResetStatics()` in the class instead of subscribing here.", error: true)]
    public static event Action? EngineReset
    {
        add { }
        remove { }
    }

    public SceneSystem Scenes { get; }
    public Physics2DSystem Physics { get; }
    internal CoroutineScheduler Coroutines { get; }
    internal InvokeScheduler Invokes { get; }
    internal TweenSystem Tweens { get; }
    internal ObjectPool Pool { get; }

    /// <summary>Exceptions caught inside game callbacks since the engine started.</summary>
    public int ExceptionCount { get; private set; }

    public Exception? LastException { get; private set; }

    public int ObjectCount => _objects.Count;

    public int CoroutineCount => Coroutines.Count;

    public int TweenCount => Tweens.Count;

    public bool QuitRequested { get; internal set; }

    /// <summary>Runs one frame of <paramref name="realDelta"/> seconds of real time.</summary>
    public void Frame(float realDelta, in InputState input = default)
    {
        Time.Advance(realDelta);
        Input.SetFrame(input);
        if (PendingWork.SettleBeforeFrames) PendingWork.Settle();
        DrainMainThread();
        Scenes.ApplyPending();
        RunStarts();
        Ui.ProcessPointer(input);
        Physics.Step(Time.deltaTime);
        RunList(_updaters, update: true);
        Coroutines.Tick();
        Invokes.Tick();
        Tweens.Tick();
        RunStarts();
        RunList(_lateUpdaters, update: false);
        ProcessDestroys();
        if (_listsDirty) Compact();
        Debug.FlushLog();
    }

    /// <summary>Loads a scene at once (used by hosts at start-up, before the first frame).</summary>
    public void LoadSceneNow(int buildIndex)
    {
        var def = Scenes.Find(buildIndex) ?? throw new ArgumentException("No scene with build index " + buildIndex);
        Scenes.LoadNow(def);
    }

    public void LoadSceneNow(string name)
    {
        var def = Scenes.Find(name) ?? throw new ArgumentException("No scene named " + name);
        Scenes.LoadNow(def);
    }

    /// <summary>Queues work from another thread (service callbacks) to run at the start of the next frame.</summary>
    public void RunOnMainThread(Action action)
    {
        lock (_mainThreadLock) _mainThread.Enqueue(action);
    }

    /// <summary>Tells every component that the application lost or regained focus.</summary>
    public void SetApplicationPaused(bool paused)
    {
        try
        {
            AppStateEventNotifier.Raise(paused);
        }
        catch (Exception e)
        {
            ReportException(e);
        }
        for (int i = 0; i < _appListeners.Count; i++)
        {
            var c = _appListeners[i];
            if (c.IsDestroyed || !c.gameObject.activeInHierarchy) continue;
            try
            {
                c.OnApplicationFocus(!paused);
                c.OnApplicationPause(paused);
            }
            catch (Exception e)
            {
                ReportException(e);
            }
        }
    }

    /// <summary>Tells every component that the application is quitting.</summary>
    public void NotifyQuit()
    {
        for (int i = 0; i < _appListeners.Count; i++)
        {
            var c = _appListeners[i];
            if (c.IsDestroyed) continue;
            try
            {
                c.OnApplicationQuit();
            }
            catch (Exception e)
            {
                ReportException(e);
            }
        }
    }

    /// <summary>Every live object, in creation order (for the renderer and reports).</summary>
    public IReadOnlyList<GameObject> Objects => _objects;

    internal void ReportException(Exception e)
    {
        ExceptionCount++;
        LastException = e;
        Debug.LogException(e);
    }

    internal void Safe(Component c, LifecycleCall call)
    {
        try
        {
            switch (call)
            {
                case LifecycleCall.Awake: c.Awake(); break;
                case LifecycleCall.OnEnable: c.OnEnable(); break;
                case LifecycleCall.Start: c.Start(); break;
                case LifecycleCall.OnDisable: c.OnDisable(); break;
                case LifecycleCall.OnDestroy: c.OnDestroy(); break;
            }
        }
        catch (Exception e)
        {
            ReportException(e);
        }
    }

    // ---- registration ----

    internal void Register(GameObject go)
    {
        _objects.Add(go);
        go.Registered(this, ++_objectOrder);
        if (go.tag is not (null or GameObject.Untagged)) Retag(go, GameObject.Untagged, go.tag);
        Scenes.AddRoot(go, null);
        if (_construction > 0)
        {
            go.UnderConstruction = true;
            _constructed.Add(go);
        }
    }

    /// <summary>Keeps the tag index in step with a tag change of <paramref name="go"/>.</summary>
    internal void Retag(GameObject go, string from, string to)
    {
        if (from is not (null or GameObject.Untagged) && _tagged.TryGetValue(from, out var old))
        {
            int at = IndexByOrder(old.Items, go.Order);
            if (at < old.Items.Count && old.Items[at] == (object)go) old.Items.RemoveAt(at);
        }
        if (to is null or GameObject.Untagged) return;
        if (!_tagged.TryGetValue(to, out var list)) _tagged.Add(to, list = new Tagged());
        var items = list.Items;
        // Objects are mostly tagged as they are built, so the place is nearly always the end.
        if (items.Count == 0 || items[^1].Order < go.Order) items.Add(go);
        else items.Insert(IndexByOrder(items, go.Order), go);
        if (go.IsDestroyed) list.HasDestroyed = true;
    }

    // The first index whose object was registered at or after order.
    private static int IndexByOrder(List<GameObject> items, long order)
    {
        int lo = 0, hi = items.Count;
        while (lo < hi)
        {
            int mid = (lo + hi) >>> 1;
            if (items[mid].Order < order) lo = mid + 1;
            else hi = mid;
        }
        return lo;
    }

    /// <summary>Registers a dead copy again as a newly made object, before its template rebuilds it.</summary>
    internal void Revive(GameObject go, string name)
    {
        go.ResetToNew(name);
        Register(go);
    }

    /// <summary>Whether a live part still holds <paramref name="dead"/> (see <see cref="IHoldsDead"/>).</summary>
    internal bool Reaches(GameObject dead)
    {
        // A destroy asked for with a delay (a shot given five seconds) would fall on the revived copy.
        for (int i = 0; i < _delayedDestroys.Count; i++)
        {
            var o = _delayedDestroys[i].obj;
            if (ReferenceEquals(o, dead) || (o is Component c && ReferenceEquals(c.AttachedTo, dead))) return true;
        }
        foreach (var kind in _kinds.Values)
        {
            if (!kind.HoldsDead) continue;
            var items = kind.Items;
            for (int i = 0; i < items.Count; i++)
                if (!items[i].Item.IsDestroyed && ((IHoldsDead)items[i].Item).Holds(dead)) return true;
        }
        return false;
    }

    internal void RegisterComponent(Component c)
    {
        var type = c.GetType();
        if (!_kinds.TryGetValue(type, out var kind))
        {
            _kinds.Add(type, kind = new Kind(type));
            _kindsOf.Clear();
        }
        kind.Items.Add((_registrations++, c));
        if (c.Caps.Update) _updaters.Add(c);
        if (c.Caps.LateUpdate) _lateUpdaters.Add(c);
        if (c.Caps.AppEvents) _appListeners.Add(c);
    }

    internal void QueueStart(Component c) => _startQueue.Add(c);

    internal void BeginConstruction() => _construction++;

    internal void EndConstruction()
    {
        if (--_construction > 0) return;
        // Wake the built objects in creation order, parents before children.
        for (int i = 0; i < _constructed.Count; i++)
        {
            var go = _constructed[i];
            if (!go.IsDestroyed) go.FinishConstruction();
        }
        _constructed.Clear();
    }

    private void RunStarts()
    {
        if (_startQueue.Count == 0) return;
        _startBatch.AddRange(_startQueue);
        _startQueue.Clear();
        for (int i = 0; i < _startBatch.Count; i++)
        {
            var c = _startBatch[i];
            c.StartQueued = false;
            if (c.IsDestroyed || c.Started) continue;
            if (!c.isActiveAndEnabled) continue; // queued again on its next OnEnable
            c.Started = true;
            Safe(c, LifecycleCall.Start);
        }
        _startBatch.Clear();
    }

    private void RunList(List<Component> list, bool update)
    {
        int n = list.Count;
        for (int i = 0; i < n; i++)
        {
            var c = list[i];
            if (c.IsDestroyed || !c.Started || !c.EnableNotified) continue;
            try
            {
                if (update) c.Update();
                else c.LateUpdate();
            }
            catch (Exception e)
            {
                ReportException(e);
            }
        }
    }

    // ---- destroying ----

    internal void QueueDestroy(EngineObject obj, float delay)
    {
        if (delay > 0) _delayedDestroys.Add((obj, Time.timeAsDouble + delay));
        else _destroyQueue.Add(obj);
    }

    private void ProcessDestroys()
    {
        Pool.Process();
        if (_delayedDestroys.Count > 0)
        {
            double now = Time.timeAsDouble + 1e-6;
            for (int i = _delayedDestroys.Count - 1; i >= 0; i--)
            {
                if (_delayedDestroys[i].at > now) continue;
                _destroyQueue.Add(_delayedDestroys[i].obj);
                _delayedDestroys.RemoveAt(i);
            }
        }
        // Destroy callbacks may queue more destroys; keep going until the queue is empty.
        for (int i = 0; i < _destroyQueue.Count; i++) DestroyNow(_destroyQueue[i]);
        _destroyQueue.Clear();
    }

    internal void DestroyNow(EngineObject obj)
    {
        if (obj.IsDestroyed || obj.Destroying) return;
        switch (obj)
        {
            case GameObject go:
                DestroyGameObject(go);
                break;
            case Transform t:
                DestroyGameObject(t.gameObject);
                break;
            case Component c:
                DestroyComponent(c);
                c.gameObject.Components.Remove(c);
                break;
        }
        _listsDirty = true;
    }

    private void DestroyGameObject(GameObject go)
    {
        go.Destroying = true;
        var list = go.Components;
        for (int i = 0; i < list.Count; i++) list[i].Destroying = true;
        for (int i = 0; i < list.Count; i++) DestroyComponent(list[i]);
        var kids = go.transform.Children;
        while (kids.Count > 0)
        {
            var child = kids[^1];
            kids.RemoveAt(kids.Count - 1);
            DestroyGameObject(child.gameObject);
        }
        if (go.transform.parent != null) go.transform.DetachForDestroy();
        else Scenes.RemoveRoot(go);
        go.IsDestroyed = true;
        go.Destroying = false;
        if (go.tag is not (null or GameObject.Untagged) && _tagged.TryGetValue(go.tag, out var tagged)) tagged.HasDestroyed = true;
        if (go.RevivedFrom != null) Pool.Bury(go);
    }

    private void DestroyComponent(Component c)
    {
        if (c.IsDestroyed) return;
        c.Destroying = true;
        if (c.EnableNotified)
        {
            c.EnableNotified = false;
            Safe(c, LifecycleCall.OnDisable);
        }
        if (c.Awoken) Safe(c, LifecycleCall.OnDestroy);
        Coroutines.StopAll(c);
        Invokes.Cancel(c, null);
        c.IsDestroyed = true;
        c.Destroying = false;
        if (_kinds.TryGetValue(c.GetType(), out var kind)) kind.HasDestroyed = true;
    }

    private void Compact()
    {
        _listsDirty = false;
        _objects.RemoveAll(static o => o.IsDestroyed);
        foreach (var kind in _kinds.Values)
        {
            if (!kind.HasDestroyed) continue;
            kind.HasDestroyed = false;
            kind.Items.RemoveAll(static e => e.Item.IsDestroyed);
        }
        foreach (var tagged in _tagged.Values)
        {
            if (!tagged.HasDestroyed) continue;
            tagged.HasDestroyed = false;
            tagged.Items.RemoveAll(static o => o.IsDestroyed);
        }
        _updaters.RemoveAll(static c => c.IsDestroyed);
        _lateUpdaters.RemoveAll(static c => c.IsDestroyed);
        _appListeners.RemoveAll(static c => c.IsDestroyed);
    }

    private void DrainMainThread()
    {
        if (_mainThread.Count == 0) return;
        Action[] work;
        lock (_mainThreadLock)
        {
            work = _mainThread.ToArray();
            _mainThread.Clear();
        }
        foreach (var a in work)
        {
            try
            {
                a();
            }
            catch (Exception e)
            {
                ReportException(e);
            }
        }
    }

    // ---- finding ----

    internal GameObject? FindByName(string name)
    {
        for (int i = 0; i < _objects.Count; i++)
        {
            var o = _objects[i];
            if (!o.IsDestroyed && o.activeInHierarchy && o.name == name) return o;
        }
        return null;
    }

    internal GameObject? FindByTag(string tag)
    {
        var items = ObjectsTagged(tag);
        for (int i = 0; i < items.Count; i++)
        {
            var o = items[i];
            if (!o.IsDestroyed && o.activeInHierarchy && o.tag == tag) return o;
        }
        return null;
    }

    internal GameObject[] FindAllByTag(string tag)
    {
        var items = ObjectsTagged(tag);
        int count = 0;
        for (int i = 0; i < items.Count; i++)
            if (Matches(items[i], tag)) count++;
        if (count == 0) return Array.Empty<GameObject>();
        var r = new GameObject[count];
        count = 0;
        for (int i = 0; i < items.Count; i++)
            if (Matches(items[i], tag)) r[count++] = items[i];
        return r;
    }

    private static bool Matches(GameObject o, string tag) => !o.IsDestroyed && o.activeInHierarchy && o.tag == tag;

    // The objects that may carry tag: its index list, or every object for the untagged (and a null tag).
    private List<GameObject> ObjectsTagged(string tag) =>
        tag is null or GameObject.Untagged ? _objects : _tagged.TryGetValue(tag, out var list) ? list.Items : _noObjects;

    private readonly List<GameObject> _noObjects = new(0);

    internal T? FindObjectOfType<T>() where T : Component
    {
        var kinds = KindsOf(typeof(T));
        T? first = null;
        long firstOrder = long.MaxValue;
        foreach (var kind in kinds)
        {
            var items = kind.Items;
            for (int i = 0; i < items.Count; i++)
            {
                var (order, c) = items[i];
                if (order >= firstOrder) break;
                if (c.IsDestroyed || !c.gameObject.activeInHierarchy) continue;
                first = (T)c;
                firstOrder = order;
                break;
            }
        }
        return first;
    }

    /// <summary>Fills <paramref name="into"/> with the live, active components of type <typeparamref name="T"/> (no garbage).</summary>
    internal void CollectObjectsOfType<T>(List<T> into) where T : Component
    {
        into.Clear();
        var kinds = KindsOf(typeof(T));
        if (kinds.Length == 1)
        {
            var items = kinds[0].Items;
            for (int i = 0; i < items.Count; i++)
            {
                var c = items[i].Item;
                if (!c.IsDestroyed && c.gameObject.activeInHierarchy) into.Add((T)c);
            }
            return;
        }
        if (kinds.Length == 0) return;
        // Several kinds match: merge them back into registration order.
        Span<int> next = kinds.Length <= 32 ? stackalloc int[kinds.Length] : new int[kinds.Length];
        while (true)
        {
            int pick = -1;
            long least = long.MaxValue;
            for (int k = 0; k < kinds.Length; k++)
            {
                var items = kinds[k].Items;
                if (next[k] < items.Count && items[next[k]].Order < least)
                {
                    least = items[next[k]].Order;
                    pick = k;
                }
            }
            if (pick < 0) return;
            var c = kinds[pick].Items[next[pick]++].Item;
            if (!c.IsDestroyed && c.gameObject.activeInHierarchy) into.Add((T)c);
        }
    }

    internal List<T> FindObjectsOfType<T>() where T : Component
    {
        var r = new List<T>();
        CollectObjectsOfType(r);
        return r;
    }

    // The kinds of component a search for <paramref name="type"/> can match, worked out once per set of kinds.
    private Kind[] KindsOf(Type type)
    {
        if (_kindsOf.TryGetValue(type, out var kinds)) return kinds;
        var found = new List<Kind>();
        foreach (var kind in _kinds.Values)
            if (type.IsAssignableFrom(kind.Type)) found.Add(kind);
        kinds = found.ToArray();
        _kindsOf.Add(type, kinds);
        return kinds;
    }

    public void KillTweensOf(Transform t) => Tweens.KillTweensOf(t);

    // A parked copy keeps nothing running: tweens on it or owned by its components, invokes, coroutines.
    internal void ForgetTimedWork(GameObject go)
    {
        Tweens.KillTweensOf(go);
        foreach (var c in go.Components)
        {
            Coroutines.StopAll(c);
            Invokes.Cancel(c, null);
        }
    }
}
