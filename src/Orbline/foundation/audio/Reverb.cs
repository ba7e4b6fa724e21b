using System.Runtime.CompilerServices;

namespace Orbline.Foundation.Audio;

/// <summary>
/// A small stereo room: four damped comb filters and two all-passes per side (the classic
/// Schroeder layout), with the right side's delays slightly longer for width.
/// </summary>
internal sealed class Reverb
{
    private const int StereoSpread = 23;

    /// <summary>Long enough for the tail to fall below hearing; the lead-in lap of a loop only needs this much.</summary>
    private const double TailSeconds = 3.0;

    private readonly Side _left;
    private readonly Side _right;

    /// <param name="room">Comb feedback, 0.7 (small) to 0.88 (hall).</param>
    /// <param name="damp">High-frequency loss per pass, 0 (bright) to 0.6 (dark).</param>
    public Reverb(float room, float damp)
    {
        _left = new Side(0, room, damp);
        _right = new Side(StereoSpread, room, damp);
    }

    /// <summary>Adds the wet signal of a mono input to a mono output.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void ProcessMono(ReadOnlySpan<float> input, Span<float> output, float wet)
    {
        for (int i = 0; i < input.Length; i++)
        {
            float x = input[i] * 0.05f;
            output[i] += wet * 0.5f * (_left.Tick(x) + _right.Tick(x));
        }
    }

    /// <summary>
    /// Adds the wet signal of a stereo send to a stereo loop. The end of the send is run through
    /// first, so the tail of the end of the loop already rings over its start. The two sides are
    /// independent and run in parallel.
    /// </summary>
    /// <param name="length">Samples of the loop at the start of the buffers (all of them when negative).</param>
    public void ProcessLoop(float[] sendL, float[] sendR, float[] outL, float[] outR, float wet, int length = -1)
    {
        int n = length < 0 ? sendL.Length : length;
        Parallel.Invoke(() => _left.Loop(sendL, outL, wet, n), () => _right.Loop(sendR, outR, wet, n));
    }

    private sealed class Side
    {
        private readonly float[] _c0, _c1, _c2, _c3, _a0, _a1;
        private int _p0, _p1, _p2, _p3, _q0, _q1;
        private float _s0, _s1, _s2, _s3;
        private readonly float _feedback;
        private readonly float _damp;

        public Side(int spread, float room, float damp)
        {
            _feedback = room;
            _damp = damp;
            _c0 = new float[1116 + spread];
            _c1 = new float[1188 + spread];
            _c2 = new float[1277 + spread];
            _c3 = new float[1356 + spread];
            _a0 = new float[556 + spread];
            _a1 = new float[441 + spread];
        }

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public void Loop(float[] send, float[] output, float wet, int n)
        {
            for (int i = Math.Max(0, n - Dsp.Samples(TailSeconds)); i < n; i++) Tick(send[i] * 0.05f);
            for (int i = 0; i < n; i++) output[i] += wet * Tick(send[i] * 0.05f);
        }

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public float Tick(float x)
        {
            float sum = Comb(_c0, ref _p0, ref _s0, x) + Comb(_c1, ref _p1, ref _s1, x)
                + Comb(_c2, ref _p2, ref _s2, x) + Comb(_c3, ref _p3, ref _s3, x);
            sum = AllPass(_a0, ref _q0, sum);
            return AllPass(_a1, ref _q1, sum);
        }

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        private float Comb(float[] buf, ref int pos, ref float store, float x)
        {
            int p = pos;
            float y = buf[p];
            store = y + (store - y) * _damp;
            buf[p] = x + store * _feedback;
            pos = p + 1 == buf.Length ? 0 : p + 1;
            return y;
        }

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        private static float AllPass(float[] buf, ref int pos, float x)
        {
            int p = pos;
            float b = buf[p];
            buf[p] = x + b * 0.5f;
            pos = p + 1 == buf.Length ? 0 : p + 1;
            return b - x;
        }
    }
}
