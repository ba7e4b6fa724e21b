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

    private readonly Engine _engine;
    private readonly Dictionary<Template, Stack<GameObject>> _shelves = new();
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
        if (!_shelves.TryGetValue(template, out var shelf)) _shelves[template] = shelf = new Stack<GameObject>();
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

    /// <summary>Drops shelved copies whose scene has gone.</summary>
    public void DropDestroyed()
    {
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
        _timed.Clear();
        _due.Clear();
    }
}
