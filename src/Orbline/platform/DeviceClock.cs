namespace Orbline.Platform;

/// <summary>
/// The device's wall clock (local time). Tests and scripted runs replace it to move the clock, and shift it by
/// <see cref="Offset"/> as a player who changes the system time would; an engine reset brings back the real one.
/// </summary>
public static class DeviceClock
{
    private static Func<DateTime>? s_source;

    /// <summary>Local date and time now.</summary>
    public static DateTime Now => (s_source != null ? s_source() : DateTime.Now) + Offset;

    /// <summary>How far the clock is set from its source; negative sets it back.</summary>
    public static TimeSpan Offset { get; set; }

    /// <summary>Replaces the clock; null brings back the system clock.</summary>
    public static void SetSource(Func<DateTime>? source) => s_source = source;

    public static void ResetStatics()
    {
        s_source = null;
        Offset = TimeSpan.Zero;
    }
}
