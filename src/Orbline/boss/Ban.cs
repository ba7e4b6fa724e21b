using System.Collections;
using System.Numerics;
using Orbline.Foundation;
using Orbline.Platform;
using Orbline.Shooter;

namespace Orbline.Boss;

/// <summary>The plain shot: straight down from the boss, with its health bar shown when it starts.</summary>
public sealed class Ban : AttackScript
{
    public Template? ballBoss;
    public GameObject? canvasPrefab;

    protected override void OnStart() => canvasPrefab?.SetActive(true);

    protected override IEnumerator Loop()
    {
        while (true)
        {
            SetAnimation(1, "shoot", false);
            QueueIdle(1);
            yield return Wait(0.5f);
            Spawn(ballBoss, new Vector3(-0.6f, -0.5f, -5f));
            yield return Wait(distance);
        }
    }
}
