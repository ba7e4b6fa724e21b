/*
 * Routes each trigger contact by the ball's status, the other object's tag and the ball types to
 * the one reaction that applies. A flying shot that meets a moving chain ball is inserted, passes
 * on, or spends its special effect; a moving head joins the segment ahead; a joining ball looks
 * for a missing partner. Other tags spend the shot or change a moving ball's ice, colour or state.
 * The pusher a shot touches is remembered here until it leaves, and the insertion code reads it.
 */
using Orbline.Foundation;
using Orbline.Platform;

namespace Orbline.Chain;

// What a ball does when its volume touches another object. The tests run in a fixed order and the first
// that matches handles the contact.
public sealed partial class Sphere
{
    protected internal override void OnTriggerEnter2D(Collider2D other)
    {
        // Explode and MyDestroy leave the status at Destroyed, so a second contact after a shot is
        // spent cannot end the flight twice.
        if (status == Status.Destroyed) return;
        var otherObject = other.gameObject;
        string tag = otherObject.tag;
        bool iced = iceLayer > 0;
        bool ghostOrStone = type == Type.Ghost || type == Type.Stone;

        if (tag == "Sphere")
        {
            var s = otherObject.GetComponent<Sphere>();
            if (s != null)
            {
                // The shot does the work: seen from the chain ball, the statuses are swapped and
                // no sphere test matches.
                if (status == Status.Flying && s.status == Status.Moving)
                {
                    OnShotHitsChain(s);
                    return;
                }
                // Touching is not enough: s must be the next ball in the chain, or a head brushing
                // another stretch of path would be linked to it.
                if (status == Status.Moving && isHeader && s.status == Status.Moving && s == GetNext())
                {
                    OnReachSegmentAhead(s);
                    return;
                }
                if (status == Status.Joining)
                {
                    AdoptPartner(s);
                    return;
                }
            }
        }

        // The guards split repeated tags on the ice read at entry: with iceLayer 0 a "Bullet"
        // freezes, with iceLayer 2 it skips that case and reaches Thicken further down.
        switch (tag)
        {
            case "Item" when status == Status.Flying:
                EndFlightAndExplode();
                return;
            case "BallTime" when status == Status.Flying:
                OnTimeBonus(otherObject);
                return;
            case "ItemBoomb" when status == Status.Flying:
                OnThunderPickup(otherObject);
                return;
            case "Bullet" when status == Status.Moving && !iced && !ghostOrStone:
                Freeze(tag);
                return;
            case "Fire" when status == Status.Flying && !ghostOrStone:
                OnIceBombHazard(otherObject);
                return;
            case "thunder" when status == Status.Moving && !iced && !ghostOrStone:
                Freeze(tag);
                return;
            case "thunder1" when status == Status.Moving && CanBeStruck():
                StrikeBlack();
                return;
            case "thunder2" when status == Status.Moving && CanBeStruck():
                StrikeHidden();
                return;
            case "thunder3" when status == Status.Moving && CanBeStruck():
                StrikeBlackOrHidden();
                return;
            case "thunder4" when status == Status.Moving && CanBeStruck():
                StrikeBlackOrHiddenOrNothing();
                return;
            // Unlike CanBeStruck, this guard lets Black and Hidden balls through.
            case "thunder5" when status == Status.Moving && type != Type.Pusher && !ghostOrStone:
                StrikeRecolour();
                return;
            case "Ball1" when status == Status.Flying:
                EngineObject.Destroy(otherObject);
                EndFlightAndExplode();
                return;
            case "vatcan" when status == Status.Flying:
                otherObject.SetActive(false);
                MonoUtils.instance?.CreateEffect(MonoUtils.instance.bombExplosion, otherObject.transform.position, 2f);
                Sound.instance?.Play(Sound.Others.Explosion, 0.5f);
                EngineObject.Destroy(otherObject);
                EndFlightAndExplode();
                return;
            case "BallThuong" when status == Status.Flying:
                MonoUtils.instance?.CreateEffect(MonoUtils.instance.bombExplosion, otherObject.transform.position);
                Sound.instance?.Play(Sound.Others.Explosion, 0.5f);
                EngineObject.Destroy(otherObject);
                EndFlightAndExplode();
                return;
            case "thunder" when status == Status.Moving && iced && !ghostOrStone:
                Thicken(tag);
                return;
            case "xoabang" when status == Status.Moving && iced && !ghostOrStone:
                Thaw();
                return;
            case "Bullet" when status == Status.Moving && iced && !ghostOrStone:
                Thicken(tag);
                return;
            case "bua" when status == Status.Moving && type != Type.Pusher && type != Type.Stone:
                HammerHit();
                return;
        }
    }

    protected internal override void OnTriggerExit2D(Collider2D other)
    {
        // Only the remembered pusher is forgotten, so leaving one pusher does not erase another
        // touched since. Once the shot is joining, the memory stays for the insertion.
        if (status != Status.Flying || !other.gameObject.CompareTag("Sphere")) return;
        var s = other.gameObject.GetComponent<Sphere>();
        if (s != null && s.type == Type.Pusher && touchedPusher == s) touchedPusher = null;
    }

    /// <summary>
    /// Ice is not tested, so a frozen ball can still be struck.
    /// </summary>
    private bool CanBeStruck() =>
        type != Type.Pusher && type != Type.Hidden && type != Type.Black && type != Type.Ghost && type != Type.Stone;

    // A shot spent on an object: the flight ends and the ball bursts.
    private void EndFlightAndExplode()
    {
        GameState.EndFlying();
        // Parked at once and cleared, or MyDestroy would park it again after the 0.4 second
        // shrink.
        if (shadow != null) EngineObject.Park(shadow);
        shadow = null;
        Explode();
    }

    /// <summary>A flying shot touched the moving chain ball <paramref name="s"/>.</summary>
    private void OnShotHitsChain(Sphere s)
    {
        controller = s.controller;
        // Runs before the type checks, so even a pusher or a ghost loses one layer, and the shot
        // still goes on to its own effect.
        if (s.iceLayer > 0) s.BreakIce();
        if (s.type == Type.Pusher)
        {
            // The shot passes over the pusher; it remembers it in case it lands in front of its head.
            touchedPusher = s;
            return;
        }
        // Tested before the ghost check, so a bomb blasts even when it hits a ghost; the other
        // special shots go to GhostHit instead.
        if (type == Type.Bomb)
        {
            BombBlast(s);
            return;
        }
        if (s.type == Type.Ghost)
        {
            GhostHit(s);
            return;
        }
        switch (type)
        {
            case Type.Color:
                RecolourShot(s);
                return;
            case Type.Fire:
                BurnShot(s);
                return;
            case Type.Ultimate:
                PierceShot(s);
                return;
            case Type.Thunder:
                // No insertion and no EndFlying here: the shot stays Flying and can touch further
                // balls.
                return;
        }
        InsertNextTo(s);
    }
}
