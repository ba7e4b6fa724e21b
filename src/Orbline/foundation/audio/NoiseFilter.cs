namespace Orbline.Foundation.Audio;

/// <summary>Which output of the state-variable filter shapes a noise burst.</summary>
internal enum NoiseFilter
{
    Low,
    Band,
    High,
}
