namespace LevelGen;

/// <summary>Everything one level file says.</summary>
internal sealed class LevelPlan
{
    public required int Number { get; init; }
    public required string Comment { get; set; }
    public required double Speed { get; init; }
    public required int NumPaths { get; init; }
    public required int MaxSameBalls { get; init; }
    public required int SameBallCoef { get; init; }
    public required int MaxItems { get; init; }
    public required int RandomCoef { get; init; }
    public required int MinExplodeBalls { get; init; }
    public required double GapTime { get; init; }
    public required int Colors { get; init; }
    public required List<WavePlan> Waves { get; init; }
    public required int ShooterType { get; init; }
    public required string Paths { get; init; }
    public int Score { get; set; }
    /// <summary>The level's "boss" section as written in the file, or null.</summary>
    public string? Boss { get; set; }
    /// <summary>The level's "scene" section (countdown, timer balls, hazards) as written in the file, or null.</summary>
    public string? Scene { get; set; }
    public double[] Targets { get; set; } = { 0.3, 0.65, 1.0 };
}
