/*
 * Lays out a fixed board of sprites, effects, figures and text for checking the renderer by eye.
 * Register hands Build to the engine as a delegate, and Build then creates all objects in one
 * pass, keeping no references to them. World objects come first, placed in world units around the
 * origin, mostly through Sprite; the interface follows on a canvas with far larger coordinates,
 * through Widget. Positions are computed from array indexes or written as constants, so the blocks
 * stay apart only while the arrays keep roughly their present lengths.
 */
using System.Numerics;
using Orbline.Platform;

namespace Orbline.Desktop.Showcase;

/// <summary>
/// A still board with one of everything the renderer draws: every ball kind, ice layers, a path with its
/// hole, the cannon, an effect of each kind and a line of text in every language. Used for screenshot checks.
/// </summary>
public static class ShowcaseScene
{
    public const int BuildIndex = 90;
    public const string Name = "showcase";

    /// <summary>
    /// Each string is both the object's name and the picture key. The 23 entries fill four rows of
    /// six but for one slot; a 25th would open a fifth row at y 1.5, on top of the ice row at 1.45.
    /// </summary>
    public static readonly string[] BallSprites =
    {
        "ball_Sphere1", "ball_Sphere2", "ball_Sphere3", "ball_Sphere4", "ball_Sphere5", "ball_Sphere6",
        "ball_Pusher", "ball_MultiColor", "ball_Bomb", "ball_Hidden", "ball_Black", "ball_Fire",
        "ball_Ultimate", "ball_Ghost", "ball_Thunder", "ball_Stone", "ball_Color_0", "ball_Color_1",
        "ball_Color_2", "ball_Color_3", "ball_Color_4", "ball_Color_5", "ball_Trace",
    };

    public static readonly string[] Effects =
    {
        "explosion", "bombExplosion", "hiddenExplosion", "colorExplosion", "ghostExplosion", "thunerExplosion", "iceBreak", "timeBonus", "fireExplosion",
    };

    /// <summary>One line per language, in the table's order: English, Thai, Malay, Indonesian, Filipino, Japanese.</summary>
    public static readonly string[] Lines =
    {
        "Level complete! Tap to play again",
        "ผ่านด่านแล้ว! แตะที่นี่เพื่อเล่นต่อ",
        "Tahap selesai! Ketik untuk main lagi",
        "Level selesai! Ketuk untuk main lagi",
        "Tapos na ang antas! Pindutin para maglaro",
        "レベルクリア！タップしてもう一度",
    };

    public static void Register(Engine engine) => engine.Scenes.Register(new SceneDefinition(BuildIndex, Name, Build));

    public static void Build(Scene scene)
    {
        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        var camera = cam.AddComponent<Camera>();
        // The background's height of 10 is twice this size, so it fills the view from top to
        // bottom.
        camera.orthographicSize = 5f;
        camera.backgroundColor = new RgbaColor(0.09f, 0.12f, 0.2f);
        cam.transform.position = new Vector3(0, 0, -10);

        Sprite("background", "bg_default", Vector3.Zero, new Vector2(5.625f, 10f), "Background");

        // Balls in rows of six at the top.
        for (int i = 0; i < BallSprites.Length; i++)
        {
            float x = -2.1f + (i % 6) * 0.84f, y = 4.3f - (i / 6) * 0.7f;
            // Order -1 puts every shadow below every ball of the layer, so a shadow never darkens
            // the neighbour drawn before it.
            Sprite("shadow" + i, "ball_shadow", new Vector3(x + 0.05f, y - 0.07f, 0), new Vector2(0.56f, 0.56f), "Ball", -1);
            Sprite(BallSprites[i], BallSprites[i], new Vector3(x, y, 0), new Vector2(0.52f, 0.52f), "Ball");
        }

        // Ice layers 1 to 4 over plain balls.
        for (int layer = 1; layer <= 4; layer++)
        {
            var at = new Vector3(-2.1f + (layer - 1) * 0.84f, 1.45f, 0);
            Sprite("iced" + layer, "ball_Sphere" + layer, at, new Vector2(0.52f, 0.52f), "Ball");
            // Order 5 keeps the ice above its ball, which shares the position and layer at order
            // 0.
            Sprite("ice" + layer, "ice_" + layer, at, new Vector2(0.52f, 0.52f), "Ball", 5);
        }

        // A curved path with a short chain and the hole at its end.
        var pts = new List<Vector3>();
        for (int i = 0; i <= 40; i++)
        {
            float t = i / 40f;
            // One full sine wave: t runs from 0 to 1 over 41 points, x from -2.35 to 2.2, and y
            // swings between 0 and 1.1 around 0.55. The last point, where the hole goes, is (2.2,
            // 0.55).
            pts.Add(new Vector3(-2.35f + 4.55f * t, 0.55f + 0.55f * MathF.Sin(t * MathF.PI * 2f), 0));
        }
        var path = new GameObject("path");
        var line = path.AddComponent<LineRenderer>();
        line.Points = pts.ToArray();
        line.width = 0.62f;
        line.style = "groove";
        line.sortingLayerName = "Path";
        line.color = new RgbaColor(0.55f, 0.45f, 0.32f);
        Sprite("hole", "hole", pts[^1], new Vector2(0.9f, 0.9f), "Path", 1);
        for (int i = 0; i < 6; i++)
        {
            // Takes points 4, 7, 10, 13, 16 and 19, so the chain follows the curve and stays in
            // its first half, clear of the hole.
            var p = pts[4 + i * 3];
            Sprite("chain" + i, "ball_Sphere" + (1 + i % 3), p, new Vector2(0.52f, 0.52f), "Ball");
        }

        // Effects, looping so a screenshot at any frame shows them.
        for (int i = 0; i < Effects.Length; i++)
        {
            var go = new GameObject("fx_" + Effects[i]);
            // Five to a row: index 8 lands at (1.1, -1.8). A tenth effect would land at (2.2,
            // -1.8), where the boss stands.
            go.transform.position = new Vector3(-2.2f + (i % 5) * 1.1f, -0.85f - (i / 5) * 0.95f, 0);
            go.transform.localScale = new Vector3(0.6f, 0.6f, 1f);
            var fx = go.AddComponent<EffectRenderer>();
            fx.effect = Effects[i];
            fx.duration = 1.2f;
            fx.loop = true;
            fx.sortingLayerName = "Effect";
        }

        // The cannon, idling, near the bottom.
        var cannon = new GameObject("cannon");
        cannon.transform.position = new Vector3(1.75f, 1.55f, 0);
        cannon.transform.localScale = new Vector3(0.8f, 0.8f, 1f);
        var sk = cannon.AddComponent<SkeletonAnimation>();
        sk.skeletonData = new SkeletonData("cannon_0").Add("idle1", 1f);
        sk.sortingLayerName = "Shot";
        // The name must match the animation added to the skeleton data above, which is assigned
        // before this call.
        sk.AnimationState.SetAnimation(1, "idle1", true);

        // A boss, breathing, in the free corner of the effects' rows.
        var boss = new GameObject("boss");
        boss.transform.position = new Vector3(2.2f, -1.75f, 0);
        boss.transform.localScale = new Vector3(0.6f, 0.6f, 1f);
        var bossLook = boss.AddComponent<SkeletonAnimation>();
        bossLook.skeletonData = Orbline.Boss.BossLook.CreateSkeleton("boss_horned");
        bossLook.sortingLayerName = "Shot";
        bossLook.AnimationState.SetAnimation(0, "idle", true);

        // Text in every language on a panel.
        var canvasGo = new GameObject("Canvas");
        canvasGo.AddComponent<Canvas>().sortingOrder = 10;
        var panel = Widget(canvasGo.transform, "panel", new Vector2(0, -724), new Vector2(1020, 420));
        var img = panel.AddComponent<Image>();
        img.sprite = Orbline.Platform.Sprite.Get("panel_dialog");
        img.type = ImageType.Sliced;
        img.color = new RgbaColor(1, 1, 1, 0.92f);
        for (int i = 0; i < Lines.Length; i++)
        {
            // Positions are relative to the panel: six lines from y 125 down to -125, centred on
            // it. An eighth line would reach past the panel's lower edge at -210.
            var t = Widget(panel.transform, "line" + i, new Vector2(0, 125 - i * 50), new Vector2(900, 50));
            var text = t.AddComponent<Orbline.Platform.Text>();
            text.text = Lines[i];
            text.fontSize = 34;
            text.color = new RgbaColor(0.15f, 0.1f, 0.05f);
        }
        for (int i = 0; i < 3; i++)
        {
            // The stars' lower edge is at -510, just above the panel's top at -514.
            var s = Widget(canvasGo.transform, "star" + i, new Vector2(-110 + i * 110, -462), new Vector2(96, 96));
            s.AddComponent<Image>().sprite = Orbline.Platform.Sprite.Get(i < 2 ? "star_on" : "star_off");
        }
    }

    private static void Sprite(string name, string sprite, Vector3 at, Vector2 size, string layer, int order = 0)
    {
        var go = new GameObject(name);
        go.transform.position = at;
        var sr = go.AddComponent<SpriteRenderer>();
        // The full name is needed because the method Sprite hides the type of the same name inside
        // this class.
        sr.sprite = Orbline.Platform.Sprite.Get(sprite, size.X, size.Y);
        sr.sortingLayerName = layer;
        sr.sortingOrder = order;
    }

    private static GameObject Widget(Transform parent, string name, Vector2 at, Vector2 size)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        // Set after the parent, so the position counts from the parent and not from the canvas or
        // world origin.
        go.transform.localPosition = new Vector3(at, 0);
        go.AddComponent<RectTransform>().sizeDelta = size;
        return go;
    }
}
