using System.Collections;
using Orbline.Platform;

namespace Orbline.Foundation;

/// <summary>One background track on the persistent root; a change of track fades the old one out in five steps.</summary>
public sealed class Music : Component
{
    public enum Type
    {
        None = 0,
        Home = 1,
        Main1 = 2,
        Main2 = 3,
        Main3 = 4,
    }

    public const string MusicKey = "music_enabled";

    private static readonly WaitForSeconds s_fadeStep = new(0.1f);

    public AudioSource? audioSource;
    public AudioClip?[] musicClips = Array.Empty<AudioClip?>();
    public Type currentType = Type.None;

    public static Music? instance { get; private set; }

    protected internal override void Awake() => instance = this;

    protected internal override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public bool IsEnabled() => CPlayerPrefs.GetBool(MusicKey, true);

    public bool IsMuted() => !IsEnabled();

    public void Play(Type type)
    {
        if (type == Type.None) return;
        if (type == currentType && audioSource != null && audioSource.isPlaying) return;
        StartCoroutine(ChangeTrack(type));
    }

    public void Play() => Play(currentType);

    public void Stop() => audioSource?.Stop();

    public void SetEnabled(bool enabled, bool updateMusic)
    {
        CPlayerPrefs.SetBool(MusicKey, enabled);
        if (updateMusic) UpdateSetting();
    }

    public void UpdateSetting()
    {
        if (!IsEnabled()) Stop();
        else Play(currentType);
    }

    private IEnumerator ChangeTrack(Type type)
    {
        if (audioSource == null) yield break;
        while (audioSource.volume >= 0.1f)
        {
            audioSource.volume -= 0.2f;
            yield return s_fadeStep;
        }
        audioSource.Stop();
        if (IsEnabled())
        {
            currentType = type;
            int i = (int)type;
            audioSource.clip = i < musicClips.Length ? musicClips[i] : null;
            audioSource.loop = true;
            audioSource.Play();
        }
        audioSource.volume = 1f;
    }

    internal static void ResetStatics() => instance = null;
}
