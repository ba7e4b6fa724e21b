using Orbline.Chain;
using Orbline.Foundation;
using Orbline.Level;
using Orbline.Platform;
using Orbline.Services;

namespace Orbline.Automation;

/// <summary>
/// Listens to a run from the outside: sounds played, toasts shown, analytics events and exceptions, each
/// with the game time it happened at. Snapshots take what came in since the previous snapshot.
/// </summary>
public sealed class RunRecorder : IDisposable
{
    public readonly record struct Entry(double Time, int Frame, string Text, float Volume = 0f, IReadOnlyList<KeyValuePair<string, object>>? Parameters = null);

    private readonly List<Entry> _sounds = new();
    private readonly List<Entry> _toasts = new();
    private readonly List<Entry> _analytics = new();
    private readonly List<Entry> _exceptions = new();
    private int _soundsTaken, _toastsTaken, _analyticsTaken;

    /// <summary>Ads of the network's history already listed in a snapshot.</summary>
    public int AdsTaken { get; set; }
    private readonly Action<string, float> _onPlayed;
    private readonly Action<string> _onLine;
    private string? _lastToast;

    public RunRecorder()
    {
        _onPlayed = (name, volume) => _sounds.Add(new Entry(Time.timeAsDouble, Time.frameCount, name, volume));
        _onLine = line =>
        {
            if (line.StartsWith("Exception Thrown: ", StringComparison.Ordinal)) _exceptions.Add(new Entry(Time.timeAsDouble, Time.frameCount, line));
            else if (line.StartsWith("Toast (no toast on screen): ", StringComparison.Ordinal)) _toasts.Add(new Entry(Time.timeAsDouble, Time.frameCount, line[28..]));
        };
        AudioSystem.Played += _onPlayed;
        Debug.LineLogged += _onLine;
    }

    /// <summary>Puts named silent clips into the sound and music players, so headless runs report what they play.</summary>
    public static void InstallNamedSilence(GameObject root)
    {
        PersistentRoot.AddSilentPlayers(root);
        var sound = root.GetComponentInChildren<Sound>();
        if (sound != null)
        {
            sound.otherClips = Enum.GetValues<Sound.Others>().Select(t => (AudioClip?)Silent(t.ToString())).ToArray();
            sound.buttonClips = Enum.GetValues<Sound.Button>().Select(t => (AudioClip?)Silent("Button" + t)).ToArray();
        }
        var music = root.GetComponentInChildren<Music>();
        if (music != null)
            music.musicClips = Enum.GetValues<Music.Type>().Select(t => t == Music.Type.None ? null : Silent(t.ToString())).ToArray();
    }

    private static AudioClip Silent(string name) => new(name, Array.Empty<short>(), 44100, 1);

    /// <summary>Wraps the current analytics sink so events are both written and recorded. Call after the data folder is open.</summary>
    public void HookAnalytics() => Analytics.Sink = new RecordingSink(Analytics.Sink!, this);

    public IReadOnlyList<Entry> Exceptions => _exceptions;

    /// <summary>Notes a toast that came on screen since the last frame.</summary>
    public void AfterFrame()
    {
        var message = Toast.instance?.CurrentMessage;
        if (message != null && message != _lastToast) _toasts.Add(new Entry(Time.timeAsDouble, Time.frameCount, message));
        _lastToast = message;
    }

    public List<Entry> TakeSounds() => Take(_sounds, ref _soundsTaken);

    public List<Entry> TakeToasts() => Take(_toasts, ref _toastsTaken);

    public List<Entry> TakeAnalytics() => Take(_analytics, ref _analyticsTaken);

    private static List<Entry> Take(List<Entry> list, ref int taken)
    {
        var r = list.GetRange(taken, list.Count - taken);
        taken = list.Count;
        return r;
    }

    public void Dispose()
    {
        AudioSystem.Played -= _onPlayed;
        Debug.LineLogged -= _onLine;
    }

    private sealed class RecordingSink : IAnalyticsSink
    {
        private readonly IAnalyticsSink _inner;
        private readonly RunRecorder _owner;

        public RecordingSink(IAnalyticsSink inner, RunRecorder owner)
        {
            _inner = inner;
            _owner = owner;
        }

        public void Log(string name, IReadOnlyList<KeyValuePair<string, object>> parameters)
        {
            _inner.Log(name, parameters);
            _owner._analytics.Add(new Entry(Time.timeAsDouble, Time.frameCount, name, 0f, parameters.ToArray()));
        }
    }
}
