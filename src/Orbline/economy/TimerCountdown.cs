using System.Collections;
using System.Numerics;
using Orbline.Foundation;
using Orbline.Level;
using Orbline.Platform;

namespace Orbline.Economy;

/// <summary>
/// The countdown of timed levels. Once a second of game time it takes one second off <see cref="timed"/> and
/// shows it; at ten seconds it shows the hurry-up text. At zero the level ends: survived as one more finished
/// path (a win once the chains are done) when <see cref="_winOrLose"/>, else as the level's end (lost unless won).
/// Timer balls add seconds to <see cref="timed"/>.
/// </summary>
public sealed class TimerCountdown : Component
{
    public const string Prefix = "Timer:  ";
    public const int HurryAt = 10;

    /// <summary>The path index the countdown reports as finished.</summary>
    public const int CountdownPath = 100;

    public static TimerCountdown? instance { get; private set; }

    public Text? timerCountdown;

    /// <summary>Seconds on the clock.</summary>
    public int timed;

    public bool _winOrLose;
    public Text? hurryUp;
    public MainController? _mainController;

    /// <summary>Whether the countdown has run out and ended the level.</summary>
    public bool ended { get; private set; }

    private readonly Boss.PlayWait _second = new();

    internal static void ResetStatics() => instance = null;

    protected internal override void Awake() => instance = this;

    protected internal override void Start()
    {
        _mainController = GameObject.Find("MainController")?.GetComponent<MainController>() ?? MainController.instance;
        hurryUp?.gameObject.SetActive(false);
        Show();
        StartCoroutine(Loop());
    }

    private IEnumerator Loop()
    {
        while (timed > 0)
        {
            yield return _second.Set(1f);
            timed -= 1;
            Show();
            if (timed == HurryAt) Sound.instance?.Play(Sound.Others.HurryUp, 0.5f);
            else if (timed > 0 && timed < HurryAt) Sound.instance?.Play(Sound.Others.CountdownTick, 0.4f);
            if (hurryUp == null) continue;
            if (timed == HurryAt)
            {
                hurryUp.gameObject.SetActive(true);
                hurryUp.transform.localPosition += new Vector3(0, Time.deltaTime, 0);
            }
            else hurryUp.gameObject.SetActive(false);
        }
        End();
    }

    private void End()
    {
        ended = true;
        if (_winOrLose) _mainController?.OnCompletePath(CountdownPath);
        else _mainController?.OnComplete();
        timerCountdown?.gameObject.SetActive(false);
    }

    private void Show()
    {
        if (timerCountdown != null) timerCountdown.text = Prefix + timed;
    }

    protected internal override void OnDestroy()
    {
        if (instance == this) instance = null;
    }
}
