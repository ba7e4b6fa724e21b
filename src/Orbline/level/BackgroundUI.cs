using Orbline.Platform;

namespace Orbline.Level;

/// <summary>The level's background image widget; a level with its own picture hands it over here.</summary>
public sealed class BackgroundUI : Component
{
    public static BackgroundUI? instance { get; private set; }

    public Sprite? sprite { get; private set; }

    internal static void ResetStatics() => instance = null;

    protected internal override void Awake() => instance = this;

    protected internal override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void SetSprite(Sprite image)
    {
        sprite = image;
        var r = GetComponent<SpriteRenderer>();
        if (r != null) r.sprite = image;
    }
}
