using Orbline.Platform;

namespace Orbline.Foundation;

/// <summary>
/// Short effects and button clicks on the persistent root. The on/off setting mutes the effect
/// player only; the second (looping) player follows no setting.
/// </summary>
public sealed class Sound : Component
{
    public enum Button
    {
        Default = 0,
    }

    public enum Others
    {
        Shoot = 0,
        Hit = 1,
        Explosion = 2,
        Match = 3,
        FireBall = 4,
        MoveBack = 5,
        Pause = 6,
        Win = 7,
        Fail = 8,
        ChangeColor = 9,
        Ganchet = 10,
        Trungboss = 11,
        Trungcannon = 12,
        cannonxuathien = 13,
        trungboss2 = 14,
        boss2xuathien = 15,
        trungbossbienhinh = 16,
        bossbienhinhban = 17,
        chapbanh = 18,
        bosstrum = 19,
        c1 = 20,
        c2 = 21,
        c3 = 22,
        c4 = 23,
        c5 = 24,
        booter = 25,
        traiphaiboss4 = 26,
        bangiuaboss4 = 27,
        dansung = 28,
        rong = 29,
        /// <summary>A chain entered the last stretch before its hole (the danger cue).</summary>
        Warning = 30,
        /// <summary>A teleporting boss vanishes ("bienmat").</summary>
        Vanish = 31,
        /// <summary>A teleporting boss reappears ("hienra").</summary>
        Reappear = 32,
        /// <summary>A homing flyer sets off.</summary>
        FlyerLaunch = 33,
        /// <summary>A timer ball appears in the field.</summary>
        TimerBallAppear = 34,
        /// <summary>A shot timer ball adds seconds to the countdown.</summary>
        TimeBonus = 35,
        /// <summary>One of the countdown's last seconds.</summary>
        CountdownTick = 36,
        /// <summary>The countdown reaches its hurry-up second.</summary>
        HurryUp = 37,
        /// <summary>The pop-up enemy comes up at one of its spots.</summary>
        PopUp = 38,
    }

    public const string SoundKey = "sound_enabled";

    public AudioSource? audioSource;
    public AudioSource? loopAudioSource;
    public AudioClip?[] buttonClips = Array.Empty<AudioClip?>();
    public AudioClip?[] otherClips = Array.Empty<AudioClip?>();

    public static Sound? instance { get; private set; }

    protected internal override void Awake() => instance = this;

    protected internal override void Start() => UpdateSetting();

    protected internal override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public bool IsEnabled() => CPlayerPrefs.GetBool(SoundKey, true);

    public bool IsMuted() => !IsEnabled();

    public void SetEnabled(bool enabled)
    {
        CPlayerPrefs.SetBool(SoundKey, enabled);
        if (audioSource != null) audioSource.mute = !enabled;
    }

    public void UpdateSetting()
    {
        if (audioSource != null) audioSource.mute = IsMuted();
    }

    public void PlayButton(Button type = Button.Default)
    {
        int i = (int)type;
        if (audioSource == null || (uint)i >= (uint)buttonClips.Length) return;
        audioSource.volume = 1f;
        audioSource.PlayOneShot(buttonClips[i]);
    }

    public void Play(Others type, float volume)
    {
        if (audioSource == null) return;
        audioSource.volume = volume;
        int i = (int)type;
        if ((uint)i < (uint)otherClips.Length) audioSource.PlayOneShot(otherClips[i]);
    }

    public void Play(AudioClip? clip)
    {
        if (audioSource != null) audioSource.PlayOneShot(clip);
    }

    /// <summary>Starts another player, only while sound is on.</summary>
    public void Play(AudioSource? source)
    {
        if (source != null && IsEnabled()) source.Play();
    }

    public void PlayLooping(Others type, float volume)
    {
        if (loopAudioSource == null) return;
        loopAudioSource.volume = volume;
        int i = (int)type;
        if ((uint)i >= (uint)otherClips.Length || otherClips[i] == null) return;
        loopAudioSource.clip = otherClips[i];
        loopAudioSource.loop = true;
        loopAudioSource.Play();
    }

    public void StopLooping() => loopAudioSource?.Stop();

    internal static void ResetStatics() => instance = null;
}
