using System.Numerics;
using Orbline.Platform;
using Orbline.Shooter;

namespace Orbline.Boss;

/// <summary>
/// A curving shot: its target drifts sideways while it climbs to halfway between the cannon and the boss, then
/// drifts back, so it flies an arc. The drift is 3 units a second (time-based, so the curve holds at any frame rate).
/// </summary>
public abstract class BallParabol : BossProjectile
{
    public const float DriftPerSecond = 3f;

    public float i, k, v;

    protected override float CryTime => 1f;

    protected internal override void ResetFields()
    {
        base.ResetFields();
        i = k = v = 0f;
    }

    /// <summary>+1 when the arc bows right first, −1 when left.</summary>
    protected abstract float Side { get; }

    /// <summary>The height of the boss that fired it.</summary>
    protected abstract float AttackerHeight { get; }

    protected override void OnStart(Vector3 cannon)
    {
        v = AttackerHeight;
        k = (y + v) * 0.5f;
    }

    protected override void Fly(float dt)
    {
        float drift = DriftPerSecond * dt;
        i += transform.position.Y <= k ? Side * drift : -Side * drift;
        if (HienBoss2Tay.instance == null) return;
        bool arrived = StepTo(new Vector3(x + i, y, z), AimedSpeed * dt);
        if (arrived || transform.position.X < -5f) Destroy(gameObject);
    }
}
