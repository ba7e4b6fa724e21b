using System.Threading;

namespace Orbline.Platform;

/// <summary>Sound data: mono or stereo 16-bit PCM at a sample rate, with a name the game refers to.</summary>
public sealed class AudioClip
{
    private short[]? _samples;
    private readonly Task<short[]>? _pending;
    private readonly Func<short[]>? _make;
    private readonly object _gate = new();
    private Lazy<short[]>? _made;
    private readonly int _length;

    public AudioClip(string name, short[] samples, int sampleRate, int channels)
    {
        this.name = name;
        _samples = samples;
        _length = samples.Length;
        frequency = sampleRate;
        this.channels = channels;
    }

    /// <summary>A clip whose <paramref name="length"/> interleaved samples are still being made; <see cref="Samples"/> waits for them.</summary>
    public AudioClip(string name, int length, int sampleRate, int channels, Task<short[]> pending)
    {
        this.name = name;
        _pending = pending;
        _length = length;
        frequency = sampleRate;
        this.channels = channels;
    }

    /// <summary>
    /// A clip of <paramref name="length"/> interleaved samples that <paramref name="make"/> makes when they are first
    /// asked for (once, whichever thread asks), and makes again if asked for after <see cref="ReleaseSamples"/>.
    /// </summary>
    public AudioClip(string name, int length, int sampleRate, int channels, Func<short[]> make)
    {
        this.name = name;
        _make = make;
        _length = length;
        frequency = sampleRate;
        this.channels = channels;
    }

    public string name { get; }

    /// <summary>Interleaved PCM; for a clip still being made, waits until it is done.</summary>
    public short[] Samples => _samples ?? (_make != null ? Made().Value : _samples = _pending!.GetAwaiter().GetResult());

    /// <summary>Whether <see cref="Samples"/> is available without waiting.</summary>
    public bool IsReady => _samples != null || (_make != null ? Volatile.Read(ref _made)?.IsValueCreated == true : _pending!.IsCompleted);

    /// <summary>Whether the samples can be dropped and made again (<see cref="ReleaseSamples"/>).</summary>
    public bool CanRemake => _make != null;

    /// <summary>Drops the samples of a clip that can make them again (a backend holds its own copy now).</summary>
    public void ReleaseSamples()
    {
        if (_make == null) return;
        lock (_gate) _made = null;
    }

    private Lazy<short[]> Made()
    {
        lock (_gate) return _made ??= new Lazy<short[]>(_make!, LazyThreadSafetyMode.ExecutionAndPublication);
    }

    public int frequency { get; }
    public int channels { get; }
    public int samples => _length / Math.Max(1, channels);
    public float length => frequency == 0 ? 0 : (float)samples / frequency;

    /// <summary>Opaque handle the audio backend keeps for this clip (an uploaded buffer).</summary>
    public object? BackendHandle { get; set; }
}

/// <summary>Where sound goes: the desktop host plugs in a real device; headless runs use <see cref="SilentAudioBackend"/>.</summary>
public interface IAudioBackend
{
    IAudioVoice CreateVoice();
}

/// <summary>One playing voice of an <see cref="AudioSource"/>.</summary>
public interface IAudioVoice
{
    void Play(AudioClip clip, float volume, bool loop);
    void PlayOneShot(AudioClip clip, float volume);
    void Stop();
    void SetVolume(float volume);
    bool IsPlaying { get; }
}

/// <summary>Tracks what would be playing from clip lengths, so game logic sees the same state with or without a device.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    public IAudioVoice CreateVoice() => new Voice();

    private sealed class Voice : IAudioVoice
    {
        private double _endsAt = double.NegativeInfinity;
        private bool _loop;

        public void Play(AudioClip clip, float volume, bool loop)
        {
            _loop = loop;
            _endsAt = Time.unscaledTimeAsDouble + clip.length;
        }

        public void PlayOneShot(AudioClip clip, float volume)
        {
            double end = Time.unscaledTimeAsDouble + clip.length;
            if (end > _endsAt) _endsAt = end;
        }

        public void Stop()
        {
            _loop = false;
            _endsAt = double.NegativeInfinity;
        }

        public void SetVolume(float volume) { }

        public bool IsPlaying => _loop || Time.unscaledTimeAsDouble < _endsAt;
    }
}

/// <summary>Process-wide audio settings: the backend every new player uses, and a log of effects played (for reports).</summary>
public static class AudioSystem
{
    public static IAudioBackend Backend { get; set; } = new SilentAudioBackend();

    /// <summary>Raised with the clip name and volume whenever a player starts a sound that is not muted.</summary>
    public static event Action<string, float>? Played;

    internal static void RaisePlayed(string clip, float volume) => Played?.Invoke(clip, volume);
}

/// <summary>An audio player component: a clip, volume, mute and loop flags.</summary>
public sealed class AudioSource : Component
{
    private IAudioVoice? _voice;
    private float _volume = 1f;
    private bool _mute;

    public AudioClip? clip { get; set; }

    public bool loop { get; set; }

    public bool playOnAwake { get; set; }

    public float volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            Voice.SetVolume(_mute ? 0f : _volume);
        }
    }

    public bool mute
    {
        get => _mute;
        set
        {
            _mute = value;
            Voice.SetVolume(_mute ? 0f : _volume);
        }
    }

    public bool isPlaying => _voice != null && _voice.IsPlaying;

    private IAudioVoice Voice => _voice ??= AudioSystem.Backend.CreateVoice();

    protected internal override void Start()
    {
        if (playOnAwake && clip != null) Play();
    }

    public void Play()
    {
        if (clip == null) return;
        Voice.Play(clip, _mute ? 0f : _volume, loop);
        if (!_mute) AudioSystem.RaisePlayed(clip.name, _volume);
    }

    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (oneShot == null) return;
        float v = _volume * volumeScale;
        Voice.PlayOneShot(oneShot, _mute ? 0f : v);
        if (!_mute) AudioSystem.RaisePlayed(oneShot.name, v);
    }

    public void Stop() => _voice?.Stop();

    protected internal override void OnDestroy() => _voice?.Stop();
}
