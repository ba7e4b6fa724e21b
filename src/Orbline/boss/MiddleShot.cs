using System.Collections;
using System.Numerics;
using Orbline.Foundation;
using Orbline.Platform;
using Orbline.Shooter;

namespace Orbline.Boss;

/// <summary>
/// The middle shot: a pause, a shot from the boss's centre, another pause. The pause comes from the figure
/// that rises beside it when it starts; <see cref="ConBossBanOGiua"/> keeps its own.
/// </summary>
public abstract class MiddleShot : AttackScript
{
    public Template? ballBoss;

    protected virtual float FirstWait() => distance;

    protected override void OnStart() => SetAnimation(1, "idle", true);

    protected override IEnumerator Loop()
    {
        while (true)
        {
            yield return Wait(FirstWait());
            SetAnimation(1, "shoot", false);
            QueueIdle(1);
            yield return Wait(0.4f);
            Spawn(ballBoss, new Vector3(0f, 0.5f, 0f));
            Play(Sound.Others.Trungcannon);
            yield return Wait(distance);
        }
    }
}
