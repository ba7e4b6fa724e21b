using System.Numerics;
using Orbline.Platform;
using Orbline.Shooter;

namespace Orbline.Boss;

/// <summary>The curving shot of the shape-shifting boss, bowing left.</summary>
public sealed class BallParabolTraiBienHinh : BallParabol
{
    protected override float Side => -1f;
    protected override float AttackerHeight => BossBienHinhThuong.instance?.skeletonAnimation?.transform.position.Y ?? transform.position.Y;
}
