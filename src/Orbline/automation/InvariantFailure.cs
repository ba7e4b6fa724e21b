namespace Orbline.Automation;

/// <summary>One broken rule seen by the soak test, with what it takes to reproduce it.</summary>
public sealed record InvariantFailure(string Rule, int Seed, long Frame, int Level, double Time, string Detail)
{
    public override string ToString() =>
        Rule + " at seed " + Seed + ", frame " + Frame + " (level " + Level + ", " +
        Time.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture) + " s into the level): " + Detail;
}
