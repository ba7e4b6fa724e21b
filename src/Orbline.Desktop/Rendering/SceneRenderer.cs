using System.Numerics;
using Microsoft.Xna.Framework.Graphics;
using Orbline.Platform;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaRect = Microsoft.Xna.Framework.Rectangle;
using XnaVec = Microsoft.Xna.Framework.Vector2;

namespace Orbline.Desktop.Rendering;

/// <summary>
/// Draws the engine's scene into the virtual screen: world renderers sorted by layer, order and creation,
/// seen through the main camera, then every canvas of interface widgets on top. It only reads the scene.
/// Lists and sort buffers are reused, so a steady frame makes no garbage.
/// </summary>
public sealed class SceneRenderer
{
    private readonly GraphicsDevice _device;
    private readonly SpriteBatch _batch;
    private readonly TextureStore _textures;
    private readonly TextTextureCache _texts;
    private readonly List<DrawItem> _items = new(2048);
    // A cached delegate: sorting a span with it allocates nothing, unlike List.Sort with a comparer object.
    private static readonly Comparison<DrawItem> s_compare = CompareItems;
    private int _width, _height;
    private float _scale = 1f;
    private readonly BasicEffect _lineEffect;
    private readonly Dictionary<LineRenderer, LineMesh[]> _meshes = new(ReferenceEqualityComparer.Instance);
    private readonly List<LineRenderer> _staleMeshes = new();
    private int _frame;
    private float _ppu;
    private Vector2 _cam;

    private struct DrawItem
    {
        public Renderer Renderer;
        public int Layer;
        public int Order;
        public int Seq;
    }

    private static int CompareItems(DrawItem a, DrawItem b)
    {
        int c = a.Layer.CompareTo(b.Layer);
        if (c != 0) return c;
        c = a.Order.CompareTo(b.Order);
        return c != 0 ? c : a.Seq.CompareTo(b.Seq);
    }

    public SceneRenderer(GraphicsDevice device, TextureStore textures, TextTextureCache texts)
    {
        _device = device;
        _batch = new SpriteBatch(device);
        _textures = textures;
        _texts = texts;
        _lineEffect = new BasicEffect(device) { VertexColorEnabled = true, TextureEnabled = false, LightingEnabled = false };
    }

    /// <summary>Items drawn last frame (world renderers and widgets).</summary>
    public int DrawnLastFrame { get; private set; }

    /// <summary>Sprite batches begun last frame (the path's line meshes split the batch).</summary>
    public int BatchesLastFrame { get; private set; }

    /// <summary>Texture changes within batches last frame: with the batches, about the driver's draw calls.</summary>
    public int TextureSwitchesLastFrame { get; private set; }

    private readonly SpriteQueue _queue = new();
    private int _batches, _switches;

    /// <summary>
    /// Draws the virtual screen of <paramref name="width"/> x <paramref name="height"/> pixels into the current
    /// viewport, scaled by <paramref name="scale"/> (the window's letterbox scale; 1 for a full-size target).
    /// </summary>
    public void Draw(Engine engine, int width, int height, float scale = 1f)
    {
        _width = width;
        _height = height;
        var cam = Camera.main;
        float ortho = cam?.orthographicSize ?? 5f;
        _ppu = height / (2f * ortho);
        var cp = cam?.transform.position ?? Vector3.Zero;
        _cam = new Vector2(cp.X, cp.Y);
        var bg = cam?.backgroundColor ?? new RgbaColor(0.08f, 0.1f, 0.16f);
        DrawnLastFrame = 0;
        _batches = 0;
        _switches = 0;
        _texts.BeginFrame();
        _textures.BeginFrame();
        _scale = scale;
        _frame++;

        CollectWorld(engine);
        // The background colour is written without blending: software GL then never reads the screen for it.
        _batch.Begin(SpriteSortMode.Deferred, BlendState.Opaque, SamplerState.PointClamp, DepthStencilState.None, RasterizerState.CullNone,
            null, Microsoft.Xna.Framework.Matrix.CreateScale(_scale, _scale, 1f));
        _batch.Draw(_textures.Pixel, new XnaRect(0, 0, width, height), new XnaColor(bg.r, bg.g, bg.b, 1f));
        _batch.End();
        BeginBatch();
        for (int i = 0; i < _items.Count; i++) DrawWorld(_items[i].Renderer);
        DrawnLastFrame += _items.Count;
        var canvases = Ui.Canvases;
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (!c.IsDestroyed && c.isActiveAndEnabled && !c.inBottomStrip) DrawUi(c.transform, 1f);
        }
        EndBatch();
        BatchesLastFrame = _batches;
        TextureSwitchesLastFrame = _switches;
        DropStaleMeshes();
    }

    /// <summary>
    /// Whether texts are rasterized at the scale they are drawn at (at most the virtual screen's own) rather than at the
    /// virtual screen's: set where the art too is painted for the window, so a window's texts take a quarter of a
    /// full-size text's pixels and each lands on the screen's pixels one for one. A screenshot keeps full-size texts.
    /// </summary>
    public bool TextsAtDrawnScale { get; set; }

    private float TextDensity => TextsAtDrawnScale ? Math.Min(1f, _scale) : 1f;

    // Each texture run and each new batch ends a draw call in the driver; both are counted for the benchmark.
    private void EndBatch()
    {
        _queue.Flush(_batch);
        _switches += _queue.RunsLastFlush;
        _batch.End();
    }

    /// <summary>Draws the canvases of the strip below the screen into the current viewport, <paramref name="height"/> virtual pixels high.</summary>
    public void DrawStrip(int width, int height, float scale = 1f)
    {
        if (height <= 0) return;
        _width = width;
        _height = height;
        _scale = scale;
        BeginBatch();
        _queue.Draw(_textures.Pixel, new XnaRect(0, 0, width, height), null, XnaColor.Black);
        var canvases = Ui.Canvases;
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (!c.IsDestroyed && c.isActiveAndEnabled && c.inBottomStrip) DrawUi(c.transform, 1f);
        }
        EndBatch();
    }

    private void BeginBatch()
    {
        _batches++;
        _batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, RasterizerState.CullNone,
            null, Microsoft.Xna.Framework.Matrix.CreateScale(_scale, _scale, 1f));
    }

    // ---- world ----

    private void CollectWorld(Engine engine)
    {
        _items.Clear();
        var objects = engine.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var go = objects[i];
            if (go.IsDestroyed || !go.activeInHierarchy) continue;
            var comps = go.Components;
            for (int k = 0; k < comps.Count; k++)
            {
                if (comps[k] is not Renderer r || !r.visible) continue;
                if (UnderCanvas(go)) break;
                _items.Add(new DrawItem { Renderer = r, Layer = r.SortingLayerIndex, Order = r.sortingOrder, Seq = r.InstanceId });
            }
        }
        System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_items).Sort(s_compare);
    }

    private static bool UnderCanvas(GameObject go)
    {
        for (var t = go.transform; t != null; t = t.parent)
            if (t.gameObject.GetComponent<Canvas>() != null) return true;
        return false;
    }

    private XnaVec ToScreen(Vector3 world) =>
        new((world.X - _cam.X) * _ppu + _width * 0.5f, _height * 0.5f - (world.Y - _cam.Y) * _ppu);

    private static XnaColor Tint(RgbaColor c, float alpha = 1f)
    {
        float a = Math.Clamp(c.a * alpha, 0f, 1f);
        return new XnaColor(c.r * a, c.g * a, c.b * a, a);
    }

    private void DrawWorld(Renderer r)
    {
        var t = r.transform;
        switch (r)
        {
            case SpriteRenderer sr when sr.sprite != null:
            {
                var e = _textures.Get(sr.sprite.name);
                var size = sr.size ?? sr.sprite.Size;
                DrawTexture(e ?? _textures.DiscEntry, t, size, sr.sprite.Pivot, Tint(sr.color),
                    (sr.flipX ? SpriteEffects.FlipHorizontally : 0) | (sr.flipY ? SpriteEffects.FlipVertically : 0), sr.keepUpright);
                break;
            }
            case LineRenderer lr:
                DrawLine(lr);
                break;
            case EffectRenderer fx:
            {
                var layers = _textures.Layers(fx.effect, "", fx.Age, fx.Progress);
                if (layers != null)
                {
                    DrawLayers(t, layers, fx.color, false);
                }
                else
                {
                    // Unknown effect: an expanding, fading ring keeps it visible.
                    float p = fx.Progress;
                    DrawTexture(_textures.DiscEntry, t, new Vector2(0.5f + p), new Vector2(0.5f), Tint(fx.color, 0.6f * (1 - p)), 0);
                }
                break;
            }
            case SkeletonAnimation sa when sa.skeletonData != null:
            {
                // Every track that plays is drawn, the lowest first (the pusher rolls on one and pulses on the other).
                var st = sa.AnimationState;
                bool any = false;
                for (int i = 0; i < st.TrackCount; i++)
                {
                    var entry = st.GetCurrent(i);
                    if (entry == null) continue;
                    any = true;
                    DrawTrack(sa, t, entry);
                }
                if (!any) DrawTrack(sa, t, null);
                break;
            }
            case TextMesh tm when tm.text.Length > 0:
            {
                float density = TextDensity;
                var style = new TextStyle(tm.characterSize * _ppu * density, tm.bold, tm.color, new RgbaColor(0, 0, 0, 0.85f),
                    MathF.Max(2f, tm.characterSize * _ppu * 0.08f) * density, true, 0, tm.alignment);
                var item = _texts.Get(tm.text, style);
                if (item?.Texture != null)
                {
                    var pos = ToScreen(t.position);
                    float ax = tm.alignment switch { TextAlignment.Left => 0f, TextAlignment.Right => 1f, _ => 0.5f };
                    var src = item.Source;
                    _queue.Draw(item.Texture, pos, src, XnaColor.White, 0, new XnaVec(src.Width * ax, src.Height * 0.5f),
                        t.lossyScale.X / density, 0);
                }
                break;
            }
        }
    }

    /// <summary>Draws an animation frame's pictures relative to the object, mirrored about its vertical axis when asked.</summary>
    private void DrawLayers(Transform t, FrameLayer[] layers, RgbaColor tint, bool mirror)
    {
        var s = t.lossyScale;
        var p = t.position;
        float angle = t.angleZ * MathUtil.Deg2Rad;
        float cos = MathF.Cos(angle), sin = MathF.Sin(angle);
        float sx = MathF.Abs(s.X), sy = MathF.Abs(s.Y);
        for (int i = 0; i < layers.Length; i++)
        {
            var l = layers[i];
            var e = _textures.Get(l.Picture);
            if (e?.Picture == null) continue;
            float ox = (mirror ? -l.Offset.X : l.Offset.X) * sx, oy = l.Offset.Y * sy;
            var world = new Vector3(p.X + ox * cos - oy * sin, p.Y + ox * sin + oy * cos, p.Z);
            float rot = angle + (mirror ? -l.Rotation : l.Rotation);
            var pic = e.Picture;
            float w = pic.WorldSize.X * MathF.Abs(l.Scale.X) * sx * _ppu, h = pic.WorldSize.Y * MathF.Abs(l.Scale.Y) * sy * _ppu;
            if (w < 0.01f || h < 0.01f) continue;
            var c = new RgbaColor(tint.r * l.Tint.r, tint.g * l.Tint.g, tint.b * l.Tint.b, tint.a * l.Alpha);
            var src = e.Source;
            var fx = (mirror ? SpriteEffects.FlipHorizontally : 0) | (l.Scale.X < 0 ? SpriteEffects.FlipHorizontally : 0) | (l.Scale.Y < 0 ? SpriteEffects.FlipVertically : 0);
            float px = mirror ? 1f - pic.Pivot.X : pic.Pivot.X;
            _queue.Draw(e.Texture, ToScreen(world), src, Tint(c), -rot, new XnaVec(px * src.Width, pic.Pivot.Y * src.Height),
                new XnaVec(w / src.Width, h / src.Height), fx);
        }
    }

    private void DrawTrack(SkeletonAnimation sa, Transform t, TrackEntry? entry)
    {
        var layers = _textures.Layers(sa.skeletonData!.Name, entry?.Animation ?? "", entry?.Time ?? 0,
            entry == null || entry.Duration <= 0 ? 0 : Math.Min(1f, entry.Time / entry.Duration));
        if (layers != null) DrawLayers(t, layers, sa.color, sa.ScaleX < 0);
    }

    private void DrawTexture(TextureStore.Entry e, Transform t, Vector2 worldSize, Vector2 pivot, XnaColor color, SpriteEffects fx, bool upright = false)
    {
        var src = e.Source;
        var s = t.lossyScale;
        float w = worldSize.X * MathF.Abs(s.X) * _ppu, h = worldSize.Y * MathF.Abs(s.Y) * _ppu;
        if (w < 0.01f || h < 0.01f) return;
        var pos = ToScreen(t.position);
        float rot = upright ? 0f : -t.angleZ * MathUtil.Deg2Rad;
        var scale = new XnaVec(w / src.Width, h / src.Height);
        _queue.Draw(e.Texture, pos, src, color, rot, new XnaVec(pivot.X * src.Width, pivot.Y * src.Height), scale, fx);
    }

    private void DrawLine(LineRenderer lr)
    {
        var pts = lr.Points;
        if (pts.Length < 2) return;
        float w = lr.width * _ppu;
        if (lr.style == "dotted")
        {
            for (int i = 0; i < pts.Length; i++)
                _queue.Draw(_textures.Disc, ToScreen(pts[i]), null, Tint(lr.color), 0, new XnaVec(64, 64), w / 128f, 0);
            return;
        }
        if (!_meshes.TryGetValue(lr, out var meshes))
        {
            meshes = new[] { new LineMesh(), new LineMesh(), new LineMesh() };
            _meshes[lr] = meshes;
        }
        var c = lr.color;
        bool groove = lr.style == "groove";
        // Lips, channel, then a darker centre: reads as a recessed track.
        int layers = groove ? 3 : 1;
        Span<float> widths = stackalloc float[] { w, w * 0.78f, w * 0.36f };
        Span<XnaColor> colors = stackalloc XnaColor[]
        {
            groove ? Tint(new RgbaColor(0.05f, 0.04f, 0.06f, 0.6f)) : Tint(c),
            Tint(c),
            Tint(new RgbaColor(c.r * 0.55f, c.g * 0.55f, c.b * 0.55f, c.a)),
        };
        EndBatch();
        var vp = _device.Viewport;
        _lineEffect.World = Microsoft.Xna.Framework.Matrix.CreateScale(_scale, _scale, 1f);
        _lineEffect.View = Microsoft.Xna.Framework.Matrix.Identity;
        _lineEffect.Projection = Microsoft.Xna.Framework.Matrix.CreateOrthographicOffCenter(0, vp.Width, vp.Height, 0, 0, 1);
        _device.BlendState = BlendState.AlphaBlend;
        _device.RasterizerState = RasterizerState.CullNone;
        _device.DepthStencilState = DepthStencilState.None;
        for (int i = 0; i < layers; i++)
        {
            var m = meshes[i];
            m.Update(pts, widths[i], colors[i], lr.loop, _ppu, _cam, _width, _height);
            if (m.PrimitiveCount <= 0) continue;
            foreach (var pass in _lineEffect.CurrentTechnique.Passes)
            {
                pass.Apply();
                _device.DrawUserPrimitives(PrimitiveType.TriangleStrip, m.Vertices, 0, m.PrimitiveCount);
            }
        }
        BeginBatch();
        if (!lr.loop)
        {
            // Round ends.
            var origin = new XnaVec(64, 64);
            for (int i = 0; i < layers; i++)
            {
                _queue.Draw(_textures.Disc, ToScreen(pts[0]), null, colors[i], 0, origin, widths[i] / 128f, 0);
                _queue.Draw(_textures.Disc, ToScreen(pts[^1]), null, colors[i], 0, origin, widths[i] / 128f, 0);
            }
        }
    }

    /// <summary>Forgets meshes of lines that are gone and textures of released downloads (called once a frame at the end of drawing).</summary>
    private void DropStaleMeshes()
    {
        if ((_frame & 63) != 0) return;
        _textures.DropReleasedDownloads();
        if (_meshes.Count == 0) return;
        foreach (var lr in _meshes.Keys)
            if (lr.IsDestroyed) _staleMeshes.Add(lr);
        foreach (var lr in _staleMeshes) _meshes.Remove(lr);
        _staleMeshes.Clear();
    }

    // ---- interface ----

    private void DrawUi(Transform t, float alpha)
    {
        var go = t.gameObject;
        if (!go.activeInHierarchy) return;
        var group = go.GetComponent<CanvasGroup>();
        if (group != null) alpha *= group.alpha;
        if (alpha <= 0.001f) return;
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.IsDestroyed || !c.isActiveAndEnabled) continue;
            if (c is Image img) DrawImage(img, alpha);
            else if (c is Orbline.Platform.Text txt) DrawText(txt, alpha);
            else if (c is Renderer r && r.visible) DrawWorldInCanvas(r, alpha);
        }
        var kids = t.Children;
        for (int i = 0; i < kids.Count; i++) DrawUi(kids[i], alpha);
    }

    private void DrawWorldInCanvas(Renderer r, float alpha)
    {
        // An effect placed in an interface: draw it in canvas pixels at its size scaled to 100 px per unit.
        if (r is EffectRenderer fx)
        {
            var e = _textures.Frame(fx.effect, "", fx.Age, fx.Progress);
            // Interface effects are rare (a reward burst on a dialog); a flattened frame is fine there.
            if (e?.Picture == null) return;
            var p = fx.transform.position;
            var pos = new XnaVec(p.X + _width * 0.5f, _height * 0.5f - p.Y);
            var s = fx.transform.lossyScale;
            var size = e.Picture.WorldSize * 100f;
            _queue.Draw(e.Texture, pos, null, Tint(fx.color, alpha), 0, new XnaVec(e.Texture.Width * e.Picture.Pivot.X, e.Texture.Height * e.Picture.Pivot.Y),
                new XnaVec(size.X * s.X / e.Texture.Width, size.Y * s.Y / e.Texture.Height), 0);
        }
    }

    private XnaRect CanvasRect(RectTransform rt)
    {
        rt.GetCanvasRect(out var min, out var size);
        int x = (int)MathF.Round(min.X + _width * 0.5f);
        int y = (int)MathF.Round(_height * 0.5f - (min.Y + size.Y));
        return new XnaRect(x, y, (int)MathF.Round(size.X), (int)MathF.Round(size.Y));
    }

    private void DrawImage(Image img, float alpha)
    {
        var rect = CanvasRect(img.rectTransform);
        if (rect.Width <= 0 || rect.Height <= 0) return;
        var entry = (img.sprite != null ? _textures.Get(img.sprite.name) : null) ?? _textures.PixelEntry;
        var tex = entry.Texture;
        var src = entry.Source;
        var color = Tint(img.color, alpha);
        DrawnLastFrame++;
        if (img.type == ImageType.Filled)
        {
            float f = img.fillAmount;
            if (f <= 0) return;
            if (img.fillMethod == FillMethod.Horizontal)
            {
                var part = new XnaRect(src.X, src.Y, Math.Max(1, (int)(src.Width * f)), src.Height);
                _queue.Draw(tex, new XnaRect(rect.X, rect.Y, (int)(rect.Width * f), rect.Height), part, color);
            }
            else
            {
                // Vertical and radial fills grow from the bottom.
                int sh = Math.Max(1, (int)(src.Height * f)), dh = (int)(rect.Height * f);
                var part = new XnaRect(src.X, src.Bottom - sh, src.Width, sh);
                _queue.Draw(tex, new XnaRect(rect.X, rect.Bottom - dh, rect.Width, dh), part, color);
            }
            return;
        }
        var border = entry.Picture?.Border ?? default;
        if (img.type == ImageType.Sliced && border != default)
        {
            DrawNineSlice(tex, src, rect, border, entry.Picture!.BorderScale, color);
            return;
        }
        if (img.preserveAspect && entry.Picture != null)
        {
            float sx = rect.Width / (float)src.Width, sy = rect.Height / (float)src.Height, s = MathF.Min(sx, sy);
            int w = (int)(src.Width * s), h = (int)(src.Height * s);
            rect = new XnaRect(rect.X + (rect.Width - w) / 2, rect.Y + (rect.Height - h) / 2, w, h);
        }
        float angle = img.transform.angleZ;
        if (MathF.Abs(angle) > 0.01f)
        {
            var centre = new XnaVec(rect.X + rect.Width * 0.5f, rect.Y + rect.Height * 0.5f);
            _queue.Draw(tex, centre, src, color, -angle * MathUtil.Deg2Rad, new XnaVec(src.Width * 0.5f, src.Height * 0.5f),
                new XnaVec(rect.Width / (float)src.Width, rect.Height / (float)src.Height), 0);
            return;
        }
        _queue.Draw(tex, rect, src, color);
    }

    private void DrawNineSlice(Texture2D tex, XnaRect src, XnaRect dst, (int L, int T, int R, int B) b, float k, XnaColor color)
    {
        int l = Math.Min(Px(b.L, k), dst.Width / 2), r = Math.Min(Px(b.R, k), dst.Width / 2), top = Math.Min(Px(b.T, k), dst.Height / 2), bot = Math.Min(Px(b.B, k), dst.Height / 2);
        Span<int> sx = stackalloc int[] { src.X, src.X + b.L, src.Right - b.R, src.Right };
        Span<int> sy = stackalloc int[] { src.Y, src.Y + b.T, src.Bottom - b.B, src.Bottom };
        Span<int> dx = stackalloc int[] { dst.X, dst.X + l, dst.Right - r, dst.Right };
        Span<int> dy = stackalloc int[] { dst.Y, dst.Y + top, dst.Bottom - bot, dst.Bottom };
        for (int j = 0; j < 3; j++)
        for (int i = 0; i < 3; i++)
        {
            var s = new XnaRect(sx[i], sy[j], sx[i + 1] - sx[i], sy[j + 1] - sy[j]);
            var d = new XnaRect(dx[i], dy[j], dx[i + 1] - dx[i], dy[j + 1] - dy[j]);
            if (s.Width > 0 && s.Height > 0 && d.Width > 0 && d.Height > 0) _queue.Draw(tex, d, s, color);
        }
    }

    private static int Px(int border, float k) => k == 1f ? border : (int)MathF.Round(border * k);

    /// <summary>
    /// Moves a text's centre (virtual pixels) so that its corner, <paramref name="pivotTexels"/> of its texels from the
    /// centre, lands on a whole pixel of a target drawn at <paramref name="scale"/>, its texels being rasterized at
    /// <paramref name="density"/>.
    /// </summary>
    internal static float OnWholePixel(float centre, float pivotTexels, float scale, float density)
    {
        float texel = scale / density;
        return (MathF.Round(centre * scale - pivotTexels * texel) + pivotTexels * texel) / scale;
    }

    private void DrawText(Orbline.Platform.Text txt, float alpha)
    {
        if (string.IsNullOrEmpty(txt.text)) return;
        var rt = txt.rectTransform;
        var rect = CanvasRect(rt);
        var align = txt.alignment switch
        {
            TextAnchor.UpperLeft or TextAnchor.MiddleLeft or TextAnchor.LowerLeft => TextAlignment.Left,
            TextAnchor.UpperRight or TextAnchor.MiddleRight or TextAnchor.LowerRight => TextAlignment.Right,
            _ => TextAlignment.Center,
        };
        // Shape at the element's own size; a scaled element (a dialog popping in) scales the bitmap, so the
        // text is not shaped again on every frame of the motion.
        float density = TextDensity;
        var style = new TextStyle(txt.fontSize * density, txt.bold, txt.color, txt.outlineColor, txt.outlineWidth * density, txt.shadow,
            txt.wrap ? Math.Max(1, (int)MathF.Round(rt.sizeDelta.X * density)) : 0, align);
        var item = _texts.Get(txt.text, style);
        if (item?.Texture == null) return;
        var tex = item.Texture;
        var src = item.Source;
        var pic = item.Picture!;
        var sc = txt.transform.lossyScale;
        float sx = MathF.Abs(sc.X), sy = MathF.Abs(sc.Y);
        float bw = (pic.LayoutSize.X > 0 ? pic.LayoutSize.X : src.Width) / density * sx, bh = (pic.LayoutSize.Y > 0 ? pic.LayoutSize.Y : src.Height) / density * sy;
        float bx = align switch
        {
            TextAlignment.Left => rect.X,
            TextAlignment.Right => rect.Right - bw,
            _ => rect.X + (rect.Width - bw) * 0.5f,
        };
        float by = txt.alignment switch
        {
            TextAnchor.UpperLeft or TextAnchor.UpperCenter or TextAnchor.UpperRight => rect.Y,
            TextAnchor.LowerLeft or TextAnchor.LowerCenter or TextAnchor.LowerRight => rect.Bottom - bh,
            _ => rect.Y + (rect.Height - bh) * 0.5f,
        };
        var centre = new XnaVec(bx + bw * 0.5f, by + bh * 0.5f);
        // Drawn at its own size, a text's pixels fall on the screen's: its corner is put on a whole pixel of the target.
        if (sx >= 0.999f && sx <= 1.001f && sy >= 0.999f && sy <= 1.001f)
            centre = new XnaVec(OnWholePixel(centre.X, pic.Pivot.X * src.Width, _scale, density), OnWholePixel(centre.Y, pic.Pivot.Y * src.Height, _scale, density));
        float k = Math.Clamp(alpha, 0f, 1f);
        _queue.Draw(tex, centre, src, new XnaColor(k, k, k, k), -txt.transform.angleZ * MathUtil.Deg2Rad,
            new XnaVec(pic.Pivot.X * src.Width, pic.Pivot.Y * src.Height), new XnaVec(sx / density, sy / density), 0);
        DrawnLastFrame++;
    }
}
