using Orbline.Boss;
using Orbline.Level;
using Orbline.Platform;
using Orbline.Shooter;

namespace Orbline.Automation;

/// <summary>
/// The soak's boss rules, checked every frame of a boss level: a boss's lives never rise, its defeat step runs
/// once, the level is won at most once and its result never changes after it ended, and the cannon is never
/// left frozen, blocked or slowed once its reactions' time is up.
/// </summary>
public sealed class BossInvariants
{
    public const string Lives = "boss lives";
    public const string Defeat = "boss defeat";
    public const string Win = "boss win";
    public const string CannonRule = "cannon reaction";

    /// <summary>Time the cannon's timers may take past their end (a frame and a little).</summary>
    public const float CannonGrace = 0.05f;

    private readonly Dictionary<BossManagerBase, int> _lives = new();
    private MainController? _main;
    private bool _ended, _endedAsWin;
    private int _wins;

    /// <summary>Bosses seen in the level and how many of them were defeated, for the soak's per-level result.</summary>
    public int BossesSeen => _lives.Count;

    // A defeated boss leaves the scene in the frame it falls, so the managers seen before are asked.
    public int BossesBeaten => _lives.Keys.Count(m => m.defeatRuns > 0);

    public void Reset()
    {
        _lives.Clear();
        _main = null;
        _ended = false;
        _wins = 0;
    }

    /// <summary>Checks the frame; <paramref name="report"/> takes the rule, a key that names the broken instance, and the detail.</summary>
    public void Check(MainController main, Action<string, string, Func<string>> report)
    {
        if (main.attacks?.boss == null) return;
        if (main != _main)
        {
            Reset();
            _main = main;
        }
        foreach (var m in BossReport.Managers())
        {
            if (_lives.TryGetValue(m, out int before) && m.lives > before)
                report(Lives, Lives + m.InstanceId, () => m.Kind + " lives rose from " + before + " to " + m.lives);
            _lives[m] = m.lives;
            if (m.defeatRuns > 1) report(Defeat, Defeat + m.InstanceId, () => m.Kind + " ran its defeat step " + m.defeatRuns + " times");
        }
        if (main.status == MainController.Status.Completed)
        {
            if (!_ended)
            {
                _ended = true;
                _endedAsWin = main.isWin;
                if (main.isWin) _wins++;
            }
            else if (main.isWin != _endedAsWin)
                report(Win, Win, () => "the level ended " + (_endedAsWin ? "won" : "lost") + " and later read " + (main.isWin ? "won" : "lost"));
        }
        if (_wins > 1) report(Win, Win + "twice", () => "the level was won " + _wins + " times");

        var cannon = EngineObject.FindObjectOfType<Cannon>();
        var shooter = BallShooter.instance;
        if (cannon == null || shooter == null || main.status != MainController.Status.Playing) return;
        if (Time.time <= cannon.reactionEnds + CannonGrace) return;
        if (!shooter.canShoot) report(CannonRule, CannonRule + "block", () => "firing still blocked " + (Time.time - cannon.reactionEnds).ToString("0.00") + " s after the last reaction (" + cannon.reaction + ")");
        if (MathF.Abs(shooter.tocBan - cannon.iSpeed) > 1e-4f) report(CannonRule, CannonRule + "slow", () => "shots still slowed to " + shooter.tocBan + " after the last reaction");
    }
}
