using Orbline.Platform;

namespace Orbline.Foundation;

/// <summary>Diagnostic label: logs and shows the system language when it is enabled.</summary>
public sealed class Langaugechecker : Component
{
    public Text? LAnguage;

    protected internal override void OnEnable()
    {
        var name = Application.systemLanguage.ToString();
        Debug.LogDebug(name + "Application.systemLanguage");
        if (LAnguage != null) LAnguage.text = name;
    }
}
