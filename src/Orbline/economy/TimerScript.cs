/*
 * While running, each update takes the frame's delta time off the remaining seconds and redraws
 * the label. Resetting loads the full duration but leaves the running flag alone; starting only
 * sets that flag, so with no reset before it the count begins at zero and ends on the first
 * update.
 */
using System.Globalization;
using Orbline.Platform;

namespace Orbline.Economy;

/// <summary>A plain countdown label, minutes and seconds ("01:05"), on game time; it stops at zero.</summary>
public sealed class TimerScript : Component
{
    public float duration = 60f;
    public float currentTime;
    public Text? timerText;

    /// <summary>Mirror of <see cref="currentTime"/>.</summary>
    public float RemaingingTime;

    /// <summary>Authored; not read.</summary>
    public int selectedLevel;

    public bool isTimerRunning;

    public void TimerStart() => isTimerRunning = true;

    public void StartTimer() => isTimerRunning = true;

    /// <summary>
    /// Keeps the remaining time, so a later start resumes from there.
    /// </summary>
    public void StopTimer() => isTimerRunning = false;

    public void ResetTimer()
    {
        currentTime = duration;
        RemaingingTime = currentTime;
        Show();
    }

    protected internal override void Update()
    {
        if (!isTimerRunning) return;
        currentTime -= Time.deltaTime;
        if (currentTime <= 0f)
        {
            currentTime = 0f;
            isTimerRunning = false;
            Debug.Log("Timer Finished!");
        }
        RemaingingTime = currentTime;
        Show();
    }

    public static string Format(float t)
    {
        if (t < 0f) t = 0f;
        // Both parts round down: 65.9 gives 01:05, 0.9 already reads 00:00, and 3600 gives 60:00.
        int minutes = (int)MathF.Floor(t / 60f), seconds = (int)MathF.Floor(t % 60f);
        return minutes.ToString("00", CultureInfo.InvariantCulture) + ":" + seconds.ToString("00", CultureInfo.InvariantCulture);
    }

    private void Show()
    {
        if (timerText != null) timerText.text = Format(currentTime);
    }
}
