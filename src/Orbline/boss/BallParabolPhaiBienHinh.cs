using System.Numerics;
using Orbline.Platform;
using Orbline.Shooter;

namespace Orbline.Boss;

/// <summary>The curving shot of the shape-shifting boss, bowing right.</summary>
public sealed class BallParabolPhaiBienHinh : BallParabol
{
    protected override float Side => 1f;
    protected override float AttackerHeight => BossBienHinhThuong.instance?.skeletonAnimation?.transform.position.Y ?? transform.position.Y;
}
