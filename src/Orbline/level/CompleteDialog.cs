using System.Collections;
using System.Globalization;
using Orbline.Foundation;
using Orbline.Platform;
using Orbline.Services;

namespace Orbline.Level;

/// <summary>
/// The end-of-level dialog, won or lost: stars pop in, the score counts up, and the next buttons of the
/// layout lead on (the win's to the reward panel, the loss's to replay or the map). The level controller
/// fills <see cref="numStars"/>, <see cref="score"/> and <see cref="isWin"/> before showing it.
/// </summary>
public sealed class CompleteDialog : Dialog
{
    public const float StarsDelay = 0.7f;
    public const float CountDelay = 0.4f;
    public const float CountInterval = 0.03f;
    public const int CountSteps = 52;

    /// <summary>End dialogs shown since the last interstitial; process-wide.</summary>
    public static int adscount;

    public Animator? starsAnim;
    public Animator? scoreAnim;
    public Text? scoreText;
    public Text? failedtext;
    public GameObject? complete;
    public GameObject? fail;
    public GameObject? completepopup;
    public GameObject? failpopup;
    public GameObject? FailedNextBtn;
    public int numStars;
    public int score;
    public bool isWin;
    public GameObject? levelpassnext;
    public GameObject? levelfailnext;

    /// <summary>The score shown by the count-up so far.</summary>
    public int shownScore { get; private set; }

    internal static new void ResetStatics() => adscount = 0;

    protected internal override void Start()
    {
        SetActive(failpopup, false);
        SetActive(complete, false);
        base.Start();
        if (title != null)
        {
            var observer = title.GetComponent<UITextObserver>() ?? title.gameObject.AddComponent<UITextObserver>();
            observer.SetKey(isWin ? "Level complete!" : "Level failed");
        }
        Timer.ScheduleRealtime(this, StarsDelay, PlayStars);
        StartCoroutine(CountUp());

        int level = LevelNavigation.CurrentLevel();
        if (isWin)
        {
            SetActive(complete, true);
            SetActive(fail, false);
            string n = level.ToString(CultureInfo.InvariantCulture);
            Debug.Log("Level Completed: " + n);
            Analytics.LogEvent("Levels_" + n + "_Completed");
            SetActive(completepopup, true);
            SetActive(failpopup, false);
        }
        else
        {
            SetActive(fail, true);
            SetActive(failpopup, true);
            SetActive(completepopup, false);
            SetActive(FailedNextBtn, Economy.Timecounter.IsFreeMode);
        }

        adscount += 1;
        if (adscount == CrashlyticsInit.CompleteInterstitialAD)
        {
            FileadsManager.instance?.showInterstitialAd();
            adscount = 0;
        }

        bool lossLayout = fail == null || fail.activeSelf;
        SetActive(levelfailnext, lossLayout);
        SetActive(levelpassnext, !lossLayout);
    }

    private void PlayStars()
    {
        if (starsAnim == null || numStars <= 0) return;
        starsAnim.SetTrigger(StarsMotion.Triggers[Math.Min(numStars, 3) - 1]);
    }

    // Steps of at least 1, so small scores still reach their value.
    private IEnumerator CountUp()
    {
        var label = isWin ? scoreText : failedtext;
        // Each layout's score label carries its own pulse.
        var pulse = (label != null ? label.GetComponent<Animator>() : null) ?? scoreAnim;
        shownScore = 0;
        if (label != null) label.text = "0";
        yield return new WaitForSecondsRealtime(CountDelay);
        int step = Math.Max(1, score / CountSteps);
        var wait = new WaitForSecondsRealtime(CountInterval);
        while (true)
        {
            if (shownScore >= score)
            {
                shownScore = score;
                if (label != null) label.text = score.ToString(CultureInfo.InvariantCulture);
                pulse?.SetTrigger(PulseMotion.Trigger);
                yield break;
            }
            yield return wait;
            shownScore = Math.Min(score, shownScore + step);
            if (label != null) label.text = shownScore.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>The loss layout's replay button.</summary>
    public void OnReplayClick()
    {
        if (!isShowing) return;
        Sound.instance?.PlayButton();
        LevelNavigation.Replay();
    }

    /// <summary>The loss layout's map button (and the free-mode continue).</summary>
    public void OnMapClick()
    {
        if (!isShowing) return;
        Sound.instance?.PlayButton();
        LevelNavigation.GotoMap();
    }

    private static void SetActive(GameObject? go, bool active)
    {
        if (go != null) go.SetActive(active);
    }
}
