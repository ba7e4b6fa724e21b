namespace Orbline.Platform;

/// <summary>
/// Pictures the game made while running (a downloaded promotion picture), by sprite name. The renderer looks
/// here for names the painted art does not have. Names are never reused, so a drawn texture never goes stale.
/// </summary>
public static class RuntimePictures
{
    private static readonly Dictionary<string, DecodedImage> s_pictures = new(StringComparer.Ordinal);
    private static int s_serial;

    /// <summary>Keeps <paramref name="image"/> under a new name made from <paramref name="prefix"/> and returns its sprite.</summary>
    public static Sprite Add(string prefix, DecodedImage image, float width, float height)
    {
        string name;
        lock (s_pictures)
        {
            name = prefix + "#" + (++s_serial);
            s_pictures[name] = image;
        }
        return Sprite.Get(name, width, height);
    }

    public static DecodedImage? Get(string name)
    {
        lock (s_pictures) return s_pictures.TryGetValue(name, out var image) ? image : null;
    }

    /// <summary>Forgets a picture nobody shows any more.</summary>
    public static void Remove(string name)
    {
        lock (s_pictures) s_pictures.Remove(name);
    }
}
