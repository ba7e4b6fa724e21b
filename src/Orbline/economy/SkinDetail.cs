using Orbline.Platform;

namespace Orbline.Economy;

/// <summary>One entry of the skin carousel.</summary>
public sealed class SkinDetail
{
    public GameObject? skinObject;
    public int price;
    public bool isUnlockWithRewardVid;

    /// <summary>Videos that unlock the skin.</summary>
    public int videosCount;

    public int videoWatched;
    public bool isUnlocked;
}
