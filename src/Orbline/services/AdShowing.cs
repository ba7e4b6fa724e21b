namespace Orbline.Services;

/// <summary>One ad on screen (or shown): its unit and creative, when it started, its countdown and what became of it.</summary>
public sealed class AdShowing
{
    public AdShowing(string unit, AdInfo ad, double startedAt, double length, int frame)
    {
        Unit = unit;
        Ad = ad;
        StartedAt = startedAt;
        Length = length;
        Frame = frame;
    }

    public string Unit { get; }

    public AdInfo Ad { get; }

    /// <summary>Real time the ad went up.</summary>
    public double StartedAt { get; }

    /// <summary>Seconds of the video (rewarded) or before the close button works (the others).</summary>
    public double Length { get; }

    public int Frame { get; }

    public bool RewardGranted { get; internal set; }

    public int Clicks { get; internal set; }

    /// <summary>"completed", "closed" (a video closed early, unpaid), "shown" (a banner impression); null while on screen.</summary>
    public string? Outcome { get; internal set; }

    public double EndedAt { get; internal set; } = -1;

    /// <summary>Seconds of the countdown left at real time <paramref name="now"/>.</summary>
    public double SecondsLeft(double now) => Math.Max(0, StartedAt + Length - now);

    /// <summary>A rewarded video can always be closed (forfeiting its reward before the end); the others once their countdown has run.</summary>
    public bool CanClose(double now) => Ad.Format == AdFormat.Rewarded || SecondsLeft(now) <= 0;
}
