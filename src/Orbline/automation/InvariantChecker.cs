using System.Numerics;
using Orbline.Chain;
using Orbline.Foundation;
using Orbline.Level;
using Orbline.Platform;
using Orbline.Shooter;

namespace Orbline.Automation;

/// <summary>
/// The rules the soak test checks after every frame of a level:
/// the colour registry equals a recount of the board; every segment keeps its order and its spacing (a pair
/// may be off for the one frame in which a join completes) and no segment gets ahead of the one before it;
/// the play-state stack keeps Normal at the bottom, never holds an entry for longer than a moment without an
/// activity that accounts for it, and so is back to Normal between shots; and every ball made is on the
/// board (a chain, a cannon slot or in flight) or was exploded, fell into the hole or was otherwise removed;
/// a level is won at most once, a won or lost level keeps its result, and a level that has counted as won
/// (every path cleared) is not lost after all; the score never goes down but by the rules that subtract; and
/// every ball that fell into a hole at a cost is counted by the level exactly once.
/// A rule that stays broken is reported once until it holds again. Checking allocates nothing while the rules hold.
/// </summary>
public sealed class InvariantChecker
{
    public const string Registry = "colour registry";
    public const string Spacing = "segment spacing";
    public const string States = "play-state stack";
    public const string Balls = "ball count";
    public const string Result = "level result";
    public const string Score = "score";
    public const string Falls = "fallen balls";

    /// <summary>How far the path distance between two neighbours of a moving segment may stray from one spacing.</summary>
    public const float SpacingTolerance = 0.03f;

    // Frames a surplus play state may last: some end on the frame after their activity (a scheduled call).
    private const int QuickGrace = 3;
    private const double ReversingGrace = 0.75;
    private const double BackwardingGrace = 6.0;

    private readonly int[] _counts = new int[32];
    private readonly int[] _entries = new int[8];
    private readonly int[] _surplusFrames = new int[8];
    private readonly double[] _surplusSince = new double[8];
    private double _unaccountedSince = -1;
    private readonly HashSet<string> _broken = new();
    private List<Sphere> _spacingBefore = new(64);
    private List<Sphere> _spacingNow = new(64);
    private readonly HashSet<string> _brokenNow = new();
    private readonly BossInvariants _bosses = new();
    private readonly HazardInvariants _hazards = new();

    /// <summary>The boss rules' view of the level being played: bosses seen and defeated.</summary>
    public BossInvariants Bosses => _bosses;

    /// <summary>
    /// Checks the current frame; calls <paramref name="fail"/> once for each rule that just broke.
    /// The ball rules read <see cref="BallLedger"/>, which must be installed before the session opens.
    /// </summary>
    public void Check(Action<string, string> fail)
    {
        if (!BallLedger.Installed)
            throw new InvalidOperationException("the ball ledger is not watching the chain: call BallLedger.Install() before the session opens");
        _brokenNow.Clear();
        var main = MainController.instance;
        if (main == null || main.sphereControllers.Length == 0) return;
        CheckRegistry(main, fail);
        CheckSpacing(main, fail);
        CheckStates(main, fail);
        CheckBalls(main, fail);
        CheckResult(main, fail);
        _bosses.Check(main, (rule, key, detail) => Report(rule, key, fail, detail));
        _hazards.Check(main, (rule, key, detail) => Report(rule, key, fail, detail));
        // A rule that holds again may be reported again when it next breaks.
        _broken.IntersectWith(_brokenNow);
    }

    /// <summary>Forgets what was broken (a new level starts with a clean stack).</summary>
    public void Reset()
    {
        _broken.Clear();
        _spacingBefore.Clear();
        _spacingNow.Clear();
        Array.Clear(_surplusFrames);
        Array.Clear(_surplusSince);
        _unaccountedSince = -1;
        _level = null;
        _bosses.Reset();
        _hazards.Reset();
    }

    private void Report(string rule, string key, Action<string, string> fail, Func<string> detail)
    {
        _brokenNow.Add(key);
        if (_broken.Add(key)) fail(rule, detail());
    }

    // ---- colour registry ----

    private void CheckRegistry(MainController main, Action<string, string> fail)
    {
        Array.Clear(_counts);
        foreach (var chain in main.sphereControllers)
        {
            if (chain == null) continue;
            foreach (var s in chain.spheres)
            {
                if (s.status == Sphere.Status.Destroyed) continue;
                if (s.IsPlain) _counts[(int)s.type]++;
                else if (s.type == Sphere.Type.Hidden) _counts[(int)s.hiddenType]++;
            }
        }
        var registry = SphereController.currentTypes;
        int matched = 0;
        bool ok = true;
        for (int i = 0; i < registry.Count && ok; i++)
        {
            var e = registry[i];
            int n = (int)e.type < _counts.Length ? _counts[(int)e.type] : 0;
            if (e.number != n || n <= 0) ok = false;
            for (int j = 0; j < i; j++)
                if (registry[j].type == e.type) ok = false;
            matched++;
        }
        if (ok)
        {
            int present = 0;
            foreach (int c in _counts)
                if (c > 0) present++;
            ok = present == matched;
        }
        if (ok) return;
        Report(Registry, Registry, fail, () =>
        {
            var recount = new List<string>();
            for (int t = 0; t < _counts.Length; t++)
                if (_counts[t] > 0) recount.Add((Sphere.Type)t + "=" + _counts[t]);
            return "registry [" + string.Join(", ", registry.Select(e => e.type + "=" + e.number)) + "], board [" + string.Join(", ", recount) + "]";
        });
    }

    // ---- spacing ----

    private void CheckSpacing(MainController main, Action<string, string> fail)
    {
        (_spacingBefore, _spacingNow) = (_spacingNow, _spacingBefore);
        _spacingNow.Clear();
        foreach (var chain in main.sphereControllers)
        {
            if (chain == null) continue;
            var list = chain.spheres;
            for (int i = 0; i < list.Count; i++)
            {
                var s = list[i];
                var l = s.leader;
                if (l == null)
                {
                    // A segment's head stays behind the tail of the segment before it in the list (front first);
                    // touching ones overlap by less than a spacing. Balls sliding in are off the path.
                    if (i == 0) continue;
                    var ahead = list[i - 1];
                    if (s.status != Sphere.Status.Moving || ahead.status != Sphere.Status.Moving) continue;
                    float overtake = ArcFromStart(s) - ArcFromStart(ahead);
                    if (overtake <= Sphere.SPACING) continue;
                    _spacingNow.Add(s);
                    if (!_spacingBefore.Contains(s)) continue;
                    int at = i;
                    Report(Spacing, Spacing + " overtaken " + chain.index, fail, () =>
                        "chain " + chain.index + ": ball " + at + " (" + s + ", head of its segment) is " +
                        overtake.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture) + " ahead of ball " + (at - 1) + " (" + ahead + ") on the path");
                    continue;
                }
                if (i == 0 || list[i - 1] != l)
                {
                    int at = i;
                    Report(Spacing, Spacing + " order " + chain.index, fail,
                        () => "chain " + chain.index + ": ball " + at + " (" + s + ") follows a leader that is not the ball before it in the chain list");
                    continue;
                }
                if (s.status != Sphere.Status.Moving || l.status != Sphere.Status.Moving) continue;
                // A ball behind a leader less than a spacing from the path's start has no place yet: it waits there
                // (a ball coming out, or a shot put at the very tail) until the leader has rolled far enough.
                if (ArcFromStart(l) < Sphere.SPACING + SpacingTolerance) continue;
                // Measured along the path: on a hairpin the straight distance is much shorter than the spacing.
                float d = Sphere.GetDistance(s, l);
                if (MathF.Abs(d - Sphere.SPACING) <= SpacingTolerance) continue;
                // A join completes at the end of a frame with the ball where its smoothing left it; the next frame
                // places it. Only a pair that stays out of spacing is a fault.
                _spacingNow.Add(s);
                if (!_spacingBefore.Contains(s)) continue;
                int index = i;
                Report(Spacing, Spacing + " " + chain.index, fail, () =>
                    "chain " + chain.index + ": balls " + (index - 1) + " and " + index + " (" + l + ", " + s + ") are " +
                    d.ToString("0.000", System.Globalization.CultureInfo.InvariantCulture) + " apart, not one spacing (" +
                    Sphere.SPACING.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture) + ")");
            }
        }
    }

    private static float ArcFromStart(Sphere s)
    {
        var path = s.Path;
        int i = Math.Clamp(s.pathIndex, 0, path.Points.Length - 1);
        return path.Cumulative[i] + Vector3.Distance(path.Points[i], s.Position);
    }

    // ---- play states ----

    private void CheckStates(MainController main, Action<string, string> fail)
    {
        var states = GameState.states;
        Array.Clear(_entries);
        bool bottom = states.Count > 0 && states[0] == GameState.State.Normal;
        for (int i = 0; i < states.Count; i++) _entries[(int)states[i]]++;
        if (!bottom || _entries[(int)GameState.State.Normal] != 1)
            Report(States, States + " bottom", fail, () => "the stack is [" + string.Join(", ", states) + "]: Normal must be its bottom entry, once");

        int flying = BallLedger.CountLive(Sphere.Status.Flying), joining = 0, replacing = 0, reversing = 0, backwarding = 0;
        // A power-up earned by a shot ends that shot's flight when it lands in the slots, after any slide.
        if (BallShooter.instance is { IsGranting: true }) flying++;
        foreach (var chain in main.sphereControllers)
        {
            if (chain == null) continue;
            foreach (var s in chain.spheres)
            {
                if (s.status == Sphere.Status.Joining) joining++;
                if (s.replacingPusher || s.pendingEndReplacingPusher) replacing++;
                if (s.isBackwarding) backwarding++;
                // A segment rolling back to close a gap (a reversal waits 0.3 s for its explosion first: the grace covers it).
                if (s.isHeader && !s.isBackwarding && s.status == Sphere.Status.Moving && s.direction < 0) reversing++;
            }
        }
        if (Time.time < SphereController.endBackwardingTime) backwarding++;

        // The other way round: a segment rolling back needs a reversal or the backward push to account for it.
        bool rollingBack = false;
        foreach (var chain in main.sphereControllers)
        {
            if (chain == null) continue;
            foreach (var s in chain.spheres)
                if (s.isHeader && s.status == Sphere.Status.Moving && s.direction < 0 && s.speed > 0) rollingBack = true;
        }
        if (rollingBack && _entries[(int)GameState.State.Reversing] == 0 && _entries[(int)GameState.State.Backwarding] == 0)
        {
            if (_unaccountedSince < 0) _unaccountedSince = Time.timeAsDouble;
            if (Time.timeAsDouble - _unaccountedSince > ReversingGrace)
                Report(States, States + " rolling back", fail, () => "a segment rolls back (" + RollingBack(main) + ") but the stack [" +
                                                                 string.Join(", ", GameState.states) + "] holds neither Reversing nor Backwarding");
            else _brokenNow.Add(States + " rolling back");
        }
        else
        {
            _unaccountedSince = -1;
        }

        Surplus(GameState.State.Flying, flying, fail, frames: true, QuickGrace);
        Surplus(GameState.State.Joining, joining, fail, frames: true, QuickGrace);
        Surplus(GameState.State.ReplacingPusher, replacing, fail, frames: true, QuickGrace);
        Surplus(GameState.State.Reversing, reversing, fail, frames: false, ReversingGrace);
        Surplus(GameState.State.Backwarding, backwarding > 0 ? int.MaxValue : 0, fail, frames: false, BackwardingGrace);
    }

    private static string RollingBack(MainController main)
    {
        var parts = new List<string>();
        foreach (var chain in main.sphereControllers)
        {
            if (chain == null) continue;
            for (int i = 0; i < chain.spheres.Count; i++)
            {
                var s = chain.spheres[i];
                if (s.isHeader && s.status == Sphere.Status.Moving && s.direction < 0 && s.speed > 0)
                    parts.Add("chain " + chain.index + " ball " + i + " " + s.type + " at speed " + s.speed.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture));
            }
        }
        return string.Join("; ", parts);
    }

    private void Surplus(GameState.State state, int activities, Action<string, string> fail, bool frames, double grace)
    {
        int i = (int)state;
        int entries = _entries[i];
        if (entries <= activities)
        {
            _surplusFrames[i] = 0;
            return;
        }
        if (_surplusFrames[i]++ == 0) _surplusSince[i] = Time.timeAsDouble;
        bool late = frames ? _surplusFrames[i] > grace : Time.timeAsDouble - _surplusSince[i] > grace;
        if (!late)
        {
            _brokenNow.Add(States + " " + state); // still within its grace: neither new nor healed
            return;
        }
        Report(States, States + " " + state, fail, () =>
            "the stack [" + string.Join(", ", GameState.states) + "] holds " + entries + " " + state + " entr" + (entries == 1 ? "y" : "ies") +
            " but " + (activities == 0 ? "nothing" : activities + " activit" + (activities == 1 ? "y" : "ies")) + " of that kind runs" +
            (frames ? " (for " + _surplusFrames[i] + " frames)" : " (for " + (Time.timeAsDouble - _surplusSince[i]).ToString("0.00", System.Globalization.CultureInfo.InvariantCulture) + " s)"));
    }

    // ---- level result, score and falls ----

    private MainController? _level;
    private bool _finished;
    private bool _finishedWon;
    private bool _countedWon;
    private int _winsBefore;
    private int _lastScore;
    private long _subtractedBefore;
    private long _fallsBefore;

    private void CheckResult(MainController main, Action<string, string> fail)
    {
        var score = ScoreNumber.instance;
        if (main != _level)
        {
            _level = main;
            _finished = _finishedWon = _countedWon = false;
            _winsBefore = PlayerPrefs.GetInt(PrefKeys.REWARD_COMPLETED_LEVELS, 0);
            _lastScore = score?._number ?? 0;
            _subtractedBefore = score?.subtracted ?? 0;
            _fallsBefore = BallLedger.costlyFalls - main.numBallFallHoles;
        }
        bool completed = main.status == MainController.Status.Completed;
        if (_finished && !completed)
            Report(Result, Result + " replayed", fail, () => "level " + main.level + " ended " + (_finishedWon ? "won" : "lost") + " and is being played again");
        else if (_finished && main.isWin != _finishedWon)
            Report(Result, Result + " changed", fail, () => "level " + main.level + " ended " + (_finishedWon ? "won" : "lost") + " and now counts as " + (main.isWin ? "won" : "lost"));
        if (completed && !_finished)
        {
            _finished = true;
            _finishedWon = main.isWin;
        }
        // Every path cleared: the level is won and waits only for its end bonus. Nothing may turn it into a loss.
        if (main.isWin && main.numCompletePaths >= main.PathsToWin) _countedWon = true;
        else if (_countedWon && !main.isWin)
            Report(Result, Result + " won then lost", fail, () => "level " + main.level + " had every path cleared but counts as lost (" + main.numBallFallHoles + " fallen)");
        // A win is booked once, when the level ends (it counts toward the map's reward).
        if (completed)
        {
            int wins = PlayerPrefs.GetInt(PrefKeys.REWARD_COMPLETED_LEVELS, 0) - _winsBefore;
            int expected = main.isWin ? 1 : 0;
            if (wins != expected)
                Report(Result, Result + " wins", fail, () => "level " + main.level + " ended " + (main.isWin ? "won" : "lost") + " but was booked as won " + wins + " time(s)");
        }

        if (score != null)
        {
            long subtracted = score.subtracted - _subtractedBefore;
            _subtractedBefore = score.subtracted;
            int now = score._number;
            if (now < _lastScore - subtracted)
            {
                int before = _lastScore;
                Report(Score, Score, fail, () => "the score went down from " + before + " to " + now + " (rules that subtract took " + subtracted + ")");
            }
            _lastScore = now;
        }

        long falls = BallLedger.costlyFalls - _fallsBefore;
        if (falls != main.numBallFallHoles)
            Report(Falls, Falls, fail, () => falls + " ball(s) fell into a hole at a cost, but the level counts " + main.numBallFallHoles);
    }

    // ---- ball count ----

    private void CheckBalls(MainController main, Action<string, string> fail)
    {
        long board = 0;
        int listedTracers = 0;
        bool destroyedListed = false;
        foreach (var chain in main.sphereControllers)
        {
            if (chain == null) continue;
            foreach (var s in chain.spheres)
            {
                if (s.status == Sphere.Status.Destroyed) destroyedListed = true;
                if (s.type == Sphere.Type.Trace) listedTracers++;
                board++;
            }
        }
        var shooter = BallShooter.instance;
        if (shooter != null)
            foreach (var slot in shooter.slots)
                if (slot.sphere != null) board++;
        board += BallLedger.CountLive(Sphere.Status.Flying);
        // The path tracer rolls on its own, outside the chain lists.
        board += BallLedger.CountLive(Sphere.Type.Trace) - listedTracers;

        long accounted = board + BallLedger.exploded + BallLedger.fallen + BallLedger.otherwise;
        if (accounted == BallLedger.spawned && !destroyedListed) return;
        Report(Balls, Balls, fail, () => "spawned " + BallLedger.spawned + " but on the board " + board + " + exploded " + BallLedger.exploded +
                                         " + fallen " + BallLedger.fallen + " + otherwise removed " + BallLedger.otherwise + " = " + accounted +
                                         Culprits(main, shooter));
    }

    // Which balls break the count: live balls nowhere on the board, and removed balls still in a chain list.
    private static string Culprits(MainController main, BallShooter? shooter)
    {
        var placed = new HashSet<Sphere>();
        var notes = new List<string>();
        foreach (var chain in main.sphereControllers)
        {
            if (chain == null) continue;
            foreach (var s in chain.spheres)
            {
                if (!placed.Add(s)) notes.Add(s + " twice in the chain lists");
                if (s.status == Sphere.Status.Destroyed) notes.Add(s + " removed but still in chain " + chain.index);
            }
        }
        if (shooter != null)
            foreach (var slot in shooter.slots)
                if (slot.sphere != null && !placed.Add(slot.sphere)) notes.Add(slot.sphere + " in a slot and a chain");
        var lost = BallLedger.Live.Where(s => !placed.Contains(s) && s.status != Sphere.Status.Flying && s.type != Sphere.Type.Trace)
            .Select(s => s + " at " + Fmt(s.transform.position)).OrderBy(x => x, StringComparer.Ordinal).Take(5).ToList();
        if (lost.Count > 0) notes.Add("in no chain, slot or flight: " + string.Join("; ", lost));
        return notes.Count == 0 ? "" : "; " + string.Join("; ", notes);
    }

    private static string Fmt(Vector3 p) => "[" + p.X.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture) + ", " +
                                            p.Y.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture) + "]";
}
