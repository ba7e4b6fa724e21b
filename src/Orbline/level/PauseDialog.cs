using Orbline.Chain;
using Orbline.Economy;
using Orbline.Foundation;
using Orbline.Platform;
using Orbline.Services;

namespace Orbline.Level;

/// <summary>
/// The pause dialog: resume, replay or leave for the map, with the sound and music switches and the
/// language choice. The chains stop half a second after it opens and run again whenever it closes. The
/// switches take effect when the player resumes or leaves for the map; closing the dialog drops them.
/// </summary>
public sealed class PauseDialog : YesNoDialog
{
    public const float PauseDelay = 0.5f;

    /// <summary>Pause dialogs opened since the last interstitial; process-wide.</summary>
    public static int adscount;

    public Toggle? music;
    public Toggle? sound;
    public Image? musicIcon;
    public Image? soundIcon;

    internal static new void ResetStatics() => adscount = 0;

    protected internal override void Start()
    {
        base.Start();
        onYesClick = MenuClick;
        onNoClick = ContinueClick;
        music?.SetIsOnWithoutNotify(Music.instance?.IsEnabled() ?? CPlayerPrefs.GetBool(Music.MusicKey, true));
        sound?.SetIsOnWithoutNotify(Sound.instance?.IsEnabled() ?? CPlayerPrefs.GetBool(Sound.SoundKey, true));
        music?.onValueChanged.AddListener(_ => OnToggleChanged());
        sound?.onValueChanged.AddListener(_ => OnToggleChanged());
        RefreshIcons();
        if (Timecounter.IsFreeMode) Timecounter.Instance?.stopInvoke();
        adscount += 1;
        if (adscount == 2)
        {
            Debug.Log("Paused ad");
            FileadsManager.instance?.showInterstitialAd();
            adscount = 0;
        }
        // Only while still open: a resume inside the delay must not freeze the chains afterwards.
        Timer.ScheduleRealtime(this, PauseDelay, () =>
        {
            if (isShowing) GameState.pauseGame = true;
        });
    }

    /// <summary>Yes: leaving is done by the menu button itself.</summary>
    public void MenuClick() { }

    public void ContinueClick()
    {
        if (Timecounter.IsFreeMode) Timecounter.Instance?.StartInvoke();
        Time.timeScale = 1f;
        GameState.pauseGame = false;
        ApplySettings();
    }

    public void GotoMenu()
    {
        if (!isShowing) return;
        Sound.instance?.PlayButton();
        Time.timeScale = 1f;
        GameState.pauseGame = false;
        ApplySettings();
        ResetCamera();
        LevelNavigation.GotoMap();
    }

    public void ReplayClick()
    {
        if (!isShowing) return;
        GameState.pauseGame = false;
        ResetCamera();
        LevelNavigation.Replay();
        Sound.instance?.PlayButton();
        Close();
    }

    public void CloseDialog()
    {
        GameState.pauseGame = false;
        OnCloseClick();
    }

    public void OnToggleChanged()
    {
        Sound.instance?.PlayButton();
        RefreshIcons();
    }

    /// <summary>However it closes (a button, the back key), the chains run again.</summary>
    public override void Close()
    {
        if (isShowing) GameState.pauseGame = false;
        base.Close();
    }

    private void ApplySettings()
    {
        if (music != null)
        {
            if (Music.instance != null) Music.instance.SetEnabled(music.isOn, true);
            else CPlayerPrefs.SetBool(Music.MusicKey, music.isOn);
        }
        if (sound != null)
        {
            if (Sound.instance != null) Sound.instance.SetEnabled(sound.isOn);
            else CPlayerPrefs.SetBool(Sound.SoundKey, sound.isOn);
        }
    }

    private void RefreshIcons()
    {
        if (soundIcon != null && sound != null) soundIcon.sprite = Sprite.Get(sound.isOn ? "icon_sound_on" : "icon_sound_off");
        if (musicIcon != null && music != null) musicIcon.sprite = Sprite.Get(music.isOn ? "icon_music_on" : "icon_music_off");
    }

    private static void ResetCamera() => MainController.instance?.ResetOrtho();
}
