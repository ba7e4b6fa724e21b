using System.Numerics;

namespace Orbline.Desktop.Rendering;

/// <summary>
/// Fits the portrait virtual screen into a window of any size, keeping its aspect (letterbox or
/// pillarbox), and maps window pixels back to virtual screen coordinates (origin bottom-left).
/// </summary>
public readonly struct VirtualScreen
{
    public VirtualScreen(int virtualWidth, int virtualHeight, int windowWidth, int windowHeight)
    {
        VirtualWidth = virtualWidth;
        VirtualHeight = virtualHeight;
        float scale = MathF.Min(windowWidth / (float)virtualWidth, windowHeight / (float)virtualHeight);
        if (scale <= 0 || float.IsNaN(scale)) scale = 1e-3f;
        Scale = scale;
        int w = (int)MathF.Round(virtualWidth * scale), h = (int)MathF.Round(virtualHeight * scale);
        Destination = (X: (windowWidth - w) / 2, Y: (windowHeight - h) / 2, W: w, H: h);
    }

    public int VirtualWidth { get; }
    public int VirtualHeight { get; }
    public float Scale { get; }

    /// <summary>Where the virtual screen lands in the window, in window pixels (origin top-left).</summary>
    public (int X, int Y, int W, int H) Destination { get; }

    /// <summary>Window pixel (origin top-left) to virtual screen pixel (origin bottom-left); outside points are clamped.</summary>
    public Vector2 WindowToVirtual(float x, float y)
    {
        var d = Destination;
        float vx = (x - d.X) / Scale;
        float vyTop = (y - d.Y) / Scale;
        vx = Math.Clamp(vx, 0, VirtualWidth);
        vyTop = Math.Clamp(vyTop, 0, VirtualHeight);
        return new Vector2(vx, VirtualHeight - vyTop);
    }

    public bool Contains(float x, float y)
    {
        var d = Destination;
        return x >= d.X && y >= d.Y && x < d.X + d.W && y < d.Y + d.H;
    }
}
