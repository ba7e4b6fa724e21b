using System.Collections;
using System.Numerics;
using Orbline.Chain;
using Orbline.Foundation;
using Orbline.Platform;

namespace Orbline.Shooter;

/// <summary>The rain of bombs and the hammer: routines that boosters and items run on the ball registry.</summary>
public static class FieldRoutines
{
    public const int RainBombs = 6;
    public const float RainGap = 0.6f;
    public const float FallTime = 0.7f;

    /// <summary>Where a falling bomb starts, from its target.</summary>
    public static readonly Vector3 RainOffset = new(-3f, 8f, -4f);

    /// <summary>
    /// Six bombs at least 0.6 s apart, each waiting until no shot, join, reversal, pusher replacement or
    /// backward effect runs; the rain ends 0.6 s after the sixth bomb or after it finds the board empty.
    /// <see cref="MonoUtils.numDroppingBomb"/> counts the rains running, so it stays non-zero until the last ends.
    /// </summary>
    public static IEnumerator RainBomb(MonoUtils m)
    {
        m.numDroppingBomb += 1;
        float lastBombTime = 0f;
        int dropped = 0;
        var tick = new WaitForSeconds(0.1f);
        var tail = new WaitForSeconds(RainGap);
        while (true)
        {
            if (m.GetTotalBalls() == 0) break;
            if (GameState.IsNormal() && Time.time - lastBombTime >= RainGap)
            {
                DropBomb(m, FieldTargets.Choose(m.GetPositions()));
                lastBombTime = Time.time;
                dropped += 1;
                if (dropped == RainBombs) break;
            }
            yield return tick;
        }
        yield return tail;
        m.numDroppingBomb = Math.Max(0, m.numDroppingBomb - 1);
    }

    private static void DropBomb(MonoUtils m, Vector3 target)
    {
        if (m.rainBomb == null) return;
        var bomb = EngineObject.Instantiate(m.rainBomb, target + RainOffset, Quaternion.Identity);
        Sound.instance?.Play(Sound.Others.FireBall, 0.5f);
        Tween.Move(bomb.transform, target, FallTime);
    }

    /// <summary>The hammer comes down on a ball; 0.4 s later its hit volume removes what it touches for 0.5 s.</summary>
    public static IEnumerator Hammer(MonoUtils m)
    {
        var target = FieldTargets.Choose(m.GetPositions());
        if (m.hammer != null) EngineObject.Destroy(EngineObject.Instantiate(m.hammer, target, Quaternion.Identity), 2f);
        Timer.Schedule(m, 0.4f, () =>
        {
            if (m.cubehammer != null) EngineObject.Destroy(EngineObject.Instantiate(m.cubehammer, target, Quaternion.Identity), 0.5f);
        });
        Sound.instance?.Play(Sound.Others.FireBall, 0.5f);
        yield return new WaitForSeconds(0.1f);
    }
}
