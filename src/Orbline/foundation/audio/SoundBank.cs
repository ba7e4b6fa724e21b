using System.Diagnostics;
using Orbline.Platform;

namespace Orbline.Foundation.Audio;

/// <summary>
/// Every sound of the game, synthesized in memory: one clip per <see cref="Sound.Others"/> and
/// <see cref="Sound.Button"/> value and one loop per <see cref="Music.Type"/> (none for
/// <see cref="Music.Type.None"/>), each array in the index order of its enumeration.
/// The clips are immutable data, so one bank serves every engine in the process.
/// </summary>
public sealed class SoundBank
{
    private static readonly Lazy<SoundBank> s_shared = new(() => Build(), System.Threading.LazyThreadSafetyMode.ExecutionAndPublication);

    private SoundBank(AudioClip[] effects, AudioClip[] buttons, AudioClip?[] music, TimeSpan buildTime)
    {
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

    /// <summary>Wall-clock time the synthesis took.</summary>
    public TimeSpan BuildTime { get; }

    /// <summary>The process-wide bank, synthesized on first use (thread-safe).</summary>
    public static SoundBank Shared => s_shared.Value;

    /// <summary>Starts building <see cref="Shared"/> on the thread pool, so a host can open its window meanwhile.</summary>
    public static Task<SoundBank> WarmUpAsync() => Task.Run(() => Shared);

    /// <summary>Synthesizes every clip, spreading the work over the cores.</summary>
    public static SoundBank Build()
    {
        var clock = Stopwatch.StartNew();
        var others = Enum.GetValues<Sound.Others>();
        var buttons = Enum.GetValues<Sound.Button>();
        var musicTypes = Enum.GetValues<Music.Type>();
        var effects = new AudioClip[others.Length];
        var buttonClips = new AudioClip[buttons.Length];
        var music = new AudioClip?[musicTypes.Length];

        // Each track is one long job with parallel stages of its own, so the tracks start first as
        // separate tasks and the short effect jobs fill the remaining cores around them.
        var tracks = new List<Task>();
        foreach (var type in musicTypes)
        {
            var plan = MusicLibrary.Plan(type);
            if (plan != null) tracks.Add(Task.Run(() => music[(int)type] = RenderMusic(plan)));
        }
        var jobs = new List<Action>();
        foreach (var type in others) jobs.Add(() => effects[(int)type] = MonoClip(type.ToString(), EffectSynth.Render(type)));
        foreach (var type in buttons) jobs.Add(() => buttonClips[(int)type] = MonoClip("Button" + type, EffectSynth.Render(type)));
        Parallel.For(0, jobs.Count, i => jobs[i]());
        Task.WaitAll(tracks);

        return new SoundBank(effects, buttonClips, music, clock.Elapsed);
    }

    /// <summary>Puts the effect and button clips into a sound player.</summary>
    public void Install(Sound sound)
    {
        sound.otherClips = (AudioClip?[])Effects.Clone();
        sound.buttonClips = (AudioClip?[])Buttons.Clone();
    }

    /// <summary>Puts the music loops into a music player.</summary>
    public void Install(Music music) => music.musicClips = (AudioClip?[])Music.Clone();

    internal static AudioClip RenderMusic(SongPlan plan)
    {
        var notes = Composer.Compose(plan);
        var (left, right) = MusicSynth.Render(plan, notes);
        return new AudioClip(plan.Name, Dsp.InterleaveToPcm16(left, right), Dsp.SampleRate, 2);
    }

    private static AudioClip MonoClip(string name, float[] samples) => new(name, Dsp.ToPcm16(samples), Dsp.SampleRate, 1);
}
