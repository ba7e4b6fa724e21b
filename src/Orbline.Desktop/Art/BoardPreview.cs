/*
 * Paints a mock level with Skia and returns it as PNG bytes. Render sets the shared static Ppu,
 * moves the canvas origin to the middle and then paints from back to front, so the order of its
 * calls decides what covers what. Positions are world units with y up, which Screen turns into
 * canvas pixels with y down. Spiral gives the points of the path, Along their running lengths, and
 * At the point and heading at a given distance, which is how the balls are spaced. RenderAll calls
 * Render once per background and pastes the results side by side.
 */
using System.Numerics;
using SkiaSharp;

namespace Orbline.Desktop.Art;

/// <summary>
/// A mock level drawn from the catalogue the way the renderer would draw it (background, groove strip, chain,
/// cannon, meter, effects, an ice bomb, the ruby creature and a few interface pieces), to judge how the art reads together.
/// </summary>
public static class BoardPreview
{
    /// <summary>
    /// Pixels per world unit. Render overwrites it and the drawing helpers read it, so renders at
    /// different scales must run one after another.
    /// </summary>
    private static float Ppu = 192f / 2;

    public static byte[] Render(ArtCatalog art, string background = "bg_default", int skin = 0, int tier = 2, float pixelsPerUnit = 96)
    {
        Ppu = pixelsPerUnit;
        // The view is 5.625 by 10 world units: at 96 pixels per unit that is 540 by 960, with x
        // from -2.8125 to 2.8125 and y from -5 to 5 once the origin is centred.
        int w = (int)(5.625f * Ppu), h = (int)(10 * Ppu);
        using var surface = SKSurface.Create(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul));
        var c = surface.Canvas;
        c.Translate(w / 2f, h / 2f);
        Draw(c, art, "bg_" == background ? "bg_default" : background, Vector2.Zero, 0, 1);

        var path = Spiral();
        Groove(c, art, path);
        Draw(c, art, "path_start", path[0], 0, 1);
        Draw(c, art, "hole", path[^1], 0, 1);

        // The chain: runs of colours with a few special balls, the pusher at the tail.
        var kinds = new List<string>();
        int[] runs = { 0, 0, 1, 1, 1, 2, 3, 3, 4, 4, 5, 2, 2, 0, 5, 5, 1, 3, 4, 0, 0, 2 };
        foreach (var r in runs) kinds.Add("ball_Sphere" + (r + 1));
        kinds.Insert(5, "ball_Hidden");
        kinds.Insert(9, "ball_Stone");
        kinds.Insert(14, "ball_Ghost");
        kinds.Insert(18, "ball_Black");
        // Inserted last, so it shifts the rest by one: the hidden ball put at 5 ends at index 6,
        // and the list holds 27 entries.
        kinds.Insert(0, "ball_Pusher");
        var along = Along(path);
        float total = along[^1];
        var hazard = At(path, along, 7.5f).Point;
        Draw(c, art, "ice_bomb_mark", hazard, 0, 1);
        for (int i = 0; i < kinds.Count; i++)
        {
            // The last entry sits 0.9 short of the hole and each earlier one 0.52 further back, so
            // the pusher is at total - 14.42. A negative distance means the ball has not entered
            // the path yet, and it is skipped.
            float d = total - 0.9f - (kinds.Count - 1 - i) * 0.52f;
            if (d < 0) continue;
            var (p, dir) = At(path, along, d);
            // The quarter turn is taken off because an unrotated picture faces up: on a stretch
            // heading straight up Atan2 gives 90 degrees and the pusher is drawn at 0.
            float angle = MathF.Atan2(dir.Y, dir.X) - MathF.PI / 2;
            Draw(c, art, "ball_shadow", p + new Vector2(0.07f, -0.07f), 0, 1);
            Draw(c, art, kinds[i], p, kinds[i] == "ball_Pusher" ? angle : 0, 1);
            if (i == 3) Draw(c, art, "ice_1", p, 0, 1);
            if (i == 12) Draw(c, art, "ice_3", p, 0, 1);
        }
        Draw(c, art, "ball_Trace", At(path, along, 2.2f).Point, 0, 1);

        // The cannon aiming a little to the left, loaded, with a shot in flight.
        var cannon = new Vector2(0, -3.7f);
        float aim = 0.25f;
        var frame = art.Frame("cannon_" + skin, "idle" + tier, 0.4f)!;
        foreach (var l in frame.Layers) DrawLayer(c, art, l, cannon, aim);
        // The balls sit at offsets in the cannon's own frame, so they must turn by the same aim:
        // (0, 0.46) at 0.25 radians becomes about (-0.11, 0.45), up and to the left.
        Draw(c, art, "ball_Sphere3", cannon + Rotate(new Vector2(0, 0.46f), aim), 0, 1);
        Draw(c, art, "ball_Sphere5", cannon + Rotate(new Vector2(0, -0.3f), aim), 0, 0.75f);
        Draw(c, art, "ball_Fire", new Vector2(-0.9f, -0.6f), 0, 1);

        // An ice bomb counting down over the path (its mark lies under the chain), and the ruby creature breathing.
        Draw(c, art, "ice_bomb", hazard, 0, 1);
        foreach (var l in art.Frame("ruby_creature", "idle", 0.3f)!.Layers) DrawLayer(c, art, l, new Vector2(1.75f, -2.3f), 0);

        // Effects mid-flight.
        foreach (var l in art.EffectFrame("explosion", 0.35f)!.Layers) DrawLayer(c, art, l, new Vector2(1.7f, 1.5f), 0);
        foreach (var l in art.EffectFrame("iceBreak", 0.3f)!.Layers) DrawLayer(c, art, l, new Vector2(-1.9f, -2.2f), 0);

        // Interface: pause, score panel, meter, boosters.
        Draw(c, art, "panel_dark", new Vector2(0, 4.55f), 0, 1, new Vector2(1.6f, 0.55f) * 0.9f);
        for (int i = 0; i < 3; i++) Draw(c, art, i < 2 ? "star_on" : "star_off", new Vector2(-0.4f + i * 0.4f, 4.55f), 0, 0.45f);
        Draw(c, art, "btn_round", new Vector2(-2.35f, 4.5f), 0, 0.6f);
        Draw(c, art, "icon_pause", new Vector2(-2.35f, 4.52f), 0, 0.6f);
        Draw(c, art, "ruby", new Vector2(2.2f, 4.55f), 0, 0.6f);
        var meterAt = new Vector2(1.7f, -4.0f);
        Draw(c, art, "meter_frame", meterAt, 0, 0.9f);
        var mf = art.Picture("meter_frame");
        var fill = art.Picture("meter_fill");
        // The left edge of the frame's window in world units: its fraction of the picture's width,
        // less the pivot, times the width as drawn. A window starting at 0.1 of a 1 unit wide
        // picture with pivot 0.5 gives -0.36.
        var winLeft = meterAt + new Vector2((mf.Window.X / (float)mf.Width - mf.Pivot.X) * mf.WorldSize.X * 0.9f, 0);
        DrawCropped(c, art, fill, winLeft, 0.9f, 0.7f);
        foreach (var l in art.Frame("meter", "Glass_animation", 0.3f)!.Layers) DrawLayer(c, art, l with { Scale = l.Scale * 0.9f }, meterAt, 0);
        for (int i = 0; i < 4; i++)
        {
            var at = new Vector2(-2.3f + i * 0.62f, -4.55f);
            Draw(c, art, "btn_square", at, 0, 0.55f);
            Draw(c, art, "booster_" + i, at + new Vector2(0, 0.03f), 0, 0.42f);
        }
        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    /// <summary>Every background side by side, each with another cannon skin and tier.</summary>
    public static byte[] RenderAll(ArtCatalog art)
    {
        var names = new[] { "bg_default", "bg_1", "bg_2", "bg_3", "bg_4", "bg_5", "bg_6" };
        int w = (int)(5.625f * Ppu), h = (int)(10 * Ppu);
        using var surface = SKSurface.Create(new SKImageInfo(w * names.Length, h, SKColorType.Rgba8888, SKAlphaType.Premul));
        for (int i = 0; i < names.Length; i++)
        {
            // The seventh background wraps round to skin 0 and tier 1.
            using var one = SKImage.FromEncodedData(Render(art, names[i], i % 6, 1 + i % 3));
            surface.Canvas.DrawImage(one, i * w, 0, new SKSamplingOptions(SKFilterMode.Linear));
        }
        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    private static Vector2 Rotate(Vector2 v, float a) => new(v.X * MathF.Cos(a) - v.Y * MathF.Sin(a), v.X * MathF.Sin(a) + v.Y * MathF.Cos(a));

    private static List<Vector2> Spiral()
    {
        var pts = new List<Vector2>();
        // The lane starts above the top edge and runs down to about 0.7. The spiral begins at
        // angle pi with radius 2.4, which is (-2.3, 0.6), so the two join without a jump.
        for (float y = 5.3f; y > 0.65f; y -= 0.1f) pts.Add(new Vector2(-2.3f, y));
        var centre = new Vector2(0.1f, 0.6f);
        for (float t = 0; t <= 1; t += 0.005f)
        {
            // 1.3 turns while the radius shrinks from 2.4 to 0.7.
            float a = MathF.PI + t * MathF.PI * 2.6f;
            float r = 2.4f - 1.7f * t;
            pts.Add(centre + new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r * 1.15f));
        }
        return pts;
    }

    private static float[] Along(List<Vector2> path)
    {
        // Running length at each point, with 0 at the first. The values rise along the path, which
        // the binary search in At relies on.
        var d = new float[path.Count];
        for (int i = 1; i < path.Count; i++) d[i] = d[i - 1] + Vector2.Distance(path[i - 1], path[i]);
        return d;
    }

    private static (Vector2 Point, Vector2 Dir) At(List<Vector2> path, float[] along, float d)
    {
        int i = Array.BinarySearch(along, d);
        // A miss returns the complement of the next larger index: with lengths 0, 0.1, 0.2 and d =
        // 0.15 that is 2, and t becomes 0.5. The clamp keeps i - 1 valid, so the path needs two
        // points or more; a d past the end runs on along the last segment, as Lerp does not clamp.
        if (i < 0) i = ~i;
        i = Math.Clamp(i, 1, path.Count - 1);
        float t = (d - along[i - 1]) / Math.Max(1e-5f, along[i] - along[i - 1]);
        var dir = Vector2.Normalize(path[i] - path[i - 1]);
        return (Vector2.Lerp(path[i - 1], path[i], t), dir);
    }

    private static SKPoint Screen(Vector2 world) => new(world.X * Ppu, -world.Y * Ppu);

    /// <summary>The groove strip: a triangle strip along the path, u across the picture, v repeating along it.</summary>
    private static void Groove(SKCanvas c, ArtCatalog art, List<Vector2> path)
    {
        var g = art.Picture("path_groove");
        using var img = ContactSheet.ToImage(g);
        using var shader = img.ToShader(SKShaderTileMode.Clamp, SKShaderTileMode.Repeat);
        var along = Along(path);
        var verts = new List<SKPoint>();
        var texs = new List<SKPoint>();
        float half = g.WorldSize.X / 2;
        for (int i = 0; i < path.Count; i++)
        {
            var dir = i == 0 ? path[1] - path[0] : path[i] - path[i - 1];
            dir = Vector2.Normalize(dir);
            var n = new Vector2(-dir.Y, dir.X);
            // Texture coordinates are in picture pixels. With a tile 2 units and 192 pixels long,
            // a point 3 units along gets 288, which the repeating shader wraps to 96.
            float v = along[i] / g.WorldSize.Y * g.Height;
            verts.Add(Screen(path[i] + n * half));
            texs.Add(new SKPoint(0, v));
            verts.Add(Screen(path[i] - n * half));
            texs.Add(new SKPoint(g.Width, v));
        }
        using var paint = new SKPaint { IsAntialias = true, Shader = shader };
        using var mesh = SKVertices.CreateCopy(SKVertexMode.TriangleStrip, verts.ToArray(), texs.ToArray(), null);
        c.DrawVertices(mesh, SKBlendMode.Modulate, paint);
    }

    private static void Draw(SKCanvas c, ArtCatalog art, string name, Vector2 at, float angle, float scale, Vector2? size = null)
    {
        var layer = new ArtLayer(name).Scaled(scale);
        if (size is { } s)
        {
            var p = art.Picture(name);
            // A given size replaces the scale instead of multiplying it, since it is divided by
            // the picture's natural size.
            layer = layer with { Scale = new Vector2(s.X / p.WorldSize.X, s.Y / p.WorldSize.Y) };
        }
        DrawLayer(c, art, layer, at, angle);
    }

    private static void DrawLayer(SKCanvas c, ArtCatalog art, ArtLayer l, Vector2 at, float angle)
    {
        c.Save();
        var p = Screen(at);
        c.Translate(p.X, p.Y);
        // Angles are counterclockwise with y up, while the canvas turns clockwise for positive
        // values, hence the minus.
        c.RotateRadians(-angle);
        ContactSheet.DrawLayer(c, art, l, Ppu);
        c.Restore();
    }

    private static void DrawCropped(SKCanvas c, ArtCatalog art, ArtPicture fill, Vector2 leftMiddle, float scale, float amount)
    {
        using var img = ContactSheet.ToImage(fill);
        var p = Screen(leftMiddle);
        float w = fill.WorldSize.X * Ppu * scale, h = fill.WorldSize.Y * Ppu * scale;
        // Source and target are cut by the same fraction, so the fill is cropped at its right end
        // and not squeezed.
        var src = new SKRect(0, 0, fill.Width * amount, fill.Height);
        var dst = new SKRect(p.X, p.Y - h / 2, p.X + w * amount, p.Y + h / 2);
        c.DrawImage(img, src, dst, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
    }
}
