/*
 * Turns 16-bit clip samples into numbers that tests can compare: peak, RMS, strongest frequency
 * and a coarse tone profile. Channel picks one channel out of the interleaved samples. Spectrum
 * cuts that into windowed frames and runs Fft on them, and DominantHz and OctaveProfile read their
 * answers from its bins.
 */
using System.Numerics;
using Orbline.Platform;

namespace Orbline.Tests.Audio;

/// <summary>Measurements on clip samples, full scale 1.</summary>
internal static class Signal
{
    public static float[] Channel(AudioClip clip, int channel)
    {
        var s = new float[clip.samples];
        for (int i = 0; i < s.Length; i++) s[i] = clip.Samples[i * clip.channels + channel] / 32768f;
        return s;
    }

    /// <summary>
    /// Widened to int first, because Math.Abs on the short -32768 throws. A clip without samples
    /// throws in Max.
    /// </summary>
    public static double Peak(AudioClip clip) => clip.Samples.Max(s => Math.Abs((int)s)) / 32768.0;

    public static double Rms(AudioClip clip) => Math.Sqrt(clip.Samples.Average(s => (double)s * s)) / 32768.0;

    /// <summary>Average magnitude spectrum over frames of <paramref name="size"/> samples (a power of two).</summary>
    public static double[] Spectrum(float[] x, int size = 4096, int maxFrames = 64)
    {
        // Only the lower half of the bins is kept, since for real input the upper half mirrors it.
        var sum = new double[size / 2];
        int frames = Math.Max(1, Math.Min(maxFrames, x.Length / size));
        // Frames never overlap, and in a long clip they are spread over its length. At 44100 Hz,
        // 20 s is 882000 samples: 64 frames with a hop of (882000 - 4096) / 64 = 13717.
        int hop = Math.Max(size, (x.Length - size) / frames);
        var buf = new Complex[size];
        for (int f = 0; f < frames; f++)
        {
            int start = f * hop;
            // Input shorter than one frame stops here at once, and the spectrum stays all zero.
            if (start + size > x.Length) break;
            for (int i = 0; i < size; i++)
            {
                // A Hann window fades the frame's edges towards zero, so that the cut does not
                // smear a tone over many bins.
                double w = 0.5 - 0.5 * Math.Cos(2 * Math.PI * i / size);
                buf[i] = new Complex(x[start + i] * w, 0);
            }
            Fft(buf);
            for (int k = 0; k < size / 2; k++) sum[k] += buf[k].Magnitude;
        }
        // The magnitudes are summed and not divided by the number of frames, so only the ratios
        // between bins carry meaning.
        return sum;
    }

    public static double BinHz(int bin, int size, int rate) => (double)bin * rate / size;

    /// <summary>Frequency of the strongest bin above 100 Hz.</summary>
    public static double DominantHz(float[] x, int rate, int size = 8192)
    {
        var spectrum = Spectrum(x, size);
        // Rounded down: at 44100 Hz and size 8192 this is bin 18, about 96.9 Hz. It is also the
        // answer for a silent or too short input.
        int lo = (int)(100.0 * size / rate);
        int best = lo;
        for (int k = lo; k < spectrum.Length; k++)
            if (spectrum[k] > spectrum[best]) best = k;
        return BinHz(best, size, rate);
    }

    /// <summary>Energy in octave bands from 62.5 Hz up, normalised to unit length.</summary>
    public static double[] OctaveProfile(float[] x, int rate)
    {
        const int size = 4096;
        var spectrum = Spectrum(x, size);
        var bands = new double[9];
        // Starts at 1 because bin 0 is 0 Hz, which has no logarithm.
        for (int k = 1; k < spectrum.Length; k++)
        {
            double hz = BinHz(k, size, rate);
            // Bin 41 at 44100 Hz is about 441 Hz; log2(441 / 62.5) is 2.8, so it falls in band 2,
            // from 250 to 500 Hz.
            int band = (int)Math.Floor(Math.Log2(hz / 62.5));
            if (band < 0 || band >= bands.Length) continue;
            bands[band] += spectrum[k] * spectrum[k];
        }
        double norm = Math.Sqrt(bands.Sum(b => b * b));
        return bands.Select(b => b / norm).ToArray();
    }

    /// <summary>
    /// The plain dot product equals the cosine only for vectors of unit length, as OctaveProfile
    /// returns them.
    /// </summary>
    public static double Cosine(double[] a, double[] b) => a.Zip(b, (p, q) => p * q).Sum();

    /// <summary>
    /// In-place radix-2 transform; the length must be a power of two.
    /// </summary>
    private static void Fft(Complex[] a)
    {
        int n = a.Length;
        // Puts the values in bit-reversed order, which the butterflies below need. j counts with
        // its bits mirrored: for n = 8, index 1 trades places with 4 and 3 with 6. The test i < j
        // keeps a pair from being swapped back.
        for (int i = 1, j = 0; i < n; i++)
        {
            int bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1) j ^= bit;
            j ^= bit;
            if (i < j) (a[i], a[j]) = (a[j], a[i]);
        }
        // Joins neighbouring transforms of half the length into one of length len, until a single
        // one covers the array.
        for (int len = 2; len <= n; len <<= 1)
        {
            var wl = Complex.FromPolarCoordinates(1, -2 * Math.PI / len);
            for (int i = 0; i < n; i += len)
            {
                var w = Complex.One;
                for (int j = 0; j < len / 2; j++)
                {
                    var u = a[i + j];
                    var v = a[i + j + len / 2] * w;
                    a[i + j] = u + v;
                    a[i + j + len / 2] = u - v;
                    w *= wl;
                }
            }
        }
    }
}
