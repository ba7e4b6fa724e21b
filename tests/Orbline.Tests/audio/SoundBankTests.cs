/*
 * Checks the synthesized sounds and music of SoundBank: that clips sit where the enumerations
 * point, are audible without clipping, and loop cleanly. Measurements come from Signal. Tests that
 * only read use the shared bank, while those that depend on when samples are made or released
 * build their own, since clips keep state. The remaining tests feed the synthesizer, echo and
 * reverb directly, or hold back a clip's samples to watch a reader wait.
 */
using Orbline.Foundation;
using Orbline.Foundation.Audio;
using Orbline.Platform;
using Xunit;

namespace Orbline.Tests.Audio;

public class SoundBankTests
{
    /// <summary>
    /// Peaks above this share of full scale fail, which leaves some headroom below the 16-bit
    /// limit.
    /// </summary>
    private const double FullScaleMargin = 0.95;

    private static SoundBank Bank => SoundBank.Shared;

    /// <summary>
    /// Gives the clip names, not the enumeration values; buttons carry the prefix "Button", as
    /// their clips do.
    /// </summary>
    public static TheoryData<string> EffectNames()
    {
        var data = new TheoryData<string>();
        foreach (var o in Enum.GetValues<Sound.Others>()) data.Add(o.ToString());
        foreach (var b in Enum.GetValues<Sound.Button>()) data.Add("Button" + b);
        return data;
    }

    /// <summary>
    /// None is left out because its slot in the bank holds null.
    /// </summary>
    private static readonly Music.Type[] s_tracks = { Music.Type.Home, Music.Type.Main1, Music.Type.Main2, Music.Type.Main3 };

    public static TheoryData<Music.Type> Tracks() => new(s_tracks);

    // Sounds that repeat with every shot or click must be over quickly; stings and boss events may ring longer.
    private static double MaxSeconds(string name) => name switch
    {
        "ButtonDefault" => 0.15,
        "Shoot" or "Hit" or "chapbanh" or "dansung" or "traiphaiboss4" or "bossbienhinhban" => 0.5,
        "Win" or "Fail" => EffectSynth.MaxSeconds,
        "rong" or "boss2xuathien" or "c4" or "c5" => 2.0,
        "CountdownTick" => 0.25, // once a second through the last ten
        _ => 1.4,
    };

    /// <summary>
    /// Single also fails when two clips share a name, so a name always leads to one clip.
    /// </summary>
    private static AudioClip Effect(string name) =>
        Bank.Effects.Concat(Bank.Buttons).Single(c => c.name == name);

    [Fact]
    public void Every_enumeration_value_has_its_clip_at_its_index()
    {
        // The players use the enumeration value as array index, so a clip out of place would play
        // the wrong sound without any error.
        foreach (var o in Enum.GetValues<Sound.Others>()) Assert.Equal(o.ToString(), Bank.Effects[(int)o].name);
        Assert.Equal(Enum.GetValues<Sound.Others>().Length, Bank.Effects.Length);
        foreach (var b in Enum.GetValues<Sound.Button>()) Assert.Equal("Button" + b, Bank.Buttons[(int)b].name);
        Assert.Equal(Enum.GetValues<Music.Type>().Length, Bank.Music.Length);
        Assert.Null(Bank.Music[(int)Music.Type.None]);
        foreach (var t in s_tracks) Assert.Equal(t.ToString(), Bank.Music[(int)t]!.name);
    }

    [Theory]
    [MemberData(nameof(EffectNames))]
    public void Effect_is_audible_unclipped_short_and_silent_at_both_ends(string name)
    {
        var clip = Effect(name);
        Assert.Equal(1, clip.channels);
        Assert.Equal(44100, clip.frequency);
        Assert.InRange(clip.length, 0.05, MaxSeconds(name));
        Assert.InRange(Signal.Peak(clip), 0.3, FullScaleMargin);
        Assert.True(Signal.Rms(clip) > 0.01, name + " is nearly silent");
        // Both ends must lie within 1 % of full scale, about 327 of 32768. A clip that starts or
        // stops away from zero is heard as a click.
        Assert.InRange(Math.Abs(clip.Samples[0] / 32768.0), 0, 0.01);
        Assert.InRange(Math.Abs(clip.Samples[^1] / 32768.0), 0, 0.01);
    }

    // Played by name by the boss movement, the hazards, the timer balls and the countdown; a misspelt or dropped
    // value would leave them silent.
    [Theory]
    [InlineData("Trungcannon", "bossbienhinhban", "bosstrum", "boss2xuathien", "rong", "dansung", "Explosion", "ChangeColor")]
    [InlineData("Vanish", "Reappear", "FlyerLaunch", "TimerBallAppear", "TimeBonus", "CountdownTick", "HurryUp", "PopUp")]
    public void Every_sound_the_hazards_and_moving_bosses_name_exists_and_is_audible(params string[] names)
    {
        foreach (var name in names)
        {
            // Case counts, as it does in the names themselves: "rong" and "Explosion" must match
            // exactly.
            Assert.True(Enum.TryParse<Sound.Others>(name, ignoreCase: false, out var type), "no sound named " + name);
            var clip = Bank.Effects[(int)type];
            Assert.Equal(name, clip.name);
            Assert.True(Signal.Rms(clip) > 0.01, name + " is silent");
        }
    }

    /// <summary>
    /// Compares the strongest frequency of the five stings in order. Each must lie more than 5 %
    /// above the one before, a little less than a semitone: after 500 Hz the next has to pass 525
    /// Hz.
    /// </summary>
    [Fact]
    public void Combo_stings_rise_in_pitch()
    {
        var combos = new[] { Sound.Others.c1, Sound.Others.c2, Sound.Others.c3, Sound.Others.c4, Sound.Others.c5 };
        var pitches = combos.Select(c => Signal.DominantHz(Signal.Channel(Bank.Effects[(int)c], 0), 44100)).ToArray();
        for (int i = 1; i < pitches.Length; i++) Assert.True(pitches[i] > pitches[i - 1] * 1.05, "c" + (i + 1) + " is not above c" + i + ": " + string.Join(", ", pitches));
    }

    [Theory]
    [MemberData(nameof(Tracks))]
    public void Music_loop_is_long_stereo_unclipped_and_seamless(Music.Type type)
    {
        var clip = Bank.Music[(int)type]!;
        Assert.Equal(2, clip.channels);
        // The length is in seconds; a short loop would soon be heard to repeat.
        Assert.InRange(clip.length, 20, 40);
        Assert.InRange(Signal.Peak(clip), 0.3, FullScaleMargin);
        Assert.True(Signal.Rms(clip) > 0.05);
        for (int ch = 0; ch < 2; ch++)
        {
            var x = Signal.Channel(clip, ch);
            Assert.InRange(Math.Abs(x[0]), 0, 0.05);
            Assert.InRange(Math.Abs(x[^1]), 0, 0.05);
            // Across the seam the wave moves no more than it ordinarily does from one sample to the next.
            var steps = new float[x.Length - 1];
            for (int i = 1; i < x.Length; i++) steps[i - 1] = Math.Abs(x[i] - x[i - 1]);
            Array.Sort(steps);
            // The 99th percentile, not the largest step, so a few sharp attacks cannot loosen the
            // limit. A 20 s track has 881999 steps, and the one at index 873179 of the sorted list
            // sets the limit.
            float typical = steps[(int)(steps.Length * 0.99)];
            // In a loop the last sample is followed by the first, so their difference is the step
            // heard at the seam.
            Assert.True(Math.Abs(x[0] - x[^1]) <= typical, $"{type} clicks at the seam: {Math.Abs(x[0] - x[^1])} against {typical}");
        }
    }

    /// <summary>
    /// Compares the four tracks in pairs, six in all, by two measures: the first 24 pitches of the
    /// lead instrument, and the octave profile of the left channel. A track that is only another's
    /// tune on new instruments fails the first, and one with the same balance of sound fails the
    /// second.
    /// </summary>
    [Fact]
    public void Music_tracks_differ_in_tune_and_sound()
    {
        var types = s_tracks;
        var melodies = types.Select(t =>
        {
            var plan = MusicLibrary.Plan(t)!;
            var lead = Composer.LeadOf(plan.Style);
            // The lead depends on the style, so it is looked up for each plan before the notes are
            // filtered.
            return Composer.Compose(plan).Where(n => n.Instrument == lead).Select(n => n.Pitch).Take(24).ToArray();
        }).ToArray();
        var profiles = types.Select(t => Signal.OctaveProfile(Signal.Channel(Bank.Music[(int)t]!, 0), 44100)).ToArray();
        for (int a = 0; a < types.Length; a++)
        for (int b = a + 1; b < types.Length; b++)
        {
            Assert.False(melodies[a].SequenceEqual(melodies[b]), types[a] + " and " + types[b] + " share a melody");
            // Profiles have unit length and no negative values, so the result runs from 0 for no
            // shared bands to 1 for the same balance.
            double similarity = Signal.Cosine(profiles[a], profiles[b]);
            Assert.True(similarity < 0.995, $"{types[a]} and {types[b]} have the same spectrum ({similarity})");
        }
    }

    public static TheoryData<string> WrapCases() => new() { "note", "echo", "reverb" };

    /// <summary>A loop must carry what rings at its end over to its start, or every pass drops the tails at the seam.</summary>
    [Theory]
    [MemberData(nameof(WrapCases))]
    public void Sound_at_the_end_of_a_loop_rings_on_at_its_start(string what)
    {
        const int n = 44100;
        float[] start;
        switch (what)
        {
            case "note":
            {
                // One bar of 4 s; a pad chord note starting 0.2 s before the end and held for a second.
                var plan = new SongPlan("test", 60, 60, SongPlan.Major, new[] { 0 }, MusicStyle.MalletPad, 1);
                // The note lasts from 3.8 s to 4.8 s in a loop of 4 s, so 0.8 s of it has to come
                // back at the start.
                var (left, _) = MusicSynth.Render(plan, new[] { new Note(3.8, 1.0, 60, 1f, Instrument.Pad) });
                start = left;
                break;
            }
            case "echo":
            {
                var input = new float[n];
                // A single impulse ten samples before the end. Its echo falls past the end, so
                // sound in the first 0.2 s can only have come round the seam.
                input[n - 10] = 1f;
                start = new float[n];
                new Echo(0.05, 0.5f).ProcessLoop(input, start, 1f, new float[n], 0f);
                break;
            }
            default:
            {
                var sendL = new float[n];
                var sendR = new float[n];
                // The same impulse goes into both sends, but only the left output is measured.
                sendL[n - 10] = sendR[n - 10] = 1f;
                start = new float[n];
                var right = new float[n];
                new Reverb(0.8f, 0.3f).ProcessLoop(sendL, sendR, start, right, 1f);
                break;
            }
        }
        // RMS over the first 0.2 s, 8820 samples at 44100 Hz. The limit is low on purpose: one
        // lone echo of height 0.01 gives 0.01 / sqrt(8820), about 0.000106, and still passes.
        double head = Math.Sqrt(start.Take(Dsp.Samples(0.2)).Average(v => (double)v * v));
        Assert.True(head > 1e-4, what + " does not ring over the seam (rms " + head + " in the first 0.2 s)");
    }

    [Fact]
    public void Building_in_parallel_gives_the_same_samples_every_time()
    {
        // A second bank is built and compared sample by sample with the shared one. A result that
        // depended on thread timing or an unseeded random source would show up as a difference.
        var again = SoundBank.Build();
        // OfType drops the null in the slot for None, which has no samples to compare.
        var first = Bank.Effects.Concat(Bank.Buttons).Concat(Bank.Music.OfType<AudioClip>()).ToArray();
        var second = again.Effects.Concat(again.Buttons).Concat(again.Music.OfType<AudioClip>()).ToArray();
        Assert.Equal(first.Length, second.Length);
        for (int i = 0; i < first.Length; i++)
            Assert.True(first[i].Samples.AsSpan().SequenceEqual(second[i].Samples), first[i].name + " differs between builds");
    }

    [Fact]
    public async Task Tracks_made_one_after_another_on_shared_buses_equal_tracks_made_alone()
    {
        // Prepared tracks reuse the buses of the longer ones before them; leftovers would bleed into the next.
        var bank = SoundBank.Build();
        await bank.PrepareMusic();
        foreach (var type in s_tracks)
        {
            // Rendered by itself from the same plan, this is the reference for the clip that came
            // out of PrepareMusic.
            var alone = SoundBank.RenderMusic(MusicLibrary.Plan(type)!);
            var clip = bank.Music[(int)type]!;
            // Asked before Samples is read, because reading would make the samples and hide a
            // track that PrepareMusic had missed.
            Assert.True(clip.IsReady);
            Assert.Equal(alone.samples, clip.samples);
            Assert.True(alone.Samples.AsSpan().SequenceEqual(clip.Samples), type + " differs when made on shared buses");
        }
    }

    [Fact]
    public void Music_is_made_when_first_asked_for_and_made_again_the_same_after_release()
    {
        // A bank of its own, since other tests may already have had the shared tracks made.
        var bank = SoundBank.Build();
        var clip = bank.Music[(int)Music.Type.Main2]!;
        // A silent player needs only the length, which is known before the samples are made.
        Assert.False(clip.IsReady);
        Assert.Equal(Dsp.Samples(MusicLibrary.Plan(Music.Type.Main2)!.Seconds), clip.samples);
        // Reading Samples makes them. The second read below must return the same array, or every
        // access would render the track again.
        var first = clip.Samples;
        Assert.True(clip.IsReady);
        Assert.Same(first, clip.Samples);
        clip.ReleaseSamples();
        Assert.False(clip.IsReady);
        // The old array is still held here, so the samples made after the release can be compared
        // with it.
        Assert.True(first.AsSpan().SequenceEqual(clip.Samples));
        // A clip made of fixed samples keeps them.
        var effect = bank.Effects[0];
        effect.ReleaseSamples();
        Assert.True(effect.IsReady);
    }

    [Fact]
    public async Task A_clip_still_being_made_knows_its_length_and_waits_for_its_samples()
    {
        var done = new TaskCompletionSource<short[]>();
        // 8 is the count of values over both channels, so the clip has 4 samples per channel.
        var clip = new AudioClip("pending", 8, 44100, 2, done.Task);
        Assert.False(clip.IsReady);
        Assert.Equal(4, clip.samples);
        // Read on another thread, because the getter blocks until the task has its result.
        var reader = Task.Run(() => clip.Samples);
        // The 50 ms delay has to finish first, which shows that the reader is still waiting and
        // did not return early with nothing.
        Assert.NotSame(reader, await Task.WhenAny(reader, Task.Delay(50)));
        done.SetResult(new short[] { 1, 2, 3, 4, 5, 6, 7, 8 });
        Assert.Equal(8, (await reader)[7]);
        Assert.True(clip.IsReady);
    }
}
