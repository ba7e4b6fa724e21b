using Orbline.Foundation;
using Orbline.Platform;

namespace Orbline.Boss;

/// <summary>Shows a boss <see cref="timeL"/> seconds after the level starts.</summary>
public sealed class HienBoss : Component
{
    public GameObject? boss;
    public float timeL;

    protected internal override void Start() => Timer.Schedule(this, timeL, () => boss?.SetActive(true));
}
