/*
 * Turns the "scene" object of a level's JSON into a HazardSection, checking each value on the way.
 * Read is the entry point: it looks the section up, hands it to ReadSection and turns a thrown
 * Fault into an error text. ReadSection goes through the optional parts one after another, using
 * the local helpers for points, rotors and object checks and the shared ones imported from
 * BossSectionLoader for numbers, flags and key names. Two parts depend on order: the countdown
 * must be read before the timer balls, and a rotor's kind before its speed.
 */
using System.Numerics;
using System.Text.Json;
using Orbline.Boss;
using Orbline.Platform;
using static Orbline.Level.BossSectionLoader;

namespace Orbline.Level;

/// <summary>
/// Reads the optional "scene" section of a level asset: the countdown, the timer balls and the hazards. Faults
/// name the file, the field ("scene.blockers.speed") and the value, like the boss section.
/// </summary>
public static class SceneSectionLoader
{
    public const string Field = "scene";

    /// <summary>
    /// Keys the section may hold, compared by exact case, so "Blink" does not match "blink".
    /// "comment" is listed but never read, which leaves room for notes in the level asset. A new
    /// part needs its key here as well as a branch in ReadSection.
    /// </summary>
    private static readonly HashSet<string> SectionFields = new(StringComparer.Ordinal) {
        "countdown", "timerBalls", "blockers", "sideBlockers", "blink", "turrets", "flyers", "popUps", "iceBomb", "walkers", "hanging", "comment",
    };

    /// <summary>
    /// A null result has two meanings, told apart by error: with error null the section is absent
    /// or JSON null, with a text it was faulty. The root must be a JSON object, because
    /// TryGetProperty throws on other kinds, and that call stands outside the try.
    /// </summary>
    public static HazardSection? Read(JsonElement root, string source, out string? error)
    {
        error = null;
        if (!root.TryGetProperty(Field, out var e) || e.ValueKind == JsonValueKind.Null) return null;
        try
        {
            return ReadSection(e, source);
        }
        catch (Fault f)
        {
            // Only Fault becomes an error text; other exceptions pass through to the caller. The
            // partly filled section is dropped, so one bad value costs the level all its hazards.
            error = f.Message;
            return null;
        }
    }

    private static HashSet<string> Names(params string[] names) => new(names, StringComparer.Ordinal);

    /// <summary>
    /// Hands the element back so the check can sit inside the call to Known. It has to come before
    /// the property lookups, since TryGetProperty throws InvalidOperationException on a list,
    /// number or string.
    /// </summary>
    private static JsonElement Object(JsonElement e, string source, string field)
    {
        if (e.ValueKind != JsonValueKind.Object) throw Bad(source, field, e, "must be an object");
        return e;
    }

    /// <summary>
    /// Reads a point and holds it to the play field, which is centred on the origin: the absolute x
    /// and y are compared with the half sizes. A point exactly on the border passes.
    /// </summary>
    private static Vector3 Inside(JsonElement v, string source, string field)
    {
        var p = Point(v, source, field);
        if (MathF.Abs(p.X) > HazardSection.FieldHalfWidth || MathF.Abs(p.Y) > HazardSection.FieldHalfHeight)
            throw Bad(source, field, v, "outside the play field (x within ±" + HazardSection.FieldHalfWidth + ", y within ±" + HazardSection.FieldHalfHeight + ")");
        return p;
    }

    /// <summary>
    /// Each part that is present gets built, checked and only then stored on the section; absent
    /// parts keep what a new HazardSection holds. The first fault throws and ends the reading, so
    /// later faults show up only once the earlier one is mended.
    /// </summary>
    private static HazardSection ReadSection(JsonElement e, string source)
    {
        Object(e, source, Field);
        Known(e, SectionFields, source, "scene.");
        var s = new HazardSection();
        if (e.TryGetProperty("countdown", out var c))
        {
            const string at = "scene.countdown.";
            Known(Object(c, source, "scene.countdown"), Names("seconds", "win"), source, at);
            // Required explicitly, because the 0 passed as fallback below lies outside the range
            // of 5 to 3600 and is no usable length.
            if (!c.TryGetProperty("seconds", out _)) throw new Fault(source + ": field 'scene.countdown.seconds' is required");
            s.countdown = new HazardSection.Countdown
            {
                seconds = (int)Number(c, "seconds", 0f, 5f, 3600f, source, at, integer: true),
                win = Bool(c, "win", false, source, at),
            };
        }
        if (e.TryGetProperty("timerBalls", out var t))
        {
            const string at = "scene.timerBalls.";
            Known(Object(t, source, "scene.timerBalls"), Names("every", "points"), source, at);
            // Relies on the countdown branch having run already; moving this part above it would
            // refuse every level with timer balls.
            if (s.countdown == null) throw Bad(source, "scene.timerBalls", t, "timer balls add seconds to a countdown: the level needs 'scene.countdown'");
            var balls = new HazardSection.TimerBalls { every = Number(t, "every", 6f, 0.5f, 600f, source, at) };
            // The kind is tested before the length because GetArrayLength throws on anything but
            // an array. An empty list is refused like a missing one.
            if (!t.TryGetProperty("points", out var pts) || pts.ValueKind != JsonValueKind.Array || pts.GetArrayLength() == 0)
                throw new Fault(source + ": field 'scene.timerBalls.points' is required: at least one spawn point");
            // The index goes into the field name, so a bad third point is reported as
            // "scene.timerBalls.points[2]".
            balls.points = pts.EnumerateArray().Select((p, i) => Inside(p, source, at + "points[" + i + "]")).ToArray();
            s.timerBalls = balls;
        }
        if (e.TryGetProperty("blockers", out var b))
        {
            const string at = "scene.blockers.";
            Known(Object(b, source, "scene.blockers"), Names("every", "speed", "at", "bombs", "rotor"), source, at);
            var blockers = new HazardSection.Blockers();
            // The fallbacks come from the freshly made object, so the defaults live in
            // HazardSection and an omitted key leaves them unchanged.
            blockers.every = Number(b, "every", blockers.every, 0.5f, 600f, source, at);
            blockers.speed = Number(b, "speed", blockers.speed, 0.05f, 5f, source, at);
            if (b.TryGetProperty("at", out var spawn)) blockers.at = Inside(spawn, source, at + "at");
            // Tested on the stored position, after the field check. An x equal to LeaveAt is
            // refused too.
            if (blockers.at.X >= ConChanKoraBosss.LeaveAt) throw Bad(source, at + "at", spawn, "blockers drift right and leave past x " + ConChanKoraBosss.LeaveAt + ": spawn them left of it");
            blockers.bombs = Bool(b, "bombs", true, source, at);
            blockers.rotor = Rotor(b, source, at);
            s.blockers = blockers;
        }
        if (e.TryGetProperty("sideBlockers", out var sb))
        {
            const string at = "scene.sideBlockers.";
            Known(Object(sb, source, "scene.sideBlockers"), Names("every", "speed", "at", "distance", "rotor"), source, at);
            var side = new HazardSection.SideBlockers();
            side.every = Number(sb, "every", side.every, 0.5f, 600f, source, at);
            side.speed = Number(sb, "speed", side.speed, 0.05f, 5f, source, at);
            side.distance = Number(sb, "distance", side.distance, 0.2f, 60f, source, at);
            if (sb.TryGetProperty("at", out var spawn)) side.at = Inside(spawn, source, at + "at");
            // The same limit as for the blockers above, as these also drift to the right.
            if (side.at.X >= ConChanKoraBosss.LeaveAt) throw Bad(source, at + "at", spawn, "blockers drift right and leave past x " + ConChanKoraBosss.LeaveAt + ": spawn them left of it");
            side.rotor = Rotor(sb, source, at);
            s.sideBlockers = side;
        }
        if (e.TryGetProperty("blink", out var list))
        {
            if (list.ValueKind != JsonValueKind.Array) throw Bad(source, "scene.blink", list, "must be a list of blinking obstacles");
            int i = 0;
            foreach (var k in list.EnumerateArray())
            {
                // The prefix ends in a dot so that field names can be appended: the first entry
                // gives "scene.blink[0].at". The dot is trimmed where the entry itself is named,
                // as "scene.blink[0]".
                string at = "scene.blink[" + i++ + "].";
                Known(Object(k, source, at.TrimEnd('.')), Names("hidden", "shown", "at"), source, at);
                if (!k.TryGetProperty("at", out var pos)) throw new Fault(source + ": field '" + at + "at' is required");
                s.blinks.Add(new HazardSection.Blink
                {
                    hidden = (int)Number(k, "hidden", 3f, 1f, 600f, source, at, integer: true),
                    shown = (int)Number(k, "shown", 2f, 1f, 600f, source, at, integer: true),
                    at = Inside(pos, source, at + "at"),
                });
            }
        }
        if (e.TryGetProperty("turrets", out var turrets))
        {
            if (turrets.ValueKind != JsonValueKind.Array) throw Bad(source, "scene.turrets", turrets, "must be a list of turrets");
            int i = 0;
            foreach (var tu in turrets.EnumerateArray())
            {
                string at = "scene.turrets[" + i++ + "].";
                Known(Object(tu, source, at.TrimEnd('.')), Names("at", "sensor", "target", "speed", "rotor"), source, at);
                var turret = new HazardSection.Turret { speed = Number(tu, "speed", 4f, 0.5f, 20f, source, at), rotor = Rotor(tu, source, at) };
                // All three positions are required and go through the same checks; the name picks
                // the field to fill. A new name in this list needs its own branch, or it would
                // land in target.
                foreach (var name in new[] { "at", "sensor", "target" })
                {
                    if (!tu.TryGetProperty(name, out var v)) throw new Fault(source + ": field '" + at + name + "' is required");
                    var p = Inside(v, source, at + name);
                    if (name == "at") turret.at = p;
                    else if (name == "sensor") turret.sensor = p;
                    else turret.target = p;
                }
                // The limit is on the squared distance, so it stands for 0.001 units: points
                // 0.0005 apart are refused, points 0.002 apart pass. It runs after the loop
                // because it needs both positions.
                if (Vector3.DistanceSquared(turret.at, turret.target) < 1e-6f) throw Bad(source, at + "target", tu.GetProperty("target"), "the turret cannot aim at itself");
                s.turrets.Add(turret);
            }
        }
        if (e.TryGetProperty("flyers", out var fl))
        {
            const string at = "scene.flyers.";
            Known(Object(fl, source, "scene.flyers"), Names("every", "from"), source, at);
            var flyers = new HazardSection.Flyers { every = Number(fl, "every", 8f, 1f, 600f, source, at) };
            // The field check comes first, then the tighter start limits below, which shut out
            // their own borders: an x of 2.9 meets them, an x of 3 does not.
            if (fl.TryGetProperty("from", out var from)) flyers.from = Inside(from, source, at + "from");
            // It leaves at x ±3 or y ±4: it must start inside that.
            if (MathF.Abs(flyers.from.X) >= 3f || MathF.Abs(flyers.from.Y) >= 4f) throw Bad(source, at + "from", from, "a flyer starts within x ±3 and y ±4");
            s.flyers = flyers;
        }
        if (e.TryGetProperty("popUps", out var pu))
        {
            const string at = "scene.popUps.";
            Known(Object(pu, source, "scene.popUps"), Names("every", "distance", "points"), source, at);
            var popUps = new HazardSection.PopUps();
            popUps.every = Number(pu, "every", popUps.every, 0.5f, 600f, source, at);
            popUps.distance = Number(pu, "distance", popUps.distance, 0.2f, 60f, source, at);
            // Minimum and maximum are both 3, so exactly three spots are needed. Unlike the two
            // numbers above, they have no default.
            popUps.points = Points(pu, "points", 3, 3, "three spots, one of which it pops up at each time", source, at);
            s.popUps = popUps;
        }
        if (e.TryGetProperty("iceBomb", out var ib))
        {
            const string at = "scene.iceBomb.";
            Known(Object(ib, source, "scene.iceBomb"), Names("at", "delay", "seconds"), source, at);
            // Only the position is required; the delay falls back to 3 and the seconds to 12.
            if (!ib.TryGetProperty("at", out var pos)) throw new Fault(source + ": field '" + at + "at' is required");
            s.iceBomb = new HazardSection.IceBomb
            {
                at = Inside(pos, source, at + "at"),
                delay = Number(ib, "delay", 3f, 0f, 600f, source, at),
                seconds = Number(ib, "seconds", 12f, 1f, 600f, source, at),
            };
        }
        if (e.TryGetProperty("walkers", out var wl))
        {
            if (wl.ValueKind != JsonValueKind.Array) throw Bad(source, "scene.walkers", wl, "must be a list of walking figures");
            int i = 0;
            foreach (var w in wl.EnumerateArray())
            {
                string at = "scene.walkers[" + i++ + "].";
                Known(Object(w, source, at.TrimEnd('.')), Names("points", "speed", "mirrorAtSecond"), source, at);
                var walker = new HazardSection.Walker
                {
                    points = Points(w, "points", 2, 3, "two or three points to walk between", source, at),
                    speed = Number(w, "speed", 0.8f, 0.05f, 5f, source, at),
                    mirrorAtSecond = Bool(w, "mirrorAtSecond", false, source, at),
                };
                // Only neighbouring points are compared, so a three-point walk may end where it
                // began: A, B, A passes, while A, A, B is refused at points[1].
                for (int k = 1; k < walker.points.Length; k++)
                    if (MathUtil.SamePosition(walker.points[k], walker.points[k - 1]))
                        throw Bad(source, at + "points[" + k + "]", w.GetProperty("points")[k], "the same point as the one before it");
                s.walkers.Add(walker);
            }
        }
        if (e.TryGetProperty("hanging", out var hg))
        {
            if (hg.ValueKind != JsonValueKind.Array) throw Bad(source, "scene.hanging", hg, "must be a list of hanging blockers");
            int i = 0;
            foreach (var h in hg.EnumerateArray())
            {
                string at = "scene.hanging[" + i++ + "].";
                Known(Object(h, source, at.TrimEnd('.')), Names("at", "circle"), source, at);
                if (!h.TryGetProperty("at", out var pos)) throw new Fault(source + ": field '" + at + "at' is required");
                var hanging = new HazardSection.Hanging { at = Inside(pos, source, at + "at") };
                // Optional: without it, nothing is assigned to the blocker's circle.
                if (h.TryGetProperty("circle", out var ring))
                {
                    string cat = at + "circle.";
                    Known(Object(ring, source, cat.TrimEnd('.')), Names("radius", "speed"), source, cat);
                    var circle = new HazardSection.Circle();
                    circle.radius = Number(ring, "radius", circle.radius, 0.1f, 3f, source, cat);
                    circle.speed = Number(ring, "speed", circle.speed, -10f, 10f, source, cat);
                    // The whole circle must stay in the field, not only its centre.
                    var p = hanging.at;
                    // A circle reaches farthest along the axes, so adding the radius to each
                    // absolute coordinate covers all of it: a centre at x -1 with radius 0.5
                    // reaches 1.5 from the middle. Touching the border is allowed.
                    if (MathF.Abs(p.X) + circle.radius > HazardSection.FieldHalfWidth || MathF.Abs(p.Y) + circle.radius > HazardSection.FieldHalfHeight)
                        throw Bad(source, cat + "radius", ring.GetProperty("radius"), "the circle round " + at + "at leaves the play field");
                    hanging.circle = circle;
                }
                s.hanging.Add(hanging);
            }
        }
        return s;
    }

    /// <summary>
    /// Reads a required list of min to max points, both ends included, each held to the play field.
    /// The text in what describes the expected list and serves both messages, for a missing list
    /// and for one of the wrong kind or length.
    /// </summary>
    private static Vector3[] Points(JsonElement e, string name, int min, int max, string what, string source, string at)
    {
        if (!e.TryGetProperty(name, out var pts)) throw new Fault(source + ": field '" + at + name + "' is required: " + what);
        if (pts.ValueKind != JsonValueKind.Array || pts.GetArrayLength() < min || pts.GetArrayLength() > max)
            throw Bad(source, at + name, pts, "must be a list of " + what);
        return pts.EnumerateArray().Select((p, i) => Inside(p, source, at + name + "[" + i + "]")).ToArray();
    }

    /// <summary>
    /// Null when the owner has no "rotor" key; the callers store that null as it is. The field
    /// prefix grows from the owner's, as in "scene.turrets[0].rotor.speed".
    /// </summary>
    private static HazardSection.Rotor? Rotor(JsonElement e, string source, string at)
    {
        if (!e.TryGetProperty("rotor", out var r)) return null;
        string rat = at + "rotor.";
        Known(Object(r, source, rat.TrimEnd('.')), Names("kind", "speed"), source, rat);
        var rotor = new HazardSection.Rotor();
        // Read before the speed, since the next check depends on it; without the key, the new
        // rotor's own kind counts.
        rotor.kind = OneOf(r, "kind", HazardSection.Rotor.Kinds, rotor.kind, source, rat)!;
        // The mere presence of "speed" is refused for other kinds, even when it equals the
        // default, so a setting without effect does not go unnoticed.
        if (r.TryGetProperty("speed", out var sp) && rotor.kind != HazardSection.Rotor.Tire)
            throw Bad(source, rat + "speed", sp, "only a " + HazardSection.Rotor.Tire + " rotor takes a speed");
        rotor.speed = Number(r, "speed", rotor.speed, -30f, 30f, source, rat);
        return rotor;
    }
}
