/*
 * Each pass reads the cannon's side, plays the matching animation, waits half a second and spawns
 * the one template from that side's offset.
 */
using System.Collections;
using System.Numerics;
using Orbline.Foundation;
using Orbline.Platform;
using Orbline.Shooter;

namespace Orbline.Boss;

/// <summary>The aimed shot with one projectile for both sides.</summary>
public sealed class Ban1 : AttackScript
{
    public static Ban1? instance { get; private set; }

    public Template? ballBoss;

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
            // The side was read before the wait, so a cannon that crosses over meanwhile doesn't
            // change it: true gives x -0.6, false 0.5.
            var shot = Spawn(ballBoss, left ? new Vector3(-0.6f, -0.3f, -5f) : new Vector3(0.5f, -0.3f, -5f));
            Play(Sound.Others.bossbienhinhban);
            if (shot != null) Destroy(shot, 5f);
            yield return Wait(distance);
        }
    }
}
