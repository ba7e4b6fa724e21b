using Orbline.Foundation;
using Orbline.Platform;

namespace Orbline.Boss;

/// <summary>
/// Shows a boss after <see cref="timeL"/> seconds and holds <see cref="speed"/>, the flight speed the aimed boss
/// projectiles read every frame.
/// </summary>
public sealed class HienBoss2Tay : Component
{
    public static HienBoss2Tay? instance { get; private set; }

    public GameObject? boss;
    public float timeL;
    public float speed = 2f;
    public bool isBossBienHinh;

    internal static void ResetStatics() => instance = null;

    protected internal override void Awake() => instance = this;

    protected internal override void Start() => Timer.Schedule(this, timeL, () =>
    {
        isBossBienHinh = true;
        if (boss != null) boss.SetActive(true);
    });
}
