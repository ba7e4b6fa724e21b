using System.Numerics;

namespace Orbline.Desktop.Rendering;

/// <summary>
/// Fits the portrait virtual screen into a window of any size, keeping its aspect (letterbox or
/// pillarbox), and maps window pixels back to virtual screen coordinates (origin bottom-left).
/// </summary>
public readonly struct VirtualScreen
{
    /// <param name="stripHeight">Virtual pixels of a strip kept below the screen (the banner's place); the two are fitted together.</param>
    public VirtualScreen(int virtualWidth, int virtualHeight, int windowWidth, int windowHeight, int stripHeight = 0)
    {
        VirtualWidth = virtualWidth;
        VirtualHeight = virtualHeight;
        stripHeight = Math.Max(0, stripHeight);
        float scale = MathF.Min(windowWidth / (float)virtualWidth, windowHeight / (float)(virtualHeight + stripHeight));
        if (scale <= 0 || float.IsNaN(scale)) scale = 1e-3f;
        Scale = scale;
        int w = (int)MathF.Round(virtualWidth * scale), h = (int)MathF.Round(virtualHeight * scale);
        int sh = (int)MathF.Round(stripHeight * scale);
        int y = (windowHeight - h - sh) / 2;
        Destination = (X: (windowWidth - w) / 2, Y: y, W: w, H: h);
        Strip = (X: (windowWidth - w) / 2, Y: y + h, W: w, H: sh);
    }

    /// <summary>Where the strip below the screen lands in the window (height 0 without one).</summary>
    public (int X, int Y, int W, int H) Strip { get; }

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
