namespace Orbline.Platform;

/// <summary>A sample of an animator's current state: its name, clip length and how far it has played.</summary>
public readonly record struct AnimatorStateInfo(string name, float length, float normalizedTime)
{
    public bool IsName(string state) => name == state;
}
