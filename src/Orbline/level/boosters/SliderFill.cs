using Orbline.Platform;

namespace Orbline.Level;

/// <summary>Draws a slider's value as the fill of a filled image (the interface draws images, not sliders).</summary>
public sealed class SliderFill : Component
{
    public Slider? slider;
    public Image? fill;

    protected internal override void LateUpdate()
    {
        if (slider != null && fill != null) fill.fillAmount = slider.normalizedValue;
    }
}
