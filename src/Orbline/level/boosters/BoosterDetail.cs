using Orbline.Economy;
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

    /// <summary>Price of each booster added to a default pack, by booster id.</summary>
    public static readonly int[] AddedBoosterPrices = { 8, 3, 3, 2, 2, 5 };

    /// <summary>
    /// The pack builder of booster <paramref name="id"/> without its widgets: it starts from the shop's own pack
    /// at the shop's price, so the panel and the shop's grid offer the same default pack.
    /// </summary>
    public static BoosterDetail ForBooster(int id) => new()
    {
        ID_NO = id,
        PackPrice = ShopDialog.BOOSTER_PRICE,
        ByDefaultBoost = ShopDialog.BOOSTER_NUMBERS[id],
        individualprice = AddedBoosterPrices[id],
    };
}
