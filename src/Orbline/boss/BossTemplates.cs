using Orbline.Platform;

namespace Orbline.Boss;

/// <summary>Templates of the boss scene: projectiles by kind and tag, and the effects they leave.</summary>
public static class BossTemplates
{
    public const float ProjectileRadius = 0.24f, ProjectileSize = 0.56f, LaserLength = 1.4f;

    // Effects and shots are made and destroyed all through a boss fight: they are revived from destroyed copies
    // (Template.Revive), every effect from any effect and every shot from one of its own kind.
    internal static readonly object EffectKind = new();

    public static Template Effect(string name, string look, float duration) => new(name, go =>
    {
        var e = go.AddComponent<EffectRenderer>();
        e.effect = look;
        e.duration = duration;
        e.sortingLayerName = "Effect";
    }, EffectKind);

    public static readonly Template Cry = Effect("CryEmo", BossLook.CryEffect, 1f);
    public static readonly Template Hit = Effect("BossHit", BossLook.HitEffect, 0.7f);
    public static readonly Template Muzzle = Effect("BanBallLaser", BossLook.MuzzleEffect, 0.6f);

    /// <summary>A projectile of <paramref name="plan"/>'s kind carrying its tag.</summary>
    public static Template Projectile(ProjectilePlan plan)
    {
        // Named once: the build runs again at every revival.
        string picture = BossLook.ProjectilePicture(plan.kind);
        return new(plan.kind, go =>
        {
            go.tag = plan.tag;
            var sr = go.AddComponent<SpriteRenderer>();
            bool laser = plan.kind == nameof(BallLaser);
            float w = laser ? 0.36f : ProjectileSize, h = laser ? LaserLength : ProjectileSize;
            sr.sprite = Sprite.Get(picture, w, h);
            sr.sortingLayerName = "Shot";
            sr.sortingOrder = 3;
            if (laser) sr.keepUpright = true;
            var col = go.AddComponent<CircleCollider2D>();
            col.radius = laser ? 0.3f : ProjectileRadius;
            BossProjectile p = plan.kind switch
            {
                nameof(Ball) => go.AddComponent<Ball>(),
                nameof(Ball1) => go.AddComponent<Ball1>(),
                nameof(BallLaser) => go.AddComponent<BallLaser>(),
                nameof(BallSprite) => go.AddComponent<BallSprite>(),
                nameof(BallThuong) => go.AddComponent<BallThuong>(),
                nameof(BallParabolPhai) => go.AddComponent<BallParabolPhai>(),
                nameof(BallParabolTrai) => go.AddComponent<BallParabolTrai>(),
                nameof(BallParabolPhaiBienHinh) => go.AddComponent<BallParabolPhaiBienHinh>(),
                nameof(BallParabolTraiBienHinh) => go.AddComponent<BallParabolTraiBienHinh>(),
                nameof(BallSkullPhai1) => go.AddComponent<BallSkullPhai1>(),
                nameof(BallSkullTrai1) => go.AddComponent<BallSkullTrai1>(),
                _ => throw new ArgumentException("No projectile kind " + plan.kind),
            };
            // A body so the projectile's volume meets the cannon's, which has none.
            var body = go.AddComponent<Rigidbody2D>();
            if (p is BallSkull skull) skull.rigidBody = body;
            p.CryEmo = Cry;
        }, ("boss shot", plan.kind));
    }
}
