using System.Numerics;
using Orbline.Platform;

namespace Orbline.Services;

/// <summary>Moves the splash logo to the middle on tall screens (height at least twice the width).</summary>
#pragma warning disable CS8981 // The design names this component in lower case.
public sealed class logox : Component
#pragma warning restore CS8981
{
    public RectTransform? rectTransform;

    protected internal override void Start()
    {
        float ratio = MathF.Round((float)Screen.height / Screen.width, 2);
        Debug.Log("TileManHInh" + ratio.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (ratio >= 2.0f) (rectTransform?.transform ?? transform).localPosition = Vector3.Zero;
    }
}
