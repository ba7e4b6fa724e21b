using System.Globalization;
using System.Numerics;
using Orbline.Platform;

namespace Orbline.Level;

/// <summary>
/// Fits the home screen to tall screens (height ÷ width of 2 or more): the footer drops to y = -600 and the
/// background stretches 0.2 taller. Each placement logs the ratio it saw.
/// </summary>
public sealed class ScreenRatioLayout : Component
{
    public const float TallRatio = 2f;

    /// <summary>The home footer; moved on tall screens.</summary>
    public Transform? footerinmain;

    /// <summary>The home background; stretched on tall screens.</summary>
    public Transform? homebg;

    public static float Ratio(int width, int height) => width <= 0 ? 0f : MathF.Round(height / (float)width, 2);

    protected internal override void Start()
    {
        float r = Ratio(Screen.width, Screen.height);
        Debug.LogDebug("TileManHInh" + r.ToString(CultureInfo.InvariantCulture));
        if (r < TallRatio) return;
        if (footerinmain != null) footerinmain.localPosition = new Vector3(0, -600, 0);
        if (homebg != null) homebg.localScale += new Vector3(0, 0.2f, 0);
    }
}
