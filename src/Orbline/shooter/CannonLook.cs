using Orbline.Platform;

namespace Orbline.Shooter;

/// <summary>The cannon's skeleton: one look per skin and the same animation set for tiers 1 to 3.</summary>
public static class CannonLook
{
    public const int Tiers = 3;

    /// <summary>Skeleton data "cannon_&lt;skin&gt;" with entry, idle, shot, frozen and blocked animations per tier.</summary>
    public static SkeletonData Create(int skin)
    {
        var data = new SkeletonData("cannon_" + skin);
        for (int tier = 1; tier <= Tiers; tier++)
        {
            data.Add("begin" + tier, 1.2f);
            data.Add("idle" + tier, 1.6f);
            data.Add("ban" + tier, 0.3f);
            data.Add("dongbang" + tier, 1.5f);
            data.Add("cantshoot" + tier, 0.8f);
        }
        return data;
    }
}
