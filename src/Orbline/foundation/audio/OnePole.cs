/*
 * Smooths a signal by moving _z the fraction _a of the way to each input; Low and High both
 * advance that state, so call only one of them per sample.
 */
using System.Runtime.CompilerServices;

namespace Orbline.Foundation.Audio;

/// <summary>One-pole low-pass; the high-pass output is the input minus it.</summary>
internal struct OnePole
{
    private float _a;
    private float _z;

    public OnePole(double cutoff) : this() => Set(cutoff);

    /// <summary>
    /// The clamp keeps _a between 0 and 1, so _z cannot overshoot its input.
    /// </summary>
    public void Set(double cutoff) => _a = (float)(1 - Math.Exp(-2 * Math.PI * Math.Clamp(cutoff, 1, Dsp.SampleRate * 0.49) / Dsp.SampleRate));

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Low(float x) => _z += _a * (x - _z);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float High(float x) => x - Low(x);
}
