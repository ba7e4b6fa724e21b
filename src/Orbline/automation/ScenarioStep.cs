using System.Numerics;
using Orbline.Chain;

namespace Orbline.Automation;

/// <summary>One timed action of a scenario script.</summary>
public sealed class ScenarioStep
{
    public int Line { get; init; }

    /// <summary>Seconds of game time since the start.</summary>
    public double At { get; init; }

    public StepKind Kind { get; init; }

    /// <summary>The play-field point of a tap or hold.</summary>
    public Vector2 World { get; init; }

    /// <summary>Chain list and ball index of a ball tap.</summary>
    public int Chain { get; init; }

    public int Index { get; init; }

    public Vector2 Offset { get; init; }

    /// <summary>End of a hold, or the time an until step runs to; null with <see cref="UntilEnd"/>.</summary>
    public double? Until { get; init; }

    /// <summary>An until step that runs to the end of the level.</summary>
    public bool UntilEnd { get; init; }

    /// <summary>A button's object name or the name of its handler.</summary>
    public string Button { get; init; } = "";

    /// <summary>Which of the matching buttons, counting from 1 in report order.</summary>
    public int Nth { get; init; } = 1;

    /// <summary>With a drop-down as <see cref="Button"/>: the text of the option to pick from its list.</summary>
    public string? Option { get; init; }

    public Sphere.Type BallType { get; init; }

    /// <summary>Seconds a clock step sets the device clock from its source (negative: set back).</summary>
    public double ClockOffset { get; init; }

    /// <summary>Optional label of a report step.</summary>
    public string? Name { get; init; }

    /// <summary>The step as the script wrote it, for the report.</summary>
    public string Describe()
    {
        string kind = ScriptParser.KindName(Kind);
        return Kind switch
        {
            StepKind.Tap => kind + " [" + F(World.X) + ", " + F(World.Y) + "]",
            StepKind.TapBall => kind + " chain " + Chain + " index " + Index,
            StepKind.Hold => kind + " [" + F(World.X) + ", " + F(World.Y) + "] until " + F(Until ?? 0),
            StepKind.Click => kind + " " + Button + (Nth != 1 ? " nth " + Nth : "") + (Option != null ? " option " + Option : ""),
            StepKind.Grant or StepKind.Load => kind + " " + BallType,
            StepKind.Until => kind + " " + (UntilEnd ? "end" : F(Until ?? 0)),
            StepKind.Key => kind + " back",
            StepKind.Clock => kind + " offset " + F(ClockOffset),
            _ => kind,
        };
    }

    private static string F(double v) => v.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture);
}
