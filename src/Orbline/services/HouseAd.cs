namespace Orbline.Services;

/// <summary>
/// One creative of the local ad network: a promotion of one of the game's own features, painted by the game
/// from its own pictures. Texts are keys of the text table, so the ad speaks the player's language.
/// </summary>
public sealed record HouseAd(string Id, string Picture, string Headline, string Body, string CallToAction)
{
    public const string PlayNow = "Play now";

    /// <summary>The inventory the network fills from, in the order it rotates them.</summary>
    public static readonly HouseAd[] Inventory =
    {
        new("islands", "island_thumb_2", "New islands to explore", "Sail on to the next island: a hundred new levels on every one.", PlayNow),
        new("skins", "reward_chest", "Dress up your cannon", "Open chests and collect every cannon skin.", "Collect"),
        new("boosters", "booster_1", "Boost your game", "Bombs, rainbows and rewinds clear any chain.", "Get boosters"),
        new("rubies", "ruby_pile", "Rubies for you", "Win levels and watch videos to fill your ruby chest.", PlayNow),
        new("freemode", "booster_gift", "Free mode", "Play a surprise level from the map at any time.", PlayNow),
        new("combos", "ball_Fire", "Chain your combos", "Combos load a fire ball that burns the balls around it.", PlayNow),
    };
}
