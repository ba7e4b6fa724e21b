using Orbline.Platform;

namespace Orbline.Boss;

/// <summary>Templates of the hazards: blockers (tag "vatcan"), timer balls (tag "BallTime"), the blinking wall.</summary>
public static class HazardTemplates
{
    public const string BlockerTag = "vatcan", TimerBallTag = "BallTime";
    public const string BlockerPicture = "hazard_blocker", BombBlockerPicture = "hazard_blocker_bomb", TimerBallPicture = "hazard_timer_ball",
        WallPicture = "hazard_wall";
    public const float BlockerSize = 0.7f, TimerBallSize = 0.6f, WallSize = 0.9f, TurretSize = 0.9f, BulletSize = 0.32f, FlyerSize = 0.55f;
    public const string TurretPicture = "hazard_turret", BulletPicture = "hazard_bullet", FlyerPicture = "hazard_flyer", SensorPicture = "hazard_sensor";

    /// <summary>What freezes a chain ball it touches: turret bullets and the homing flyer.</summary>
    public const string BulletTag = "Bullet";

    /// <summary>An unshot timer ball fades after this long, so they never pile up at their points.</summary>
    public const float TimerBallLife = 12f;

    private static void Look(GameObject go, string picture, float size, int order)
    {
        var sr = go.AddComponent<SpriteRenderer>();
        sr.sprite = Sprite.Get(picture, size, size);
        sr.sortingLayerName = "Shot";
        sr.sortingOrder = order;
        go.AddComponent<CircleCollider2D>().radius = size * 0.42f;
    }

    public static Template Blocker(bool bomb, bool crossing) => new(bomb ? "VatChanBoomp" : "VatChan", go =>
    {
        go.tag = BlockerTag;
        Look(go, bomb ? BombBlockerPicture : BlockerPicture, BlockerSize, 2);
        if (crossing) go.AddComponent<ConChanKoraDiNgang>();
        else go.AddComponent<ConChanKoraBosss>();
    });

    public static readonly Template TimerBall = new("BallTime", go =>
    {
        go.tag = TimerBallTag;
        Look(go, TimerBallPicture, TimerBallSize, 2);
        go.AddComponent<PlayLife>().seconds = TimerBallLife;
    });

    public static readonly Template Bullet = new("Bullet", go =>
    {
        go.tag = BulletTag;
        Look(go, BulletPicture, BulletSize, 3);
        go.AddComponent<Rigidbody2D>();
    });

    public static readonly Template Flyer = new("MoveNgang", go =>
    {
        go.tag = BulletTag;
        Look(go, FlyerPicture, FlyerSize, 3);
        go.AddComponent<Rigidbody2D>();
        go.AddComponent<MoveNgang>();
    });

    public static void Turret(GameObject go)
    {
        var sr = go.AddComponent<SpriteRenderer>();
        sr.sprite = Sprite.Get(TurretPicture, TurretSize, TurretSize);
        sr.sortingLayerName = "Shot";
        sr.sortingOrder = 2;
    }

    public static void Sensor(GameObject go)
    {
        var sr = go.AddComponent<SpriteRenderer>();
        sr.sprite = Sprite.Get(SensorPicture, 0.7f, 0.7f);
        sr.sortingLayerName = "Shot";
        sr.sortingOrder = 0;
        go.AddComponent<CircleCollider2D>().radius = 0.25f;
    }

    public static GameObject Wall(Transform parent)
    {
        var go = new GameObject("VatChan") { tag = BlockerTag };
        go.transform.SetParent(parent, false);
        Look(go, WallPicture, WallSize, 2);
        return go;
    }
}
