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

    // The track change under way, and the track it will start. A second request while one runs
    // retargets it instead of starting another fade that would restart the new track.
    private Coroutine? _change;
    private Type _changeTo;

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
        if (IsChanging)
        {
            _changeTo = type;
            return;
        }
        if (type == currentType && audioSource != null && audioSource.isPlaying) return;
        _changeTo = type;
        _change = StartCoroutine(ChangeTrack());
    }

    /// <summary>Plays the last chosen track: the one a running change is heading for, else <see cref="currentType"/>.</summary>
    public void Play() => Play(IsChanging ? _changeTo : currentType);

    private bool IsChanging => _change != null && _change.IsRunning;

    public void Stop() => audioSource?.Stop();

    public void SetEnabled(bool enabled, bool updateMusic)
    {
        CPlayerPrefs.SetBool(MusicKey, enabled);
        if (updateMusic) UpdateSetting();
    }

    public void UpdateSetting()
    {
        if (!IsEnabled()) Stop();
        else Play();
    }

    private IEnumerator ChangeTrack()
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
            currentType = _changeTo;
            int i = (int)currentType;
            audioSource.clip = (uint)i < (uint)musicClips.Length ? musicClips[i] : null;
            audioSource.loop = true;
            audioSource.Play();
        }
        audioSource.volume = 1f;
        _change = null;
    }

    internal static void ResetStatics() => instance = null;
}
