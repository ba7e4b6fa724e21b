using System.Numerics;
using Orbline.Platform;
using Orbline.Shooter;

namespace Orbline.Boss;

/// <summary>The curving shot of the aimed-shot boss, bowing left.</summary>
public sealed class BallParabolTrai : BallParabol
{
    protected override float Side => -1f;
    protected override float AttackerHeight => BanThuong.instance?.boss?.transform.position.Y ?? transform.position.Y;
}
