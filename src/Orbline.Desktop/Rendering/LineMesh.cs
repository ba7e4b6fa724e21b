using System.Numerics;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaVec3 = Microsoft.Xna.Framework.Vector3;

namespace Orbline.Desktop.Rendering;

/// <summary>
/// A polyline as a mitred triangle strip in virtual screen pixels: one draw with no overlap, so a long
/// smoothed path costs its own area in fill and nothing more. Rebuilt only when the line or the view changes.
/// </summary>
internal sealed class LineMesh
{
    private VertexPositionColor[] _vertices = Array.Empty<VertexPositionColor>();
    private Vector3[]? _points;
    private float _width, _ppu;
    private Vector2 _cam;
    private XnaColor _color;
    private bool _loop;

    public int PrimitiveCount { get; private set; }

    public VertexPositionColor[] Vertices => _vertices;

    /// <summary>Makes the strip for <paramref name="points"/> (world units) at <paramref name="widthPx"/>; cheap when nothing changed.</summary>
    public void Update(Vector3[] points, float widthPx, XnaColor color, bool loop, float ppu, Vector2 cam, int width, int height)
    {
        if (ReferenceEquals(points, _points) && widthPx == _width && ppu == _ppu && cam == _cam && color == _color && loop == _loop) return;
        _points = points;
        _width = widthPx;
        _ppu = ppu;
        _cam = cam;
        _color = color;
        _loop = loop;
        int n = points.Length;
        int count = loop ? n + 1 : n;
        if (_vertices.Length != count * 2) _vertices = new VertexPositionColor[count * 2];
        float half = widthPx * 0.5f;
        for (int k = 0; k < count; k++)
        {
            int i = k % n;
            var p = Screen(points[i], ppu, cam, width, height);
            Vector2 dPrev = Vector2.Zero, dNext = Vector2.Zero;
            if (i > 0 || loop) dPrev = Normalize(p - Screen(points[(i - 1 + n) % n], ppu, cam, width, height));
            if (i < n - 1 || loop) dNext = Normalize(Screen(points[(i + 1) % n], ppu, cam, width, height) - p);
            var tangent = Normalize(dPrev + dNext);
            if (tangent == Vector2.Zero) tangent = dNext != Vector2.Zero ? dNext : dPrev;
            var normal = new Vector2(-tangent.Y, tangent.X);
            // Mitre: keep the strip's width constant through the bend, capped on sharp turns.
            var segNormal = dNext != Vector2.Zero ? new Vector2(-dNext.Y, dNext.X) : new Vector2(-dPrev.Y, dPrev.X);
            float dot = Vector2.Dot(normal, segNormal);
            float len = half / MathF.Max(0.35f, MathF.Abs(dot));
            var a = p + normal * len;
            var b = p - normal * len;
            _vertices[k * 2] = new VertexPositionColor(new XnaVec3(a.X, a.Y, 0), color);
            _vertices[k * 2 + 1] = new VertexPositionColor(new XnaVec3(b.X, b.Y, 0), color);
        }
        PrimitiveCount = count * 2 - 2;
    }

    private static Vector2 Screen(Vector3 w, float ppu, Vector2 cam, int width, int height) =>
        new((w.X - cam.X) * ppu + width * 0.5f, height * 0.5f - (w.Y - cam.Y) * ppu);

    private static Vector2 Normalize(Vector2 v)
    {
        float l = v.Length();
        return l < 1e-6f ? Vector2.Zero : v / l;
    }
}
