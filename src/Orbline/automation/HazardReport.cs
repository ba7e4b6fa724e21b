/*
 * Walks the live scene once per call and hands each hazard to a callback, so that the JSON report
 * and the per-frame invariant check work from the same list. Each makes the searches, and Hazards
 * turns its visits into JSON. Countdown reads the level timer separately. No state is kept between
 * calls. The order of the searches matters, because HazardInvariants compares two frames entry by
 * entry.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Orbline.Boss;
using Orbline.Economy;
using Orbline.Platform;
using Orbline.Shooter;

namespace Orbline.Automation;

/// <summary>The report's hazard fields: every obstacle and timer ball in the field, and the level countdown.</summary>
public static class HazardReport
{
    /// <summary>One entry for each hazard in the scene: its kind, where it is, whether it is shown.</summary>
    public static void Each(Action<string, Vector3, bool> visit)
    {
        // The kind is the object's own name here, while searches that pass nameof report the
        // component's class instead.
        foreach (var b in EngineObject.FindObjectsOfType<ConChanKoraBosss>()) visit(b.gameObject.name, b.transform.position, b.gameObject.activeInHierarchy);
        foreach (var b in EngineObject.FindObjectsOfType<ConChanKoraDiNgang>()) visit(b.gameObject.name, b.transform.position, b.gameObject.activeInHierarchy);
        // The position and visibility come from the VatChan object, not from the component that
        // holds it; an empty or destroyed one is skipped.
        foreach (var w in EngineObject.FindObjectsOfType<TatHienVatChan>())
            if (w.VatChan != null && !w.VatChan.IsDestroyed) visit(nameof(TatHienVatChan), w.VatChan.transform.position, w.VatChan.activeInHierarchy);
        foreach (var go in GameObject.FindGameObjectsWithTag(HazardTemplates.TimerBallTag)) visit(go.name, go.transform.position, go.activeInHierarchy);
        foreach (var t in EngineObject.FindObjectsOfType<QuaySung>()) visit(nameof(QuaySung), t.transform.position, t.gameObject.activeInHierarchy);
        // Turret bullets and the homing flyer both carry the freezing tag.
        foreach (var go in GameObject.FindGameObjectsWithTag(HazardTemplates.BulletTag)) visit(go.name, go.transform.position, go.activeInHierarchy);
        foreach (var p in EngineObject.FindObjectsOfType<ConChanHienRa>())
            if (p.hove is { IsDestroyed: false } e) visit(nameof(ConChanHienRa), e.transform.position, e.activeInHierarchy);
        // Read from a static instance, so this adds at most one entry. The property patterns test
        // only for a null reference, hence the explicit IsDestroyed checks on both the instance
        // and its boss.
        if (UltimateIceBoom.instance is { IsDestroyed: false, boss: { IsDestroyed: false } bomb }) visit(nameof(UltimateIceBoom), bomb.transform.position, bomb.activeInHierarchy);
        foreach (var w in EngineObject.FindObjectsOfType<MovingEme>()) visit(nameof(MovingEme), w.transform.position, w.gameObject.activeInHierarchy);
        foreach (var h in EngineObject.FindObjectsOfType<hangKora>()) visit(nameof(hangKora), h.transform.position, h.gameObject.activeInHierarchy);
        foreach (var r in EngineObject.FindObjectsOfType<TireRotation>()) visit(nameof(TireRotation), r.transform.position, r.gameObject.activeInHierarchy);
        foreach (var r in EngineObject.FindObjectsOfType<CsRotate>()) visit(nameof(CsRotate), r.transform.position, r.gameObject.activeInHierarchy);
        foreach (var r in EngineObject.FindObjectsOfType<DontRotate>()) visit(nameof(DontRotate), r.transform.position, r.gameObject.activeInHierarchy);
    }

    /// <summary>
    /// Hidden hazards are included with shown set to false, and an empty field gives an empty
    /// array. Z is dropped, and X and Y are rounded to four decimals, so 1.23456 becomes 1.2346.
    /// </summary>
    public static JsonArray Hazards()
    {
        var list = new JsonArray();
        // Each calls back before it returns, so the list is complete by the return below.
        Each((kind, at, shown) => list.Add(new JsonObject
        {
            ["kind"] = kind,
            ["position"] = new JsonArray(Math.Round(at.X, 4), Math.Round(at.Y, 4)),
            ["shown"] = shown,
        }));
        return list;
    }

    /// <summary>Seconds left on the level's countdown, or null on a level without one.</summary>
    public static int? Countdown() => TimerCountdown.instance is { IsDestroyed: false } c ? c.timed : null;
}
