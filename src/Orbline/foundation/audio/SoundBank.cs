using System.Diagnostics;
using Orbline.Platform;

namespace Orbline.Foundation.Audio;

/// <summary>
/// Every sound of the game, synthesized in memory: one clip per <see cref="Sound.Others"/> and
/// <see cref="Sound.Button"/> value and one loop per <see cref="Music.Type"/> (none for
/// <see cref="Music.Type.None"/>), each array in the index order of its enumeration.
/// The clips are immutable data, so one bank serves every engine in the process. The music loops are made
/// when first played (or by <see cref="PrepareMusic"/>), so a run that plays no music, headless or without a
/// sound device, never holds their 21 MB.
/// </summary>
public sealed class SoundBank
{
    private static readonly Lazy<SoundBank> s_shared = new(() => Build(), System.Threading.LazyThreadSafetyMode.ExecutionAndPublication);

    private SoundBank(AudioClip[] effects, AudioClip[] buttons, AudioClip?[] music, TimeSpan buildTime, Mixer mixer)
    {
        _mixer = mixer;
        Effects = effects;
        Buttons = buttons;
        Music = music;
        BuildTime = buildTime;
    }

    /// <summary>Indexed by <see cref="Sound.Others"/>.</summary>
    public AudioClip[] Effects { get; }

    /// <summary>Indexed by <see cref="Sound.Button"/>.</summary>
    public AudioClip[] Buttons { get; }

    /// <summary>Indexed by <see cref="Music.Type"/>; the <see cref="Music.Type.None"/> slot is null.</summary>
    public AudioClip?[] Music { get; }

    /// <summary>Wall-clock time the effects took (the music is made later; see <see cref="PrepareMusic"/>).</summary>
    public TimeSpan BuildTime { get; }

    /// <summary>The process-wide bank, synthesized on first use (thread-safe).</summary>
    public static SoundBank Shared => s_shared.Value;

    /// <summary>Starts building <see cref="Shared"/> on the thread pool, so a host can open its window meanwhile.</summary>
    public static Task<SoundBank> WarmUpAsync() => Task.Run(() => Shared);

    /// <summary>Synthesizes the effects, spreading the work over the cores; the music loops are made when first asked for.</summary>
    public static SoundBank Build()
    {
        var clock = Stopwatch.StartNew();
        var others = Enum.GetValues<Sound.Others>();
        var buttons = Enum.GetValues<Sound.Button>();
        var musicTypes = Enum.GetValues<Music.Type>();
        var effects = new AudioClip[others.Length];
        var buttonClips = new AudioClip[buttons.Length];
        var music = new AudioClip?[musicTypes.Length];

        var mixer = new Mixer();
        foreach (var type in musicTypes)
        {
            var plan = MusicLibrary.Plan(type);
            if (plan == null) continue;
            music[(int)type] = new AudioClip(plan.Name, 2 * Dsp.Samples(plan.Seconds), Dsp.SampleRate, 2, () => mixer.Render(plan));
        }
        var jobs = new List<Action>();
        foreach (var type in others) jobs.Add(() => effects[(int)type] = MonoClip(type.ToString(), EffectSynth.Render(type)));
        foreach (var type in buttons) jobs.Add(() => buttonClips[(int)type] = MonoClip("Button" + type, EffectSynth.Render(type)));
        Parallel.For(0, jobs.Count, i => jobs[i]());

        return new SoundBank(effects, buttonClips, music, clock.Elapsed, mixer);
    }

    /// <summary>Makes one track at a time; while <see cref="PrepareMusic"/> runs, the tracks share its mixing buses (about 28 MB for the longest).</summary>
    private sealed class Mixer
    {
        public MusicSynth.Buffers? Buses;

        public short[] Render(SongPlan plan)
        {
            lock (this) return RenderMusic(plan, Buses ?? new MusicSynth.Buffers());
        }
    }

    private readonly Mixer _mixer;

    /// <summary>
    /// Makes the music loops not made yet one after another on the thread pool, in the order of the enumeration
    /// (the home track first), on one set of mixing buses that is let go at the end.
    /// </summary>
    public Task PrepareMusic() => Task.Run(() =>
    {
        lock (_mixer) _mixer.Buses = new MusicSynth.Buffers();
        try
        {
            foreach (var clip in Music)
                if (clip != null) _ = clip.Samples;
        }
        finally
        {
            lock (_mixer) _mixer.Buses = null;
        }
    });

    /// <summary>Puts the effect and button clips into a sound player.</summary>
    public void Install(Sound sound)
    {
        sound.otherClips = (AudioClip?[])Effects.Clone();
        sound.buttonClips = (AudioClip?[])Buttons.Clone();
    }

    /// <summary>Puts the music loops into a music player.</summary>
    public void Install(Music music) => music.musicClips = (AudioClip?[])Music.Clone();

    internal static AudioClip RenderMusic(SongPlan plan) => new(plan.Name, RenderMusic(plan, new MusicSynth.Buffers()), Dsp.SampleRate, 2);

    private static short[] RenderMusic(SongPlan plan, MusicSynth.Buffers buses)
    {
        var notes = Composer.Compose(plan);
        int n = MusicSynth.RenderInto(plan, notes, buses);
        return Dsp.InterleaveToPcm16(buses.L.AsSpan(0, n), buses.R.AsSpan(0, n));
    }

    private static AudioClip MonoClip(string name, float[] samples) => new(name, Dsp.ToPcm16(samples), Dsp.SampleRate, 1);
}
