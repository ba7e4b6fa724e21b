using System.Numerics;
using Orbline.Foundation;
using Orbline.Platform;
using Orbline.Services;

namespace Orbline.Level;

/// <summary>
/// The object that survives every scene change: sound and music players, the toast, the screen fade,
/// the event hub, the text table and the language handler, the ad network and services, the consent flow, the app services and the cross-promotion. The first scene controller
/// of a process makes it from <see cref="Template"/>; later ones find it in place.
/// </summary>
public sealed class PersistentRoot : Component
{
    public const int ToastSortingOrder = 500;
    public const int FadeSortingOrder = 1000;

    public static PersistentRoot? instance { get; private set; }

    /// <summary>
    /// Adds the sound and music players under the root: with the synthesized clips, or in headless runs
    /// (nobody listens) players without clips. Tests may install their own.
    /// </summary>
    public static Action<GameObject> AudioInstaller { get; set; } = DefaultAudio;

    public static readonly Template Template = new("PersistentRoot", Build);

    internal static void ResetStatics()
    {
        instance = null;
        AudioInstaller = DefaultAudio;
    }

    private static void DefaultAudio(GameObject root)
    {
        if (GameBoot.Options.Headless) AddSilentPlayers(root);
        else Orbline.Foundation.Audio.AudioPlayers.AddTo(root);
    }

    /// <summary>Makes the root unless one exists.</summary>
    public static void Ensure()
    {
        if (instance == null) Instantiate(Template);
    }

    protected internal override void Awake()
    {
        instance = this;
        DontDestroyOnLoad(gameObject);
    }

    protected internal override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    private static void Build(GameObject root)
    {
        root.AddComponent<PersistentRoot>();
        AudioInstaller(root);
        Child(root, "JobWorker").AddComponent<JobWorker>();
        Child(root, "TextReader").AddComponent<Orbline.Foundation.Localization.TextReader>();
        var language = Child(root, "LanguageHandler");
        language.AddComponent<LanguageHandler>();
        // The desktop's language picks the first language only; after that the player's choice stands.
        if (!PlayerPrefs.HasKey(PrefKeys.LANGUAGE)) language.AddComponent<LanguageCheckPlugin>();
        BuildAds(root);
        Child(root, "CrashlyticsInit").AddComponent<CrashlyticsInit>();
        XPromotion.AddTo(root);
        BuildToast(root);
        BuildFader(root);
    }

    // The ad network and its screen are always there; the ad services wait, inactive, until the consent flow lets them start.
    private static void BuildAds(GameObject root)
    {
        Child(root, "LocalAdNetwork").AddComponent<LocalAdNetwork>();
        var screen = AdScreen.Build(root.transform);
        ConsentDialog.Build(root.transform);
        var facade = Waiting(root, "FileadsManager");
        facade.AddComponent<FileadsManager>();
        var wrapper = Waiting(root, "MaxAdsManager");
        wrapper.AddComponent<MaxAdsManager>();
        // One app-open controller: with both, every launch and every return would show two ads in a row. The direct
        // one obeys the remote launch and background switches; the mediation one stays for scenes that want it.
        var directOpen = Waiting(root, "AppOpen");
        directOpen.AddComponent<AppOpen>().LoadingScreen = screen.loadingCover;
        var native = Waiting(root, "NativeAdLoader");
        native.AddComponent<NativeAdLoader>();
        Child(root, "ConsentManagementSystem").AddComponent<ConsentManagementSystem>().gameObjects = new[] { facade, wrapper, directOpen, native };
    }

    private static GameObject Waiting(GameObject root, string name)
    {
        var go = Child(root, name);
        go.SetActive(false);
        return go;
    }

    /// <summary>Sound and music players with their audio sources and no clips.</summary>
    public static void AddSilentPlayers(GameObject root)
    {
        var soundObject = Child(root, "Sound");
        var effects = soundObject.AddComponent<AudioSource>();
        var looping = soundObject.AddComponent<AudioSource>();
        looping.loop = true;
        var sound = soundObject.AddComponent<Sound>();
        sound.audioSource = effects;
        sound.loopAudioSource = looping;

        var musicObject = Child(root, "Music");
        var track = musicObject.AddComponent<AudioSource>();
        track.loop = true;
        musicObject.AddComponent<Music>().audioSource = track;
    }

    private static void BuildToast(GameObject root)
    {
        var canvas = Child(root, "ToastCanvas");
        canvas.AddComponent<RectTransform>().sizeDelta = new Vector2(Screen.VirtualWidth, Screen.VirtualHeight);
        canvas.AddComponent<Canvas>().sortingOrder = ToastSortingOrder;
        var toastObject = DialogLayout.Widget(canvas.transform, "Toast", new Vector2(0, -560), new Vector2(900, 120));
        var background = DialogLayout.Widget(toastObject.transform, "Background", Vector2.Zero, new Vector2(900, 120));
        var image = background.AddComponent<Image>();
        image.sprite = Sprite.Get("toast_bg");
        image.type = ImageType.Sliced;
        image.raycastTarget = false;
        var message = DialogLayout.Widget(toastObject.transform, "Message", new Vector2(0, 4), new Vector2(860, 100));
        var text = message.AddComponent<Text>();
        text.fontSize = 44f;
        text.color = RgbaColor.white;
        text.wrap = false;
        text.raycastTarget = false;
        var fit = message.AddComponent<TextFit>();
        fit.text = text;
        fit.maxFontSize = 44f;
        fit.minFontSize = 30f;
        background.SetActive(false);
        message.SetActive(false);
        var toast = toastObject.AddComponent<Toast>();
        toast.backgroundTransform = background.GetComponent<RectTransform>();
        toast.messageTransform = message.GetComponent<RectTransform>();
    }

    private static void BuildFader(GameObject root)
    {
        var canvas = Child(root, "FadeCanvas");
        canvas.AddComponent<RectTransform>().sizeDelta = new Vector2(Screen.VirtualWidth, Screen.VirtualHeight);
        canvas.AddComponent<Canvas>().sortingOrder = FadeSortingOrder;
        var fade = DialogLayout.Widget(canvas.transform, "ScreenFader", Vector2.Zero, new Vector2(Screen.VirtualWidth, Screen.VirtualHeight));
        var image = fade.AddComponent<Image>();
        image.sprite = Sprite.Get("overlay");
        image.color = RgbaColor.black.WithAlpha(0f);
        image.enabled = false;
        ScreenFadeMotion.AddAnimator(fade);
        fade.AddComponent<ScreenFadeMotion>();
        fade.AddComponent<ScreenFader>().fadeImage = image;
    }

    private static GameObject Child(GameObject root, string name)
    {
        var go = new GameObject(name);
        go.transform.SetParent(root.transform, false);
        return go;
    }
}
