using Orbline.Platform;

namespace Orbline.Level;

/// <summary>The level's score counter: the shown score, its label, and the progress bar it feeds.</summary>
public sealed class ScoreNumber : Component
{
    public static ScoreNumber? instance { get; private set; }

    public int _number;

    /// <summary>Points taken away so far by the rules that subtract (a boss win cancels its early bonus).</summary>
    public long subtracted;
    public CProgress? progress;

    /// <summary>The score label.</summary>
    public Text? scoreText;

    internal static void ResetStatics() => instance = null;

    protected internal override void Awake() => instance = this;

    protected internal override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void AddScore(int value)
    {
        _number += value;
        if (value < 0) subtracted -= value;
        if (scoreText != null) scoreText.SetNumber(_number);
        if (progress == null) return;
        progress.current += value;
        progress.SetProgress();
    }
}
