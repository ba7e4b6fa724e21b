using Orbline.Platform;

namespace Orbline.Foundation;

/// <summary>Shows one world sprite per language; the key is not used.</summary>
public sealed class SpriteeObserver : Observer
{
    public SpriteRenderer? targetImg;

    /// <summary>Indexed by language; a language without its own sprite shows the English one.</summary>
    public Sprite?[] sourceSprites = Array.Empty<Sprite?>();

    public override void OnLanguageChanged(string text)
    {
        if (targetImg == null) targetImg = GetComponent<SpriteRenderer>();
        var sprite = ImageObserver.PictureFor(sourceSprites);
        if (targetImg != null && sprite != null) targetImg.sprite = sprite;
    }
}
