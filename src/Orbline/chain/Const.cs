/*
 * Supplies fixed effect durations and two index-matched arrays that pair a wave token with its
 * ball type.
 */
namespace Orbline.Chain;

/// <summary>Timed-effect lengths and the wave token table.</summary>
public static class Const
{
    public const float PAUSE_TIME = 5f;
    public const float BACKWARD_TIME = 1.3f;
    public const float BACKWARD_TIME_ADS = 5f;

    /// <summary>Wave tokens, parallel to <see cref="ballTypes"/>.</summary>
    public static readonly string[] ballTypeStrings = { "1", "2", "3", "4", "5", "6", "h", "b", "g", "s" };

    /// <summary>
    /// Token "h" at index 6 pairs with Hidden here, so an entry added or moved in one array needs
    /// the same change in the other.
    /// </summary>
    public static readonly Sphere.Type[] ballTypes =
    {
        Sphere.Type.Sphere1, Sphere.Type.Sphere2, Sphere.Type.Sphere3, Sphere.Type.Sphere4, Sphere.Type.Sphere5,
        Sphere.Type.Sphere6, Sphere.Type.Hidden, Sphere.Type.Black, Sphere.Type.Ghost, Sphere.Type.Stone,
    };
}
