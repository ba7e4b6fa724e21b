using System.Globalization;
using Orbline.Foundation;
using Orbline.Platform;
using Orbline.Services;

namespace Orbline.Economy;

/// <summary>
/// The free skin chest's timer on the device's wall clock: the chest is claimable, or counts down to the moment
/// stored in <c>MG_Chest</c> (6 hours after the last claim, so the wait goes on while the game is closed). A new
/// player can claim at once; a rewarded video skips the wait. A clock set back cannot make the wait longer than
/// 6 hours: the stored moment is pulled in to 6 hours from now.
/// </summary>
public sealed class Timerr : Component, IRewardCallBack
{
    public static readonly TimeSpan Wait = TimeSpan.FromHours(6);

    public static Timerr? instance { get; private set; }

    /// <summary>Remaining time.</summary>
    public Text? Timer;

    /// <summary>The countdown display with its skip-by-video button.</summary>
    public GameObject? ADTimer;

    public GameObject? claim;

    /// <summary>The countdown button.</summary>
    public GameObject? TimerBtn;

    /// <summary>Authored; not used.</summary>
    public GameObject? Startclaim;

    /// <summary>The countdown is running.</summary>
    public bool timeOn;

    /// <summary>The moment the chest becomes claimable (local time).</summary>
    public DateTime lastClaimTime;

    internal static void ResetStatics() => instance = null;

    protected internal override void Awake() => instance = this;

    protected internal override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected internal override void Start()
    {
        if (!PlayerPrefs.HasKey(PrefKeys.MG_CHEST)) Store(DeviceClock.Now);
        lastClaimTime = ClaimableAt();
        if (DeviceClock.Now >= lastClaimTime)
        {
            Debug.Log("available to claim");
            ShowClaimUI();
        }
        else
        {
            timeOn = true;
            ShowTimerUI();
        }
    }

    protected internal override void Update()
    {
        if (!timeOn) return;
        var now = DeviceClock.Now;
        if (lastClaimTime - now > Wait)
        {
            // The clock went back while the countdown ran.
            lastClaimTime = now + Wait;
            Store(lastClaimTime);
        }
        if (now < lastClaimTime)
        {
            ShowLeft();
            return;
        }
        Debug.Log("Timecheck");
        claim?.SetActive(true);
        ADTimer?.SetActive(false);
        // Nothing left to count: the claim state holds until the chest is opened.
        timeOn = false;
    }

    /// <summary>The free chest was opened: the next one is 6 hours away.</summary>
    public void setClaimTime()
    {
        lastClaimTime = DeviceClock.Now + Wait;
        string text = Store(lastClaimTime);
        Debug.Log("Setting time " + text);
        claim?.SetActive(false);
    }

    /// <summary>Starts the 6-hour wait without a chest timer on screen.</summary>
    public static void RestartWait() => Debug.Log("Setting time " + Store(DeviceClock.Now + Wait));

    public void OnClickVideoBtn()
    {
        Sound.instance?.PlayButton();
        if (FileadsManager.instance != null) FileadsManager.instance.showRewardedVideoAd(this);
        else Debug.Log("Rewarded Ad not available");
    }

    /// <summary>The skip video paid: the chest is claimable now.</summary>
    public void GiveReward()
    {
        lastClaimTime = DeviceClock.Now;
        string text = Store(lastClaimTime);
        Debug.Log("Setting time " + text);
        timeOn = false;
        ShowClaimUI();
    }

    public void timerbool() => timeOn = true;

    public void stopTIme() => timeOn = false;

    public void ShowTimerUI()
    {
        TimerBtn?.SetActive(true);
        ADTimer?.SetActive(true);
        claim?.SetActive(false);
        ShowLeft();
    }

    private long _shownSeconds = -1;

    // The label changes once a second; rebuilding its text every frame would only make garbage.
    private void ShowLeft()
    {
        long left = (long)CalculateTime();
        if (Timer == null || left == _shownSeconds) return;
        _shownSeconds = left;
        Timer.text = " " + GetFormattedTime(TimeSpan.FromSeconds(left));
    }

    public void ShowClaimUI()
    {
        claim?.SetActive(true);
        TimerBtn?.SetActive(false);
        ADTimer?.SetActive(false);
    }

    /// <summary>Time left until the chest is claimable, never negative.</summary>
    public TimeSpan GetTimeDifference()
    {
        var left = lastClaimTime - DeviceClock.Now;
        return left > TimeSpan.Zero ? left : TimeSpan.Zero;
    }

    /// <summary>Seconds left, rounded up, so the label and this agree.</summary>
    public double CalculateTime() => Math.Ceiling(GetTimeDifference().TotalSeconds);

    /// <summary>Hours (at least one digit), minutes and seconds: 5:07:09.</summary>
    public static string GetFormattedTime(TimeSpan span)
    {
        if (span < TimeSpan.Zero) span = TimeSpan.Zero;
        // Whole seconds rounded up: the label reads 6:00:00 right after a claim, and 0:00:00 only when claimable.
        long total = (long)Math.Ceiling(span.TotalSeconds);
        long h = total / 3600, m = total / 60 % 60, s = total % 60;
        return h.ToString(CultureInfo.InvariantCulture) + ":" + m.ToString("00", CultureInfo.InvariantCulture) + ":" + s.ToString("00", CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// The stored claim moment, read without a chest timer on screen. Absent or unreadable text means claimable
    /// now; a moment more than 6 hours ahead (the clock was set back) is pulled in to 6 hours from now and stored.
    /// </summary>
    public static DateTime ClaimableAt()
    {
        var now = DeviceClock.Now;
        string text = PlayerPrefs.GetString(PrefKeys.MG_CHEST, "");
        if (!TryParse(text, out var at))
        {
            if (text.Length > 0) Debug.LogWarning("MG_Chest holds '" + text + "', not a date and time; the chest is claimable");
            return now;
        }
        if (at - now > Wait)
        {
            at = now + Wait;
            Store(at);
        }
        return at;
    }

    /// <summary>Seconds until the stored claim moment (0 when claimable).</summary>
    public static double SecondsLeft()
    {
        var left = ClaimableAt() - DeviceClock.Now;
        return left > TimeSpan.Zero ? Math.Ceiling(left.TotalSeconds) : 0;
    }

    // The invariant culture's default form, so a store written under one language setting reads under another.
    private static string Store(DateTime at)
    {
        string text = at.ToString(CultureInfo.InvariantCulture);
        PlayerPrefs.SetString(PrefKeys.MG_CHEST, text);
        PlayerPrefs.Save();
        return text;
    }

    private static bool TryParse(string text, out DateTime at) =>
        DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.None, out at) ||
        DateTime.TryParse(text, CultureInfo.CurrentCulture, DateTimeStyles.None, out at);
}
