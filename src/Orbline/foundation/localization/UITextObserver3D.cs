/*
 * Uses the assigned TextMesh, or looks one up on its object at the first text, then overwrites its
 * text.
 */
using Orbline.Platform;

namespace Orbline.Foundation;

/// <summary>Localizes a text placed in the world.</summary>
public sealed class UITextObserver3D : Observer
{
    public TextMesh? textHolder;

    public override void OnLanguageChanged(string text)
    {
        if (textHolder == null) textHolder = GetComponent<TextMesh>();
        if (textHolder != null) textHolder.text = text;
    }
}
