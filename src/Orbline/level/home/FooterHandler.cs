using Orbline.Platform;

namespace Orbline.Level;

/// <summary>The home footer's highlights: the middle entry (home) when it shows, the pressed one after a press.</summary>
public sealed class FooterHandler : Component
{
    public const int HomeEntry = 2;

    public GameObject?[] Selections = Array.Empty<GameObject?>();

    protected internal override void OnEnable() => SelectItem(HomeEntry);

    public void SelectItem(int i)
    {
        for (int k = 0; k < Selections.Length; k++)
            if (Selections[k] != null) Selections[k]!.SetActive(k == i);
    }
}
