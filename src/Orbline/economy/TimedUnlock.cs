using System.Collections;
using System.Globalization;
using Orbline.Foundation;
using Orbline.Platform;

namespace Orbline.Economy;

/// <summary>
/// The free-booster timer of the booster panel: after a free booster is taken by video, every free booster
/// comes back once <see cref="minutesToUnlock"/> minutes of wall-clock time have passed, even with the game
/// closed meanwhile. Enabling its object runs the check; when no wait is running it ends at once and makes
/// every free booster available.
/// </summary>
public sealed class TimedUnlock : Component
{
    public const string DefaultTimeKey = "TIMED_UNLOCK_";
    public const string DefaultUnlockKey = "UNLOCK_STATUS_";
    public const string DefaultRunKey = "RUN_TIMER_";
    public const string DefaultNewKey = "NEW_TIMER_";

    /// <summary><c>BoosterID&lt;n&gt;</c>: the free video of booster n is available, or has been used.</summary>
    public const int FreeAvailable = 2, FreeUsed = 1;

    /// <summary>Running key: the wait runs, or has ended.</summary>
    public const int Running = 1, Ended = 2;

    /// <summary>Unlock-status key value written by the panel when it starts a wait.</summary>
    public const int StartedByPanel = 2;

    public TimeSpan timeSpan;
    public DateTime dateTime;
    public string timePrefString = DefaultTimeKey;
    public string unlockPrefString = DefaultUnlockKey;
    public string RunTimmerBoolValue = DefaultRunKey;
    public string NewTimerBoolValue = DefaultNewKey;
    public int minutesToUnlock = 10;
    public bool RunTimmer;
    public bool NewTimmer;

    /// <summary>Shows the time left, as minutes and seconds.</summary>
    public Text? label;

    private static readonly WaitForSecondsRealtime s_second = new(1f);

    protected internal override void OnEnable()
    {
        if (PlayerPrefs.GetInt(PrefKeys.IS_FIRST_TIME, 0) != 1)
        {
            Debug.LogDebug("First Time");
            PlayerPrefs.SetInt(PrefKeys.IS_FIRST_TIME, 1);
            EnableItemPaannel();
            ShowTime();
            return;
        }
        NewTimmer = PlayerPrefs.GetInt(NewTimerBoolValue, 0) == 1;
        if (PlayerPrefs.GetInt(RunTimmerBoolValue, 0) == Running)
        {
            RunTimmer = true;
            Debug.LogDebug(" Run timer is true");
        }
        if (PlayerPrefs.GetInt(unlockPrefString, 0) == 1)
        {
            Debug.LogDebug("Value is 1");
            EndTimer();
            return;
        }
        if (!RunTimmer)
        {
            EndTimer();
            return;
        }
        Debug.LogDebug("Enter Run timer");
        if (!PlayerPrefs.HasKey(timePrefString) || NewTimmer)
        {
            PlayerPrefs.SetInt(NewTimerBoolValue, 2);
            Debug.LogDebug("Enter if");
            StoreUnlockMoment();
        }
        BeginWait();
    }

    /// <summary>Starts a wait by hand (a wait already stored keeps its moment).</summary>
    public void startTimmer()
    {
        RunTimmer = true;
        PlayerPrefs.SetInt(unlockPrefString, 0);
        if (!PlayerPrefs.HasKey(timePrefString)) StoreUnlockMoment();
        BeginWait();
    }

    public void EndTimer()
    {
        RunTimmer = false;
        EnableItemPaannel();
        booster_HandlerRefresh();
        gameObject.SetActive(false);
    }

    /// <summary>Every free booster video is available again.</summary>
    public static void EnableItemPaannel()
    {
        for (int n = 0; n <= 5; n++) PlayerPrefs.SetInt(PrefKeys.BoosterID(n), FreeAvailable);
        PlayerPrefs.SetInt(PrefKeys.START_TIMMER, 1);
    }

    private void StoreUnlockMoment() =>
        PlayerPrefs.SetString(timePrefString, DeviceClock.Now.AddMinutes(minutesToUnlock).ToBinary().ToString(CultureInfo.InvariantCulture));

    private void BeginWait()
    {
        string stored = PlayerPrefs.GetString(timePrefString, "");
        // A stored moment that cannot be read ends the wait rather than keeping the boosters away for ever.
        dateTime = long.TryParse(stored, NumberStyles.Integer, CultureInfo.InvariantCulture, out long binary) ? DateTime.FromBinary(binary) : DeviceClock.Now;
        PullIn();
        timeSpan = dateTime - DeviceClock.Now;
        ShowTime();
        StartCoroutine(Wait());
    }

    private IEnumerator Wait()
    {
        while (true)
        {
            if (timeSpan.Minutes < 0 || timeSpan.Seconds < 0 || timeSpan.Ticks < 0)
            {
                PlayerPrefs.SetInt(unlockPrefString, 1);
                PlayerPrefs.SetInt(RunTimmerBoolValue, Ended);
                PlayerPrefs.SetInt(NewTimerBoolValue, 1);
                EndTimer();
                yield break;
            }
            Debug.LogDebug("TIME SPAN " + timeSpan.Minutes.ToString(CultureInfo.InvariantCulture));
            yield return s_second;
            PullIn();
            timeSpan = dateTime - DeviceClock.Now;
            ShowTime();
        }
    }

    /// <summary>Seconds left of a running wait, from the stored moment; null when no wait runs.</summary>
    public static double? SecondsLeft(string timeKey = DefaultTimeKey, string runKey = DefaultRunKey, int minutes = 10)
    {
        if (PlayerPrefs.GetInt(runKey, 0) != Running) return null;
        if (!long.TryParse(PlayerPrefs.GetString(timeKey, ""), NumberStyles.Integer, CultureInfo.InvariantCulture, out long binary)) return 0;
        var left = DateTime.FromBinary(binary) - DeviceClock.Now;
        var most = TimeSpan.FromMinutes(minutes);
        if (left > most) left = most;
        return left > TimeSpan.Zero ? Math.Ceiling(left.TotalSeconds) : 0;
    }

    // A clock set back would push the unlock moment away by as much; the wait never runs longer than its length.
    private void PullIn()
    {
        var latest = DeviceClock.Now.AddMinutes(minutesToUnlock);
        if (dateTime <= latest) return;
        dateTime = latest;
        PlayerPrefs.SetString(timePrefString, dateTime.ToBinary().ToString(CultureInfo.InvariantCulture));
    }

    private void ShowTime()
    {
        if (label == null) return;
        var left = timeSpan < TimeSpan.Zero ? TimeSpan.Zero : timeSpan;
        label.text = RunTimmer ? ((int)left.TotalMinutes).ToString(CultureInfo.InvariantCulture) + ":" + left.Seconds.ToString("00", CultureInfo.InvariantCulture) : "";
    }

    private static void booster_HandlerRefresh() => Level.booster_Handler.instance?.RefreshFreeButton();
}
