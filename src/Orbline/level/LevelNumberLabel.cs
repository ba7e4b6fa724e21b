using System.Globalization;
using Orbline.Platform;

namespace Orbline.Level;

/// <summary>Shows the number of the level being played once the level controller has chosen it.</summary>
public sealed class LevelNumberLabel : Component
{
    public Text? label;

    private int _shown = -1;

    protected internal override void Update()
    {
        var main = MainController.instance;
        if (label == null || main == null || main.level == _shown) return;
        _shown = main.level;
        label.text = _shown > 0 ? _shown.ToString(CultureInfo.InvariantCulture) : "";
    }
}
