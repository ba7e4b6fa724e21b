using System.Runtime.CompilerServices;

namespace Orbline.Foundation.Audio;

/// <summary>Small signal helpers shared by the effect and music synthesizers.</summary>
internal static class Dsp
{
    public const int SampleRate = 44100;

    private const int SineTableSize = 4096;
    private static readonly float[] s_sine = BuildSineTable();

    private static float[] BuildSineTable()
    {
        var t = new float[SineTableSize + 1];
        for (int i = 0; i <= SineTableSize; i++) t[i] = (float)Math.Sin(2 * Math.PI * i / SineTableSize);
        return t;
    }

    /// <summary>Sine of a phase in turns (any value; only the fraction counts), from a table.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Sin(double phase)
    {
        double f = phase - Math.Floor(phase);
        double x = f * SineTableSize;
        int i = (int)x;
        float frac = (float)(x - i);
        return s_sine[i] + (s_sine[i + 1] - s_sine[i]) * frac;
    }

    public static double MidiToHz(double note) => 440.0 * Math.Pow(2.0, (note - 69.0) / 12.0);

    public static int Samples(double seconds) => (int)Math.Round(seconds * SampleRate);

    /// <summary>Linear attack, then exponential decay with time constant <paramref name="decay"/>.</summary>
    public static float Perc(double t, double attack, double decay)
    {
        if (t < 0) return 0;
        if (t < attack) return (float)(t / attack);
        return (float)Math.Exp(-(t - attack) / decay);
    }

    /// <summary>Attack, decay to sustain, hold until <paramref name="gate"/>, then release; zero after.</summary>
    public static float Adsr(double t, double attack, double decay, double sustain, double release, double gate)
    {
        if (t < 0) return 0;
        double level;
        if (t < attack) level = t / attack;
        else level = sustain + (1 - sustain) * Math.Exp(-(t - attack) / Math.Max(1e-4, decay));
        if (t > gate)
        {
            double held = gate < attack ? gate / attack : sustain + (1 - sustain) * Math.Exp(-(gate - attack) / Math.Max(1e-4, decay));
            double r = (t - gate) / release;
            if (r >= 1) return 0;
            level = held * (1 - r) * (1 - r);
        }
        return (float)level;
    }

    /// <summary>Correction for the step of a saw or pulse at phase <paramref name="t"/> (turns), step <paramref name="dt"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float PolyBlep(double t, double dt)
    {
        if (t < dt)
        {
            t /= dt;
            return (float)(t + t - t * t - 1.0);
        }
        if (t > 1.0 - dt)
        {
            t = (t - 1.0) / dt;
            return (float)(t * t + t + t + 1.0);
        }
        return 0f;
    }

    /// <summary>Band-limited saw, phase in [0, 1).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Saw(double phase, double dt) => (float)(2.0 * phase - 1.0) - PolyBlep(phase, dt);

    /// <summary>Band-limited pulse of duty <paramref name="duty"/>, phase in [0, 1).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Pulse(double phase, double dt, double duty)
    {
        float v = phase < duty ? 1f : -1f;
        v += PolyBlep(phase, dt);
        double p2 = phase - duty;
        if (p2 < 0) p2 += 1;
        v -= PolyBlep(p2, dt);
        return v;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Triangle(double phase) => (float)(phase < 0.5 ? 4 * phase - 1 : 3 - 4 * phase);

    /// <summary>Equal-power pan gains for pan in [-1, 1].</summary>
    public static (float left, float right) Pan(float pan)
    {
        double a = (pan + 1) * Math.PI / 4;
        return ((float)Math.Cos(a), (float)Math.Sin(a));
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Peak(ReadOnlySpan<float> s)
    {
        float p = 0;
        foreach (float v in s)
        {
            float a = Math.Abs(v);
            if (a > p) p = a;
        }
        return p;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Scale(Span<float> s, float gain)
    {
        for (int i = 0; i < s.Length; i++) s[i] *= gain;
    }

    /// <summary>Raised-cosine fades at both ends, so playback never starts or stops on a jump.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void FadeEnds(Span<float> s, int fadeIn, int fadeOut)
    {
        fadeIn = Math.Min(fadeIn, s.Length);
        fadeOut = Math.Min(fadeOut, s.Length);
        for (int i = 0; i < fadeIn; i++) s[i] *= (float)(0.5 - 0.5 * Math.Cos(Math.PI * i / fadeIn));
        for (int i = 0; i < fadeOut; i++) s[s.Length - 1 - i] *= (float)(0.5 - 0.5 * Math.Cos(Math.PI * i / fadeOut));
    }

    /// <summary>Removes a constant offset with a gentle high-pass (about 20 Hz).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void RemoveDc(Span<float> s)
    {
        float r = 1f - (float)(2 * Math.PI * 20 / SampleRate);
        float x1 = 0, y1 = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float x = s[i];
            float y = x - x1 + r * y1;
            x1 = x;
            y1 = y;
            s[i] = y;
        }
    }

    /// <summary>Converts to 16-bit PCM; the caller has already scaled the peak below full scale.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static short[] ToPcm16(ReadOnlySpan<float> s)
    {
        var pcm = new short[s.Length];
        for (int i = 0; i < s.Length; i++)
        {
            float v = Math.Clamp(s[i], -1f, 1f);
            pcm[i] = (short)Math.Round(v * 32767f);
        }
        return pcm;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static short[] InterleaveToPcm16(ReadOnlySpan<float> left, ReadOnlySpan<float> right)
    {
        var pcm = new short[left.Length * 2];
        for (int i = 0; i < left.Length; i++)
        {
            pcm[2 * i] = (short)Math.Round(Math.Clamp(left[i], -1f, 1f) * 32767f);
            pcm[2 * i + 1] = (short)Math.Round(Math.Clamp(right[i], -1f, 1f) * 32767f);
        }
        return pcm;
    }
}
