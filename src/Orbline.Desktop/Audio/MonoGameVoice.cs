using Microsoft.Xna.Framework.Audio;
using Orbline.Platform;

namespace Orbline.Desktop.Audio;

/// <summary>
/// One player's voice: a main instance for <see cref="Play"/> (looping music, long effects) and a
/// small pool of instances for overlapping one-shots. A one-shot keeps its share of the player's
/// volume, so changing the volume or muting the player reaches the one-shots still ringing.
/// </summary>
internal sealed class MonoGameVoice : IAudioVoice
{
    /// <summary>One-shots that may ring at once on one player; a further one cuts the oldest.</summary>
    internal const int MaxOneShots = 8;

    /// <summary>Instances kept per player for reuse, playing or idle.</summary>
    private const int MaxPooled = 16;

    private sealed class Shot
    {
        public required SoundEffectInstance Instance;
        public required AudioClip Clip;
        public float Scale;
        public long Order;
    }

    private readonly List<Shot> _shots = new(MaxPooled);
    private SoundEffectInstance? _main;
    private AudioClip? _mainClip;
    private float _volume = 1f;
    private long _order;
    private int _generation = MonoGameAudioBackend.DeviceGeneration;

    /// <summary>False once the device has closed; instances from an earlier opening are dropped (the close disposed them).</summary>
    private bool Live
    {
        get
        {
            if (!MonoGameAudioBackend.DeviceOpen) return false;
            if (_generation != MonoGameAudioBackend.DeviceGeneration)
            {
                _generation = MonoGameAudioBackend.DeviceGeneration;
                _shots.Clear();
                _main = null;
                _mainClip = null;
            }
            return true;
        }
    }

    public void Play(AudioClip clip, float volume, bool loop)
    {
        _volume = Math.Clamp(volume, 0f, 1f);
        if (!Live) return;
        try
        {
            if (_main == null || _mainClip != clip || _main.IsDisposed)
            {
                _main?.Dispose();
                _main = MonoGameAudioBackend.EffectOf(clip).CreateInstance();
                _mainClip = clip;
            }
            else
            {
                _main.Stop();
            }
            _main.IsLooped = loop;
            _main.Volume = _volume;
            _main.Play();
        }
        catch (Exception e) when (IsStartFailure(e))
        {
            ReportOnce(e);
        }
    }

    public void PlayOneShot(AudioClip clip, float volume)
    {
        volume = Math.Clamp(volume, 0f, 1f);
        if (!Live) return;
        // The player passes its volume times the shot's scale; keep the scale so later volume changes apply.
        float scale = _volume > 0 ? volume / _volume : 1f;
        try
        {
            var shot = Claim(clip);
            shot.Scale = scale;
            shot.Order = ++_order;
            shot.Instance.Volume = Math.Clamp(_volume * scale, 0f, 1f);
            shot.Instance.Play();
        }
        catch (Exception e) when (IsStartFailure(e))
        {
            ReportOnce(e);
        }
    }

    public void Stop()
    {
        if (!Live) return;
        _main?.Stop();
        foreach (var s in _shots) s.Instance.Stop();
    }

    public void SetVolume(float volume)
    {
        _volume = Math.Clamp(volume, 0f, 1f);
        if (!Live) return;
        if (_main != null) _main.Volume = _volume;
        foreach (var s in _shots) s.Instance.Volume = Math.Clamp(_volume * s.Scale, 0f, 1f);
    }

    public bool IsPlaying
    {
        get
        {
            if (!Live) return false;
            if (_main != null && _main.State == SoundState.Playing) return true;
            foreach (var s in _shots)
                if (s.Instance.State == SoundState.Playing) return true;
            return false;
        }
    }

    internal int PlayingOneShots
    {
        get
        {
            int n = 0;
            foreach (var s in _shots)
                if (s.Instance.State == SoundState.Playing) n++;
            return n;
        }
    }

    /// <summary>Current volume of every pooled one-shot instance, playing or idle.</summary>
    internal IEnumerable<float> OneShotVolumes => _shots.Select(s => s.Instance.Volume);

    /// <summary>An idle instance of the clip, a new one, or (when the pool is full) the oldest one taken over.</summary>
    private Shot Claim(AudioClip clip)
    {
        int playing = 0;
        Shot? idleSame = null, idleOther = null, oldest = null;
        foreach (var s in _shots)
        {
            bool busy = s.Instance.State == SoundState.Playing;
            if (busy) playing++;
            else if (s.Clip == clip) idleSame ??= s;
            else if (idleOther == null || s.Order < idleOther.Order) idleOther = s;
            if (busy && (oldest == null || s.Order < oldest.Order)) oldest = s;
        }
        if (playing >= MaxOneShots && oldest != null)
        {
            oldest.Instance.Stop();
            if (oldest.Clip == clip) return oldest;
            return Replace(oldest, clip);
        }
        if (idleSame != null) return idleSame;
        if (_shots.Count < MaxPooled)
        {
            var shot = new Shot { Instance = MonoGameAudioBackend.EffectOf(clip).CreateInstance(), Clip = clip };
            _shots.Add(shot);
            return shot;
        }
        return Replace(idleOther ?? oldest!, clip);
    }

    private static Shot Replace(Shot shot, AudioClip clip)
    {
        shot.Instance.Dispose();
        shot.Instance = MonoGameAudioBackend.EffectOf(clip).CreateInstance();
        shot.Clip = clip;
        return shot;
    }

    /// <summary>
    /// A sound that cannot start is dropped rather than the frame: every OpenAL source busy, or the
    /// device closed under us by a disposed <c>Game</c>.
    /// </summary>
    private static bool IsStartFailure(Exception e) => e is InstancePlayLimitException or ObjectDisposedException or NoAudioHardwareException;

    private static void ReportOnce(Exception e)
    {
        if (s_reported) return;
        s_reported = true;
        Orbline.Platform.Debug.Log("Audio: a sound could not start (" + e.GetType().Name + ": " + e.Message + ")");
    }

    private static bool s_reported;
}
