/*
 * Supplies what sets this touch-driven boss apart: which collider counts as a hit, how the figure
 * reacts, which bar drops and how the fight ends.
 */
using System.Numerics;
using Orbline.Chain;
using Orbline.Foundation;
using Orbline.Platform;

namespace Orbline.Boss;

/// <summary>The shielded boss: only thunder balls hurt it.</summary>
public sealed class BossManagerDacBiet : HitBossManager
{
    public static BossManagerDacBiet? instance { get; private set; }

    internal static void ResetStatics() => instance = null;

    protected override float DefeatDelay => 2f;
    protected override bool DieLoops => false;

    protected internal override void Awake() => instance = this;

    protected internal override void Start()
    {
        maxlife = lives;
        QueueAnimation(1, "idle", true);
    }

    /// <summary>
    /// A tagged object without a Sphere component fails the pattern, so it is no hit, like a ball
    /// of another type.
    /// </summary>
    protected override bool Counts(Collider2D other) =>
        other.gameObject.CompareTag("Sphere") && other.gameObject.GetComponent<Sphere>() is { type: Sphere.Type.Thunder };

    protected override void React()
    {
        SetAnimation(0, "trungdan", false);
        // Queued behind the unlooped hit animation, so idle resumes once that ends.
        QueueAnimation(0, "idle", true);
        Play(Sound.Others.trungbossbienhinh);
    }

    protected override void LowerBar() => HearthBossDacBiet.hearth -= 1;

    protected override void Defeat() => WinSequence();
}
