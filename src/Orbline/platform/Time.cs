namespace Orbline.Platform;

/// <summary>
/// Frame clock. Only <see cref="Engine"/> writes it; game code reads scaled and real time here.
/// </summary>
public static class Time
{
    /// <summary>Longest step one frame may take, so a stall does not teleport the chains.</summary>
    public const float MaximumDeltaTime = 1f / 3f;

    public static float deltaTime { get; private set; }
    public static float unscaledDeltaTime { get; private set; }
    /// <summary>Seconds of scaled game time since the engine started.</summary>
    public static float time => (float)timeAsDouble;
    public static double timeAsDouble { get; private set; }
    /// <summary>Seconds of real (unscaled) time since the engine started.</summary>
    public static float unscaledTime => (float)unscaledTimeAsDouble;
    public static double unscaledTimeAsDouble { get; private set; }
    public static float realtimeSinceStartup => (float)unscaledTimeAsDouble;
    public static int frameCount { get; private set; }

    private static float s_timeScale = 1f;

    public static float timeScale
    {
        get => s_timeScale;
        set => s_timeScale = value < 0 ? 0 : value;
    }

    internal static void Advance(float realDelta)
    {
        if (realDelta < 0) realDelta = 0;
        if (realDelta > MaximumDeltaTime) realDelta = MaximumDeltaTime;
        unscaledDeltaTime = realDelta;
        deltaTime = realDelta * s_timeScale;
        unscaledTimeAsDouble += realDelta;
        timeAsDouble += deltaTime;
        frameCount++;
    }

    internal static void ResetStatics()
    {
        deltaTime = 0;
        unscaledDeltaTime = 0;
        timeAsDouble = 0;
        unscaledTimeAsDouble = 0;
        frameCount = 0;
        s_timeScale = 1f;
    }
}
