using Orbline.Economy;
using Orbline.Foundation;
using Orbline.Platform;

namespace Orbline.Boss;

/// <summary>
/// Shows a scene object for a while on new levels only (the ruby creature): hidden for good when
/// <see cref="RubyIncrease.flag"/> is false, else shown after <see cref="timeL"/> seconds and removed
/// <see cref="timeHide"/> seconds after that.
/// </summary>
public sealed class HienBoss2 : Component
{
    public GameObject? boss;

    /// <summary>Seconds the object stays once shown.</summary>
    public float timeHide = 20f;

    /// <summary>Seconds before it shows.</summary>
    public float timeL = 3f;

    protected internal override void Start()
    {
        if (boss == null) return;
        boss.SetActive(false);
        if (!RubyIncrease.flag) return;
        Timer.Schedule(this, timeL, () =>
        {
            if (boss != null) boss.SetActive(true);
        });
        Timer.Schedule(this, timeL + timeHide, () =>
        {
            if (boss != null) Destroy(boss);
        });
    }
}
