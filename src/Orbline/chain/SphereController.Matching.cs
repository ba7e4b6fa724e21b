using Orbline.Foundation;
using Orbline.Level;
using Orbline.Platform;
using Orbline.Shooter;

namespace Orbline.Chain;

// Matching, explosions and what the chain does with the gaps they leave.
public sealed partial class SphereController
{
    /// <summary>Points of an exploding group of <paramref name="n"/> balls.</summary>
    public static int GroupScore(int n) => n * (n + 1) * 13;

    public const int LonePusherScore = 10000;

    /// <summary>
    /// Looks for a group through <paramref name="x"/> and explodes it when it holds at least <paramref name="min"/>
    /// balls; then clears lone pushers and decides, for every gap, whether the part ahead stops or rolls back.
    /// </summary>
    public void OnListSpheresChanged(Sphere x, int min)
    {
        bool exploded = false;
        if (x.type == Sphere.Type.MultiColor)
        {
            var next = x.GetNext();
            if (x.isHeader && next != null && next.type != Sphere.Type.Pusher)
            {
                // It waits for its segment to join the one ahead before it matches anything.
                ArrangeSpheres(false);
                return;
            }
            int mark = s_listsInUse;
            try
            {
                var group = RentList();
                exploded = x.FillTheSamesOfMultiColor(group, RentList(), RentList()) && TryExplode(group, min);
            }
            finally
            {
                ReturnLists(mark);
            }
        }
        else
        {
            int mark = s_listsInUse;
            try
            {
                var group = RentList();
                exploded = x.FillTheSames(group) && TryExplode(group, min);
            }
            finally
            {
                ReturnLists(mark);
            }
            if (!exploded)
            {
                for (int i = listMultiColors.Count - 1; i >= 0; i--)
                {
                    if (i >= listMultiColors.Count || listMultiColors[i].type != Sphere.Type.MultiColor) continue;
                    OnListSpheresChanged(listMultiColors[i], 3);
                }
            }
        }
        ExplodeLonePushers();
        ArrangeSpheres(exploded);
    }

    // Groups are found in lists rented for the call and handed back after it: an explosion can match again before
    // it is done (a multicolour ball waiting on the board), so a single shared list would be overwritten.
    private static readonly List<List<Sphere>> s_lists = new();
    private static int s_listsInUse;

    private static List<Sphere> RentList()
    {
        if (s_listsInUse == s_lists.Count) s_lists.Add(new List<Sphere>(16));
        return s_lists[s_listsInUse++];
    }

    // Hands back every list rented since <paramref name="mark"/>, emptied so they hold no removed ball.
    private static void ReturnLists(int mark)
    {
        while (s_listsInUse > mark) s_lists[--s_listsInUse].Clear();
    }

    private bool TryExplode(List<Sphere> group, int min)
    {
        if (group.Count < min) return false;
        var first = group[0];
        if (first.type == Sphere.Type.Hidden || first.type == Sphere.Type.Stone) return false;
        ExplodeGroup(group);
        return true;
    }

    private void ExplodeGroup(List<Sphere> group)
    {
        var first = group[0];
        var last = group[^1];
        if (first.iceLayer == 0)
        {
            var l = first.leader;
            if (l != null)
            {
                RevealHiddenSphere(l);
                BreakIceSphere(l);
            }
        }
        if (last.iceLayer == 0)
        {
            var f = last.follower;
            if (f != null)
            {
                RevealHiddenSphere(f);
                BreakIceSphere(f);
            }
            if (last.type == Sphere.Type.Black) a -= 1;
        }

        var head = first.GetHead();
        foreach (var b in group)
        {
            if (b.iceLayer > 0) continue;
            b.status = Sphere.Status.Exploding;
            // A ball's own catch-up stays its own, so that its removal ends it.
            b.replacingPusher = b.replacingPusher || head.replacingPusher;
            b.pendingReplacingPusher = head.pendingReplacingPusher;
        }
        foreach (var b in group)
        {
            if (b.iceLayer > 0)
            {
                b.BreakIce();
                b.willExplode = false;
            }
            else
            {
                b.Explode();
            }
        }

        int n = group.Count;
        BallShooter.instance?.UpdateBalls();
        ScoreNumber.instance?.AddScore(GroupScore(n));
        MainController.instance?.GiveCompliment(group);
        MainController.instance?.SpawnRandomItem(group);
    }

    // A pusher that lost its whole segment has nothing left to push: it goes, for a bonus.
    private void ExplodeLonePushers()
    {
        for (int i = listPushers.Count - 1; i >= 0; i--)
        {
            if (i >= listPushers.Count) continue;
            var p = listPushers[i];
            if (!p.isHeader) continue;
            int at = spheres.IndexOf(p);
            if (at < 0) continue;
            if (at == 0 || spheres[at - 1].type == Sphere.Type.Pusher)
            {
                p.Explode();
                ScoreNumber.instance?.AddScore(LonePusherScore);
            }
        }
    }

    /// <summary>
    /// For every segment tail that lost its pusher: roll the part back when the colours across the gap match
    /// (or either side is a wildcard or a pusher), stop it otherwise.
    /// </summary>
    public void ArrangeSpheres(bool isExploding)
    {
        for (int i = 0; i < spheres.Count; i++)
        {
            var t = spheres[i];
            // A shot sliding in belongs to no segment yet, and the gap in front of it is the one being opened for
            // it: stopping or reversing the part ahead there would close it on the shot. Its join arranges again.
            if (t.type == Sphere.Type.Pusher || t.follower != null || t.status != Sphere.Status.Moving) continue;
            var r = i + 1 < spheres.Count ? spheres[i + 1] : null;
            if (r is { status: not Sphere.Status.Moving }) continue;
            if (r != null)
            {
                if (r.type == Sphere.Type.Pusher || r.type == Sphere.Type.MultiColor || t.type == Sphere.Type.MultiColor || t.type == r.type)
                {
                    if (!GameState.IsReversing()) Reverse(t, isExploding);
                }
                else
                {
                    Stop(t);
                }
            }
            // The last part, with nothing behind it to push it, stops; but not while its wave is still coming out:
            // the balls and the pusher yet to come would join a standing part and stand with it for good.
            else if (!_waveComingOut && DistanceToLast() >= NewHeadGap)
            {
                Stop(t);
            }
        }
    }

    public void Reverse(Sphere t, bool isExploding)
    {
        GameState.BeginReversing();
        if (!isExploding)
        {
            DoReverse(t);
            return;
        }
        // Let the explosion play before the part ahead rolls back.
        Stop(t);
        Timer.Schedule(this, 0.3f, s_reverseAfterExplosion, this, t);
    }

    private static readonly Timer.ArgsTask s_reverseAfterExplosion = static (in Timer.Args a) =>
    {
        var chain = (SphereController)a.A!;
        var t = (Sphere)a.B!;
        // A shot sliding in behind it meanwhile fills the gap itself, and its join matches and arranges again.
        if (t != null && t.status == Sphere.Status.Moving && t.follower == null && t.GetPrevious() is not { status: Sphere.Status.Joining })
            chain.DoReverse(t);
        else GameState.EndReversing();
    };

    /// <summary>Stops <paramref name="t"/> and every ball ahead of it in its segment.</summary>
    public void Stop(Sphere t)
    {
        Sphere? head = null;
        for (var b = t; b != null; b = b.leader)
        {
            b.SetSpeedAtOnce(0f);
            b.tweeningTo = null;
            head = b;
        }
        if (head == null) return;
        head.EndReplacingPusher();
        // A part stopped while the backward push rolled it back stands like any other: the push's end must not
        // set it going, and its way back must not pass for a reversal when the part behind reaches it.
        if (!head.isBackwarding) return;
        head.isBackwarding = false;
        for (var b = t; b != null; b = b.leader) b.direction = 1;
    }

    /// <summary>Rolls <paramref name="t"/> and every ball ahead of it back toward the segment behind.</summary>
    public void DoReverse(Sphere t)
    {
        Sphere? head = null;
        for (var b = t; b != null; b = b.leader)
        {
            b.SetSpeedAtOnce(Sphere.REVERSE_SPEED);
            b.tweeningTo = null;
            b.direction = -1;
            head = b;
        }
        if (head == null) return;
        head.EndReplacingPusher();
        // The reversal owns the part now; the push's end must not turn it round halfway, or it would never meet
        // the part behind and its reversal would lock the cannon.
        head.isBackwarding = false;
    }

    /// <summary>
    /// A segment rolling back to close a gap with nothing left behind it would roll back for ever and keep the
    /// cannon locked: stop it and end the reversal.
    /// </summary>
    private void EndStrandedReversal()
    {
        if (spheres.Count == 0) return;
        var last = spheres[^1];
        if (last.direction >= 0 || last.follower != null || last.status != Sphere.Status.Moving) return;
        var head = last.GetHead();
        if (head.isBackwarding || !GameState.IsReversing()) return;
        for (var b = last; b != null; b = b.leader)
        {
            b.SetSpeedAtOnce(0f);
            b.tweeningTo = null;
            b.direction = 1;
        }
        GameState.EndReversing();
    }

    /// <summary>Shows a hidden ball's colour (its colour is already counted in the registry).</summary>
    public void RevealHiddenSphere(Sphere sphere)
    {
        if (sphere.type != Sphere.Type.Hidden) return;
        sphere.SetLook((int)sphere.hiddenType);
        sphere.type = sphere.hiddenType;
        MonoUtils.instance?.CreateEffect(MonoUtils.instance.hiddenExplosion, sphere.transform.position, -1f, sphere.transform);
    }

    /// <summary>Removes one ice layer from a ball at the edge of an explosion.</summary>
    public void BreakIceSphere(Sphere sphere)
    {
        if (sphere.iceLayer > 0) sphere.BreakIce();
    }
}
