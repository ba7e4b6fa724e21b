using System.Numerics;

namespace Orbline.Platform;

/// <summary>
/// Size and pivot of an interface element. Interface objects live under a <see cref="Canvas"/> whose
/// space is virtual screen pixels with the origin at the screen centre; the object's transform places it.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 sizeDelta { get; set; } = new(100, 100);

    public Vector2 pivot { get; set; } = new(0.5f, 0.5f);

    public Vector2 anchoredPosition
    {
        get => new(transform.localPosition.X, transform.localPosition.Y);
        set => transform.localPosition = new Vector3(value.X, value.Y, transform.localPosition.Z);
    }

    public float width => sizeDelta.X;

    public float height => sizeDelta.Y;

    /// <summary>The element's rectangle in canvas pixels (scaled by its transforms), as min corner and size.</summary>
    public void GetCanvasRect(out Vector2 min, out Vector2 size)
    {
        var s = transform.lossyScale;
        size = new Vector2(sizeDelta.X * MathF.Abs(s.X), sizeDelta.Y * MathF.Abs(s.Y));
        var p = transform.position;
        min = new Vector2(p.X - size.X * pivot.X, p.Y - size.Y * pivot.Y);
    }

    public bool ContainsScreenPoint(Vector2 screen)
    {
        GetCanvasRect(out var min, out var size);
        var local = Canvas.ScreenToCanvas(screen);
        return local.X >= min.X && local.Y >= min.Y && local.X <= min.X + size.X && local.Y <= min.Y + size.Y;
    }

    public void SetSizeWithCurrentAnchors(bool horizontal, float size) =>
        sizeDelta = horizontal ? new Vector2(size, sizeDelta.Y) : new Vector2(sizeDelta.X, size);
}
