using System.Numerics;
using Orbline.Level;

namespace Orbline.Tests.Level;

/// <summary>One shipped level: its loaded configuration, its smoothed paths and its star thresholds.</summary>
public sealed record ShippedLevel(int Number, Attacks Attacks, List<Vector3>[] Smoothed, float[] Targets)
{
    public IEnumerable<string> Tokens => Attacks.attacks.Where(w => !w.IsRandom).SelectMany(w => w.listBalls.Split(' ', StringSplitOptions.RemoveEmptyEntries));

    public bool HasIce => Tokens.Any(t => t.Contains('i'));

    public bool Has(char token, Func<Attack, int> randomCount) =>
        Tokens.Contains(token.ToString()) || Attacks.attacks.Any(w => w.IsRandom && randomCount(w) > 0);

    /// <summary>The expected number of balls the level sends down all its paths.</summary>
    public double Balls => Attacks.numPaths * Attacks.attacks.Sum(w => w.IsRandom ? (w.ballFrom + w.ballTo) / 2.0 : w.listBalls.Split(' ', StringSplitOptions.RemoveEmptyEntries).Length);
}
