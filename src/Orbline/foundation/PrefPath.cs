namespace Orbline.Foundation;

/// <summary>How a preference key is stored. Every key takes exactly one path.</summary>
public enum PrefPath
{
    /// <summary>Enciphered text through <see cref="CPlayerPrefs"/>.</summary>
    Encrypted,

    /// <summary>Plain values straight in the platform store.</summary>
    Plain,

    /// <summary>A double through <see cref="CPlayerPrefs"/>, stored as plain round-trip text.</summary>
    PlainDouble,
}
