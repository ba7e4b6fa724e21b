namespace Orbline.Automation;

/// <summary>What a scenario step does; the script names them in lower camel case ("tapBall").</summary>
public enum StepKind
{
    Tap,
    TapBall,
    Hold,
    TapCannon,
    Key,
    Click,
    Grant,
    Load,
    Report,
    Quit,
    Until,
    Clock,
    AdFinish,
    AdClose,
}
