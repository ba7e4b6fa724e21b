using System.Globalization;
using System.Text;

namespace Orbline.Automation;

/// <summary>What a soak run did and what broke. Everything but the wall-clock figures follows from the seed.</summary>
public sealed class SoakSummary
{
    public int Seed { get; init; }
    public int LevelsAsked { get; init; }
    public int Played { get; set; }
    public int Won { get; set; }
    public int Lost { get; set; }
    public int Skipped { get; set; }
    public int Stuck { get; set; }
    public int HighestLevel { get; set; }
    public long Frames { get; set; }
    public double GameSeconds { get; set; }
    public int Shots { get; set; }
    public int RubyRevives { get; set; }
    public int VideoRevives { get; set; }
    public int Launches { get; set; }
    public long FailureCount { get; set; }
    public Dictionary<string, int> FailuresByRule { get; } = new(StringComparer.Ordinal);
    public List<InvariantFailure> Failures { get; } = new();
    public List<string> LevelResults { get; } = new();

    /// <summary>Per boss level played: its result and how many of its bosses fell (a win with none fallen came from clearing the chain).</summary>
    public List<string> BossResults { get; } = new();

    /// <summary>Wall-clock seconds the run took (not part of <see cref="Fingerprint"/>).</summary>
    public double WallSeconds { get; set; }

    public bool Ok => FailureCount == 0;

    /// <summary>The seed-determined part of the summary: two runs with one seed print the same.</summary>
    public string Fingerprint()
    {
        var sb = new StringBuilder();
        sb.Append(CultureInfo.InvariantCulture, $"soak seed {Seed}: {Played} levels played, {Won} won, {Lost} lost ({Skipped} skipped after losses, {Stuck} stuck); ");
        sb.Append(CultureInfo.InvariantCulture, $"highest level {HighestLevel}; {Frames} frames, {GameSeconds:0.0} s of game time; {Shots} shots; ");
        sb.Append(CultureInfo.InvariantCulture, $"revives: {RubyRevives} with rubies, {VideoRevives} with videos; {Launches} launch(es); ");
        sb.Append(CultureInfo.InvariantCulture, $"{FailureCount} invariant failure(s)");
        sb.AppendLine();
        foreach (var f in Failures) sb.AppendLine("  FAIL " + f);
        sb.AppendLine("  levels: " + string.Join(" ", LevelResults));
        if (BossResults.Count > 0) sb.AppendLine("  boss levels (bosses defeated): " + string.Join(", ", BossResults));
        AppendTable(sb);
        return sb.ToString();
    }

    /// <summary>First failure of each kind, kept even when the detailed list is full.</summary>
    public Dictionary<string, InvariantFailure> FirstByRule { get; } = new(StringComparer.Ordinal);

    // One line per kind of failure: how many, and where the first one can be replayed.
    private void AppendTable(StringBuilder sb)
    {
        if (FailuresByRule.Count == 0) return;
        int width = Math.Max("kind".Length, FailuresByRule.Keys.Max(k => k.Length));
        sb.AppendLine(CultureInfo.InvariantCulture, $"  {"kind".PadRight(width)}  count  first (level, frame)");
        foreach (var (rule, n) in FailuresByRule.OrderByDescending(p => p.Value).ThenBy(p => p.Key, StringComparer.Ordinal))
        {
            string first = FirstByRule.TryGetValue(rule, out var f) ? string.Create(CultureInfo.InvariantCulture, $"level {f.Level}, frame {f.Frame}") : "";
            sb.AppendLine(CultureInfo.InvariantCulture, $"  {rule.PadRight(width)}  {n,5}  {first}");
        }
    }

    public override string ToString()
    {
        double speed = WallSeconds > 0 ? GameSeconds / WallSeconds : 0;
        return Fingerprint() + string.Create(CultureInfo.InvariantCulture,
            $"  wall time {WallSeconds:0.0} s: {speed:0} x real time, {(WallSeconds > 0 ? Frames / WallSeconds : 0):0} frames/s") + Environment.NewLine +
               (Ok ? "soak: ok" : "soak: FAILED") + Environment.NewLine;
    }
}
