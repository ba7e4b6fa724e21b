/*
 * Repeats one cycle: read the cannon's side, animate, wait half a second, then spawn that side's
 * own template and play two sounds.
 */
using System.Collections;
using System.Numerics;
using Orbline.Foundation;
using Orbline.Platform;
using Orbline.Shooter;

namespace Orbline.Boss;

/// <summary>The aimed shot: to whichever side the cannon is, every <see cref="AttackScript.distance"/> seconds.</summary>
public sealed class BanThuong : AttackScript
{
    public static BanThuong? instance { get; private set; }

    public Template? ballBossTrai, ballBossPhai;

    internal static void ResetStatics() => instance = null;

    protected internal override void Awake() => instance = this;

    protected override IEnumerator Loop()
    {
        while (true)
        {
            bool left = CannonOnRight();
            SetAnimation(1, left ? "shoott" : "shootp", false);
            QueueIdle(1);
            yield return Wait(0.5f);
            var shot = left ? Spawn(ballBossTrai, new Vector3(-0.6f, -0.5f, -2f)) : Spawn(ballBossPhai, new Vector3(0.5f, -0.5f, -2f));
            Play(Sound.Others.Trungcannon);
            Play(Sound.Others.bosstrum);
            // Shots can overlap: with a distance of 4 a cycle takes 4.5 seconds, so a shot that
            // lasts its full 5 seconds is still there for the next one's first half second.
            if (shot != null) Destroy(shot, 5f);
            yield return Wait(distance);
        }
    }
}
