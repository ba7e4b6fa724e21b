using System.Globalization;
using System.Numerics;
using System.Text;

namespace LevelGen;

/// <summary>
/// The boss levels of the set: which boss each one holds (manager, look, attack and projectiles), where the boss
/// stands, and the path shapes that leave it room. A boss stands where no lane passes near it; a boss hurt by
/// touches also needs a clear line from the cannon. Lives and attack pauses grow with the level.
/// </summary>
internal static class BossDesigner
{
    /// <summary>What one boss level holds.</summary>
    internal sealed record Plan(string Manager, string Look, string Script, string? Projectile, string? Left, string? Right, string? Laser,
        int BaseLives, double BaseDistance, bool Patrol = false, string? Show = null);

    private static readonly Dictionary<int, Plan> Fixed = new()
    {
        [15] = new("BossManager", "boss_slime", "BanThuong", null, "BallThuong", "BallThuong", null, 6, 5.0, Show: "HienBoss2Tay"),
        [30] = new("BossManager", "boss_slime", "BanThuong", null, "Ball1", "BallThuong", null, 7, 4.5, Show: "HienBoss2Tay"),
        [45] = new("BossManager", "boss_slime", "BanThuong", null, "Ball1", "Ball1", null, 8, 4.0, Show: "HienBoss2Tay"),
        [50] = new("BossManager", "boss_horned", "Ban", "Ball", null, null, null, 10, 4.5, Show: "HienBoss"),
        [75] = new("BossManager4", "boss_shade", "ConBossBanOGiua", "BallSprite", null, null, null, 3, 3.0),
        [105] = new("BossManager", "boss_horned", "BanOTren2", null, "Ball1", "Ball1", "BallLaser", 8, 2.5, Patrol: true, Show: "HienBoss2Tay"),
        [135] = new("BossManager2", "boss_shade", "BanOGIua", "Ball", null, null, null, 2, 2.5),
        [165] = new("BossManagerDacBiet", "boss_storm", "BanOGIua1", "Ball1", null, null, null, 2, 2.5, Show: "HienBoss2Tay"),
        [215] = new("BossManager3", "boss_frost", "Ban1", "Ball1", null, null, null, 4, 4.0, Show: "HienBoss2Tay"),
        [230] = new("BossManager3", "boss_frost", "BanThuong", null, "Ball", "Ball", null, 5, 4.0, Show: "HienBoss2Tay"),
        [350] = new("BossManager", "boss_slime", "BanThuong", null, "BallParabolTrai", "BallParabolPhai", null, 12, 3.5, Show: "HienBoss2Tay"),
        [400] = new("BossManager4", "boss_shade", "BanOTren3", null, "Ball1", "Ball1", "BallLaser", 4, 2.0, Patrol: true, Show: "HienBoss2Tay"),
        [450] = new("BossManager3", "boss_frost", "SpriteBan", "BallSprite", null, null, null, 5, 4.0),
        [500] = new("BossManager", "boss_horned", "BanOTren4", null, "BallSkullTrai1", "BallSkullPhai1", "BallLaser", 14, 2.0, Patrol: true, Show: "HienBoss2Tay"),
        [550] = new("BossManager2", "boss_shade", "BanThuong", null, "BallParabolTraiBienHinh", "BallParabolPhaiBienHinh", null, 3, 3.5, Show: "HienBoss2Tay"),
    };

    /// <summary>Boss levels whose boss moves by a script of its own (teleports, walks or patrols) instead of standing.</summary>
    private static readonly Dictionary<int, string> MoveScripts = new()
    {
        [350] = "BossBienHinhThuong", [400] = "PelvoBienHinh", [650] = "BossBienHinhbanhno", [700] = "Move", [750] = "BossBienHinh1",
        [800] = "BossBienHinhBanGiua", [850] = "BossBienHinhBanGiuaBossBang", [950] = "Move1", [1050] = "Move3", [1100] = "Move4",
        [1150] = "BossBienHinhBanGiuaBossBanhNo", [1250] = "BossBienHinh", [1300] = "BossMoi",
    };

    /// <summary>The sequence level whose second boss teleports.</summary>
    public const int TeleportingSequence = 1200;

    public static string? MoveScriptOf(int n) => MoveScripts.TryGetValue(n, out var m) ? m : null;

    private static bool Teleports(string script) => script.StartsWith("Boss", StringComparison.Ordinal) && script != "BossMoi" || script is "PelvoBienHinh" or "BaBossBienHinh";

    // Points a moving boss uses: a walker walks its clear line; a teleporter jumps between clear spots far apart.
    private static List<Vector2> MovePoints(ShapeInfo shape, int n, Vector2 at, string script)
    {
        int count = script is "BossBienHinh" or "Move3" or "Move4" ? 2 : 3;
        var (span, axis) = PatrolWalk(shape, at);
        if (!Teleports(script) && span >= 0.2f)
        {
            var line = new List<Vector2> { at - axis * span, at + axis * span };
            if (count == 3) line.Insert(1, at);
            return line;
        }
        var points = shape.Fit.Smoothed.SelectMany(p => p).ToList();
        var spots = new List<Vector2>();
        for (float y = 3.6f; y >= 0.8f; y -= 0.1f)
        for (float x = -1.8f; x <= 1.8f + 1e-4f; x += 0.1f)
        {
            var q = new Vector2(MathF.Round(x, 1), MathF.Round(y, 1));
            if (points.Min(p => Vector2.Distance(p, q)) >= BossRadius + Field.BallRadius + 0.15f) spots.Add(q);
        }
        var taken = new List<Vector2> { at };
        while (taken.Count < count)
        {
            var next = spots.Where(q => taken.Min(t => Vector2.Distance(q, t)) >= 0.8f)
                .OrderByDescending(q => Math.Min(taken.Min(t => Vector2.Distance(q, t)), 2.5f)).ThenByDescending(q => q.Y).ThenBy(q => q.X).FirstOrDefault(new Vector2(float.NaN));
            if (float.IsNaN(next.X)) break;
            taken.Add(next);
        }
        if (taken.Count < 2) taken.Add(new Vector2(-at.X == at.X ? at.X + 0.6f : -at.X, at.Y));
        return taken;
    }

    private static string MoveSection(ShapeInfo shape, int n, Vector2 at, string script, double grow, string? projectile, string? left, string? right, double pause)
    {
        var pts = MovePoints(shape, n, at, script);
        var sb = new StringBuilder();
        sb.Append($"\"move\": {{ \"script\": \"{script}\", \"points\": [{string.Join(", ", pts.Select(q => $"[{Json.Num(q.X)}, {Json.Num(q.Y)}]"))}]");
        // The pause before each attack is the standing boss's pause, so the pressure stays what it was.
        if (Teleports(script)) sb.Append($", \"shots\": {2 + (int)Math.Round(grow)}, \"pause\": {Json.Num(pause)}");
        else if (script is "Move3" or "Move4") sb.Append($", \"pause\": {Json.Num(pause)}");
        if (!Teleports(script) || script == "BossMoi") sb.Append($", \"speed\": {Json.Num(0.5 + 0.3 * grow)}");
        switch (script)
        {
            case "BossMoi": break;
            case "BossBienHinhThuong": sb.Append($", \"left\": \"{left}\", \"right\": \"{right}\""); break;
            case "PelvoBienHinh": sb.Append($", \"left\": \"{left ?? "Ball1"}\", \"right\": \"{right ?? "Ball1"}\", \"laser\": \"BallLaser\", \"maxcount\": 2"); break;
            default: sb.Append($", \"projectile\": \"{projectile ?? left ?? "Ball1"}\""); break;
        }
        sb.Append(" }");
        return sb.ToString();
    }

    /// <summary>The three-boss sequence, shown with its guide at these levels.</summary>
    public static readonly int[] Sequence = { 300, 600, 900, 1200 };

    /// <summary>Every boss level: the fixed ones, the sequence, and one every 50 levels past 600 cycling through the plans.</summary>
    public static readonly SortedSet<int> Levels = BuildLevels();

    private static SortedSet<int> BuildLevels()
    {
        var set = new SortedSet<int>(Fixed.Keys);
        foreach (int n in Sequence) set.Add(n);
        for (int n = 650; n <= LevelDesigner.LevelCount; n += 50)
            if (!set.Contains(n)) set.Add(n);
        return set;
    }

    public static bool IsBoss(int n) => Levels.Contains(n);

    public static bool IsSequence(int n) => Array.IndexOf(Sequence, n) >= 0;

    private static readonly int[] CycleKeys = Fixed.Keys.Where(k => k >= 50).OrderBy(k => k).ToArray();

    public static Plan PlanFor(int n)
    {
        if (Fixed.TryGetValue(n, out var p)) return p;
        return Fixed[CycleKeys[(n / 50) % CycleKeys.Length]];
    }

    /// <summary>Boss levels roll their chains a little slower: the boss's attacks are the extra pressure.</summary>
    public const double SpeedRelief = 0.9;

    /// <summary>
    /// Boss levels bring fewer balls, for the same reason. A boss hurt only by chain events leaves the chain to be
    /// fought ball by ball, a walking boss with a laser blocks the cannon for long spells, and three bosses in a row
    /// take longest: they bring fewer still.
    /// </summary>
    public static double BallShareOf(int n) =>
        IsSequence(n) ? 0.4 : NeededFeature(n) != null || PlanFor(n).Laser != null ? 0.6 : 0.75;

    /// <summary>The chain feature a counter-driven boss needs to be hurt at all.</summary>
    public static string? NeededFeature(int n)
    {
        if (IsSequence(n)) return "Black";
        return PlanFor(n).Manager switch
        {
            "BossManager2" => "Black",
            "BossManager3" => "Ice",
            "BossManager4" => "Ghost",
            _ => null,
        };
    }

    private static bool HitDriven(int n) => IsSequence(n) || PlanFor(n).Manager is "BossManager" or "BossManagerDacBiet";

    public const float BossRadius = 0.55f;
    private static readonly Vector2 Cannon = new(0, -4f);

    /// <summary>Lanes a shot from the cannon to a boss hurt by touches may cross: it goes through a gap in the chain.</summary>
    public const int MostLanesCrossed = 1;

    /// <summary>The spot a boss of level <paramref name="n"/> can hold on <paramref name="shape"/>, or null when there is none.</summary>
    public static Vector2? Spot(ShapeInfo shape, int n)
    {
        var points = shape.Fit.Smoothed.SelectMany(p => p).ToList();
        bool corridor = HitDriven(n);
        bool patrol = !IsSequence(n) && PlanFor(n).Patrol;
        Vector2? best = null;
        double bestScore = double.MinValue;
        for (float y = 3.6f; y >= 0.8f; y -= 0.1f)
        for (float x = -1.6f; x <= 1.6f + 1e-4f; x += 0.1f)
        {
            var at = new Vector2(MathF.Round(x, 1), MathF.Round(y, 1));
            float clear = points.Min(p => Vector2.Distance(p, at));
            if (clear < BossRadius + Field.BallRadius + 0.15f) continue;
            int crossed = corridor ? shape.Fit.Smoothed.Sum(p => LanesCrossed(p, at)) : 0;
            if (crossed > MostLanesCrossed) continue;
            // A boss that walks needs room to walk.
            if (patrol && PatrolSpan(shape, at) < 0.2f) continue;
            // Higher and more central is better; room around the boss counts too, and a clear line most.
            double score = at.Y * 0.6 - MathF.Abs(at.X) * 0.4 + Math.Min(clear, 1.4f) - crossed * 2.0;
            if (score > bestScore)
            {
                bestScore = score;
                best = at;
            }
        }
        return best;
    }

    // How far the boss may walk either way along its walk (sideways if it can, else up and down) and keep clear
    // of every lane; 0 when it may not.
    private static float PatrolSpan(ShapeInfo shape, Vector2 at) => PatrolWalk(shape, at).Span;

    private static (float Span, Vector2 Axis) PatrolWalk(ShapeInfo shape, Vector2 at)
    {
        var points = shape.Fit.Smoothed.SelectMany(p => p).ToList();
        bool Clear(Vector2 q) => MathF.Abs(q.X) <= 1.8f && q.Y <= 3.8f && q.Y >= 0.6f && points.Min(p => Vector2.Distance(p, q)) >= BossRadius + Field.BallRadius + 0.15f;
        (float, Vector2) best = (0, Vector2.UnitX);
        foreach (var axis in new[] { Vector2.UnitX, Vector2.UnitY })
        {
            float span = 0;
            for (float s = 0.1f; s <= 0.81f; s += 0.1f)
            {
                if (!Clear(at - axis * s) || !Clear(at + axis * s)) break;
                span = MathF.Round(s, 1);
            }
            if (span >= 0.4f) return (span, axis);
            if (span > best.Item1) best = (span, axis);
        }
        return best;
    }

    // How many times a path runs across the line a shot takes from the cannon to the boss.
    private static int LanesCrossed(List<Vector2> path, Vector2 at)
    {
        var d = at - Cannon;
        float len2 = d.LengthSquared();
        int lanes = 0;
        bool inside = false;
        foreach (var p in path)
        {
            float t = Math.Clamp(Vector2.Dot(p - Cannon, d) / len2, 0, 1);
            bool near = Vector2.Distance(p, Cannon + d * t) < 2 * Field.BallRadius + 0.08f;
            if (near && !inside) lanes++;
            inside = near;
        }
        return lanes;
    }

    /// <summary>A one-path shape with room for the boss, not used in the last few levels where possible.</summary>
    public static ShapeInfo ChooseShape(int n, IReadOnlyList<ShapeInfo> shapes, List<string> recent, Rng rng)
    {
        var fits = shapes.Where(s => s.NumPaths == 1 && s.Length >= 19 && Spot(s, n) != null).ToList();
        // Past the first levels a wave rushes in fast: a longer path leaves time to fight the boss.
        if (n >= 60 && fits.Any(s => s.Length >= 23)) fits = fits.Where(s => s.Length >= 23).ToList();
        if (fits.Count == 0) throw new InvalidOperationException($"Level_{n}: no path shape leaves room for its boss");
        var fresh = fits.Where(s => !recent.Skip(Math.Max(0, recent.Count - 4)).Contains(s.Name)).ToList();
        if (fresh.Count == 0) fresh = fits;
        return fresh[rng.Range(0, fresh.Count - 1)];
    }

    /// <summary>The "boss" section of level <paramref name="n"/>'s file, indented for the level's top level.</summary>
    public static string Section(int n, ShapeInfo shape, IReadOnlyList<WavePlan> waves)
    {
        var at = Spot(shape, n) ?? throw new InvalidOperationException($"Level_{n}: no room for its boss on {shape.Name}");
        double grow = LevelDesigner.Progress(n);
        var sb = new StringBuilder();
        sb.Append("  \"boss\": {\n    \"bosses\": [\n");
        if (IsSequence(n))
        {
            // Three bosses in a row: each takes fewer touches than a boss alone.
            int lives = 4 + (int)Math.Round(6 * grow);
            string[] managers = { "BaBossManager1", "BaBossManager2", "BaBossManager1" };
            string[] scripts = { "BanThuong", "Ban1", "BanOGIua1" };
            for (int i = 0; i < 3; i++)
            {
                double distance = Math.Round((3.5 - 0.4 * i + 2 * grow) * 2) / 2;
                string attack = scripts[i] == "BanThuong"
                    ? $"{{ \"script\": \"BanThuong\", \"distance\": {Json.Num(distance)}, \"left\": \"Ball1\", \"right\": \"BallThuong\" }}"
                    : $"{{ \"script\": \"{scripts[i]}\", \"distance\": {Json.Num(distance)}, \"projectile\": \"{(i == 1 ? "BallThuong" : "Ball1")}\" }}";
                int l = managers[i] == "BaBossManager2" ? 2 : lives + i;
                if (n == TeleportingSequence && i == 1)
                {
                    string tp = MoveSection(shape, n, at, "BaBossBienHinh", grow, "BallThuong", null, null, distance);
                    sb.Append($"      {{ \"manager\": \"{managers[i]}\", \"lives\": {l}, \"at\": [{Json.Num(at.X)}, {Json.Num(at.Y)}], \"look\": \"boss_trio_{i + 1}\", \"radius\": {Json.Num(BossRadius)}, {tp} }}");
                }
                else
                sb.Append($"      {{ \"manager\": \"{managers[i]}\", \"lives\": {l}, \"at\": [{Json.Num(at.X)}, {Json.Num(at.Y)}], \"look\": \"boss_trio_{i + 1}\", \"radius\": {Json.Num(BossRadius)}, \"attack\": {attack} }}");
                sb.Append(i < 2 ? ",\n" : "\n");
            }
            sb.Append("    ],\n    \"show\": { \"speed\": ").Append(Json.Num(1.6 + 0.8 * grow)).Append(" }\n  },\n");
            return sb.ToString();
        }
        var p = PlanFor(n);
        bool counter = p.Manager is "BossManager2" or "BossManager3" or "BossManager4";
        int livesOne = p.BaseLives + (int)Math.Round((counter ? 3 : 12) * Math.Max(0, grow - LevelDesigner.Progress(Math.Min(n, 15))));
        // Each iced ball and each ghost hurts its boss once at most: the boss may not outlive what the level brings,
        // and a quarter of it is left as slack for the ones a player loses to fire or the hole.
        if (Countable(n, waves) is int events) livesOne = Math.Clamp(livesOne, 1, Math.Max(1, (int)Math.Round(events * 0.75)));
        double pause = Math.Round((p.BaseDistance + 2.5 * grow) * 2) / 2;
        sb.Append($"      {{ \"manager\": \"{p.Manager}\", \"lives\": {livesOne}, \"at\": [{Json.Num(at.X)}, {Json.Num(at.Y)}], \"look\": \"{p.Look}\", \"radius\": {Json.Num(BossRadius)},\n");
        string? moveScript = MoveScriptOf(n);
        if (moveScript != null && moveScript != "BossMoi")
        {
            // The boss attacks by its movement script: no attack of its own, no patrol.
            sb.Append("        ").Append(MoveSection(shape, n, at, moveScript, grow, p.Projectile, p.Left, p.Right, pause)).Append(" }\n    ]");
            return Finish(sb, n, p, grow);
        }
        sb.Append($"        \"attack\": {{ \"script\": \"{p.Script}\", \"distance\": {Json.Num(pause)}");
        if (p.Projectile != null) sb.Append($", \"projectile\": \"{p.Projectile}\"");
        if (p.Left != null) sb.Append($", \"left\": \"{p.Left}\", \"right\": \"{p.Right}\"");
        if (p.Laser != null) sb.Append($", \"laser\": \"{p.Laser}\", \"maxcount\": 2");
        sb.Append(" }");
        var (span, axis) = p.Patrol ? PatrolWalk(shape, at) : (0f, Vector2.UnitX);
        if (moveScript == "BossMoi") sb.Append(",\n        ").Append(MoveSection(shape, n, at, moveScript, grow, null, null, null, pause));
        else if (span >= 0.2f)
        {
            var a = at - axis * span;
            var b = at + axis * span;
            sb.Append($",\n        \"patrol\": [[{Json.Num(a.X)}, {Json.Num(a.Y)}], [{Json.Num(b.X)}, {Json.Num(b.Y)}]], \"patrolSpeed\": 0.5");
        }
        sb.Append(" }\n    ]");
        return Finish(sb, n, p, grow);
    }

    private static string Finish(StringBuilder sb, int n, Plan p, double grow)
    {
        sb.Append(",\n    \"show\": { ");
        if (p.Show != null) sb.Append($"\"helper\": \"{p.Show}\", \"after\": 1.5, ");
        // A curving shot's aim drifts 3 units a second, so it must fly well faster than that to arrive.
        bool curving = (p.Left ?? p.Projectile ?? "").StartsWith("BallParabol", StringComparison.Ordinal);
        sb.Append("\"speed\": ").Append(Json.Num(curving ? 6 + grow : 1.6 + 0.8 * grow)).Append(" }");
        if (n == 50) sb.Append(",\n    \"cannon\": { \"entrance\": true, \"relocate\": [[-1.2, -4], [1.2, -4]] }");
        sb.Append("\n  },\n");
        return sb.ToString();
    }

    /// <summary>How many times the level's chain can hurt its counter-driven boss, where every event is a ball of its own; null otherwise.</summary>
    internal static int? Countable(int n, IReadOnlyList<WavePlan> waves) => IsSequence(n) ? null : PlanFor(n).Manager switch
    {
        "BossManager3" => waves.Sum(w => w.Tokens?.Count(t => t.Length > 1 && t[0] == 'i' && char.IsAsciiDigit(t[1])) ?? 0),
        "BossManager4" => waves.Sum(w => w.Ghost + (w.Tokens?.Count(t => t == "g") ?? 0)),
        _ => null,
    };

    /// <summary>A line for the level's comment.</summary>
    public static string Describe(int n) => IsSequence(n) ? "three bosses in turn" + (n == TeleportingSequence ? ", the second teleporting" : "")
        : "a " + PlanFor(n).Manager + " boss" + (MoveScriptOf(n) is { } m ? " moved by " + m : "");
}
