using System.Collections;
using System.Numerics;
using Orbline.Foundation;
using Orbline.Platform;
using Orbline.Shooter;

namespace Orbline.Boss;

/// <summary>A figure without animation that drops a projectile every 11 s, the first 4 s in.</summary>
public sealed class SpriteBan : AttackScript
{
    public Template? ballBoss;

    protected override IEnumerator Loop()
    {
        while (true)
        {
            yield return Wait(4f);
            Spawn(ballBoss, new Vector3(-0.6f, -0.5f, 0f));
            yield return Wait(7f);
        }
    }
}
