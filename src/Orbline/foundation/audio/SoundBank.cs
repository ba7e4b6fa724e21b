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

    /// <summary>Wall-clock time the effects took (the music goes on in the background; see <see cref="Build"/>).</summary>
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

        // The tracks are made one after another in the background, in the order of the enumeration (the home
        // track first), on one set of mixing buses: a track's clip waits for its samples only if it is played
        // before they are done. The short effects are made meanwhile on the other cores.
        var plans = new List<(Music.Type Type, SongPlan Plan, TaskCompletionSource<short[]> Done)>();
        foreach (var type in musicTypes)
        {
            var plan = MusicLibrary.Plan(type);
            if (plan == null) continue;
            var done = new TaskCompletionSource<short[]>(TaskCreationOptions.RunContinuationsAsynchronously);
            plans.Add((type, plan, done));
            music[(int)type] = new AudioClip(plan.Name, 2 * Dsp.Samples(plan.Seconds), Dsp.SampleRate, 2, done.Task);
        }
        Task.Run(() =>
        {
            var buses = new MusicSynth.Buffers();
            foreach (var (_, plan, done) in plans)
            {
                try
                {
                    done.SetResult(RenderMusic(plan, buses));
                }
                catch (Exception e)
                {
                    done.SetException(e);
                }
            }
        });
        var jobs = new List<Action>();
        foreach (var type in others) jobs.Add(() => effects[(int)type] = MonoClip(type.ToString(), EffectSynth.Render(type)));
        foreach (var type in buttons) jobs.Add(() => buttonClips[(int)type] = MonoClip("Button" + type, EffectSynth.Render(type)));
        Parallel.For(0, jobs.Count, i => jobs[i]());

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

    internal static AudioClip RenderMusic(SongPlan plan) => new(plan.Name, RenderMusic(plan, new MusicSynth.Buffers()), Dsp.SampleRate, 2);

    private static short[] RenderMusic(SongPlan plan, MusicSynth.Buffers buses)
    {
        var notes = Composer.Compose(plan);
        int n = MusicSynth.RenderInto(plan, notes, buses);
        return Dsp.InterleaveToPcm16(buses.L.AsSpan(0, n), buses.R.AsSpan(0, n));
    }

    private static AudioClip MonoClip(string name, float[] samples) => new(name, Dsp.ToPcm16(samples), Dsp.SampleRate, 1);
}
