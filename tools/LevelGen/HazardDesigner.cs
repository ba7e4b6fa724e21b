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

    // After its first level the turret returns on the gentler first level of a block of ten, every 40 levels: on the
    // harder ones the bot lost most of them.
    public static bool HasTurret(int n) => (n == TurretsFrom || n > TurretsFrom && n % 40 == 31) && !BossDesigner.IsBoss(n);

    // The later hazards come once the obstacle guide has shown (33), each every 40 levels on its own step, so no
    // two of them arrive on one level and each returns through the whole set. The ones that cost the most shots
    // (walkers, pop-ups) sit on the gentle first level of a block of ten.
    public const int SideBlockersFrom = 46, IceBombFrom = 43, WalkersFrom = 51, PopUpsFrom = 61, HangingFrom = 63;

    private static bool Every40(int n, int from) => n >= from && n % 40 == from % 40 && !BossDesigner.IsBoss(n);

    public static bool HasSideBlockers(int n) => Every40(n, SideBlockersFrom);

    public static bool HasIceBomb(int n) => Every40(n, IceBombFrom);

    public static bool HasWalkers(int n) => Every40(n, WalkersFrom);

    public static bool HasPopUps(int n) => Every40(n, PopUpsFrom);

    public static bool HasHanging(int n) => Every40(n, HangingFrom);

    /// <summary>Every other hanging level has its blockers circle their spot.</summary>
    public static bool HangingCircles(int n) => n / 40 % 2 == 1;

    /// <summary>The rotor a hazard of level <paramref name="n"/> carries, taking the three kinds in turn, or null.</summary>
    public static string? RotorKind(int n) => (n / 40 % 3) switch { 0 => "TireRotation", 1 => "CsRotate", _ => "DontRotate" };

    public static bool Any(int n) => HasBlockers(n) || HasBlink(n) || HasCountdown(n) || HasFlyers(n) || HasTurret(n) ||
                                     HasSideBlockers(n) || HasIceBomb(n) || HasWalkers(n) || HasPopUps(n) || HasHanging(n);

    /// <summary>
    /// The chains of a level whose hazards cost shots roll a little slower: turret bullets freeze balls, pop-ups
    /// freeze the cannon, walkers and hanging blockers take shots.
    /// </summary>
    public static double SpeedRelief(int n) => HasTurret(n) && n != TurretsFrom ? 0.86 : HasTurret(n) || HasPopUps(n) ? 0.9 : HasWalkers(n) || HasHanging(n) || HasSideBlockers(n) ? 0.95 : 1.0;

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
            string rotor = HasRotor(n) ? $", \"rotor\": {Rotor(n)}" : "";
            parts.Add($"    \"blockers\": {{ \"every\": {Json.Num(every)}, \"speed\": {Json.Num(speed)}, \"at\": [-3.3, {Json.Num(y)}], \"bombs\": {(n >= BombBlockersFrom ? "true" : "false")}{rotor} }}");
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
        if (HasSideBlockers(n))
        {
            double speed = Math.Round(0.5 + 0.3 * LevelDesigner.Progress(n), 2);
            double every = Math.Round((4 - 1.5 * LevelDesigner.Progress(n)) * 2) / 2;
            // A little above the middle lane, so they screen other shots than the first spawner's.
            var ys = shape.Fit.Smoothed.SelectMany(p => p).Select(p => p.Y).OrderBy(y => y).ToList();
            float y = MathF.Round(Math.Clamp(ys[ys.Count * 2 / 3], -0.5f, 3.2f), 1);
            string rotor = HasRotor(n) ? $", \"rotor\": {Rotor(n)}" : "";
            parts.Add($"    \"sideBlockers\": {{ \"every\": {Json.Num(every)}, \"speed\": {Json.Num(speed)}, \"at\": [-3.3, {Json.Num(y)}], \"distance\": 2{rotor} }}");
        }
        if (HasIceBomb(n) && spots.Count > 0)
        {
            // In the open middle of the field, where a shot can reach it.
            var at = spots.OrderBy(q => Vector2.Distance(q, new Vector2(0, 1.2f))).First();
            double seconds = Math.Round(16 - 6 * LevelDesigner.Progress(n));
            parts.Add($"    \"iceBomb\": {{ \"at\": {P(at)}, \"delay\": 3, \"seconds\": {Json.Num(seconds)} }}");
        }
        if (HasWalkers(n))
        {
            // A band across the field clear of the lanes; later levels add a third point above its middle.
            var points = Walk(shape, n >= 120);
            parts.Add($"    \"walkers\": [ {{ \"points\": [{string.Join(", ", points.Select(P))}], \"speed\": {Json.Num(Math.Round(0.5 + 0.4 * LevelDesigner.Progress(n), 2))}{(points.Count == 3 ? ", \"mirrorAtSecond\": " + (n / 40 % 2 == 0 ? "true" : "false") : "")} }} ]");
        }
        if (HasPopUps(n))
        {
            var high = Spread(spots.Where(q => q.Y >= 1.5f).ToList(), 3);
            if (high.Count == 3)
                parts.Add($"    \"popUps\": {{ \"every\": {Json.Num(Math.Round((4.5 - LevelDesigner.Progress(n)) * 2) / 2)}, \"distance\": 2, \"points\": [{string.Join(", ", high.Select(P))}] }}");
        }
        if (HasHanging(n))
        {
            bool circles = HangingCircles(n);
            const float Radius = 0.45f;
            // A circling blocker keeps its whole circle off the lanes; where there is no room for one it hangs still,
            // and on a crowded field it hangs where it only just clears them.
            var room = circles ? ClearSpots(shape, Clearance + Radius) : new List<Vector2>();
            if (room.Count == 0) circles = false;
            if (!circles) room = spots.Count > 0 ? spots : ClearSpots(shape, 0.45f);
            // The first hangs nearest the upper middle, in the way of shots at the far lanes; a second as far from it as there is room.
            var hung = Spread(room.Where(q => q.Y >= 0.3f && (!circles || MathF.Abs(q.X) + Radius < 2.6f)).DefaultIfEmpty(room.FirstOrDefault())
                .OrderBy(q => Vector2.Distance(q, new Vector2(0, 2.2f))).ToList(), n >= 300 ? 2 : 1);
            if (room.Count == 0) hung.Clear();
            if (hung.Count > 0)
                parts.Add("    \"hanging\": [" + string.Join(", ", hung.Select((h, i) => circles
                    ? $"{{ \"at\": {P(h)}, \"circle\": {{ \"radius\": {Json.Num(Radius)}, \"speed\": {(i % 2 == 0 ? "1.2" : "-1.2")} }} }}"
                    : $"{{ \"at\": {P(h)} }}")) + "]");
        }
        if (HasTurret(n))
        {
            // The sensor sits three quarters along the path, so the turret wakes only once the chain is deep in. On its
            // first level it fires back at the middle of the path from a clear spot between the two. Later it stands
            // beside the first half of the path and fires at the nearest point of it: a bullet that crossed the field
            // froze a ball on every lane it passed, and the bot lost most of those levels.
            var path = shape.Fit.Smoothed[0];
            var sensor = path[n == TurretsFrom ? path.Count * 3 / 4 : path.Count * 7 / 8];
            Vector2 target, turretAt;
            if (n == TurretsFrom)
            {
                target = path[path.Count / 2];
                var mid = (sensor + target) / 2;
                turretAt = spots.Count > 0 ? spots.OrderBy(q => Vector2.Distance(q, mid)).First() : new Vector2(0, 0);
            }
            else
            {
                var early = path.Take(path.Count / 2).ToList();
                turretAt = spots.Count > 0 ? spots.OrderBy(q => Vector2.Distance(q, path[path.Count / 4])).First() : new Vector2(0, 0);
                var at = turretAt;
                target = early.OrderBy(q => Vector2.Distance(q, at)).First();
            }
            string rotor = HasRotor(n) ? $", \"rotor\": {Rotor(n)}" : "";
            if (Vector2.Distance(turretAt, target) > 0.5f)
                parts.Add($"    \"turrets\": [ {{ \"at\": {P(turretAt)}, \"sensor\": {P(sensor)}, \"target\": {P(target)}, \"speed\": 4{rotor} }} ]");
        }
        if (parts.Count == 0) return null;
        var sb = new StringBuilder();
        sb.Append("  \"scene\": {\n").Append(string.Join(",\n", parts)).Append("\n  },\n");
        return sb.ToString();
    }

    // Rotors spin on the hazards of every other level that has a spinning kind (blockers, the second spawner's, turrets).
    private static bool HasRotor(int n) => n >= SideBlockersFrom && n / 20 % 2 == 0;

    private static string Rotor(int n) => RotorKind(n) is "TireRotation" ? "{ \"kind\": \"TireRotation\", \"speed\": " + (n % 3 == 0 ? "-3" : "3") + " }" : "{ \"kind\": \"" + RotorKind(n) + "\" }";

    // The walkers' points: the lowest band from x -1.8 to 1.8 above the cannon (between it and the lanes, where shots cross)
    // whose line keeps off every lane, with a third point near its middle when asked.
    private static List<Vector2> Walk(ShapeInfo shape, bool three)
    {
        var lanes = shape.Fit.Smoothed.SelectMany(p => p).ToList();
        bool Clear(Vector2 a, Vector2 b)
        {
            for (int k = 0; k <= 20; k++)
                if (lanes.Min(p => Vector2.Distance(p, Vector2.Lerp(a, b, k / 20f))) < Clearance) return false;
            return true;
        }
        for (float y = -2.2f; y <= 3.4f; y += 0.1f)
        {
            var a = new Vector2(-1.8f, MathF.Round(y, 1));
            var b = new Vector2(1.8f, MathF.Round(y, 1));
            if (!Clear(a, b)) continue;
            if (!three) return new List<Vector2> { a, b };
            // The third point above or below the band's middle, clear of the lanes where it can be, else a little above.
            // Never on the band itself: walking the band it would turn back there.
            var tops = new[] { 1.2f, 0.8f, -0.9f, -0.6f }.Select(dy => new Vector2(0, MathF.Round(Math.Clamp(y + dy, -2.2f, 3.6f), 1))).Where(t => t.Y != a.Y).ToList();
            var top = tops.Where(t => Clear(b, t) && Clear(t, a)).DefaultIfEmpty(tops[1]).First();
            return new List<Vector2> { a, b, top };
        }
        // A crowded field: under the lowest lane, walking over what lies lower still.
        float low = MathF.Round(Math.Clamp(lanes.Min(p => p.Y) - 0.7f, -2.2f, 3.4f), 1);
        var line = new List<Vector2> { new(-1.8f, low), new(1.8f, low) };
        if (three) line.Add(new Vector2(0, MathF.Round(low + 0.8f, 1)));
        return line;
    }

    public static string Describe(int n)
    {
        var bits = new List<string>();
        if (HasCountdown(n)) bits.Add(CountdownWins(n) ? "a countdown to survive" : "a countdown to beat");
        if (HasBlockers(n)) bits.Add("drifting blockers");
        if (HasBlink(n)) bits.Add("blinking walls");
        if (HasFlyers(n)) bits.Add("homing flyers");
        if (HasTurret(n)) bits.Add("a turret");
        if (HasSideBlockers(n)) bits.Add("crossing blockers");
        if (HasIceBomb(n)) bits.Add("an ice bomb");
        if (HasWalkers(n)) bits.Add("a walking blocker");
        if (HasPopUps(n)) bits.Add("a pop-up shooter");
        if (HasHanging(n)) bits.Add("hanging blockers");
        return string.Join(" and ", bits);
    }
}
