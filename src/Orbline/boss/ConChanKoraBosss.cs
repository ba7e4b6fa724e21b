using Orbline.Platform;

namespace Orbline.Boss;

/// <summary>A drifting blocker: it moves along its own right axis at its spawner's speed and leaves past x 3.5.</summary>
public sealed class ConChanKoraBosss : Component
{
    public const float LeaveAt = 3.5f;

    public float speed;

    protected internal override void Update()
    {
        if (ConChanBossBan.instance != null) speed = ConChanBossBan.instance.speed;
        Drift(this, speed);
    }

    internal static void Drift(Component c, float speed)
    {
        if (Chain.GameState.pauseGame) return;
        var t = c.transform;
        t.position += t.right * (speed * Time.deltaTime);
        if (t.position.X > LeaveAt) Destroy(c.gameObject);
    }
}
