/*
 * Looks up the TextMesh on its own object when none is assigned, keeps it, and writes each
 * delivered text there.
 */
using Orbline.Platform;

namespace Orbline.Foundation;

/// <summary>Localizes a world text (score pop-ups, banners).</summary>
public sealed class TextObserver : Observer
{
    public TextMesh? textHolder;

    public override void OnLanguageChanged(string text)
    {
        if (textHolder == null) textHolder = GetComponent<TextMesh>();
        if (textHolder != null) textHolder.text = text;
    }
}
