using Orbline.Platform;

namespace Orbline.Level;

/// <summary>The level's score counter.</summary>
public sealed class ScoreNumber : Component
{
    public static ScoreNumber? instance { get; private set; }

    public int _number;

    static ScoreNumber()
    {
        Engine.EngineReset += ResetStatics;
    }

    internal static void ResetStatics() => instance = null;

    protected internal override void Awake() => instance = this;

    protected internal override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void AddScore(int value) => _number += value;
}
