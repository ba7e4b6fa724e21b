using Orbline.Platform;

namespace Orbline.Economy;

/// <summary>One cannon skin of the catalogue. Ownership and blue rubies persist in the skin keys; the flags here mirror them.</summary>
public sealed class Skin
{
    /// <summary>Label of the skin's button.</summary>
    public Text? buttonText;

    /// <summary>Price in rubies.</summary>
    public int price;

    /// <summary>Picture shown in the buy panel.</summary>
    public Sprite? skinImage;

    /// <summary>One rewarded video unlocks the skin.</summary>
    public bool isFromRewarded;

    public bool isEquiped;
    public bool isUnlocked;

    /// <summary>Blue rubies that earn the skin.</summary>
    public int TotalRubies;

    public int CurrentRubies;

    /// <summary>Text table key of the skin's name.</summary>
    public string nameKey = "";
}
