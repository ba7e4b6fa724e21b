namespace Orbline.Desktop.Art;

/// <summary>Easing curves for the timelines; t runs 0 to 1.</summary>
internal static class Ease
{
    public static float Clamp(float t) => Math.Clamp(t, 0f, 1f);

    /// <summary>Where <paramref name="p"/> is within [a, b], clamped to 0..1.</summary>
    public static float Span(float p, float a, float b) => Clamp((p - a) / (b - a));

    public static float OutCubic(float t)
    {
        t = 1 - Clamp(t);
        return 1 - t * t * t;
    }

    public static float OutBack(float t)
    {
        t = Clamp(t);
        const float c1 = 1.70158f, c3 = c1 + 1;
        return 1 + c3 * MathF.Pow(t - 1, 3) + c1 * MathF.Pow(t - 1, 2);
    }

    public static float InQuad(float t) => Clamp(t) * Clamp(t);

    /// <summary>0 at the ends, 1 in the middle.</summary>
    public static float Hump(float t) => MathF.Sin(MathF.PI * Clamp(t));
}
