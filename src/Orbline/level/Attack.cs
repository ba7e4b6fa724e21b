namespace Orbline.Level;

/// <summary>One wave of a level: an explicit ball list, or a random count with special positions.</summary>
public sealed class Attack
{
    public string listBalls = "";
    public int ballFrom;
    public int ballTo;
    public float delay;
    public int numHidden;
    public int numBlack;
    public int numGhost;
    public int numStone;

    public bool IsRandom => string.IsNullOrWhiteSpace(listBalls);
}
