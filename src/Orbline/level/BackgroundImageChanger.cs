using Orbline.Platform;

namespace Orbline.Level;

/// <summary>
/// Scene data a level may carry: while it is enabled the level's background, the object tagged "Quad", shows
/// <see cref="RedSprite"/> in place of its own picture (so does the enlarged copy of it around the field). The
/// chain set-up replaces the quad as the level starts, so a quad made after the changer was enabled is dressed
/// too; disabled, the changer gives the quad its own picture back.
/// </summary>
public sealed class BackgroundImageChanger : Component
{
    public const string QuadTag = "Quad";

    public Sprite? RedSprite;

    private GameObject? _quad;
    private readonly List<(SpriteRenderer Renderer, Sprite? Own)> _changed = new();

    /// <summary>The quad that shows <see cref="RedSprite"/> now, if any.</summary>
    public GameObject? Quad => _quad != null && !_quad.IsDestroyed ? _quad : null;

    protected internal override void OnEnable() => Apply();

    protected internal override void LateUpdate()
    {
        if (Quad == null) Apply();
    }

    protected internal override void OnDisable()
    {
        foreach (var (r, own) in _changed)
            if (!r.IsDestroyed) r.sprite = own;
        _changed.Clear();
        _quad = null;
    }

    private void Apply()
    {
        _changed.Clear();
        _quad = null;
        if (RedSprite == null) return;
        var quad = GameObject.FindWithTag(QuadTag);
        var main = quad?.GetComponent<SpriteRenderer>();
        if (quad == null || main == null) return;
        var own = main.sprite;
        foreach (var r in quad.GetComponentsInChildren<SpriteRenderer>(includeInactive: true))
        {
            if (r != main && r.sprite != own) continue;
            _changed.Add((r, r.sprite));
            r.sprite = RedSprite;
        }
        _quad = quad;
    }
}
