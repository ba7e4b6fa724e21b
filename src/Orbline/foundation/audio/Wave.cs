namespace Orbline.Foundation.Audio;

/// <summary>Oscillator shapes for synthesized effects.</summary>
internal enum Wave
{
    Sine,
    Triangle,
    Saw,
    Pulse,
    /// <summary>Two-operator FM: a sine carrier with a sine modulator; bells, glass and metal.</summary>
    Fm,
}
