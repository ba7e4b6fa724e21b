using Orbline.Platform;

namespace Orbline.Foundation;

/// <summary>
/// Swaps the picture of an image or sprite renderer for the current language's version of the asset
/// named by <see cref="Observer.key"/>: the name itself for English, the name + "_" + the table's
/// column name for the others ("logo_THAI").
/// </summary>
public sealed class LocalizedAsset : Observer
{
    public Component? localizeTarget;

    public override void OnLanguageChanged(string text)
    {
        if (localizeTarget == null)
        {
            Debug.LogWarning("LocalizedAsset target is null");
            return;
        }
        var sprite = Sprite.Get(AssetName(key));
        switch (localizeTarget)
        {
            case Image image:
                image.sprite = sprite;
                break;
            case SpriteRenderer renderer:
                renderer.sprite = sprite;
                break;
            default:
                Debug.LogWarning("Could not localize this object type: " + localizeTarget.GetType().Name);
                break;
        }
    }

    public static string AssetName(string baseName)
    {
        int index = LanguageHandler.EffectiveLanguageIndex;
        var reader = Localization.TextReader.Instance;
        if (index == 0 || reader == null || index >= reader.allLanguages.Count) return baseName;
        return baseName + "_" + reader.allLanguages[index].name;
    }
}
