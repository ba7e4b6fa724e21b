using System.Numerics;

namespace Orbline.Platform;

/// <summary>
/// A picture by name. The game only knows names and sizes; the desktop renderer paints and uploads
/// the pixels for each name. Size is in world units at scale 1.
/// </summary>
public sealed class Sprite
{
    private static readonly Dictionary<string, Sprite> s_cache = new(StringComparer.Ordinal);

    private Sprite(string name, Vector2 size, Vector2 pivot)
    {
        this.name = name;
        Size = size;
        Pivot = pivot;
    }

    public string name { get; }

    /// <summary>Width and height in world units when drawn at scale 1.</summary>
    public Vector2 Size { get; }

    /// <summary>Pivot as a fraction of the size, (0.5, 0.5) is the centre.</summary>
    public Vector2 Pivot { get; }

    /// <summary>The shared sprite of this name (created on first use with the given size).</summary>
    public static Sprite Get(string name, float width = 1f, float height = 1f) => Get(name, new Vector2(width, height), new Vector2(0.5f, 0.5f));

    public static Sprite Get(string name, Vector2 size, Vector2 pivot)
    {
        lock (s_cache)
        {
            if (!s_cache.TryGetValue(name, out var s))
            {
                s = new Sprite(name, size, pivot);
                s_cache[name] = s;
            }
            return s;
        }
    }

    public override string ToString() => name;
}
