using System.Globalization;
using Orbline.Economy;
using Orbline.Foundation;
using Orbline.Platform;

namespace Orbline.Boss;

/// <summary>The cannon's entrance: it plays "begin" and shows its parts <see cref="a"/> and <see cref="c"/> 1.2 s in.</summary>
public sealed class MoveCannon : Component
{
    public GameObject? a, b, c;
    public SkeletonAnimation? skeletonAnimation;

    protected internal override void Start()
    {
        a?.SetActive(false);
        c?.SetActive(false);
        string tier = GetCanonData.i.ToString(CultureInfo.InvariantCulture);
        skeletonAnimation?.AnimationState.SetAnimation(1, "begin" + tier, false);
        Timer.Schedule(this, 1.2f, () =>
        {
            a?.SetActive(true);
            c?.SetActive(true);
        });
        skeletonAnimation?.AnimationState.AddAnimation(1, "idle" + tier, true, 0f);
    }
}
