using System.Numerics;
using Orbline.Platform;

namespace Orbline.Boss;

/// <summary>
/// One frame of a patrol round two or three points without pause (A to B to C and back to A, or A to B and back):
/// on arriving at a point the next leg starts, and the figure steps toward the leg's end at <c>speed</c>.
/// </summary>
internal static class Patrol
{
    public static void Step(Transform self, Transform? a, Transform? b, Transform? c, ref Vector3 curPos, ref Vector3 nexPos, float speed)
    {
        var p = self.position;
        if (a == null || b == null) return;
        if (c != null)
        {
            if (MathUtil.SamePosition(p, a.position)) (curPos, nexPos) = (a.position, b.position);
            else if (MathUtil.SamePosition(p, b.position)) (curPos, nexPos) = (b.position, c.position);
            else if (MathUtil.SamePosition(p, c.position)) (curPos, nexPos) = (c.position, a.position);
        }
        else if (MathUtil.SamePosition(p, a.position)) (curPos, nexPos) = (a.position, b.position);
        else if (MathUtil.SamePosition(p, b.position)) (curPos, nexPos) = (b.position, a.position);
        if (!MathUtil.SamePosition(p, nexPos)) self.position = MathUtil.MoveTowards(p, nexPos, speed * Time.deltaTime);
    }
}
