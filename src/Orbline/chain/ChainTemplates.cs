using Orbline.Platform;

namespace Orbline.Chain;

/// <summary>
/// Builds the ball, overlay and effect templates of the level scene's registry. Every ball is a trigger
/// volume of one ball radius with a kinematic body (so closing gaps between chain balls are reported)
/// and a sprite the renderer paints by name.
/// </summary>
public static class ChainTemplates
{
    /// <summary>How fast the path tracer runs, in world units per second.</summary>
    public const float TracerSpeed = 7f;

    public static readonly string[] PlainSprites = { "ball_Sphere1", "ball_Sphere2", "ball_Sphere3", "ball_Sphere4", "ball_Sphere5", "ball_Sphere6" };

    public static void Fill(MonoUtils m)
    {
        m.spheres = new Template[6];
        m.sphereColors = new Template[6];
        for (int i = 0; i < 6; i++)
        {
            m.spheres[i] = Ball(PlainSprites[i], (Sphere.Type)i);
            int colour = i;
            m.sphereColors[i] = Ball("ball_Color_" + i, Sphere.Type.Color, s => s.colorIndex = colour);
        }
        m.sphereMaterials = new Sprite[8];
        for (int i = 0; i < 6; i++) m.sphereMaterials[i] = BallSprite(PlainSprites[i]);
        m.sphereMaterials[6] = BallSprite("ball_Black");
        m.sphereMaterials[7] = BallSprite("ball_Hidden");

        // The pusher's body stays upright with its painted light; its rim and arrows turn with it along the path.
        m.pusher = Ball(PusherMotion.BodySprite, Sphere.Type.Pusher, s => PusherMotion.AddTo(s, "Ball", 1), revivable: false);
        m.multiColor = Ball("ball_MultiColor", Sphere.Type.MultiColor);
        m.bomb = Ball("ball_Bomb", Sphere.Type.Bomb);
        m.hidden = Ball("ball_Hidden", Sphere.Type.Hidden);
        m.black = Ball("ball_Black", Sphere.Type.Black);
        m.fire = Ball("ball_Fire", Sphere.Type.Fire);
        m.Ultimate = Ball("ball_Ultimate", Sphere.Type.Ultimate);
        m.Ghost = Ball("ball_Ghost", Sphere.Type.Ghost);
        m.Thunder = Ball("ball_Thunder", Sphere.Type.Thunder);
        m.Stone = Ball("ball_Stone", Sphere.Type.Stone);

        var tracer = new Template("Trace", go =>
        {
            var s = go.AddComponent<Sphere>();
            s.type = Sphere.Type.Trace;
            s.status = Sphere.Status.Moving;
            s.speed = TracerSpeed;
            AddSprite(go, "ball_Trace", "Ball", 0);
            go.AddComponent<Trace>();
        });
        m.trace = new[] { tracer, tracer };

        m.ballShadow = new Template("Shadow", go => AddSprite(go, "ball_shadow", "Ball", -1));
        m.iceCover = new Template("IceCover", go => AddSprite(go, "ice_1", "Ball", 1));
        m.iceCoverSprites = new[] { BallSprite("ice_1"), BallSprite("ice_2"), BallSprite("ice_3"), BallSprite("ice_4") };

        m.sphereExplosion = Effect("sphereExplosion", "explosion", 0.5f);
        m.bombExplosion = Effect("bombExplosion", 0.8f);
        m.hiddenExplosion = Effect("hiddenExplosion", 0.6f);
        m.colorExplosion = Effect("colorExplosion", 0.6f);
        m.GhostExplosion = Effect("GhostExplosion", "ghostExplosion", 0.8f);
        m.thunerExplosion = Effect("thunerExplosion", 0.6f);
        m.breakIceFx = new Template[4];
        for (int i = 0; i < 4; i++) m.breakIceFx[i] = Effect("breakIceFx_" + i, "iceBreak", 0.5f);
        m.time = new Template[4];
        for (int i = 0; i < 4; i++) m.time[i] = Effect("time_" + (i + 1), "timeBonus", 1.5f);
    }

    public static Sprite BallSprite(string name) => Sprite.Get(name, 2f * Sphere.RADIUS, 2f * Sphere.RADIUS);

    // Balls whose build adds only these parts are rebuilt from dead ones of any colour: a shot then makes no garbage.
    private static readonly object BallParts = new();

    private static Template Ball(string sprite, Sphere.Type type, Action<Sphere>? extra = null, bool revivable = true) => new(sprite, go =>
    {
        go.tag = "Sphere";
        var s = go.AddComponent<Sphere>();
        s.type = type;
        extra?.Invoke(s);
        AddSprite(go, sprite, "Ball", 0);
        go.AddComponent<CircleCollider2D>().radius = Sphere.RADIUS;
        go.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Kinematic;
    }, revivable ? BallParts : null);

    private static void AddSprite(GameObject go, string sprite, string layer, int order)
    {
        var sr = go.AddComponent<SpriteRenderer>();
        sr.sprite = BallSprite(sprite);
        sr.sortingLayerName = layer;
        sr.sortingOrder = order;
        sr.keepUpright = true;
    }

    private static Template Effect(string name, float duration) => Effect(name, name, duration);

    /// <summary>An effect template whose look has a name of its own (several templates share one painted look).</summary>
    private static Template Effect(string name, string look, float duration) => new(name, go =>
    {
        var e = go.AddComponent<EffectRenderer>();
        e.effect = look;
        e.duration = duration;
        e.sortingLayerName = "Effect";
    });
}
