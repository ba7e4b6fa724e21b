using System.Runtime.CompilerServices;

namespace Orbline.Foundation.Audio;

/// <summary>
/// Trapezoidal state-variable filter: low, band and high outputs from one state, stable while the
/// cutoff sweeps, which the effects do constantly.
/// </summary>
internal struct Svf
{
    private float _ic1, _ic2;
    private float _a1, _a2, _a3, _k;

    public float Low, Band, High;

    public void Set(double cutoff, double q)
    {
        cutoff = Math.Clamp(cutoff, 10, Dsp.SampleRate * 0.45);
        double g = Math.Tan(Math.PI * cutoff / Dsp.SampleRate);
        double k = 1.0 / Math.Max(0.3, q);
        double a1 = 1.0 / (1.0 + g * (g + k));
        _a1 = (float)a1;
        _a2 = (float)(g * a1);
        _a3 = (float)(g * g * a1);
        _k = (float)k;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Process(float x)
    {
        float v3 = x - _ic2;
        float v1 = _a1 * _ic1 + _a2 * v3;
        float v2 = _ic2 + _a2 * _ic1 + _a3 * v3;
        _ic1 = 2 * v1 - _ic1;
        _ic2 = 2 * v2 - _ic2;
        Low = v2;
        Band = v1;
        High = x - _k * v1 - v2;
    }
}
