/*
 * Registers a scene with the engine and fills it when the engine calls Build, which Register
 * passes along as a delegate. Build derives positions, speeds and durations from loop indices with
 * no random input, so each run starts from the same layout. From then on Roller.Update moves the
 * balls, each from its own Phase, Row and Speed, which Build sets right after adding the
 * component.
 */
using System.Numerics;
using Orbline.Platform;

namespace Orbline.Desktop.Showcase;

/// <summary>
/// A busy board for the window benchmark: 600 rolling balls along winding rows, 50 lines of interface
/// text and 20 looping effects over a background and a path.
/// </summary>
public static class BenchBoardScene
{
    public const int BuildIndex = 91;
    public const string Name = "benchboard";

    public static void Register(Engine engine) => engine.Scenes.Register(new SceneDefinition(BuildIndex, Name, Build));

    /// <summary>Rolls a ball along a row, wrapping around, and spins it like a chain ball.</summary>
    private sealed class Roller : Component
    {
        public float Speed;
        public float Row;
        public float Phase;

        protected internal override void Update()
        {
            Phase += Speed * Time.deltaTime;
            // Subtracting the row length keeps the overshoot, so 5.25 wraps to 0.05 instead of
            // snapping to 0. One subtraction is enough while a single step stays below 5.2.
            if (Phase > 5.2f) Phase -= 5.2f;
            float x = -2.6f + Phase;
            // Row also shifts the sine, so neighbouring rows do not wave in step.
            transform.localPosition = new Vector3(x, Row + 0.12f * MathF.Sin(x * 2.2f + Row), 0);
            transform.Rotate(Vector3.UnitZ, -160f * Speed * Time.deltaTime);
        }
    }

    public static void Build(Scene scene)
    {
        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        cam.AddComponent<Camera>();
        cam.transform.position = new Vector3(0, 0, -10);
        var bg = new GameObject("background").AddComponent<SpriteRenderer>();
        bg.sprite = Sprite.Get("bg_1", 5.625f, 10f);
        bg.sortingLayerName = "Background";

        var path = new GameObject("path").AddComponent<LineRenderer>();
        var pts = new Vector3[120];
        for (int i = 0; i < pts.Length; i++)
        {
            // Dividing by the length minus one brings the last point to exactly 6π: three turns,
            // with the radius shrinking from 2.4 to about 0.52.
            float t = i / (float)(pts.Length - 1) * MathF.PI * 6f;
            float r = 2.4f - t * 0.1f;
            pts[i] = new Vector3(MathF.Cos(t) * r, MathF.Sin(t) * r * 1.6f, 0);
        }
        path.Points = pts;
        path.width = 0.62f;
        path.style = "groove";
        path.sortingLayerName = "Path";
        path.color = new RgbaColor(0.5f, 0.42f, 0.3f);

        for (int i = 0; i < 600; i++)
        {
            var go = new GameObject("ball" + i);
            var sr = go.AddComponent<SpriteRenderer>();
            sr.sprite = Sprite.Get("ball_Sphere" + (1 + i % 6), 0.52f, 0.52f);
            sr.sortingLayerName = "Ball";
            var roll = go.AddComponent<Roller>();
            // Integer division makes 30 rows of 20, from -4.5 up to 4.2. Ball 45 lands in row 2 at
            // -3.9, with phase 5 × 0.26 = 1.3.
            roll.Row = -4.5f + (i / 20) * 0.3f;
            // Twenty steps of 0.26 fill the 5.2 at which Roller wraps, so change these numbers
            // together.
            roll.Phase = (i % 20) * 0.26f;
            roll.Speed = 0.4f + (i % 7) * 0.05f;
        }

        string[] effects = ShowcaseScene.Effects;
        for (int i = 0; i < 20; i++)
        {
            var go = new GameObject("fx" + i);
            go.transform.position = new Vector3(-2.2f + (i % 5) * 1.1f, -3f + (i / 5) * 2f, 0);
            var fx = go.AddComponent<EffectRenderer>();
            fx.effect = effects[i % effects.Length];
            fx.duration = 0.8f + (i % 3) * 0.2f;
            fx.loop = true;
            fx.sortingLayerName = "Effect";
        }

        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        for (int i = 0; i < 50; i++)
        {
            var go = new GameObject("text" + i);
            go.transform.SetParent(canvas.transform, false);
            // Two columns of 25 lines run from y 900 down to -828; the 540 by 72 spacing leaves
            // gaps around each 520 by 64 box.
            go.transform.localPosition = new Vector3(-270 + (i % 2) * 540, 900 - (i / 2) * 72, 0);
            go.AddComponent<RectTransform>().sizeDelta = new Vector2(520, 64);
            var t = go.AddComponent<Text>();
            t.text = ShowcaseScene.Lines[i % ShowcaseScene.Lines.Length];
            t.fontSize = 30;
            t.outlineColor = new RgbaColor(0, 0, 0, 0.8f);
            t.outlineWidth = 3;
        }
    }
}
