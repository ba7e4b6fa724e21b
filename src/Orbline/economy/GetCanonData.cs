using Orbline.Chain;
using Orbline.Foundation;
using Orbline.Platform;

namespace Orbline.Economy;

/// <summary>
/// The cannon tier of the level being played: it starts at 1 and climbs one step per frame while the
/// level number is above the scene's next tier threshold, so it settles within a few frames.
/// The tier picks the cannon's animation set ("ban2", "idle2" ...).
/// </summary>
public sealed class GetCanonData : Component
{
    /// <summary>The cannon tier, 1 and up.</summary>
    public static int i = 1;

    public int level;

    protected internal override void Awake()
    {
        CPlayerPrefs.SetInt(PrefKeys.LEVEL_CANON, 1);
        i = CPlayerPrefs.GetInt(PrefKeys.LEVEL_CANON, 1);
        level = CPlayerPrefs.GetInt(PrefKeys.CURRENT_LEVEL, 1);
    }

    protected internal override void Update()
    {
        var thresholds = MonoUtils.instance?.levelCannon;
        if (thresholds == null) return;
        if (i < thresholds.Length && thresholds[i - 1] < level)
        {
            i++;
            CPlayerPrefs.SetInt(PrefKeys.LEVEL_CANON, i);
        }
    }

    internal static void ResetStatics() => i = 1;
}
