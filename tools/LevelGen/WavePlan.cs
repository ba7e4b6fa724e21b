namespace LevelGen;

/// <summary>One wave as the designer builds it: a token list, or a random count with its special balls.</summary>
internal sealed class WavePlan
{
    public List<string>? Tokens { get; init; }
    public int From { get; init; }
    public int To { get; init; }
    public double Delay { get; set; }
    public int Hidden { get; init; }
    public int Black { get; init; }
    public int Ghost { get; init; }
    public int Stone { get; init; }

    public bool Listed => Tokens != null;

    public double AverageBalls => Listed ? Tokens!.Count : (From + To) / 2.0;

    public int FewestBalls => Listed ? Tokens!.Count : From;
}
