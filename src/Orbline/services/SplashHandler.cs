using System.Collections;
using Orbline.Foundation;
using Orbline.Level;
using Orbline.Platform;

namespace Orbline.Services;

/// <summary>
/// The splash sequence: the logo shows for <see cref="_delay"/> seconds of real time while the services come
/// up, then, once the privacy window is absent or accepted, the home screen loads. A run started with
/// --no-splash (and a scenario script, unless it asks for the splash) skips the wait.
/// </summary>
public sealed class SplashHandler : Component
{
    public const float DefaultDelay = 5f;

    public PrivacyWindow? _privacy;
    public GameObject? _filler;
    public float _delay = DefaultDelay;

    /// <summary>The home screen has been asked for.</summary>
    public bool homeRequested;

    protected internal override void Start()
    {
        if (GameBoot.Options.NoSplash) _delay = 0f;
        StartCoroutine(Sequence());
    }

    private IEnumerator Sequence()
    {
        if (_privacy != null)
        {
            _privacy.Check();
            if (_privacy.Accepted) _filler?.SetActive(true);
        }
        // Real time: the splash lasts as long whatever the game's time scale.
        if (_delay > 0) yield return new WaitForSecondsRealtime(_delay);
        while (_privacy != null && !_privacy.IsDestroyed && !_privacy.Accepted) yield return null;
        homeRequested = true;
        Debug.Log("Splash done after " + Time.unscaledTime.ToString("0.##", System.Globalization.CultureInfo.InvariantCulture) + " s; loading Home");
        CUtils.LoadScene(HomeScene.BuildIndex, true);
    }
}
