using System.Collections;
using Orbline.Foundation;
using Orbline.Platform;

namespace Orbline.Boss;

/// <summary>
/// The shape-shifting teleporter that fires to the cannon's side (left or right template) and watches no
/// manager. Its curving shots read its figure's height through <see cref="instance"/>; on a figure without
/// points it only publishes itself.
/// </summary>
public sealed class BossBienHinhThuong : TeleportBoss
{
    public static BossBienHinhThuong? instance { get; private set; }

    public Template? ballBossTrai, ballBossPhai;

    internal static void ResetStatics() => instance = null;

    protected internal override void Awake() => instance = this;

    protected override bool MarksShapeShifter => false;

    protected override IEnumerator Attack() => SideShot(ballBossTrai, ballBossPhai, Sound.Others.bosstrum, 0);
}
