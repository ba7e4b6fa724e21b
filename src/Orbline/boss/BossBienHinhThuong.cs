using Orbline.Platform;

namespace Orbline.Boss;

/// <summary>
/// The shape-shifting boss whose height its curving shots aim from. Its teleport cycle between fixed points
/// belongs to the boss-movement work; here it publishes itself and its figure so the shots can read them.
/// </summary>
public sealed class BossBienHinhThuong : Component
{
    public static BossBienHinhThuong? instance { get; private set; }

    public SkeletonAnimation? skeletonAnimation;

    internal static void ResetStatics() => instance = null;

    protected internal override void Awake() => instance = this;

    protected internal override void Start() => skeletonAnimation ??= GetComponent<SkeletonAnimation>();
}
