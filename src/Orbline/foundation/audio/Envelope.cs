using System.Runtime.CompilerServices;

namespace Orbline.Foundation.Audio;

/// <summary>
/// Sample-by-sample ADSR (linear attack, exponential decay to sustain, squared release after the
/// gate), stepped by multiplication so a long track needs no exponentials per sample.
/// </summary>
internal struct Envelope
{
    private readonly int _attack;
    private readonly int _gate;
    private readonly int _release;
    private readonly float _sustain;
    private readonly float _decayStep;
    private float _decay;
    private float _held;
    private int _i;

    public Envelope(double attack, double decay, double sustain, double release, double gate)
    {
        _attack = Math.Max(1, Dsp.Samples(attack));
        _gate = Math.Max(0, Dsp.Samples(gate));
        _release = Math.Max(1, Dsp.Samples(release));
        _sustain = (float)sustain;
        _decayStep = (float)Math.Exp(-1.0 / (Math.Max(1e-4, decay) * Dsp.SampleRate));
        _decay = 1f;
        _held = 0f;
        _i = 0;
    }

    /// <summary>A percussive envelope: attack then free exponential decay, no gate.</summary>
    public static Envelope Percussive(double attack, double decay) => new(attack, decay, 0, 1, 1e6);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Next()
    {
        int i = _i++;
        float level;
        if (i < _attack) level = (float)i / _attack;
        else
        {
            level = _sustain + (1 - _sustain) * _decay;
            _decay *= _decayStep;
        }
        if (i < _gate)
        {
            _held = level;
            return level;
        }
        float r = (float)(i - _gate) / _release;
        if (r >= 1) return 0;
        return _held * (1 - r) * (1 - r);
    }
}
