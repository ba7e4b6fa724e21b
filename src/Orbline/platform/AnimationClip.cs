namespace Orbline.Platform;

/// <summary>A named animation of a known length; game code reads the length to time what follows the clip.</summary>
public sealed class AnimationClip
{
    public AnimationClip(string name, float length)
    {
        this.name = name;
        this.length = length;
    }

    public string name { get; }

    /// <summary>Seconds the clip takes at speed 1.</summary>
    public float length { get; }

    public override string ToString() => name;
}
