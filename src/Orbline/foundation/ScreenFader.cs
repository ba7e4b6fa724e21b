using System.Collections;
using Orbline.Platform;

namespace Orbline.Foundation;

/// <summary>
/// The persistent screen fade: fades out before a scene change and back in when the new scene has loaded.
/// The fade times itself in real time, so a scene change asked for while the game is paused still happens.
/// </summary>
public sealed class ScreenFader : Component
{
    public const float DURATION = 0.37f;

    public static ScreenFader? instance;

    /// <summary>Optional object hidden when a fade-in ends.</summary>
    public GameObject? NativeRequest;

    /// <summary>The full-screen image the fade draws with; enabled while the screen is covered.</summary>
    public Image? fadeImage;

    private Animator? _animator;
    private Action<Scene, LoadSceneMode>? _onLoaded;

    public static void ResetStatics() => instance = null;

    protected internal override void Awake()
    {
        instance = this;
        _animator = GetComponent<Animator>();
        fadeImage ??= GetComponent<Image>();
        _onLoaded = (_, _) => FadeIn();
        SceneManager.sceneLoaded += _onLoaded;
    }

    protected internal override void OnDestroy()
    {
        if (_onLoaded != null) SceneManager.sceneLoaded -= _onLoaded;
        _onLoaded = null;
        if (instance == this) instance = null;
    }

    /// <summary>Fades out, then loads scene <paramref name="index"/>; a second request while the fade runs is ignored.</summary>
    public void GotoScene(int index)
    {
        // A second press of a button during the fade would load the scene again after it had come up.
        if (_leaving) return;
        _leaving = true;
        FadeOut(() =>
        {
            _leaving = false;
            SceneManager.LoadScene(index);
        });
    }

    private bool _leaving;

    public void FadeOut(Action? onComplete = null)
    {
        _animator?.SetTrigger("fade_out");
        if (fadeImage != null) fadeImage.enabled = true;
        if (StartCoroutine(After(DURATION, onComplete)) == null) onComplete?.Invoke();
    }

    public void FadeIn(Action? onComplete = null)
    {
        _animator?.SetTrigger("fade_in");
        if (StartCoroutine(After(DURATION, () => FadeInDone(onComplete))) == null) FadeInDone(onComplete);
    }

    private void FadeInDone(Action? onComplete)
    {
        if (fadeImage != null) fadeImage.enabled = false;
        if (NativeRequest != null) NativeRequest.SetActive(false);
        onComplete?.Invoke();
    }

    private static IEnumerator After(float seconds, Action? action)
    {
        yield return new WaitForSecondsRealtime(seconds);
        action?.Invoke();
    }
}
