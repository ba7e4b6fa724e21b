using Orbline.Platform;

namespace Orbline.Economy;

/// <summary>
/// The cannon skin catalogue: index = skin number. Skin 0 is owned from the start; the chests drop blue rubies
/// on skins 1 to 5, so the catalogue holds six.
/// </summary>
public sealed class Skins
{
    public const int Count = 6;

    /// <summary>Rubies the skin chest costs.</summary>
    public const int ChestPrice = 120;

    /// <summary>Blue rubies a chest gives each of its two skins.</summary>
    public const int FreeChestRubies = 3, BoughtChestRubies = 5;

    public Skin[] skins = Array.Empty<Skin>();

    /// <summary>Authored; the equipped skin is the <c>SelectedSkin</c> key.</summary>
    public int CurrentSkinForGameplay;

    /// <summary>Names of the six painted looks, as text table keys.</summary>
    public static readonly string[] Names = { "Bronze", "Jade", "Frost", "Lava", "Royal", "Neon" };

    private static readonly (int price, int blue, bool video)[] s_values =
    {
        (0, 0, false),
        (150, 12, true),
        (250, 15, false),
        (350, 18, true),
        (500, 21, false),
        (700, 24, false),
    };

    /// <summary>Videos that unlock video skin <paramref name="n"/> in the carousel: more for the dearer skins.</summary>
    public static int CarouselVideos(int n) => n >= 0 && n < s_values.Length && s_values[n].video ? Math.Max(1, s_values[n].price / 50) : 0;

    /// <summary>The game's catalogue.</summary>
    public static Skins Default()
    {
        var list = new Skin[Count];
        for (int n = 0; n < Count; n++)
            list[n] = new Skin
            {
                price = s_values[n].price,
                TotalRubies = s_values[n].blue,
                isFromRewarded = s_values[n].video,
                skinImage = Sprite.Get("skin_" + n),
                nameKey = Names[n],
            };
        return new Skins { skins = list };
    }
}
