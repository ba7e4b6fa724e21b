using System.Numerics;
using Orbline.Boss;
using Orbline.Foundation;
using Orbline.Platform;

namespace Orbline.Desktop.Showcase;

/// <summary>
/// The showcase's second board: every hazard of the field at play size (blockers, wall, timer ball, turret with its
/// sensor and bullet, flyer, rotor, hole figure, pop-up gunner, beetle, ice bomb), the countdown bar with its
/// hurry-up text, the ice-bomb timer bar, and the moving bosses in each state (vanishing, reappearing, walking,
/// shooting). The animations loop, so a screenshot at any frame shows them.
/// </summary>
public static class HazardShowcaseScene
{
    public const int BuildIndex = 92;
    public const string Name = "hazards";

    /// <summary>The sprites of the first rows, in the order drawn: picture and size in world units.</summary>
    public static readonly (string Picture, float Size)[] Sprites =
    {
        (HazardTemplates.BlockerPicture, HazardTemplates.BlockerSize), (HazardTemplates.BombBlockerPicture, HazardTemplates.BlockerSize),
        ("SideBlocker", HazardTemplates.BlockerSize), (HazardTemplates.WallPicture, HazardTemplates.WallSize),
        (HazardTemplates.TimerBallPicture, HazardTemplates.TimerBallSize), (HazardTemplates.FlyerPicture, HazardTemplates.FlyerSize),
        ("Rotor", 0.8f), ("HangingBlocker", 0.9f), ("ice_bomb", 0.8f),
    };

    /// <summary>Where sprite <paramref name="i"/> of <see cref="Sprites"/> stands.</summary>
    public static Vector3 SpriteAt(int i) => new(-2.0f + (i % 5) * 1.0f, 2.85f - (i / 5) * 1.15f, 0);

    public static void Register(Engine engine) => engine.Scenes.Register(new SceneDefinition(BuildIndex, Name, Build));

    public static void Build(Scene scene)
    {
        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        var camera = cam.AddComponent<Camera>();
        camera.orthographicSize = 5f;
        camera.backgroundColor = new RgbaColor(0.09f, 0.12f, 0.2f);
        cam.transform.position = new Vector3(0, 0, -10);
        Sprite("background", "bg_default", Vector3.Zero, new Vector2(5.625f, 10f), "Background");

        for (int i = 0; i < Sprites.Length; i++)
        {
            var (picture, size) = Sprites[i];
            var go = Sprite(picture, picture, SpriteAt(i), new Vector2(size, size), "Shot", 2);
            if (picture == "Rotor") go.AddComponent<TireRotation>().rotationSpeed = 3f;
        }
        Sprite("ice_bomb_mark", "ice_bomb_mark", SpriteAt(8), new Vector2(1.4f, 1.4f), "Path", 1);

        // The turret aiming up-right at its target, its sensor on the floor before it, a bullet on its way.
        var turretAt = new Vector3(-2.0f, 0.35f, 0);
        var bulletAt = new Vector3(-1.55f, 1.2f, 0);
        var turret = Sprite("turret", HazardTemplates.TurretPicture, turretAt, new Vector2(HazardTemplates.TurretSize, HazardTemplates.TurretSize), "Shot", 2);
        // Turned as a shot turns it: its up axis away from where the bullet goes.
        var away = Vector3.Normalize(turretAt - bulletAt);
        turret.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Atan2(away.Y, away.X) - MathF.PI / 2f);
        Sprite("bullet", HazardTemplates.BulletPicture, bulletAt, new Vector2(HazardTemplates.BulletSize, HazardTemplates.BulletSize), "Shot", 3);
        Sprite("sensor", HazardTemplates.SensorPicture, new Vector3(-1.0f, 0.35f, 0), new Vector2(0.7f, 0.7f), "Path", 0);

        Figure("PopUpEnemy", "PopUpEnemy", new Vector3(0.2f, 0.4f, 0), 1f, (1, "shoot"));
        Figure("MovingEnemy", "MovingEnemy", new Vector3(1.3f, 0.4f, 0), 1f, (0, "idle"));
        var mirrored = Figure("MovingEnemyBack", "MovingEnemy", new Vector3(2.25f, 0.4f, 0), 1f, (0, "idle"));
        mirrored.GetComponent<SkeletonAnimation>()!.FlipX = true;

        // The moving bosses' states, each labelled.
        var states = new (string Look, string Animation, string Label)[]
        {
            ("boss_shade", "bienmat", "vanishing"), ("boss_shade", "hienra", "reappearing"),
            ("boss_frost", "idle", "walking"), ("boss_storm", "shoott", "shooting"),
        };
        for (int i = 0; i < states.Length; i++)
        {
            var at = new Vector3(-2.05f + i * 1.37f, -1.5f, 0);
            var boss = Figure("boss_" + states[i].Label, states[i].Look, at, 0.62f, (1, states[i].Animation));
            if (states[i].Label == "walking") boss.AddComponent<Sway>();
            // Slowed, so the shrinking and the popping in are caught half way at most frames.
            if (states[i].Animation is "bienmat" or "hienra") boss.GetComponent<SkeletonAnimation>()!.timeScale = 0.5f;
            Label("label_" + states[i].Label, states[i].Label, at + new Vector3(0, -0.72f, 0));
        }

        Interface();
    }

    /// <summary>The countdown bar as a countdown level shows it, the hurry-up text under it, and the ice-bomb timer bar.</summary>
    private static void Interface()
    {
        var canvasGo = new GameObject("Canvas");
        canvasGo.AddComponent<RectTransform>().sizeDelta = new Vector2(Screen.VirtualWidth, Screen.VirtualHeight);
        canvasGo.AddComponent<Canvas>().sortingOrder = 10;
        var bar = DialogLayout.Widget(canvasGo.transform, "CountdownBar", HazardBuilder.CountdownAt, HazardBuilder.CountdownSize).AddComponent<Image>();
        bar.sprite = Platform.Sprite.Get(HazardBuilder.CountdownBarPicture);
        var time = DialogLayout.Label(bar.transform, "TimerCountdown", new Vector2(22, 0), new Vector2(230, 56), 36f, null, RgbaColor.white);
        time.text = Economy.TimerCountdown.Prefix + Economy.TimerCountdown.HurryAt;
        time.bold = true;
        time.outlineColor = DialogLayout.Outline;
        time.outlineWidth = 3f;
        var hurry = DialogLayout.Label(canvasGo.transform, "HurryUp", HazardBuilder.CountdownAt - new Vector2(0, 70), new Vector2(420, 70), 48f, HazardBuilder.HurryUpKey, new RgbaColor(1f, 0.35f, 0.25f));
        if (hurry.text.Length == 0) hurry.text = HazardBuilder.HurryUpKey;
        hurry.bold = true;
        hurry.outlineColor = DialogLayout.Outline;
        hurry.outlineWidth = 3f;

        var frame = DialogLayout.Widget(canvasGo.transform, "TimerBombFrame", new Vector2(0, -820), new Vector2(384, 60)).AddComponent<Image>();
        frame.sprite = Platform.Sprite.Get("TimerBomb_frame");
        var fill = DialogLayout.Widget(canvasGo.transform, "TimerBomb", new Vector2(0, -820), new Vector2(360, 40)).AddComponent<Image>();
        fill.sprite = Platform.Sprite.Get("TimerBomb");
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        fill.fillAmount = 0.62f;
    }

    private static GameObject Figure(string name, string look, Vector3 at, float scale, (int Track, string Animation) plays)
    {
        var go = new GameObject(name);
        go.transform.position = at;
        go.transform.localScale = new Vector3(scale, scale, 1f);
        var sk = go.AddComponent<SkeletonAnimation>();
        sk.skeletonData = BossLook.CreateSkeleton(look);
        sk.sortingLayerName = "Shot";
        sk.AnimationState.SetAnimation(plays.Track, plays.Animation, true);
        return go;
    }

    private static void Label(string name, string text, Vector3 at)
    {
        var go = new GameObject(name);
        go.transform.position = at;
        var t = go.AddComponent<TextMesh>();
        t.text = text;
        t.characterSize = 0.2f;
        t.bold = true;
        t.color = new RgbaColor(1f, 0.95f, 0.8f);
        t.sortingLayerName = "Effect";
    }

    private static GameObject Sprite(string name, string sprite, Vector3 at, Vector2 size, string layer, int order = 0)
    {
        var go = new GameObject(name);
        go.transform.position = at;
        var sr = go.AddComponent<SpriteRenderer>();
        sr.sprite = Platform.Sprite.Get(sprite, size.X, size.Y);
        sr.sortingLayerName = layer;
        sr.sortingOrder = order;
        return go;
    }

    /// <summary>Walks its figure a little way left and right, turning at each end.</summary>
    private sealed class Sway : Component
    {
        private float _x0, _t;

        protected internal override void Start() => _x0 = transform.position.X;

        protected internal override void Update()
        {
            _t += Time.deltaTime;
            float s = MathF.Sin(_t * 1.6f);
            var p = transform.position;
            transform.position = new Vector3(_x0 + 0.25f * s, p.Y, p.Z);
            var sk = GetComponent<SkeletonAnimation>();
            if (sk != null) sk.FlipX = MathF.Cos(_t * 1.6f) < 0;
        }
    }
}
