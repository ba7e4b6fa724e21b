using Orbline.Foundation;
using Orbline.Platform;

namespace Orbline.Level;

/// <summary>
/// The start scene's controller: makes the persistent root (and with it the services), asks for 60 frames a
/// second, switches preference encryption on and writes the version texts. The splash moves on to the home
/// screen; while it shows, the back key offers to quit.
/// </summary>
public sealed class FirstSceneController : BaseController
{
    public static FirstSceneController? instance { get; private set; }

    internal static void ResetStatics() => instance = null;

    protected internal override void Awake()
    {
        instance = this;
        if (sceneName.Length == 0) sceneName = GameBoot.StartSceneName;
        base.Awake();
        Application.targetFrameRate = 60;
        CPlayerPrefs.useRijndael(true);
        CPlayerPrefs.SetString(PrefKeys.ANDROID_VERSION, "1.0.0");
        CPlayerPrefs.SetString(PrefKeys.IOS_VERSION, "1.0");
        CPlayerPrefs.SetString(PrefKeys.WP_VERSION, "1.0.0.0");
    }

    protected internal override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected internal override void Update() => HomeController.OfferQuitOnBack();
}
