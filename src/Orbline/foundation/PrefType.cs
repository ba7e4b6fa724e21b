namespace Orbline.Foundation;

/// <summary>The value type a preference key holds, as the game reads it.</summary>
public enum PrefType
{
    Int,
    Bool,
    String,
    Double,
}
