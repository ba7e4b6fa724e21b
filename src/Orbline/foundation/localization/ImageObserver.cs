using Orbline.Platform;

namespace Orbline.Foundation;

/// <summary>Shows one interface picture per language (a title drawn with text in it); the key is not used.</summary>
public sealed class ImageObserver : Observer
{
    public Image? targetImg;

    /// <summary>Indexed by language; a language without its own picture shows the English one.</summary>
    public Sprite?[] sourceSprites = Array.Empty<Sprite?>();

    public override void OnLanguageChanged(string text)
    {
        if (targetImg == null) targetImg = GetComponent<Image>();
        var sprite = PictureFor(sourceSprites);
        if (targetImg != null && sprite != null) targetImg.sprite = sprite;
    }

    internal static Sprite? PictureFor(Sprite?[] sprites)
    {
        int index = LanguageHandler.EffectiveLanguageIndex;
        if (index < sprites.Length && sprites[index] != null) return sprites[index];
        return sprites.Length > 0 ? sprites[0] : null;
    }
}
