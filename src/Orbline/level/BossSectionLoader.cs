/*
 * Turns the boss section of a level's JSON into a BossSection, or into one error message. Read is
 * the entry; ReadSection goes down through ReadFigure, ReadAttack, ReadMove and Projectile, each
 * handing on a path prefix such as "boss.bosses[0]." for messages. The leaf readers OneOf, Number,
 * Bool, Point and Points check a single value. The first problem found throws a Fault that Read
 * catches, so a half-read section is not returned. Known runs before an object's fields are read,
 * so a misspelt name is refused instead of silently leaving a default.
 */
using System.Numerics;
using System.Text.Json;
using Orbline.Boss;

namespace Orbline.Level;

/// <summary>
/// Reads the optional "boss" section of a level asset. Every fault names the file, the field (as a path inside
/// the section, "boss.bosses[0].lives") and the value, like the rest of the level loader.
/// </summary>
public static class BossSectionLoader
{
    public const string Field = "boss";

    /// <summary>
    /// Compared ordinally, so "Bosses" is unknown. "comment" is accepted but not read: it lets an
    /// author leave a note in the section.
    /// </summary>
    private static readonly HashSet<string> SectionFields = new(StringComparer.Ordinal) { "bosses", "show", "cannon", "comment" };
    private static readonly HashSet<string> FigureFields = new(StringComparer.Ordinal) { "manager", "bar", "lives", "at", "look", "radius", "attack", "patrol", "patrolSpeed", "move" };
    private static readonly HashSet<string> AttackFields = new(StringComparer.Ordinal) { "script", "distance", "maxcount", "projectile", "left", "right", "laser" };

    /// <summary>
    /// Carries a finished message from any depth of the readers up to Read, which turns it into the
    /// error string.
    /// </summary>
    internal sealed class Fault : Exception
    {
        public Fault(string message) : base(message) { }
    }

    /// <summary>The section of <paramref name="root"/>, or null when there is none; <paramref name="error"/> says why it was refused.</summary>
    public static BossSection? Read(JsonElement root, string source, out string? error)
    {
        // A null result has two meanings: with a null error the section is absent or JSON null,
        // with an error set it was refused. Callers have to look at the error to tell them apart.
        error = null;
        if (!root.TryGetProperty(Field, out var e) || e.ValueKind == JsonValueKind.Null) return null;
        try
        {
            return ReadSection(e, source);
        }
        catch (Fault f)
        {
            error = f.Message;
            return null;
        }
    }

    /// <summary>
    /// Builds the exception without throwing it, so callers write "throw Bad(...)" and the compiler
    /// sees that the path ends there.
    /// </summary>
    internal static Fault Bad(string source, string field, JsonElement value, string reason)
    {
        string raw = value.GetRawText();
        // Keeps a large object or list from flooding the message: 57 characters plus three dots
        // make 60 at most.
        if (raw.Length > 60) raw = raw[..57] + "...";
        return new Fault(source + ": field '" + field + "' = " + raw + ": " + reason);
    }

    /// <summary>
    /// Stops at the first unknown name in document order. The prefix is joined directly to the
    /// name, so it must end in a dot: "boss." and "shwo" give "boss.shwo".
    /// </summary>
    internal static void Known(JsonElement e, HashSet<string> known, string source, string at)
    {
        foreach (var p in e.EnumerateObject())
            if (!known.Contains(p.Name)) throw Bad(source, at + p.Name, p.Value, "unknown field (expected one of " + string.Join(", ", known) + ")");
    }

    private static BossSection ReadSection(JsonElement e, string source)
    {
        if (e.ValueKind != JsonValueKind.Object) throw Bad(source, Field, e, "must be an object");
        Known(e, SectionFields, source, "boss.");
        var s = new BossSection();
        if (!e.TryGetProperty("bosses", out var list)) throw new Fault(source + ": field 'boss.bosses' is required");
        // An empty list and a list of two are refused here, so the code below deals with one boss
        // or three.
        if (list.ValueKind != JsonValueKind.Array || (list.GetArrayLength() != 1 && list.GetArrayLength() != 3))
            throw Bad(source, "boss.bosses", list, "must list one boss, or three fought in turn");
        int i = 0;
        // The counter moves on with each element, so a fault in the second boss is reported under
        // "boss.bosses[1].".
        foreach (var b in list.EnumerateArray()) s.bosses.Add(ReadFigure(b, source, "boss.bosses[" + i++ + "]."));
        // Needs the filled list, as it compares each manager with whether the whole section is a
        // sequence.
        CheckManagers(s, source, list);

        // Only a missing "show" is skipped; a JSON null is refused as not being an object, unlike
        // a null "attack" or "move".
        if (e.TryGetProperty("show", out var show))
        {
            if (show.ValueKind != JsonValueKind.Object) throw Bad(source, "boss.show", show, "must be an object");
            Known(show, new HashSet<string>(StringComparer.Ordinal) { "helper", "after", "for", "speed" }, source, "boss.show.");
            s.show = OneOf(show, "helper", BossSection.ShowHelpers, null, source, "boss.show.");
            s.showAfter = Number(show, "after", 0f, 0f, 600f, source, "boss.show.");
            // The fallback is the value the new BossSection already holds, so the defaults stay
            // defined in that class and not here.
            s.showFor = Number(show, "for", s.showFor, 0.1f, 3600f, source, "boss.show.");
            s.projectileSpeed = Number(show, "speed", s.projectileSpeed, 0.1f, 30f, source, "boss.show.");
            // A non-null helper can only have come from the JSON, since its fallback is null, so
            // GetProperty finds the field.
            if (s.IsSequence && s.show != null) throw Bad(source, "boss.show.helper", show.GetProperty("helper"), "the three-boss sequence shows its bosses itself");
        }
        if (e.TryGetProperty("cannon", out var cannon))
        {
            if (cannon.ValueKind != JsonValueKind.Object) throw Bad(source, "boss.cannon", cannon, "must be an object");
            Known(cannon, new HashSet<string>(StringComparer.Ordinal) { "reactions", "entrance", "relocate" }, source, "boss.cannon.");
            // These fallbacks apply when "cannon" is present without the field; with no "cannon"
            // at all, the BossSection keeps its own values.
            s.cannonReactions = Bool(cannon, "reactions", true, source, "boss.cannon.");
            s.cannonEntrance = Bool(cannon, "entrance", false, source, "boss.cannon.");
            if (cannon.TryGetProperty("relocate", out var spots))
            {
                s.relocate = Points(spots, source, "boss.cannon.relocate");
                if (s.relocate.Length != 2) throw Bad(source, "boss.cannon.relocate", spots, "must hold two spots, left and right");
            }
        }
        return s;
    }

    /// <summary>
    /// Keeps the two kinds of manager apart: a sequence takes only the sequence managers, a single
    /// boss only the others. Entry i of the bosses matches element i of the JSON list, because
    /// ReadSection adds one figure per element.
    /// </summary>
    private static void CheckManagers(BossSection s, string source, JsonElement list)
    {
        for (int i = 0; i < s.bosses.Count; i++)
        {
            string m = s.bosses[i].manager;
            bool sequenceKind = m is BossSection.SequenceManagerHit or BossSection.SequenceManagerCounter;
            // ReadFigure has already insisted on "manager", so the property exists.
            var field = list[i].GetProperty("manager");
            if (s.IsSequence && !sequenceKind)
                throw Bad(source, "boss.bosses[" + i + "].manager", field, "a boss of the three-boss sequence is BaBossManager1 or BaBossManager2");
            if (!s.IsSequence && sequenceKind)
                throw Bad(source, "boss.bosses[" + i + "].manager", field, "belongs to the three-boss sequence (list three bosses)");
        }
    }

    /// <summary>
    /// Reads one boss. The prefix arrives with its closing dot, which is trimmed when the fault
    /// concerns the boss itself and not one of its fields.
    /// </summary>
    private static BossFigure ReadFigure(JsonElement e, string source, string at)
    {
        if (e.ValueKind != JsonValueKind.Object) throw Bad(source, at.TrimEnd('.'), e, "a boss must be an object");
        Known(e, FigureFields, source, at);
        var f = new BossFigure();
        // OneOf throws on a wrong value and returns null only for a missing field, so the
        // right-hand side reports just the missing case.
        f.manager = OneOf(e, "manager", BossSection.BarOf.Keys.ToArray(), null, source, at) ?? throw new Fault(source + ": field '" + at + "manager' is required");
        // "bar" is a cross-check and is not stored: the manager alone decides the bar, and a level
        // that names a different one is refused.
        if (e.TryGetProperty("bar", out var bar))
        {
            string need = BossSection.BarOf[f.manager];
            if (bar.ValueKind != JsonValueKind.String || bar.GetString() != need) throw Bad(source, at + "bar", bar, f.manager + " is shown by " + need);
        }
        // The whole-number check comes before the cast, so nothing is cut off: 3.0 becomes 3,
        // while 2.5 is refused.
        f.lives = (int)Number(e, "lives", f.lives, 1f, 10000f, source, at, integer: true);
        if (e.TryGetProperty("at", out var pos)) f.at = Point(pos, source, at + "at");
        // The limits themselves are allowed: x = 2.8 passes, x = -2.9 does not.
        if (MathF.Abs(f.at.X) > 2.8f || MathF.Abs(f.at.Y) > 5f) throw Bad(source, at + "at", pos, "outside the play field (x within ±2.8, y within ±5)");
        if (e.TryGetProperty("look", out var look))
        {
            if (look.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(look.GetString())) throw Bad(source, at + "look", look, "must name a boss look");
            f.look = look.GetString()!;
        }
        f.radius = Number(e, "radius", f.radius, 0.1f, 2f, source, at);
        // A JSON null counts as no attack, the same as leaving the field out.
        if (e.TryGetProperty("attack", out var attack) && attack.ValueKind != JsonValueKind.Null) f.attack = ReadAttack(attack, source, at + "attack.");
        if (e.TryGetProperty("patrol", out var patrol))
        {
            f.patrol = Points(patrol, source, at + "patrol");
            if (f.patrol.Length is not (2 or 3)) throw Bad(source, at + "patrol", patrol, "must hold two or three points");
        }
        f.patrolSpeed = Number(e, "patrolSpeed", f.patrolSpeed, 0f, 10f, source, at);
        // Comes after "attack" and "patrol" because the checks inside compare the move with both.
        if (e.TryGetProperty("move", out var move) && move.ValueKind != JsonValueKind.Null)
        {
            f.move = ReadMove(move, source, at + "move.");
            if (f.patrol.Length > 0) throw Bad(source, at + "move", move, "a boss either patrols ('patrol') or moves by a script ('move'), not both");
            // BossMoi is the one move script that may be combined with a separate attack.
            if (f.attack != null && f.move.script != nameof(BossMoi))
                throw Bad(source, at + "attack", e.GetProperty("attack"), f.move.script + " makes its own attacks: leave 'attack' out");
        }
        return f;
    }

    /// <summary>
    /// Reads an attack and checks that the script has the projectiles it fires. Projectiles the
    /// script does not need are still validated and kept.
    /// </summary>
    private static BossAttackPlan ReadAttack(JsonElement e, string source, string at)
    {
        if (e.ValueKind != JsonValueKind.Object) throw Bad(source, at.TrimEnd('.'), e, "must be an object");
        Known(e, AttackFields, source, at);
        var a = new BossAttackPlan();
        a.script = OneOf(e, "script", BossSection.AttackScripts, null, source, at) ?? throw new Fault(source + ": field '" + at + "script' is required");
        a.distance = Number(e, "distance", a.distance, 0.1f, 600f, source, at);
        a.maxcount = (int)Number(e, "maxcount", a.maxcount, 1f, 100f, source, at, integer: true);
        a.projectile = Projectile(e, "projectile", source, at);
        a.left = Projectile(e, "left", source, at);
        a.right = Projectile(e, "right", source, at);
        a.laser = Projectile(e, "laser", source, at);
        // BanThuong needs left and right; BanOTren2, BanOTren3 and BanOTren4 need left, right and
        // laser; other scripts need "projectile". A new paired script must be added here, or it
        // will be asked for a single projectile.
        bool paired = a.script is nameof(BanThuong) or nameof(BanOTren2) or nameof(BanOTren3) or nameof(BanOTren4);
        bool laser = a.script is nameof(BanOTren2) or nameof(BanOTren3) or nameof(BanOTren4);
        // When both sides are missing the message names "left" first; "right" is reported once
        // "left" is there.
        if (paired && (a.left == null || a.right == null))
            throw new Fault(source + ": field '" + at + (a.left == null ? "left" : "right") + "' is required: " + a.script + " fires a left and a right projectile");
        if (!paired && a.projectile == null) throw new Fault(source + ": field '" + at + "projectile' is required: " + a.script + " fires one projectile");
        if (laser && a.laser == null) throw new Fault(source + ": field '" + at + "laser' is required: " + a.script + " fires a laser");
        return a;
    }

    /// <summary>
    /// Reads a scripted movement, which also carries its own shots, so the projectile rules are
    /// checked here as they are for an attack.
    /// </summary>
    private static BossMovePlan ReadMove(JsonElement e, string source, string at)
    {
        if (e.ValueKind != JsonValueKind.Object) throw Bad(source, at.TrimEnd('.'), e, "must be an object");
        Known(e, new HashSet<string>(StringComparer.Ordinal) { "script", "points", "shots", "pause", "speed", "maxcount", "projectile", "left", "right", "laser" }, source, at);
        var m = new BossMovePlan();
        m.script = OneOf(e, "script", BossSection.MoveScripts, null, source, at) ?? throw new Fault(source + ": field '" + at + "script' is required");
        if (!e.TryGetProperty("points", out var pts)) throw new Fault(source + ": field '" + at + "points' is required");
        m.points = Points(pts, source, at + "points");
        // The upper limit depends on the script: three points are refused for a script that takes
        // only two.
        int most = BossSection.TwoPointsOnly(m.script) ? 2 : 3;
        if (m.points.Length < 2 || m.points.Length > most) throw Bad(source, at + "points", pts, m.script + " takes " + (most == 2 ? "two points" : "two or three points"));
        // Each point is tested, but the fault shows the whole list, not the index of the point
        // outside.
        foreach (var p in m.points)
            if (MathF.Abs(p.X) > 2.8f || MathF.Abs(p.Y) > 5f) throw Bad(source, at + "points", pts, "outside the play field (x within ±2.8, y within ±5)");
        m.shots = (int)Number(e, "shots", m.shots, 1f, 100f, source, at, integer: true);
        m.pause = Number(e, "pause", m.pause, 0.1f, 600f, source, at);
        m.speed = Number(e, "speed", m.speed, 0.05f, 10f, source, at);
        m.maxcount = (int)Number(e, "maxcount", m.maxcount, 1f, 100f, source, at, integer: true);
        m.projectile = Projectile(e, "projectile", source, at);
        m.left = Projectile(e, "left", source, at);
        m.right = Projectile(e, "right", source, at);
        m.laser = Projectile(e, "laser", source, at);
        // Each case matches only when something is missing, so a complete plan passes through
        // untouched. For "pair" the sides are tested before the laser, so a plan lacking all three
        // is told about "left" first.
        switch (BossSection.Fires(m.script))
        {
            case "one" when m.projectile == null:
                throw new Fault(source + ": field '" + at + "projectile' is required: " + m.script + " fires one projectile");
            case "side" or "pair" when m.left == null || m.right == null:
                throw new Fault(source + ": field '" + at + (m.left == null ? "left" : "right") + "' is required: " + m.script + " fires a left and a right projectile");
            case "pair" when m.laser == null:
                throw new Fault(source + ": field '" + at + "laser' is required: " + m.script + " fires a laser");
        }
        return m;
    }

    /// <summary>
    /// Accepts a bare kind name or an object with "kind" and an optional "tag". Absent and null
    /// both give null; whether that is allowed is left to the caller, which knows the script.
    /// </summary>
    private static ProjectilePlan? Projectile(JsonElement e, string name, string source, string at)
    {
        if (!e.TryGetProperty(name, out var p) || p.ValueKind == JsonValueKind.Null) return null;
        string field = at + name;
        if (p.ValueKind == JsonValueKind.String)
        {
            string kind = p.GetString()!;
            if (!BossSection.ProjectileKinds.Contains(kind)) throw Bad(source, field, p, "not a projectile kind (" + string.Join(", ", BossSection.ProjectileKinds) + ")");
            return new ProjectilePlan(kind, BossSection.DefaultTag(kind));
        }
        if (p.ValueKind != JsonValueKind.Object) throw Bad(source, field, p, "must name a projectile kind, or be { \"kind\", \"tag\" }");
        Known(p, new HashSet<string>(StringComparer.Ordinal) { "kind", "tag" }, source, field + ".");
        string k = OneOf(p, "kind", BossSection.ProjectileKinds, null, source, field + ".") ?? throw new Fault(source + ": field '" + field + ".kind' is required");
        // An omitted tag gets the kind's default, so the object form without a tag equals the
        // short form.
        string tag = OneOf(p, "tag", BossSection.ProjectileTags, BossSection.DefaultTag(k), source, field + ".")!;
        return new ProjectilePlan(k, tag);
    }

    /// <summary>
    /// The fallback is only for a missing field. A JSON null, another type or a different letter
    /// case is refused.
    /// </summary>
    internal static string? OneOf(JsonElement e, string name, string[] allowed, string? fallback, string source, string at)
    {
        if (!e.TryGetProperty(name, out var v)) return fallback;
        if (v.ValueKind != JsonValueKind.String || !allowed.Contains(v.GetString()))
            throw Bad(source, at + name, v, "must be one of " + string.Join(", ", allowed));
        return v.GetString();
    }

    /// <summary>
    /// Returns the fallback without checking it against the range; only a value from the JSON is
    /// checked. With integer set the result is still a float, which the caller casts.
    /// </summary>
    internal static float Number(JsonElement e, string name, float fallback, float min, float max, string source, string at, bool integer = false)
    {
        if (!e.TryGetProperty(name, out var v)) return fallback;
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetDouble(out double d) || double.IsNaN(d))
            throw Bad(source, at + name, v, "must be a number");
        if (integer && d != Math.Floor(d)) throw Bad(source, at + name, v, "must be a whole number");
        if (d < min || d > max) throw Bad(source, at + name, v, "must be between " + min + " and " + max);
        return (float)d;
    }

    internal static bool Bool(JsonElement e, string name, bool fallback, string source, string at)
    {
        if (!e.TryGetProperty(name, out var v)) return fallback;
        // JSON has separate kinds for true and false, so both are listed; 1 and "true" are
        // refused.
        if (v.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) throw Bad(source, at + name, v, "must be true or false");
        return v.GetBoolean();
    }

    /// <summary>
    /// Reads exactly two numbers and sets z to 0.
    /// </summary>
    internal static Vector3 Point(JsonElement v, string source, string field)
    {
        if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() != 2) throw Bad(source, field, v, "must be a point [x, y]");
        var x = v[0];
        var y = v[1];
        if (x.ValueKind != JsonValueKind.Number || y.ValueKind != JsonValueKind.Number) throw Bad(source, field, v, "must be a point [x, y] of numbers");
        float fx = (float)x.GetDouble(), fy = (float)y.GetDouble();
        // Tested after narrowing to float, because a number a double can hold may overflow: 1e39
        // becomes infinity.
        if (!float.IsFinite(fx) || !float.IsFinite(fy)) throw Bad(source, field, v, "must be a finite point");
        return new Vector3(fx, fy, 0);
    }

    /// <summary>
    /// Sets no rule on the count, so an empty list gives an empty array and callers check the
    /// length. A bad entry is named by index, as in "boss.cannon.relocate[1]".
    /// </summary>
    internal static Vector3[] Points(JsonElement v, string source, string field)
    {
        if (v.ValueKind != JsonValueKind.Array) throw Bad(source, field, v, "must be a list of points [x, y]");
        var list = new List<Vector3>();
        int i = 0;
        foreach (var p in v.EnumerateArray()) list.Add(Point(p, source, field + "[" + i++ + "]"));
        return list.ToArray();
    }
}
