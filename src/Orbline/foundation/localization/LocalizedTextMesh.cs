using Orbline.Platform;

namespace Orbline.Foundation;

/// <summary>Sets a world text from the text table by its key, following the language like any observer.</summary>
public sealed class LocalizedTextMesh : Observer
{
    public TextMesh? textMesh;

    public override void OnLanguageChanged(string text)
    {
        if (textMesh == null) textMesh = GetComponent<TextMesh>();
        if (textMesh != null) textMesh.text = text;
    }
}
