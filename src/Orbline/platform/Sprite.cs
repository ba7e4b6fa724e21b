using System.Numerics;

namespace Orbline.Platform;

/// <summary>
/// A picture by name. The game only knows names and sizes; the desktop renderer paints and uploads
/// the pixels for each name. Size is in world units at scale 1.
/// </summary>
public sealed class Sprite
{
    // Keyed by size and pivot too: one picture is drawn at several sizes (a ball on the board and on an ad card),
    // and the first caller must not fix the size for every later one.
    private static readonly Dictionary<(string Name, Vector2 Size, Vector2 Pivot), Sprite> s_cache = new();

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

    /// <summary>The shared sprite of this name, size and pivot (created on first use).</summary>
    public static Sprite Get(string name, float width = 1f, float height = 1f) => Get(name, new Vector2(width, height), new Vector2(0.5f, 0.5f));

    public static Sprite Get(string name, Vector2 size, Vector2 pivot)
    {
        lock (s_cache)
        {
            var key = (name, size, pivot);
            if (!s_cache.TryGetValue(key, out var s))
            {
                s = new Sprite(name, size, pivot);
                s_cache[key] = s;
            }
            return s;
        }
    }

    public override string ToString() => name;
}
