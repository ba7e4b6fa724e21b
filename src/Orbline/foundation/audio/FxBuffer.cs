/*
 * Builds a mono sound effect in one float array through chained calls. Tone, Noise and Crackle add
 * a layer at a start time and clip it at the end of the array, while Echo, Reverb, Drive, Lowpass
 * and Highpass work on all of Data as it stands. Order therefore matters: a layer added after a
 * whole-buffer step is not touched by it. Finish comes last, because it sets the level from
 * whatever has been mixed by then.
 */
using System.Runtime.CompilerServices;

namespace Orbline.Foundation.Audio;

/// <summary>
/// A mono effect under construction: layers (tones, noise bursts, crackle) are mixed in at their
/// start times, then the whole buffer can be echoed, reverberated and finished.
/// </summary>
internal sealed class FxBuffer
{
    /// <summary>Every layer ends with at least this short release, so a cut never clicks.</summary>
    private const double EdgeRelease = 0.006;

    public FxBuffer(double seconds) => Data = new float[Dsp.Samples(seconds)];

    public float[] Data { get; }

    /// <summary>
    /// Adds a tone of <paramref name="dur"/> seconds whose pitch glides exponentially from
    /// <paramref name="from"/> to <paramref name="to"/> Hz over <paramref name="sweep"/> seconds
    /// (the whole tone by default), with a linear attack, an exponential decay and a fade over the
    /// last <paramref name="release"/> seconds.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public FxBuffer Tone(double at, double dur, double from, double to = 0, Wave wave = Wave.Sine, double attack = 0.002,
        double decay = 1e9, float gain = 1f, double sweep = 0, double vibratoHz = 0, double vibratoCents = 0,
        double duty = 0.5, double detuneCents = 0, double fmRatio = 2, double fmIndex = 0, double fmDecay = 1e9,
        double lowpass = 0, double lowpassTo = 0, double q = 0.7, double tremoloHz = 0, double tremoloDepth = 0, double release = 0)
    {
        // Zero or less means "hold the pitch". It also keeps the logarithm of the end pitch
        // finite, as long as from itself is above zero.
        if (to <= 0) to = from;
        if (sweep <= 0) sweep = dur;
        int start = Dsp.Samples(at);
        // A layer that overruns the buffer is shortened, and one that starts past its end gives n
        // <= 0 and adds nothing.
        int n = Math.Min(Dsp.Samples(dur), Data.Length - start);
        if (n <= 0) return this;
        int voices = detuneCents > 0 ? 3 : 1;
        Span<double> phase = stackalloc double[3];
        Span<double> detune = stackalloc double[3];
        for (int v = 0; v < voices; v++)
        {
            // Three voices sit below, on and above the pitch: with detuneCents 12 the ratios are
            // about 0.993, 1 and 1.007. Their phases start 0.31 of a cycle apart so the waves do
            // not line up at the first sample.
            detune[v] = voices == 1 ? 1 : Math.Pow(2, (v - 1) * detuneCents / 1200.0);
            phase[v] = v * 0.31;
        }
        double modPhase = 0;
        // At least one sample, so that the division for k below never has a zero divisor.
        double sweepSamples = Math.Max(1, sweep * Dsp.SampleRate);
        double logFrom = Math.Log(from), logTo = Math.Log(to);
        var filter = new Svf();
        bool filtered = lowpass > 0;
        if (filtered) filter.Set(lowpass, q);
        if (lowpassTo <= 0) lowpassTo = lowpass;
        release = ReleaseFor(release, dur);
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / Dsp.SampleRate;
            double k = Math.Min(1.0, i / sweepSamples);
            // Interpolating logarithms gives each octave the same time: from 400 to 100 Hz, the
            // halfway point is 200 Hz, not 250. After the sweep k stays at 1 and the pitch holds.
            double f = Math.Exp(logFrom + (logTo - logFrom) * k);
            if (vibratoHz > 0) f *= Math.Pow(2, vibratoCents / 1200.0 * Dsp.Sin(t * vibratoHz));
            float s = 0;
            for (int v = 0; v < voices; v++)
            {
                double dt = f * detune[v] / Dsp.SampleRate;
                double p = phase[v];
                switch (wave)
                {
                    case Wave.Sine: s += Dsp.Sin(p); break;
                    case Wave.Triangle: s += Dsp.Triangle(p); break;
                    case Wave.Saw: s += Dsp.Saw(p, dt); break;
                    case Wave.Pulse: s += Dsp.Pulse(p, dt, duty); break;
                    case Wave.Fm:
                        // The index is in radians but phases are in cycles, hence the division by
                        // 2 pi below. It decays with t, so the tone loses its overtones as it
                        // rings.
                        double index = fmIndex * Math.Exp(-t / fmDecay);
                        s += Dsp.Sin(p + index * Dsp.Sin(modPhase) / (2 * Math.PI));
                        // The voices share one modulator, so only the first advances it; otherwise
                        // three voices would run it at three times its rate.
                        if (v == 0) modPhase += f * fmRatio / Dsp.SampleRate;
                        break;
                }
                p += dt;
                // Keeps the phase in [0, 1), also when one step is longer than a cycle.
                phase[v] = p - Math.Floor(p);
            }
            s /= voices;
            if (filtered)
            {
                // The cutoff moves by equal ratios, so 4000 to 1000 Hz passes 2000 halfway. It is
                // refreshed every 16 samples to save the cost of Pow and new coefficients on each
                // one.
                if (lowpassTo != lowpass && (i & 15) == 0) filter.Set(lowpass * Math.Pow(lowpassTo / lowpass, (double)i / n), q);
                filter.Process(s);
                s = filter.Low;
            }
            float env = Dsp.Perc(t, attack, decay) * EdgeGain(t, dur, release);
            // Swings the gain between 1 and 1 - tremoloDepth: a depth of 0.4 starts at 0.8 and
            // moves between 1 and 0.6.
            if (tremoloHz > 0) env *= 1f - (float)tremoloDepth * 0.5f * (1f + Dsp.Sin(t * tremoloHz));
            Data[start + i] += gain * env * s;
        }
        return this;
    }

    /// <summary>Adds filtered noise whose cutoff glides exponentially from <paramref name="from"/> to <paramref name="to"/> Hz.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public FxBuffer Noise(double at, double dur, double from, double to = 0, NoiseFilter filter = NoiseFilter.Band, double q = 1,
        double attack = 0.002, double decay = 1e9, float gain = 1f, uint seed = 1, double tremoloHz = 0, double tremoloDepth = 0,
        double release = 0)
    {
        if (to <= 0) to = from;
        int start = Dsp.Samples(at);
        int n = Math.Min(Dsp.Samples(dur), Data.Length - start);
        if (n <= 0) return this;
        // The noise depends on the seed alone, so layers that should not repeat each other need
        // different seeds.
        var noise = new NoiseSource(seed * 2654435761u + 17);
        var svf = new Svf();
        release = ReleaseFor(release, dur);
        for (int i = 0; i < n; i++)
        {
            // The test is true at i = 0, so the filter is set before its first sample. The cutoff
            // ratio needs from to be above zero.
            if ((i & 15) == 0) svf.Set(from * Math.Pow(to / from, (double)i / n), q);
            svf.Process(noise.Next());
            float s = filter switch
            {
                NoiseFilter.Low => svf.Low,
                NoiseFilter.High => svf.High,
                _ => svf.Band,
            };
            double t = (double)i / Dsp.SampleRate;
            float env = Dsp.Perc(t, attack, decay) * EdgeGain(t, dur, release);
            if (tremoloHz > 0) env *= 1f - (float)tremoloDepth * 0.5f * (1f + Dsp.Sin(t * tremoloHz));
            Data[start + i] += gain * env * s;
        }
        return this;
    }

    /// <summary>Adds random short clicks (ice cracking, fire crackle) at about <paramref name="perSecond"/> a second.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public FxBuffer Crackle(double at, double dur, double perSecond, float gain, double toneHz = 3000, double fadeTime = 1e9, uint seed = 7)
    {
        var noise = new NoiseSource(seed * 2246822519u + 3);
        int start = Dsp.Samples(at);
        int n = Math.Min(Dsp.Samples(dur), Data.Length - start);
        // Chance of a click starting at any one sample; 20 a second gives 20 starts per second on
        // average, at uneven gaps.
        double chance = perSecond / Dsp.SampleRate;
        int clickLen = Dsp.Samples(0.004);
        for (int i = 0; i < n; i++)
        {
            // Clicks draw from this same generator, so changing the click length or the draws
            // below also moves every later click.
            if (noise.Next01() >= chance) continue;
            float amp = gain * (0.4f + 0.6f * noise.Next01()) * (float)Math.Exp(-(double)i / Dsp.SampleRate / fadeTime);
            double f = toneHz * (0.7 + 0.6 * noise.Next01());
            // A click that starts near the end of dur may ring past it, but not past the buffer;
            // overlapping clicks add up.
            for (int j = 0; j < clickLen && start + i + j < Data.Length; j++)
            {
                float e = 1f - (float)j / clickLen;
                Data[start + i + j] += amp * e * e * Dsp.Sin(f * j / Dsp.SampleRate) * (noise.Next() * 0.5f + 0.5f);
            }
        }
        return this;
    }

    /// <summary>
    /// Hands over a copy of Data as the input, so that input and output are separate arrays.
    /// </summary>
    public FxBuffer Echo(double delay, float feedback, float wet, double toneHz = 3500)
    {
        var dry = (float[])Data.Clone();
        new Echo(delay, feedback, toneHz).Process(dry, Data, wet);
        return this;
    }

    /// <summary>
    /// ProcessMono adds to its output, so the dry signal stays in Data at full level and wet sets
    /// only what is laid over it.
    /// </summary>
    public FxBuffer Reverb(float wet, float room = 0.78f, float damp = 0.35f)
    {
        var dry = (float[])Data.Clone();
        new Reverb(room, damp).ProcessMono(dry, Data, wet);
        return this;
    }

    /// <summary>Soft saturation for grit (roars, blasts); <paramref name="drive"/> 1 is mild.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public FxBuffer Drive(float drive)
    {
        // Maps an input of 1 back to 1, so drive lifts the quieter parts: at drive 2, 0.5 becomes
        // about 0.79. Drive must not be zero, as its tanh is the divisor.
        float norm = 1f / MathF.Tanh(drive);
        for (int i = 0; i < Data.Length; i++) Data[i] = MathF.Tanh(Data[i] * drive) * norm;
        return this;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public FxBuffer Lowpass(double cutoff, double q = 0.7)
    {
        var f = new Svf();
        f.Set(cutoff, q);
        for (int i = 0; i < Data.Length; i++)
        {
            f.Process(Data[i]);
            Data[i] = f.Low;
        }
        return this;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public FxBuffer Highpass(double cutoff, double q = 0.7)
    {
        var f = new Svf();
        f.Set(cutoff, q);
        for (int i = 0; i < Data.Length; i++)
        {
            f.Process(Data[i]);
            Data[i] = f.High;
        }
        return this;
    }

    /// <summary>Removes offset, fades both ends and scales the peak to <paramref name="peak"/> of full scale.</summary>
    public float[] Finish(float peak)
    {
        // The peak is measured after the offset and fades, since both can change it. A silent
        // buffer skips the scaling, which would divide by zero. The result is Data itself, not a
        // copy, so later calls on this object would alter it.
        Dsp.RemoveDc(Data);
        Dsp.FadeEnds(Data, Dsp.Samples(0.001), Dsp.Samples(0.012));
        float p = Dsp.Peak(Data);
        if (p > 0) Dsp.Scale(Data, peak / p);
        return Data;
    }

    /// <summary>
    /// Caps a requested release at half the tone and the default at a quarter, so short layers keep
    /// some full level: 0.01 s without a release gets 0.0025 s, not 0.006.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static double ReleaseFor(double release, double dur) => release > 0 ? Math.Min(release, dur * 0.5) : Math.Min(EdgeRelease, dur * 0.25);

    /// <summary>
    /// Squares the linear fade, so halfway through the release the gain is 0.25. Past dur it stays
    /// at 0.
    /// </summary>
    private static float EdgeGain(double t, double dur, double release)
    {
        double left = dur - t;
        if (left >= release) return 1f;
        float g = (float)Math.Max(0, left / release);
        return g * g;
    }
}
