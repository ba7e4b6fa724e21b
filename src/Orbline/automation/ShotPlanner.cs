using System.Numerics;
using Orbline.Chain;
using Orbline.Level;
using Orbline.Platform;
using Orbline.Shooter;

namespace Orbline.Automation;

/// <summary>
/// Reads the board and rates shots for the bot. For every ball it could aim at it predicts where the ball
/// will be when the shot arrives, traces the shot to the first ball or item it would touch, works out on
/// which side the shot would be inserted (by the game's own rule) and how long a run of one colour that
/// makes. Buffers are reused, so planning makes little garbage.
/// </summary>
public sealed class ShotPlanner
{
    // Two balls touch when their centres are closer than this.
    private const float Contact = 2f * Sphere.RADIUS;
    private const float ItemContact = Sphere.RADIUS + 0.3f;
    private const float CannonClearance = 0.9f;

    private readonly List<Sphere> _balls = new(512);
    // Where each of _balls is (on the field's plane) as the plan starts: every trace reads them, and nothing moves
    // while the bot decides.
    private Vector3[] _ballAt = new Vector3[512];
    private readonly List<Vector3> _predicted = new(512);
    private readonly List<Vector3> _items = new(16);

    // Blockers in the field (a shot that touches one is spent on it): where each is, how wide, and how it moves.
    private readonly record struct Blocker(Vector3 At, float Radius, Vector3 Velocity);

    private readonly List<Blocker> _blockers = new(16);

    /// <summary>
    /// Worth of a shot spent on a blocker: a little more than a useless ball, so the bot shoots around blockers
    /// when it can and through them when every useful shot is behind one (more when a match waits behind it).
    /// </summary>
    public const float ThroughScore = 8f, ThroughToMatch = 14f;

    /// <summary>The play field's half extents: balls outside it cannot be aimed at.</summary>
    public float HalfWidth { get; set; } = LevelLoader.FieldWidth / 2f;

    public float Top { get; set; } = LevelLoader.FieldHeight / 2f;

    public float Bottom { get; set; } = -LevelLoader.FieldHeight / 2f;

    /// <summary>The best shot for a ball of <paramref name="loaded"/>, or null when no shot can be made.</summary>
    public ShotPlan? Best(BallShooter shooter, Sphere.Type loaded, Func<Vector3, bool> touchable)
    {
        Gather();
        if (_balls.Count == 0) return null;
        _need = CounterBossNeed();
        var body = shooter.CannonBody.position;
        var origin = shooter.slots[0].transform?.position ?? body;
        origin.Z = 0;
        body.Z = 0;
        bool rotate = shooter.type == BallShooter.Type.Rotate;
        float speed = Sphere.FLYING_SPEED * (rotate ? 1f : MathF.Max(0.1f, shooter.tocBan));
        _candidates.Clear();
        for (int i = 0; i < _balls.Count; i++)
        {
            var b = _balls[i];
            var at = b.transform.position;
            if (!Visible(at)) continue;
            // Two rounds of lead: aim where the ball will be when the shot gets there.
            var p = at;
            for (int k = 0; k < 2; k++) p = Predict(b, Vector3.Distance(origin, p) / speed);
            if (rotate)
            {
                var dir = p - origin;
                dir.Z = 0;
                if (dir.LengthSquared() < 1e-6f) continue;
                dir = Vector3.Normalize(dir);
                Consider(Trace(origin, dir, speed, default, loaded), dir, Vector3.Distance(body, p));
            }
            else
            {
                var start = new Vector3(p.X, origin.Y, 0);
                if (p.Y <= start.Y + Contact) continue;
                var touch = new Vector3(p.X, body.Y + 1.6f, 0);
                if (MathF.Abs(touch.X) > HalfWidth) continue;
                Consider(Trace(start, Vector3.UnitY, speed, touch, loaded), Vector3.UnitY, 0f);
            }
        }

        // Items are worth a shot of their own when nothing better is there.
        foreach (var item in _items)
        {
            if (!rotate || !Visible(item)) continue;
            var dir = item - origin;
            if (dir.LengthSquared() < 1e-6f) continue;
            dir = Vector3.Normalize(dir);
            Consider(Trace(origin, dir, speed, default, loaded), dir, Vector3.Distance(body, item));
        }

        // A boss that shots hurt, and projectiles a shot destroys, are worth a shot too.
        if (rotate) ConsiderBossTargets(origin, body, speed, loaded);

        // Best first; the first whose touch point is free of the interface is the shot (the interface test is the
        // costly part, so it runs for as few candidates as it takes).
        _candidates.Sort(s_byScore);
        foreach (var c in _candidates)
        {
            if (!rotate)
            {
                if (touchable(c.Plan.Touch)) return c.Plan;
                continue;
            }
            if (TouchPoint(body, c.Direction, c.Distance, touchable, out var touch)) return c.Plan with { Touch = touch };
        }
        return null;
    }

    /// <summary>A boss or projectile the shot may take: where it is, how wide, and what hitting it is worth.</summary>
    private readonly record struct Target(Vector3 At, float Radius, float Score);

    private readonly List<Target> _targets = new(8);
    private readonly List<Boss.HitBossManager> _bosses = new(4);
    private readonly List<Boss.BossProjectile> _projectiles = new(16);

    /// <summary>Worth of a touch on a boss the loaded ball hurts: above a plain match, since it brings the win nearer.</summary>
    public const float BossScore = 120f;

    /// <summary>Worth of shooting down a projectile on its way to the cannon (more the closer it is).</summary>
    public const float ProjectileScore = 70f;

    private const int MaxBossTargets = 3;

    private static readonly Comparison<Target> s_targetByScore = (a, b) => b.Score.CompareTo(a.Score);

    /// <summary>How near the hole a chain may come before matches go before the boss.</summary>
    public const float BossDanger = 0.6f;

    private void ConsiderBossTargets(Vector3 origin, Vector3 body, float speed, Sphere.Type loaded)
    {
        _targets.Clear();
        // A chain near its hole is the first worry: then a match beats a touch on the boss.
        float lead = 0;
        foreach (var c in MainController.instance?.sphereControllers ?? Array.Empty<SphereController>())
            if (c != null && c.spheres.Count > 0) lead = MathF.Max(lead, Danger(c.spheres[0]));
        float bossScore = lead > BossDanger ? ShotPlan.MatchScore - 20f : BossScore;
        var engine = Engine.Current;
        engine.CollectObjectsOfType(_bosses);
        foreach (var m in _bosses)
        {
            if (m.defeated || m.lives <= 0) continue;
            if (m is Boss.BossManagerDacBiet && loaded != Sphere.Type.Thunder) continue;
            float r = m.GetComponent<CircleCollider2D>()?.WorldRadius ?? 0.5f;
            _targets.Add(new Target(m.transform.position with { Z = 0 }, r * 0.8f, bossScore));
        }
        engine.CollectObjectsOfType(_projectiles);
        foreach (var p in _projectiles)
        {
            string tag = p.gameObject.tag;
            if (tag != "Ball1" && tag != "BallThuong") continue;
            var at = p.transform.position with { Z = 0 };
            // Lead it: it closes on the cannon at about its own speed while the shot flies.
            var toward = body - at;
            float travel = Vector3.Distance(origin, at) / speed;
            if (toward.LengthSquared() > 1e-6f) at += Vector3.Normalize(toward) * MathF.Min(toward.Length(), 2f * travel);
            if (!Visible(at) || at.Y < body.Y + CannonClearance) continue;
            float near = Math.Clamp(1f - (at.Y - body.Y) / 8f, 0f, 1f);
            _targets.Add(new Target(at, 0.2f, ProjectileScore + 40f * near));
        }
        // The most urgent few only: each costs a trace through the whole board.
        _targets.Sort(s_targetByScore);
        if (_targets.Count > MaxBossTargets) _targets.RemoveRange(MaxBossTargets, _targets.Count - MaxBossTargets);
        foreach (var t in _targets)
        {
            var dir = t.At - origin;
            if (dir.LengthSquared() < 1e-6f) continue;
            dir = Vector3.Normalize(dir);
            float along = RayCircle(origin, dir, t.At, t.Radius + Sphere.RADIUS * 0.5f);
            if (along < 0) continue;
            // Only when no chain ball stands in the way.
            if (Trace(origin, dir, speed, default, loaded) is { } first && !first.HitsItem && first.Hit != null &&
                Vector3.Distance(origin, first.Hit.transform.position with { Z = 0 }) < along) continue;
            if (_blockers.Count > 0 && FirstBlocker(origin, dir, speed) is var block && block >= 0 && block < along) continue;
            Consider(new ShotPlan(default, null, true, 0, t.Score), dir, Vector3.Distance(body, t.At));
        }
    }

    /// <summary>What hurts the counter-driven boss standing now: black matches, thawed balls or ghosts shot.</summary>
    private enum BossNeed { None, Black, Ice, Ghost }

    private BossNeed _need;

    /// <summary>Extra worth of a contact that hurts a counter-driven boss: it is the only way to defeat it.</summary>
    public const float CounterBossBonus = 60f;

    private static bool Standing(Boss.BossManagerBase? m) => m != null && !m.IsDestroyed && !m.defeated && m.lives > 0 && m.isActiveAndEnabled;

    private static BossNeed CounterBossNeed()
    {
        if (Standing(Boss.BossManager2.instance) || Standing(Boss.BaBossManager2.instance)) return BossNeed.Black;
        if (Standing(Boss.BossManager3.instance)) return BossNeed.Ice;
        if (Standing(Boss.BossManager4.instance)) return BossNeed.Ghost;
        return BossNeed.None;
    }

    /// <summary>Whether a ball of <paramref name="next"/> is the one a standing boss needs and the loaded one is not (thunder for the storm boss).</summary>
    public static bool BossWants(Sphere.Type next, Sphere.Type loaded) =>
        next == Sphere.Type.Thunder && loaded != Sphere.Type.Thunder && Standing(Boss.BossManagerDacBiet.instance);

    private readonly record struct Candidate(ShotPlan Plan, Vector3 Direction, float Distance);

    private readonly List<Candidate> _candidates = new(256);

    private static readonly Comparison<Candidate> s_byScore = (a, b) => b.Plan.Score.CompareTo(a.Plan.Score);

    private void Consider(ShotPlan? plan, Vector3 direction, float distance)
    {
        if (plan != null) _candidates.Add(new Candidate(plan.Value, direction, distance));
    }

    /// <summary>A shot that touches nothing (it leaves the field and the next ball comes up), or null when every way is blocked.</summary>
    public ShotPlan? Pass(BallShooter shooter, Func<Vector3, bool> touchable)
    {
        var body = shooter.CannonBody.position;
        body.Z = 0;
        var origin = shooter.slots[0].transform?.position ?? body;
        origin.Z = 0;
        if (shooter.type != BallShooter.Type.Rotate)
        {
            for (float x = -HalfWidth + 0.3f; x <= HalfWidth - 0.3f; x += 0.26f)
            {
                var touch = new Vector3(x, body.Y + 1.6f, 0);
                if (!touchable(touch)) continue;
                if (Trace(new Vector3(x, origin.Y, 0), Vector3.UnitY, Sphere.FLYING_SPEED, touch, Sphere.Type.Sphere1) == null)
                    return new ShotPlan(touch, null, false, 0, 0f);
            }
            return null;
        }
        // Downward first: away from the chains.
        for (int k = 0; k < 72; k++)
        {
            float angle = -MathF.PI / 2 + (k % 2 == 0 ? 1 : -1) * (k / 2) * (MathF.PI / 36);
            var dir = new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0);
            if (!TouchPoint(body, dir, 1.5f, touchable, out var touch)) continue;
            if (Trace(origin, dir, Sphere.FLYING_SPEED, touch, Sphere.Type.Sphere1) == null) return new ShotPlan(touch, null, false, 0, 0f);
        }
        return null;
    }

    // Every chain ball a shot can touch, with where it will be, and the field items.
    private void Gather()
    {
        _balls.Clear();
        _items.Clear();
        var chains = MainController.instance?.sphereControllers;
        if (chains != null)
        {
            foreach (var c in chains)
            {
                if (c == null) continue;
                foreach (var s in c.spheres)
                {
                    // Shots pass over a pusher (it is only remembered), so it neither stops nor takes a shot.
                    if (s.type == Sphere.Type.Pusher) continue;
                    if (s.status is Sphere.Status.Moving or Sphere.Status.Joining && s.volume is { enabled: true }) _balls.Add(s);
                }
            }
        }
        if (_ballAt.Length < _balls.Count) _ballAt = new Vector3[Math.Max(_balls.Count, _ballAt.Length * 2)];
        for (int i = 0; i < _balls.Count; i++) _ballAt[i] = _balls[i].transform.position with { Z = 0 };
        foreach (var item in EngineObject.FindObjectsOfType<Item>())
            if (!item.IsCollected) _items.Add(item.transform.position with { Z = 0 });
        _blockers.Clear();
        foreach (var go in GameObject.FindGameObjectsWithTag(Boss.HazardTemplates.BlockerTag))
        {
            if (!go.activeInHierarchy || go.GetComponent<CircleCollider2D>() is not { enabled: true } volume) continue;
            var at = go.transform.position with { Z = 0 };
            _blockers.Add(new Blocker(at, volume.WorldRadius, BlockerVelocity(go, at)));
        }
    }

    // Drifting blockers move along their right axis at their spawner's speed; walkers head for their next point.
    private static Vector3 BlockerVelocity(GameObject go, Vector3 at)
    {
        if (GameState.pauseGame) return Vector3.Zero;
        if (go.GetComponent<Boss.ConChanKoraBosss>() is { } drift) return go.transform.right * drift.speed;
        if (go.GetComponent<Boss.ConChanKoraDiNgang>() is { } cross) return go.transform.right * cross.speed;
        if (go.GetComponent<Boss.MovingEme>() is { } walker)
        {
            var to = walker.nextPos with { Z = 0 } - at;
            return to.LengthSquared() > 1e-6f ? Vector3.Normalize(to) * walker.speed : Vector3.Zero;
        }
        return Vector3.Zero;
    }

    // How far along the shot's line it meets a blocker first (where the blocker will be then), or -1.
    private float FirstBlocker(Vector3 origin, Vector3 dir, float speed)
    {
        float best = -1;
        foreach (var b in _blockers)
        {
            float along = MathF.Max(0, Vector3.Dot(b.At - origin, dir));
            var p = b.At + b.Velocity * (along / speed);
            float t = RayCircle(origin, dir, p, b.Radius + Sphere.RADIUS);
            if (t >= 0 && (best < 0 || t < best)) best = t;
        }
        return best;
    }

    private bool Visible(Vector3 p) => MathF.Abs(p.X) <= HalfWidth - Sphere.RADIUS && p.Y <= Top && p.Y >= Bottom + Sphere.RADIUS;

    // Where a chain ball will be after t seconds, rolling along its path at its segment's speed.
    private static Vector3 Predict(Sphere b, float t) => Predict(b, b.transform.position with { Z = 0 }, t);

    // From where the ball is now, on the field's plane.
    private static Vector3 Predict(Sphere b, Vector3 now, float t)
    {
        if (b.status != Sphere.Status.Moving || b.controller == null || MathF.Abs(b.speed) < 1e-4f || GameState.pauseGame) return now;
        int index = b.pathIndex;
        var p = b.Path.GetPosition(now, b.pathIndex, b.direction >= 0 ? +1 : -1, b.speed * t, ref index);
        return p == null ? now : p.Value with { Z = 0 };
    }

    // A touch point along the aim line that is on the field, not on the cannon and not under the interface.
    private bool TouchPoint(Vector3 body, Vector3 dir, float distance, Func<Vector3, bool> touchable, out Vector3 touch)
    {
        for (int step = 0; step < 6; step++)
        {
            float k = step switch
            {
                0 => distance,
                1 => distance * 0.75f,
                2 => distance * 0.5f,
                3 => 2.5f,
                4 => 1.6f,
                _ => 1.1f,
            };
            if (k < CannonClearance) continue;
            touch = body + dir * k;
            if (MathF.Abs(touch.X) > HalfWidth || touch.Y > LevelLoader.FieldHeight / 2f || touch.Y < Bottom) continue;
            if (touchable(touch)) return true;
        }
        touch = default;
        return false;
    }

    // Follows the shot to the first ball or item it touches and rates that contact; null when it touches nothing.
    private ShotPlan? Trace(Vector3 origin, Vector3 dir, float speed, Vector3 touch, Sphere.Type loaded)
    {
        float bestT = float.MaxValue;
        int hit = -1;
        for (int i = 0; i < _balls.Count; i++)
        {
            var b = _balls[i];
            var at = _ballAt[i];
            // Where the ball will be when the shot is nearest to it.
            var oc = at - origin;
            float along = Vector3.Dot(oc, dir);
            if (along < -Contact) continue;
            float lead = MathF.Max(0, along) / speed;
            // A ball rolls at most its path distance in that time, so one farther from the line than that and the
            // contact distance (with room for rounding) cannot be met: its path is not walked.
            float reach = Contact + MathF.Abs(b.speed * lead) + 0.01f;
            if (oc.LengthSquared() - along * along > reach * reach) continue;
            var p = Predict(b, at, lead);
            float t = RayCircle(origin, dir, p, Contact);
            if (t >= 0 && t < bestT)
            {
                bestT = t;
                hit = i;
            }
        }
        float block = _blockers.Count > 0 ? FirstBlocker(origin, dir, speed) : -1;
        foreach (var item in _items)
        {
            float t = RayCircle(origin, dir, item, ItemContact);
            if (t >= 0 && t < bestT && (block < 0 || t < block)) return new ShotPlan(touch, null, true, 0, Item(loaded));
        }
        if (hit < 0) return block >= 0 ? new ShotPlan(touch, null, false, 0, ThroughScore, Blocked: true) : null;
        var h = _balls[hit];
        var contact = origin + dir * bestT;
        var plan = Rate(h, contact, dir, loaded, touch);
        if (block >= 0 && block < bestT) return new ShotPlan(touch, null, false, 0, plan.Matches ? ThroughToMatch : ThroughScore, Blocked: true);
        return plan;
    }

    private static float Item(Sphere.Type loaded) => Velkor.Utils.IsNormalBall((int)loaded) ? 60f : 5f;

    private static float RayCircle(Vector3 o, Vector3 d, Vector3 c, float r)
    {
        var oc = c - o;
        float along = Vector3.Dot(oc, d);
        float perp2 = oc.LengthSquared() - along * along;
        float r2 = r * r;
        if (perp2 > r2) return -1;
        float t = along - MathF.Sqrt(r2 - perp2);
        return t < 0 ? (along >= 0 ? 0 : -1) : t;
    }

    private ShotPlan Rate(Sphere h, Vector3 contact, Vector3 dir, Sphere.Type loaded, Vector3 touch)
    {
        float danger = Danger(h);
        // Any shot but a bomb destroys a ghost it touches, and any shot takes a layer off the ice it touches.
        if (_need == BossNeed.Ghost && h.type == Sphere.Type.Ghost && loaded != Sphere.Type.Bomb)
            return new ShotPlan(touch, h, false, 0, ShotPlan.MatchScore + CounterBossBonus * 0.5f + 40f * danger);
        float thaw = _need == BossNeed.Ice && h.iceLayer == 1 ? CounterBossBonus : 0f;
        if (!Velkor.Utils.IsNormalBall((int)loaded) && loaded != Sphere.Type.MultiColor)
        {
            // Power balls act where they land: the nearer the hole the better, never on a stone.
            float power = h.type == Sphere.Type.Stone ? 1f : 50f + 60f * danger;
            return new ShotPlan(touch, h, false, 0, power + thaw);
        }
        if (h.type is Sphere.Type.Stone or Sphere.Type.Ghost || h.type == Sphere.Type.Trace)
            return new ShotPlan(touch, h, false, 0, -30f + thaw);

        // The side the game will insert on, from the two free slots next to the ball that is hit.
        var path = h.Path;
        int ignored = h.pathIndex;
        var f = path.GetPosition(h.transform.position, h.pathIndex, +1, Contact, ref ignored);
        ignored = h.pathIndex;
        var b = path.GetPosition(h.transform.position, h.pathIndex, -1, Contact, ref ignored);
        bool ahead = true;
        if (f != null && b != null)
        {
            float dF = Vector3.DistanceSquared(contact, f.Value);
            float dB = Vector3.DistanceSquared(contact, b.Value);
            float aF = MathUtil.Angle(dir, f.Value - contact);
            float aB = MathUtil.Angle(dir, b.Value - contact);
            ahead = Sphere.ChooseAhead(dF, dB, aF, aB);
        }
        var before = ahead ? h.leader : h;
        var after = ahead ? h : h.follower;
        var color = loaded == Sphere.Type.MultiColor ? h.type : loaded;
        int run = 1 + RunFrom(before, color, front: true) + RunFrom(after, color, front: false);
        float score;
        if (run >= 3)
        {
            score = ShotPlan.MatchScore + 10f * run + 40f * danger;
            // Iced balls of the group (a turret's bullets and flyers freeze them) only lose a layer and stay; the ball
            // that is hit loses one to the shot first.
            int iced = IcedFrom(before, color, front: true, h) + IcedFrom(after, color, front: false, h);
            score -= IcedPenalty * iced;
            // The balls that meet across the gap are the same colour: the part ahead rolls back for a combo.
            var front = Walk(before, color, front: true);
            var back = Walk(after, color, front: false);
            if (front != null && back != null && front.type == back.type && Velkor.Utils.IsNormalBall((int)front.type)) score += 40f;
            // A black group, or a group whose neighbours lose their last ice, hurts the boss that counts them.
            if (_need == BossNeed.Black && color == Sphere.Type.Black) score += CounterBossBonus;
            if (_need == BossNeed.Ice && (front is { iceLayer: 1 } || back is { iceLayer: 1 })) score += CounterBossBonus;
        }
        else if (run == 2)
        {
            score = 20f + 20f * danger;
        }
        else
        {
            // A lone ball of another colour; worse when it splits a pair.
            bool splits = before != null && after != null && before.type == after.type;
            score = 2f - (splits ? 15f : 0f);
        }
        return new ShotPlan(touch, h, false, run, score + thaw);
    }

    // Share of the path behind the ball: 0 at the start, 1 at the hole.
    private static float Danger(Sphere s)
    {
        var path = s.Path;
        float total = path.TotalLength;
        if (total <= 0) return 0;
        return Math.Clamp(1f - s.GetDistanceToEnd() / total, 0f, 1f);
    }

    private static int RunFrom(Sphere? s, Sphere.Type color, bool front)
    {
        int n = 0;
        for (var b = s; b != null && b.type == color && b.status != Sphere.Status.Exploding; b = front ? b.leader : b.follower) n++;
        return n;
    }

    /// <summary>What each iced ball of a group takes off the worth of the shot that makes it.</summary>
    public const float IcedPenalty = 12f;

    private static int IcedFrom(Sphere? s, Sphere.Type color, bool front, Sphere hit)
    {
        int n = 0;
        for (var b = s; b != null && b.type == color && b.status != Sphere.Status.Exploding; b = front ? b.leader : b.follower)
            if (b.iceLayer > (b == hit ? 1 : 0)) n++;
        return n;
    }

    // The first ball past the run of <paramref name="color"/>, on one side.
    private static Sphere? Walk(Sphere? s, Sphere.Type color, bool front)
    {
        var b = s;
        while (b != null && b.type == color) b = front ? b.leader : b.follower;
        return b;
    }
}
