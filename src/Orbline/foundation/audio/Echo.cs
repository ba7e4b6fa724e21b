using System.Runtime.CompilerServices;

namespace Orbline.Foundation.Audio;

/// <summary>Feedback delay with a darkening low-pass in the loop (each repeat is softer and duller).</summary>
internal sealed class Echo
{
    private readonly float[] _buf;
    private int _pos;
    private readonly float _feedback;
    private OnePole _tone;

    public Echo(double seconds, float feedback, double toneHz = 3500)
    {
        _buf = new float[Math.Max(1, Dsp.Samples(seconds))];
        _feedback = feedback;
        _tone = new OnePole(toneHz);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Tick(float x)
    {
        float y = _buf[_pos];
        _buf[_pos] = x + _tone.Low(y) * _feedback;
        if (++_pos == _buf.Length) _pos = 0;
        return y;
    }

    /// <summary>Adds the repeats of <paramref name="input"/> to <paramref name="output"/> (same length).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Process(ReadOnlySpan<float> input, Span<float> output, float wet)
    {
        for (int i = 0; i < input.Length; i++) output[i] += wet * Tick(input[i]);
    }

    /// <summary>
    /// For a loop: the last seconds of <paramref name="input"/> are run through first, so the repeats
    /// of its end wrap over its start. The repeats are added to two outputs (a dry bus and a reverb
    /// send) at their own levels. <paramref name="length"/>: samples of the loop at the start of the
    /// buffers (all of them when negative).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void ProcessLoop(float[] input, float[] output, float wet, float[] send, float sendWet, double leadIn = 5.0, int length = -1)
    {
        int n = length < 0 ? input.Length : length;
        for (int i = Math.Max(0, n - Dsp.Samples(leadIn)); i < n; i++) Tick(input[i]);
        for (int i = 0; i < n; i++)
        {
            float y = Tick(input[i]);
            output[i] += wet * y;
            send[i] += sendWet * y;
        }
    }
}
