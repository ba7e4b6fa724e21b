using System.Numerics;
using Orbline.Boss;
using Orbline.Chain;
using Orbline.Level;

namespace Orbline.Automation;

/// <summary>
/// The soak's hazard rules, checked every frame of a level with a countdown or hazards: every hazard stays
/// inside the play field, and while the game is paused nothing moves, shows or hides, and the countdown holds.
/// </summary>
public sealed class HazardInvariants
{
    public const string Field = "hazard inside the field";
    public const string Paused = "still while paused";

    private readonly List<(string Kind, Vector3 At, bool Shown)> _before = new(), _now = new();
    private readonly Action<string, Vector3, bool> _collect;
    private bool _wasPaused;
    private int? _countdownBefore;

    public HazardInvariants() => _collect = (kind, at, shown) => _now.Add((kind, at, shown));

    public void Reset()
    {
        _before.Clear();
        _wasPaused = false;
    }

    public void Check(MainController main, Action<string, string, Func<string>> report)
    {
        if (main.attacks?.scene == null) return;
        _now.Clear();
        HazardReport.Each(_collect);
        foreach (var h in _now)
            if (MathF.Abs(h.At.X) > HazardSection.FieldHalfWidth || MathF.Abs(h.At.Y) > HazardSection.FieldHalfHeight)
                report(Field, Field + h.Kind, () => h.Kind + " at (" + h.At.X.ToString("0.00") + ", " + h.At.Y.ToString("0.00") + ") is outside the play field");
        int? countdown = HazardReport.Countdown();
        bool paused = GameState.pauseGame;
        if (paused && _wasPaused)
        {
            if (countdown != _countdownBefore) report(Paused, Paused + "countdown", () => "the countdown went from " + _countdownBefore + " to " + countdown + " while paused");
            // Hazards are listed in the same order frame to frame unless one came or went, which is itself a change.
            if (_now.Count != _before.Count)
            {
                // Worked out now: the lists move on before a report reads its detail.
                string what = "hazards went from " + _before.Count + " to " + _now.Count + " while paused (" + Difference() + ")";
                report(Paused, Paused + "count", () => what);
            }
            else
                for (int i = 0; i < _now.Count; i++)
                    if (_now[i] != _before[i])
                    {
                        var (b, n) = (_before[i], _now[i]);
                        report(Paused, Paused + n.Kind, () => n.Kind + " changed while paused: (" + b.At.X + ", " + b.At.Y + ", " + (b.Shown ? "shown" : "hidden") + ") to (" + n.At.X + ", " + n.At.Y + ", " + (n.Shown ? "shown" : "hidden") + ")");
                        break;
                    }
        }
        _before.Clear();
        _before.AddRange(_now);
        _countdownBefore = countdown;
        _wasPaused = paused;
    }

    // The first hazard listed before and not now, or now and not before.
    private string Difference()
    {
        foreach (var b in _before)
            if (!_now.Contains(b)) return b.Kind + " at (" + b.At.X.ToString("0.00") + ", " + b.At.Y.ToString("0.00") + ") went";
        foreach (var n in _now)
            if (!_before.Contains(n)) return n.Kind + " at (" + n.At.X.ToString("0.00") + ", " + n.At.Y.ToString("0.00") + ") came";
        return "the same hazards";
    }
}
