namespace Orbline.Level;

/// <summary>Random field-item drops of a level.</summary>
public sealed class ItemConfig
{
    public int maxItems = 5;
    public float randomCoef = 30f;
    public int minExplodeBalls = 4;
    public float gapTime = 11f;
}
