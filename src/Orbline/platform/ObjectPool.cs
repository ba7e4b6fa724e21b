using System.Numerics;

namespace Orbline.Platform;

/// <summary>
/// Shelves of parked copies of templates, for short-lived objects made by the dozen in play (explosion effects,
/// score texts, ball shadows). <see cref="Template.Take"/> hands out a parked copy when there is one and builds a new
/// one otherwise; <see cref="EngineObject.Park"/> puts a copy back at the end of the frame (or after a delay), as
/// Destroy would remove it. A parked copy is inactive and detached; it comes back at the template's scale with its
/// tweens, invokes and coroutines gone, and each of its components starts over in OnEnable.
/// </summary>
internal sealed class ObjectPool
{
    // A busy board keeps a few dozen of a kind alive at once; more than this are destroyed rather than kept.
    internal const int ShelfLimit = 64;

    /// <summary>
    /// Frames a destroyed copy of a revivable template lies dead before it is rebuilt: a margin for a holder that
    /// lets go of it within a second (tweens it owned, short delayed calls); holders that keep it longer say so (IHoldsDead).
    /// </summary>
    internal const int DeadFrames = 60;

    // More dead copies of a kind than a busy board destroys in DeadFrames are left to the collector.
    internal const int DeadLimit = 512;

    private readonly Engine _engine;
    private readonly Dictionary<Template, Stack<GameObject>> _shelves = new();
    private readonly Dictionary<object, Queue<GameObject>> _dead = new();
    private readonly List<(GameObject go, double at)> _timed = new(64);
    private readonly List<GameObject> _due = new(32);

    public ObjectPool(Engine engine) => _engine = engine;

    /// <summary>Parked copies of <paramref name="template"/> (for tests and figures).</summary>
    public int Parked(Template template) => _shelves.TryGetValue(template, out var s) ? s.Count : 0;

    public GameObject Take(Template template, Vector3 position, Quaternion rotation, Transform? parent)
    {
        if (_shelves.TryGetValue(template, out var shelf))
        {
            while (shelf.Count > 0)
            {
                var go = shelf.Pop();
                if (go.IsDestroyed) continue; // its scene went away while it was parked
                go.Parked = false;
                var t = go.transform;
                t.SetParent(parent, false);
                t.position = position;
                t.rotation = rotation;
                t.localScale = go.TemplateScale;
                go.SetActive(true);
                return go;
            }
        }
        var made = template.Instantiate(position, rotation, parent);
        made.Template = template;
        made.TemplateScale = made.transform.localScale;
        return made;
    }

    public void Park(GameObject go, float delay)
    {
        if (go.IsDestroyed || go.Parked) return;
        if (go.Template == null)
        {
            EngineObject.Destroy(go, delay);
            return;
        }
        if (delay > 0) _timed.Add((go, Time.timeAsDouble + delay));
        else _due.Add(go);
    }

    /// <summary>Shelves what is due, in the frame's destroy step.</summary>
    public void Process()
    {
        if (_timed.Count > 0)
        {
            double now = Time.timeAsDouble + 1e-6;
            for (int i = _timed.Count - 1; i >= 0; i--)
            {
                if (_timed[i].at > now) continue;
                _due.Add(_timed[i].go);
                _timed.RemoveAt(i);
            }
        }
        for (int i = 0; i < _due.Count; i++) Shelve(_due[i]);
        _due.Clear();
    }

    private void Shelve(GameObject go)
    {
        if (go.IsDestroyed || go.Parked) return;
        var template = go.Template!;
        if (!_shelves.TryGetValue(template, out var shelf)) _shelves[template] = shelf = new Stack<GameObject>(ShelfLimit);
        if (shelf.Count >= ShelfLimit)
        {
            _engine.DestroyNow(go);
            return;
        }
        go.SetActive(false);
        _engine.ForgetTimedWork(go);
        go.transform.SetParent(null, true);
        go.Parked = true;
        shelf.Push(go);
    }

    /// <summary>Dead copies of <paramref name="template"/>'s kind waiting to be revived (for tests and figures).</summary>
    public int Dead(Template template) => template.RevivalKind is { } kind && _dead.TryGetValue(kind, out var q) ? q.Count : 0;

    /// <summary>Keeps a destroyed copy of a revivable template for a later <see cref="Template.Revive"/>.</summary>
    public void Bury(GameObject go)
    {
        var kind = go.RevivedFrom!.RevivalKind!;
        if (!_dead.TryGetValue(kind, out var queue)) _dead[kind] = queue = new Queue<GameObject>(DeadLimit);
        if (queue.Count >= DeadLimit) return;
        go.DeadSince = Time.frameCount;
        queue.Enqueue(go);
    }

    // Dead copies looked at per revival: one still held goes to the back of the queue.
    private const int Tries = 4;

    /// <summary>
    /// The copy of <paramref name="template"/>'s kind longest dead that has been dead <see cref="DeadFrames"/> and that
    /// no live part still holds; else null.
    /// </summary>
    public GameObject? TakeDead(Template template)
    {
        if (template.RevivalKind is not { } kind || !_dead.TryGetValue(kind, out var queue)) return null;
        GameObject? go = null;
        for (int i = 0; i < Tries && queue.Count > 0; i++)
        {
            var head = queue.Peek();
            if (Time.frameCount - head.DeadSince < DeadFrames) return null;
            queue.Dequeue();
            if (!_engine.Reaches(head))
            {
                go = head;
                break;
            }
            queue.Enqueue(head);
        }
        if (go is null || !Auditing) return go;
        go.Retired = true;
        foreach (var c in go.Components) c.Retired = true;
        RetiredKinds.Add(kind);
        return null;
    }

    // ---- auditing revivals ----

    /// <summary>
    /// While set, a revival builds a new copy instead and marks the dead one retired; every later comparison or hash
    /// of a retired object is counted by the stack that made it: each is a holder that would reach the revived copy.
    /// </summary>
    internal static bool Auditing;

    internal static readonly Dictionary<string, int> StaleUses = new();

    /// <summary>The revival kinds an audit retired a dead copy of, so an audit shows which kinds it covered.</summary>
    internal static readonly HashSet<object> RetiredKinds = new();

    internal static void AuditUse(EngineObject? a, EngineObject? b)
    {
        if (a is not { Retired: true } && b is not { Retired: true }) return;
        Auditing = false; // the stack walk compares engine objects itself
        try
        {
            string where = Environment.StackTrace;
            StaleUses.TryGetValue(where, out int n);
            StaleUses[where] = n + 1;
        }
        finally
        {
            Auditing = true;
        }
    }

    /// <summary>Drops shelved copies whose scene has gone.</summary>
    public void DropDestroyed()
    {
        _dead.Clear();
        foreach (var shelf in _shelves.Values)
        {
            if (shelf.Count == 0) continue;
            var live = shelf.ToArray();
            shelf.Clear();
            for (int i = live.Length - 1; i >= 0; i--)
                if (!live[i].IsDestroyed) shelf.Push(live[i]);
        }
    }

    public void Clear()
    {
        _shelves.Clear();
        _dead.Clear();
        _timed.Clear();
        _due.Clear();
    }
}
