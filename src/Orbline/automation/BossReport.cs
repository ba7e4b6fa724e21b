/*
 * Takes a snapshot of the live boss fight as JSON by searching the scene on each call; nothing is
 * kept between calls. Bosses turns the list from Managers into one object per boss and nests the
 * result of Movement in it, while Projectiles makes its own search. AddCannonState differs in that
 * it writes into an object the caller already has. Coordinates and other fractional values are
 * rounded to four decimals.
 */
using System.Text.Json.Nodes;
using Orbline.Boss;
using Orbline.Platform;
using Orbline.Shooter;

namespace Orbline.Automation;

/// <summary>The report's boss fields: the bosses (shown or waiting), the projectiles in flight, the cannon's reaction state.</summary>
public static class BossReport
{
    /// <summary>Every boss manager of the scene: those on the field, and those a helper or the sequence will show.</summary>
    public static List<BossManagerBase> Managers()
    {
        var list = new List<BossManagerBase>();
        void Add(GameObject? figure)
        {
            // A helper's field may be unset or point at a destroyed figure, and a figure may carry
            // no manager; each case ends as null and is skipped.
            var m = figure != null && !figure.IsDestroyed ? figure.GetComponent<BossManagerBase>() : null;
            // A boss on the field can also be named by a helper, so the Contains test keeps it
            // from being reported twice. The list keeps the order of first discovery.
            if (m != null && !m.IsDestroyed && !list.Contains(m)) list.Add(m);
        }
        foreach (var m in EngineObject.FindObjectsOfType<BossManagerBase>()) Add(m.gameObject);
        foreach (var h in EngineObject.FindObjectsOfType<HienBoss>()) Add(h.boss);
        foreach (var h in EngineObject.FindObjectsOfType<HienBoss2>()) Add(h.boss);
        foreach (var h in EngineObject.FindObjectsOfType<HienBoss2Tay>()) Add(h.boss);
        foreach (var t in EngineObject.FindObjectsOfType<BaConBosss>())
        {
            Add(t.boss1);
            Add(t.boss2);
            Add(t.boss3);
        }
        return list;
    }

    public static JsonArray Bosses()
    {
        var list = new JsonArray();
        foreach (var m in Managers())
        {
            var p = m.BossPosition;
            var tracks = new JsonArray();
            var state = m.skeletonAnimation?.AnimationState;
            // The array index is the track number: an empty track adds null, so a boss playing
            // only on track 1 of two gives null, then the name. Without a skeleton or state the
            // array stays empty.
            for (int i = 0; state != null && i < state.TrackCount; i++) tracks.Add(state.GetCurrent(i)?.Animation);
            var bar = m.GetComponentInChildren<BossHealthBar>(true);
            list.Add(new JsonObject
            {
                ["kind"] = m.Kind,
                ["lives"] = m.lives,
                ["maxlife"] = m.maxlife,
                ["position"] = new JsonArray(Math.Round(p.X, 4), Math.Round(p.Y, 4)),
                ["animations"] = tracks,
                ["bar"] = bar?.GetType().Name,
                ["barFill"] = bar != null ? Math.Round(bar.Fill, 4) : null,
                ["shown"] = m.gameObject.activeInHierarchy,
                ["defeated"] = m.defeated,
                ["attack"] = m.GetComponent<AttackScript>()?.Kind,
                ["movement"] = Movement(m),
            });
        }
        return list;
    }

    // The figure's movement script: where it heads, what it does, whether it is on show (a teleporter is away between "bienmat" and "hienra").
    private static JsonObject? Movement(BossManagerBase m)
    {
        var move = m.GetComponent<BossMovement>();
        // A teleporter lacking either of its two points is reported with no movement, the same as
        // a boss without a movement script.
        if (move == null || (move is TeleportBoss && (move.A == null || move.B == null))) return null;
        // BossMoi keeps its target in nexPos; the other scripts are read through currentPos.
        var point = move is BossMoi moi ? moi.nexPos : move.currentPos;
        // Here "shown" is stricter than the boss's own field: an active figure in state "vanished"
        // still counts as not shown.
        return new JsonObject
        {
            ["kind"] = move.Kind,
            ["point"] = new JsonArray(Math.Round(point.X, 4), Math.Round(point.Y, 4)),
            ["state"] = move.state,
            ["shown"] = m.gameObject.activeInHierarchy && move.state != "vanished",
        };
    }

    public static JsonArray Projectiles()
    {
        var list = new JsonArray();
        foreach (var p in EngineObject.FindObjectsOfType<BossProjectile>())
        {
            var at = p.transform.position;
            list.Add(new JsonObject
            {
                ["kind"] = p.Kind,
                ["tag"] = p.gameObject.tag,
                ["position"] = new JsonArray(Math.Round(at.X, 4), Math.Round(at.Y, 4)),
            });
        }
        return list;
    }

    /// <summary>Adds what boss hits do to the cannon (firing allowed, shot speed, the last reaction) to its report object.</summary>
    public static JsonObject? AddCannonState(JsonObject? cannon)
    {
        var shooter = BallShooter.instance;
        // Without a shooter the object goes back unchanged, so the keys below are missing rather
        // than null.
        if (shooter == null || cannon == null) return cannon;
        // With a shooter but no Cannon, the reaction keys are present and hold null.
        var reactions = EngineObject.FindObjectOfType<Cannon>();
        cannon["canShoot"] = shooter.canShoot;
        cannon["tocBan"] = Math.Round(shooter.tocBan, 4);
        cannon["reaction"] = reactions?.reaction;
        cannon["reactionEnds"] = reactions != null ? Math.Round(reactions.reactionEnds, 4) : null;
        cannon["hits"] = reactions?.hits;
        // Only track 1 is read; null means nothing plays there.
        cannon["animation"] = shooter.skeletonAnimation?.AnimationState.GetCurrent(1)?.Animation;
        return cannon;
    }
}
