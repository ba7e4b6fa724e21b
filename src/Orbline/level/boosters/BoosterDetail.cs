using Orbline.Platform;

namespace Orbline.Level;

/// <summary>One booster's pack builder in the booster panel: its texts, its panel, its free video button and its prices.</summary>
public sealed class BoosterDetail
{
    public Text? No_of_boost;
    public Text? Price_of_boost;
    public Text? Price_of_boost2;
    public GameObject? BoostDialogue;
    public GameObject? FreeBoostVideo;
    public int ID_NO;

    /// <summary>Price of the default pack.</summary>
    public int PackPrice;

    /// <summary>Size of the default pack, and the least the builder goes down to.</summary>
    public int ByDefaultBoost;

    /// <summary>Price of each booster added to the default pack.</summary>
    public int individualprice;
}
