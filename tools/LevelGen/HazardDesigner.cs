using System.Numerics;
using System.Text;

namespace LevelGen;

/// <summary>
/// The levels that hold a countdown or hazards, and where their pieces go. Blockers start where the obstacle guide
/// first shows (33), blinking walls a little later, countdowns with timer balls every 25 levels from 40. Boss
/// levels keep their field to the boss. Everything is a function of the level number and its path shape, so the
/// rest of the set is unchanged.
/// </summary>
internal static class HazardDesigner
{
    public const int BlockersFrom = 33, BombBlockersFrom = 53, BlinkFrom = 56, CountdownFrom = 40;

    public static bool HasBlockers(int n) => n >= BlockersFrom && n % 20 == 13 && !BossDesigner.IsBoss(n);

    public static bool HasBlink(int n) => n >= BlinkFrom && n % 20 == 16 && !BossDesigner.IsBoss(n);

    public static bool HasCountdown(int n) => n >= CountdownFrom && n % 25 == 15 && !BossDesigner.IsBoss(n);

    /// <summary>Every other countdown is survived (it wins when it runs out); the rest are races against it.</summary>
    public static bool CountdownWins(int n) => n / 25 % 2 == 0;

    /// <summary>The obstacle guide's levels bring the homing flyer; it returns every 30 levels after.</summary>
    public static bool HasFlyers(int n) => (n is 33 or 56 or 76 || n > 76 && n % 30 == 16) && !BossDesigner.IsBoss(n);

    public const int TurretsFrom = 87;

    // Turret levels later in the set (127, 167, 207) were lost by the bot every time: until the bot aims at the
    // turret's bullets, the turret stays on its first level.
    public static bool HasTurret(int n) => n == TurretsFrom;

    public static bool Any(int n) => HasBlockers(n) || HasBlink(n) || HasCountdown(n) || HasFlyers(n) || HasTurret(n);

    // Pieces keep off the lanes: a ball radius, the piece's own and a gap.
    private const float Clearance = 0.6f;

    private static List<Vector2> ClearSpots(ShapeInfo shape, float clearance)
    {
        var points = shape.Fit.Smoothed.SelectMany(p => p).ToList();
        var spots = new List<Vector2>();
        for (float y = 3.8f; y >= -1.5f; y -= 0.1f)
        for (float x = -2.2f; x <= 2.2f + 1e-4f; x += 0.1f)
        {
            var at = new Vector2(MathF.Round(x, 1), MathF.Round(y, 1));
            if (points.Min(p => Vector2.Distance(p, at)) >= clearance) spots.Add(at);
        }
        return spots;
    }

    // Up to `count` spots, spread out: each the farthest from those already taken, the first the highest.
    private static List<Vector2> Spread(List<Vector2> spots, int count)
    {
        var taken = new List<Vector2>();
        if (spots.Count == 0) return taken;
        taken.Add(spots[0]);
        while (taken.Count < count)
        {
            var next = spots.OrderByDescending(s => taken.Min(t => Vector2.Distance(s, t))).ThenByDescending(s => s.Y).ThenBy(s => s.X).First();
            if (taken.Min(t => Vector2.Distance(next, t)) < 1f) break;
            taken.Add(next);
        }
        return taken;
    }

    private static string P(Vector2 v) => "[" + Json.Num(v.X) + ", " + Json.Num(v.Y) + "]";

    /// <summary>The "scene" section of level <paramref name="n"/>'s file, or null when it has none.</summary>
    public static string? Section(int n, ShapeInfo shape, int balls)
    {
        if (!Any(n)) return null;
        var parts = new List<string>();
        var spots = ClearSpots(shape, Clearance);
        if (HasCountdown(n))
        {
            bool win = CountdownWins(n);
            // A race leaves about a second and a half per ball; a survived countdown is shorter, the chains still have to go.
            int seconds = win ? 60 + (int)(LevelDesigner.Progress(n) * 30) : Math.Max(90, (int)Math.Round(balls * 1.6 / 5) * 5);
            parts.Add($"    \"countdown\": {{ \"seconds\": {seconds}, \"win\": {(win ? "true" : "false")} }}");
            // A crowded field still finds a spot where a timer ball just clears the lanes.
            var points = Spread(spots.Count > 0 ? spots : ClearSpots(shape, 0.52f) is { Count: > 0 } near ? near : ClearSpots(shape, 0.45f), 3);
            if (points.Count > 0) parts.Add($"    \"timerBalls\": {{ \"every\": 7, \"points\": [{string.Join(", ", points.Select(P))}] }}");
        }
        if (HasBlockers(n))
        {
            double speed = Math.Round(0.6 + 0.4 * LevelDesigner.Progress(n), 2);
            double every = Math.Round((3.5 - 1.5 * LevelDesigner.Progress(n)) * 2) / 2;
            // They cross at the height of the middle lanes, where shots go.
            var ys = shape.Fit.Smoothed.SelectMany(p => p).Select(p => p.Y).OrderBy(y => y).ToList();
            float y = MathF.Round(Math.Clamp(ys[ys.Count / 2], -1f, 3f), 1);
            parts.Add($"    \"blockers\": {{ \"every\": {Json.Num(every)}, \"speed\": {Json.Num(speed)}, \"at\": [-3.3, {Json.Num(y)}], \"bombs\": {(n >= BombBlockersFrom ? "true" : "false")} }}");
        }
        if (HasBlink(n))
        {
            // Low on the field, between the cannon and the lanes, so it screens some of the shots.
            var low = spots.Where(s => s.Y <= 0.5f && s.Y >= -1.5f && MathF.Abs(s.X) <= 1.6f).OrderBy(s => s.Y).ThenBy(s => MathF.Abs(s.X)).ToList();
            var walls = Spread(low.OrderByDescending(s => s.Y).ToList(), 2);
            if (walls.Count > 0)
                parts.Add("    \"blink\": [" + string.Join(", ", walls.Select((w, i) => $"{{ \"hidden\": {3 + i}, \"shown\": 2, \"at\": {P(w)} }}")) + "]");
        }
        if (HasFlyers(n) && spots.Count > 0)
            parts.Add($"    \"flyers\": {{ \"every\": {Json.Num(Math.Round((9 - 3 * LevelDesigner.Progress(n)) * 2) / 2)}, \"from\": {P(spots.Where(q => MathF.Abs(q.X) < 2.5f && q.Y < 3.9f).DefaultIfEmpty(spots[0]).First())} }}");
        if (HasTurret(n))
        {
            // The sensor sits three quarters along the path, so the turret wakes only once the chain is deep in; it
            // fires back at the middle of the path; the turret stands in a clear spot near both.
            var path = shape.Fit.Smoothed[0];
            var sensor = path[path.Count * 3 / 4];
            var target = path[path.Count / 2];
            var mid = (sensor + target) / 2;
            var turretAt = spots.Count > 0 ? spots.OrderBy(q => Vector2.Distance(q, mid)).First() : new Vector2(0, 0);
            if (Vector2.Distance(turretAt, target) > 0.5f)
                parts.Add($"    \"turrets\": [ {{ \"at\": {P(turretAt)}, \"sensor\": {P(sensor)}, \"target\": {P(target)}, \"speed\": 4 }} ]");
        }
        if (parts.Count == 0) return null;
        var sb = new StringBuilder();
        sb.Append("  \"scene\": {\n").Append(string.Join(",\n", parts)).Append("\n  },\n");
        return sb.ToString();
    }

    public static string Describe(int n)
    {
        var bits = new List<string>();
        if (HasCountdown(n)) bits.Add(CountdownWins(n) ? "a countdown to survive" : "a countdown to beat");
        if (HasBlockers(n)) bits.Add("drifting blockers");
        if (HasBlink(n)) bits.Add("blinking walls");
        if (HasFlyers(n)) bits.Add("homing flyers");
        if (HasTurret(n)) bits.Add("a turret");
        return string.Join(" and ", bits);
    }
}
