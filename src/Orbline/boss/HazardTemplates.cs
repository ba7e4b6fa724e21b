using System.Numerics;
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
    public const string PopUpPicture = "PopUpEnemy", SideBlockerPicture = "SideBlocker", TimerBombPicture = "TimerBomb", RotorPicture = "Rotor",
        WalkerPicture = "MovingEnemy", HangingPicture = "HangingBlocker";
    public const float PopUpSize = 0.8f, WalkerSize = 0.75f, HangingSize = 0.7f, RotorSize = 1.05f;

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

    public static Template Blocker(bool bomb, bool crossing, HazardSection.Rotor? rotor = null) =>
        new(crossing ? nameof(ConChanKoraDiNgang) : bomb ? "VatChanBoomp" : "VatChan", go =>
        {
            go.tag = BlockerTag;
            Look(go, crossing ? SideBlockerPicture : bomb ? BombBlockerPicture : BlockerPicture, BlockerSize, 2);
            if (crossing) go.AddComponent<ConChanKoraDiNgang>();
            else go.AddComponent<ConChanKoraBosss>();
            if (rotor != null) Rotor(go, rotor);
        });

    /// <summary>A spinning part round a hazard, turned by the rotator the level names; it only shows, it stops nothing.</summary>
    public static GameObject Rotor(GameObject hazard, HazardSection.Rotor r)
    {
        var go = new GameObject(r.kind);
        go.transform.SetParent(hazard.transform, false);
        var sr = go.AddComponent<SpriteRenderer>();
        sr.sprite = Sprite.Get(RotorPicture, RotorSize, RotorSize);
        sr.sortingLayerName = "Shot";
        sr.sortingOrder = 1;
        switch (r.kind)
        {
            case HazardSection.Rotor.Tire:
                go.AddComponent(new TireRotation { rotationAxis = Vector3.UnitZ, rotationSpeed = r.speed });
                break;
            case HazardSection.Rotor.Slow:
                go.AddComponent<CsRotate>();
                break;
            default:
                go.AddComponent<DontRotate>();
                break;
        }
        return go;
    }

    /// <summary>The pop-up enemy: a figure with the middle shot (its pause from the spawner) and the slow freezing shot.</summary>
    public static Template PopUpEnemy(Template projectile) => new("PopUpEnemy", go =>
    {
        var sr = go.AddComponent<SpriteRenderer>();
        sr.sprite = Sprite.Get(PopUpPicture, PopUpSize, PopUpSize);
        sr.sortingLayerName = "Shot";
        sr.sortingOrder = 2;
        go.AddComponent(new BanOGIua { ballBoss = projectile });
    });

    /// <summary>A figure walking between its points; like every blocker a shot that touches it takes it and is lost.</summary>
    public static GameObject Walker(Transform parent, string name)
    {
        var go = new GameObject(name) { tag = BlockerTag };
        go.transform.SetParent(parent, false);
        Look(go, WalkerPicture, WalkerSize, 2);
        return go;
    }

    /// <summary>The hanging blocker, with its <see cref="hangKora"/>.</summary>
    public static GameObject Hanging(Transform parent, string name)
    {
        var go = new GameObject(name) { tag = BlockerTag };
        go.transform.SetParent(parent, false);
        Look(go, HangingPicture, HangingSize, 2);
        go.AddComponent<hangKora>();
        return go;
    }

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
