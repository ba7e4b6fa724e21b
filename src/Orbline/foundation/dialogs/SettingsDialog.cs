using Orbline.Platform;

namespace Orbline.Foundation;

/// <summary>Sound and music switches, the language drop-down, and the privacy choices.</summary>
public class SettingsDialog : Dialog
{
    public Toggle? soundToggle;
    public Toggle? musicToggle;
    public Image? soundIcon;
    public Image? musicIcon;

    protected internal override void Awake()
    {
        base.Awake();
        if (soundToggle != null)
        {
            soundToggle.SetIsOnWithoutNotify(IsSoundOn());
            soundToggle.onValueChanged.AddListener(OnSoundChanged);
        }
        if (musicToggle != null)
        {
            musicToggle.SetIsOnWithoutNotify(IsMusicOn());
            musicToggle.onValueChanged.AddListener(OnMusicChanged);
        }
        RefreshIcons();
    }

    // Without the players (a scene under test, a start-up fault) the settings are still stored.
    private static bool IsSoundOn() => Sound.instance?.IsEnabled() ?? CPlayerPrefs.GetBool(Sound.SoundKey, true);

    private static bool IsMusicOn() => Music.instance?.IsEnabled() ?? CPlayerPrefs.GetBool(Music.MusicKey, true);

    public void OnSoundChanged(bool on)
    {
        if (Sound.instance != null) Sound.instance.SetEnabled(on);
        else CPlayerPrefs.SetBool(Sound.SoundKey, on);
        Sound.instance?.PlayButton();
        RefreshIcons();
    }

    public void OnMusicChanged(bool on)
    {
        if (Music.instance != null) Music.instance.SetEnabled(on, true);
        else CPlayerPrefs.SetBool(Music.MusicKey, on);
        Sound.instance?.PlayButton();
        RefreshIcons();
    }

    /// <summary>Opens the consent form again, so the player can change what ads and analytics may use.</summary>
    public void OnPrivacyClick()
    {
        Sound.instance?.PlayButton();
        Services.ConsentManagementSystem.ChangeChoices();
    }

    private void RefreshIcons()
    {
        if (soundIcon != null && soundToggle != null) soundIcon.sprite = Sprite.Get(soundToggle.isOn ? "icon_sound_on" : "icon_sound_off");
        if (musicIcon != null && musicToggle != null) musicIcon.sprite = Sprite.Get(musicToggle.isOn ? "icon_music_on" : "icon_music_off");
    }
}
