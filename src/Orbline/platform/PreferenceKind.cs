namespace Orbline.Platform;

/// <summary>The type of value a preference key holds; a key holds one type at a time.</summary>
public enum PreferenceKind
{
    Int,
    Float,
    String,
}
