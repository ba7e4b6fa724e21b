using System.Numerics;
using Orbline.Foundation;
using Orbline.Platform;

namespace Orbline.Chain;

// Insertion of a shot into a chain, the joining motion, and heads catching up with the segment ahead.
public sealed partial class Sphere
{
    /// <summary>Gap between the two partners at which a joining ball slides in (just under two spacings).</summary>
    internal const float JOIN_RELEASE_GAP = 1.014f;

    /// <summary>How much nearer a slot must be to win on distance alone.</summary>
    internal const float SIDE_PREFERENCE = 1.5f;

    internal const float JOIN_TIMEOUT = 3f;

    /// <summary>Gap between the two partners below which the part behind has run into the part ahead.</summary>
    internal const float OVERRUN_GAP = 0.9f * SPACING;

    // The head pushed forward to open the gap, so a failed join can give it its speed back.
    private Sphere? _pushedHead;
    private int _directionBeforePushing = 1;

    // The slot a joining ball slides toward. Its pathIndex is the slot's piece while the ball itself still
    // lags off the path, so path queries from a joining ball start at the slot.
    private Vector3? _joinTarget;

    /// <summary>
    /// The point on the path that <see cref="pathIndex"/> refers to: the ball itself, or the slot it is sliding
    /// into while joining. Measuring from the lagging ball with the slot's piece would put a point behind it
    /// ahead of it instead, and a ball placed behind a joining ball would overtake the chain.
    /// </summary>
    internal Vector3 PathMarker => status == Status.Joining && _joinTarget is { } slot ? slot : Position;

    /// <summary>Which slot a shot goes to: ahead of the ball it hit or behind it.</summary>
    public static bool ChooseAhead(float dF, float dB, float aF, float aB)
    {
        if (dF >= dB) return !(dB <= dF / SIDE_PREFERENCE || aF >= aB / SIDE_PREFERENCE);
        return dF <= dB / SIDE_PREFERENCE || aB >= aF / SIDE_PREFERENCE;
    }

    /// <summary>A plain (or wildcard) shot slides into the chain next to <paramref name="s"/>.</summary>
    internal void InsertNextTo(Sphere s)
    {
        PlayHit();
        GameState.EndFlying();
        BeginJoining();

        var chain = s.controller!;
        var path = chain.Path;
        var shot = transform.position;
        var at = s.transform.position;
        int ignored = s.pathIndex;
        var f = path.GetPosition(at, s.pathIndex, +1, SPACING, ref ignored);
        ignored = s.pathIndex;
        var b = path.GetPosition(at, s.pathIndex, -1, SPACING, ref ignored);
        Vector3 slotAhead, slotBehind;
        if (f == null || b == null)
        {
            var pts = path.Points;
            int di = Math.Clamp(s._direction > 0 ? s.pathIndex + 1 : s.pathIndex, 0, pts.Length - 1);
            var u = pts[di] - at;
            u = u.LengthSquared() > 1e-12f ? Vector3.Normalize(u) : Vector3.UnitX;
            slotAhead = at + SPACING * u;
            slotBehind = at - SPACING * u;
        }
        else
        {
            slotAhead = f.Value;
            slotBehind = b.Value;
        }
        float dF = Vector3.DistanceSquared(shot, slotAhead);
        float dB = Vector3.DistanceSquared(shot, slotBehind);
        float aF = MathUtil.Angle(flyingDirection, slotAhead - shot);
        float aB = MathUtil.Angle(flyingDirection, slotBehind - shot);

        int index = chain.spheres.IndexOf(s);
        if (ChooseAhead(dF, dB, aF, aB))
        {
            jointLeader = s.leader;
            jointFollower = s;
            chain.Insert(this, index);
        }
        else
        {
            jointLeader = s;
            jointFollower = s.follower;
            chain.Insert(this, index + 1);
        }
        PushHeadToJoin();
        beginJointTime = Time.time;
        if (jointLeader == null && touchedPusher != null) pendingReplacingPusher = true;
    }

    public void BeginJoining()
    {
        _joinTarget = null;
        status = Status.Joining;
        GameState.BeginJoining();
        Invoke(nameof(checkJoining), JOIN_TIMEOUT);
    }

    /// <summary>A join that has not completed in time is abandoned.</summary>
    public void checkJoining()
    {
        if (status != Status.Joining) return;
        AbandonJoin();
    }

    private void AbandonJoin()
    {
        // The part pushed ahead to make room would otherwise keep rushing toward the hole.
        var h = _pushedHead;
        if (h != null && h.pushing && h.status == Status.Moving)
        {
            h.pushing = false;
            h.SetSpeedAtOnce(speedBeforePushing);
            h._direction = _directionBeforePushing;
        }
        _pushedHead = null;
        MyDestroy();
        GameState.EndJoining();
    }

    /// <summary>Opens the gap: the part ahead of the slot speeds up and is cut from the part behind.</summary>
    public void PushHeadToJoin()
    {
        var l = jointLeader;
        if (l == null) return;
        var h = l.GetHead();
        speedBeforePushing = h.speed;
        _directionBeforePushing = h._direction;
        if (h._direction > 0)
        {
            h.SetSpeedAtOnce(h.speed + PUSH_SPEED);
        }
        else
        {
            // A part rolling back opens the gap by rolling back slower (speeding it up would close the gap on the shot).
            float along = PUSH_SPEED - h.speed;
            h.SetSpeedAtOnce(MathF.Abs(along));
            if (along > 0) h._direction = 1;
        }
        h.pushing = true;
        _pushedHead = h;
        var rearHead = l.follower;
        l.OnCut();
        if (rearHead == null) return;
        // The part cut off behind keeps rolling as the segment did before the push (a ball that came out of the
        // path start this very frame has not taken its leader's speed yet; at 0 it would stop the chain), and
        // inside a backward push it stays in it, so that the push's end turns it round with the rest.
        rearHead.tweeningTo = h.tweeningTo;
        rearHead._direction = _directionBeforePushing;
        rearHead.SetSpeed(speedBeforePushing);
        if (h.isBackwarding)
        {
            rearHead.isBackwarding = true;
            rearHead.speedBeforeBackwarding = h.speedBeforeBackwarding;
        }
    }

    private void UpdateJoining()
    {
        // A partner removed from the chain this frame is gone, even before its object is.
        if (jointFollower != null && jointFollower.status == Status.Destroyed) jointFollower = null;
        if (jointLeader != null && jointLeader.status == Status.Destroyed) jointLeader = null;
        var jf = jointFollower;
        var jl = jointLeader;
        Vector3? target = null;
        int p = pathIndex;
        if (jf != null) target = GetPosition(jf, jf._direction, SPACING, ref p);
        else if (jl != null) target = GetPosition(jl, -jl._direction, RADIUS, ref p);
        if (target == null)
        {
            AbandonJoin();
            return;
        }
        pathIndex = p;
        var goal = target.Value;
        _joinTarget = goal;
        transform.position = MathUtil.SmoothDamp(transform.position, goal, ref velocity, JOIN_TIME, Time.deltaTime);
        PlaceAttachments();

        float joined = Time.time - beginJointTime;
        bool release = (jf == null && joined > JOIN_TIME) || (jl == null && joined > JOIN_TIME);
        if (jf != null && jl != null)
        {
            float gap = GetDistance(jf, jl);
            // The gap is open; or the part behind caught up with the part ahead instead (it rolled faster than the
            // push): the ball takes its place now, or the part behind would roll through the part ahead.
            release = gap > JOIN_RELEASE_GAP || (joined > JOIN_TIME && gap < OVERRUN_GAP);
        }
        if (!release) return;

        leader = jl;
        if (jl == null)
        {
            // Inserted in front of a head: this ball becomes the head, at the speed and on the way of the ball it hit.
            transform.position = goal;
            tweeningTo = jf!.tweeningTo;
            _direction = jf._direction;
            isBackwarding = jf.isBackwarding;
            speedBeforeBackwarding = jf.speedBeforeBackwarding;
            // A head catching up after a pusher hands its catch-up to the ball now leading it; left on a follower,
            // it would never be ended and would lock the cannon.
            if (jf.replacingPusher)
            {
                replacingPusher = true;
                jf.replacingPusher = false;
            }
            if (jf.pendingEndReplacingPusher)
            {
                pendingEndReplacingPusher = true;
                jf.pendingEndReplacingPusher = false;
            }
            SetSpeed(jf.speed);
            if (pendingReplacingPusher)
            {
                pendingReplacingPusher = false;
                var next = GetNext();
                if (next != null && next.type == Type.Pusher) BeginReplacingPusher(next);
            }
        }
        else
        {
            // The joined segment goes on as the part behind the slot did: its speed, its way and its part in a
            // backward push. (Deriving it from the pushed part's speed breaks when something else changed that speed
            // during the push, and gives 0 with nothing behind: a chain stopped dead, at the path start for good.)
            // With no part of its own behind the slot (nothing there, or only a ball that came out of the path start
            // behind this one and copied its standstill), it goes on as it did before the push; a part that was
            // rolling back to close a gap with nothing behind it stops, as a stranded reversal does.
            var head = GetHead();
            // Rolling back to close a gap when pushed, or sent back since (a delayed reversal starting meanwhile).
            bool wasReversing = (_directionBeforePushing < 0 || head._direction < 0) && !head.isBackwarding;
            bool rearLeads = jf != null && jf.leader == null;
            float v;
            int dir;
            bool backwarding;
            float speedBeforeBack = head.speedBeforeBackwarding;
            if (rearLeads)
            {
                v = jf!.speed;
                dir = jf._direction;
                backwarding = jf.isBackwarding;
                speedBeforeBack = jf.speedBeforeBackwarding;
                // The part behind was catching up after destroying a pusher: through this ball it has caught up.
                if (jf.replacingPusher || jf.pendingEndReplacingPusher)
                {
                    v -= REPLACE_SPEED;
                    if (jf.pendingEndReplacingPusher) GameState.EndReplacingPusher();
                    jf.EndReplacingPusher();
                }
            }
            else
            {
                backwarding = head.isBackwarding;
                dir = backwarding ? -1 : 1;
                v = wasReversing && !backwarding ? 0f : speedBeforePushing;
            }
            // A head catching up after destroying a pusher keeps its extra speed until it reaches the part ahead.
            if (head.replacingPusher) v += REPLACE_SPEED;
            // Joining a part that rolls back to close a gap sets it going forward: that reversal is over.
            if (wasReversing && dir > 0 && GameState.IsReversing()) GameState.EndReversing();
            for (var b = head; b != null; b = b.follower)
            {
                if (jf != null) b.tweeningTo = jf.tweeningTo;
                b._direction = dir;
                if (b == head)
                {
                    if (b.pendingEndReplacingPusher)
                    {
                        b.pendingEndReplacingPusher = false;
                        GameState.EndReplacingPusher();
                    }
                    b.pushing = false;
                    b.isBackwarding = backwarding;
                    b.speedBeforeBackwarding = speedBeforeBack;
                    b.SetSpeed(v);
                }
                else
                {
                    b.SetSpeedAtOnce(v);
                }
            }
        }
        _pushedHead = null;
        controller!.lateUpdateSpheres.Add(this);
    }

    /// <summary>Join completion, after every ball of the chain moved this frame.</summary>
    public void MyLateUpdate()
    {
        if (status != Status.Joining) return;
        CancelInvoke(nameof(checkJoining));
        status = Status.Moving;
        _joinTarget = null;
        var jf = jointFollower;
        if (jf != null) jf.leader = this;
        GameState.EndJoining();
        var chain = controller!;
        transform.SetParent(chain.transform, true);
        if (shadow != null) shadow.transform.SetParent(chain.transform, true);
        for (var b = follower; b != null; b = b.follower) b.SetSpeedAtOnce(speed);
        chain.OnListSpheresChanged(this, 3);
    }

    /// <summary>While joining, a missing partner may be found among the balls the shot touches.</summary>
    internal void AdoptPartner(Sphere s)
    {
        if (jointLeader == null && s == GetNext())
        {
            if (s.type == Type.Pusher)
            {
                pendingReplacingPusher = true;
            }
            else
            {
                jointLeader = s;
                PushHeadToJoin();
            }
        }
        else if (jointFollower == null && s == GetPrevious())
        {
            jointFollower = s;
        }
    }

    /// <summary>This head caught up with the segment ahead (whose last ball is <paramref name="s"/>): they become one.</summary>
    internal void OnReachSegmentAhead(Sphere s)
    {
        var otherHead = s.GetHead();
        // The segment ahead rolling back to close the gap behind it makes this its reversal's join. Comparing the
        // two directions instead misses the reversal that meets a part pushed back by the backward effect (it would
        // never end and lock the cannon), and takes a part pushed back itself for a reversal.
        bool reversing = s._direction < 0 && !otherHead.isBackwarding;
        if (s.type == Type.Pusher)
        {
            BeginReplacingPusher(s);
            return;
        }
        if (replacingPusher && !pushing)
        {
            EndReplacingPusher();
            SetSpeed(speed - REPLACE_SPEED);
        }
        for (var b = s; b != null; b = b.leader)
        {
            b.tweeningTo = tweeningTo;
            b._direction = _direction;
            if (b != otherHead)
            {
                b.SetSpeedAtOnce(speed);
                continue;
            }
            if (replacingPusher && pushing)
            {
                replacingPusher = false;
                b.pendingEndReplacingPusher = true;
            }
            if (pendingEndReplacingPusher) b.pendingEndReplacingPusher = true;
            if (pushing)
            {
                b.pushing = true;
                pushing = false;
            }
            // The joined segment moves as this head does, so its head ends the backward push as this one would;
            // else it would roll back for good once the push is over.
            b.isBackwarding = isBackwarding;
            b.speedBeforeBackwarding = speedBeforeBackwarding;
            b.SetSpeed(speed);
        }
        leader = s;
        if (!reversing) return;
        // A reversal closed its gap: the balls that meet at the joint are matched on the next frame.
        var chain = controller!;
        Timer.Schedule(chain, 0f, s_matchClosedGap, this, chain);
    }

    private static readonly Timer.ArgsTask s_matchClosedGap = static (in Timer.Args a) =>
    {
        var ball = (Sphere)a.A!;
        var chain = (SphereController)a.B!;
        GameState.EndReversing();
        if (ball != null && ball.status == Status.Moving && ball.controller == chain) chain.OnListSpheresChanged(ball, 3);
    };

    /// <summary>Destroys the pusher ahead and speeds up to catch the segment it pushed.</summary>
    public void BeginReplacingPusher(Sphere? p)
    {
        if (p != null) p.Explode();
        var chain = controller;
        if (chain == null || chain.spheres.Count == 0 || chain.spheres[0] == this) return;
        if (GameState.IsReplacingPusher() || leader != null) return;
        SetSpeedAtOnce(speed + REPLACE_SPEED);
        replacingPusher = true;
        GameState.BeginReplacingPusher();
    }

    public void EndReplacingPusher()
    {
        if (replacingPusher)
        {
            replacingPusher = false;
            GameState.EndReplacingPusher();
        }
        pendingEndReplacingPusher = false;
    }

    // ---- backward effect (per head) ----

    private void UpdateHeadFlags()
    {
        var chain = controller!;
        bool plainSpeed = Approximately(speed, chain.defaultSpeed);
        isPausing = (SphereController.isPausing && plainSpeed) || (GameState.pauseGame && type != Type.Trace);
        needBackwarding = GameState.IsBackwarding() && plainSpeed;
    }

    private void BeginBackwarding()
    {
        speedBeforeBackwarding = speed;
        isBackwarding = true;
        SetSpeedAtOnce(speed + 4f);
        _direction = -1;
    }

    public void EndBackwarding()
    {
        isBackwarding = false;
        SetSpeed(speedBeforeBackwarding);
        _direction = 1;
    }
}
