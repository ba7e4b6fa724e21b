using Orbline.Platform;

namespace Orbline.Foundation;

/// <summary>Localizes the interface <see cref="Text"/> on its own object.</summary>
public sealed class UITextObserver : Observer
{
    public Text? textHolder;

    public override void OnLanguageChanged(string text)
    {
        // Looked up on every change: the label may be added or replaced after this observer.
        textHolder = GetComponent<Text>();
        if (textHolder != null) textHolder.text = text;
    }
}
